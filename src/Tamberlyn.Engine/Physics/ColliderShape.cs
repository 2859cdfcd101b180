using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tamberlyn.Engine.Physics;

/// <summary>The Jitter shape of one collider: its geometry placed in its body's frame, with a way back to the collider.</summary>
internal sealed class ColliderShape(RigidBodyShape inner, Collider owner) : TransformedShape(inner, JVector.Zero)
{
    public Collider Owner { get; } = owner;

    public RigidBodyShape Inner { get; } = inner;
}
