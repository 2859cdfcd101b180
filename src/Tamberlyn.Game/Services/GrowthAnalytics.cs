using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.Services;

/// <summary>
/// The growth milestones: levels reached, rewarded adverts watched, players returning after 3 and 7 days.
/// Each goes as a plain event to the app-analytics service and as a token-identified event to the
/// attribution service; the tokens are deployment settings.
/// </summary>
public static class GrowthAnalytics
{
    /// <summary>The key of the first launch's UTC date and time in the game's key/value store.</summary>
    public const string FirstSessionDateKey = "FirstSessionDate";

#pragma warning disable IDE1006 // named as the milestones they identify
    public static string? level_achieved_5 => Token(nameof(level_achieved_5));

    public static string? level_achieved_10 => Token(nameof(level_achieved_10));

    public static string? level_achieved_20 => Token(nameof(level_achieved_20));

    public static string? level_achieved_50 => Token(nameof(level_achieved_50));

    public static string? watch_rewarded_3 => Token(nameof(watch_rewarded_3));

    public static string? watch_rewarded_5 => Token(nameof(watch_rewarded_5));

    public static string? watch_rewarded_15 => Token(nameof(watch_rewarded_15));

    public static string? d3_retained => Token(nameof(d3_retained));

    public static string? d7_retained => Token(nameof(d7_retained));
#pragma warning restore IDE1006

    /// <summary>
    /// Called once per launch at start-up. The first launch stores its UTC time and sends nothing; a later
    /// launch 3 to 7 days after it sends "d3_retained", 7 to 14 days after it "d7_retained".
    /// </summary>
    public static void CheckRetention()
    {
        var clock = Runtime.Current.Clock;
        var stored = GamePrefs.GetString(FirstSessionDateKey);
        if (stored.Length == 0 || !StoredTime.TryParse(stored, out var first))
        {
            if (stored.Length > 0)
            {
                // A value this game cannot read back would otherwise stop retention for good.
                Log.Warning($"Stored '{FirstSessionDateKey}' '{stored}' does not read as a date; this launch counts as the first.");
            }

            // Sound change: stored in the invariant round-trip form, not the system language's, so a change of
            // language cannot make the date unreadable and restart retention.
            GamePrefs.SetString(FirstSessionDateKey, StoredTime.Format(clock.UtcNow));
            return;
        }

        if (!StoredTime.IsCurrentForm(stored))
        {
            // Written in the system language by an earlier version: kept as the same moment, in the lasting form.
            GamePrefs.SetString(FirstSessionDateKey, StoredTime.Format(first));
        }

        var hours = (long)Math.Floor((clock.UtcNow - first).TotalHours);
        var day = GrowthMilestone.RetentionDay(hours);
        if (day != 0)
        {
            SendRetention(day);
        }
    }

    /// <summary>Called with the running section number when a section is completed outside duels.</summary>
    public static void SendLevelEvent(int level) => Send(GrowthMilestone.ForLevel(level));

    /// <summary>Called by <see cref="AdMgr"/> with the running total of rewarded adverts watched.</summary>
    public static void SendWatchedRewarded(int count) => Send(GrowthMilestone.ForWatchedRewarded(count));

    internal static void SendRetention(int day) => Send(GrowthMilestone.ForRetentionDay(day));

    private static void Send(GrowthMilestone? milestone)
    {
        if (milestone is not { } m)
        {
            return;
        }

        var attribution = new AttributionEvent(Token(m.TokenKey), m.EventName);
        AppAnalyticsService.LogEvent(m.EventName);
        AttributionService.Track(attribution);
    }

    private static string? Token(string key) => DeploymentSettings.Current.TokenFor(key);
}
