using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The publisher's advertising and analytics kit, desktop form: initialisation, the mediation service's
/// initialised hook, rewarded adverts with readiness and a watched total, event logging to the analytics file,
/// the consent status and dialog, and the mediation debugger.
/// </summary>
internal static class DesktopKit
{
    private const string ConsentKey = "consent_choice";

    private static MediationService? _mediation;
    private static RewardedAdverts? _rewarded;

    public static bool IsInitialized { get; private set; }

    public static MediationService Mediation => _mediation ??= new MediationService();

    public static RewardedAdverts Rewarded => _rewarded ??=
        new RewardedAdverts(DeploymentSettings.Current.Adverts, static () => ServicesHost.Ensure().Card);

    /// <summary>Unknown until the kit has started; then whether consent rules apply, from the settings.</summary>
    public static ConsentStatus ConsentStatus =>
        !IsInitialized ? ConsentStatus.Unknown
        : DeploymentSettings.Current.ConsentApplies ? ConsentStatus.Applies
        : ConsentStatus.NotApplicable;

    /// <summary>The player's answer in the consent dialog: "granted", "denied", or empty when never asked.</summary>
    public static string ConsentChoice => KitDataStore.GetString(ConsentKey);

    /// <summary>Starts the kit once per process: the services' host, then the mediation service, whose start loads the first advert.</summary>
    public static void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        ServicesHost.Ensure();
        Mediation.WhenInitialised(Rewarded.BeginLoad);
        Mediation.Start(DeploymentSettings.Current.Adverts.MediationInitialiseDelaySeconds);
        Log.Info("Publisher kit initialised.");
    }

    /// <summary>Runs <paramref name="action"/> on the main thread once the mediation service has initialised.</summary>
    public static void WhenMediationInitialised(Action action) => Mediation.WhenInitialised(action);

    /// <summary>An event with a parameter map. The map is written out before this returns, so the caller may clear it.</summary>
    public static void LogEvent(string eventName, IEnumerable<KeyValuePair<string, object?>> parameters) =>
        AnalyticsLog.Append(AnalyticsLog.Kit, eventName, parameters);

    /// <summary>A plain event: a name and no parameters at all.</summary>
    public static void LogEvent(string eventName) => AnalyticsLog.Append(AnalyticsLog.Kit, eventName);

    public static void ShowMediationDebugger() => ServicesHost.Ensure().Debugger.Show();

    public static void ShowConsentDialog() => ServicesHost.Ensure().Consent.Show();

    /// <summary>Records the player's answer to the consent dialog.</summary>
    public static void SetConsent(bool granted) => KitDataStore.SetString(ConsentKey, granted ? "granted" : "denied");

    internal static void Tick(float realDeltaSeconds)
    {
        Mediation.Tick(realDeltaSeconds);
        Rewarded.Tick(realDeltaSeconds);
    }

    /// <summary>Forgets everything of this process (tests start each game afresh).</summary>
    public static void Reset()
    {
        IsInitialized = false;
        _mediation = null;
        _rewarded = null;
    }
}
