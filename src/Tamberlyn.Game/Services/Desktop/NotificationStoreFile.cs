using System.Text.Json.Serialization;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>What <c>notifications.json</c> holds: the channels, the pending and the displayed notifications.</summary>
internal sealed class NotificationStoreFile
{
    public int NextId { get; set; } = 1;

    public List<NotificationChannel> Channels { get; set; } = [];

    public List<ScheduledNotification> Pending { get; set; } = [];

    public List<ScheduledNotification> Displayed { get; set; } = [];
}

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(NotificationStoreFile))]
internal sealed partial class NotificationStoreJson : JsonSerializerContext;
