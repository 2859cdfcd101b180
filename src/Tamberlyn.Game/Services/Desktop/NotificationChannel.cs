namespace Tamberlyn.Game.Services.Desktop;

/// <summary>A notification channel as the local notification service registers it.</summary>
internal sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    bool ShowsBadge,
    bool ShowsLights,
    bool Vibrates,
    bool HighPriority,
    string Style,
    string Privacy,
    long[]? VibrationPattern = null);
