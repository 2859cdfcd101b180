/*
 * Tests how daily missions are drawn, rewarded, kept, timed and counted. Two times matter here:
 * the stored expiry is compared with the clock at launch, while the countdown during play runs on
 * scaled game time. Tests that need a particular set write it into the save and store a future
 * expiry before launching, since a missing, unreadable or past expiry makes the launch draw a new
 * set. Progress is then reported through the controller and read back from the save.
 */
using System.Globalization;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Progression;

[Collection(GameStaticsCollection.Name)]
public sealed class MissionControllerTests : IDisposable
{
    /// <summary>
    /// The stored-value key of the mission expiry, which tests write before a launch and Expiry
    /// reads afterwards.
    /// </summary>
    private const string ExpiryKey = "MISSIONEXPIREDTIME";

    private readonly ProgressionGame _game = new();

    private static MissionController Missions => ProgressionGame.Missions;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_start_on_the_first_level_draws_the_fixed_set_for_a_day_and_marks_it_new()
    {
        _game.Launch();

        // Each tuple holds the mission's id, its progress, whether it is claimed and its reward.
        Assert.Equal([(2, 0, false, 100), (1, 0, false, 150), (17, 0, false, 250)], ProgressionGame.CurrentMissions());
        Assert.True(ProgressionGame.RefreshFlagged);
        Assert.Equal(3, _game.SavedOnDisk().PlayerMissionData.Count);
        Assert.Equal(_game.Clock.UtcNow.AddDays(1), Expiry());
        // The countdown has already lost the few frames that the launch ran, so up to two seconds
        // may be missing from the full day.
        Assert.InRange(Missions.TimeLeft, TimeSpan.FromHours(24) - TimeSpan.FromSeconds(2), TimeSpan.FromHours(24));
    }

    [Fact]
    public void A_later_level_draws_three_different_missions_rewarded_half_once_and_one_and_a_half_times_the_dearest_upgrade()
    {
        for (var seed = 1; seed <= 20; seed++)
        {
            using var game = new ProgressionGame(seed);
            game.Launch(s => s.CurrentLevel = 3);

            // With a base of 250 the factors of a half, one and one and a half give 125, 250 and
            // 375, in the order drawn.
            var drawn = ProgressionGame.CurrentMissions();
            Assert.Equal(3, drawn.Select(m => m.Item1).Distinct().Count());
            Assert.All(drawn, m => Assert.InRange(m.Item1, 0, ProgressionGame.MissionList.Length - 1));
            // While every upgrade costs less, the base is 250.
            Assert.Equal([125, 250, 375], drawn.Select(m => m.Item4));
        }
    }

    /// <summary>
    /// The last row tests the upper end: half of 2147483647 is 1073741823.5, which rounds to the
    /// even 1073741824, and one and a half times it no longer fits an int and stays at the maximum.
    /// </summary>
    [Theory]
    [InlineData(300, 150, 300, 450)]
    [InlineData(250, 125, 250, 375)]
    [InlineData(251, 126, 251, 376)] // 125.5 and 376.5 round to the even neighbour
    [InlineData(int.MaxValue, 1073741824, int.MaxValue, int.MaxValue)]
    public void Draw_rewards_round_halves_to_even(int dearest, int first, int second, int third)
    {
        // The draw's position, 0 to 2, selects the factor, so the three rewards come out in rising
        // order.
        Assert.Equal([first, second, third], Enumerable.Range(0, 3).Select(d => MissionController.DrawReward(d, dearest)));
    }

    [Fact]
    public void Within_the_day_a_relaunch_keeps_the_missions_and_counts_down_from_the_stored_expiry()
    {
        _game.Launch();
        _game.Game.RunInFrame(() => Missions.AddProgress(MissionType.ENEMYKILLED, 2));
        // Progress alone is not written to the file, so without this save the relaunch would lose
        // the two kills.
        SaveMgr.Save();
        _game.Clock.Advance(TimeSpan.FromHours(20));

        _game.Relaunch();

        Assert.False(Missions.Refreshed);
        Assert.Equal([(2, 2, false, 100), (1, 0, false, 150), (17, 0, false, 250)], ProgressionGame.CurrentMissions());
        // Of the 24 hours 20 have passed on the clock, which leaves 4, less the frames run since
        // the launch.
        Assert.InRange(Missions.TimeLeft, TimeSpan.FromHours(4) - TimeSpan.FromSeconds(2), TimeSpan.FromHours(4));
    }

