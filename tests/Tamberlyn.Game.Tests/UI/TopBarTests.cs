/*
 * Checks the top bar's coin label and its display of enemies left by raising the level's events by
 * hand and reading the bar after a chosen time. The constructor launches a game with 100 coins
 * saved, which is the value the label starts from. Most events are invoked with made-up values, so
 * the bar's reaction is tested without playing a level.
 */
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public sealed class TopBarTests : IDisposable
{
    private readonly InterfaceGame _ui = new();

    public TopBarTests() => _ui.Launch(s => s.Currency = 100);

    public void Dispose() => _ui.Dispose();

    private static UIPanelTop Top => UIPanelTop.Instance!;

    [Fact]
    public void A_coin_change_from_100_to_40_counts_through_the_values_between_for_a_quarter_second_and_ends_on_40()
    {
        Assert.Equal("100", Top.CurrencyText!.Value);
        var seen = new List<int>();

        // The arguments are the new balance, the old one and the difference: 100 - 60 = 40.
        _ui.Game.RunInFrame(() => InterfaceGame.Level.OnCurrencyChanged?.Invoke(40, 100, -60));
        for (var frame = 0; frame < 30; frame++)
        {
            // Each sample is taken before its frame runs, so seen[15] is the label after 15
            // frames, a quarter second at 60 frames a second.
            seen.Add(int.Parse(Top.CurrencyText.Value, System.Globalization.CultureInfo.InvariantCulture));
            _ui.Driver.RunFrames(1);
        }

        // A value strictly between the two ends shows that the label counts and does not jump.
        Assert.Contains(seen, v => v is > 40 and < 100);
        Assert.Equal(40, seen[15]);
        Assert.Equal("40", Top.CurrencyText.Value);
    }

    [Fact]
    public void A_second_change_during_the_first_ends_last_and_decides_the_label()
    {
        _ui.Game.RunInFrame(() => InterfaceGame.Level.OnCurrencyChanged?.Invoke(40, 100, -60));
        _ui.Seconds(0.1f);
        // Arrives 0.1 seconds into a count that lasts 0.25, so the two overlap. If the first count
        // went on to its end, it could put 40 back over the 10.
        _ui.Game.RunInFrame(() => InterfaceGame.Level.OnCurrencyChanged?.Invoke(10, 40, -30));

        _ui.Seconds(0.5f);

        Assert.Equal("10", Top.CurrencyText!.Value);
    }

    [Fact]
    public void The_enemies_left_and_the_chest_rooms_ribbon_make_way_for_the_trackers_section_won_animation_and_the_enemies_left_for_a_chest_rooms_choice()
    {
        InterfaceGame.Level.CurrentSection = 1;
        _ui.Game.RunInFrame(Top.SetupGameUI);
        _ui.Seconds(0.3f);
        Assert.Equal(1f, Top.TargetsGroup!.Alpha);

        // The chest room's ribbon, where the grown tracker lies over it, waits for the tracker too.
        var choice = UIPanelGame.Instance!.GetComponentInChildren<PowerUpUI>(includeInactive: true)!;
        // Activated by hand, since the ribbon's alpha is to be watched without entering a chest
        // room.
        choice.GameObject.SetActive(true);
        var ribbon = choice.BarGroup!;
        _ui.Game.RunInFrame(Top.LevelTrackerUI!.CompleteSection);
        _ui.Seconds(0.5f);
        Assert.True(Top.LevelTrackerUI.Animating);
        Assert.Equal(0f, Top.TargetsGroup.Alpha);
        Assert.Equal(0f, ribbon.Alpha);

        _ui.Seconds(2f);
        Assert.False(Top.LevelTrackerUI.Animating);
        Assert.Equal(1f, Top.TargetsGroup.Alpha);
        Assert.Equal(1f, ribbon.Alpha);

        // A chest room has no enemy, and the power-up choice's ribbon takes the place.
        InterfaceGame.Level.InPowerUp = true;
        _ui.Seconds(0.5f);
        Assert.Equal(0f, Top.TargetsGroup.Alpha);
    }

    [Fact]
    public void A_collection_shows_the_saved_balance()
    {
        // The event carries only the gain, so the save must already hold the new balance, 100 +
        // 37, when it is raised. No frame runs before the check: a collection sets the label at
        // once, without counting.
        InterfaceGame.Save.Currency = 137;

        InterfaceGame.Level.OnCurrencyCollected?.Invoke(37);

        Assert.Equal("137", Top.CurrencyText!.Value);
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(3, true, false)]
    public void The_enemies_left_show_as_a_number_or_as_the_check_mark_when_none_is(int left, bool number, bool check)
    {
        // Has to be set before the event, whose handler reads it to choose between number and
        // check mark.
        InterfaceGame.Level.EnemiesRemaining = left;

        InterfaceGame.Level.OnSectionStart?.Invoke();

        Assert.True(InterfaceGame.Shows(Top.TargetsRemaining!.Transform));
        Assert.Equal(number, InterfaceGame.Shows(Top.TargetsRemainingText));
        Assert.Equal(check, InterfaceGame.Shows(Top.TargetsCheck!.Transform));
        // The text is updated even while the check mark hides it, so with no enemies left it holds
        // "0".
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), Top.TargetsRemainingText!.Value);
        Assert.False(InterfaceGame.Shows(Top.SettingsButton));
    }
}
