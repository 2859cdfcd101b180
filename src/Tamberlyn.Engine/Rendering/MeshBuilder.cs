using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>
/// Gathers vertices and triangles, or whole transformed primitives with a colour each, into one mesh: the
/// way low-poly bodies, weapons, hats and props are modelled in code. One merged mesh draws as one call.
/// </summary>
/// <example>
/// <code>
/// var sword = new MeshBuilder()
///     .AddBox(new Vector3(0, 0.6f, 0), new Vector3(0.06f, 1.2f, 0.02f), steel)
///     .AddCylinder(new Vector3(0, -0.1f, 0), 0.03f, 0.2f, leather)
///     .ToMesh("Sword");
/// </code>
/// </example>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _vertices.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        _vertices.Add(position);
        _normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        _colors.Add(color);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle of three vertex indices, clockwise seen from its front.</summary>
    public MeshBuilder AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
        return this;
    }

    /// <summary>
    /// Adds a triangle turned so that its front faces the way its vertices' normals point. Generators use
    /// this, so a mistake in ring order cannot flip a face inside out.
    /// </summary>
    public MeshBuilder AddTriangleFacingNormals(int a, int b, int c)
    {
        var pa = _vertices[a];
        var face = Vector3.Cross(_vertices[b] - pa, _vertices[c] - pa);
        var outward = _normals[a] + _normals[b] + _normals[c];
        return Vector3.Dot(face, outward) >= 0f ? AddTriangle(a, b, c) : AddTriangle(a, c, b);
    }

    /// <summary>Adds a copy of <paramref name="mesh"/> moved by <paramref name="transform"/>, its vertex colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        // Normals go through the inverse transpose so non-uniform scale keeps them perpendicular.
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var mirrored = transform.GetDeterminant() < 0f;
        var baseIndex = _vertices.Count;
        var positions = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        for (var i = 0; i < positions.Length; i++)
        {
            AddVertex(Vector3.Transform(positions[i], transform), Vector3.TransformNormal(normals[i], normalMatrix), colors[i] * tint);
        }

        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            // A mirroring transform turns the winding round; swap to keep fronts outside.
            if (mirrored)
            {
                AddTriangle(baseIndex + indices[i], baseIndex + indices[i + 2], baseIndex + indices[i + 1]);
            }
            else
            {
                AddTriangle(baseIndex + indices[i], baseIndex + indices[i + 1], baseIndex + indices[i + 2]);
            }
        }

        return this;
    }

    /// <summary>Adds a copy of <paramref name="mesh"/> scaled, rotated and moved (in that order).</summary>
    public MeshBuilder Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color tint) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    /// <summary>Adds a unit primitive (see <see cref="Primitives"/>) scaled, rotated and moved.</summary>
    public MeshBuilder Add(PrimitiveType type, Vector3 position, Quaternion rotation, Vector3 scale, Color color) =>
        Add(Primitives.Get(type), position, rotation, scale, color);

    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        Add(PrimitiveType.Box, center, rotation ?? Quaternion.Identity, size, color);

    public MeshBuilder AddSphere(Vector3 center, float radius, Color color) =>
        Add(PrimitiveType.Sphere, center, Quaternion.Identity, new Vector3(radius * 2f), color);

    /// <summary>An ellipsoid: a unit sphere stretched to <paramref name="size"/> (full diameters).</summary>
    public MeshBuilder AddEllipsoid(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        Add(PrimitiveType.Sphere, center, rotation ?? Quaternion.Identity, size, color);

    /// <summary>A cylinder along its local y, centred on <paramref name="center"/>.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, Color color, Quaternion? rotation = null) =>
        Add(PrimitiveType.Cylinder, center, rotation ?? Quaternion.Identity, new Vector3(radius * 2f, height, radius * 2f), color);

    /// <summary>A capsule along its local y; <paramref name="height"/> is the whole length including the round ends.</summary>
    public MeshBuilder AddCapsule(Vector3 center, float radius, float height, Color color, Quaternion? rotation = null)
    {
        height = MathF.Max(height, radius * 2f);
        return Add(Primitives.Capsule(radius, height), Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) *
            Matrix4x4.CreateTranslation(center), color);
    }

    /// <summary>A cone along its local y, base below and point above, centred on <paramref name="center"/>.</summary>
    public MeshBuilder AddCone(Vector3 center, float radius, float height, Color color, Quaternion? rotation = null) =>
        Add(PrimitiveType.Cone, center, rotation ?? Quaternion.Identity, new Vector3(radius * 2f, height, radius * 2f), color);

    /// <summary>A flat rectangle facing up (+y), <paramref name="width"/> along x and <paramref name="depth"/> along z.</summary>
    public MeshBuilder AddPlane(Vector3 center, float width, float depth, Color color, Quaternion? rotation = null) =>
        Add(PrimitiveType.Plane, center, rotation ?? Quaternion.Identity, new Vector3(width, 1f, depth), color);

    /// <summary>Makes the mesh from everything added so far (the builder can go on and make more).</summary>
    public Mesh ToMesh(string name)
    {
        if (_vertices.Count > ushort.MaxValue + 1)
        {
            Log.Warning($"Mesh '{name}' has {_vertices.Count} vertices; some backends index at most 65536.");
        }

        return new Mesh(name, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_normals),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_indices),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_colors));
    }

    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
    }
}
