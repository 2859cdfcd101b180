using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tamberlyn.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tamberlyn.Engine.Physics;

/// <summary>Bringing the world up to date with the scene before a step, and the scene with the world after it.</summary>
public sealed partial class PhysicsSystem
{
    /// <summary>Attaches new colliders, re-attaches moved ones, follows scale, layer and group changes and moves static scenery.</summary>
    private void SyncColliders()
    {
        var all = _attachmentsDirty;
        _attachmentsDirty = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.FilterDirty)
            {
                c.FilterDirty = false;
                Forget(c);
            }

            var t = c.Transform;
            var version = t.Version;
            if (all || version != c.SeenVersion || c.GeometryDirty || !c.IsAttached)
            {
                c.SeenVersion = version;
                var target = FindBody(t);
                if (!c.IsAttached || !ReferenceEquals(target, c.AttachedTo))
                {
                    Detach(c, forget: true);
                    Attach(c, target);
                    continue;
                }

                if (c.GeometryDirty || ShapePoseChanged(c, target))
                {
                    Reshape(c, target);
                }

                if (c.StaticBody is { } staticBody)
                {
                    MoveStatic(staticBody, t);
                }

                var group = GroupOf(t);
                if (group != c.Group)
                {
                    c.Group = group;
                    Forget(c);
                }
            }

