using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.Services;

/// <summary>
/// The one place the game asks for rewarded adverts. Contract for callers: when an advert is ready it is
/// shown, and the caller's reward action runs later, on the main thread, only if the player earned the
/// reward; when none is ready, or the advert closes early, nothing at all happens and the offer stays.
/// </summary>
public static class AdMgr
{
    public static bool IsRewardedAdReady => DesktopKit.Rewarded.IsReady;

    public static void ShowRewardedAd(RewardedAdRequest request)
    {
        request.AddRewardAction(OnRewardReceivedEvent);
        if (!IsRewardedAdReady)
        {
            return;
        }

        DesktopKit.Rewarded.Show(request.Placement, -1, (unit, reward) => GiveRewards(request, unit, reward));
    }

    /// <summary>The counting action appended after the caller's; its arguments are ignored.</summary>
    public static void OnRewardReceivedEvent(string adUnitId, AdReward reward) =>
        GrowthAnalytics.SendWatchedRewarded(DesktopKit.Rewarded.WatchedTotal);

    private static void GiveRewards(RewardedAdRequest request, string adUnitId, AdReward reward)
    {
        foreach (var action in request.RewardActions.ToArray())
        {
            try
            {
                action(adUnitId, reward);
            }
            catch (Exception e)
            {
                // The player watched the advert: a failing reward must not cost them the others, nor the count.
                Log.Error($"A reward action of '{request.Placement}' failed: {e}");
            }
        }
    }
}
