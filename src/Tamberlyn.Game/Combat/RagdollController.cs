using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Game.Combat;

/// <summary>A skin's ragdoll switch: its bones held kinematic (posed by animation or the arm chain) or let fall under physics.</summary>
public sealed class RagdollController : Behaviour
{
    public Animator? Animator;

    /// <summary>Every rigid body in the skin's hierarchy.</summary>
    public Rigidbody[] RigidBodies = [];

    /// <summary>True while the bones are held kinematic.</summary>
    public bool Locked;

    protected override void Awake()
    {
        // A weapon in the hand is held kinematic by the hand, never a bone of the ragdoll.
        var bodies = GetComponentsInChildren<Rigidbody>(includeInactive: true);
        RigidBodies = Array.FindAll(bodies, rb => rb.GetComponentInParent<Foundation.WeaponData>(includeInactive: true) is null);
    }

    /// <summary>True holds every bone kinematic without gravity; false lets the skin fall as a ragdoll.</summary>
    public void ToggleRagdoll(bool toggle)
    {
        Locked = toggle;
        foreach (var rb in RigidBodies)
        {
            if (rb is null || rb.IsDestroyed)
            {
                continue;
            }

            rb.IsKinematic = toggle;
            rb.UseGravity = !toggle;
        }
    }
}
