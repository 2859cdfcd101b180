using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Progression;

/// <summary>
/// Decides when a duel may be offered between sections. It lives with the persistent start-up objects, so
/// the time of the last duel spans scene loads.
/// </summary>
public sealed class DuelMgr : Singleton<DuelMgr>
{
    /// <summary>Game-clock time of the last duel offer or duel end.</summary>
    public float LAST_DUEL_TIME;

    /// <summary>May a duel be offered now? On yes it also records the time.</summary>
    public bool RequestDuel() => false;

    /// <summary>Restarts the offer delay at the end of every duel, won or lost.</summary>
    public void UpdateLastDuelTime()
    {
    }
}
