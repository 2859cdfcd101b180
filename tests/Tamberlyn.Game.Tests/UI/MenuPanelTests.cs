/*
 * Checks the main menu: the buttons a save record unlocks, the duel countdown that leads into a
 * fight, the space for long names, the missions badge, and hiding and showing the menu around a
 * section. A test sets the GameManager statics it needs, launches on a prepared save and reads the
 * menu through its static instance, driving frames where time matters. InterfaceGame.Dispose
 * resets those statics afterwards.
 */
using System.Numerics;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public sealed class MenuPanelTests : IDisposable
{
    private readonly InterfaceGame _ui = new();

    public void Dispose() => _ui.Dispose();

    private static UIPanelMenu Menu => UIPanelMenu.Instance!;

    /// <summary>
    /// The rows sample levels 0, 1 and 5 only, so the exact level between 1 and 5 at which the last
    /// two buttons appear is not fixed here.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false, false, false, false)] // first launch
    [InlineData(1, 0, false, true, true, false, false)]
    [InlineData(5, 0, false, true, true, true, true)]
    [InlineData(0, 1, false, true, true, true, true)] // any death shows them all
    [InlineData(5, 3, true, true, true, false, true)] // the super weapon once claimed
    public void The_four_buttons_follow_the_level_and_deaths(int level, int deaths, bool superWeapon,
        bool weapons, bool missions, bool superButton, bool duels)
    {
        GameManager.SuperWeapon = superWeapon;
        _ui.Launch(s =>
        {
            s.CurrentLevel = level;
            s.Deaths = deaths;
        });

        // Comparing the four as one tuple makes a failure show the whole set of buttons at once.
        Assert.Equal(
            (weapons, missions, superButton, duels),
            (InterfaceGame.Shows(Menu.WeaponsButton), InterfaceGame.Shows(Menu.MissionsButton), InterfaceGame.Shows(Menu.SuperWeaponButton), InterfaceGame.Shows(Menu.DuelsButton)));
    }

    [Theory]
    [InlineData("PLAYER", "你")]
    [InlineData("Mei li", "MEI LI")]
    public void The_duel_countdown_beats_three_two_one_and_starts_the_fight_after_three_and_three_quarter_seconds(string saved, string shown)
    {
        GameManager.PvpMode = true;
        GameManager.PvpName = "Ragnar";
        _ui.Launch(s =>
        {
            s.CurrentLevel = 5;
            s.Name = saved;
        });
        // The first beat shows as the menu opens, in the frame the routine starts.
        var beats = new List<(string Text, float At)>();
        // Negative means that the fight has not started; only the first frame in the game state
        // replaces it.
        var started = -1f;
        // Runs a fixed number of frames instead of stopping at the fight, so a wrong text shown
        // after the start would be recorded too.
        for (var frame = 0; frame < 300; frame++)
        {
            var text = Menu.CountdownText!;
            // A hidden text counts as empty, so a beat is noted only when it is visible and
            // differs from the last one noted. The time stored is that of its first visible frame.
            var showing = text.GameObject.ActiveInHierarchy ? text.Value : "";
            if (showing.Length > 0 && (beats.Count == 0 || beats[^1].Text != showing))
            {
                beats.Add((showing, _ui.Now));
            }

            if (started < 0f && GameStateMgr.Instance.CurrentState == GameStateMgr.GameState)
            {
                started = _ui.Now;
            }

            _ui.Driver.RunFrames(1);
        }

        // Times are counted from the first beat, because the scene has already run for a while
        // when the menu opens. If the fight never started, the result is below zero and fails the
        // range check.
        var opened = beats[0].At;
        started -= opened;
        beats = [.. beats.Select(b => (b.Text, b.At - opened))];

        Assert.Equal(["3", "2", "1", "决斗!"], beats.Select(b => b.Text));
        // Rounding to the nearest quarter second absorbs the frame offset: 1.02 × 4 = 4.08 rounds
        // to 4 and gives 1.
        Assert.Equal([0f, 1f, 2f, 3f], beats.Select(b => MathF.Round(b.At * 4f) / 4f));
        // The last beat appears at 3 seconds and stays for 0.75 before the fight begins.
        Assert.InRange(started, 3.75f - 0.05f, 3.75f + 0.05f);
        Assert.Equal(shown, Menu.PlayerNameText!.Value);
        Assert.Equal("RAGNAR", Menu.EnemyNameText!.Value);
        Assert.False(InterfaceGame.Shows(Menu.StartText));
        Assert.False(InterfaceGame.Shows(Menu.DuelsButton));
    }

    [Fact]
    public void The_longest_name_fits_every_fixed_place_that_shows_one_and_the_banners_names_stay_off_the_vs_circle()
    {
        const string longest = "WWWWWWWWWWWWWWWW";
        GameManager.PvpMode = true;
        GameManager.PvpName = longest;
        _ui.Launch(s =>
        {
            s.CurrentLevel = 5;
            s.Name = longest;
        });
        _ui.Seconds(0.2f);

        var duels = UIPanelDuels.Instance!;
        var bars = UIPanelGame.Instance!.DuelHealthbarUI!;
        Text[] places =
        [
            Menu.PlayerNameText!, Menu.EnemyNameText!, bars.PlayerNameText!, bars.EnemyNameText!,
            duels.ChallengeButtons[0].NameText!, UIPanelPvPPopup.Instance!.EnemyNameText!, duels.PlayerNameInput!.TextComponent!,
        ];
        var layout = new TextLayout();
        foreach (var label in places)
        {
            // The name is written into each label directly, so the check does not depend on which
            // panels have already filled theirs.
            label.Value = longest;
            var box = label.GetComponent<RectTransform>()!.ScreenRect;
            layout.Build(label, box.Size, label.FontSize, new OneEmPerCharacter());
            Assert.True(layout.Lines[0].Width <= box.Width, $"{label.GameObject.Name} under {label.Transform.Parent!.GameObject.Name}: {layout.Lines[0].Width} > {box.Width}");
        }

        // The loop has shown that the names fit their boxes, so it is enough that the boxes stay
        // clear of the circle.
        var circle = Menu.VsPanel!.Transform.Find("Vs")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.False(Menu.PlayerNameText!.GetComponent<RectTransform>()!.ScreenRect.Overlaps(circle));
        Assert.False(Menu.EnemyNameText!.GetComponent<RectTransform>()!.ScreenRect.Overlaps(circle));
    }

    /// <summary>Every character as wide as the font is high, wider than any letter of the game's fonts.</summary>
    private sealed class OneEmPerCharacter : ITextMeasurer
    {
        /// <summary>
        /// Makes the width depend on the length alone: ten characters at size 20 measure 200,
        /// whatever the letters are.
        /// </summary>
        public float Measure(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;
    }

    [Fact]
    public void Pausing_during_the_duel_countdown_holds_it_and_it_still_starts_the_fight_after_the_pause()
    {
        GameManager.PvpMode = true;
        _ui.Launch(s => s.CurrentLevel = 5);
        // 1.5 seconds of the 3.75 run before the pause and 2.5 after it, 4 in all. Had the pause
        // not held the countdown, the fight would have started within the 5 seconds; had it
        // restarted the countdown, 2.5 would be too short.
        _ui.Seconds(1.5f);

        _ui.Game.RunInFrame(UIPanelSettings.Open);
        _ui.Seconds(5f);
        Assert.Equal(GameStateMgr.MenuState, GameStateMgr.Instance.CurrentState);
        _ui.Game.RunInFrame(UIPanelSettings.Close);
        _ui.Seconds(2.5f);

        Assert.Equal(GameStateMgr.GameState, GameStateMgr.Instance.CurrentState);
    }

    [Fact]
    public void The_missions_badge_shows_a_refresh_with_its_marker_and_stays_hidden_after_opening_the_missions_until_a_mission_is_claimable()
    {
        _ui.Launch(s => s.CurrentLevel = 1);
        // Opening the menu turns this flag into the badge with its marker and clears it, so the
        // refresh is announced once.
        MissionController.Instance.Refreshed = true;
        UIPanelMenu.Open();
        // Both are found by position: the badge is the button's first child and the marker is the
        // badge's first child.
        var badge = Menu.MissionsButton!.Transform.GetChild(0).GameObject;
        var marker = badge.Transform.GetChild(0).GameObject;
        Assert.True(badge.ActiveSelf);
        Assert.True(marker.ActiveSelf);
        Assert.False(MissionController.Instance.Refreshed);

        _ui.Click(Menu.MissionsButton);
        Assert.True(UIPanelMissions.IsOpen);
        Assert.False(badge.ActiveSelf);
        UIPanelMissions.Close();
        // The state is worked out again after the panel has closed, to show that the badge stays
        // off by rule and not just because nothing refreshed it.
        Menu.CheckMissions();
        Assert.False(badge.ActiveSelf);

        var first = InterfaceGame.Save.PlayerMissionData[0];
        // Progress is counted by mission type, so the type is looked up from the id in the save.
        // The amount is large enough to make the mission claimable.
        _ui.Game.RunInFrame(() => MissionController.Instance.AddProgress(MissionController.Instance.Find(first.Id)!.missionType, 1000));
        UIPanelMenu.Open();
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void Section_start_and_arrival_hide_and_show_the_menu_without_its_hooks()
    {
        _ui.Launch(s => s.CurrentLevel = 3);

        // The two methods are called directly, without a section starting or ending, so each must
        // set both the open state and the alpha by itself.
        Menu.HideButtons();
        Assert.False(UIPanelMenu.IsOpen);
        Assert.Equal(0f, Menu.CanvasGroup!.Alpha);

        Menu.ShowButtons();
        Assert.True(UIPanelMenu.IsOpen);
        Assert.Equal(1f, Menu.CanvasGroup.Alpha);
        // The menu comes back without its start text and upgrade panel. Shows answers false for
        // null as well, so a menu with no upgrade panel also passes.
        Assert.False(InterfaceGame.Shows(Menu.StartText));
        Assert.False(InterfaceGame.Shows(Menu.UpgradePanel?.Transform));
    }
}
