/*
 * Tests the text drawing from the bottom up without opening a window: glyph lookup in the two font
 * files, the packing of glyph rectangles into an atlas, the choice of atlas size, and the
 * measuring of whole lines. The two FontFace objects are loaded once and shared by the glyph
 * tests, which only read them. The packer and measuring tests build their own objects, so no state
 * passes between them. The packing rules are checked with random sizes from CsCheck and then with
 * a small case worked out by hand.
 */
using CsCheck;

namespace Tamberlyn.Desktop.Tests;

public sealed class FontTests
{
    private static readonly FontFace Latin = FontFace.Load(Path.Combine(FontFolder, "DejaVuSans.ttf"));
    private static readonly FontFace Chinese = FontFace.Load(Path.Combine(FontFolder, "DroidSansFallbackFull.ttf"));

    /// <summary>
    /// The folder is taken from beside the program under test, so a packaged build is checked with
    /// the fonts it ships.
    /// </summary>
    private static string FontFolder => Path.Combine(Path.GetDirectoryName(DesktopProcess.ProgramPath)!, "content", "fonts");

    [Theory]
    [InlineData('A', true, false)]
    [InlineData('9', true, false)]
    [InlineData('!', true, false)]
    [InlineData('é', true, false)]
    [InlineData('张', false, true)]
    [InlineData('剑', false, true)]
    [InlineData('，', false, true)]
    public void The_committed_fonts_split_the_work_between_Latin_and_Chinese(char c, bool inLatin, bool inChinese)
    {
        Assert.Equal(inLatin, Latin.HasGlyph(c));
        Assert.Equal(inChinese, Chinese.HasGlyph(c));
    }

    [Fact]
    public void Every_character_of_the_interface_texts_is_in_one_of_the_fonts()
    {
        const string texts = "坦伯林测试场景拖动下方区域挥剑开始继续重来你输了胜利失败第行半透明面板输入名字0123456789ABCXYZabcxyz:!?+-×·";
        // Runes are whole code points, so a character made of two UTF-16 units would be looked up
        // once and not as two halves.
        foreach (var rune in texts.EnumerateRunes())
        {
            Assert.True(Latin.HasGlyph(rune.Value) || Chinese.HasGlyph(rune.Value), $"U+{rune.Value:X4} is in neither font");
        }
    }

    [Fact]
    public void A_missing_codepoint_has_no_glyph_and_advances_are_positive_for_present_ones()
    {
        // Index 0 is the font's missing glyph. It is the answer both for the highest code point,
        // which the font lacks, and for -1, which is no code point at all.
        Assert.Equal(0, Latin.GlyphIndex(0x10FFFF));
        Assert.Equal(0, Chinese.GlyphIndex(-1));
        Assert.True(Latin.AdvancePixels(Latin.GlyphIndex('W'), 32) > Latin.AdvancePixels(Latin.GlyphIndex('i'), 32));
        Assert.InRange(Chinese.AdvancePixels(Chinese.GlyphIndex('张'), 32), 20, 32); // a CJK glyph is about one em wide
    }

    [Fact]
    public void Files_that_are_not_fonts_are_refused_with_a_reason()
    {
        Assert.ThrowsAny<Exception>(() => new FontFace("junk", new byte[64]));
    }

    [Fact]
    public void Packed_rectangles_never_overlap_and_stay_inside_the_atlas()
    {
        // The number of rectangles varies from 1 to 400, while 400 heights are always made, so
        // each width has a height at the same index.
        Gen.Int[1, 60].Array[Gen.Int[1, 400]].Select(Gen.Int[1, 60].Array[400]).Sample(sizes =>
        {
            var (widths, heights) = sizes;
            var packer = new ShelfPacker(256, 64, 4096, 2);
            var placed = new List<(int X, int Y, int W, int H)>();
            for (var i = 0; i < widths.Length; i++)
            {
                if (!packer.TryPack(widths[i], heights[i], out var x, out var y))
                {
                    // A refusal is allowed here; what was placed before it must still keep the
                    // rules.
                    break;
                }

                placed.Add((x, y, widths[i], heights[i]));
            }

            // Checked after all packing, against the final size, since the height may grow on the
            // way.
            foreach (var r in placed)
            {
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= packer.Width && r.Y + r.H <= packer.Height);
            }

            for (var i = 0; i < placed.Count; i++)
            {
                for (var j = i + 1; j < placed.Count; j++)
                {
                    var (a, b) = (placed[i], placed[j]);
                    // Two rectangles overlap only if they do so on both axes. The strict
                    // comparisons let them touch: one from x 0 to 10 and one starting at x 10
                    // pass.
                    Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{a} overlaps {b}");
                }
            }
        });
    }

    [Fact]
    public void The_packer_grows_its_height_and_refuses_what_can_never_fit()
    {
        var packer = new ShelfPacker(64, 16, 128, 1);
        // Only the height can grow, so a width of 70 never fits into 64.
        Assert.False(packer.TryPack(70, 5, out _, out _));
        for (var i = 0; i < 8; i++) // two per row, four rows by the time the atlas reaches its 128 px limit
        {
            Assert.True(packer.TryPack(30, 30, out _, out _));
        }

        // A fifth row would need at least 5 × 30 = 150 pixels, above the limit of 128.
        Assert.False(packer.TryPack(30, 30, out _, out _));
        Assert.Equal(128, packer.Height);
    }

    /// <summary>
    /// Sizes go to a nearby step, up or down: 23.6 and 25 both use 24. NaN falls back to 16 and
    /// huge sizes stop at 512.
    /// </summary>
    [Theory]
    [InlineData(12f, 12)]
    [InlineData(23.6f, 24)]
    [InlineData(25f, 24)]
    [InlineData(37f, 36)]
    [InlineData(50f, 48)]
    [InlineData(float.NaN, 16)]
    [InlineData(10000f, 512)]
    public void Font_sizes_share_a_few_atlases(float pixels, int bucket) => Assert.Equal(bucket, FontLibrary.Bucket(pixels));

    // The glyph cache only renders bitmaps on the CPU (the atlas texture is made when first drawn), so the
    // measuring needs no window. Small text must keep the font's proportions: advances cut to whole pixels
    // lose up to a pixel a glyph ("e" is 8.98 px at 17 px, cut to 8), which squeezes some pairs and leaves
    // others looking split apart ("Debu ggerTest").
    [Theory]
    [InlineData("DebuggerTest", 17f)]
    [InlineData("DebuggerTest", 12f)]
    [InlineData("Stage_Dungeon_End", 25f)]
    [InlineData("广告位：DebuggerTest", 17f)]
    public void Small_text_keeps_the_proportions_of_the_same_text_set_large(string text, float size)
    {
        using var fonts = new FontLibrary(FontFolder);
        var painter = new TextPainter(fonts);
        const float factor = 10f;
        // Each prefix is measured, so an error at one letter cannot be hidden by an opposite one
        // later.
        for (var end = 1; end <= text.Length; end++)
        {
            var small = painter.MeasureLine(text.AsSpan(0, end), size);
            // At ten times the size any rounding weighs a tenth after the division, which makes
            // this the reference width.
            var large = painter.MeasureLine(text.AsSpan(0, end), size * factor) / factor;
            Assert.True(MathF.Abs(small - large) <= 0.25f, $"'{text[..end]}' at {size} px is {small} px wide, the font says {large} px");
        }
    }
}
