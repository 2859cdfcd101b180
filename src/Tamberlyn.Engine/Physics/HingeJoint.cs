using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Tamberlyn.Engine.Physics;

/// <summary>
/// A hinge (knee, elbow): the bodies share the anchor point and turn about one axis only, optionally
/// within limits measured from the pose at connection.
/// </summary>
public sealed class HingeJoint : Joint
{
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitX;
    private bool _useLimits;
    private float _minAngle = -90f;
    private float _maxAngle = 90f;

    /// <summary>The shared point, in this object's local space. Default the origin.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Changed();
        }
    }

    /// <summary>The turning axis, in this object's local space. Default x.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            Changed();
        }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            Changed();
        }
    }

    /// <summary>Lower limit in degrees (with <see cref="UseLimits"/>).</summary>
    public float MinAngle
    {
        get => _minAngle;
        set
        {
            _minAngle = value;
            Changed();
        }
    }

    /// <summary>Upper limit in degrees (with <see cref="UseLimits"/>).</summary>
    public float MaxAngle
    {
        get => _maxAngle;
        set
        {
            _maxAngle = value;
            Changed();
        }
    }

    /// <summary>The current angle in degrees, 0 at the pose of connection; 0 when not connected.</summary>
    public float Angle => Parts.Count > 1 && Parts[1] is HingeAngle h && h.IsValid ? (float)h.Angle.Degree : 0f;

    internal override void Build(World world, JBody other, JBody self)
    {
        JVector anchor = Transform.TransformPoint(_anchor);
        var axisWorld = Transform.TransformDirection(_axis);
        JVector axis = axisWorld.LengthSquared() > 1e-12f ? Vector3.Normalize(axisWorld) : Vector3.UnitX;
        var limit = _useLimits ? AngularLimit.FromDegree(MathF.Min(_minAngle, _maxAngle), MathF.Max(_minAngle, _maxAngle)) : AngularLimit.Full;
        var hinge = new JHinge(world, other, self, anchor, axis, limit, JointDrive.None);
        Parts.Add(hinge.BallSocket);
        Parts.Add(hinge.HingeAngle);
    }
}
