using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tamberlyn.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tamberlyn.Engine.Physics;

/// <summary>
/// Puts its object under physics. A dynamic body is moved by gravity, contacts, forces and impulses and
/// writes its pose to the transform after every physics step; setting the transform of a dynamic body
/// teleports it (its velocity is kept). A kinematic body follows its transform (tweens, code, animation)
/// and pushes dynamic bodies on its way, as if it moved at the speed its pose changed. The body exists
/// while the object is active; the colliders of the object and of its children without a body of
/// their own give it its shape. Its centre of mass is the object's origin.
/// </summary>
public sealed class Rigidbody : Component
{
    private static int _nextId;

    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _canSleep = true;
    private float _maxAngularVelocity = 50f;
    private RigidbodyConstraints _constraints;

    static Rigidbody() => PhysicsSystem.StartWarmUp();

    internal int Id { get; } = Interlocked.Increment(ref _nextId);

    internal JBody? Body { get; set; }

    internal PhysicsSystem? System { get; set; }

    internal List<Collider> Colliders { get; } = new(2);

    /// <summary>Transform version after the last physics write (or teleport); any other value means code moved it.</summary>
    internal uint SyncedVersion { get; set; }

    /// <summary>A kinematic body that should jump to its transform at the next step rather than travel there.</summary>
    internal bool NeedsPlacement { get; set; }

    internal int Depth { get; set; }

    /// <summary>Whether the body was awake when the current step began.</summary>
    internal bool WasActive { get; set; }

