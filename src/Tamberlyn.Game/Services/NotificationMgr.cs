using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.Services;

/// <summary>
/// The reminder notifications. Once the remote tuning values are loaded, <see cref="Init"/> registers the
/// reminder channel, clears the notifications on display and, when the tuning says so, schedules the 21
/// reminders afresh from now. On the desktop they are kept in the data folder and shown as an in-game toast
/// at the first launch after they fall due.
/// </summary>
public sealed class NotificationMgr : Singleton<NotificationMgr>
{
    /// <summary>The reminder channel's identifier and the default notification group.</summary>
    public const string ReminderChannelId = "reminder_channel1";

    internal static readonly NotificationChannel ReminderChannel = new(
        Id: ReminderChannelId,
        Name: "Reminder Channel",
        Description: "Reminder notifications",
        ShowsBadge: true,
        ShowsLights: false,
        Vibrates: true,
        HighPriority: false,
        Style: "Popup",
        Privacy: "Public",
        VibrationPattern: null);

#pragma warning disable CA1819 // scene data, as the designers fill it in
    /// <summary>Notification titles; only the first is used.</summary>
    public string[] Title { get; set; } = [];

    /// <summary>Notification texts; only the first is used.</summary>
    public string[] Body { get; set; } = [];
#pragma warning restore CA1819

    /// <summary>The local notification service.</summary>
    internal LocalNotificationManager Manager => DesktopNotifications.Manager;

    /// <summary>Registers the channel, clears shown notifications, reports the switch and schedules the reminders when it is on.</summary>
    public void Init()
    {
        ServicesHost.Ensure();
        Manager.Initialize([ReminderChannel]);
        Manager.DismissAllDisplayed();
        var enabled = ABConfigMgr.ABData.scheduledNotificationsEnabled;
        Analytics.LogEvent("scheduledNotificationsEnabled", "value", enabled);
        if (enabled == 1)
        {
            ScheduleReminderNotifications();
        }
    }

    /// <summary>Cancels whatever is pending and schedules the reminders from the local time now.</summary>
    public void ScheduleReminderNotifications()
    {
        using var batch = Manager.Batch();
        if (Manager.Pending.Count > 0)
        {
            Manager.CancelAllPending();
        }

        var now = Runtime.Current.Clock.Now;
        var title = FirstOr(Title, DeploymentSettings.Current.NotificationTitles[0]);
        var body = FirstOr(Body, DeploymentSettings.Current.NotificationBodies[0]);
        for (var i = 0; i < ReminderSchedule.Count; i++)
        {
            SendNotification(title, body, ReminderSchedule.DeliveryTime(now, i));
        }
    }

    /// <summary>
    /// Schedules one notification. Its group is <paramref name="channelId"/>, or the reminder channel when that is
    /// missing or empty. Nothing happens when the service makes no notification (before it is initialised).
    /// </summary>
    public void SendNotification(
        string title,
        string body,
        DateTime deliveryTime,
        int? badgeNumber = null,
        bool reschedule = false,
        string? channelId = null,
        string? smallIcon = null,
        string? largeIcon = null)
    {
        var notification = Manager.CreateNotification();
        if (notification is null)
        {
            return;
        }

        notification.Title = title;
        notification.Body = body;
        notification.Group = string.IsNullOrEmpty(channelId) ? ReminderChannelId : channelId;
        notification.DeliveryTime = deliveryTime;
        notification.SmallIcon = smallIcon;
        notification.LargeIcon = largeIcon;
        if (badgeNumber is { } badge)
        {
            notification.BadgeNumber = badge;
        }

        notification.Reschedule = reschedule;
        Manager.Schedule(notification);
    }

    /// <summary>Cancels one pending notification by its identifier.</summary>
    internal void CancelPendingNotificationItem(ScheduledNotification pending) => Manager.Cancel(pending.Id);

    protected override void Awake()
    {
        // The scene may leave the texts empty: the deployment settings hold the reminder texts.
        if (Title.Length == 0)
        {
            Title = [.. DeploymentSettings.Current.NotificationTitles];
        }

        if (Body.Length == 0)
        {
            Body = [.. DeploymentSettings.Current.NotificationBodies];
        }
    }

    private static string FirstOr(string[] texts, string fallback) =>
        texts.Length > 0 && !string.IsNullOrEmpty(texts[0]) ? texts[0] : fallback;
}
