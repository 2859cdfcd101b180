using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>
/// Generates the basic low-poly shapes with smooth (round shapes) or flat (box, plane, caps) normals. Every
/// shape is centred on the origin, round shapes stand along y. <see cref="Get"/> hands out one shared unit
/// mesh per shape, which renderers and <see cref="MeshBuilder"/> reuse freely because meshes never change.
/// </summary>
public static class Primitives
{
    /// <summary>Segments round the y axis of the shared round shapes: low enough for software drawing.</summary>
    public const int DefaultSegments = 12;

    /// <summary>Latitude bands of the shared sphere and capsule.</summary>
    public const int DefaultRings = 8;

    private static readonly Lazy<Mesh>[] Shared =
    [
        new(() => Box(Vector3.One)),
        new(() => Sphere(0.5f)),
        new(() => Cylinder(0.5f, 1f)),
        new(() => Capsule(0.5f, 2f)),
        new(() => Cone(0.5f, 1f)),
        new(() => Plane(1f, 1f)),
    ];

    /// <summary>The shared unit mesh of a shape (sizes in <see cref="PrimitiveType"/>).</summary>
    public static Mesh Get(PrimitiveType type) => Shared[(int)type].Value;

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face; their signs do not matter because the quad is turned to face n.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            var i0 = b.AddVertex(c - du - dv, n, Color.White);
            var i1 = b.AddVertex(c + du - dv, n, Color.White);
            var i2 = b.AddVertex(c + du + dv, n, Color.White);
            var i3 = b.AddVertex(c - du + dv, n, Color.White);
            Quad(b, i0, i1, i2, i3);
        }

        return b.ToMesh("Box");
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = DefaultSegments, int rings = DefaultRings)
    {
        segments = Math.Max(segments, 3);
        rings = Math.Max(rings, 2);
        var b = new MeshBuilder();
        var top = b.AddVertex(new Vector3(0, radius, 0), Vector3.UnitY, Color.White);
        var previous = -1;
        for (var r = 1; r < rings; r++)
        {
            var theta = MathF.PI * r / rings;
            var ring = Ring(b, radius * MathF.Cos(theta), radius * MathF.Sin(theta), MathF.Cos(theta), MathF.Sin(theta), segments);
            if (previous < 0)
            {
                Fan(b, top, ring, segments);
            }
            else
            {
                Bridge(b, previous, ring, segments);
            }

            previous = ring;
        }

        var bottom = b.AddVertex(new Vector3(0, -radius, 0), -Vector3.UnitY, Color.White);
        Fan(b, bottom, previous, segments);
        return b.ToMesh("Sphere");
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = DefaultSegments)
    {
        segments = Math.Max(segments, 3);
        var b = new MeshBuilder();
        var h = height * 0.5f;
        var upper = Ring(b, h, radius, 0f, 1f, segments);
        var lower = Ring(b, -h, radius, 0f, 1f, segments);
        Bridge(b, upper, lower, segments);
        Cap(b, h, radius, Vector3.UnitY, segments);
        Cap(b, -h, radius, -Vector3.UnitY, segments);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A capsule whose whole length (round ends included) is <paramref name="height"/>.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = DefaultSegments, int rings = DefaultRings)
    {
        segments = Math.Max(segments, 3);
        var quarter = Math.Max(rings / 2, 1);
        var half = MathF.Max(height * 0.5f - radius, 0f);
        var b = new MeshBuilder();
        var top = b.AddVertex(new Vector3(0, half + radius, 0), Vector3.UnitY, Color.White);
        var previous = -1;
        // The upper end from its pole down to its equator, then the lower end from its equator down towards
        // its pole; bridging the two equators makes the straight middle (skipped when there is none).
        var firstLower = half > 0f ? 0 : 1;
        for (var i = 1; i <= quarter * 2; i++)
        {
            var upper = i <= quarter;
            var step = upper ? i : i - quarter - 1 + firstLower;
            if (!upper && step >= quarter)
            {
                break;
            }

            var theta = upper ? MathF.PI * 0.5f * step / quarter : MathF.PI * 0.5f * (1f + ((float)step / quarter));
            var centreY = upper ? half : -half;
            var (sin, cos) = MathF.SinCos(theta);
            var ring = Ring(b, centreY + (radius * cos), radius * sin, cos, sin, segments);
            if (previous < 0)
            {
                Fan(b, top, ring, segments);
            }
            else
            {
                Bridge(b, previous, ring, segments);
            }

            previous = ring;
        }

        var bottom = b.AddVertex(new Vector3(0, -half - radius, 0), -Vector3.UnitY, Color.White);
        Fan(b, bottom, previous, segments);
        return b.ToMesh("Capsule");
    }

    /// <summary>A cone with its base (radius <paramref name="radius"/>) at y = -height/2 and its point at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = DefaultSegments)
    {
        segments = Math.Max(segments, 3);
        var b = new MeshBuilder();
        var h = height * 0.5f;
        // The side's normal leans up by the slope: perpendicular to the slant line.
        var slant = Vector2.Normalize(new Vector2(height, radius));
        var ring = Ring(b, -h, radius, slant.Y, slant.X, segments);
        for (var s = 0; s < segments; s++)
        {
            var mid = MathF.PI * 2f * (s + 0.5f) / segments;
            var normal = new Vector3(slant.X * MathF.Cos(mid), slant.Y, slant.X * MathF.Sin(mid));
            var apex = b.AddVertex(new Vector3(0, h, 0), normal, Color.White);
            b.AddTriangleFacingNormals(apex, ring + s, ring + ((s + 1) % segments));
        }

        Cap(b, -h, radius, -Vector3.UnitY, segments);
        return b.ToMesh("Cone");
    }

    /// <summary>A flat rectangle facing up: <paramref name="width"/> along x, <paramref name="depth"/> along z.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f)
    {
        var b = new MeshBuilder();
        var x = width * 0.5f;
        var z = depth * 0.5f;
        var i0 = b.AddVertex(new Vector3(-x, 0, -z), Vector3.UnitY, Color.White);
        var i1 = b.AddVertex(new Vector3(x, 0, -z), Vector3.UnitY, Color.White);
        var i2 = b.AddVertex(new Vector3(x, 0, z), Vector3.UnitY, Color.White);
        var i3 = b.AddVertex(new Vector3(-x, 0, z), Vector3.UnitY, Color.White);
        Quad(b, i0, i1, i2, i3);
        return b.ToMesh("Plane");
    }

    /// <summary>A ring of vertices round the y axis at height y; the normal is (radial·nr, ny).</summary>
    private static int Ring(MeshBuilder b, float y, float ringRadius, float ny, float nr, int segments)
    {
        var first = b.VertexCount;
        for (var s = 0; s < segments; s++)
        {
            var phi = MathF.PI * 2f * s / segments;
            var (sin, cos) = MathF.SinCos(phi);
            b.AddVertex(new Vector3(ringRadius * cos, y, ringRadius * sin), new Vector3(nr * cos, ny, nr * sin), Color.White);
        }

        return first;
    }

    private static void Bridge(MeshBuilder b, int ringA, int ringB, int segments)
    {
        for (var s = 0; s < segments; s++)
        {
            var next = (s + 1) % segments;
            Quad(b, ringA + s, ringA + next, ringB + next, ringB + s);
        }
    }

    private static void Fan(MeshBuilder b, int centre, int ring, int segments)
    {
        for (var s = 0; s < segments; s++)
        {
            b.AddTriangleFacingNormals(centre, ring + s, ring + ((s + 1) % segments));
        }
    }

    /// <summary>A flat disc closing a round shape, with its own vertices so its edge stays sharp.</summary>
    private static void Cap(MeshBuilder b, float y, float radius, Vector3 normal, int segments)
    {
        var centre = b.AddVertex(new Vector3(0, y, 0), normal, Color.White);
        var first = b.VertexCount;
        for (var s = 0; s < segments; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * 2f * s / segments);
            b.AddVertex(new Vector3(radius * cos, y, radius * sin), normal, Color.White);
        }

        Fan(b, centre, first, segments);
    }

    /// <summary>Two triangles over four corners given in order round the quad.</summary>
    private static void Quad(MeshBuilder b, int i0, int i1, int i2, int i3)
    {
        b.AddTriangleFacingNormals(i0, i1, i2);
        b.AddTriangleFacingNormals(i0, i2, i3);
    }
}
