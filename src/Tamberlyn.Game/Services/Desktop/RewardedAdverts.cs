using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The kit's rewarded adverts on the desktop: one advert loads after a configurable delay, is shown on
/// request as the advert card, and the next one starts loading when the card closes. Watched adverts are
/// counted for good in the kit's store.
/// </summary>
internal sealed class RewardedAdverts
{
    public const string AdUnitId = "desktop-rewarded";
    private const string WatchedKey = "rewarded_watched_total";

    private readonly AdvertSimulation _simulation;
    private readonly Func<AdvertCard> _card;
    private float _loadRemaining;

    public RewardedAdverts(AdvertSimulation simulation, Func<AdvertCard> card)
    {
        _simulation = simulation;
        _card = card;
        WatchedTotal = KitDataStore.GetInt(WatchedKey);
    }

    public RewardedState State { get; private set; } = RewardedState.Unavailable;

    public bool IsReady => State == RewardedState.Ready;

    /// <summary>Rewarded adverts watched to the end, over every run of the game.</summary>
    public int WatchedTotal { get; private set; }

    /// <summary>Adverts closed before the countdown ended, this run.</summary>
    public int ClosedEarly { get; private set; }

    /// <summary>The placement of the advert on screen, or null.</summary>
    public string? ShowingPlacement { get; private set; }

    public AdvertSimulation Simulation => _simulation;

    /// <summary>Starts loading the next advert (unless the settings say adverts are never ready).</summary>
    public void BeginLoad()
    {
        if (_simulation.NeverReady)
        {
            if (State != RewardedState.Unavailable)
            {
                Log.Info("Rewarded adverts are switched off in the settings; none will be ready.");
            }

            State = RewardedState.Unavailable;
            return;
        }

        State = RewardedState.Loading;
        _loadRemaining = _simulation.LoadDelaySeconds;
    }

    public void Tick(float realDeltaSeconds)
    {
        if (State != RewardedState.Loading)
        {
            return;
        }

        _loadRemaining -= realDeltaSeconds;
        if (_loadRemaining <= 0f)
        {
            State = RewardedState.Ready;
            Log.Info("Rewarded advert loaded.");
        }
    }

    /// <summary>
    /// Shows the ready advert for <paramref name="placement"/>. Returns false, doing nothing at all, when no advert
    /// is ready. <paramref name="onRewarded"/> runs on the main thread only if the countdown ends.
    /// </summary>
    public bool Show(string placement, int level, Action<string, AdReward> onRewarded)
    {
        if (State != RewardedState.Ready)
        {
            Log.Info($"No rewarded advert ready for '{placement}'.");
            return false;
        }

        State = RewardedState.Showing;
        ShowingPlacement = placement;
        Log.Info($"Showing rewarded advert for '{placement}' (level {level}).");
        _card().Begin(placement, _simulation.CountdownSeconds, earned => Finished(placement, earned, onRewarded));
        return true;
    }

    private void Finished(string placement, bool earned, Action<string, AdReward> onRewarded)
    {
        ShowingPlacement = null;
        BeginLoad();
        if (!earned)
        {
            ClosedEarly++;
            return;
        }

        WatchedTotal = Mathf.AddSaturating(WatchedTotal, 1);
        KitDataStore.SetInt(WatchedKey, WatchedTotal);
        Log.Info($"Rewarded advert '{placement}' watched; {WatchedTotal} in all.");
        onRewarded(AdUnitId, new AdReward("reward", 1));
    }
}
