using System.Numerics;
using Raylib_cs;

namespace Tamberlyn.Desktop;

/// <summary>
/// The glyphs of one pixel size, rendered on demand into one growable atlas texture. <see cref="Ensure"/> adds
/// only the codepoints it has not seen, each taken from the first font of the chain that has it, with baselines
/// lined up on the first font. Never rebuilt from scratch, so any name a player types just adds a few glyphs.
/// Needs a GL context (a window) for the texture.
/// </summary>
internal sealed unsafe class GlyphCache : IDisposable
{
    private const int Padding = 2;

    private readonly FontFace[] _faces;
    private readonly Dictionary<int, Glyph> _glyphs = [];
    private readonly List<int> _pending = [];
    private readonly List<int> _forFace = [];
    private readonly ShelfPacker _packer;
    private byte[] _pixels;
    private Texture2D _texture;
    private bool _textureStale = true;
    private bool _warnedFull;

    public GlyphCache(int pixelSize, params FontFace[] faces)
    {
        if (faces.Length == 0)
        {
            throw new ArgumentException("A glyph cache needs at least one font.", nameof(faces));
        }

        PixelSize = Math.Clamp(pixelSize, 4, 512);
        _faces = faces;
        Baseline = faces[0].Baseline(PixelSize);
        var width = Math.Clamp((int)BitOperations.RoundUpToPowerOf2((uint)(PixelSize * 16)), 256, 4096);
        _packer = new ShelfPacker(width, Math.Max(64, (int)BitOperations.RoundUpToPowerOf2((uint)(PixelSize * 2))), 8192, Padding);
        _pixels = new byte[_packer.Width * _packer.Height * 2];
        Ensure(" ");
    }

    public int PixelSize { get; }

    /// <summary>Pixels from the top of a line to the baseline.</summary>
    public int Baseline { get; }

    public int GlyphCount => _glyphs.Count;

    public int AtlasWidth => _packer.Width;

    public int AtlasHeight => _packer.Height;

    /// <summary>The atlas. Ask again after <see cref="Ensure"/>: growing replaces it.</summary>
    public Texture2D Texture
    {
        get
        {
            Upload();
            return _texture;
        }
    }

    /// <summary>Makes sure every codepoint of <paramref name="text"/> has a glyph; returns how many were added.</summary>
    public int Ensure(ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp >= 32 && !_glyphs.ContainsKey(cp) && !_pending.Contains(cp))
            {
                _pending.Add(cp);
            }
        }

        if (_pending.Count == 0)
        {
            return 0;
        }

        var added = _pending.Count;
        foreach (var face in _faces)
        {
            _forFace.Clear();
            foreach (var cp in _pending)
            {
                if (face.HasGlyph(cp))
                {
                    _forFace.Add(cp);
                }
            }

            if (_forFace.Count > 0)
            {
                Render(face);
                _pending.RemoveAll(_glyphs.ContainsKey);
            }
        }

        // In no font at all: an empty box half an em wide keeps the rest of the line in place.
        foreach (var cp in _pending)
        {
            _glyphs[cp] = new Glyph(0, 0, 0, 0, 0, 0, PixelSize / 2f);
        }

        _pending.Clear();
        _textureStale = true;
        return added;
    }

    public bool TryGet(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>Every glyph rectangle in the atlas (tests check that none overlap or leave the atlas).</summary>
    public IEnumerable<(int Codepoint, Glyph Glyph)> Glyphs() => _glyphs.Select(kv => (kv.Key, kv.Value));

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
            _texture = default;
        }
    }

    private void Render(FontFace face)
    {
        var cps = _forFace.ToArray();
        var shift = Baseline - face.Baseline(PixelSize);
        GlyphInfo* infos;
        fixed (byte* data = face.Data)
        fixed (int* c = cps)
        {
            infos = Raylib.LoadFontData(data, face.Data.Length, PixelSize, c, cps.Length, FontType.Default);
        }

        if (infos == null)
        {
            return;
        }

        try
        {
            for (var i = 0; i < cps.Length; i++)
            {
                var cp = cps[i];
                var info = infos[i];
                var advance = face.AdvancePixels(face.GlyphIndex(cp), PixelSize);
                var img = info.Image;
                if (cp == 32 || img.Data == null || img.Width <= 0 || img.Height <= 0)
                {
                    // Spaces and other blank glyphs: raylib hands space a blank bitmap; we only need the advance.
                    _glyphs[cp] = new Glyph(0, 0, 0, 0, 0, 0, advance);
                    continue;
                }

                if (!_packer.TryPack(img.Width, img.Height, out var x, out var y))
                {
                    if (!_warnedFull)
                    {
                        _warnedFull = true;
                        Tamberlyn.Engine.Core.Log.Warning($"The {PixelSize} px glyph atlas is full; further new characters are drawn blank.");
                    }

                    _glyphs[cp] = new Glyph(0, 0, 0, 0, 0, 0, advance);
                    continue;
                }

                Grow();
                Blit((byte*)img.Data, img.Width, img.Height, x, y);
                _glyphs[cp] = new Glyph(x, y, img.Width, img.Height, info.OffsetX, info.OffsetY + shift, advance);
            }
        }
        finally
        {
            Raylib.UnloadFontData(infos, cps.Length);
        }
    }

    private void Grow()
    {
        var needed = _packer.Width * _packer.Height * 2;
        if (_pixels.Length < needed)
        {
            Array.Resize(ref _pixels, needed);
        }
    }

    private void Blit(byte* src, int w, int h, int x, int y)
    {
        var stride = _packer.Width;
        for (var r = 0; r < h; r++)
        {
            var row = ((y + r) * stride) + x;
            for (var c = 0; c < w; c++)
            {
                // Gray-alpha like raylib's own font atlases: white, with the coverage in alpha.
                var at = (row + c) * 2;
                _pixels[at] = 255;
                _pixels[at + 1] = src[(r * w) + c];
            }
        }
    }

    private void Upload()
    {
        if (!_textureStale)
        {
            return;
        }

        _textureStale = false;
        fixed (byte* p = _pixels)
        {
            if (_texture.Id != 0 && _texture.Width == _packer.Width && _texture.Height == _packer.Height)
            {
                Raylib.UpdateTexture(_texture, p);
                return;
            }

            if (_texture.Id != 0)
            {
                // Quads already queued this frame still point at the old texture: draw them before it goes.
                Rlgl.DrawRenderBatchActive();
                Raylib.UnloadTexture(_texture);
            }

            var image = new Image
            {
                Data = p,
                Width = _packer.Width,
                Height = _packer.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            _texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        }
    }

    /// <summary>Where a glyph sits in the atlas and how it is placed on a line (pixels of this cache's size; the advance keeps its fraction).</summary>
    internal readonly record struct Glyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY, float Advance);
}
