namespace Tamberlyn.Game.Foundation;

/// <summary>The game's hat templates.</summary>
public sealed class CosmeticDb
{
    public List<HatData> Data = [];

    /// <summary>The first entry of this kind, or null when there is none.</summary>
    public HatData? Find(HatTypes type)
    {
        foreach (var entry in Data)
        {
            if (entry is not null && entry.Type == type)
            {
                return entry;
            }
        }

        return null;
    }
}
