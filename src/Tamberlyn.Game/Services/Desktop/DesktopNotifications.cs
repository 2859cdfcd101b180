using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The process's local notification service and its delivery: at the first frame after start-up, and then
/// once a second, pending notifications whose time has come are displayed as the in-game toast.
/// </summary>
internal static class DesktopNotifications
{
    private const float CheckInterval = 1f;

    private static LocalNotificationManager? _manager;
    private static float _sinceCheck = CheckInterval;

    public static LocalNotificationManager Manager => _manager ??= LocalNotificationManager.Open();

    /// <summary>Called by the services' host once per frame.</summary>
    internal static void Tick()
    {
        _sinceCheck += Time.UnscaledDeltaTime;
        if (_sinceCheck < CheckInterval)
        {
            return;
        }

        _sinceCheck = 0f;
        var due = Manager.DeliverDue(Runtime.Current.Clock.Now);
        if (due.Count == 0)
        {
            return;
        }

        var toast = ServicesHost.Ensure().Toast;
        foreach (var n in due)
        {
            Log.Info($"Notification delivered: {n.Title}");
            toast.Enqueue(n.Title, n.Body);
        }
    }

    public static void Reset()
    {
        _manager = null;
        _sinceCheck = CheckInterval;
    }
}
