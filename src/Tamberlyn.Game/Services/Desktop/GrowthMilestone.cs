namespace Tamberlyn.Game.Services.Desktop;

/// <summary>A growth milestone: the settings key of its attribution token and the event name both services receive.</summary>
internal readonly record struct GrowthMilestone(string TokenKey, string EventName)
{
    /// <summary>The milestone of reaching running section <paramref name="level"/>, if that level is one.</summary>
    public static GrowthMilestone? ForLevel(int level) => level switch
    {
        5 => new("level_achieved_5", "level_achieved_5"),
        10 => new("level_achieved_10", "level_achieved_10"),
        20 => new("level_achieved_20", "level_achieved_20"),
        50 => new("level_achieved_50", "level_achieved_50"),
        _ => null,
    };

    /// <summary>The milestone of the running total of watched rewarded adverts, if that total is one.</summary>
    public static GrowthMilestone? ForWatchedRewarded(int count) => count switch
    {
        3 => new("watch_rewarded_3", "watched_rewarded_3"),
        5 => new("watch_rewarded_5", "watched_rewarded_5"),
        15 => new("watch_rewarded_15", "watched_rewarded_15"),
        _ => null,
    };

    /// <summary>The retention milestone of a day, if the day is 3 or 7.</summary>
    public static GrowthMilestone? ForRetentionDay(int day) => day switch
    {
        3 => new("d3_retained", "d3_retained"),
        7 => new("d7_retained", "d7_retained"),
        _ => null,
    };

    /// <summary>
    /// The retention day a launch counts for, given the whole hours since the first launch: 7 from 168 hours
    /// (7 days) to under 336 (14 days), 3 from 72 hours to under 168, none otherwise (also for a clock set back).
    /// </summary>
    public static int RetentionDay(long hours) => hours switch
    {
        >= 336 => 0,
        >= 168 => 7,
        >= 72 => 3,
        _ => 0,
    };
}
