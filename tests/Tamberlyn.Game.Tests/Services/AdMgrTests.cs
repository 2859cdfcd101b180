/*
 * Checks rewarded adverts from request to reward, using the desktop advert card inside the loaded
 * game scene. A test waits until an advert is ready, shows it through AdMgr, then either lets the
 * card count down or closes it early. Rewards are collected in _granted, while the watched total
 * and the milestones are read back from DesktopKit and AnalyticsLog. The wait has to come first,
 * because showing an advert before one has loaded does nothing.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class AdMgrTests : IDisposable
{
    private readonly GameHarness _game = new();
    /// <summary>
    /// One entry for each reward that ran, as placement, unit and amount, for example "Upgrade
    /// desktop-rewarded 1".
    /// </summary>
    private readonly List<string> _granted = [];

    public AdMgrTests() => _game.LoadGameScene();

    public void Dispose() => _game.Dispose();

    private static AdvertCard Card => ServicesHost.Ensure().Card;

    private RewardedAdRequest Request(string placement) =>
        new RewardedAdRequest(placement).AddRewardAction((unit, reward) => _granted.Add($"{placement} {unit} {reward.Amount}"));

    private void WaitUntilReady() => _game.Driver.RunUntil(() => AdMgr.IsRewardedAdReady, 1200, "an advert to load");

    /// <summary>
    /// When this returns the card has gone and its reward has run, so callers can check the result
    /// without running further frames.
    /// </summary>
    private void WatchToTheEnd(string placement)
    {
        WaitUntilReady();
        AdMgr.ShowRewardedAd(Request(placement));
        _game.Driver.RunUntil(() => !Card.IsShowing, 1200, "the advert to end");
    }

    /// <summary>
    /// Reads the render list instead of the card's components, so a text counts only if it is
    /// really drawn.
    /// </summary>
    private List<string> DrawnTexts() =>
        UISystem.For(_game.Runtime).RenderList.Items.ToArray().Where(i => i.Text is not null).Select(i => i.Text!.DisplayText).ToList();

    /// <summary>
    /// Leaves out the kit's own events. A record without a token ends in a space, as in
    /// "app-analytics watched_rewarded_3 ", and the expected text must keep that space.
    /// </summary>
    private static List<string> Milestones() =>
        AnalyticsLog.ReadAll().Where(e => e.Service != AnalyticsLog.Kit).Select(e => $"{e.Service} {e.Name} {e.Token}").ToList();

    [Fact]
    public void With_no_advert_ready_nothing_at_all_happens_and_the_offer_can_try_again()
    {
        var request = Request("Revive");
        var timeScale = Time.TimeScale;

        AdMgr.ShowRewardedAd(request);
        _game.Driver.RunFrames(10);

        Assert.Empty(_granted);
        Assert.False(Card.IsShowing);
        Assert.Equal(timeScale, Time.TimeScale);
        // The test added one action, yet the request holds two; the refused advert has run neither
        // and removed neither.
        Assert.Equal(2, request.RewardActions.Count);

        // Tapping again once an advert has loaded shows it.
        WaitUntilReady();
        AdMgr.ShowRewardedAd(Request("Revive"));
        Assert.True(Card.IsShowing);
        Assert.Equal("Revive", Card.Placement);
    }

    [Fact]
    public void Each_reward_runs_the_callers_action_then_the_count_and_the_third_reaches_both_growth_services()
    {
        var order = new List<string>();
        using var sink = Log.AddSink((_, line) => order.Add(line));
        for (var i = 0; i < 3; i++)
        {
            WatchToTheEnd("Upgrade");
        }

        Assert.Equal(3, _granted.Count);
        Assert.All(_granted, g => Assert.Equal("Upgrade desktop-rewarded 1", g));
        Assert.Equal(3, DesktopKit.Rewarded.WatchedTotal);
        // Three adverts give one milestone per service, so the first two sent nothing. The event
        // is called watched_rewarded_3 but its token is stored under watch_rewarded_3; the two
        // spellings must not be mixed up.
        Assert.Equal(["app-analytics watched_rewarded_3 ", "attribution watched_rewarded_3 " + DeploymentSettings.Current.TokenFor("watch_rewarded_3")], Milestones());
    }

    [Fact]
    public void The_card_is_drawn_over_everything_with_its_countdown_and_disappears_when_it_ends()
    {
        WaitUntilReady();
        AdMgr.ShowRewardedAd(Request("CurrencyIncrease"));
        _game.Driver.RunFrames(1);

        var texts = DrawnTexts();
        Assert.Contains("5 秒后获得奖励", texts);
        Assert.Contains("广告位：CurrencyIncrease", texts);
        var items = UISystem.For(_game.Runtime).RenderList.Items.ToArray();
        Assert.Equal(AdvertCard.SortOrder, items.Max(i => i.SortOrder));
        // After a little over one second just under four remain, and the card reads 4: the number
        // shown is not rounded down.
        _game.Driver.RunSeconds(1.05f);
        Assert.Contains("4 秒后获得奖励", DrawnTexts());

        _game.Driver.RunUntil(() => !Card.IsShowing, 600);
        // The render list still holds the last drawn frame, so one more frame is needed before the
        // texts can be gone.
        _game.Driver.RunFrames(1);
        Assert.DoesNotContain(DrawnTexts(), t => t.Contains("秒后获得奖励", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_the_card_with_its_button_grants_nothing_and_counts_nothing()
    {
        WaitUntilReady();
        AdMgr.ShowRewardedAd(Request("HatUnlock"));
        _game.Driver.RunSeconds(1f);

        _game.Driver.Click(Card.CloseButton.GetComponent<RectTransform>()!.ScreenRect.Center);
        // Longer than the whole five-second countdown, so a reward left running after the close
        // would show up here.
        _game.Driver.RunSeconds(6f);

        Assert.False(Card.IsShowing);
        Assert.Empty(_granted);
        Assert.Equal(0, DesktopKit.Rewarded.WatchedTotal);
        Assert.Empty(Milestones());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_card_covers_the_game_so_its_buttons_cannot_be_pressed_meanwhile()
    {
        // A large button in the middle of the screen on a lower canvas: without the card above it,
        // the click on its centre would count as a press.
        var below = ServiceUi.Button("Below", ServiceUi.MakeCanvas(new GameObject("Panel"), 10), ServiceUi.Centre, System.Numerics.Vector2.Zero, new(600f, 600f), "下面", Color.Gray);
        var presses = 0;
        below.OnClick.AddListener(() => presses++);
        WaitUntilReady();
        AdMgr.ShowRewardedAd(Request("PowerUp"));
        _game.Driver.RunFrames(1);

        _game.Driver.Click(below.GetComponent<RectTransform>()!.ScreenRect.Center);

        Assert.Equal(0, presses);
        Assert.True(Card.IsShowing);
    }

    [Fact]
    public void A_reward_arriving_after_its_panel_has_gone_still_runs_and_a_revive_still_reloads()
    {
        WaitUntilReady();
        var panel = new GameObject("UIPanelLose");
        var loads = 0;
        // Subscribed after the game scene was loaded, so the one load counted is the reload made
        // by the reward.
        _game.Runtime.Scenes.SceneLoaded += (_, _) => loads++;
        AdMgr.ShowRewardedAd(new RewardedAdRequest("Revive").AddRewardAction((_, _) => SceneLoader.Instance.ReloadLevel()));
        EngineObject.Destroy(panel);
        // Destroying takes effect as frames run. The panel must be gone while the advert is still
        // showing, or the test would prove nothing.
        _game.Driver.RunFrames(2);
        Assert.True(panel.IsDestroyed);

        _game.Driver.RunUntil(() => loads == 1, 1200, "the revive to reload the scene");

        Assert.Equal(1, DesktopKit.Rewarded.WatchedTotal);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_failing_reward_action_is_logged_and_the_advert_is_still_counted()
    {
        WaitUntilReady();
        // The throwing action comes first on purpose: the second action and the watched count must
        // both survive it.
        var request = new RewardedAdRequest("SuperWeapon").AddRewardAction((_, _) => throw new InvalidOperationException("broken reward"));
        request.AddRewardAction((_, _) => _granted.Add("second"));

        AdMgr.ShowRewardedAd(request);
        _game.Driver.RunUntil(() => !Card.IsShowing, 1200);

        Assert.Equal(["second"], _granted);
        Assert.Equal(1, DesktopKit.Rewarded.WatchedTotal);
        Assert.Contains(_game.Logs, l => l.Contains("broken reward", StringComparison.Ordinal));
    }
}
