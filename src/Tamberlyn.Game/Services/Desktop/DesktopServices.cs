namespace Tamberlyn.Game.Services.Desktop;

/// <summary>The desktop services as a whole.</summary>
internal static class DesktopServices
{
    /// <summary>Forgets every service's state of this process, so a test's game starts as a fresh launch would.</summary>
    public static void Reset()
    {
        DesktopKit.Reset();
        ServicesHost.Reset();
        DesktopNotifications.Reset();
        HapticsLog.Reset();
        AppAnalyticsService.Reset();
        DesktopReviewManager.Reset();
        ReviewRequester.Reset();
        DeploymentSettings.Reset();
        AnalyticsLog.Reset();
        DataFolder.Reset();
    }
}
