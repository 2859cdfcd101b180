/*
 * Follows a rewarded advert from loading to its reward, through DesktopKit.Rewarded and the card
 * that ServicesHost shows. Initialize starts mediation, then an advert loads, and only a ready one
 * can be shown. A finished countdown runs the reward action and counts as watched, while closing
 * early does neither; in both cases the next advert loads. Time passes only as the driver runs
 * frames.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class RewardedAdvertTests : IDisposable
{
    private readonly ServiceGame _game = new();
    private readonly List<string> _rewards = [];

    public void Dispose() => _game.Dispose();

    private AdvertCard Card => ServicesHost.Ensure().Card;

    /// <summary>
    /// Each reward is noted as placement:unit:amount, so a test sees which action ran and how
    /// often. The result is false when no advert could be shown.
    /// </summary>
    private bool Show(string placement) =>
        DesktopKit.Rewarded.Show(placement, -1, (unit, reward) => _rewards.Add($"{placement}:{unit}:{reward.Amount}"));

    [Fact]
    public void Adverts_load_only_after_the_mediation_service_started_and_the_load_delay_passed()
    {
        DesktopKit.Initialize();
        Assert.Equal(RewardedState.Unavailable, DesktopKit.Rewarded.State);

        // RunUntil returns the number of frames it took, which is compared with the delays below.
        var toMediation = _game.Driver.RunUntil(() => DesktopKit.Mediation.IsInitialised);
        Assert.Equal(RewardedState.Loading, DesktopKit.Rewarded.State);
        var toAdvert = _game.Driver.RunUntil(() => DesktopKit.Rewarded.IsReady);

        // 0.25 s and 0.5 s at 60 frames a second, give or take the frame in which each starts.
        Assert.InRange(toMediation, 14, 16);
        Assert.InRange(toAdvert, 29, 31);
    }

    [Fact]
    public void Asking_before_an_advert_is_ready_changes_nothing()
    {
        DesktopKit.Initialize();
        var timeScale = Time.TimeScale;

        Assert.False(Show("Revive"));
        // Some frames pass so that a card or reward arriving late would be noticed.
        _game.Driver.RunFrames(5);

        Assert.Empty(_rewards);
        Assert.False(Card.IsShowing);
        Assert.False(Card.GameObject.ActiveSelf);
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.Equal(0, DesktopKit.Rewarded.WatchedTotal);
    }

    [Fact]
    public void The_reward_runs_only_when_the_countdown_ends_and_game_time_stands_still_meanwhile()
    {
        _game.StartKitUntilReady();

        Assert.True(Show("SuperWeapon"));
        Assert.True(Card.IsShowing);
        Assert.Equal("2 秒后获得奖励", Card.CountdownText);
        Assert.Equal(0f, Time.TimeScale);
        // A second request is refused while the card is up.
        Assert.False(Show("Upgrade"));

        _game.Driver.RunSeconds(1.9f);
        Assert.Empty(_rewards);
        // The text rounds up: with 0.1 seconds left it still says 1. The countdown moves although
        // the time scale is 0, so it cannot depend on scaled game time.
        Assert.Equal("1 秒后获得奖励", Card.CountdownText);
        // 1.9 + 0.15 = 2.05 seconds, just past the end of the countdown.
        _game.Driver.RunSeconds(0.15f);

        Assert.Equal(["SuperWeapon:desktop-rewarded:1"], _rewards);
        Assert.False(Card.IsShowing);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, DesktopKit.Rewarded.WatchedTotal);
        Assert.Equal(RewardedState.Loading, DesktopKit.Rewarded.State);
    }

    [Fact]
    public void Closing_early_grants_nothing_and_the_next_advert_loads()
    {
        _game.StartKitUntilReady();
        Show("Revive");
        // 1.5 seconds is short of the 2 that the reward needs.
        _game.Driver.RunSeconds(1.5f);

        Card.CloseEarly();
        _game.Driver.RunSeconds(3f);

        Assert.Empty(_rewards);
        Assert.Equal(0, DesktopKit.Rewarded.WatchedTotal);
        Assert.Equal(1, DesktopKit.Rewarded.ClosedEarly);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(DesktopKit.Rewarded.IsReady);
    }

    [Fact]
    public void The_watched_total_counts_every_reward_and_survives_a_restart()
    {
        _game.StartKitUntilReady();
        for (var i = 0; i < 2; i++)
        {
            // Every advert shown has to be followed by a new load, so each turn waits until one is
            // ready.
            _game.Driver.RunUntil(() => DesktopKit.Rewarded.IsReady);
            Show("Upgrade");
            _game.Driver.RunUntil(() => !Card.IsShowing);
        }

        Assert.Equal(2, _rewards.Count);
        Assert.Equal(2, DesktopKit.Rewarded.WatchedTotal);

        DesktopKit.Reset();
        // The total is still 2 after the kit's reset, so it comes from storage and not from the
        // kit's memory.
        Assert.Equal(2, DesktopKit.Rewarded.WatchedTotal);
    }

    [Fact]
    public void With_adverts_switched_off_in_the_settings_none_is_ever_ready()
    {
        // With no start delay mediation does come up, which shows that the adverts stay away
        // because of neverReady alone.
        DeploymentSettings.Use(DeploymentSettings.Parse("""{ "adverts": { "neverReady": true, "mediationInitialiseDelaySeconds": 0 } }"""));
        DesktopKit.Initialize();

        _game.Driver.RunSeconds(30f);

        Assert.True(DesktopKit.Mediation.IsInitialised);
        Assert.Equal(RewardedState.Unavailable, DesktopKit.Rewarded.State);
        Assert.False(Show("PowerUp"));
        Assert.Contains(MediationDebugger.DescribeKit(), l => l.Contains("never ready", StringComparison.Ordinal));
    }

    [Fact]
    public void The_card_outlives_a_scene_load_and_still_pays_an_action_whose_panel_is_gone()
    {
        // Each load of the scene makes a new panel, so the second load destroys the one found
        // below.
        _game.Driver.Runtime.Scenes.Register("GameScene", _ => new GameObject("Panel"));
        _game.Driver.LoadScene("GameScene");
        _game.StartKitUntilReady();
        var panel = GameObject.Find("Panel")!;
        var paid = 0;
        // Pays 1 if the panel is gone and 100 if not, so a total of exactly 1 means one payment,
        // made after the panel was destroyed.
        DesktopKit.Rewarded.Show("Revive", -1, (_, _) => paid += panel.IsDestroyed ? 1 : 100);

        _game.Driver.LoadScene("GameScene");
        Assert.True(panel.IsDestroyed);
        _game.Driver.RunUntil(() => !Card.IsShowing);

        Assert.Equal(1, paid);
    }

    [Fact]
    public void The_mediation_debugger_lists_the_advert_state_and_the_watched_total()
    {
        _game.StartKitUntilReady();
        Show("HatUnlock");
        _game.Driver.RunUntil(() => !Card.IsShowing);

        DesktopKit.ShowMediationDebugger();
        // No frame has run since the card closed, so the next advert is still loading.
        var lines = MediationDebugger.DescribeKit();

        Assert.True(ServicesHost.Ensure().Debugger.IsShowing);
        Assert.Contains("Mediation: initialised", lines);
        Assert.Contains("Rewarded (desktop-rewarded): loading", lines);
        Assert.Contains("Watched rewarded adverts: 1", lines);
    }
}
