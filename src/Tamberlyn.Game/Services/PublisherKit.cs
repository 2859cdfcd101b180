using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.Services;

/// <summary>
/// The publisher's advertising and analytics kit as the game sees it: its initialisation, the actions to
/// run once the advert mediation service is up, plain events, consent and the mediation debugger. On the
/// desktop the mediation service reports itself up a short while (a setting) after the kit starts, and a
/// registered action runs then on the main thread, or at once when registered later.
/// </summary>
public static class PublisherKit
{
    public static bool IsMediationInitialized => DesktopKit.Mediation.IsInitialised;

    /// <summary>Whether a rewarded advert is loaded and can be shown now.</summary>
    public static bool IsRewardedAdReady => DesktopKit.Rewarded.IsReady;

    /// <summary>True when consent rules apply to this player, so the settings panel offers the consent dialog.</summary>
    public static bool ConsentApplies => DesktopKit.ConsentStatus == ConsentStatus.Applies;

    /// <summary>Starts the kit once per process; later calls do nothing.</summary>
    public static void Initialize() => DesktopKit.Initialize();

    public static void OnMediationInitialized(Action action) => DesktopKit.WhenMediationInitialised(action);

    /// <summary>A plain event with no parameters at all (not even the common counters).</summary>
    public static void LogPlainEvent(string eventName) => DesktopKit.LogEvent(eventName);

    /// <summary>Opens the mediation service's debugger screen (testers' debug panel).</summary>
    public static void ShowMediationDebugger() => DesktopKit.ShowMediationDebugger();

    /// <summary>Opens the kit's consent dialog.</summary>
    public static void ShowConsentDialog() => DesktopKit.ShowConsentDialog();

    /// <summary>Forgets every service's state of this process (a new run, in tests).</summary>
    internal static void Reset() => DesktopServices.Reset();
}
