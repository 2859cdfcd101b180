using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;

namespace Tamberlyn.Game.Combat;

/// <summary>The melee enemy's walk values. Its behaviour comes with the fight code.</summary>
public sealed class EnemyMovement : Behaviour
{
    public EnemyController? EnemyController;

    /// <summary>The skin's leg bodies.</summary>
    public Rigidbody[] Legs = [];

    public float Speed = 1f;

    public bool IsMoving;
}
