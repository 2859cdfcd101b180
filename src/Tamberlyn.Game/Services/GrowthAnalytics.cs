namespace Tamberlyn.Game.Services;

/// <summary>
/// The growth milestones: levels reached, rewarded adverts watched, players returning after 3 and 7 days.
/// No app-analytics or attribution service is connected yet, so these calls send nothing.
/// </summary>
public static class GrowthAnalytics
{
    /// <summary>Called once per launch at start-up.</summary>
    public static void CheckRetention()
    {
    }

    /// <summary>Called with the running section number when a section is completed outside duels.</summary>
    public static void SendLevelEvent(int level)
    {
    }

    /// <summary>Called by <see cref="AdMgr"/> with the running total of rewarded adverts watched.</summary>
    public static void SendWatchedRewarded(int count)
    {
    }
}
