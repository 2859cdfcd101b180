using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Physics;

/// <summary>
/// What a collision callback learns about the other party: its collider, its rigid body (none for
/// static scenery), its object and the first contact point. A value: keeping it is safe.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider thisCollider, Collider other, Rigidbody? otherBody, ContactPoint contact)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Rigidbody = otherBody;
        Contact = contact;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>This party's own collider that made the contact.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider's rigid body, or null when it is static scenery.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The other party's object: its rigid body's object when it has one, else its collider's.</summary>
    public GameObject GameObject => Rigidbody is not null ? Rigidbody.GameObject : Collider.GameObject;

    /// <summary>The transform of <see cref="GameObject"/>.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The first contact point.</summary>
    public ContactPoint Contact { get; }

    /// <summary>Number of contact points reported (always 1: the first point).</summary>
    public int ContactCount => 1;

    /// <summary>The contact point at <paramref name="index"/> (only 0 is reported).</summary>
    public ContactPoint GetContact(int index) =>
        index == 0 ? Contact : throw new ArgumentOutOfRangeException(nameof(index), "Only the first contact point is reported.");

    public override string ToString() => $"collision with '{Collider.GameObject.Name}' at {Contact.Point}";
}
