using System.Globalization;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The mediation service's debugger screen for testers: whether the service has started, the rewarded
/// advert's state and the running total of watched adverts, refreshed while it shows.
/// </summary>
internal sealed class MediationDebugger : Behaviour
{
    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>The lines the screen shows, worked out from the kit as it is now.</summary>
    public static IReadOnlyList<string> DescribeKit()
    {
        var rewarded = DesktopKit.Rewarded;
        var inv = CultureInfo.InvariantCulture;
        var state = rewarded.State switch
        {
            RewardedState.Ready => "ready",
            RewardedState.Loading => "loading",
            RewardedState.Showing => $"showing ({rewarded.ShowingPlacement})",
            _ => rewarded.Simulation.NeverReady ? "never ready (settings)" : "not started",
        };
        return
        [
            "Mediation Debugger",
            DesktopKit.Mediation.IsInitialised ? "Mediation: initialised" : "Mediation: starting",
            $"Rewarded ({RewardedAdverts.AdUnitId}): {state}",
            string.Create(inv, $"Watched rewarded adverts: {rewarded.WatchedTotal}"),
            string.Create(inv, $"Closed early this run: {rewarded.ClosedEarly}"),
            string.Create(inv, $"Advert length: {rewarded.Simulation.CountdownSeconds:0.#} s, load delay: {rewarded.Simulation.LoadDelaySeconds:0.#} s"),
        ];
    }

    public void Show()
    {
        GameObject.SetActive(true);
        Refresh();
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void Update() => Refresh();

    private void Refresh()
    {
    }
}
