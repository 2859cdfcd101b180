using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Game.Content;

/// <summary>
/// Low-poly unit shapes shared by every model and the shortcuts the model builders use. The engine's shared
/// shapes are rounder than a fighter's eye or a stud needs; these keep a whole fighter near 1,000 triangles.
/// </summary>
internal static class MeshKit
{
    /// <summary>120 triangles: bodies, heads, big round things.</summary>
    public static readonly Mesh Ball = Primitives.Sphere(0.5f, 10, 7);

    /// <summary>64 triangles: hands, feet, fruit, coins' rims.</summary>
    public static readonly Mesh SmallBall = Primitives.Sphere(0.5f, 8, 5);

    /// <summary>36 triangles: eyes, studs, sparks.</summary>
    public static readonly Mesh TinyBall = Primitives.Sphere(0.5f, 6, 4);

    /// <summary>32 triangles.</summary>
    public static readonly Mesh Cylinder = Primitives.Cylinder(0.5f, 1f, 8);

    /// <summary>24 triangles: posts, rods, thin handles.</summary>
    public static readonly Mesh ThinCylinder = Primitives.Cylinder(0.5f, 1f, 6);

    /// <summary>A 16-sided disc-like cylinder (coins, shields, wheels).</summary>
    public static readonly Mesh Disc = Primitives.Cylinder(0.5f, 1f, 16);

    /// <summary>16 triangles.</summary>
    public static readonly Mesh Cone = Primitives.Cone(0.5f, 1f, 8);

    /// <summary>12 triangles: spikes, ears, shards.</summary>
    public static readonly Mesh Spike = Primitives.Cone(0.5f, 1f, 6);

    public static readonly Mesh Box = Primitives.Get(PrimitiveType.Box);

    public static Quaternion Euler(float x, float y, float z) => Rotations.Euler(x, y, z);

    /// <summary>An ellipsoid of full size <paramref name="size"/>.</summary>
    public static MeshBuilder Ellipsoid(this MeshBuilder b, Vector3 center, Vector3 size, Color color, Quaternion? rotation = null, Mesh? shape = null) =>
        b.Add(shape ?? Ball, center, rotation ?? Quaternion.Identity, size, color);

    public static MeshBuilder Orb(this MeshBuilder b, Vector3 center, float radius, Color color, Mesh? shape = null) =>
        b.Add(shape ?? SmallBall, center, Quaternion.Identity, new Vector3(radius * 2f), color);

    public static MeshBuilder Block(this MeshBuilder b, Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        b.Add(Box, center, rotation ?? Quaternion.Identity, size, color);

    /// <summary>A cylinder along its local y of full <paramref name="height"/>.</summary>
    public static MeshBuilder Rod(this MeshBuilder b, Vector3 center, float radius, float height, Color color, Quaternion? rotation = null, Mesh? shape = null) =>
        b.Add(shape ?? Cylinder, center, rotation ?? Quaternion.Identity, new Vector3(radius * 2f, height, radius * 2f), color);

    /// <summary>A cone along its local y (point up) of full <paramref name="height"/>.</summary>
    public static MeshBuilder Point(this MeshBuilder b, Vector3 center, float radius, float height, Color color, Quaternion? rotation = null, Mesh? shape = null) =>
        b.Add(shape ?? Cone, center, rotation ?? Quaternion.Identity, new Vector3(radius * 2f, height, radius * 2f), color);

    /// <summary>A rod from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static MeshBuilder Beam(this MeshBuilder b, Vector3 from, Vector3 to, float radius, Color color, Mesh? shape = null)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 1e-5f)
        {
            return b;
        }

        var rotation = Rotations.FromToRotation(Vector3.UnitY, d / length);
        return b.Rod((from + to) * 0.5f, radius, length, color, rotation, shape);
    }

    /// <summary>A box from <paramref name="from"/> to <paramref name="to"/> with a square cross-section.</summary>
    public static MeshBuilder Plank(this MeshBuilder b, Vector3 from, Vector3 to, Vector2 section, Color color)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 1e-5f)
        {
            return b;
        }

        var rotation = Rotations.FromToRotation(Vector3.UnitY, d / length);
        return b.Block((from + to) * 0.5f, new Vector3(section.X, length, section.Y), color, rotation);
    }
}
