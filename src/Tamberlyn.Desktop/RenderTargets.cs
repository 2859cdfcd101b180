using Raylib_cs;
using EngineRenderTexture = Tamberlyn.Engine.Rendering.RenderTexture;

namespace Tamberlyn.Desktop;

/// <summary>
/// raylib render textures for the engine's: made when a camera first draws into one, found again by the
/// interface through the texture's name (an image whose picture has that name shows it). A scene that is
/// loaded again makes its textures anew under the same names; the newest texture of a name replaces the
/// older one, whose pixels are freed, so the interface shows what is drawn now and nothing piles up.
/// </summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly List<Entry> _entries = [];
    private readonly Func<int, int, RenderTexture2D> _load;
    private readonly Action<RenderTexture2D> _unload;

    public RenderTargets()
        : this(LoadTarget, Raylib.UnloadRenderTexture)
    {
    }

    /// <summary>With the GPU side given (tests count what is made and freed).</summary>
    public RenderTargets(Func<int, int, RenderTexture2D> load, Action<RenderTexture2D> unload)
    {
        _load = load;
        _unload = unload;
    }

    public int Count => _entries.Count;

    public RenderTexture2D Get(EngineRenderTexture texture)
    {
        if (texture.BackendHandle is Entry e && e.Owner == this)
        {
            return e.Target;
        }

        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Texture.Name == texture.Name)
            {
                Release(_entries[i]);
                _entries.RemoveAt(i);
            }
        }

        var target = _load(texture.Width, texture.Height);
        var entry = new Entry(this, texture, target);
        texture.BackendHandle = entry;
        _entries.Add(entry);
        return target;
    }

    /// <summary>The colour texture of the render texture with this name, if a camera has drawn into one.</summary>
    public bool TryFind(string name, out Texture2D texture)
    {
        foreach (var e in _entries)
        {
            if (e.Texture.Name == name)
            {
                texture = e.Target.Texture;
                return true;
            }
        }

        texture = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var e in _entries)
        {
            Release(e);
        }

        _entries.Clear();
    }

    private static RenderTexture2D LoadTarget(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    private void Release(Entry e)
    {
        _unload(e.Target);
        if (ReferenceEquals(e.Texture.BackendHandle, e))
        {
            e.Texture.BackendHandle = null;
        }
    }

    private sealed class Entry(RenderTargets owner, EngineRenderTexture texture, RenderTexture2D target)
    {
        public RenderTargets Owner { get; } = owner;

        public EngineRenderTexture Texture { get; } = texture;

        public RenderTexture2D Target { get; } = target;
    }
}
