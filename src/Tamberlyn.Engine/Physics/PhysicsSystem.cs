using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tamberlyn.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tamberlyn.Engine.Physics;

/// <summary>
/// The physics of one game: a Jitter2 world stepped once per fixed step (after the components'
/// FixedUpdate hooks), single-threaded with 4 substeps and (6, 4) solver iterations, resting bodies
/// allowed to sleep. Each step: colliders and bodies take up what code changed on their transforms
/// (teleports, kinematic moves, enabled and disabled colliders, layers, scale), the world steps, dynamic
/// bodies write their poses to their transforms, and then the contact and trigger callbacks run.
/// Created on first use; reach it through <see cref="Of"/> or <see cref="Current"/>.
/// </summary>
/// <remarks>
/// Callback order: all exits of a step first, then all entries, each list in the order the step found
/// the pairs. Of the two parties of a pair, the collider with the higher <see cref="Collider.ContactPriority"/>
/// hears first, and on a tie the one made first. The callbacks go to every component of the collider's
/// object (and of its rigid body's object) that implements a handler interface, enabled or not: the
/// handlers guard their own state, as a tip that switches both colliders off in its handler makes the
/// other party see its own collider off. Events found in one step are all delivered, even when an
/// earlier handler of the same step switched a party off; destroyed components hear nothing.
/// </remarks>
public sealed partial class PhysicsSystem : IEngineSystem, IDisposable
{
    /// <summary>Where the physics runs among the engine's systems.</summary>
    public const int SystemOrder = 100;

    /// <summary>A kinematic body whose transform jumped further than this in one step is placed, not swept.</summary>
    internal const float TeleportDistance = 2f;

    private static readonly Lock WarmUpGate = new();
    private static bool _warmedUp;
    private static bool _warmUpStarted;

    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly PhysicsFilter _filter;
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Joint> _joints = [];
    private readonly Dictionary<GameObject, Rigidbody> _bodyByObject = [];
    private readonly Dictionary<GameObject, PhysicsGroup> _groups = [];
    private readonly Dictionary<ulong, Collider> _byShape = [];
    private readonly List<Arbiter> _arbiterScratch = [];
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _rayMask;
    private bool _rayHitsTriggers;
    private bool _attachmentsDirty;
    private bool _jointsDirty;
    private bool _disposed;

    private PhysicsSystem(Runtime runtime)
    {
        _runtime = runtime;
        WarmUp();
        _world = CreateWorld();
        _filter = new PhysicsFilter(_world.NarrowPhaseFilter);
        _world.BroadPhaseFilter = _filter;
        _world.NarrowPhaseFilter = _filter;
        _rayPre = RayPre;
        _rayPost = RayPost;

        // The first step of a world sets up its buffers; do it now rather than in the first frame.
        _world.Step(runtime.Time.FixedDeltaTime > 0f ? runtime.Time.FixedDeltaTime : 0.02f, false);
    }

    /// <summary>The physics of <paramref name="runtime"/>, created the first time it is asked for.</summary>
    public static PhysicsSystem Of(Runtime runtime) => runtime.GetOrAddSystem(static rt => new PhysicsSystem(rt));

    /// <summary>The physics of the game running on this thread.</summary>
    public static PhysicsSystem Current => Of(Runtime.Current);

    public int Order => SystemOrder;

    /// <summary>Acceleration of every body that uses gravity, metres per second squared. Default (0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    internal int BodyCount => _bodies.Count;

    internal int ColliderCount => _colliders.Count;

    /// <summary>Runs one physics step of <paramref name="deltaTime"/> seconds (the host calls this).</summary>
    public void FixedStep(float deltaTime)
    {
        if (_disposed || !(deltaTime > 0f))
        {
            return;
        }

        SyncColliders();
        DriveBodies(deltaTime);
        BuildJoints();
        _filter.Overlaps.Clear();
        _world.Step(deltaTime, false);
        RecoverBrokenBodies();
        WriteBack();
        CollectContacts();
        StepCount++;
        Dispatch();
    }

    /// <summary>
    /// Casts a ray and reports the nearest collider it meets within <paramref name="maxDistance"/> metres
    /// on the layers of <paramref name="layerMask"/>. Disabled colliders are never hit, triggers only when
    /// asked, and a ray that starts inside a collider passes out of it without hitting it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, bool hitTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (_disposed || !(length > 1e-6f) || !(maxDistance > 0f) || !float.IsFinite(length))
        {
            return false;
        }

