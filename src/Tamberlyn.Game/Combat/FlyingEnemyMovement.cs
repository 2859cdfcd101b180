using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Game.Combat;

/// <summary>The flyer's flight values. Its behaviour comes with the fight code.</summary>
public sealed class FlyingEnemyMovement : Behaviour
{
    public EnemyController? EnemyController;

    public Animator? Animator;

    /// <summary>Homing speed in units per second.</summary>
    public float Speed = 3f;

    /// <summary>Damage of one touch (replaced from the enemy's damage when the flyer starts).</summary>
    public int Damage = 5;

    public Rigidbody? Rb;

    public Vector3 TargetPos;
}
