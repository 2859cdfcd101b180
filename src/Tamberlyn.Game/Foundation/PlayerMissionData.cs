namespace Tamberlyn.Game.Foundation;

/// <summary>One of the player's current missions as kept in the save file.</summary>
public sealed class PlayerMissionData
{
    /// <summary>Index of the mission in the mission list.</summary>
    public int Id;

    /// <summary>The count reached; may pass the requirement.</summary>
    public int Progress;

    public bool Claimed;

    /// <summary>Coins paid on claiming, fixed when the mission was drawn.</summary>
    public int Reward;
}
