using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Foundation;

/// <summary>The game's levels in play order; index 0 is the first level a new player meets.</summary>
public sealed class LevelDb
{
    public List<LevelData> Data = [];

    /// <summary>The level at <paramref name="id"/>, or null (logged) when there is no such level.</summary>
    public LevelData? Get(int id)
    {
        if (id < 0 || id >= Data.Count)
        {
            Log.Error($"There is no level {id}; the level list holds {Data.Count}.");
            return null;
        }

        return Data[id];
    }
}
