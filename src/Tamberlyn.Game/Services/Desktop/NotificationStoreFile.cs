using System.Text.Json.Serialization;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>What <c>notifications.json</c> holds: the channels, the pending and the displayed notifications.</summary>
internal sealed class NotificationStoreFile
{
    public int NextId { get; set; } = 1;

    public List<NotificationChannel> Channels { get; set; } = [];

    public List<ScheduledNotification> Pending { get; set; } = [];

    public List<ScheduledNotification> Displayed { get; set; } = [];

    /// <summary>
    /// Makes a file read from disk usable. The reader leaves a JSON null, or a missing key, as null even in
    /// members that promise text, so: missing lists are empty, null entries and channels without an identifier
    /// are dropped, missing texts are empty, and identifiers that are not all distinct and positive, or leave
    /// no room for a next one, are given afresh.
    /// </summary>
    public void Repair()
    {
        Channels ??= [];
        Pending ??= [];
        Displayed ??= [];
        Channels.RemoveAll(static c => c?.Id is null);
        for (var i = 0; i < Channels.Count; i++)
        {
            Channels[i] = Repaired(Channels[i]);
        }

        Pending.RemoveAll(static n => n is null);
        Displayed.RemoveAll(static n => n is null);
        foreach (var n in Pending.Concat(Displayed))
        {
            n.Title ??= "";
            n.Body ??= "";
            n.Group ??= "";
        }

        var ids = Pending.Concat(Displayed).Select(static n => n.Id).ToList();
        if (ids.Exists(static id => id is <= 0 or int.MaxValue) || ids.Distinct().Count() != ids.Count)
        {
            Renumber();
            return;
        }

        NextId = Math.Max(NextId, ids.Count == 0 ? 1 : ids.Max() + 1);
    }

    /// <summary>The identifier for a new notification: never one in use, never past the largest int.</summary>
    public int TakeNextId()
    {
        if (NextId is <= 0 or int.MaxValue)
        {
            Renumber();
        }

        return NextId++;
    }

    /// <summary>Numbers every notification from 1 in list order; nothing outside the store keeps their identifiers across runs.</summary>
    private void Renumber()
    {
        var id = 1;
        foreach (var n in Pending.Concat(Displayed))
        {
            n.Id = id++;
        }

        NextId = id;
    }

    private static NotificationChannel Repaired(NotificationChannel c) => c with
    {
        Name = c.Name ?? "",
        Description = c.Description ?? "",
        Style = c.Style ?? "",
        Privacy = c.Privacy ?? "",
    };
}

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(NotificationStoreFile))]
internal sealed partial class NotificationStoreJson : JsonSerializerContext;
