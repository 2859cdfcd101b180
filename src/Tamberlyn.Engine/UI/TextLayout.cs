using System.Numerics;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// Breaks a label into lines and places them in its box, with the backend's font metrics: at line
/// breaks, and (when the label wraps) at spaces or around CJK characters where a line would overflow.
/// A word longer than the box is cut where it overflows. A label that shrinks to fit is laid out again at a
/// smaller size, and cut with an ellipsis if even the smallest is too wide. One instance can be reused for
/// every label; it allocates only when it needs room for more lines than before.
/// </summary>
public sealed class TextLayout
{
    private const string NoBreakBefore = "，。！？、；：）》」』】,.!?;:)]}%";

    private TextLine[] _lines = new TextLine[8];
    private int _count;
    private string _text = "";
    private float _fontSize;
    private ITextMeasurer? _measurer;

    /// <summary>The lines of the last <see cref="Build(Text, Vector2, float, ITextMeasurer)"/>, top to bottom (at least one).</summary>
    public ReadOnlySpan<TextLine> Lines => _lines.AsSpan(0, _count);

    /// <summary>What a line cut short to fit ends with.</summary>
    public const string EllipsisText = "…";

    /// <summary>How many times a shrinking label is measured again at a smaller size before it is cut.</summary>
    private const int ShrinkSteps = 4;

    /// <summary>Height of one line in pixels.</summary>
    public float LineHeight { get; private set; }

    /// <summary>The font size in pixels the lines were laid out at: the size asked for, or smaller for a label that shrank.</summary>
    public float FontSize => _fontSize;

    /// <summary>Lays a label out in a box of <paramref name="boxSize"/> pixels at <paramref name="fontSize"/> pixels.</summary>
    public void Build(Text text, Vector2 boxSize, float fontSize, ITextMeasurer measurer) =>
        Build(text.DisplayText, text.Wrap, text.Alignment, text.LineSpacing, boxSize, fontSize, measurer,
            text.ShrinkToFit ? text.MinFontScale : 1f);

    /// <summary>
    /// Lays text out; with <paramref name="minFontScale"/> below 1, lines wider than the box shrink the font towards
    /// that fraction of <paramref name="fontSize"/>, and lines still too wide at it are cut with an ellipsis.
    /// </summary>
    public void Build(string text, bool wrap, TextAnchor alignment, float lineSpacing, Vector2 boxSize, float fontSize, ITextMeasurer measurer,
        float minFontScale = 1f)
    {
        _text = text ?? "";
        _measurer = measurer;
        var spacing = float.IsFinite(lineSpacing) && lineSpacing > 0f ? lineSpacing : 1f;
        Break(wrap, boxSize, fontSize, spacing);

        if (minFontScale < 1f && boxSize.X > 0f)
        {
            var smallest = fontSize * Math.Max(minFontScale, 0.01f);
            // Glyph advances are not quite proportional to the size (hinting, snapping): measure again after each step.
            for (var step = 0; step < ShrinkSteps && WidestLine() > boxSize.X && _fontSize > smallest; step++)
            {
                var size = Math.Max(smallest, _fontSize * boxSize.X / WidestLine() * (step == 0 ? 1f : 0.98f));
                Break(wrap, boxSize, size, spacing);
            }

            CutOverflowingLines(boxSize.X);
        }

        Place(alignment, boxSize);
    }

    /// <summary>Where a caret before character <paramref name="index"/> goes: its x and the top of its line.</summary>
    public Vector2 CaretPosition(int index)
    {
        if (_count == 0 || _measurer is null)
        {
            return Vector2.Zero;
        }

        index = Math.Clamp(index, 0, _text.Length);
        var line = _lines[0];
        for (var i = 0; i < _count; i++)
        {
            if (_lines[i].Start <= index)
            {
                line = _lines[i];
            }
        }

        var upTo = Math.Min(index, line.Start + line.Length) - line.Start;
        var x = line.X + _measurer.Measure(_text.AsSpan(line.Start, Math.Max(upTo, 0)), _fontSize);
        return new Vector2(x, line.Top);
    }

