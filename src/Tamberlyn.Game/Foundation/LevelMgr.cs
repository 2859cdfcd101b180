using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Game.Foundation;

/// <summary>Chooses the level to play from the saved level counter.</summary>
public sealed class LevelMgr : Singleton<LevelMgr>
{
    /// <summary>The level played in duels.</summary>
    public LevelData? PvpArena;

    /// <summary>
    /// The duel arena in a duel; otherwise the saved level, or, past the end of the list, a level picked anew
    /// at every call from the second one on (the first level is never replayed).
    /// </summary>
    public LevelData? GetCurrentLevel()
    {
        if (GameManager.PvpMode)
        {
            return PvpArena;
        }

        var levels = DbMgr.Instance.LevelDb;
        var count = levels.Data.Count;
        var id = Math.Max(SaveMgr.SaveData.CurrentLevel, 0);
        if (id >= count)
        {
            // With a single level there is nothing but the first to replay.
            id = count > 1 ? Runtime.Current.Random.Range(1, count) : 0;
        }

        return levels.Get(id);
    }
}
