using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.Services;

/// <summary>
/// Starts the app-analytics and crash service once at start-up: its dependency check runs in the
/// background, and its completion, on a worker thread, touches nothing of the game but the log.
/// </summary>
public static class SDKMgr
{
    /// <summary>The completion of the last start (tests wait on it).</summary>
    internal static Task Completion { get; private set; } = Task.CompletedTask;

    public static void Init()
    {
        Completion = AppAnalyticsService.CheckAndFixDependenciesAsync().ContinueWith(
            static check =>
            {
                var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
                if (status == DependencyStatus.Available)
                {
                    AppAnalyticsService.CreateDefaultApp();
                }
                else
                {
                    Log.Error($"Could not resolve all app-analytics dependencies: {status}");
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }
}
