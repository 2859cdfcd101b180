namespace Tamberlyn.Game.Services.Desktop;

/// <summary>The outcome of the app-analytics service's dependency check.</summary>
internal enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableOther,
}
