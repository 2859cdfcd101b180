using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tamberlyn.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> is the full edge length along each local axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in local units (scaled with the object). Default (1, 1, 1).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape CreateShape() => new BoxShape(1f);

    internal override Quaternion ApplyGeometry(RigidBodyShape shape, Vector3 scale)
    {
        var s = _size * scale;
        ((BoxShape)shape).Size = new(Positive(s.X), Positive(s.Y), Positive(s.Z));
        return Quaternion.Identity;
    }
}
