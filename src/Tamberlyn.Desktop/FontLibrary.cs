namespace Tamberlyn.Desktop;

/// <summary>
/// The committed fonts (DejaVu Sans for Latin, digits and punctuation, then Droid Sans Fallback for Chinese,
/// which has no Latin glyphs) and one <see cref="GlyphCache"/> per pixel size, made when first asked for.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public static readonly string[] FontFiles = ["DejaVuSans.ttf", "DroidSansFallbackFull.ttf"];

    private readonly FontFace[] _faces;
    private readonly Dictionary<int, GlyphCache> _caches = [];

    public FontLibrary(string fontFolder)
    {
        _faces = [.. FontFiles.Select(f => FontFace.Load(Path.Combine(fontFolder, f)))];
    }

    /// <summary>content/fonts next to the program, where the build copies the committed fonts.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    public IReadOnlyList<FontFace> Faces => _faces;

    public int CacheCount => _caches.Count;

    /// <summary>
    /// The cache for text drawn <paramref name="pixels"/> physical pixels high. Sizes are gathered into
    /// buckets (exact up to 24 px, then steps that grow with size) so a window being resized does not make
    /// a new atlas for every pixel.
    /// </summary>
    public GlyphCache For(float pixels)
    {
        var bucket = Bucket(pixels);
        if (!_caches.TryGetValue(bucket, out var cache))
        {
            cache = new GlyphCache(bucket, _faces);
            _caches[bucket] = cache;
        }

        return cache;
    }

    public static int Bucket(float pixels)
    {
        var px = (int)MathF.Round(float.IsFinite(pixels) ? Math.Clamp(pixels, 4f, 512f) : 16f);
        var step = px <= 24 ? 1 : px <= 48 ? 2 : px <= 96 ? 4 : 8;
        return (int)MathF.Round(px / (float)step) * step;
    }

    public void Dispose()
    {
        foreach (var c in _caches.Values)
        {
            c.Dispose();
        }

        _caches.Clear();
    }
}
