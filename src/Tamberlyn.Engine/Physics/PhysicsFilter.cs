/*
 * Vets collider pairs for Jitter in two stages. The broad-phase check asks Allows, which refuses
 * pairs by shared group, layer table or joint. The narrow-phase check turns pairs that must not
 * push into Overlaps entries, which CollectContacts later reads, and leaves the rest to the inner
 * filter. The joint table is filled by BuildJoints and emptied by TearDown.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tamberlyn.Engine.Physics;

/// <summary>
/// Decides which pairs of colliders may touch (layers, groups, jointed bodies) and turns the contacts of
/// triggers and of colliders that pass through into recorded overlaps that push nothing.
/// </summary>
internal sealed class PhysicsFilter(INarrowPhaseFilter? inner) : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly Dictionary<long, int> _jointedPairs = [];

    /// <summary>Trigger overlaps seen in the current step.</summary>
    public List<TriggerOverlap> Overlaps { get; } = new(64);

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape a || proxyB is not ColliderShape b || Allows(a.Owner, b.Owner);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is ColliderShape a && shapeB is ColliderShape b)
        {
            var trigger = a.Owner.IsTrigger || b.Owner.IsTrigger;
            if (trigger || a.Owner.PassesThrough || b.Owner.PassesThrough)
            {
                Overlaps.Add(new TriggerOverlap(a.Owner, b.Owner, pointA, pointB, normal, penetration, trigger));
                return false;
            }
        }

        return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    public bool Allows(Collider a, Collider b)
    {
        // Group 0 means no group, so two ungrouped colliders are not taken for members of the same
        // one.
        if (a.Group != 0 && a.Group == b.Group)
        {
            return false;
        }

        if (!PhysicsLayers.Collides(a.CachedLayer, b.CachedLayer))
        {
            return false;
        }

        // A collider without a body cannot be jointed, so such a pair passes.
        return _jointedPairs.Count == 0 || a.AttachedTo is not { } ra || b.AttachedTo is not { } rb ||
               !_jointedPairs.ContainsKey(PairKey(ra.Id, rb.Id));
    }

    public long AddJointedPair(int bodyA, int bodyB)
    {
        var key = PairKey(bodyA, bodyB);
        // Counts joints per pair: with two joints between the same bodies, removing one leaves a
        // count of 1 and the pair still blocked.
        _jointedPairs[key] = _jointedPairs.GetValueOrDefault(key) + 1;
        return key;
    }

    public void RemoveJointedPair(long key)
    {
        if (!_jointedPairs.TryGetValue(key, out var count))
        {
            return;
        }

        if (count <= 1)
        {
            _jointedPairs.Remove(key);
        }
        else
        {
            _jointedPairs[key] = count - 1;
        }
    }

    /// <summary>
    /// The smaller id fills the high half, so (7, 3) and (3, 7) both give 12884901895. The uint
    /// cast keeps a negative id from overwriting that half.
    /// </summary>
    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
