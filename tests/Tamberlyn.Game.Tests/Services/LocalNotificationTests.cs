/*
 * Exercises local notifications from the reminder dates through the pending file to the toast. A
 * second LocalNotificationManager opened on the same folder plays the part of a restart, since it
 * knows only what the first one stored. A manager must be given its channels by Initialize before
 * it creates notifications, which are then filled in and scheduled. The last two tests go through
 * DesktopNotifications and ServicesHost, moving the test clock to make notifications fall due.
 */
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class LocalNotificationTests : IDisposable
{
    private static readonly NotificationChannel Channel =
        new("reminder_channel1", "Reminder Channel", "Reminder notifications", true, false, true, false, "Popup", "Public");

    private readonly ServiceGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Needs an initialised manager: before that CreateNotification returns null and setting the
    /// title would throw. The returned notification carries the identifier that callers cancel or
    /// compare.
    /// </summary>
    private static ScheduledNotification Schedule(LocalNotificationManager manager, string title, DateTime at)
    {
        var n = manager.CreateNotification()!;
        n.Title = title;
        n.Body = "body of " + title;
        n.Group = "reminder_channel1";
        n.DeliveryTime = at;
        return manager.Schedule(n);
    }

    [Fact]
    public void The_21_reminders_from_31_January_fall_on_the_right_days()
    {
        var from = new DateTime(2025, 1, 31, 10, 0, 0);

        // Indexes 0 to 6 are the next seven days. From index 9 on, index i lies i - 8 months after
        // the start: 9 gives 28 February, 10 gives 31 March and 20 gives 31 January 2026. Each
        // month counts from the start date, because stepping on from 28 February would give 28
        // March instead.
        var times = Enumerable.Range(0, ReminderSchedule.Count).Select(i => ReminderSchedule.DeliveryTime(from, i)).ToList();

        Assert.Equal(21, times.Count);
        Assert.Equal(new DateTime(2025, 2, 1, 10, 0, 0), times[0]);
        Assert.Equal(new DateTime(2025, 2, 7, 10, 0, 0), times[6]);
        Assert.Equal(new DateTime(2025, 2, 28, 10, 0, 0), times[9]);
        Assert.Equal(new DateTime(2025, 3, 31, 10, 0, 0), times[10]);
        Assert.Equal(new DateTime(2025, 4, 30, 10, 0, 0), times[11]);
        Assert.Equal(new DateTime(2025, 5, 31, 10, 0, 0), times[12]);
        Assert.Equal(new DateTime(2025, 6, 30, 10, 0, 0), times[13]);
        Assert.Equal(new DateTime(2026, 1, 31, 10, 0, 0), times[20]);
        // Indexes 7 and 8 have no date of their own above; the sorted order places them between 7
        // and 28 February.
        Assert.Equal(times.Order(), times);
    }

    [Fact]
    public void Nothing_is_made_before_the_channels_are_registered()
    {
        var manager = LocalNotificationManager.Open();

        Assert.Null(manager.CreateNotification());

        manager.Initialize([Channel]);
        Assert.NotNull(manager.CreateNotification());
    }

    [Fact]
    public void Pending_notifications_and_channels_survive_a_restart_and_cancel_by_identifier()
    {
        var manager = LocalNotificationManager.Open();
        manager.Initialize([Channel]);
        var a = Schedule(manager, "a", new DateTime(2025, 2, 1, 10, 0, 0));
        var b = Schedule(manager, "b", new DateTime(2025, 2, 2, 10, 0, 0));
        b.Reschedule = true;
        manager.Cancel(a.Id);
        // Cancelling an identifier that does not exist leaves the other notifications alone.
        manager.Cancel(999);

        var again = LocalNotificationManager.Open();

        // The channels come back from the file, yet the manager still counts as uninitialised, so
        // each launch has to register them again.
        Assert.False(again.IsInitialized);
        Assert.Equal(Channel.Id, Assert.Single(again.Channels).Id);
        var kept = Assert.Single(again.Pending);
        Assert.Equal(("b", "body of b", "reminder_channel1", new DateTime(2025, 2, 2, 10, 0, 0)), (kept.Title, kept.Body, kept.Group, kept.DeliveryTime));
        Assert.Equal(b.Id, kept.Id);
        again.Initialize([Channel]);
        // Numbering carries on from the stored state, so a restart cannot hand out an identifier
        // that is still pending.
        Assert.True(Schedule(again, "c", new DateTime(2025, 3, 1)).Id > b.Id);
    }

    /// <summary>
    /// A file cut short, plain text and a date that does not parse each make the whole file
    /// unreadable. Nulls in place of lists or entries are valid JSON and read as empty, so that
    /// case logs nothing and leaves no copy.
    /// </summary>
    [Theory]
    [InlineData("{ \"pending\": [ { \"id\": 1, \"title\": ", true)]
    [InlineData("not json at all", true)]
    [InlineData("{ \"pending\": [ { \"deliveryTime\": \"the day after tomorrow\" } ] }", true)]
    [InlineData("{ \"pending\": null, \"displayed\": [null], \"channels\": null }", false)]
    public void An_unreadable_pending_file_is_logged_and_the_game_starts_with_what_it_can_read(string contents, bool unreadable)
    {
        var path = Path.Combine(_game.Folder, LocalNotificationManager.FileName);
        File.WriteAllText(path, contents);

        var manager = LocalNotificationManager.Open();
        manager.Initialize([Channel]);
        Schedule(manager, "fresh", new DateTime(2025, 2, 1));

        Assert.Equal("fresh", Assert.Single(manager.Pending).Title);
        Assert.Empty(manager.Displayed);
        // Scheduling has replaced the bad file with one that a new manager can read.
        Assert.Equal("fresh", Assert.Single(LocalNotificationManager.Open().Pending).Title);
        Assert.Equal(unreadable, _game.Logged("are unreadable"));
        var copies = UnreadableFiles.CopiesOf(path);
        Assert.Equal(unreadable ? 1 : 0, copies.Count);
        if (unreadable)
        {
            // The copy must still hold the old text even though the pending file has been
            // rewritten since.
            Assert.Equal(contents, File.ReadAllText(copies[0]));
        }
    }

    /// <summary>
    /// The numbers are the channels and the notifications that remain after reading. A null channel
    /// or one without an identifier is dropped, while a channel with an identifier or a
    /// notification with a null title is kept and its null texts are replaced.
    /// </summary>
    [Theory]
    [InlineData("""{"channels":[{}]}""", 0, 0)]
    [InlineData("""{"channels":[null,{"id":"reminder_channel1","name":null,"description":null,"style":null,"privacy":null}]}""", 1, 0)]
    [InlineData("""{"pending":[{"title":null}]}""", 0, 1)]
    [InlineData("""{"pending":[{"id":3,"title":null,"body":null,"group":null}],"displayed":[{"id":4,"body":null}]}""", 0, 2)]
    public void Nulls_in_channels_and_notifications_are_dropped_or_repaired_when_the_file_is_read(string contents, int channels, int notifications)
    {
        var path = Path.Combine(_game.Folder, LocalNotificationManager.FileName);
        File.WriteAllText(path, contents);

        var manager = LocalNotificationManager.Open();

        Assert.Equal(channels, manager.Channels.Count);
        Assert.All(manager.Channels, c => Assert.All(new[] { c.Id, c.Name, c.Description, c.Style, c.Privacy }, Assert.NotNull));
        Assert.Equal(notifications, manager.Pending.Count + manager.Displayed.Count);
        Assert.All(manager.Pending.Concat(manager.Displayed), n => Assert.All(new[] { n.Title, n.Body, n.Group }, Assert.NotNull));
        Assert.Empty(UnreadableFiles.CopiesOf(path));
    }

    /// <summary>
    /// The cases start from the edges of int. After 2147483647 a plain increment would wrap to a
    /// negative number, two entries share identifier 2, and 0 and -3 are not valid, so none of
    /// these can simply be kept or counted on from.
    /// </summary>
    [Theory]
    [InlineData("""{"nextId":2147483647}""")]
    [InlineData("""{"pending":[{"id":1,"title":"old"},{"id":2147483647,"title":"older"}]}""")]
    [InlineData("""{"nextId":9,"pending":[{"id":2,"title":"old"},{"id":2,"title":"twin"}]}""")]
    [InlineData("""{"nextId":-7,"pending":[{"id":0,"title":"old"}],"displayed":[{"id":-3,"title":"shown"}]}""")]
    public void New_reminders_never_reuse_an_identifier_and_never_wrap_round(string contents)
    {
        File.WriteAllText(Path.Combine(_game.Folder, LocalNotificationManager.FileName), contents);
        var manager = LocalNotificationManager.Open();
        manager.Initialize([Channel]);

        for (var i = 0; i < 3; i++)
        {
            Schedule(manager, "new " + i, new DateTime(2025, 3, 1).AddDays(i));
        }

        var ids = manager.Pending.Concat(manager.Displayed).Select(n => n.Id).ToList();
        Assert.All(ids, id => Assert.True(id > 0, $"identifier {id}"));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        var again = LocalNotificationManager.Open();
        // The identifiers read back the same, so any that were changed on reading have been stored
        // and stay stable from then on.
        Assert.Equal(ids, again.Pending.Concat(again.Displayed).Select(n => n.Id));
    }

    [Fact]
    public void Due_notifications_show_as_a_toast_at_the_next_launch_in_delivery_order()
    {
        var manager = LocalNotificationManager.Open();
        manager.Initialize([Channel]);
        // Scheduled out of order on purpose: the toast and the displayed list must follow the
        // delivery time, not the order of these calls.
        Schedule(manager, "later", _game.Clock.Now.AddDays(2));
        Schedule(manager, "tomorrow", _game.Clock.Now.AddDays(1));
        Schedule(manager, "next week", _game.Clock.Now.AddDays(7));

        // Two and a half days later the player starts the game again.
        DesktopNotifications.Reset();
        // 60 hours is past the deliveries at 24 and 48 hours and short of the one at 168.
        _game.Clock.Advance(TimeSpan.FromHours(60));
        ServicesHost.Ensure();
        _game.Driver.RunFrames(2);

        var toast = ServicesHost.Ensure().Toast;
        Assert.True(toast.IsShowing);
        Assert.Equal(("tomorrow", "body of tomorrow"), (toast.Title, toast.Body));
        // One toast shows at a time; the second due notification waits, though both already count
        // as displayed.
        Assert.Equal(1, toast.Waiting);
        Assert.Equal(["tomorrow", "later"], DesktopNotifications.Manager.Displayed.Select(n => n.Title));
        Assert.Equal("next week", Assert.Single(DesktopNotifications.Manager.Pending).Title);

        _game.Driver.RunSeconds(NotificationToast.ShowSeconds + 0.1f);
        Assert.Equal("later", toast.Title);
        toast.Dismiss();
        Assert.False(toast.IsShowing);
    }

    [Fact]
    public void A_notification_that_falls_due_while_the_game_runs_shows_within_a_second()
    {
        var manager = DesktopNotifications.Manager;
        manager.Initialize([Channel]);
        ServicesHost.Ensure();
        Schedule(manager, "Test Notification", _game.Clock.Now.AddMinutes(1));
        _game.Driver.RunSeconds(2f);
        Assert.False(ServicesHost.Ensure().Toast.IsShowing);

        _game.Clock.Advance(TimeSpan.FromMinutes(1));
        // The clock jumps a minute but only 1.1 seconds of frames run, which allows one check a
        // second and a small margin.
        _game.Driver.RunSeconds(1.1f);

        Assert.Equal("Test Notification", ServicesHost.Ensure().Toast.Title);
        manager.DismissAllDisplayed();
        // Dismissing is written to the file too, so the next launch does not find the notification
        // again.
        Assert.Empty(LocalNotificationManager.Open().Displayed);
    }
}
