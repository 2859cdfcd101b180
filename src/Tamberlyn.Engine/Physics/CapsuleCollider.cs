using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tamberlyn.Engine.Physics;

/// <summary>
/// A capsule collider: a cylinder with half-sphere caps along <see cref="Direction"/>. <see cref="Height"/>
/// is the whole length, caps included (never less than twice the radius).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    /// <summary>Radius in local units. Default 0.5.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    /// <summary>End-to-end length in local units. Default 2.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            GeometryChanged();
        }
    }

    /// <summary>The local axis the capsule lies along. Default Y.</summary>
    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape CreateShape() => new CapsuleShape(0.5f, 1f);

    internal override Quaternion ApplyGeometry(RigidBodyShape shape, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var (along, across1, across2, turn) = _direction switch
        {
            // The shape lies along local y; turn it onto x or z.
            CapsuleDirection.X => (s.X, s.Y, s.Z, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)),
            CapsuleDirection.Z => (s.Z, s.X, s.Y, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (s.Y, s.X, s.Z, Quaternion.Identity),
        };
        var radius = Positive(_radius * MathF.Max(across1, across2));
        var length = MathF.Max(MathF.Abs(_height) * along - (2f * radius), 1e-4f);
        var capsule = (CapsuleShape)shape;
        capsule.Radius = radius;
        capsule.Length = length;
        return turn;
    }
}
