namespace Tamberlyn.Game.Services;

/// <summary>
/// The one place the game asks for rewarded adverts. Contract for callers: when an advert is ready it is
/// shown, and the caller's reward action runs later, on the main thread, only if the player earned the
/// reward; when none is ready, or the advert closes early, nothing at all happens and the offer stays.
/// </summary>
public static class AdMgr
{
    /// <summary>
    /// No advert service is connected yet, so no advert is ever ready and every request is a no-op: offers stay
    /// on screen and no reward is granted.
    /// </summary>
    public static bool IsRewardedAdReady => false;

    public static void ShowRewardedAd(RewardedAdRequest request)
    {
        request.AddRewardAction(OnRewardReceivedEvent);
        if (!IsRewardedAdReady)
        {
            return;
        }
    }

    /// <summary>The counting action appended after the caller's; its arguments are ignored.</summary>
    public static void OnRewardReceivedEvent(string adUnitId, AdReward reward)
    {
        // Nothing has been watched while no advert can be shown.
        GrowthAnalytics.SendWatchedRewarded(0);
    }
}
