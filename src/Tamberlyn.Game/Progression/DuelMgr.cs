using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Progression;

/// <summary>
/// Decides when a duel may be offered between sections. It lives with the persistent start-up objects, so
/// the time of the last duel spans scene loads; a second one brought in by a later load removes itself.
/// Times are game time since the program started.
/// </summary>
public sealed class DuelMgr : Singleton<DuelMgr>
{
    /// <summary>Game-clock time of the last duel offer or duel end.</summary>
    public float LAST_DUEL_TIME;

    protected override void Awake()
    {
        foreach (var other in FindObjectsOfType<DuelMgr>())
        {
            if (!ReferenceEquals(other, this) && SceneObjects.IsLive(other))
            {
                Enabled = false;
                Destroy(GameObject);
                return;
            }
        }

        DontDestroyOnLoad(GameObject);
    }

    /// <summary>
    /// May a duel be offered now? At the duel level itself every section offers one; above it, offers are at
    /// least the duel delay apart; below it there are none. On yes it also records the time.
    /// </summary>
    public bool RequestDuel()
    {
        var now = Time.GameTime;
        var level = SaveMgr.SaveData.LogLevel;
        var tuning = ABConfigMgr.ABData;
        var offer = (now >= LAST_DUEL_TIME + tuning.duelDelay && level >= tuning.duelMinLevel) || level == tuning.duelMinLevel;
        if (offer)
        {
            LAST_DUEL_TIME = now;
        }

        return offer;
    }

    /// <summary>Restarts the offer delay at the end of every duel, won or lost.</summary>
    public void UpdateLastDuelTime() => LAST_DUEL_TIME = Time.GameTime;
}