            var layer = c.GameObject.Layer;
            if (layer != c.CachedLayer)
            {
                c.CachedLayer = layer;
                Forget(c);
            }
        }
    }

    /// <summary>Dynamic bodies moved by code jump to their transforms; kinematic bodies get the velocity that takes them there.</summary>
    private void DriveBodies(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            rb.Depth = DepthOf(rb.Transform);
            var body = rb.Body!;
            var t = rb.Transform;
            rb.WasActive = body.IsActive;
            if (!rb.IsKinematic)
            {
                var version = t.Version;
                if (version != rb.SyncedVersion)
                {
                    Follow(rb, body, t);
                    rb.SyncedVersion = version;
                }

                continue;
            }

            var position = t.Position;
            var rotation = t.Rotation;
            Vector3 current = body.Position;
            var delta = position - current;
            if (rb.NeedsPlacement || delta.LengthSquared() > TeleportDistance * TeleportDistance)
            {
                rb.NeedsPlacement = false;
                body.Position = position;
                body.Orientation = rotation;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                continue;
            }

            var velocity = delta.LengthSquared() > 1e-10f ? delta / dt : Vector3.Zero;
            var angular = AngularVelocityTowards(body.Orientation, rotation, dt);
            body.Velocity = velocity;
            body.AngularVelocity = angular;
        }

        SortByDepth();
    }

    /// <summary>
    /// Puts a dynamic body where code, or a parent moved by code, put its transform; its velocity is kept.
    /// Writing the pose the body already has (a slide standing still) is no teleport: that would wake the
    /// body and throw away its contacts.
    /// </summary>
    private void Follow(Rigidbody rb, JBody body, Transform t)
    {
        var position = t.Position;
        var rotation = t.Rotation;
        var moved = Vector3.DistanceSquared(position, body.Position) > 1e-12f;
        var turned = MathF.Abs(Quaternion.Dot(rotation, body.Orientation)) < 1f - 1e-7f;
        if (!turned)
        {
            if (!moved)
            {
                return;
            }

            if (body.IsActive)
            {
                Shift(rb, body, position);
            }
            else
            {
                body.Position = position;
            }

            return;
        }

        // Each of Jitter's pose setters re-inserts the body into the collision tree: place it once.
        if (moved)
        {
            body.Data.Orientation = rotation;
            body.Position = position;
        }
        else
        {
            body.Orientation = rotation;
        }
    }

    /// <summary>
    /// Jitter's position setter for an awake body, less its re-insert into the collision tree. A fighter's
    /// slide moves all its bones every step, and re-inserting each of them cost a quarter of the step. The
    /// tree re-inserts moved bodies itself at the end of the step (with room to move); before that it only
    /// has to know now of a body that the shape reaches for the first time, or the pair would touch a step late.
    /// </summary>
    private void Shift(Rigidbody rb, JBody body, JVector position)
    {
        body.Data.Position = position;
        body.ClearContactCache();
        body.SetActivationState(true);
        var tree = _world.DynamicTree;
        for (var i = 0; i < rb.Colliders.Count; i++)
        {
            if (rb.Colliders[i].Shape is not { } shape || !ReferenceEquals(shape.RigidBody, body))
            {
                continue;
            }

            shape.UpdateWorldBoundingBox();
            var room = tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox;
            if (!room.Contains(shape.WorldBoundingBox) && ReachesNewNeighbour(tree, body, shape.WorldBoundingBox, room))
            {
                tree.Update(shape);
            }
        }
    }

    /// <summary>
    /// Whether <paramref name="box"/> overlaps a shape whose room in the tree does not overlap <paramref name="room"/>,
    /// the room the moved shape had: the tree pairs shapes whose rooms overlap, so that pair does not exist yet.
    /// </summary>
    private bool ReachesNewNeighbour(DynamicTree tree, JBody body, in JBoundingBox box, in TreeBox room)
    {
        _queryHits.Clear();
        tree.Query(_queryHits, box);
        var nodes = tree.Nodes;
        var found = false;
        foreach (var proxy in _queryHits)
        {
            if (proxy is RigidBodyShape other && ReferenceEquals(other.RigidBody, body))
            {
                continue;
            }

            if (nodes[proxy.NodePtr].ExpandedBox.Disjoint(room))
            {
                found = true;
                break;
            }
        }

        _queryHits.Clear();
        return found;
    }

    /// <summary>Writes the poses of the dynamic bodies that moved into their transforms, parents before children.</summary>
    private void WriteBack()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (!rb.IsKinematic && body.IsActive)
            {
                rb.Transform.SetPositionAndRotation(body.Position, body.Orientation);
            }
        }

        // The writes above are the physics' own; only later changes count as code moving things.
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            rb.SyncedVersion = rb.Transform.Version;
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.SeenVersion = c.Transform.Version;
        }
    }

    private void BuildJoints()
    {
        if (!_jointsDirty)
        {
            return;
        }

        _jointsDirty = false;
        for (var i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            var self = j.GameObject.GetComponent<Rigidbody>();
            var other = j.ConnectedBody;
            if (!j.Dirty && j.IsConnected && ReferenceEquals(j.BuiltSelf, self) && ReferenceEquals(j.BuiltOther, other) &&
                ReferenceEquals(j.BuiltSelfBody, self?.Body) && ReferenceEquals(j.BuiltOtherBody, other?.Body))
            {
                continue;
            }

            TearDown(j);
            var toWorld = other is null;
            if (self?.Body is not { } selfBody || (!toWorld && (other!.IsDestroyed || other.Body is null)))
            {
                continue;
            }

            var otherBody = other?.Body ?? _world.NullBody;
            try
            {
                j.Build(_world, otherBody, selfBody);
            }
            catch (ArgumentException e)
            {
                Log.Error($"Joint on '{j.GameObject.Name}' could not connect: {e.Message}");
                TearDown(j);
                continue;
            }

            j.Dirty = false;
            j.BuiltSelf = self;
            j.BuiltOther = other;
            j.BuiltSelfBody = selfBody;
            j.BuiltOtherBody = other?.Body;
            if (!j.EnableCollision && other is not null)
            {
                j.JointedPairKey = _filter.AddJointedPair(self.Id, other.Id);
                DropContactsBetween(selfBody, otherBody);
            }
        }
    }

    private void TearDown(Joint j)
    {
        foreach (var part in j.Parts)
        {
            if (part.IsValid)
            {
                _world.Remove(part);
            }
        }

        j.Parts.Clear();
        if (j.JointedPairKey is { } key)
        {
            _filter.RemoveJointedPair(key);
            j.JointedPairKey = null;
        }

        j.BuiltSelf = null;
        j.BuiltOther = null;
        j.BuiltSelfBody = null;
        j.BuiltOtherBody = null;
        j.Dirty = true;
        _jointsDirty = true;
    }

    private void Attach(Collider c, Rigidbody? rb)
    {
        var shape = c.Shape!;
        var t = c.Transform;
        PlaceShape(c, rb);
        if (rb?.Body is { } body)
        {
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Add(c);
            rb.RefreshMass();
            body.SetActivationState(true);
            c.AttachedTo = rb;
        }
        else
        {
            var staticBody = _world.CreateRigidBody();
            staticBody.MotionType = MotionType.Static;
            staticBody.Friction = 0.6f;
            staticBody.Tag = c;
            staticBody.Position = t.Position;
            staticBody.Orientation = t.Rotation;
            staticBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.StaticBody = staticBody;
            c.AttachedTo = null;
        }

        c.CachedLayer = c.GameObject.Layer;
        c.Group = GroupOf(t);
        c.SeenVersion = t.Version;
        c.GeometryDirty = false;
    }

    /// <summary>Takes a collider's shape out of the world. With <paramref name="forget"/> its recorded contacts end without an exit.</summary>
    private void Detach(Collider c, bool forget)
    {
        if (forget)
        {
            c.Generation++;
        }

        if (c.Shape is { } shape && shape.RigidBody is { } body)
        {
            if (body.IsValid)
            {
                DropContacts(body, shape);
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                if (ReferenceEquals(body, c.StaticBody))
                {
                    _world.Remove(body);
                }
                else
                {
                    body.SetActivationState(true);
                }
            }
        }

        if (c.AttachedTo is { } rb)
        {
            rb.Colliders.Remove(c);
            rb.RefreshMass();
        }

        c.AttachedTo = null;
        c.StaticBody = null;
    }

    /// <summary>New sizes, scale or offset: the shape is put back with its new geometry, keeping its contacts' records.</summary>
    private void Reshape(Collider c, Rigidbody? rb)
    {
        var shape = c.Shape!;
        if (shape.RigidBody is not { } body || !body.IsValid)
        {
            return;
        }

        DropContacts(body, shape);
        body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        PlaceShape(c, rb);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        rb?.RefreshMass();
        if (!ReferenceEquals(body, c.StaticBody))
        {
            body.SetActivationState(true);
        }

        c.GeometryDirty = false;
    }

    /// <summary>Writes the collider's scaled geometry and its pose in its body's frame into its (detached) shape.</summary>
    private static void PlaceShape(Collider c, Rigidbody? rb)
    {
        var shape = c.Shape!;
        var t = c.Transform;
        var scale = t.LossyScale;
        var turn = c.ApplyGeometry(shape.Inner, scale);
        var (offset, rotation) = RelativePose(t, rb);
        var centre = offset + Vector3.Transform(c.Center * scale, rotation);
        shape.Translation = centre;
        shape.Transformation = JMatrix.CreateFromQuaternion(Quaternion.Normalize(rotation * turn));
        c.BuiltScale = scale;
        c.BuiltOffset = offset;
        c.BuiltRotation = rotation;
    }

    private static (Vector3 Offset, Quaternion Rotation) RelativePose(Transform t, Rigidbody? rb)
    {
        if (rb is null || ReferenceEquals(rb.Transform, t))
        {
            return (Vector3.Zero, Quaternion.Identity);
        }

        var bodyTransform = rb.Transform;
        var inverse = Quaternion.Conjugate(bodyTransform.Rotation);
        var offset = Vector3.Transform(t.Position - bodyTransform.Position, inverse);
        return (offset, Quaternion.Normalize(inverse * t.Rotation));
    }

    private static bool ShapePoseChanged(Collider c, Rigidbody? rb)
    {
        var t = c.Transform;
        if (!Near(t.LossyScale, c.BuiltScale))
        {
            return true;
        }

        if (rb is null || ReferenceEquals(rb.Transform, t))
        {
            return false;
        }

        var (offset, rotation) = RelativePose(t, rb);
        return !Near(offset, c.BuiltOffset) || MathF.Abs(Quaternion.Dot(rotation, c.BuiltRotation)) < 0.999999f;
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= 1e-10f * MathF.Max(1f, b.LengthSquared());

    private static void MoveStatic(JBody body, Transform t)
    {
        Vector3 position = body.Position;
        Quaternion orientation = body.Orientation;
        var target = t.Position;
        var rotation = t.Rotation;
        if (position != target)
        {
            body.Position = target;
        }

        if (orientation != rotation)
        {
            body.Orientation = rotation;
        }
    }

    /// <summary>Drops a collider's contacts so the filters see it afresh; the records end without an exit.</summary>
    private void Forget(Collider c)
    {
        c.Generation++;
        if (c.Shape is { } shape && shape.RigidBody is { IsValid: true } body)
        {
            DropContacts(body, shape);
        }
    }

    private void DropContacts(JBody body, ColliderShape shape)
    {
        var id = shape.ShapeId;
        _arbiterScratch.Clear();
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            if (data.Key.Key1 == id || data.Key.Key2 == id)
            {
                _arbiterScratch.Add(arbiter);
            }
        }

        RemoveScratchArbiters(body);
    }

    private void DropContactsBetween(JBody a, JBody b)
    {
        _arbiterScratch.Clear();
        foreach (var arbiter in a.Contacts)
        {
            if (ReferenceEquals(arbiter.Body1, b) || ReferenceEquals(arbiter.Body2, b))
            {
                _arbiterScratch.Add(arbiter);
            }
        }

        RemoveScratchArbiters(a);
    }

    private void RemoveScratchArbiters(JBody body)
    {
        foreach (var arbiter in _arbiterScratch)
        {
            _world.Remove(arbiter);
        }

        if (_arbiterScratch.Count > 0 && body.MotionType != MotionType.Static)
        {
            body.SetActivationState(true);
        }

        _arbiterScratch.Clear();
    }

    private Rigidbody? FindBody(Transform t)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            if (_bodyByObject.TryGetValue(at.GameObject, out var rb) && rb.Body is not null)
            {
                return rb;
            }
        }

        return null;
    }

    private int GroupOf(Transform t)
    {
        if (_groups.Count == 0)
        {
            return 0;
        }

        for (var at = t; at is not null; at = at.Parent)
        {
            if (_groups.TryGetValue(at.GameObject, out var group))
            {
                return group.Id;
            }
        }

        return 0;
    }

    private static int DepthOf(Transform t)
    {
        var depth = 0;
        for (var at = t.Parent; at is not null; at = at.Parent)
        {
            depth++;
        }

        return depth;
    }

    /// <summary>Stable insertion sort by hierarchy depth; the list is nearly always sorted already.</summary>
    private void SortByDepth()
    {
        for (var i = 1; i < _bodies.Count; i++)
        {
            var item = _bodies[i];
            var j = i - 1;
            while (j >= 0 && _bodies[j].Depth > item.Depth)
            {
                _bodies[j + 1] = _bodies[j];
                j--;
            }

            _bodies[j + 1] = item;
        }
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> within <paramref name="dt"/>.</summary>
    internal static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        if (sinHalf < 1e-6f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) * (angle / (sinHalf * dt));
    }
}
