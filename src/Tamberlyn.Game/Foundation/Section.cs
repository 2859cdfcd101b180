namespace Tamberlyn.Game.Foundation;

/// <summary>One fight of a level: the stage it is fought on and its enemies in spawn order.</summary>
public sealed class Section
{
    public StageType Stage;

    public EnemyData[] Enemies = [];
}
