using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Game.Combat;

/// <summary>A bomb's values. Its behaviour comes with the fight code.</summary>
public sealed class BombController : Behaviour
{
    public Rigidbody? Rb;

    /// <summary>The bomb's trigger volume.</summary>
    public Collider? Collider;

    /// <summary>The explosion, switched off until the bomb explodes.</summary>
    public ParticleSystem? ExplodeParticles;

    /// <summary>The visible bomb, switched off when it explodes.</summary>
    public GameObject? Model;

    public int Damage;

    public bool IsExploded;
}
