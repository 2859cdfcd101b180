/*
 * Turns text with colour tags into plain text plus runs of colour over it. Parse works in two
 * passes, because an opening tag counts only once its partner turns up further on: FindTags lists
 * the candidate tags and pairs them with a stack, then a loop copies the characters outside
 * matched tags and starts a new run where the colour in force changes. The working lists and the
 * builder belong to the thread and are reused, so Parse clears them before it uses them.
 */
using System.Globalization;
using System.Text;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// Colour tags in label texts: <c>&lt;color=red&gt;…&lt;/color&gt;</c>, with a colour name or
/// <c>#RGB</c>, <c>#RGBA</c>, <c>#RRGGBB</c>, <c>#RRGGBBAA</c> (optionally in quotes). Tags nest. A tag
/// without its partner, or with a colour nobody knows, is not a tag: it is shown as the plain text it is.
/// </summary>
public static class RichText
{
    private const string CloseTag = "</color>";
    private const string OpenPrefix = "<color=";

    /// <summary>
    /// The ordinal comparer also supports lookups by character span, which TryParseColor relies on;
    /// GetAlternateLookup throws for a comparer without that support.
    /// </summary>
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF),
        ["black"] = Hex(0x000000),
        ["blue"] = Hex(0x0000FF),
        ["brown"] = Hex(0xA52A2A),
        ["clear"] = new Color(0f, 0f, 0f, 0f),
        ["cyan"] = Hex(0x00FFFF),
        ["darkblue"] = Hex(0x0000A0),
        ["fuchsia"] = Hex(0xFF00FF),
        ["gold"] = Hex(0xFFD700),
        ["gray"] = Hex(0x808080),
        ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080),
        ["lightblue"] = Hex(0xADD8E6),
        ["lime"] = Hex(0x00FF00),
        ["magenta"] = Hex(0xFF00FF),
        ["maroon"] = Hex(0x800000),
        ["navy"] = Hex(0x000080),
        ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500),
        ["pink"] = Hex(0xFFC0CB),
        ["purple"] = Hex(0x800080),
        ["red"] = Hex(0xFF0000),
        ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080),
        ["white"] = Hex(0xFFFFFF),
        ["yellow"] = Hex(0xFFFF00),
    };

    /// <summary>
    /// Created on first use in Parse: an initialiser on a thread-static field runs for one thread
    /// only and would leave null on the others.
    /// </summary>
    [ThreadStatic]
    private static List<Tag>? _tags;

    /// <summary>
    /// Indices into the tag list of opening tags still waiting for a partner, innermost last.
    /// </summary>
    [ThreadStatic]
    private static List<int>? _open;

    [ThreadStatic]
    private static List<Color>? _colors;

    [ThreadStatic]
    private static StringBuilder? _builder;

    /// <summary>
    /// Receives the runs that Strip has no use for.
    /// </summary>
    [ThreadStatic]
    private static List<TextRun>? _stripRuns;

    /// <summary>
    /// Splits <paramref name="text"/> into the characters to show and the coloured runs over them
    /// (written to <paramref name="runs"/>, which is cleared first). Never throws; null counts as empty.
    /// </summary>
    /// <returns>The text to show, tags removed (upper-cased when asked: tag names and colours are unaffected).</returns>
    public static string Parse(string? text, List<TextRun> runs, bool upperCase = false)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        var tags = _tags ??= [];
        var open = _open ??= [];
        var colors = _colors ??= [];
        var sb = _builder ??= new StringBuilder();
        tags.Clear();
        open.Clear();
        colors.Clear();
        sb.Clear();

        FindTags(text, tags, open);

        var tagIndex = 0;
        var runStart = 0;
        var runHasColor = false;
        var runColor = Color.White;
        var i = 0;
        while (i < text.Length)
        {
            // Passing over an unmatched tag leaves i where it is, so its characters are copied
            // below as ordinary text.
            while (tagIndex < tags.Count && !tags[tagIndex].Matched)
            {
                tagIndex++;
            }

            if (tagIndex < tags.Count && tags[tagIndex].Start == i)
            {
                var tag = tags[tagIndex++];
                if (tag.IsOpen)
                {
                    colors.Add(tag.Color);
                }
                else
                {
                    // Matched pairs nest properly, so the opener has already pushed its colour and
                    // the list cannot be empty here.
                    colors.RemoveAt(colors.Count - 1);
                }

                i += tag.Length;
                continue;
            }

            var hasColor = colors.Count > 0;
            var color = hasColor ? colors[^1] : Color.White;
            // Closes the run when the colour changes, but not when it would be empty, so
            // neighbouring tags of equal colour share a run. For "a<color=red>b</color>c" the text
            // is "abc" with runs (0,1) uncoloured, (1,1) red and (2,1) uncoloured. The flag is
            // compared too, since an explicit white differs from no colour.
            if (sb.Length > runStart && (hasColor != runHasColor || color != runColor))
            {
                runs.Add(new TextRun(runStart, sb.Length - runStart, runHasColor, runColor));
                runStart = sb.Length;
            }

            runHasColor = hasColor;
            runColor = color;
            // Mapping one char to one char keeps the lengths equal, so run offsets hold in upper
            // case as well.
            sb.Append(upperCase ? char.ToUpperInvariant(text[i]) : text[i]);
            i++;
        }

        if (sb.Length > runStart)
        {
            runs.Add(new TextRun(runStart, sb.Length - runStart, runHasColor, runColor));
        }

        return sb.ToString();
    }

    /// <summary>The text without its (balanced, valid) colour tags.</summary>
    public static string Strip(string? text) => Parse(text, _stripRuns ??= []);

    /// <summary>Reads a colour name (red, white, ... as in the tags) or a #hex colour.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.White;
        // The length test stops a lone quote from matching itself as both ends.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1];
        }

        if (value.Length == 0)
        {
            return false;
        }

        if (value[0] != '#')
        {
            var lookup = Names.GetAlternateLookup<ReadOnlySpan<char>>();
            return lookup.TryGetValue(value, out color);
        }

        var digits = value[1..];
        // The length is checked first, so at most eight digits reach the parser and the value fits
        // a uint.
        if (digits.Length is not (3 or 4 or 6 or 8) ||
            !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        switch (digits.Length)
        {
            case 3:
                // Each digit is doubled and full alpha added: #F80 is read as 0xF80 and becomes
                // 0xFF8800FF.
                v = (Expand(v >> 8) << 24) | (Expand(v >> 4) << 16) | (Expand(v) << 8) | 0xFF;
                break;
            case 4:
                v = (Expand(v >> 12) << 24) | (Expand(v >> 8) << 16) | (Expand(v >> 4) << 8) | Expand(v);
                break;
            case 6:
                // Six digits lack alpha, so they move up a byte: #FFA500 becomes 0xFFA500FF. Eight
                // digits already have the RRGGBBAA layout and need no case.
                v = (v << 8) | 0xFF;
                break;
        }

        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// Adds tags in text order, which Parse needs to walk them with a single index. A closing tag
    /// pairs with the nearest opener still waiting; openers left over at the end stay unmatched.
    /// </summary>
    private static void FindTags(string text, List<Tag> tags, List<int> open)
    {
        var span = text.AsSpan();
        var i = span.IndexOf('<');
        while (i >= 0 && i < span.Length)
        {
            var rest = span[i..];
            if (rest.StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase))
            {
                var matched = open.Count > 0;
                if (matched)
                {
                    var opener = open[^1];
                    open.RemoveAt(open.Count - 1);
                    tags[opener] = tags[opener] with { Matched = true };
                }

                tags.Add(new Tag(i, CloseTag.Length, false, default, matched));
                i += CloseTag.Length;
            }
            else if (rest.StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase))
            {
                var end = rest.IndexOf('>');
                // The search starts one character in, hence the + 1 below. Another '<' before the
                // '>' means this tag was never finished: in "<color=red <color=blue>x</color>" the
                // first part stays text and the blue tag is found on a later step.
                var nextOpen = rest[1..].IndexOf('<');
                if (end > OpenPrefix.Length && (nextOpen < 0 || nextOpen + 1 > end) &&
                    TryParseColor(rest[OpenPrefix.Length..end], out var color))
                {
                    // Stores the index the tag is about to get, so it must come before the Add.
                    open.Add(tags.Count);
                    tags.Add(new Tag(i, end + 1, true, color, false));
                    i += end + 1;
                }
                else
                {
                    i++;
                }
            }
            else
            {
                i++;
            }

            var next = i < span.Length ? span[i..].IndexOf('<') : -1;
            i = next < 0 ? -1 : i + next;
        }
    }

    /// <summary>
    /// Masks to the low four bits, so callers may pass a shifted value with higher digits still in
    /// it; 0xA gives 0xAA.
    /// </summary>
    private static uint Expand(uint nibble) => (nibble & 0xF) * 0x11;

    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Start and Length count characters of the source text, not of the text shown. Color has
    /// meaning for opening tags only.
    /// </summary>
    private readonly record struct Tag(int Start, int Length, bool IsOpen, Color Color, bool Matched);
}
