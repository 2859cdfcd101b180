using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>
/// An indexed triangle mesh in its own local space: positions, unit normals, a colour per vertex and three
/// indices per triangle. Triangles wind clockwise seen from outside, so <c>Vector3.Cross(b - a, c - a)</c>
/// points out of the surface (the left-handed world's front-face rule). A mesh never changes once made,
/// so one mesh can be shared by any number of renderers and uploaded once by the backend.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Color[] _colors;
    private readonly int[] _indices;

    /// <summary>Makes a mesh from its arrays (copied). Colours may be omitted (white).</summary>
    /// <exception cref="ArgumentException">The arrays do not match or an index is out of range.</exception>
    public Mesh(string name, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices,
        ReadOnlySpan<Color> colors = default)
    {
        if (normals.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{name}' has {vertices.Length} positions but {normals.Length} normals.", nameof(normals));
        }

        if (!colors.IsEmpty && colors.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{name}' has {vertices.Length} positions but {colors.Length} colours.", nameof(colors));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}' has {indices.Length} indices, not a whole number of triangles.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Mesh '{name}' refers to vertex {index} of {vertices.Length}.", nameof(indices));
            }
        }

        Name = name;
        Id = Interlocked.Increment(ref _nextId);
        _vertices = vertices.ToArray();
        _normals = normals.ToArray();
        _indices = indices.ToArray();
        _colors = new Color[vertices.Length];
        if (colors.IsEmpty)
        {
            Array.Fill(_colors, Color.White);
        }
        else
        {
            colors.CopyTo(_colors);
        }

        Bounds = ComputeBounds(_vertices);
    }

    public string Name { get; }

    /// <summary>A number unique to this mesh in the process (a key for the backend's uploaded copies).</summary>
    public int Id { get; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>One colour per vertex (white where the maker gave none).</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    /// <summary>Three vertex indices per triangle, clockwise seen from outside.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>The local axis-aligned box around every vertex.</summary>
    public Bounds Bounds { get; }

    /// <summary>Free for the backend to keep its uploaded copy of the mesh.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private static Bounds ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0)
        {
            return default;
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return new Bounds((min + max) * 0.5f, max - min);
    }
}
