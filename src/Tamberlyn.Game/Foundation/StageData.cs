using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Game.Foundation;

/// <summary>The design values of a stage template: its kind, its visible mesh and the spots fighters use.</summary>
public sealed class StageData : Component
{
    public StageType Type;

    /// <summary>The stage's visible renderer; its world bounds give the stage's extent along x.</summary>
    public Renderer? Mesh;

    /// <summary>Where the player stands to fight.</summary>
    public Transform? PlayerSpot;

    /// <summary>Where the section's first enemy stands.</summary>
    public Transform? EnemySpot;

    public Transform? EnemySpawnLeft;

    public Transform? EnemySpawnRight;

    /// <summary>Blocking walls; either may be absent.</summary>
    public GameObject? LeftWall;

    public GameObject? RightWall;
}
