/*
 * Sends the game a queued loss of window focus in different situations and checks whether the
 * settings panel opens and stops time: at once in a running fight, after the advert when one is
 * playing, and not in the menu or under another panel. Each test reaches its situation through
 * StartFight or Launch, calls LoseFocus, then reads the static panels and Time.TimeScale.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.UI;

/// <summary>The window losing the focus (the player turns to another program) as the input layer reports it.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FocusLossTests : IDisposable
{
    private readonly InterfaceGame _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_fight_pauses_into_the_settings_and_stays_paused_until_the_player_continues()
    {
        StartFight();

        LoseFocus();

        Assert.True(UIPanelSettings.IsOpen);
        Assert.False(UIPanelGame.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        // With the time scale at 0 a driven second adds nothing to game time, so exact equality
        // holds without a tolerance.
        var frozen = _ui.Now;
        _ui.Seconds(1f);
        Assert.Equal(frozen, _ui.Now);

        // The loss counts once: continuing resumes the fight for good.
        _ui.Game.Runtime.Input.QueueEscape();
        _ui.Driver.RunFrames(3);
        Assert.False(UIPanelSettings.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Same(GameStateMgr.GameState, GameStateMgr.Instance.CurrentState);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("lose panel")]
    [InlineData("weapon offer")]
    public void Outside_a_fight_or_under_a_panel_the_game_is_left_as_it_is(string where)
    {
        if (where == "menu")
        {
            _ui.Launch(s => s.CurrentLevel = 2);
        }
        else
        {
            StartFight();
            _ui.Game.RunInFrame(where == "lose panel" ? UIPanelLose.Open : UIPanelWeaponUnlock.Open);
        }

        LoseFocus();

        Assert.False(UIPanelSettings.IsOpen);
        // A scale of 1 also shows that neither of these panels stops time by itself.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Behind_an_advert_the_pause_waits_for_the_advert_to_end()
    {
        StartFight();
        _ui.Game.UntilAdvertReady();
        _ui.Game.RunInFrame(() => AdMgr.ShowRewardedAd(new RewardedAdRequest("PowerUp")));

        LoseFocus();
        // LoseFocus has already run two frames, so the loss was reported during the advert and
        // must be remembered until it ends.
        Assert.False(UIPanelSettings.IsOpen);
        _ui.Game.WatchAdvert();
        _ui.Driver.RunFrames(2);

        Assert.True(UIPanelSettings.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
    }

    private void StartFight()
    {
        _ui.Launch(s => s.CurrentLevel = 2);
        _ui.Game.Runtime.Input.QueueSpace();
        _ui.Driver.RunFrames(3);
        // Checked here so that a fight that failed to start is not mistaken for a wrong reaction
        // to the focus loss.
        Assert.Same(GameStateMgr.GameState, GameStateMgr.Instance.CurrentState);
    }

    private void LoseFocus()
    {
        _ui.Game.Runtime.Input.QueueFocusLoss();
        _ui.Driver.RunFrames(2);
    }
}
