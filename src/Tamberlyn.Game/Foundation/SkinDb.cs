namespace Tamberlyn.Game.Foundation;

/// <summary>The game's fighter body templates.</summary>
public sealed class SkinDb
{
    public List<SkinData> Data = [];

    /// <summary>The first entry of this kind, or null when there is none.</summary>
    public SkinData? Find(SkinType Type)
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