    /// <summary>Kilograms; more than 0. Default 1.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Warning($"Mass {value} on '{Name}' ignored; it must be above 0.");
                return;
            }

            _mass = value;
            RefreshMass();
        }
    }

    /// <summary>Linear drag per second (0: none). Each step the velocity is divided by 1 + drag × step time.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Angular drag per second, as <see cref="Drag"/>. Default 0.05.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Kinematic: follows its transform and ignores gravity, forces and impulses.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (Body is { } body)
            {
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;

                // A body let go starts from rest where it is; a held one starts following its transform from here.
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                body.SetActivationState(true);

                // A body let go starts where its transform is, even if the drive lagged a step behind.
                SyncedVersion = value ? Transform.Version : unchecked(Transform.Version - 1);
                body.AllowedMotion = MotionFor(value);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } body)
            {
                body.AffectedByGravity = value;
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>World axes the body may not move along or turn about. <see cref="RigidbodyConstraints.None"/> frees them all.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is { } body)
            {
                body.AllowedMotion = MotionFor(_isKinematic);
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>False keeps the body awake even at rest (for bodies the game drives every step). Default true.</summary>
    public bool CanSleep
    {
        get => _canSleep;
        set
        {
            _canSleep = value;
            if (Body is { } body)
            {
                ApplySleep(body);
            }
        }
    }

    /// <summary>Angular speed (radians per second) that forces and torques can give the body at most. Default 50.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = MathF.Max(0f, value);
    }

    /// <summary>World velocity in metres per second. Setting it clears the components along frozen axes.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? (Vector3)body.Velocity : Vector3.Zero;
        set
        {
            if (Body is { } body && !_isKinematic && IsFinite(value))
            {
                body.Velocity = value;
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>World angular velocity in radians per second (the axis, scaled by the speed).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? (Vector3)body.AngularVelocity : Vector3.Zero;
        set
        {
            if (Body is { } body && !_isKinematic && IsFinite(value))
            {
                body.AngularVelocity = ClampAngular(value);
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's world position as the physics sees it (the transform's when the body is not running).</summary>
    public Vector3 Position => Body is { } body ? (Vector3)body.Position : Transform.Position;

    /// <summary>The body's world rotation as the physics sees it.</summary>
    public Quaternion Rotation => Body is { } body ? (Quaternion)body.Orientation : Transform.Rotation;

    /// <summary>True while the body rests and is not simulated.</summary>
    public bool IsSleeping => Body is { } body && !body.IsActive;

    /// <summary>True while the object is active and the body takes part in the simulation.</summary>
    public bool IsSimulated => Body is not null;

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Pushes the body through its centre. See <see cref="ForceMode"/> for how the vector is read.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        System?.AttachPending();
        if (Body is not { } body || _isKinematic || !IsFinite(force))
        {
            return;
        }

        JVector impulse = ToImpulse(force, mode);
        body.ApplyImpulse(impulse);
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        System?.AttachPending();
        if (Body is not { } body || _isKinematic || !IsFinite(force) || !IsFinite(position))
        {
            return;
        }

        JVector impulse = ToImpulse(force, mode);
        JVector at = position;
        body.ApplyImpulse(impulse, at);
        body.AngularVelocity = ClampAngular((Vector3)body.AngularVelocity);
    }

    /// <summary>Turns the body: a torque (Force, Acceleration) or an angular impulse (Impulse, VelocityChange), world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        System?.AttachPending();
        if (Body is not { } body || _isKinematic || !IsFinite(torque))
        {
            return;
        }

        var dt = FixedStepTime;
        var change = mode switch
        {
            ForceMode.Force => WorldInverseInertia(body, torque * dt),
            ForceMode.Impulse => WorldInverseInertia(body, torque),
            ForceMode.Acceleration => torque * dt,
            _ => torque,
        };
        body.AngularVelocity = ClampAngular((Vector3)body.AngularVelocity + change);
        body.SetActivationState(true);
    }

    protected internal override void OnEnable() => PhysicsSystem.Of(GameObject.Runtime).AddBody(this);

    protected internal override void OnDisable() => System?.RemoveBody(this);

    /// <summary>Gives a freshly made Jitter body this component's settings.</summary>
    internal void Configure(JBody body)
    {
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = MotionFor(_isKinematic);
        body.Friction = 0.6f;
        ApplySleep(body);
        Body = body;
        ApplyDamping();
        RefreshMass();
    }

    internal void RefreshMass()
    {
        if (Body is { } body)
        {
            body.SetMassInertia(_mass);
        }
    }

    internal void ApplyDamping()
    {
        if (Body is not { } body)
        {
            return;
        }

        var dt = FixedStepTime;
        body.Damping = (DampingPerStep(_drag, dt), DampingPerStep(_angularDrag, dt));
    }

    internal static float DampingPerStep(float drag, float dt)
    {
        var k = drag * dt;
        return Math.Clamp(k / (1f + k), 0f, 1f);
    }

    private float FixedStepTime => GameObject.Runtime.Time.FixedDeltaTime;

    private void ApplySleep(JBody body)
    {
        // A deactivation time beyond any session keeps the body (and its island) awake.
        body.DeactivationTime = _canSleep ? TimeSpan.FromSeconds(1) : TimeSpan.FromDays(3650);
        body.SetActivationState(true);
    }

    private JVector ToImpulse(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Force => force * FixedStepTime,
        ForceMode.Acceleration => force * (FixedStepTime * _mass),
        ForceMode.VelocityChange => force * _mass,
        _ => force,
    };

    private Vector3 ClampAngular(Vector3 w)
    {
        var max = _maxAngularVelocity;
        var lengthSquared = w.LengthSquared();
        return lengthSquared > max * max ? w * (max / MathF.Sqrt(lengthSquared)) : w;
    }

    /// <summary>R · I⁻¹ · Rᵀ · v, from the body-space inverse inertia (valid before the body's first step, too).</summary>
    private static Vector3 WorldInverseInertia(JBody body, Vector3 v)
    {
        Quaternion q = body.Orientation;
        var local = Vector3.Transform(v, Quaternion.Conjugate(q));
        var inverseInertia = body.InverseInertia;
        JVector jl = local;
        var scaled = JVector.Transform(jl, inverseInertia);
        return Vector3.Transform((Vector3)scaled, q);
    }

    // Frozen axes hold a dynamic body only: a kinematic one goes wherever its transform goes.
    private MotionAxes MotionFor(bool kinematic) => kinematic ? MotionAxes.All : ToMotionAxes(_constraints);

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
