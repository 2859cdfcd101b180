using Raylib_cs;
using EngineMesh = Tamberlyn.Engine.Rendering.Mesh;

namespace Tamberlyn.Desktop;

/// <summary>
/// The GPU copies of the engine's meshes. An engine mesh never changes, so it is uploaded the first time it is
/// drawn and the copy is kept in the mesh's backend handle. Copies not drawn for a while are freed, so a game
/// that makes meshes level after level does not fill the GPU.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is freed.</summary>
    public const int EvictAfterFrames = 1800;

    private readonly List<Entry> _entries = [];
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>The raylib mesh for an engine mesh, uploading it on first use.</summary>
    public Mesh Get(EngineMesh mesh)
    {
        if (mesh.BackendHandle is Entry e && e.Owner == this)
        {
            e.LastUsed = _frame;
            return e.Gpu;
        }

        var gpu = GpuMesh.Upload(mesh.Vertices, mesh.Normals, mesh.Colors, mesh.Indices);
        var entry = new Entry(this, mesh, gpu) { LastUsed = _frame };
        mesh.BackendHandle = entry;
        _entries.Add(entry);
        return gpu;
    }

    /// <summary>Ends a frame; now and then frees the meshes nobody drew lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 300 != 0)
        {
            return;
        }

        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (_frame - e.LastUsed > EvictAfterFrames)
            {
                Free(e);
                _entries.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries)
        {
            Free(e);
        }

        _entries.Clear();
    }

    private static void Free(Entry e)
    {
        Raylib.UnloadMesh(e.Gpu);

        // The engine's built-in primitives outlive the window: never leave them pointing at freed GPU memory.
        if (ReferenceEquals(e.Mesh.BackendHandle, e))
        {
            e.Mesh.BackendHandle = null;
        }
    }

    private sealed class Entry(MeshCache owner, EngineMesh mesh, Mesh gpu)
    {
        public MeshCache Owner { get; } = owner;

        public EngineMesh Mesh { get; } = mesh;

        public Mesh Gpu { get; } = gpu;

        public int LastUsed { get; set; }
    }
}
