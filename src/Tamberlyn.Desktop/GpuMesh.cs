using System.Numerics;
using Raylib_cs;
using EngineColor = Tamberlyn.Engine.Core.Color;

namespace Tamberlyn.Desktop;

/// <summary>
/// Uploads mesh data to the GPU in raylib's frame: z mirrored on positions and normals, and each triangle's
/// winding reversed. A mirror turns the edge cross product of every triangle inwards, so without the reversal
/// raylib would cull the outside of every shape and show its inside (a one-sided ground plane would vanish).
/// </summary>
internal static unsafe class GpuMesh
{
    /// <summary>raylib draws 16-bit indices; larger meshes are refused rather than drawn wrong.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public static Mesh Upload(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<EngineColor> colors, ReadOnlySpan<int> indices)
    {
        if (vertices.Length == 0 || vertices.Length > MaxVertices || indices.Length < 3)
        {
            throw new ArgumentException($"A mesh of {vertices.Length} vertices and {indices.Length} indices cannot be uploaded.");
        }

        var mesh = new Mesh
        {
            VertexCount = vertices.Length,
            TriangleCount = indices.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices.Length * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertices.Length * 3 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort))),
        };
        var allWhite = true;
        foreach (var c in colors)
        {
            allWhite &= c.R >= 1f && c.G >= 1f && c.B >= 1f && c.A >= 1f;
        }

        if (!allWhite)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertices.Length * 4));
        }

        for (var i = 0; i < vertices.Length; i++)
        {
            var p = RaylibConvert.ToRh(vertices[i]);
            var n = i < normals.Length ? RaylibConvert.ToRh(normals[i]) : Vector3.UnitY;
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
            if (mesh.Colors != null)
            {
                var c = i < colors.Length ? colors[i] : EngineColor.White;
                mesh.Colors[(i * 4) + 0] = RaylibConvert.Byte(c.R);
                mesh.Colors[(i * 4) + 1] = RaylibConvert.Byte(c.G);
                mesh.Colors[(i * 4) + 2] = RaylibConvert.Byte(c.B);
                mesh.Colors[(i * 4) + 3] = RaylibConvert.Byte(c.A);
            }
        }

        for (var t = 0; t < mesh.TriangleCount * 3; t += 3)
        {
            mesh.Indices[t] = (ushort)indices[t];
            mesh.Indices[t + 1] = (ushort)indices[t + 2];
            mesh.Indices[t + 2] = (ushort)indices[t + 1];
        }

        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }
}
