/*
 * Covers the panels that end a level: the win panel's coin reward, timed reveal, weapon unlock
 * step and advert rewards, and the lose panel's restart, duel texts and power-up icons. Tests set
 * up the save, the level's totals or the static duel flag, open a panel inside a frame and then
 * let game time pass, because both panels show their parts step by step. Reveal and Note turn that
 * sequence into a table of first appearances. Results are checked on the panels, in the save in
 * memory and on disk, and in the analytics log.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public sealed class WinLosePanelTests : IDisposable
{
    private readonly InterfaceGame _ui = new();

    public void Dispose() => _ui.Dispose();

    private static UIPanelWin Win => UIPanelWin.Instance!;

    private static UIPanelLose Lose => UIPanelLose.Instance!;

    /// <summary>
    /// Each combo point is worth 2 percent of the coins collected: a combo of 5 gives 10 percent,
    /// so 120 earns 12 more, and a combo of 25 gives 50 percent.
    /// </summary>
    [Theory]
    [InlineData(5, 120, 132)]
    [InlineData(0, 120, 120)]
    [InlineData(25, 3, 4)] // 4.5: halves go to the even neighbour
    [InlineData(25, 5, 8)] // 7.5
    [InlineData(5, 5, 6)] // 5.5, exactly: no float noise pushes it either way
    public void The_coin_reward_adds_two_percent_per_combo_point_rounding_halves_to_even(int combo, int collected, int total)
    {
        Assert.Equal(total, UIPanelWin.Reward(combo, collected));
    }

    [Fact]
    public void A_level_won_with_120_coins_and_a_best_combo_of_5_shows_the_bonus_the_counted_reward_and_the_tripled_offer_and_saves_each()
    {
        _ui.Launch(s => s.CurrentLevel = 3);
        InterfaceGame.Level.CollectedCurrency = 120;
        InterfaceGame.Level.HighestHitCombo = 5;
        // Read before the panel opens, because opening it pays the bonus into the save.
        var balance = InterfaceGame.Save.Currency;

        _ui.Game.RunInFrame(UIPanelWin.Open);
        _ui.Seconds(4f);
        // Only the bonus is paid here, 132 - 120 = 12; the 120 collected coins are not added by
        // the panel.
        Assert.Equal(balance + 12, InterfaceGame.Save.Currency);
        Assert.Equal(balance + 12, _ui.Game.SavedOnDisk().Currency);

        Assert.Equal("章 3完成!", Win.LevelCompleteText!.Value);
        Assert.Equal("点击组合奖金: +10%", Win.HitComboText!.Value);
        Assert.Equal(132, Win.TotalCurrencyReward);
        Assert.Equal("挣得 +132", Win.EarnedCurrenctText!.Value);
        // The advert offers three times the reward, 3 x 132 = 396.
        Assert.Equal("396", Win.RVCurrencyText!.Value);
        Assert.Equal(1f, Win.CanvasGroup!.Alpha);

        // Calls the reward handler directly, in place of watching an advert. The 132 are already
        // accounted for, so it adds only the difference, 396 - 132 = 264.
        _ui.Game.RunInFrame(() => Win.GiveCurrencyRV("CurrencyIncrease", default));
        _ui.Seconds(1.1f);
        Assert.Equal("挣得 +396", Win.EarnedCurrenctText.Value);
        Assert.False(InterfaceGame.Shows(Win.CurrencyRVButton));
        Assert.Equal(balance + 12 + 264, InterfaceGame.Save.Currency);
        Assert.Equal(balance + 12 + 264, _ui.Game.SavedOnDisk().Currency);
    }

    [Theory]
    [InlineData(false, 0.85f, 2.1f, 3.6f)]
    [InlineData(true, 1.85f, 3.1f, 4.6f)]
    public void The_reveal_shows_the_coins_the_advert_and_the_next_button_on_time_one_second_later_with_an_unlock_step(
        bool unlockStep, float coins, float advert, float next)
    {
        _ui.Launch(s =>
        {
            if (!unlockStep)
            {
                s.UnlockedWeapons = [.. Enum.GetValues<WeaponType>()];
            }
        });
        // With every weapon in the database unlocked, nothing is left to offer and the panel skips
        // the unlock step.
        if (!unlockStep)
        {
            InterfaceGame.Save.UnlockedWeapons = [.. DbMgr.Instance.WeaponDb.Data.Select(w => w.Type)];
        }

        var shown = Reveal();

        // The tolerance of 0.04 seconds allows for a little over two frames of 1/60 second.
        Assert.Equal(coins, shown["coins"], 0.04f);
        Assert.Equal(advert, shown["advert"], 0.04f);
        Assert.Equal(next, shown["next"], 0.04f);
        Assert.Equal(unlockStep, shown.ContainsKey("unlock"));
    }

    [Fact]
    public void At_half_the_step_fills_the_meter_hands_over_to_the_weapon_offer_at_1_6_seconds_and_the_coins_follow_only_once_it_closes()
    {
        // A win adds half a meter, so starting from 0.5 fills it and leads to the weapon offer.
        _ui.Launch(s => s.UnlockProgress = 0.5f);

        _ui.Game.RunInFrame(UIPanelWin.Open);
        // The clock is read after the opening frame has run, so one frame is taken off to measure
        // from its start.
        Opened = _ui.Now - (1f / 60f);
        _ui.Driver.RunUntil(() => UIPanelWeaponUnlock.IsOpen, 200);
        Assert.InRange(_ui.Now - Opened, 1.6f - 0.04f, 1.6f + 0.04f);
        // The win panel lets clicks through while the offer is open, and takes them again once it
        // closes.
        Assert.False(Win.CanvasGroup!.BlocksRaycasts);
        // Far longer than the 1.85 seconds at which the coins appear in a reveal with an unlock
        // step, so the sequence is waiting for the offer to close and not for a time.
        _ui.Seconds(5f);
        Assert.False(InterfaceGame.Shows(Win.CurrencyPanel?.Transform));

        _ui.Click(UIPanelWeaponUnlock.Instance!.ContinueButton!);
        _ui.Seconds(0.5f);

        Assert.True(InterfaceGame.Shows(Win.CurrencyPanel?.Transform));
        Assert.True(Win.CanvasGroup.BlocksRaycasts);
    }

    [Fact]
    public void From_nothing_the_step_counts_to_half_and_its_advert_jumps_the_bar_to_full_counts_to_100_percent_and_opens_the_weapon_offer()
    {
        _ui.Launch(s => s.UnlockProgress = 0f);
        _ui.Game.RunInFrame(UIPanelWin.Open);
        _ui.Seconds(1.8f);
        Assert.Equal("50%", Win.UnlockPercentText!.Value);
        Assert.True(InterfaceGame.Shows(Win.WeaponRVButton));

        _ui.Game.RunInFrame(() => Win.GiveWeaponRV("UnlockIncrease", default));
        // The bar is full at once, while the percentage beside it needs about another second to
        // count up.
        Assert.Equal(1f, Win.UnlockSlider!.Value);
        _ui.Seconds(1.1f);

        Assert.Equal("100%", Win.UnlockPercentText!.Value);
        Assert.True(UIPanelWeaponUnlock.IsOpen);
        // The offer it opened starts the meter again.
        Assert.Equal(0f, InterfaceGame.Save.UnlockProgress);
        Assert.False(InterfaceGame.Shows(Win.WeaponRVButton));
    }

    [Fact]
    public void A_won_duel_has_its_own_title_reports_the_win_and_ends_duel_mode()
    {
        // The flag is static and must be set before Launch, so that the game starts as a duel.
        GameManager.PvpMode = true;
        _ui.Launch();

        _ui.Game.RunInFrame(UIPanelWin.Open);

        Assert.Equal("决斗赢了!", Win.LevelCompleteText!.Value);
        Assert.False(GameManager.PvpMode);
        Assert.Contains("\"duel_won\"", File.ReadAllText(AnalyticsLog.FilePath!), StringComparison.Ordinal);
    }

    [Fact]
    public void Pressing_next_twice_loads_the_next_level_once()
    {
        _ui.Launch();
        _ui.Game.RunInFrame(UIPanelWin.Open);
        _ui.Seconds(4f);
        var loads = 0;
        // Subscribed only now, so the scene load made by the launch is not counted.
        _ui.Game.Runtime.Scenes.SceneLoaded += (_, _) => loads++;

        // Both presses come with no frame between them, so the second arrives before the first can
        // have changed the scene.
        Win.NextButton!.OnClick.Invoke();
        Win.NextButton.OnClick.Invoke();
        _ui.Driver.RunUntil(() => loads > 0, 300);
        // Leaves time for a second load to show up after the first; stopping at the first would
        // hide it.
        _ui.Driver.RunFrames(30);

        Assert.Equal(1, loads);
    }

    [Fact]
    public void A_lost_duel_offers_the_rematch_and_the_way_back_and_leaving_the_duel_reloads_the_campaign()
    {
        GameManager.PvpMode = true;
        _ui.Launch();

        _ui.Game.RunInFrame(UIPanelLose.Open);

        Assert.Equal("继续", Lose.CloseText!.Value);
        Assert.Equal("重来", Lose.ContinueText!.Value);
        Assert.Equal("<color=white>你</color>\n输了", Lose.TitleText!.Value);
        Assert.False(InterfaceGame.Shows(Lose.LevelTrackerUI));
        Assert.False(InterfaceGame.Shows(Lose.CurrentPowerUpPanel?.Transform));
        Assert.False(InterfaceGame.Shows(Lose.RestartButton));
        // The restart button is held back at first and has to be visible by 1.1 seconds, so it can
        // be clicked only after this wait.
        _ui.Seconds(1.1f);
        Assert.True(InterfaceGame.Shows(Lose.RestartButton));

        _ui.Click(Lose.RestartButton!);

        // In a duel, restart means declining the rematch: it ends duel mode, starts loading a
        // level and logs the refusal.
        Assert.False(GameManager.PvpMode);
        Assert.True(SceneLoader.Instance.DidStartLevelLoad);
        Assert.Contains("\"duel_rematch_rejected\"", File.ReadAllText(AnalyticsLog.FilePath!), StringComparison.Ordinal);
    }

    [Fact]
    public void Three_power_ups_of_one_kind_and_one_of_another_show_x3_on_the_first_and_no_count_on_the_second()
    {
        // The Armor stands between the Damage entries, so the x3 must come from counting by kind
        // and not from counting neighbours.
        _ui.Launch(s => s.CurrentPowerUps = [PowerUpTypes.Damage, PowerUpTypes.Armor, PowerUpTypes.Damage, PowerUpTypes.Damage]);

        _ui.Game.RunInFrame(UIPanelLose.Open);

        // Needs exactly one icon per type, since ToDictionary throws on a duplicate key.
        var icons = Lose.CurrentPowerUpIcons.ToDictionary(i => i.Type);
        Assert.True(icons[PowerUpTypes.Damage].GameObject.ActiveSelf);
        Assert.Equal("x3", icons[PowerUpTypes.Damage].CountText!.Value);
        Assert.True(icons[PowerUpTypes.Armor].GameObject.ActiveSelf);
        Assert.False(icons[PowerUpTypes.Armor].CountText!.GameObject.ActiveSelf);
        Assert.False(icons[PowerUpTypes.Healing].GameObject.ActiveSelf);
        Assert.Equal("挑战失败", Lose.TitleText!.Value);
    }

    private float Opened { get; set; }

    /// <summary>Opens the win panel and notes, per piece, the time since opening at which it first showed.</summary>
    private Dictionary<string, float> Reveal()
    {
        var shown = new Dictionary<string, float>();
        _ui.Game.RunInFrame(UIPanelWin.Open);
        var opened = _ui.Now - (1f / 60f);
        // 330 frames are 5.5 seconds, enough to pass the latest expected appearance at 4.6.
        for (var frame = 0; frame < 330; frame++)
        {
            Note(shown, "unlock", Win.UnlockPanel?.Transform, opened);
            Note(shown, "coins", Win.CurrencyPanel?.Transform, opened);
            Note(shown, "advert", Win.CurrencyRVButton, opened);
            Note(shown, "next", Win.NextButton, opened);
            _ui.Driver.RunFrames(1);
        }

        return shown;
    }

    private void Note(Dictionary<string, float> shown, string what, Component? element, float opened)
    {
        // Keeps only the first sighting, so later frames cannot overwrite the time. A piece that
        // never shows gets no key, which is how the reveal test detects a missing unlock step.
        if (InterfaceGame.Shows(element) && !shown.ContainsKey(what))
        {
            shown[what] = _ui.Now - opened;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_on_the_lose_panel_presses_its_restart_once_it_shows(bool duel)
    {
        // Assigned in both cases, because the static flag could otherwise carry over from an
        // earlier test.
        GameManager.PvpMode = duel;
        _ui.Launch();
        _ui.Game.RunInFrame(UIPanelLose.Open);
        // Past the delay after which the restart button shows, since Enter is expected to press it
        // only when visible.
        _ui.Seconds(1.5f);

        _ui.Game.Runtime.Input.QueueEnter();
        _ui.Driver.RunFrames(2);

        Assert.True(SceneLoader.Instance.DidStartLevelLoad);
    }
}
