/*
 * Checks the services that start with the game or are called from it: the review request, the
 * app-analytics start on a worker thread, and play without a usable data folder. Each test builds
 * a GameHarness, sets any error or override, and only then loads the scene or asks for the review.
 * Results are read from log lines, static service state and the save record. Work on the worker
 * thread is awaited through SDKMgr.Completion, since running frames does not wait for it.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class StartServicesTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Lines starting with "Error" are kept too, so an unexpected error breaks the exact
    /// comparisons made on this list.
    /// </summary>
    private List<string> ReviewLines() =>
        _game.Logs.Where(l => l.Contains("Review", StringComparison.Ordinal) || l.Contains("Flow", StringComparison.Ordinal) || l.Contains("RateApi", StringComparison.Ordinal) || l.StartsWith("Error", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Asking_for_a_review_logs_each_step_and_the_desktop_service_answers_without_an_error()
    {
        _game.LoadGameScene();

        ReviewRequester.AskForReview();
        _game.Driver.RunFrames(3);

        Assert.Equal(
            [
                "Request ReviewFlow",
                "RequestFlow result: RequestReviewFlow (done, NoError)",
                "Launch Review Flow",
                "LaunchFlow operation: LaunchReviewFlow (done, NoError)",
                "RateApi Complete",
            ],
            ReviewLines());
        Assert.Equal("", ReviewRequester.errorMessage);
        Assert.Equal(1, DesktopReviewManager.Launches);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_review_error_is_logged_by_name_and_nothing_is_retried(bool atRequest)
    {
        _game.LoadGameScene();
        if (atRequest)
        {
            DesktopReviewManager.RequestError = ReviewErrorCode.ErrorRequestingFlow;
        }
        else
        {
            DesktopReviewManager.LaunchError = ReviewErrorCode.ErrorLaunchingFlow;
        }

        ReviewRequester.AskForReview();
        _game.Driver.RunFrames(5);

        var error = atRequest ? "ErrorRequestingFlow" : "ErrorLaunchingFlow";
        Assert.Equal(error, ReviewRequester.errorMessage);
        Assert.Equal(error, ReviewLines()[^1]);
        Assert.DoesNotContain("RateApi Complete", ReviewLines());
        // A launch error comes two lines later than a request error, because the launch and its
        // result are logged first.
        Assert.Equal(atRequest ? 3 : 5, ReviewLines().Count);
    }

    [Fact]
    public void The_review_routine_ends_with_the_object_that_runs_it()
    {
        _game.LoadGameScene();
        var owner = new GameObject("GameManager").AddComponent<Probe>();

        ReviewRequester.AskForReview(owner);
        // The first line is logged during the call itself; deactivating the owner then stops the
        // routine, so the three frames add nothing.
        owner.GameObject.SetActive(false);
        _game.Driver.RunFrames(3);

        Assert.Equal(["Request ReviewFlow"], ReviewLines());
    }

    [Fact]
    public async Task The_app_analytics_service_starts_on_a_worker_thread_that_only_logs()
    {
        // Read before the await, after which the test may continue on another thread.
        var mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        // The harness keeps only lines logged on the thread that created it, so a worker's line
        // needs a sink of its own.
        using var sink = Log.AddSink((_, line) =>
        {
            if (line.StartsWith("App-analytics service", StringComparison.Ordinal))
            {
                lock (threads)
                {
                    threads.Add(Environment.CurrentManagedThreadId);
                }
            }
        });

        _game.LoadGameScene();
        await SDKMgr.Completion.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(AppAnalyticsService.HasDefaultApp);
        // Assert.Single also fails if the start line is logged twice.
        Assert.NotEqual(mainThread, Assert.Single(threads));
    }

    [Fact]
    public async Task A_failed_dependency_check_is_logged_with_its_status_and_the_game_runs_on()
    {
        var lines = new List<string>();
        // As the failure is reported from a worker, the harness log would miss it. The list is
        // locked for the assertion too, because other threads can still be logging.
        using var sink = Log.AddSink((_, line) =>
        {
            lock (lines)
            {
                lines.Add(line);
            }
        });
        // Set before the scene loads, because loading starts the check.
        AppAnalyticsService.CheckOverride = () => DependencyStatus.UnavailableMissing;

        _game.LoadGameScene();
        await SDKMgr.Completion.WaitAsync(TimeSpan.FromSeconds(10));
        _game.Driver.RunFrames(5);

        Assert.False(AppAnalyticsService.HasDefaultApp);
        // The launch is still counted, so start-up carried on past the failed check.
        Assert.Equal(1, SaveMgr.SaveData.LaunchCount);
        lock (lines)
        {
            Assert.Contains("Could not resolve all app-analytics dependencies: UnavailableMissing", lines);
        }
    }

    [Fact]
    public void Without_a_usable_data_folder_every_service_runs_on_in_memory()
    {
        // A file at the root path means no folder can be created there and no file opened below
        // it. It lies inside the harness folder and is deleted with it.
        var blocked = Path.Combine(_game.DataDir, "blocked");
        File.WriteAllText(blocked, "a file where the data folder should be");
        DataPaths.Root = blocked;

        _game.LoadGameScene();
        _game.Driver.RunUntil(() => AdMgr.IsRewardedAdReady, 1200, "an advert to load");
        var rewarded = 0;
        AdMgr.ShowRewardedAd(new RewardedAdRequest("Revive").AddRewardAction((_, _) => rewarded++));
        _game.Driver.RunUntil(() => !ServicesHost.Ensure().Card.IsShowing, 1200);
        Analytics.LogEvent("level_started");
        GrowthAnalytics.CheckRetention();
        NotificationMgr.Instance.ScheduleReminderNotifications();

        Assert.Equal(1, rewarded);
        Assert.Equal(1, DesktopKit.Rewarded.WatchedTotal);
        Assert.Equal(21, DesktopNotifications.Manager.Pending.Count);
        Assert.DoesNotContain(_game.Logs, l => l.Contains(" failed: ", StringComparison.Ordinal));
        // The unusable folder is reported once for this file, not again with each event.
        Assert.Single(_game.Logs, l => l.StartsWith("The data folder cannot be used for 'analytics.jsonl'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives the routine a component to run on.
    /// </summary>
    private sealed class Probe : Behaviour;
}
