/*
 * Checks how TextLayout breaks, places and shrinks lines, with a measurer simple enough to work
 * out each result by hand. FixedWidth makes every UTF-16 unit as wide as the font size, so at size
 * 10 a width of 100 holds ten units. Each Build call replaces the previous result, and the tests
 * then read Lines, FontSize and LineHeight. Positions count y upwards from the bottom of the box.
 */
using System.Numerics;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    [Theory]
    [InlineData("one two three", 100f, new[] { "one two", "three" })] // breaks at the last space that fits
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("abcdefghijkl", 50f, new[] { "abcde", "fghij", "kl" })] // a word longer than the box is cut
    [InlineData("第一关完成了！", 60f, new[] { "第一关完成", "了！" })] // CJK breaks anywhere, but not before "！"
    [InlineData("\nx5", 1000f, new[] { "", "x5" })] // the combo counter's leading line break
    [InlineData("", 100f, new[] { "" })]
    public void Lines_break_at_line_breaks_spaces_and_between_CJK_characters(string text, float width, string[] expected)
    {
        var layout = new TextLayout();
        layout.Build(text, true, TextAnchor.UpperLeft, 1f, new Vector2(width, 200f), 10f, new FixedWidth());
        // A line may keep the space it was broken at, so trailing spaces are trimmed before
        // comparing. In the CJK case six characters fit into 60, but "！" may not start a line, so
        // "了" moves down with it.
        Assert.Equal(expected, layout.Lines.ToArray().Select(l => text.Substring(l.Start, l.Length).TrimEnd()));
    }

    [Fact]
    public void Lines_are_placed_by_the_alignment()
    {
        var layout = new TextLayout();
        var box = new Vector2(100f, 100f);
        layout.Build("ab\nabcd", false, TextAnchor.MiddleCenter, 1.5f, box, 10f, new FixedWidth());
        var lines = layout.Lines.ToArray();
        Assert.Equal(15f, layout.LineHeight);
        // Two lines of 15 make 30, centred in 100 from y 65 down to 35; Y is the top of each line.
        // X is (100 - 20) / 2 = 40.
        Assert.Equal(new TextLine(0, 2, 40f, 65f, 20f), lines[0]);
        // Starts at index 3, because the line break at index 2 belongs to neither line.
        Assert.Equal(new TextLine(3, 4, 30f, 50f, 40f), lines[1]);

        layout.Build("ab", false, TextAnchor.LowerRight, 1f, box, 10f, new FixedWidth());
        Assert.Equal(new TextLine(0, 2, 80f, 10f, 20f), layout.Lines[0]);
        // The caret after the last character stands at 80 + 20 = 100, the right edge of the box.
        Assert.Equal(new Vector2(100f, 10f), layout.CaretPosition(2));
    }

    [Theory]
    [InlineData("abcdefghij", 200f, 0.6f, 10f, "abcdefghij", false)] // fits as it is
    [InlineData("abcdefghij", 80f, 0.6f, 8f, "abcdefghij", false)] // drawn smaller
    [InlineData("abcdefghij", 50f, 0.6f, 6f, "abcdefg", true)] // smallest size, then cut: 7 × 6 + 6 for the ellipsis
    [InlineData("abcdefghij", 50f, 1f, 10f, "abcdefghij", false)] // a label that does not shrink overflows as before
    [InlineData("abc defghij", 30f, 0.6f, 6f, "abc", true)] // no space left before the ellipsis
    [InlineData("a😀😀😀😀", 40f, 0.6f, 6f, "a😀😀", true)] // a pair of surrogates is never split
    public void A_label_that_shrinks_to_fit_is_drawn_smaller_down_to_its_smallest_size_then_cut_with_an_ellipsis(
        string text, float width, float minScale, float size, string shown, bool ellipsis)
    {
        var layout = new TextLayout();
        layout.Build(text, false, TextAnchor.MiddleCenter, 1f, new Vector2(width, 100f), 10f, new FixedWidth(), minScale);

        var line = Assert.Single(layout.Lines.ToArray());
        // The size follows from width over natural width: 80 / 100 gives 8. For 50 / 100 the limit
        // of 0.6 holds the size at 6, and the text is cut.
        Assert.Equal((size, shown, ellipsis), (layout.FontSize, text.Substring(line.Start, line.Length), line.Ellipsis));
        if (ellipsis)
        {
            Assert.InRange(line.Width, 0f, width);
            Assert.Equal((width - line.Width) / 2f, line.X);
        }
    }

    [Fact]
    public void A_text_label_asks_for_its_shrinking_and_a_later_label_is_laid_out_at_its_own_size()
    {
        var layout = new TextLayout();
        var name = new Text { Value = "abcdefghij", Wrap = false, ShrinkToFit = true, MinFontScale = 0.5f };
        layout.Build(name, new Vector2(50f, 100f), 10f, new FixedWidth());
        Assert.Equal(5f, layout.FontSize);
        // The text needs exactly half size and MinFontScale allows it, so nothing is cut.
        Assert.False(layout.Lines[0].Ellipsis);

        name.ShrinkToFit = false;
        layout.Build(name, new Vector2(50f, 100f), 10f, new FixedWidth());
        // The reduced size must not carry over from the previous build: the text is back at 10 and
        // 100 wide, beyond its 50-wide box.
        Assert.Equal((10f, 100f), (layout.FontSize, layout.Lines[0].Width));
    }

    /// <summary>Every character 10 pixels wide at font size 10.</summary>
    private sealed class FixedWidth : ITextMeasurer
    {
        /// <summary>
        /// A surrogate pair counts as two units, so an emoji is 20 wide at size 10.
        /// </summary>
        public float Measure(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;
    }
}
