/*
 * Checks the lookups of GrowthMilestone: hours since the first launch become a retention day, and
 * a level, a watched count or a day becomes a milestone or null.
 */
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Services;

public sealed class GrowthMilestoneTests
{
    /// <summary>
    /// Day 3 holds from 72 hours (3 × 24) up to 167, day 7 from 168 (7 × 24) up to 335, and 0 means
    /// no retention day.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(30, 0)]
    [InlineData(71, 0)]
    [InlineData(72, 3)]
    [InlineData(80, 3)]
    [InlineData(167, 3)]
    [InlineData(168, 7)]
    [InlineData(170, 7)]
    [InlineData(335, 7)]
    [InlineData(336, 0)]
    [InlineData(400, 0)]
    public void Retention_day_by_hours_since_the_first_launch(long hours, int day) =>
        Assert.Equal(day, GrowthMilestone.RetentionDay(hours));

    [Fact]
    public void Milestones_exist_only_at_their_numbers()
    {
        // Range(-1, 60) runs from -1 to 58, so a negative number and zero must also give null.
        Assert.Equal([5, 10, 20, 50], Enumerable.Range(-1, 60).Where(n => GrowthMilestone.ForLevel(n) is not null));
        Assert.Equal([3, 5, 15], Enumerable.Range(-1, 60).Where(n => GrowthMilestone.ForWatchedRewarded(n) is not null));
        Assert.Equal([3, 7], Enumerable.Range(-1, 60).Where(n => GrowthMilestone.ForRetentionDay(n) is not null));
        Assert.Equal(new GrowthMilestone("watch_rewarded_15", "watched_rewarded_15"), GrowthMilestone.ForWatchedRewarded(15));
        Assert.All(DeploymentSettings.TokenNames, key => Assert.Contains(key, AllMilestones().Select(m => m.TokenKey)));
    }

    /// <summary>
    /// The lookups give null for numbers without a milestone, and OfType drops those.
    /// </summary>
    private static IEnumerable<GrowthMilestone> AllMilestones() =>
        Enumerable.Range(0, 60)
            .SelectMany(n => new[] { GrowthMilestone.ForLevel(n), GrowthMilestone.ForWatchedRewarded(n), GrowthMilestone.ForRetentionDay(n) })
            .OfType<GrowthMilestone>();
}
