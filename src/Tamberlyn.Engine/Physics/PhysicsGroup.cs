using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Physics;

/// <summary>
/// Marks an object whose whole hierarchy is one collision group: colliders whose nearest group object is
/// the same never touch each other (the bones, weapon and tip of one fighter). A collider that leaves the
/// hierarchy (a dropped weapon) leaves the group and collides with its former owner again.
/// </summary>
public sealed class PhysicsGroup : Component
{
    private static int _nextId;

    /// <summary>A number unique to this group in the process.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);

    protected internal override void Awake() => PhysicsSystem.Of(GameObject.Runtime).AddGroup(this);

    protected internal override void OnDestroy() => PhysicsSystem.Of(GameObject.Runtime).RemoveGroup(this);
}
