using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Services;

/// <summary>
/// The reminder notifications, set up once the remote tuning values are loaded. No notification service is
/// connected yet, so nothing is registered or scheduled.
/// </summary>
public sealed class NotificationMgr : Singleton<NotificationMgr>
{
    /// <summary>The reminder channel's identifier and the default notification group.</summary>
    public const string ReminderChannelId = "reminder_channel1";

    public void Init()
    {
    }
}
