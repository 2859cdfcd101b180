/*
 * Follows the reminders through whole launches of the game, with the remote switch in a file and
 * the time on a test clock. Launch loads the scene and waits for mediation, after which
 * NotificationMgr has registered its channel, cleared the shown notifications and, if switched on,
 * scheduled the reminders. Relaunch followed by another load is the next start over the same data
 * folder. RemoteSwitch has to be called before the launch it is meant for.
 */
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class NotificationMgrTests : IDisposable
{
    private readonly GameHarness _game = new();

    public NotificationMgrTests()
    {
        // Launched on 31 January at 10:00 local time, two hours ahead of UTC.
        _game.Clock.Current = new DateTime(2025, 1, 31, 8, 0, 0, DateTimeKind.Utc);
        _game.Clock.LocalOffset = TimeSpan.FromHours(2);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Asked for on each use, so that a test gets the current manager after a relaunch as well.
    /// </summary>
    private static LocalNotificationManager Manager => DesktopNotifications.Manager;

    /// <summary>
    /// The number is written as a JSON string, such as "1", and must still be read as a number by
    /// the launch.
    /// </summary>
    private void RemoteSwitch(int enabled) =>
        File.WriteAllText(Path.Combine(_game.DataDir, "remote-config.json"), $$"""{ "scheduledNotificationsEnabled": "{{enabled}}" }""");

    /// <summary>
    /// The wait matters: right after the scene load the notification service is not set up, and a
    /// notification sent then is skipped.
    /// </summary>
    private void Launch()
    {
        _game.LoadGameScene();
        _game.Driver.RunUntil(() => PublisherKit.IsMediationInitialized, what: "the mediation service to start");
    }

    private static List<AnalyticsRecord> SwitchEvents() =>
        AnalyticsLog.ReadAll().Where(e => e.Name == "scheduledNotificationsEnabled").ToList();

    [Fact]
    public void Switched_off_the_event_says_0_nothing_is_scheduled_and_shown_ones_are_still_cleared()
    {
        // Prepares the data folder as an earlier run would leave it. Delivery lies an hour in the
        // past, so DeliverDue moves the notification from pending to displayed.
        var earlier = LocalNotificationManager.Open();
        earlier.Initialize([NotificationMgr.ReminderChannel]);
        var shown = earlier.CreateNotification()!;
        shown.DeliveryTime = _game.Clock.Now.AddHours(-1);
        earlier.Schedule(shown);
        earlier.DeliverDue(_game.Clock.Now);
        Assert.Single(earlier.Displayed);

        Launch();

        // No remote file exists here, so 0 is what the switch falls back to, and the event is
        // still sent once.
        Assert.Equal(0, Assert.Single(SwitchEvents()).Int("value"));
        Assert.Empty(Manager.Pending);
        Assert.Empty(Manager.Displayed);
        Assert.Equal("reminder_channel1", Assert.Single(Manager.Channels).Id);
    }

    [Fact]
    public void Switched_on_a_launch_on_31_January_schedules_the_21_reminders_in_the_reminder_group()
    {
        RemoteSwitch(1);

        Launch();

        Assert.Equal(1, Assert.Single(SwitchEvents()).Int("value"));
        var pending = Manager.Pending;
        Assert.Equal(21, pending.Count);
        Assert.Equal(new DateTime(2025, 2, 1, 10, 0, 0), pending[0].DeliveryTime);
        // Index 10 is two months after 31 January and index 11 three, where 30 April is the last
        // day of a shorter month.
        Assert.Equal(new DateTime(2025, 3, 31, 10, 0, 0), pending[10].DeliveryTime);
        Assert.Equal(new DateTime(2025, 4, 30, 10, 0, 0), pending[11].DeliveryTime);
        Assert.All(pending, n => Assert.Equal(("reminder_channel1", false, null), (n.Group, n.Reschedule, n.BadgeNumber)));
        Assert.All(pending, n => Assert.Equal((DeploymentSettings.Current.NotificationTitles[0], DeploymentSettings.Current.NotificationBodies[0]), (n.Title, n.Body)));
        // A freshly opened manager finds them as well, so they are in the file and not only in
        // memory.
        Assert.Equal(21, LocalNotificationManager.Open().Pending.Count);
    }

    [Fact]
    public void A_second_launch_a_day_later_replaces_the_21_pending_reminders()
    {
        RemoteSwitch(1);
        Launch();
        var firstIds = Manager.Pending.Select(n => n.Id).ToList();

        _game.Relaunch();
        // The second launch counts from 1 February: its first reminder falls on 2 February and
        // index 10, two months on, on 1 April.
        _game.Clock.Advance(TimeSpan.FromDays(1));
        Launch();

        var pending = Manager.Pending;
        Assert.Equal(21, pending.Count);
        // No old identifier remains, so the earlier reminders were cancelled and new ones made,
        // not moved to new dates.
        Assert.Empty(pending.Select(n => n.Id).Intersect(firstIds));
        Assert.Equal(new DateTime(2025, 2, 2, 10, 0, 0), pending[0].DeliveryTime);
        Assert.Equal(new DateTime(2025, 4, 1, 10, 0, 0), pending[10].DeliveryTime);
    }

    [Fact]
    public void Switched_off_later_leaves_the_reminders_an_earlier_launch_scheduled()
    {
        RemoteSwitch(1);
        Launch();
        RemoteSwitch(0);

        _game.Relaunch();
        Launch();

        // Off means that nothing new is scheduled; it does not cancel what is pending.
        Assert.Equal(21, Manager.Pending.Count);
    }

    /// <summary>
    /// Null and an empty string both fall back to the reminder group. Another name is used as
    /// given, even though the launch registers only the reminder channel.
    /// </summary>
    [Theory]
    [InlineData(null, "reminder_channel1")]
    [InlineData("", "reminder_channel1")]
    [InlineData("news", "news")]
    public void A_notification_goes_to_its_channel_or_else_the_reminder_group(string? channel, string group)
    {
        // The remote switch is off by default, so the notification sent below is the only pending
        // one.
        Launch();
        var at = _game.Clock.Now.AddMinutes(1);

        NotificationMgr.Instance.SendNotification("Test Notification", "You got this right?", at, badgeNumber: 3, reschedule: true, channelId: channel, smallIcon: "icon_0");

        var n = Assert.Single(Manager.Pending);
        Assert.Equal(("Test Notification", "You got this right?", group, at, 3, true, "icon_0", null), (n.Title, n.Body, n.Group, n.DeliveryTime, n.BadgeNumber, n.Reschedule, n.SmallIcon, n.LargeIcon));
        NotificationMgr.Instance.CancelPendingNotificationItem(n);
        Assert.Empty(LocalNotificationManager.Open().Pending);
    }

    [Fact]
    public void Before_the_service_is_set_up_a_notification_is_skipped()
    {
        // Loads the scene without Launch's wait, which leaves the service not yet set up.
        _game.LoadGameScene();
        Assert.False(PublisherKit.IsMediationInitialized);

        NotificationMgr.Instance.SendNotification("Test Notification", "You got this right?", _game.Clock.Now.AddMinutes(1));

        Assert.Empty(Manager.Pending);
    }

    [Fact]
    public void A_due_test_notification_shows_as_a_toast_at_the_next_launch()
    {
        Launch();
        NotificationMgr.Instance.SendNotification("Test Notification", "You got this right?", _game.Clock.Now.AddMinutes(1));

        _game.Relaunch();
        _game.Clock.Advance(TimeSpan.FromMinutes(5));
        _game.LoadGameScene();
        // Two frames are enough, as the toast for a due notification does not wait for mediation
        // to start.
        _game.Driver.RunFrames(2);

        var toast = ServicesHost.Ensure().Toast;
        Assert.True(toast.IsShowing);
        Assert.Equal(("Test Notification", "You got this right?"), (toast.Title, toast.Body));
        Assert.Contains(_game.Logs, l => l == "Notification delivered: Test Notification");
        // Looks at the text items actually drawn, since the toast's own properties would not prove
        // that it reaches the screen.
        var drawn = UISystem.For(_game.Runtime).RenderList.Items.ToArray().Where(i => i.Text is not null).Select(i => i.Text!.DisplayText);
        Assert.Contains("You got this right?", drawn);

        // Once the notification service is set up the tray is cleared; the toast on screen runs its course.
        _game.Driver.RunUntil(() => PublisherKit.IsMediationInitialized);
        Assert.Empty(Manager.Displayed);
        _game.Driver.RunSeconds(NotificationToast.ShowSeconds);
        Assert.False(toast.IsShowing);
    }

    [Fact]
    public void An_unreadable_pending_file_is_logged_and_the_launch_goes_on()
    {
        RemoteSwitch(1);
        File.WriteAllText(Path.Combine(_game.DataDir, LocalNotificationManager.FileName), "{\"pending\": [ {\"id\": 3, \"tit");

        Launch();

        // 21 is the new reminders alone; the entry with identifier 3 in the cut-off file is not
        // recovered.
        Assert.Equal(21, Manager.Pending.Count);
        Assert.Contains(_game.Logs, l => l.Contains("are unreadable", StringComparison.Ordinal));
        Assert.Equal(1, SaveMgr.SaveData.LaunchCount);
    }
}
