namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// One notification of the local notification service: built by the game, then pending until its delivery
/// time, then displayed until dismissed. Delivery times are local wall-clock times, as a phone keeps them.
/// </summary>
internal sealed class ScheduledNotification
{
    private DateTime _deliveryTime;

    /// <summary>Given by the service when the notification is scheduled; 0 before.</summary>
    public int Id { get; set; }

    public string Title { get; set; } = "";

    public string Body { get; set; } = "";

    public string Group { get; set; } = "";

    public DateTime DeliveryTime
    {
        get => _deliveryTime;
        set => _deliveryTime = DateTime.SpecifyKind(value, DateTimeKind.Unspecified);
    }

    public string? SmallIcon { get; set; }

    public string? LargeIcon { get; set; }

    public int? BadgeNumber { get; set; }

    /// <summary>Whether the service schedules it again after the device restarts.</summary>
    public bool Reschedule { get; set; }
}
