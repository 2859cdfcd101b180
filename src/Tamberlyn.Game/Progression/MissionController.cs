using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Progression;

/// <summary>
/// The player's three missions: gameplay reports what it did by mission kind, and each current mission of
/// that kind counts it. The mission list and the refresh timer are not built yet, so for now there is no
/// current mission to count: progress calls change nothing and nothing is claimable.
/// </summary>
public sealed class MissionController : Singleton<MissionController>
{
    /// <summary>True after the mission set was redrawn; read and cleared by the menu.</summary>
    public bool Refreshed;

    /// <summary>Adds <paramref name="progress"/> to every current mission of kind <paramref name="type"/>; does not save.</summary>
    public void AddProgress(MissionType type, int progress)
    {
    }

    /// <summary>Sets every current mission of kind <paramref name="type"/> to <paramref name="progress"/> (the best combo).</summary>
    public void SetProgress(MissionType type, int progress)
    {
    }

    /// <summary>True when some current mission is unclaimed and complete.</summary>
    public bool IsMissionClaimable() => false;
}
