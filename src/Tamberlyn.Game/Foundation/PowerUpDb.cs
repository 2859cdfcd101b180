namespace Tamberlyn.Game.Foundation;

/// <summary>The game's power-up cards.</summary>
public sealed class PowerUpDb
{
    public List<PowerUpData> Data = [];

    /// <summary>The first entry of this kind, or null when there is none.</summary>
    public PowerUpData? Find(PowerUpTypes Type)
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
