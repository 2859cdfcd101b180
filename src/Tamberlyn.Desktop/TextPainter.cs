using System.Numerics;
using System.Text;
using Raylib_cs;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Desktop;

/// <summary>
/// Draws and measures text in logical pixels (raylib's 2D space: origin top-left, y down) from the glyph
/// caches. The atlas is rendered at the physical size (size × DPI scale) and drawn back at the logical size,
/// so text stays sharp on high-DPI screens. Glyph lookups go through a dictionary per cache, not raylib's
/// linear search, and no string is marshalled per frame.
/// </summary>
internal sealed class TextPainter(FontLibrary fonts) : ITextMeasurer
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Physical pixels per logical pixel (GetWindowScaleDPI).</summary>
    public float DpiScale { get; set; } = 1f;

    public FontLibrary Fonts => fonts;

    /// <summary>The interface's text layout asks for widths in pixels at a font size in pixels.</summary>
    public float Measure(ReadOnlySpan<char> text, float fontSize) => MeasureLine(text, fontSize);

    /// <summary>Width of one line of text (no line breaks expected) at a logical size.</summary>
    public float MeasureLine(ReadOnlySpan<char> text, float size)
    {
        var cache = CacheFor(size, out var scale);
        cache.Ensure(text);
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (cache.TryGet(rune.Value, out var g))
            {
                width += g.Advance;
            }
        }

        return width * scale;
    }

    /// <summary>
    /// Draws one run of a line with its top-left at (x, y) and returns the x where the next run starts.
    /// Glyph positions are snapped to physical pixels, which keeps small text crisp.
    /// </summary>
    public float DrawRun(ReadOnlySpan<char> text, float x, float y, float size, Color color)
    {
        if (color.A == 0)
        {
            return x + MeasureLine(text, size);
        }

        var cache = CacheFor(size, out var scale);
        cache.Ensure(text);
        var texture = cache.Texture;
        var dpi = DpiScale;
        var penX = x;
        var top = MathF.Round(y * dpi) / dpi;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!cache.TryGet(rune.Value, out var g))
            {
                continue;
            }

            if (g.Width > 0)
            {
                var left = MathF.Round(penX * dpi) / dpi;
                const int pad = 1;
                var src = new Rectangle(g.X - pad, g.Y - pad, g.Width + (2 * pad), g.Height + (2 * pad));
                var dst = new Rectangle(
                    left + ((g.OffsetX - pad) * scale),
                    top + ((g.OffsetY - pad) * scale),
                    (g.Width + (2 * pad)) * scale,
                    (g.Height + (2 * pad)) * scale);
                Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, color);
            }

            penX += g.Advance * scale;
        }

        return penX;
    }

    /// <summary>Adds any missing glyphs for a text at a logical size without drawing it.</summary>
    public void Prepare(ReadOnlySpan<char> text, float size) => CacheFor(size, out _).Ensure(text);

    private GlyphCache CacheFor(float size, out float scale)
    {
        var cache = fonts.For(size * DpiScale);
        scale = size / cache.PixelSize;
        return cache;
    }

    /// <summary>Appends a codepoint to a builder without a temporary string.</summary>
    public static void AppendCodepoint(StringBuilder sb, int codepoint)
    {
        if (!Rune.IsValid(codepoint))
        {
            return;
        }

        Span<char> buf = stackalloc char[2];
        var n = new Rune(codepoint).EncodeToUtf16(buf);
        sb.Append(buf[..n]);
    }
}
