using Jitter2;
using Tamberlyn.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;
using JConstraint = Jitter2.Dynamics.Constraints.Constraint;

namespace Tamberlyn.Engine.Physics;

/// <summary>
/// Holds the rigid body on this object to <see cref="ConnectedBody"/> (or to the world when that is null).
/// The joint takes the two bodies' poses at the moment it connects as its rest pose; it connects at the
/// next physics step after it is enabled, after <see cref="ConnectedBody"/> changes, and after either
/// body comes back to life. While either body is inactive the joint holds nothing. Jointed bodies do
/// not collide with each other unless <see cref="EnableCollision"/> is set.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connectedBody;
    private bool _enableCollision;

    private protected Joint()
    {
    }

    internal PhysicsSystem? System { get; set; }

    internal List<JConstraint> Parts { get; } = new(3);

    internal Rigidbody? BuiltSelf { get; set; }

    internal Rigidbody? BuiltOther { get; set; }

    internal JBody? BuiltSelfBody { get; set; }

    internal JBody? BuiltOtherBody { get; set; }

    internal bool Dirty { get; set; } = true;

    /// <summary>The pair the filter keeps apart while this joint holds, if it does.</summary>
    internal long? JointedPairKey { get; set; }

    /// <summary>The body held; null holds this body to the world. Can be changed at run time.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value))
            {
                return;
            }

            _connectedBody = value;
            Changed();
        }
    }

    /// <summary>Whether the two jointed bodies may still collide with each other. Default false.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            Changed();
        }
    }

    /// <summary>True while the joint holds its bodies.</summary>
    public bool IsConnected => Parts.Count > 0 && Parts[0].IsValid;

    protected internal override void OnEnable() => PhysicsSystem.Of(GameObject.Runtime).AddJoint(this);

    protected internal override void OnDisable() => System?.RemoveJoint(this);

    /// <summary>Makes the constraints between <paramref name="other"/> (body 1) and <paramref name="self"/> (body 2).</summary>
    internal abstract void Build(World world, JBody other, JBody self);

    private protected void Changed()
    {
        Dirty = true;
        System?.JointChanged();
    }
}
