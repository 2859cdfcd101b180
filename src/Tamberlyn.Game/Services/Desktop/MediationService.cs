using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The desktop advert mediation service: it reports itself initialised a short, configurable while after
/// the kit starts, and then runs the actions registered for that moment, once each, on the main thread.
/// </summary>
internal sealed class MediationService
{
    private readonly List<Action> _onInitialised = [];
    private float _remaining;
    private bool _started;

    public bool IsInitialised { get; private set; }

    /// <summary>Starts the countdown to the initialised notification.</summary>
    public void Start(float delaySeconds)
    {
        if (_started)
        {
            return;
        }

        _started = true;
        _remaining = delaySeconds;
    }

    /// <summary>Runs <paramref name="action"/> once the service is initialised; at once if it already is.</summary>
    public void WhenInitialised(Action action)
    {
        if (IsInitialised)
        {
            Run(action);
            return;
        }

        _onInitialised.Add(action);
    }

    /// <summary>Advances the start-up by real seconds; called once per frame on the main thread.</summary>
    public void Tick(float realDeltaSeconds)
    {
        if (!_started || IsInitialised)
        {
            return;
        }

        _remaining -= realDeltaSeconds;
        if (_remaining > 0f)
        {
            return;
        }

        IsInitialised = true;
        Log.Info("Mediation service initialised.");

        // An action may register another one; those run at once (see WhenInitialised).
        var actions = _onInitialised.ToArray();
        _onInitialised.Clear();
        foreach (var action in actions)
        {
            Run(action);
        }
    }

    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            // One failing listener must not keep the others from hearing about the start.
            Log.Error($"A mediation start-up action failed: {e}");
        }
    }
}