        SyncColliders();
        var dir = direction / length;
        _rayMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        var maxLambda = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_world.DynamicTree.RayCast(origin, dir, maxLambda, _rayPre, _rayPost, out var proxy, out var normal, out var lambda) ||
            proxy is not ColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit(shape.Owner, origin + (dir * lambda), normal, lambda);
        return true;
    }

    /// <summary>Frees the world. Bodies, colliders and joints stop taking part; later steps do nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var rb in _bodies)
        {
            rb.Body = null;
            rb.System = null;
            rb.Colliders.Clear();
        }

        foreach (var c in _colliders)
        {
            c.AttachedTo = null;
            c.StaticBody = null;
            c.Shape = null;
            c.System = null;
        }

        foreach (var j in _joints)
        {
            j.Parts.Clear();
            j.System = null;
        }

        _bodies.Clear();
        _colliders.Clear();
        _joints.Clear();
        _world.Dispose();
    }

    internal void AddBody(Rigidbody rb)
    {
        if (_disposed || rb.Body is not null)
        {
            return;
        }

        if (_bodyByObject.TryGetValue(rb.GameObject, out var existing) && existing != rb)
        {
            Log.Warning($"'{rb.GameObject.Name}' has two rigid bodies; the second one is ignored.");
            return;
        }

        var t = rb.Transform;
        var body = _world.CreateRigidBody();
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        rb.System = this;
        rb.Configure(body);
        rb.SyncedVersion = t.Version;
        rb.NeedsPlacement = true;
        _bodies.Add(rb);
        _bodyByObject[rb.GameObject] = rb;
        _attachmentsDirty = true;
        _jointsDirty = true;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        for (var i = rb.Colliders.Count - 1; i >= 0; i--)
        {
            Detach(rb.Colliders[i], forget: true);
        }

        foreach (var j in _joints)
        {
            if (ReferenceEquals(j.BuiltSelf, rb) || ReferenceEquals(j.BuiltOther, rb))
            {
                TearDown(j);
            }
        }

        if (body.IsValid)
        {
            _world.Remove(body);
        }

        rb.Body = null;
        rb.System = null;
        _bodies.Remove(rb);
        if (_bodyByObject.TryGetValue(rb.GameObject, out var mapped) && ReferenceEquals(mapped, rb))
        {
            _bodyByObject.Remove(rb.GameObject);
        }

        _attachmentsDirty = true;
        _jointsDirty = true;
    }

    internal void AddCollider(Collider c)
    {
        if (_disposed || c.System is not null)
        {
            return;
        }

        c.System = this;
        c.Shape ??= new ColliderShape(c.CreateShape(), c);
        _byShape[c.Shape.ShapeId] = c;
        c.GeometryDirty = true;
        _colliders.Add(c);
        _attachmentsDirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        if (!ReferenceEquals(c.System, this))
        {
            return;
        }

        Detach(c, forget: true);
        _colliders.Remove(c);
        if (c.Shape is { } shape)
        {
            _byShape.Remove(shape.ShapeId);
        }

        c.System = null;
    }

    internal void AddJoint(Joint j)
    {
        if (_disposed || j.System is not null)
        {
            return;
        }

        j.System = this;
        j.Dirty = true;
        _joints.Add(j);
        _jointsDirty = true;
    }

    internal void RemoveJoint(Joint j)
    {
        if (!ReferenceEquals(j.System, this))
        {
            return;
        }

        TearDown(j);
        _joints.Remove(j);
        j.System = null;
    }

    internal void JointChanged() => _jointsDirty = true;

    /// <summary>Gives new colliders their bodies now, so a push right after creation sees the body's real shape and inertia.</summary>
    internal void AttachPending()
    {
        if (_attachmentsDirty && !_disposed)
        {
            SyncColliders();
        }
    }

    internal void AddGroup(PhysicsGroup group)
    {
        _groups[group.GameObject] = group;
        _attachmentsDirty = true;
    }

    internal void RemoveGroup(PhysicsGroup group)
    {
        if (_groups.TryGetValue(group.GameObject, out var mapped) && ReferenceEquals(mapped, group))
        {
            _groups.Remove(group.GameObject);
            _attachmentsDirty = true;
        }
    }

    private static World CreateWorld()
    {
        var world = new World
        {
            SubstepCount = 4,
            SolverIterations = (6, 4),
            AllowDeactivation = true,
            Gravity = new JVector(0f, -9.81f, 0f),

            // Jitter's regular solver orders contacts differently from one process to the next (the same seed and
            // input gave a fighter a different knock in another run); the deterministic one solves them in a
            // repeatable order, so a seeded run and its replay play out the same.
            SolveMode = SolveMode.Deterministic,
        };
        BroadPhaseMargin.MakeRepeatable(world.DynamicTree);
        return world;
    }

    /// <summary>
    /// Starts the warm-up below on a worker thread, once per process. The first rigid body made does this, while
    /// its scene is still being built, so the frame that switches the scene in does not compile the solver.
    /// A game's physics waits for it before it makes a shape, so the shapes' ids come out as without it.
    /// </summary>
    internal static void StartWarmUp()
    {
        lock (WarmUpGate)
        {
            if (_warmedUp || _warmUpStarted)
            {
                return;
            }

            _warmUpStarted = true;
        }

        _ = Task.Run(static () =>
        {
            try
            {
                WarmUp();
            }
            catch (Exception e)
            {
                Log.Warning($"The physics warm-up failed: {e.Message}");
            }
        });
    }

    /// <summary>
    /// Jitter2's log lines, in our log at their own level, except the note that EPA did not converge: the world
    /// detects a contact with MPR and only refines a deep one with EPA, and when that refinement gives up the
    /// contact stands with MPR's estimate. Deep overlaps of round shapes are everyday in a fight (blades and arrows
    /// pass through bodies, bones are carried into each other), so the note says nothing a tester could act on.
    /// </summary>
    internal static void ForwardLog(Logger.LogLevel level, string message)
    {
        var ours = level switch
        {
            Logger.LogLevel.Error => LogLevel.Error,
            Logger.LogLevel.Warning when IsEpaRefinementNote(message) => LogLevel.Debug,
            Logger.LogLevel.Warning => LogLevel.Warning,
            _ => LogLevel.Debug,
        };
        Log.Write(ours, $"Jitter2: {message}");
    }

    private static bool IsEpaRefinementNote(string message) =>
        message.Contains("EPA", StringComparison.Ordinal) && message.Contains("converge", StringComparison.OrdinalIgnoreCase);

    /// <summary>Steps a throw-away scene once per process, so the first real fight does not pay for compiling the solver.</summary>
    private static void WarmUp()
    {
        lock (WarmUpGate)
        {
            if (_warmedUp)
            {
                return;
            }

            _warmedUp = true;
            Logger.Listener = ForwardLog;
            using var world = CreateWorld();
            var floor = world.CreateRigidBody();
            floor.AddShape(new Jitter2.Collision.Shapes.BoxShape(20f, 1f, 20f));
            floor.MotionType = MotionType.Static;
            floor.Position = new JVector(0f, -0.5f, 0f);
            var box = world.CreateRigidBody();
            box.AddShape(new Jitter2.Collision.Shapes.BoxShape(1f));
            box.Position = new JVector(0f, 0.6f, 0f);
            var ball = world.CreateRigidBody();
            ball.AddShape(new Jitter2.Collision.Shapes.SphereShape(0.3f));
            ball.Position = new JVector(0.2f, 1.6f, 0f);
            var capsule = world.CreateRigidBody();
            capsule.AddShape(new Jitter2.Collision.Shapes.CapsuleShape(0.2f, 0.6f));
            capsule.Position = new JVector(0f, 2.6f, 0.1f);
            _ = new Jitter2.Dynamics.Constraints.HingeJoint(world, ball, capsule, new JVector(0.1f, 2.1f, 0f), JVector.UnitZ,
                Jitter2.Dynamics.Constraints.AngularLimit.FromDegree(-30f, 30f), Jitter2.Dynamics.Constraints.JointDrive.None);
            _ = new Jitter2.Dynamics.Constraints.WeldJoint(world, box, ball, ball.Position);

            // A ragdoll's joint as the character joints make it, so that a fighter's first step finds its constraints compiled.
            var limb = world.CreateRigidBody();
            limb.AddShape(new Jitter2.Collision.Shapes.CapsuleShape(0.1f, 0.4f));
            limb.Position = new JVector(0f, 3.4f, 0.1f);
            var socket = world.CreateConstraint<Jitter2.Dynamics.Constraints.BallSocket>(capsule, limb);
            socket.Initialize(new JVector(0f, 3.1f, 0.1f));
            var cone = world.CreateConstraint<Jitter2.Dynamics.Constraints.ConeLimit>(capsule, limb);
            cone.Initialize(JVector.UnitY, Jitter2.Dynamics.Constraints.AngularLimit.FromDegree(0f, 45f));
            var twist = world.CreateConstraint<Jitter2.Dynamics.Constraints.TwistAngle>(capsule, limb);
            twist.Initialize(JVector.UnitY, JVector.UnitY, Jitter2.Dynamics.Constraints.AngularLimit.FromDegree(-20f, 20f));
            for (var i = 0; i < 30; i++)
            {
                world.Step(0.02f, false);
            }
        }
    }

    private bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && ((1 << s.Owner.CachedLayer) & _rayMask) != 0 && (_rayHitsTriggers || !s.Owner.IsTrigger);

    // A ray that starts inside a shape reports it at distance 0 with no normal; skip it and look further.
    private static bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal != JVector.Zero;

    private JBody? BodyOf(Collider c) => c.Shape?.RigidBody;
}
