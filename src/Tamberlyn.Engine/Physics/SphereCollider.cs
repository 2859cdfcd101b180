using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tamberlyn.Engine.Physics;

/// <summary>A sphere collider. Its radius may change at run time; the largest axis of the object's scale scales it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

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

    internal override RigidBodyShape CreateShape() => new SphereShape(0.5f);

    internal override Quaternion ApplyGeometry(RigidBodyShape shape, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        ((SphereShape)shape).Radius = Positive(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
        return Quaternion.Identity;
    }
}
