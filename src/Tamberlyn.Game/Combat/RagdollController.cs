using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Game.Combat;

/// <summary>A skin's ragdoll switch: its animator and its bones' bodies. Its behaviour comes with the fight code.</summary>
public sealed class RagdollController : Behaviour
{
    public Animator? Animator;

    /// <summary>Every rigid body in the skin's hierarchy.</summary>
    public Rigidbody[] RigidBodies = [];

    /// <summary>True while the bones are held kinematic.</summary>
    public bool Locked;
}
