using Raylib_cs;

namespace Tamberlyn.Desktop;

/// <summary>Owns every mesh uploaded to the GPU and frees them together while the GL context still exists.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly List<Mesh> _owned = [];

    public int Count => _owned.Count;

    public int Triangles { get; private set; }

    /// <summary>Takes ownership of an uploaded mesh.</summary>
    public Mesh Adopt(Mesh mesh)
    {
        _owned.Add(mesh);
        Triangles += mesh.TriangleCount;
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _owned)
        {
            Raylib.UnloadMesh(m);
        }

        _owned.Clear();
        Triangles = 0;
    }
}
