using System.Buffers.Binary;

namespace Tamberlyn.Desktop;

/// <summary>
/// One TrueType font file in memory, with the few tables the glyph cache needs read in C#: which codepoints
/// the font maps (cmap, chosen the way stb_truetype chooses it), vertical metrics (hhea) and advances (hmtx).
/// Knowing coverage up front matters: raylib's LoadFontData leaves the entry of a missing glyph unfilled, so we
/// only ever ask it for glyphs the font really has.
/// </summary>
internal sealed class FontFace
{
    private readonly int _cmap;
    private readonly int _hmtx;
    private readonly int _numberOfHMetrics;

    public FontFace(string name, byte[] data)
    {
        Name = name;
        Data = data;
        var tables = FindTables(data);
        var hhea = tables.GetValueOrDefault("hhea", -1);
        _hmtx = tables.GetValueOrDefault("hmtx", -1);
        var cmap = tables.GetValueOrDefault("cmap", -1);
        if (hhea < 0 || _hmtx < 0 || cmap < 0)
        {
            throw new InvalidDataException($"Font '{name}' lacks one of the hhea, hmtx and cmap tables.");
        }

        Ascent = I16(data, hhea + 4);
        Descent = I16(data, hhea + 6);
        _numberOfHMetrics = U16(data, hhea + 34);
        _cmap = ChooseIndexMap(data, cmap);
        if (_cmap < 0 || Ascent - Descent <= 0 || _numberOfHMetrics == 0)
        {
            throw new InvalidDataException($"Font '{name}' has no Unicode character map or no usable metrics.");
        }
    }

    public string Name { get; }

    public byte[] Data { get; }

    /// <summary>Ascender in font units (hhea), positive above the baseline.</summary>
    public int Ascent { get; }

    /// <summary>Descender in font units (hhea), negative below the baseline.</summary>
    public int Descent { get; }

    public static FontFace Load(string path) => new(Path.GetFileName(path), File.ReadAllBytes(path));

    /// <summary>Scale from font units to pixels when the font is rendered at <paramref name="pixelSize"/> (stb's ScaleForPixelHeight).</summary>
    public float Scale(int pixelSize) => pixelSize / (float)(Ascent - Descent);

    /// <summary>Pixels from the top of a line to the baseline, as raylib places glyphs (truncated like raylib does).</summary>
    public int Baseline(int pixelSize) => (int)(Ascent * Scale(pixelSize));

    /// <summary>The font's glyph for a codepoint, or 0 when the font does not have it.</summary>
    public int GlyphIndex(int codepoint)
    {
        var d = Data;
        var format = U16(d, _cmap);
        switch (format)
        {
            case 0:
                {
                    var length = U16(d, _cmap + 2);
                    return codepoint >= 0 && codepoint < length - 6 ? d[_cmap + 6 + codepoint] : 0;
                }

            case 6:
                {
                    var first = U16(d, _cmap + 6);
                    var count = U16(d, _cmap + 8);
                    return codepoint >= first && codepoint < first + count ? U16(d, _cmap + 10 + ((codepoint - first) * 2)) : 0;
                }

            case 4:
                return Format4(d, codepoint);
            case 12:
            case 13:
                {
                    var groups = (int)U32(d, _cmap + 12);
                    int lo = 0, hi = groups;
                    while (lo < hi)
                    {
                        var mid = (lo + hi) / 2;
                        var g = _cmap + 16 + (mid * 12);
                        var start = U32(d, g);
                        var end = U32(d, g + 4);
                        if ((uint)codepoint < start)
                        {
                            hi = mid;
                        }
                        else if ((uint)codepoint > end)
                        {
                            lo = mid + 1;
                        }
                        else
                        {
                            var startGlyph = U32(d, g + 8);
                            return (int)(format == 12 ? startGlyph + ((uint)codepoint - start) : startGlyph);
                        }
                    }

                    return 0;
                }

            default:
                return 0;
        }
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) > 0;

    /// <summary>
    /// Horizontal advance of a glyph in pixels at a size, with its fraction: raylib cuts advances to whole
    /// pixels, which at small sizes takes up to a pixel off some glyphs and not others and makes the
    /// spacing of a word uneven. The pen keeps the fraction and only each glyph's left edge is snapped.
    /// </summary>
    public float AdvancePixels(int glyph, int pixelSize)
    {
        var i = Math.Min(glyph, _numberOfHMetrics - 1);
        return U16(Data, _hmtx + (i * 4)) * Scale(pixelSize);
    }

    private int Format4(byte[] d, int codepoint)
    {
        if (codepoint > 0xFFFF || codepoint < 0)
        {
            return 0;
        }

        var segCount = U16(d, _cmap + 6) / 2;
        var ends = _cmap + 14;
        var starts = ends + (segCount * 2) + 2;
        var deltas = starts + (segCount * 2);
        var rangeOffsets = deltas + (segCount * 2);
        int lo = 0, hi = segCount;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (U16(d, ends + (mid * 2)) < codepoint)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        if (lo >= segCount)
        {
            return 0;
        }

        var start = U16(d, starts + (lo * 2));
        if (codepoint < start)
        {
            return 0;
        }

        var delta = U16(d, deltas + (lo * 2));
        var rangeOffsetAt = rangeOffsets + (lo * 2);
        var rangeOffset = U16(d, rangeOffsetAt);
        if (rangeOffset == 0)
        {
            return (codepoint + delta) & 0xFFFF;
        }

        var glyphAt = rangeOffsetAt + rangeOffset + ((codepoint - start) * 2);
        if (glyphAt + 1 >= d.Length)
        {
            return 0;
        }

        var glyph = U16(d, glyphAt);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private static Dictionary<string, int> FindTables(byte[] d)
    {
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        var count = U16(d, 4);
        for (var i = 0; i < count; i++)
        {
            var rec = 12 + (i * 16);
            var tag = System.Text.Encoding.ASCII.GetString(d, rec, 4);
            tables[tag] = (int)U32(d, rec + 8);
        }

        return tables;
    }

    // stb_truetype keeps the last Microsoft-Unicode or Unicode-platform subtable it meets; so do we, so both
    // sides agree on which glyphs exist.
    private static int ChooseIndexMap(byte[] d, int cmap)
    {
        var found = -1;
        var count = U16(d, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + (i * 8);
            var platform = U16(d, rec);
            var encoding = U16(d, rec + 2);
            if ((platform == 3 && encoding is 1 or 10) || platform == 0)
            {
                found = cmap + (int)U32(d, rec + 4);
            }
        }

        return found;
    }

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));

    private static int I16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));

    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
