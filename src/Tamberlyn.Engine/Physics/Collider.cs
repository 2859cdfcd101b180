using System.Numerics;
using Jitter2.Collision.Shapes;
using Tamberlyn.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tamberlyn.Engine.Physics;

/// <summary>
/// A solid shape on an object. It belongs to the rigid body on its object, or else to the nearest rigid
/// body above it; without one it is static scenery (floors, walls). It follows its object's transform,
/// scale included. A disabled collider neither touches nor reports anything; a trigger reports overlaps
/// and never pushes. Contacts are reported to the components of the collider's object and of its rigid
/// body's object (see <see cref="ICollisionEnterHandler"/>, <see cref="ITriggerEnterHandler"/>).
/// </summary>
public abstract class Collider : Behaviour
{
    private static int _nextId;

    private Vector3 _center;
    private bool _isTrigger;
    private bool _passesThrough;

    internal Collider()
    {
    }

    internal int Id { get; } = Interlocked.Increment(ref _nextId);

    internal PhysicsSystem? System { get; set; }

    internal ColliderShape? Shape { get; set; }

    internal Rigidbody? AttachedTo { get; set; }

    /// <summary>The static body of a collider that has no rigid body.</summary>
    internal JBody? StaticBody { get; set; }

    internal bool IsAttached => Shape?.RigidBody is not null;

    internal uint SeenVersion { get; set; }

    internal int CachedLayer { get; set; }

    internal int Group { get; set; }

    /// <summary>Bumped whenever the collider's contacts are dropped, so the ones already recorded are forgotten.</summary>
    internal int Generation { get; set; }

    internal bool GeometryDirty { get; set; }

    internal bool FilterDirty { get; set; }

    internal Vector3 BuiltScale { get; set; }

    internal Vector3 BuiltOffset { get; set; }

    internal Quaternion BuiltRotation { get; set; } = Quaternion.Identity;

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            GeometryChanged();
        }
    }

    /// <summary>A trigger reports entry of other colliders and never pushes or is pushed.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            FilterDirty = true;
        }
    }

    /// <summary>
    /// A collider that passes through touches and reports its contacts as collisions, with their points, but
    /// never pushes or is pushed: a blade whose blows the game deals itself. Default false.
    /// </summary>
    public bool PassesThrough
    {
        get => _passesThrough;
        set
        {
            if (_passesThrough == value)
            {
                return;
            }

            _passesThrough = value;
            FilterDirty = true;
        }
    }

    /// <summary>
    /// Which party of a contact hears of it first: the collider with the higher priority, and on a tie the
    /// one made first. Default 0.
    /// </summary>
    public int ContactPriority { get; set; }

    /// <summary>The rigid body this collider belongs to, or null for static scenery.</summary>
    public Rigidbody? AttachedRigidbody =>
        IsAttached ? AttachedTo : IsDestroyed ? null : GameObject.GetComponentInParent<Rigidbody>();

    protected internal override void OnEnable() => PhysicsSystem.Of(GameObject.Runtime).AddCollider(this);

    protected internal override void OnDisable() => System?.RemoveCollider(this);

    internal abstract RigidBodyShape CreateShape();

    /// <summary>Writes the scaled sizes into the shape; returns the turn that lays the shape along its axis.</summary>
    internal abstract Quaternion ApplyGeometry(RigidBodyShape shape, Vector3 scale);

    private protected void GeometryChanged() => GeometryDirty = true;

    private protected static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
