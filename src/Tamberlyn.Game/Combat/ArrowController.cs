using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;

namespace Tamberlyn.Game.Combat;

/// <summary>An arrow's values. Its behaviour comes with the fight code.</summary>
public sealed class ArrowController : Behaviour
{
    /// <summary>Kinematic in flight.</summary>
    public Rigidbody? Rb;

    public int Damage;

    /// <summary>Flight speed in units per second.</summary>
    public float Speed;

    /// <summary>The arrow's damage volume.</summary>
    public Collider? HitTrigger;

    public bool IsDead;
}
