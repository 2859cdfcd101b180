namespace Tamberlyn.Game.Services;

/// <summary>
/// The publisher's advertising and analytics kit, as far as start-up needs it: its initialisation and the
/// actions to run once the advert mediation service is up. There is no remote mediation service on the
/// desktop, so the kit counts it as up as soon as it is initialised, and a registered action runs then (or
/// at once, when registered later).
/// </summary>
public static class PublisherKit
{
    private static readonly List<Action> Pending = [];

    public static bool IsMediationInitialized { get; private set; }

    public static void Initialize()
    {
        if (IsMediationInitialized)
        {
            return;
        }

        IsMediationInitialized = true;
        var due = Pending.ToArray();
        Pending.Clear();
        foreach (var action in due)
        {
            action();
        }
    }

    public static void OnMediationInitialized(Action action)
    {
        if (IsMediationInitialized)
        {
            action();
            return;
        }

        Pending.Add(action);
    }

    internal static void Reset()
    {
        IsMediationInitialized = false;
        Pending.Clear();
    }
}
