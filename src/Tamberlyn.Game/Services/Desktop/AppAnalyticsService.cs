using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The desktop app-analytics and crash service. Its dependency is somewhere to write: the check (on a
/// worker thread, as on a phone) finds out whether the analytics file can be opened. Plain events go to
/// the analytics file under the service's name.
/// </summary>
internal static class AppAnalyticsService
{
    private static volatile bool _hasDefaultApp;

    /// <summary>True once the default app instance exists (after a successful check).</summary>
    public static bool HasDefaultApp => _hasDefaultApp;

    /// <summary>A test hook that replaces the check's outcome.</summary>
    internal static Func<DependencyStatus>? CheckOverride { get; set; }

    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        // The file is fixed here, on the main thread: the data folder may be another one by the time the worker looks.
        var path = AnalyticsLog.FilePath;
        var check = CheckOverride ?? (() => AnalyticsLog.CanWrite(path) ? DependencyStatus.Available : DependencyStatus.UnavailablePermission);
        return Task.Run(check);
    }

    public static void CreateDefaultApp()
    {
        _hasDefaultApp = true;
        Log.Info("App-analytics service: default app created.");
    }

    /// <summary>A plain event: a name and nothing else.</summary>
    public static void LogEvent(string eventName) => AnalyticsLog.Append(AnalyticsLog.AppAnalytics, eventName);

    public static void Reset()
    {
        _hasDefaultApp = false;
        CheckOverride = null;
    }
}
