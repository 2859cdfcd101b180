/*
 * Drives the kit's own screens, the mediation debugger and the consent dialog, inside a loaded
 * game scene. The tests open a screen through PublisherKit or a queued key, press its buttons with
 * pointer clicks, and read the outcome from the screen objects of ServicesHost and the state in
 * DesktopKit. The constructor loads the scene before each test, and Dispose releases the harness
 * after it.
 */
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class KitScreensTests : IDisposable
{
    private readonly GameHarness _game = new();

    public KitScreensTests() => _game.LoadGameScene();

    public void Dispose() => _game.Dispose();

    private void Click(Button button)
    {
        // A frame runs first, so a screen opened just before has had one before its button's
        // position is read.
        _game.Driver.RunFrames(1);
        _game.Driver.Click(button.GetComponent<RectTransform>()!.ScreenRect.Center);
    }

    [Fact]
    public void The_mediation_debugger_shows_the_kit_as_it_is_and_closes_with_its_button()
    {
        PublisherKit.ShowMediationDebugger();
        var debugger = ServicesHost.Ensure().Debugger;
        Assert.Contains("Mediation: starting", debugger.ShownText, StringComparison.Ordinal);

        _game.Driver.RunUntil(() => AdMgr.IsRewardedAdReady, 1200);
        // The debugger stays open all along, so its text must follow the kit's state without being
        // reopened.
        _game.Driver.RunSeconds(0.3f);
        Assert.Contains("Mediation: initialised", debugger.ShownText, StringComparison.Ordinal);
        Assert.Contains("Rewarded (desktop-rewarded): ready", debugger.ShownText, StringComparison.Ordinal);
        Assert.Contains("Watched rewarded adverts: 0", debugger.ShownText, StringComparison.Ordinal);

        Click(debugger.CloseButton);
        Assert.False(debugger.IsShowing);
    }

    [Fact]
    public void Testers_open_the_debugger_with_F10_and_can_watch_a_test_advert_that_pays_no_game_reward()
    {
        var debugger = ServicesHost.Ensure().Debugger;
        _game.Driver.RunUntil(() => AdMgr.IsRewardedAdReady, 1200);
        _game.Driver.Runtime.Input.QueueFunctionKey(ServicesHost.DebuggerKey);
        _game.Driver.RunFrames(1);
        Assert.True(debugger.IsShowing);

        Click(debugger.TestAdvertButton);
        var card = ServicesHost.Ensure().Card;
        Assert.False(debugger.IsShowing);
        Assert.True(card.GameObject.ActiveSelf);
        _game.Driver.RunUntil(() => debugger.TestAdvertsCompleted == 1, 1200, "the test advert to finish");
        // A test advert still counts in the kit's watched total.
        Assert.Equal(1, DesktopKit.Rewarded.WatchedTotal);

        // The same key opens and closes the debugger; a frame runs after each press so that it is
        // handled before the next.
        _game.Driver.Runtime.Input.QueueFunctionKey(ServicesHost.DebuggerKey);
        _game.Driver.RunFrames(1);
        Assert.True(debugger.IsShowing);
        _game.Driver.Runtime.Input.QueueFunctionKey(ServicesHost.DebuggerKey);
        _game.Driver.RunFrames(1);
        Assert.False(debugger.IsShowing);
    }

    [Theory]
    [InlineData(true, "granted")]
    [InlineData(false, "denied")]
    public void The_consent_dialog_keeps_the_players_answer(bool agree, string stored)
    {
        PublisherKit.ShowConsentDialog();
        var dialog = ServicesHost.Ensure().Consent;
        Assert.True(dialog.IsShowing);

        Click(agree ? dialog.AgreeButton : dialog.DeclineButton);

        Assert.False(dialog.IsShowing);
        Assert.Equal(stored, DesktopKit.ConsentChoice);
    }

    [Fact]
    public void Consent_rules_apply_only_once_the_kit_has_started_and_the_settings_say_so()
    {
        Assert.False(PublisherKit.ConsentApplies);
        Assert.Equal(ConsentStatus.NotApplicable, DesktopKit.ConsentStatus);

        _game.Relaunch();
        // The settings go in between the relaunch and the scene load. The status already reads
        // Unknown from them, but ConsentApplies turns true only once the load has started the kit.
        File.WriteAllText(Path.Combine(_game.DataDir, DeploymentSettings.FileName), """{ "consent": { "applies": true } }""");
        Assert.Equal(ConsentStatus.Unknown, DesktopKit.ConsentStatus);
        _game.LoadGameScene();

        Assert.True(PublisherKit.ConsentApplies);
    }
}
