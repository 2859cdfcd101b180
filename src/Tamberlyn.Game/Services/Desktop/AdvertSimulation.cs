namespace Tamberlyn.Game.Services.Desktop;

/// <summary>How the desktop stand-in for the advert network behaves; testers tune it in the settings file.</summary>
internal sealed record AdvertSimulation
{
    /// <summary>Real seconds from the start of a load (start-up, or the end of the previous advert) until an advert is ready.</summary>
    public float LoadDelaySeconds { get; init; } = 3f;

    /// <summary>Real seconds the advert card counts down before the reward is earned.</summary>
    public float CountdownSeconds { get; init; } = 5f;

    /// <summary>When true no advert ever becomes ready, as on a device without fill.</summary>
    public bool NeverReady { get; init; }

    /// <summary>Real seconds from the kit's start until the mediation service reports itself initialised.</summary>
    public float MediationInitialiseDelaySeconds { get; init; } = 1f;
}