    private void Break(bool wrap, Vector2 boxSize, float fontSize, float spacing)
    {
        _fontSize = fontSize;
        _count = 0;
        LineHeight = fontSize * spacing;
        var maxWidth = wrap && boxSize.X > 0f ? boxSize.X : float.PositiveInfinity;
        var paragraphStart = 0;
        while (true)
        {
            var newline = _text.IndexOf('\n', paragraphStart);
            var end = newline < 0 ? _text.Length : newline;
            BreakParagraph(paragraphStart, end, maxWidth);
            if (newline < 0)
            {
                break;
            }

            paragraphStart = newline + 1;
        }
    }

    private float WidestLine()
    {
        var widest = 0f;
        for (var i = 0; i < _count; i++)
        {
            widest = Math.Max(widest, _lines[i].Width);
        }

        return widest;
    }

    /// <summary>Shortens every line wider than the box until it fits with an ellipsis after it; never splits a surrogate pair.</summary>
    private void CutOverflowingLines(float maxWidth)
    {
        var ellipsis = _measurer!.Measure(EllipsisText, _fontSize);
        for (var i = 0; i < _count; i++)
        {
            var line = _lines[i];
            if (line.Width <= maxWidth)
            {
                continue;
            }

            var end = line.Start + line.Length;
            var width = line.Width;
            while (end > line.Start && (width + ellipsis > maxWidth || _text[end - 1] == ' '))
            {
                end -= end - 1 > line.Start && char.IsLowSurrogate(_text[end - 1]) && char.IsHighSurrogate(_text[end - 2]) ? 2 : 1;
                width = end > line.Start ? _measurer.Measure(_text.AsSpan(line.Start, end - line.Start), _fontSize) : 0f;
            }

            _lines[i] = line with { Length = end - line.Start, Width = width + ellipsis, Ellipsis = true };
        }
    }

    private void BreakParagraph(int start, int end, float maxWidth)
    {
        var lineStart = start;
        while (true)
        {
            var width = 0f;
            var breakAt = -1;
            var i = lineStart;
            var cut = end;
            while (i < end)
            {
                var step = char.IsHighSurrogate(_text[i]) && i + 1 < end && char.IsLowSurrogate(_text[i + 1]) ? 2 : 1;
                var c = _text[i];
                if (i > lineStart && IsCjk(c) && !NoBreakBefore.Contains(c))
                {
                    breakAt = i;
                }

                var w = _measurer!.Measure(_text.AsSpan(i, step), _fontSize);
                if (width + w > maxWidth && i > lineStart && c != ' ')
                {
                    cut = breakAt > lineStart ? breakAt : i;
                    break;
                }

                width += w;
                i += step;
                if (c == ' ' || (IsCjk(c) && i < end && !NoBreakBefore.Contains(_text[i])))
                {
                    breakAt = i;
                }
            }

            AddLine(lineStart, cut);
            if (cut >= end)
            {
                return;
            }

            lineStart = cut;
            while (lineStart < end && _text[lineStart] == ' ')
            {
                lineStart++;
            }

            if (lineStart >= end)
            {
                return;
            }
        }
    }

    private void AddLine(int start, int end)
    {
        var visibleEnd = end;
        while (visibleEnd > start && _text[visibleEnd - 1] == ' ')
        {
            visibleEnd--;
        }

        var width = visibleEnd > start ? _measurer!.Measure(_text.AsSpan(start, visibleEnd - start), _fontSize) : 0f;
        if (_count == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[_count++] = new TextLine(start, end - start, 0f, 0f, width);
    }

    private void Place(TextAnchor alignment, Vector2 box)
    {
        var total = _count * LineHeight;
        var top = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => box.Y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => total,
            _ => (box.Y + total) * 0.5f,
        };
        for (var i = 0; i < _count; i++)
        {
            var line = _lines[i];
            var x = alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => box.X - line.Width,
                _ => (box.X - line.Width) * 0.5f,
            };
            _lines[i] = line with { X = x, Top = top - (i * LineHeight) };
        }
    }

    /// <summary>Characters of scripts written without spaces, where a line may break between any two.</summary>
    private static bool IsCjk(char c) =>
        c is (>= '\u2E80' and <= '\u9FFF') or (>= '\uAC00' and <= '\uD7AF') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFF00' and <= '\uFFEF');
}
