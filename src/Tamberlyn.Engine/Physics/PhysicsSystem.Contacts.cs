/*
 * Builds a table of touching collider pairs after each step and turns its differences from the
 * last table into enter and exit calls. CollectContacts fills the table from Jitter's arbiters,
 * the filter's recorded overlaps and a separate search around kinematic bodies, then carries over
 * pairs the step did not test. Record puts them in one form, and the first record of a pair wins.
 * Dispatch must run after CollectContacts and before its next call, because the two tables trade
 * places there. Exits are delivered before enters, to the components of the collider's object and
 * of its body's object.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tamberlyn.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tamberlyn.Engine.Physics;

/// <summary>Finding the touching pairs after a step and telling the components about new and ended ones.</summary>
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Scratch list shared with ReachesNewNeighbour; its contents mean nothing between uses.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _queryHits = new(32);
    private readonly List<ContactRecord> _exits = new(16);
    private readonly List<ContactRecord> _enters = new(16);
    private Dictionary<long, ContactRecord> _current = new(64);
    private Dictionary<long, ContactRecord> _previous = new(64);

    /// <summary>
    /// Swapping first keeps the last step's pairs in _previous and reuses the older table's
    /// storage. A second call without Dispatch in between would lose the changes of the first.
    /// </summary>
    private void CollectContacts()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();

        // Collisions: every arbiter once, from the side of its first body (or its second when the first is static).
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i].Body!;
            foreach (var arbiter in body.Contacts)
            {
                var body1 = arbiter.Body1;
                // Both bodies list the same arbiter, so one side must be chosen. The static bodies
                // that Attach makes for colliders without a rigidbody are not in _bodies, so their
                // arbiters have to be taken from the second body.
                if (!ReferenceEquals(body1, body) && !(body1.MotionType == MotionType.Static && ReferenceEquals(arbiter.Body2, body)))
                {
                    continue;
                }

                AddArbiter(arbiter);
            }
        }

        foreach (var overlap in _filter.Overlaps)
        {
            // A penetration of 0.02 becomes a separation of -0.02. Pairs that merely pass through
            // carry IsTrigger false, so they are told as collisions.
            Record(overlap.A, overlap.B, (overlap.PointA + overlap.PointB) * 0.5f, overlap.Normal, -overlap.Penetration, overlap.IsTrigger);
        }

        QueryKinematicOverlaps();

        // Jitter does not test pairs that sleep; they still touch.
        foreach (var (key, record) in _previous)
        {
            // A tested pair missing from the new table has ended. An untested one is copied over,
            // or Dispatch would send an exit for a crate that fell asleep on the floor.
            if (!_current.ContainsKey(key) && record.IsCurrent && !WasTested(record))
            {
                _current[key] = record;
            }
        }
    }

    private void AddArbiter(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        // Shapes that belong to no known collider have nobody to tell.
        if (!_byShape.TryGetValue(data.Key.Key1, out var c1) || !_byShape.TryGetValue(data.Key.Key2, out var c2))
        {
            return;
        }

        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        Vector3 point;
        Vector3 normal;
        float separation;
        if (FirstContact(ref data, out var contact))
        {
            Vector3 onFirst = body1.Position + contact.RelativePosition1;
            Vector3 onSecond = body2.Position + contact.RelativePosition2;
            point = (onFirst + onSecond) * 0.5f;
            normal = contact.Normal;
            // Negative when the surfaces overlap: with normal (1, 0, 0), onFirst.X = 1.00 and
            // onSecond.X = 0.98 give -0.02.
            separation = Vector3.Dot(onSecond - onFirst, normal);
        }
        else
        {
            // An arbiter may exist with no contact slot in use; the pair still counts as touching,
            // with a point halfway between the bodies.
            Vector3 p1 = body1.Position;
            Vector3 p2 = body2.Position;
            point = (p1 + p2) * 0.5f;
            // Normalizing the zero vector between coinciding bodies would give NaN.
            normal = p1 == p2 ? Vector3.UnitY : Vector3.Normalize(p2 - p1);
            separation = 0f;
        }

        Record(c1, c2, point, normal, separation, false);
    }

    /// <summary>
    /// Returns the lowest-numbered slot in use, which stands for the whole manifold: with slots 2
    /// and 3 in use it is Contact2. False means that no slot is in use.
    /// </summary>
    private static bool FirstContact(ref ContactData data, out ContactData.Contact contact)
    {
        var mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0)
        {
            contact = data.Contact0;
            return true;
        }

        if ((mask & ContactData.MaskContact1) != 0)
        {
            contact = data.Contact1;
            return true;
        }

        if ((mask & ContactData.MaskContact2) != 0)
        {
            contact = data.Contact2;
            return true;
        }

        if ((mask & ContactData.MaskContact3) != 0)
        {
            contact = data.Contact3;
            return true;
        }

        contact = default;
        return false;
    }

    /// <summary>
    /// Jitter never tests two bodies of which neither is dynamic, so kinematic colliders (weapon tips,
    /// arrows) look for each other here, and for static triggers. Kinematic against static scenery is
    /// not a contact unless one of them is a trigger.
    /// </summary>
    private void QueryKinematicOverlaps()
    {
        var tree = _world.DynamicTree;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.IsKinematic)
            {
                continue;
            }

            var body = rb.Body!;
            JQuaternion orientation = body.Orientation;
            JVector position = body.Position;
            for (var k = 0; k < rb.Colliders.Count; k++)
            {
                var c = rb.Colliders[k];
                if (c.Shape is not { } shape)
                {
                    continue;
                }

                shape.CalculateBoundingBox(orientation, position, out var box);
                _queryHits.Clear();
                tree.Query(_queryHits, box);
                foreach (var proxy in _queryHits)
                {
                    // Pairs with a dynamic body are left out because the step itself tests them.
                    if (proxy is not ColliderShape other || ReferenceEquals(other, shape) || other.RigidBody is not { } otherBody ||
                        ReferenceEquals(otherBody, body) || otherBody.MotionType == MotionType.Dynamic)
                    {
                        continue;
                    }

                    var oc = other.Owner;
                    var kinematicPair = otherBody.MotionType == MotionType.Kinematic;
                    // Two kinematic colliders find each other from both sides, so only the lower
                    // id goes on: ids 4 and 9 are handled when c is 4 and skipped when c is 9. A
                    // static collider is found only from the kinematic side and counts only if
                    // either is a trigger.
                    if (kinematicPair ? c.Id > oc.Id : !(c.IsTrigger || oc.IsTrigger))
                    {
                        continue;
                    }

                    // The tree query does not pass through the filter, so groups, layers and
                    // joints must be checked here.
                    if (!_filter.Allows(c, oc))
                    {
                        continue;
                    }

                    JQuaternion otherOrientation = otherBody.Orientation;
                    JVector otherPosition = otherBody.Position;
                    // This test alone decides whether the pair touches; the Collision call below
                    // only supplies the point, normal and depth.
                    if (!NarrowPhase.Overlap(shape, other, orientation, otherOrientation, position, otherPosition))
                    {
                        continue;
                    }

                    // Deep overlaps (centres crossing) may have no well-defined contact; fall back to the centres.
                    Vector3 point;
                    Vector3 normal;
                    float separation;
                    if (NarrowPhase.Collision(shape, other, orientation, otherOrientation, position, otherPosition,
                            out var pointA, out var pointB, out var n, out var penetration) && penetration >= 0f)
                    {
                        point = ((Vector3)pointA + pointB) * 0.5f;
                        normal = n;
                        separation = -penetration;
                    }
                    else
                    {
                        point = ((Vector3)position + otherPosition) * 0.5f;
                        var between = (Vector3)otherPosition - position;
                        // The limit is a squared length, so centres closer than about 1e-6 get the
                        // up direction.
                        normal = between.LengthSquared() > 1e-12f ? Vector3.Normalize(between) : Vector3.UnitY;
                        separation = 0f;
                    }

                    Record(c, oc, point, normal, separation, c.IsTrigger || oc.IsTrigger);
                }
            }
        }

        _queryHits.Clear();
    }

    /// <summary>Stores a pair with the earlier-made collider first; <paramref name="normal"/> points from <paramref name="a"/> towards <paramref name="b"/>.</summary>
    private void Record(Collider a, Collider b, Vector3 point, Vector3 normal, float separation, bool trigger)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
            // The normal must turn with the swap: colliders 9 and 4 with normal (0, 1, 0) are
            // stored as 4 and 9 with (0, -1, 0).
            normal = -normal;
        }

        // The generations are copied so that a later comparison notices a Detach or Forget in
        // between, both of which raise them. The bodies are copied because Tell uses these and not
        // the current attachment.
        var record = new ContactRecord
        {
            A = a,
            B = b,
            BodyA = a.AttachedTo,
            BodyB = b.AttachedTo,
            GenerationA = a.Generation,
            GenerationB = b.Generation,
            IsTrigger = trigger,
            Point = point,
            Normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY,
            Separation = separation,
        };
        // Several arbiters or sources can report one pair; the earliest keeps its point and
        // normal, so arbiters take precedence over recorded overlaps.
        _current.TryAdd(ContactRecord.KeyOf(a, b), record);
    }

    /// <summary>
    /// Whether the step looked at this pair. Jitter skips pairs whose bodies sleep, and a body woken for
    /// this step (by a push or a teleport) is only looked at from the next one.
    /// </summary>
    private bool WasTested(in ContactRecord record)
    {
        // With a body gone there is nothing left to sleep, so the pair is not carried over.
        if (BodyOf(record.A) is not { IsValid: true } x || BodyOf(record.B) is not { IsValid: true } y)
        {
            return true;
        }

        // QueryKinematicOverlaps searches regardless of sleep, so a missing pair of this kind has
        // really parted.
        if (x.MotionType != MotionType.Dynamic && y.MotionType != MotionType.Dynamic)
        {
            return true;
        }

        // WasActive is noted in DriveBodies before the step. A sleeping body on static scenery
        // gives false for itself and false for the missing body, so the pair counts as untested.
        return (record.BodyA?.WasActive ?? false) || (record.BodyB?.WasActive ?? false);
    }

    private void Dispatch()
    {
        _exits.Clear();
        _enters.Clear();
        foreach (var (key, record) in _previous)
        {
            // Records that are no longer current get no exit, which is how Detach and Forget end
            // contacts silently.
            if (record.IsCurrent && (!_current.TryGetValue(key, out var now) || !now.SameGenerations(record)))
            {
                _exits.Add(record);
            }
        }

        foreach (var (key, record) in _current)
        {
            // A pair present in both tables still enters again if a generation changed, for
            // instance after a layer change.
            if (!_previous.TryGetValue(key, out var before) || !before.SameGenerations(record))
            {
                _enters.Add(record);
            }
        }

        // Jitter finds a step's contacts in an order that changes from one process to the next (a blade on a
        // head and a chest at once struck either first); tell them in the order their colliders were made.
        CollectionsMarshal.AsSpan(_exits).Sort(InMakingOrder);
        CollectionsMarshal.AsSpan(_enters).Sort(InMakingOrder);
        // Handlers run from these lists, not while the tables are being enumerated.
        foreach (var record in _exits)
        {
            Deliver(record, enter: false);
        }

        foreach (var record in _enters)
        {
            Deliver(record, enter: true);
        }

        _exits.Clear();
        _enters.Clear();
    }

    /// <summary>
    /// The tables hold one record per key, so no two records in a list compare equal and the
    /// unstable sort still gives a single order.
    /// </summary>
    private static readonly Comparison<ContactRecord> InMakingOrder = static (x, y) =>
        ContactRecord.KeyOf(x.A, x.B).CompareTo(ContactRecord.KeyOf(y.A, y.B));

    private static void Deliver(in ContactRecord record, bool enter)
    {
        // The higher priority hears first, and a tie goes to A, the earlier-made collider.
        var aFirst = record.A.ContactPriority >= record.B.ContactPriority;
        if (aFirst)
        {
            Tell(record, true, enter);
            Tell(record, false, enter);
        }
        else
        {
            Tell(record, false, enter);
            Tell(record, true, enter);
        }
    }

    /// <summary>Tells one party (A, or else B) of the pair.</summary>
    private static void Tell(in ContactRecord record, bool partyA, bool enter)
    {
        var self = partyA ? record.A : record.B;
        var other = partyA ? record.B : record.A;
        var selfBody = partyA ? record.BodyA : record.BodyB;
        var otherBody = partyA ? record.BodyB : record.BodyA;
        // Checked for each party in turn, since the first party's handler may have destroyed the
        // second.
        if (self.IsDestroyed)
        {
            return;
        }

        // Each party gets the normal pointing from the other towards itself. If A lies under B,
        // the stored normal is (0, 1, 0): B receives that and A receives (0, -1, 0).
        var collision = new Collision(self, other, otherBody, new ContactPoint(record.Point, partyA ? -record.Normal : record.Normal, record.Separation));
        var owner = self.GameObject;
        TellObject(owner, record.IsTrigger, enter, other, collision);
        // A collider on a child object also reports to its body's object; the reference check
        // prevents telling the same object twice.
        if (selfBody is not null && !selfBody.IsDestroyed && !ReferenceEquals(selfBody.GameObject, owner))
        {
            TellObject(selfBody.GameObject, record.IsTrigger, enter, other, collision);
        }
    }

    private static void TellObject(GameObject go, bool trigger, bool enter, Collider other, in Collision collision)
    {
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var component = list[i];
            // An earlier handler in this loop may have destroyed a later component.
            if (component.IsDestroyed)
            {
                continue;
            }

            // Caught per component, so one failing handler does not keep the others from being
            // told.
            try
            {
                // The guards exclude one another, so a component with all four interfaces gets
                // exactly one call: trigger true and enter false reach only OnTriggerExit.
                switch (component)
                {
                    case ITriggerEnterHandler h when trigger && enter:
                        h.OnTriggerEnter(other);
                        break;
                    case ITriggerExitHandler h when trigger && !enter:
                        h.OnTriggerExit(other);
                        break;
                    case ICollisionEnterHandler h when !trigger && enter:
                        h.OnCollisionEnter(collision);
                        break;
                    case ICollisionExitHandler h when !trigger && !enter:
                        h.OnCollisionExit(collision);
                        break;
                }
            }
            catch (Exception e)
            {
                Lifecycle.Report(component, trigger ? (enter ? "OnTriggerEnter" : "OnTriggerExit") : (enter ? "OnCollisionEnter" : "OnCollisionExit"), e);
            }
        }
    }
}
