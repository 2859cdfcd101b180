/*
 * Runs the settings panel inside a launched game and checks its effects on the rest: paused time,
 * the menu and HUD around it, the consent dialog, the sound flag in the save, and which panel or
 * advert a key press reaches. Each test prepares the save in the Launch callback, then clicks or
 * queues keys and runs frames so that the game itself reacts. The outcome is read from static
 * state such as IsOpen, Time.TimeScale and the current game state.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public sealed class SettingsPanelTests : IDisposable
{
    private readonly InterfaceGame _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Looked up at each use and assumed to be non-null, so it may be read only after Launch has
    /// built the scene.
    /// </summary>
    private static UIPanelSettings Settings => UIPanelSettings.Instance!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_pauses_and_closing_resumes_and_brings_the_HUD_back_only_to_a_fight(bool fighting)
    {
        _ui.Launch(s => s.CurrentLevel = 2);
        Assert.True(UIPanelMenu.IsOpen);
        if (fighting)
        {
            _ui.Game.RunInFrame(() => GameStateMgr.Instance.SetState(GameStateMgr.GameState));
            _ui.Driver.RunFrames(2);
            Assert.True(UIPanelGame.IsOpen);
        }

        _ui.Click(UIPanelTop.Instance!.SettingsButton!);

        Assert.True(UIPanelSettings.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(UIPanelMenu.Instance!.GameObject.ActiveSelf);
        var frozen = _ui.Now;
        // Frames still run during this second, but at time scale 0 the game clock must stand
        // still.
        _ui.Seconds(1f);
        Assert.Equal(frozen, _ui.Now);

        _ui.Click(Settings.CloseButtons[0]);

        Assert.False(UIPanelSettings.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(UIPanelMenu.Instance.GameObject.ActiveSelf);
        // The menu object becomes active again in both cases, while the HUD panel is open
        // afterwards only if the fight state was set before the pause.
        Assert.Equal(fighting, UIPanelGame.IsOpen);
    }

    [Fact]
    public void After_several_openings_one_press_of_the_consent_button_shows_the_dialog_once()
    {
        // Written before Launch so that the game starts with consent rules applying; without this
        // file the button stays hidden, as the next test shows.
        File.WriteAllText(Path.Combine(_ui.Game.DataDir, DeploymentSettings.FileName), """{ "consent": { "applies": true } }""");
        _ui.Launch(s => s.CurrentLevel = 2);
        // If each opening added another click handler, the press after the fourth opening would
        // show the dialog four times instead of once.
        for (var i = 0; i < 3; i++)
        {
            UIPanelSettings.Open();
            UIPanelSettings.Close();
        }

        UIPanelSettings.Open();
        Assert.True(InterfaceGame.Shows(Settings.GDPRButton));
        _ui.Click(Settings.GDPRButton!);

        Assert.Equal(1, ServicesHost.Ensure().Consent.TimesShown);
    }

    [Fact]
    public void The_consent_button_is_hidden_where_consent_rules_do_not_apply()
    {
        _ui.Launch();

        UIPanelSettings.Open();

        Assert.False(InterfaceGame.Shows(Settings.GDPRButton));
    }

    [Fact]
    public void Toggling_sound_twice_brings_back_the_picture_and_the_flag_and_writes_the_save_twice()
    {
        _ui.Launch();
        UIPanelSettings.Open();
        var writes = 0;
        // Counts saves just before their rename. The name test keeps only files that begin with a
        // dot and the save's file name, so other atomic writes are ignored. It is installed after
        // the panel opens, which leaves the writes made during launch out of the count.
        AtomicFile.BeforeRename = path =>
        {
            if (Path.GetFileName(path).StartsWith("." + SaveMgr.FileName, StringComparison.Ordinal))
            {
                writes++;
            }
        };
        var picture = Settings.SoundImage!;
        var first = picture.Sprite;

        _ui.Click(Settings.SoundButton!);
        Assert.False(InterfaceGame.Save.Sound);
        Assert.Equal(SpriteShape.Mute, picture.Shape);
        _ui.Click(Settings.SoundButton!);

        Assert.True(InterfaceGame.Save.Sound);
        // Compares the sprite object itself, so a different sprite of the same shape would not
        // pass.
        Assert.Same(first, picture.Sprite);
        Assert.Equal(2, writes);
        Assert.True(_ui.Game.SavedOnDisk().Sound);
    }

    [Fact]
    public void Leaving_the_scene_with_the_panel_open_does_not_leave_the_game_paused()
    {
        _ui.Launch();
        UIPanelSettings.Open();

        // The time scale is static and does not go away with the scene, so the pause has to be
        // lifted when the open panel is torn down.
        _ui.Game.LoadGameScene();

        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Esc_opens_the_settings_when_no_panel_is_on_top_and_closes_them_again()
    {
        _ui.Launch(s => s.CurrentLevel = 2);

        _ui.Game.Runtime.Input.QueueEscape();
        _ui.Driver.RunFrames(2);
        Assert.True(UIPanelSettings.IsOpen);
        _ui.Game.Runtime.Input.QueueEscape();
        _ui.Driver.RunFrames(2);
        Assert.False(UIPanelSettings.IsOpen);

        // With another panel on top, one Esc closes that panel and must not go on to open the
        // settings as well.
        UIPanelMissions.Open();
        _ui.Game.Runtime.Input.QueueEscape();
        _ui.Driver.RunFrames(2);
        Assert.False(UIPanelMissions.IsOpen);
        Assert.False(UIPanelSettings.IsOpen);
    }

    [Fact]
    public void Enter_or_space_in_the_menu_starts_the_fight_and_in_the_settings_continues()
    {
        _ui.Launch(s => s.CurrentLevel = 2);
        UIPanelSettings.Open();

        _ui.Game.Runtime.Input.QueueEnter();
        _ui.Driver.RunFrames(2);
        Assert.False(UIPanelSettings.IsOpen);
        // The Enter that closed the settings must not also reach the menu and start the fight; it
        // takes the separate key press below to do that.
        Assert.Equal(GameStateMgr.MenuState, GameStateMgr.Instance.CurrentState);

        _ui.Game.Runtime.Input.QueueSpace();
        _ui.Driver.RunFrames(3);
        Assert.Equal(GameStateMgr.GameState, GameStateMgr.Instance.CurrentState);
    }

    [Fact]
    public void Over_an_advert_Esc_closes_the_advert_alone_and_Enter_reaches_no_panel_beneath()
    {
        _ui.Launch(s => s.CurrentLevel = 2);
        _ui.Game.UntilAdvertReady();
        var card = ServicesHost.Ensure().Card;
        var rewards = 0;
        // The counter tells a closed advert from a watched one: it goes up only when the reward
        // action runs.
        void Advert() => AdMgr.ShowRewardedAd(new RewardedAdRequest("ColorSwitch").AddRewardAction((_, _) => rewards++));

        UIPanelCustomize.Open();
        Advert();
        Assert.True(card.IsShowing);
        _ui.Game.Runtime.Input.QueueEscape();
        _ui.Driver.RunFrames(2);
        Assert.False(card.IsShowing);
        Assert.True(UIPanelCustomize.IsOpen);
        Assert.Equal(0, rewards);

        // Closing this panel leaves the menu directly beneath the advert, where Enter would
        // otherwise start the fight. The first advert has been used, so the test waits for another
        // to become ready.
        UIPanelCustomize.Close();
        _ui.Game.UntilAdvertReady();
        Advert();
        _ui.Game.Runtime.Input.QueueEnter();
        _ui.Driver.RunFrames(2);
        Assert.True(card.IsShowing);
        Assert.Equal(GameStateMgr.MenuState, GameStateMgr.Instance.CurrentState);
    }
}
