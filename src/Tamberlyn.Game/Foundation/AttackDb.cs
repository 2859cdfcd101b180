namespace Tamberlyn.Game.Foundation;

/// <summary>The recorded attack paths the enemies choose from.</summary>
public sealed class AttackDb
{
    public List<RecordedAttackData> Data = [];
}
