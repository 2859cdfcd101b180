namespace Tamberlyn.Game.Foundation;

/// <summary>The game's stage templates.</summary>
public sealed class StageDb
{
    public List<StageData> Data = [];

    /// <summary>The first entry of this kind, or null when there is none.</summary>
    public StageData? Find(StageType Type)
    {
        foreach (var entry in Data)
        {
            if (entry is not null && entry.Type == Type)
            {
                return entry;
            }
        }

        return null;
    }
}