    /// <summary>
    /// Pairs a stored expiry with whether the launch must redraw. A null means that nothing is
    /// stored under the key at all.
    /// </summary>
    public static TheoryData<string?, bool> StoredExpiries()
    {
        var future = new DateTime(2024, 3, 10, 18, 0, 0, DateTimeKind.Utc);
        return new()
        {
            { null, true },
            { "", true },
            { "not a date", true },
            { StoredTime.Format(future.AddDays(-2)), true },
            { StoredTime.Format(future), false },
            // Written before by the device's general form, local time (the harness's clock has no offset).
            { future.ToString(CultureInfo.CurrentCulture), false },
            { future.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), false },
        };
    }

    [Theory]
    [MemberData(nameof(StoredExpiries))]
    public void At_start_a_missing_unreadable_or_past_expiry_redraws_and_a_readable_future_one_keeps_the_set(string? stored, bool redraws)
    {
        // The reward of 999 marks the saved mission: a redraw may pick id 5 again, but not
        // together with this reward.
        var kept = new PlayerMissionData { Id = 5, Progress = 1, Reward = 999 };
        if (stored is not null)
        {
            _game.Store(ExpiryKey, stored);
        }

        _game.Launch(s =>
        {
            s.CurrentLevel = 2;
            s.PlayerMissionData = [kept, new() { Id = 6 }, new() { Id = 7 }];
        });

        Assert.Equal(redraws, ProgressionGame.RefreshFlagged);
        // True only when no mission has both id 5 and reward 999, which means that the saved one
        // is gone.
        Assert.Equal(redraws, ProgressionGame.Save.PlayerMissionData.All(m => m.Reward != 999 || m.Id != 5));
        if (redraws)
        {
            Assert.Equal(_game.Clock.UtcNow.AddDays(1), Expiry());
        }
    }

    [Fact]
    public void An_expiry_further_off_than_a_day_after_the_clock_was_set_back_holds_the_set_for_a_day_at_most()
    {
        // An expiry seventy years ahead would freeze the set, so it is cut to one day from now
        // while the missions themselves are kept.
        _game.Store(ExpiryKey, StoredTime.Format(_game.Clock.UtcNow.AddYears(70)));

        _game.Launch(s => s.PlayerMissionData = [new() { Id = 2 }, new() { Id = 1 }, new() { Id = 17 }]);

        Assert.False(Missions.Refreshed);
        Assert.Equal(_game.Clock.UtcNow.AddDays(1), Expiry());
        Assert.InRange(Missions.TimeLeft, TimeSpan.FromHours(24) - TimeSpan.FromSeconds(2), TimeSpan.FromHours(24));
    }

    [Fact]
    public void The_stored_expiry_reads_the_same_under_another_system_language()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // The two cultures write dates in a different order, so an expiry stored in the form
            // of one could be misread under the other.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            _game.Launch();
            var drawn = ProgressionGame.CurrentMissions();
            _game.Clock.Advance(TimeSpan.FromHours(1));

            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            _game.Relaunch();

            Assert.False(Missions.Refreshed);
            Assert.Equal(drawn, ProgressionGame.CurrentMissions());
        }
        finally
        {
            // The culture outlives the game object, so it is put back even when an assertion
            // fails, or later tests could inherit it.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_countdown_runs_on_game_time_stands_still_at_time_scale_0_and_redraws_when_it_runs_out()
    {
        _game.Launch(s => s.CurrentLevel = 2);
        var left = Missions.TimeLeft;
        _game.Game.Driver.RunSeconds(5f);
        Assert.Equal(left - TimeSpan.FromSeconds(5), Missions.TimeLeft);

        // At time scale 0 frames still run but game time stands still, so three more seconds must
        // take nothing off the countdown.
        Time.TimeScale = 0f;
        _game.Game.Driver.RunSeconds(3f);
        Assert.Equal(left - TimeSpan.FromSeconds(5), Missions.TimeLeft);
        Time.TimeScale = 1f;

        // The wall clock does not move it: the running count alone decides.
        Missions.Refreshed = false;
        // Marking one mission as claimed makes the redraw visible, because newly drawn missions
        // are unclaimed.
        ProgressionGame.Save.PlayerMissionData[0].Claimed = true;
        Missions.TimeLeft = TimeSpan.FromSeconds(2);
        _game.Game.Driver.RunSeconds(2.5f);

        Assert.True(Missions.Refreshed);
        Assert.DoesNotContain(ProgressionGame.Save.PlayerMissionData, m => m.Claimed);
        // The test never advances the clock, so the new expiry is one day from the same moment as
        // at launch.
        Assert.Equal(_game.Clock.UtcNow.AddDays(1), Expiry());
        Assert.InRange(Missions.TimeLeft, TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1), TimeSpan.FromHours(24));
    }

    [Fact]
    public void Progress_counts_every_current_mission_of_the_kind_claimed_or_not_and_a_claimable_one_needs_its_count_unclaimed()
    {
        _game.Store(ExpiryKey, StoredTime.Format(_game.Clock.UtcNow.AddHours(1)));
        // Ids 2 and 16 both count kills and id 1 counts something else, so kills must move the
        // first two only.
        _game.Launch(s =>
        {
            s.CurrentLevel = 1;
            s.PlayerMissionData = [new() { Id = 2 }, new() { Id = 16, Claimed = true }, new() { Id = 1 }];
        });

        _game.Game.RunInFrame(() =>
        {
            Missions.AddProgress(MissionType.ENEMYKILLED, 1);
            Missions.AddProgress(MissionType.ENEMYKILLED, 1);
        });
        // Two kills are one short of the three that id 2 needs.
        Assert.False(Missions.IsMissionClaimable());
        _game.Game.RunInFrame(() => Missions.AddProgress(MissionType.ENEMYKILLED, 1));

        Assert.True(Missions.IsMissionClaimable());
        Assert.Equal([3, 3, 0], ProgressionGame.Save.PlayerMissionData.Select(m => m.Progress));
        // Counting does not write the file; the next save of any kind does.
        Assert.All(_game.SavedOnDisk().PlayerMissionData, m => Assert.Equal(0, m.Progress));

        // With this one claimed and id 16 claimed from the start, no finished mission is left to
        // collect.
        ProgressionGame.Save.PlayerMissionData[0].Claimed = true;
        Assert.False(Missions.IsMissionClaimable());
    }

    [Fact]
    public void A_combo_mission_takes_each_levels_best_even_when_it_is_lower()
    {
        _game.Store(ExpiryKey, StoredTime.Format(_game.Clock.UtcNow.AddHours(1)));
        _game.Launch(s =>
        {
            s.CurrentLevel = 1;
            s.PlayerMissionData = [new() { Id = 3, Progress = 12 }, new() { Id = 2, Progress = 2 }, new() { Id = 15, Progress = 12 }];
        });
        Assert.True(Missions.IsMissionClaimable());

        // The value replaces the old one instead of being compared with it, so 12 falls to 1 in
        // both combo missions and the claim is lost. Id 2 counts kills and keeps its 2.
        _game.Game.RunInFrame(() => Missions.SetProgress(MissionType.COMBO, 1));

        Assert.Equal([1, 2, 1], ProgressionGame.Save.PlayerMissionData.Select(m => m.Progress));
        Assert.False(Missions.IsMissionClaimable());
    }

    [Fact]
    public void A_saved_mission_the_list_no_longer_has_is_left_alone()
    {
        _game.Store(ExpiryKey, StoredTime.Format(_game.Clock.UtcNow.AddHours(1)));
        _game.Launch(s => s.PlayerMissionData = [new() { Id = 400, Progress = 9 }, new() { Id = -1 }, new() { Id = 2, Progress = 3 }]);

        _game.Game.RunInFrame(() => Missions.AddProgress(MissionType.ENEMYKILLED, 1));

        // The ids 400 and -1 match nothing in the list and keep their progress, while the known
        // mission goes from 3 to 4 and is still claimable past its count of 3.
        Assert.Equal([9, 0, 4], ProgressionGame.Save.PlayerMissionData.Select(m => m.Progress));
        Assert.True(Missions.IsMissionClaimable());
    }

    /// <summary>
    /// Reads the stored expiry back as UTC, and fails the test when the value is missing or cannot
    /// be parsed.
    /// </summary>
    private DateTime Expiry()
    {
        Assert.True(StoredTime.TryParse(_game.Stored(ExpiryKey), _game.Clock, out var utc));
        return utc;
    }
}
