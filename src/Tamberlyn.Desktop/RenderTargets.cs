using Raylib_cs;
using EngineRenderTexture = Tamberlyn.Engine.Rendering.RenderTexture;

namespace Tamberlyn.Desktop;

/// <summary>
/// raylib render textures for the engine's: made when a camera first draws into one, found again by the
/// interface through the texture's name (an image whose picture has that name shows it).
/// </summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly List<Entry> _entries = [];

    public int Count => _entries.Count;

    public RenderTexture2D Get(EngineRenderTexture texture)
    {
        if (texture.BackendHandle is Entry e && e.Owner == this)
        {
            return e.Target;
        }

        var target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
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
            Raylib.UnloadRenderTexture(e.Target);
            if (ReferenceEquals(e.Texture.BackendHandle, e))
            {
                e.Texture.BackendHandle = null;
            }
        }

        _entries.Clear();
    }

    private sealed class Entry(RenderTargets owner, EngineRenderTexture texture, RenderTexture2D target)
    {
        public RenderTargets Owner { get; } = owner;

        public EngineRenderTexture Texture { get; } = texture;

        public RenderTexture2D Target { get; } = target;
    }
}
