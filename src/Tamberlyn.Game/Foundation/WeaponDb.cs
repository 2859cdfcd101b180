namespace Tamberlyn.Game.Foundation;

/// <summary>The game's weapon templates.</summary>
public sealed class WeaponDb
{
    public List<WeaponData> Data = [];

    /// <summary>The first entry of this kind, or null when there is none.</summary>
    public WeaponData? Find(WeaponType Type)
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
