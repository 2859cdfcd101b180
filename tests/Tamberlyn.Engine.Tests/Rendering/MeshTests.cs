/*
 * Checks mesh geometry by its numbers instead of by pictures. Ready-made primitives, capsules of
 * chosen sizes and meshes merged by MeshBuilder go through AssertOutwardAndWhole, which recomputes
 * the direction of each triangle from its vertices. Bounds, counts and colours are then compared
 * with values worked out by hand. The last test covers the input that the Mesh constructor has to
 * refuse.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Expected bounds for each primitive at its default size. The capsule is two units tall and
    /// the plane has no height.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3> Shapes => new()
    {
        { PrimitiveType.Box, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Sphere, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Cylinder, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Capsule, new Vector3(1f, 2f, 1f) },
        { PrimitiveType.Cone, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Plane, new Vector3(1f, 0f, 1f) },
    };

    /// <summary>
    /// Every triangle must wind clockwise seen from outside (its cross product points the way its vertex
    /// normals do and away from the centre) and not be degenerate; normals must be unit length.
    /// </summary>
    private static void AssertOutwardAndWhole(Mesh mesh, Vector3 centre, bool convex = true)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        foreach (var normal in n)
        {
            Assert.InRange(normal.Length(), 0.999f, 1.001f);
        }

        for (var i = 0; i < idx.Length; i += 3)
        {
            var (a, b, c) = (v[idx[i]], v[idx[i + 1]], v[idx[i + 2]]);
            // The length of this cross product is twice the triangle's area, so a value near zero
            // means that corners coincide or lie on one line.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"{mesh.Name}: triangle {i / 3} is degenerate");
            // The three normals are summed because on round shapes no single vertex normal matches
            // the flat face. Only the sign of the dot product matters, so the sum needs no
            // scaling.
            var vertexNormal = n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]];
            Assert.True(Vector3.Dot(face, vertexNormal) > 0f, $"{mesh.Name}: triangle {i / 3} faces against its normals");
            if (convex)
            {
                // Works only if centre lies inside a convex shape, or behind a flat one, because
                // then each face looks away from that point.
                var away = ((a + b + c) / 3f) - centre;
                Assert.True(Vector3.Dot(face, away) > 0f, $"{mesh.Name}: triangle {i / 3} faces inwards");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitives_face_outwards_and_fill_their_stated_size(PrimitiveType type, Vector3 size)
    {
        var mesh = Primitives.Get(type);

        // The plane passes through its own centre, so measured from there the dot product would be
        // 0 and fail. A point one unit below makes "away" point upwards.
        AssertOutwardAndWhole(mesh, type == PrimitiveType.Plane ? new Vector3(0f, -1f, 0f) : Vector3.Zero);
        Approx.Equal(Vector3.Zero, mesh.Bounds.Center, 1e-4f);
        Approx.Equal(size, mesh.Bounds.Size, 1e-4f);
        // A second request must return the same object, so callers share one mesh for each
        // primitive type.
        Assert.Same(mesh, Primitives.Get(type));
    }

    /// <summary>
    /// With 0.25 and 0.5, or 0.5 and 1, the height is exactly twice the radius and no straight part
    /// is left. With 0.3 and 1.4 a straight part of 0.8 remains.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.3f, 1.4f)]
    [InlineData(0.5f, 1f)]
    public void A_capsule_keeps_round_ends_at_any_length(float radius, float height)
    {
        var mesh = Primitives.Capsule(radius, height, 8, 6);

        AssertOutwardAndWhole(mesh, Vector3.Zero);
        Approx.Equal(new Vector3(radius * 2f, height, radius * 2f), mesh.Bounds.Size, 1e-4f);
    }

    [Fact]
    public void The_builder_merges_transformed_primitives_with_their_colours()
    {
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f);
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0f, 1f, 0f), new Vector3(2f, 0.5f, 1f), red, Rotations.Euler(0f, 30f, 0f))
            .AddSphere(new Vector3(3f, 0f, 0f), 0.5f, blue)
            .ToMesh("Prop");

        var box = Primitives.Get(PrimitiveType.Box);
        var sphere = Primitives.Get(PrimitiveType.Sphere);
        Assert.Equal(box.VertexCount + sphere.VertexCount, mesh.VertexCount);
        Assert.Equal(box.TriangleCount + sphere.TriangleCount, mesh.TriangleCount);
        // Parts are appended in the order of the calls, so the first vertex belongs to the box and
        // the last to the sphere.
        Assert.Equal(red, mesh.Colors[0]);
        Assert.Equal(blue, mesh.Colors[^1]);
        // The sphere decides this side: 3 + 0.5 = 3.5. The turned box reaches only about 1.12.
        Assert.Equal(3.5f, mesh.Bounds.Max.X, 1e-4f);
        // The box decides the top: 1 + 0.5 / 2 = 1.25. Its turn about the vertical axis leaves the
        // height alone.
        Assert.Equal(1.25f, mesh.Bounds.Max.Y, 1e-4f);
        // The box, on its own, is still closed and facing out after the rotation and the stretch.
        var boxOnly = new MeshBuilder().AddBox(new Vector3(0f, 1f, 0f), new Vector3(2f, 0.5f, 1f), red, Rotations.Euler(0f, 30f, 0f)).ToMesh("Box");
        AssertOutwardAndWhole(boxOnly, new Vector3(0f, 1f, 0f));
    }

    [Fact]
    public void Mirroring_and_stretching_keep_faces_outward_and_normals_perpendicular()
    {
        // A negative scale on one axis mirrors the cone and reverses its winding. The builder has
        // to swap the corners back, or the faces would point inwards.
        var mirrored = new MeshBuilder()
            .Add(Primitives.Get(PrimitiveType.Cone), Vector3.Zero, Quaternion.Identity, new Vector3(-1f, 3f, 0.5f), Color.White)
            .ToMesh("MirroredCone");

        AssertOutwardAndWhole(mirrored, Vector3.Zero);

        var slab = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(4f, 0.1f, 1f), Color.White, Rotations.Euler(0f, 0f, 20f)).ToMesh("Slab");
        var idx = slab.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var (a, b, c) = (slab.Vertices[idx[i]], slab.Vertices[idx[i + 1]], slab.Vertices[idx[i + 2]]);
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Box faces are flat, so a stored normal must equal the normal computed from the final
            // positions, whatever the stretch and the roll.
            Approx.Equal(face, slab.Normals[idx[i]], 1e-4f);
        }
    }

    [Fact]
    public void Meshes_refuse_indices_that_do_not_fit()
    {
        Vector3[] v = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];

        // Three ways to be refused: index 3 with only three vertices, two indices that make no
        // whole triangle, and two normals for three vertices.
        Assert.Throws<ArgumentException>(() => new Mesh("Bad", v, v, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("Bad", v, v, [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("Bad", v, v[..2], [0, 1, 2]));
        // No colours are passed here, so the vertices must default to white.
        Assert.Equal(Color.White, new Mesh("Ok", v, v, [0, 1, 2]).Colors[2]);
    }
}
