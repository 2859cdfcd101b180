/*
 * Drives the testers' panel as a player would, with taps and typed keys, and checks what it
 * changes in the running scene, in later scenes and in the save file. A test launches the game
 * through ProgressionGame, opens the panel with repeated taps and, where it needs the tools,
 * unlocks them with the code. The helpers run frames after each input, because the panel reacts
 * only as frames pass. Some overrides are static and outlive a scene, so several tests load the
 * next one with NextScene and look again.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Scenes;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Progression;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.UI;

/// <summary>The testers' panel on the shipped content, with an access code of the test's own in the deployment settings.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class DebugPanelTests : IDisposable
{
    private const string Code = "mangotrees";

    private readonly ProgressionGame _game = new(shipped: true);

    /// <summary>
    /// Field initialisers run first, so the game already exists and this code replaces whatever
    /// settings its creation left.
    /// </summary>
    public DebugPanelTests() => UseCode(Code);

    /// <summary>
    /// Looked up on every use, so after a scene load the helpers reach the new scene's panel and
    /// not the old one.
    /// </summary>
    private static UIPanelDebug Panel => UIPanelDebug.Instance!;

    public void Dispose()
    {
        // The game goes first, then the settings and the duel flag. Both are static and would
        // otherwise carry over into the next test.
        _game.Dispose();
        DeploymentSettings.Reset();
        GameManager.PvpMode = false;
    }

    /// <summary>
    /// With two dollar signs in front, single braces are plain JSON and only the doubled ones
    /// insert the code.
    /// </summary>
    private static void UseCode(string code) =>
        DeploymentSettings.Use(DeploymentSettings.Parse($$"""{ "debugAccessCode": "{{code}}" }"""));

    private void Launch(Action<SaveData>? setup = null) => _game.LaunchAFewLevelsIn(setup);

    private void Tap(Component element) => _game.TapAndRun(element);

    private void OpenPanel()
    {
        for (var i = 0; i < UIPanelDebug.TapsToOpen; i++)
        {
            Tap(Panel.OpenButton!);
        }
    }

    /// <summary>Focuses the field, deletes what it holds, types the text a key at a time and presses Enter.</summary>
    private void Type(InputField field, string text)
    {
        Tap(field);
        while (field.Text.Length > 0)
        {
            // One backspace is sent per frame until the field is empty, so text left by an earlier
            // edit is never joined to the new text.
            _game.Game.Runtime.Input.QueueBackspace();
            _game.Game.Driver.RunFrames(1);
        }

        foreach (var c in text)
        {
            _game.Game.Runtime.Input.QueueTyping(c.ToString());
            _game.Game.Driver.RunFrames(1);
        }

        // Enter ends the edit, which is when the health fields take their number.
        _game.Game.Runtime.Input.QueueEnter();
        _game.Game.Driver.RunFrames(1);
    }

    private void Unlock()
    {
        OpenPanel();
        // The last character already unlocks the tools and hides the box, so the Enter that Type
        // sends afterwards has nothing left to do here.
        Type(Panel.PasswordBox!, Code);
    }

    /// <summary>Loads the game scene again (the next level, or a duel) and runs until its first enemy is set up.</summary>
    private EnemyController NextScene()
    {
        var old = GameManager.Instance;
        // Loads from inside a frame's update, where the game's own calls happen.
        _game.Game.RunInFrame(() => SceneLoader.Instance.LoadLevel(GameScenes.GameScene));
        // Waiting for the old manager to be destroyed keeps the search from finding the previous
        // scene's enemy. The health bar shows that the new enemy has been set up.
        _game.Game.Driver.RunUntil(() => old.IsDestroyed && EngineObject.FindObjectOfType<EnemyController>() is { Healthbar: not null }, what: "the next scene's first enemy");
        return EngineObject.FindObjectOfType<EnemyController>()!;
    }

    [Fact]
    public void Nine_taps_on_the_coin_display_do_nothing_the_tenth_opens_the_panel_and_the_count_starts_again()
    {
        Launch();
        // Nine is written out instead of being derived from TapsToOpen, so changing that constant
        // makes this test fail.
        for (var i = 0; i < 9; i++)
        {
            Tap(Panel.OpenButton!);
        }

        Assert.False(UIPanelDebug.IsOpen);
        Assert.Equal(GameStateMgr.MenuState, GameStateMgr.Instance.CurrentState);

        Tap(Panel.OpenButton!);
        Assert.True(UIPanelDebug.IsOpen);
        Assert.Equal(0, Panel.TapCount);
        Assert.Equal("Tamberlyn 1.0.0", Panel.GameInfoText!.Value);
        Assert.False(Panel.ProtectedPanel!.ActiveSelf);
        // The tuning values are filled in while the tools are still locked.
        Assert.Equal("duelDelay : 90\nduelMinLevel : 7\ndeathRestart : 0\nduelPanelLevel : 4\nscheduledNotificationsEnabled : 0", Panel.AdString!.Value);

        Tap(Panel.CloseButton!);
        Assert.False(UIPanelDebug.IsOpen);
        // Had the count not gone back to zero on opening, one of these nine taps would open the
        // panel again.
        for (var i = 0; i < 9; i++)
        {
            Tap(Panel.OpenButton!);
        }

        Assert.False(UIPanelDebug.IsOpen);
    }

    [Fact]
    public void The_code_unlocks_the_tools_as_its_last_character_is_typed_once_per_run_and_is_never_logged_or_shown()
    {
        Launch();
        OpenPanel();
        var box = Panel.PasswordBox!;
        Tap(box);
        // These are the first nine of the code's ten characters; the tools must stay hidden after
        // each.
        foreach (var c in Code[..^1])
        {
            _game.Game.Runtime.Input.QueueTyping(c.ToString());
            _game.Game.Driver.RunFrames(1);
            Assert.False(Panel.ProtectedPanel!.ActiveSelf);
        }

        Assert.Equal(new string('•', Code.Length - 1), box.TextComponent!.Value);
        _game.Game.Runtime.Input.QueueTyping(Code[^1..]);
        _game.Game.Driver.RunFrames(1);

        Assert.True(UIPanelDebug.Unlocked);
        Assert.True(Panel.ProtectedPanel!.ActiveSelf);
        Assert.False(box.GameObject.ActiveSelf);
        Assert.Equal("", box.Text);
        // Looks for just the first four characters, so a partly logged code is caught as well.
        Assert.DoesNotContain(_game.Game.Logs, l => l.Contains(Code[..4], StringComparison.Ordinal));

        // A later scene of the same run opens with the tools at once.
        NextScene();
        OpenPanel();
        Assert.True(Panel.ProtectedPanel!.ActiveSelf);
        Assert.False(Panel.PasswordBox!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The cases are wrong capitals, one character short, one character too many, and no code at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(Code, "MANGOTREES")]
    [InlineData(Code, "mangotree")]
    [InlineData(Code, "mangotreess")]
    [InlineData("", "")] // no code configured: clearing the box unlocks nothing
    public void Anything_but_the_exact_code_changes_nothing(string code, string typed)
    {
        UseCode(code);
        Launch();
        OpenPanel();
        // The extra "x" makes the second assignment a real change even when the typed text is
        // empty, and the box never holds the exact code on the way.
        Panel.PasswordBox!.Text = typed + "x";
        Panel.PasswordBox.Text = typed;

        Assert.False(UIPanelDebug.Unlocked);
        Assert.False(Panel.ProtectedPanel!.ActiveSelf);
        Assert.True(Panel.PasswordBox.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_enemy_health_of_50_holds_for_the_enemies_here_and_in_later_levels_and_duels_and_abc_keeps_it()
    {
        Launch();
        var first = EngineObject.FindObjectOfType<EnemyController>()!;
        Unlock();

        Type(Panel.EnemyHealthInput!, "50");
        // The enemy was already standing when the number was entered, so the override must reach
        // living enemies and not only new ones.
        Assert.Equal((50, 50), (first.MaxHealth, first.CurrentHealth));
        // The Enter that ended the edit does not also start the fight under the panel.
        Assert.Equal(GameStateMgr.MenuState, GameStateMgr.Instance.CurrentState);
        Type(Panel.EnemyHealthInput!, "abc");
        Assert.Equal(50, UIPanelDebug.EnemyHealth);

        var next = NextScene();
        Assert.Equal((50, 50), (next.MaxHealth, next.CurrentHealth));

        // The flag is static and is set before the load, so the next scene comes up as a duel.
        GameManager.PvpMode = true;
        GameManager.PvpName = "RIVAL";
        var duel = NextScene();
        Assert.Equal((50, 50), (duel.MaxHealth, duel.CurrentHealth));
    }

    [Fact]
    public void The_player_health_override_lasts_for_this_scene_and_a_negative_number_switches_the_enemy_override_off()
    {
        Launch();
        var player = GameManager.Instance.PlayerController!;
        // Taken before the override, to compare with the player of the next scene.
        var usual = player.MaxHealth;
        Unlock();

        Type(Panel.PlayerHealthInput!, "777");
        Assert.Equal((777, 777, 777), (player.MaxHealth, player.CurrentHealth, UIPanelDebug.PlayerHealth));
        // Not a whole number, so the field ignores it and 777 stands.
        Type(Panel.PlayerHealthInput!, "1.5");
        Assert.Equal(777, player.MaxHealth);

        Type(Panel.EnemyHealthInput!, "50");
        var enemy = EngineObject.FindObjectOfType<EnemyController>()!;
        Type(Panel.EnemyHealthInput!, "-3");
        // Any negative entry is meant to end as -1, the off value: -3 is not stored as typed. The
        // enemy already here keeps its 50, and only the next scene's enemy gets its usual health.
        Assert.Equal(-1, UIPanelDebug.EnemyHealth);
        Assert.Equal((50, 50), (enemy.MaxHealth, enemy.CurrentHealth));

        var next = NextScene();
        Assert.Equal(usual, GameManager.Instance.PlayerController!.MaxHealth);
        Assert.NotEqual(50, next.MaxHealth);
    }

    [Fact]
    public void The_weapons_button_owns_every_weapon_in_order_and_the_hats_button_used_twice_repeats_the_hats()
    {
        Launch(s =>
        {
            // Two weapons are owned beforehand, so the exact comparison below also shows that
            // unlocking neither repeats them nor changes the database order.
            s.UnlockedWeapons = [WeaponType.SafetyFoil, WeaponType.Katana];
            s.CurrentWeapon = WeaponType.Katana;
            s.UnlockedHats = [HatTypes.None];
        });
        Unlock();

        Tap(Panel.UnlockWeaponsButton!);
        Tap(Panel.UnlockHatsButton!);
        Tap(Panel.UnlockHatsButton!);

        var saved = _game.SavedOnDisk();
        var hats = DbMgr.Instance.CosmeticDb.Data.Select(h => h.Type).ToList();
        Assert.Equal(DbMgr.Instance.WeaponDb.Data.Select(w => w.Type), saved.UnlockedWeapons);
        Assert.Equal(WeaponType.Katana, saved.CurrentWeapon);
        // Each tap appends the whole list without looking for hats already owned. With four hats
        // in the database, the record would hold 1 + 4 + 4 = 9 entries.
        Assert.Equal([HatTypes.None, .. hats, .. hats], saved.UnlockedHats);
    }

    [Fact]
    public void Coins_and_a_test_notification_a_minute_from_now()
    {
        Launch(s => s.Currency = 5);
        _game.Game.Driver.RunUntil(() => PublisherKit.IsMediationInitialized, what: "the mediation service to start");
        Unlock();

        Tap(Panel.MoneyButton!);
        Tap(Panel.NotificationButton!);

        // The button adds 1000 to the 5 coins the save began with.
        Assert.Equal(1005, ProgressionGame.Save.Currency);
        // Picked out by title, since other notifications may be pending too.
        var test = Assert.Single(DesktopNotifications.Manager.Pending, n => n.Title == "Test Notification");
        Assert.Equal("You got this right?", test.Body);
        Assert.Equal(NotificationMgr.ReminderChannelId, test.Group);
        // The second of tolerance allows for frames run between the tap and this reading of the
        // clock.
        Assert.Equal(_game.Clock.Now.AddMinutes(1), test.DeliveryTime, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void Reset_reloads_the_scene_on_a_fresh_record_written_at_once()
    {
        // Each of these values differs from a fresh record's, so one that survived the reset would
        // show.
        Launch(s =>
        {
            s.Currency = 900;
            s.UnlockedWeapons = [WeaponType.SafetyFoil, WeaponType.Katana];
            s.CurrentWeapon = WeaponType.Katana;
            s.CurrentHat = HatTypes.Crown;
            s.UnlockedHats = [HatTypes.None, HatTypes.Crown];
            s.Name = "ZED";
        });
        var before = GameManager.Instance;
        Unlock();

        Tap(Panel.ResetButton!);
        // Both conditions are needed: the old manager must be gone and a new one must exist before
        // the new scene is there to check.
        _game.Game.Driver.RunUntil(() => before.IsDestroyed && GameManager.Existing is not null, what: "the scene to load again");

        var saved = _game.SavedOnDisk();
        Assert.Equal((0, 0, WeaponType.SafetyFoil, HatTypes.None, SaveData.DefaultName), (saved.CurrentLevel, saved.Currency, saved.CurrentWeapon, saved.CurrentHat, saved.Name));
        Assert.Equal([WeaponType.SafetyFoil], saved.UnlockedWeapons);
        // Start-up does not run again for a reset.
        Assert.Equal((0, 0), (saved.LaunchCount, saved.LogLevel));
        // The record in memory must have been replaced as well as the file, or a later save would
        // bring the old values back.
        Assert.Same(SaveMgr.SaveData, ProgressionGame.Save);
        Assert.Equal(0, ProgressionGame.Save.Currency);
    }
}
