/*
 * Feeds one generated file to LocalNotificationManager and throws, through Require, at the first
 * promise that fails. Run lays the bytes in an emptied folder, opens a manager on them and checks
 * what it holds. It then initialises a channel and schedules a notification so that the file is
 * written, and opens a second manager on the result to compare the two. The log capture has to
 * start before the first Open, since a logged message is how Run learns that the file was found
 * unreadable.
 */
using System.Text.Json;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Services.Desktop;
using static Tamberlyn.Game.Tests.Fuzz.StoredFileCase;

namespace Tamberlyn.Game.Tests.Fuzz;

/// <summary>The notification store's promise: any file gives channels and notifications the service can use, write and read back.</summary>
internal static class NotificationStoreCheck
{
    public const string Seed = "2vQ9pLmE7tWc";

    public const string Valid = """
        {
          "nextId": 4,
          "channels": [ { "id": "reminder_channel1", "name": "Reminder Channel", "description": "Reminder notifications",
            "showsBadge": true, "showsLights": false, "vibrates": true, "highPriority": false, "style": "Popup",
            "privacy": "Public", "vibrationPattern": [0, 250, 100] } ],
          "pending": [ { "id": 2, "title": "你的剑在召唤你！", "body": "快回来", "group": "reminder_channel1",
            "deliveryTime": "2025-02-01T10:00:00", "smallIcon": null, "largeIcon": "icon_1", "badgeNumber": 3, "reschedule": true },
            { "id": 3, "title": "t", "body": "b", "group": "g", "deliveryTime": "2025-03-01T10:00:00" } ],
          "displayed": [ { "id": 1, "title": "shown", "body": "", "group": "", "deliveryTime": "2025-01-01T00:00:00" } ]
        }
        """;

    private static readonly NotificationChannel Channel =
        new("reminder_channel1", "Reminder Channel", "Reminder notifications", true, false, true, false, "Popup", "Public");

    public static void Run(string folder, byte[] contents)
    {
        var path = Lay(folder, LocalNotificationManager.FileName, contents);
        using var log = Log.Capture();

        var manager = LocalNotificationManager.Open(path);

        RequireUsable(manager);
        if (log.Contains("are unreadable"))
        {
            // Checked before Initialize and Schedule, so the copy must already exist when Open
            // returns and not only after a later write.
            RequireKeptAside(path, contents);
        }

        manager.Initialize([Channel]);
        var fresh = manager.CreateNotification()!;
        fresh.Title = "new";
        fresh.DeliveryTime = new DateTime(2025, 5, 1);
        manager.Schedule(fresh);
        RequireUsable(manager);
        RequireNoError(log, "could not be written");
        // Parse throws on malformed JSON, so the empty block is itself the check that the written
        // file is whole.
        using (JsonDocument.Parse(File.ReadAllBytes(path)))
        {
        }

        var again = LocalNotificationManager.Open(path);
        Require(Describe(again) == Describe(manager), "the store reads back the same");
    }

    private static void RequireUsable(LocalNotificationManager m)
    {
        Require(m.Channels.All(c => c is { Id: not null, Name: not null, Description: not null, Style: not null, Privacy: not null }), "channels hold no null");
        var all = m.Pending.Concat(m.Displayed).ToList();
        Require(all.All(n => n is { Title: not null, Body: not null, Group: not null }), "notifications hold no null");
        // Pending and displayed share one set of identifiers: 2 in both lists gives one distinct
        // value for two notifications and fails.
        Require(all.All(n => n.Id > 0) && all.Select(n => n.Id).Distinct().Count() == all.Count, "identifiers are positive and distinct");
    }

    /// <summary>
    /// NextId is fixed at 0 on both sides, so a differing counter passes, while any difference in
    /// content or list order shows in the text.
    /// </summary>
    private static string Describe(LocalNotificationManager m) => JsonSerializer.Serialize(
        new NotificationStoreFile { NextId = 0, Channels = [.. m.Channels], Pending = [.. m.Pending], Displayed = [.. m.Displayed] },
        NotificationStoreJson.Default.NotificationStoreFile);
}
