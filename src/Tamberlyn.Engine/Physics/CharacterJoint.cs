using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tamberlyn.Engine.Physics;

/// <summary>
/// A ball-and-socket joint for ragdoll bones (hip, shoulder, neck): the bodies share the anchor point;
/// the bone may swing away from its rest direction by at most <see cref="SwingLimit"/> degrees and twist
/// about it within <see cref="TwistMin"/>..<see cref="TwistMax"/>.
/// </summary>
public sealed class CharacterJoint : Joint
{
    private Vector3 _anchor;
    private Vector3 _twistAxis = Vector3.UnitY;
    private float _swingLimit = 45f;
    private float _twistMin = -180f;
    private float _twistMax = 180f;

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

    /// <summary>The bone's rest direction, in this object's local space. Default y.</summary>
    public Vector3 TwistAxis
    {
        get => _twistAxis;
        set
        {
            _twistAxis = value;
            Changed();
        }
    }

    /// <summary>Largest swing away from the rest direction, degrees; 180 or more leaves the swing free. Default 45.</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            _swingLimit = value;
            Changed();
        }
    }

    /// <summary>Lower twist limit in degrees; a range of 360 or more leaves the twist free. Default −180.</summary>
    public float TwistMin
    {
        get => _twistMin;
        set
        {
            _twistMin = value;
            Changed();
        }
    }

    /// <summary>Upper twist limit in degrees. Default 180.</summary>
    public float TwistMax
    {
        get => _twistMax;
        set
        {
            _twistMax = value;
            Changed();
        }
    }

    /// <summary>The current swing in degrees; 0 when not connected or without a swing limit.</summary>
    public float SwingAngle
    {
        get
        {
            foreach (var part in Parts)
            {
                if (part is ConeLimit cone && cone.IsValid)
                {
                    return (float)cone.Angle.Degree;
                }
            }

            return 0f;
        }
    }

    internal override void Build(World world, JBody other, JBody self)
    {
        JVector anchor = Transform.TransformPoint(_anchor);
        var axisWorld = Transform.TransformDirection(_twistAxis);
        JVector axis = axisWorld.LengthSquared() > 1e-12f ? Vector3.Normalize(axisWorld) : Vector3.UnitY;

        var socket = world.CreateConstraint<BallSocket>(other, self);
        socket.Initialize(anchor);
        Parts.Add(socket);

        if (_swingLimit < 180f)
        {
            var cone = world.CreateConstraint<ConeLimit>(other, self);
            cone.Initialize(axis, AngularLimit.FromDegree(0f, MathF.Max(0f, _swingLimit)));
            Parts.Add(cone);
        }

        var low = MathF.Min(_twistMin, _twistMax);
        var high = MathF.Max(_twistMin, _twistMax);
        if (high - low < 360f)
        {
            var twist = world.CreateConstraint<TwistAngle>(other, self);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(low, high));
            Parts.Add(twist);
        }
    }
}
