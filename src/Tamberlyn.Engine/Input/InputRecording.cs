using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tamberlyn.Engine.Input;

/// <summary>
/// A recorded run: a header of named values (what the program needs to start the same game: seed, options,
/// start time, files) and every frame's input. Written by <see cref="InputRecordingWriter"/> as text, so a
/// bug report's recording can be read by eye.
/// </summary>
/// <remarks>
/// The text: the line "tamberlyn-replay 1"; header lines "key value" (the value with backslash, newline and
/// carriage return escaped as \\, \n, \r); the line "frames"; then one line per frame holding only what
/// changed since the frame before, as tokens separated by spaces: t frame time, w screen size (WxH), p pointer
/// position (x,y), b pointer flags (1 held, 2 went down, 4 went up), m pointer movement when it is not the
/// change of position, s wheel, k steering (x,y), x typed text and v pasted text (base 64, "-" for none),
/// K keys (1 Backspace, 2 Enter, 4 Escape, 8 Space), F function keys. An empty line repeats the frame before;
/// "*N" stands for N such lines. Numbers are invariant, floats in their round-trip form.
/// </remarks>
public sealed class InputRecording
{
    public const string Magic = "tamberlyn-replay";
    public const int Version = 1;
    public const string FramesMarker = "frames";

    /// <summary>Repeats longer than this on one line are refused: a year of frames at 60 per second.</summary>
    public const int MaxRepeat = 60 * 60 * 24 * 366;

    public List<KeyValuePair<string, string>> Header { get; } = [];

    public List<RecordedFrame> Frames { get; } = [];

    /// <summary>The first header value of that name, or null.</summary>
    public string? Get(string key)
    {
        foreach (var (k, v) in Header)
        {
            if (k == key)
            {
                return v;
            }
        }

        return null;
    }

    /// <summary>Every header value of that name, in order.</summary>
    public IEnumerable<string> GetAll(string key)
    {
        foreach (var (k, v) in Header)
        {
            if (k == key)
            {
                yield return v;
            }
        }
    }

    /// <summary>Reads a recording. A file that is not one, or is damaged, throws <see cref="FormatException"/> naming the line.</summary>
    public static InputRecording Read(TextReader reader)
    {
        var recording = new InputRecording();
        var lineNumber = 1;
        var first = reader.ReadLine();
        if (first is null || !first.StartsWith(Magic + " ", StringComparison.Ordinal))
        {
            throw new FormatException("This is not a Tamberlyn recording (its first line should be \"" + Magic + " " + Version + "\").");
        }

        if (!int.TryParse(first.AsSpan(Magic.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var version) || version != Version)
        {
            throw new FormatException($"The recording is of version '{first[(Magic.Length + 1)..]}'; this game reads version {Version}.");
        }

        string? line;
        while (true)
        {
            line = reader.ReadLine();
            lineNumber++;
            if (line is null)
            {
                throw new FormatException("The recording ends before its frames begin.");
            }

            if (line == FramesMarker)
            {
                break;
            }

            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var key = space < 0 ? line : line[..space];
            if (key.Length == 0)
            {
                throw Bad(lineNumber, "a header line without a name");
            }

            recording.Header.Add(new(key, space < 0 ? "" : Unescape(line.AsSpan(space + 1), lineNumber)));
        }

        var frame = default(RecordedFrame);
        while ((line = reader.ReadLine()) is not null)
        {
            lineNumber++;
            if (line.StartsWith('*'))
            {
                if (!int.TryParse(line.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var repeat) || repeat is < 1 or > MaxRepeat)
                {
                    throw Bad(lineNumber, $"a repeat count that is not a whole number from 1 to {MaxRepeat}");
                }

                if (recording.Frames.Count == 0)
                {
                    throw Bad(lineNumber, "a repeat before the first frame");
                }

                for (var i = 0; i < repeat; i++)
                {
                    recording.Frames.Add(frame);
                }

                continue;
            }

            frame = ReadFrame(line, frame, lineNumber);
            recording.Frames.Add(frame);
        }

        return recording;
    }

    /// <summary>The frame a line describes, starting from the frame before it.</summary>
    private static RecordedFrame ReadFrame(string line, RecordedFrame frame, int lineNumber)
    {
        var previousPosition = frame.Pointer.Position;
        var movementGiven = false;
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var value = token.AsSpan(1);
            switch (token[0])
            {
                case 't':
                    frame.FrameTime = Float(value, lineNumber, "frame time");
                    break;
                case 'w':
                    var x = value.IndexOf('x');
                    if (x < 0
                        || !int.TryParse(value[..x], NumberStyles.None, CultureInfo.InvariantCulture, out frame.ScreenWidth)
                        || !int.TryParse(value[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out frame.ScreenHeight))
                    {
                        throw Bad(lineNumber, "a screen size that is not WIDTHxHEIGHT");
                    }

                    break;
                case 'p':
                    frame.Pointer.Position = Pair(value, lineNumber, "pointer position");
                    break;
                case 'b':
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var bits) || bits > 7)
                    {
                        throw Bad(lineNumber, "pointer flags that are not a number from 0 to 7");
                    }

                    frame.Pointer.IsDown = (bits & 1) != 0;
                    frame.Pointer.WentDown = (bits & 2) != 0;
                    frame.Pointer.WentUp = (bits & 4) != 0;
                    break;
                case 'm':
                    frame.Pointer.Delta = Pair(value, lineNumber, "pointer movement");
                    movementGiven = true;
                    break;
                case 's':
                    frame.ScrollDelta = Float(value, lineNumber, "wheel movement");
                    break;
                case 'k':
                    frame.Steer = Pair(value, lineNumber, "steering");
                    break;
                case 'x':
                    frame.TypedText = Text(value, lineNumber);
                    break;
                case 'v':
                    frame.PastedText = Text(value, lineNumber);
                    break;
                case 'K':
                    frame.Keys = Int(value, lineNumber, "keys");
                    break;
                case 'F':
                    frame.FunctionKeys = Int(value, lineNumber, "function keys");
                    break;
                default:
                    throw Bad(lineNumber, $"an unknown token '{token}'");
            }
        }

        if (!movementGiven)
        {
            frame.Pointer.Delta = frame.Pointer.Position - previousPosition;
        }

        return frame;
    }

    internal static string Escape(string value) =>
        value.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal).Replace("\r", "\\r", StringComparison.Ordinal);

    private static string Unescape(ReadOnlySpan<char> value, int lineNumber)
    {
        var text = new StringBuilder(value.Length);
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\')
            {
                text.Append(value[i]);
                continue;
            }

            if (++i == value.Length)
            {
                throw Bad(lineNumber, "a header value that ends in a lone backslash");
            }

            text.Append(value[i] switch
            {
                '\\' => '\\',
                'n' => '\n',
                'r' => '\r',
                _ => throw Bad(lineNumber, $"an unknown escape '\\{value[i]}' in a header value"),
            });
        }

        return text.ToString();
    }

    private static float Float(ReadOnlySpan<char> text, int lineNumber, string what) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
            ? f
            : throw Bad(lineNumber, $"a {what} that is not a number");

    private static int Int(ReadOnlySpan<char> text, int lineNumber, string what) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw Bad(lineNumber, $"{what} that are not a whole number");

    private static Vector2 Pair(ReadOnlySpan<char> text, int lineNumber, string what)
    {
        var comma = text.IndexOf(',');
        if (comma < 0)
        {
            throw Bad(lineNumber, $"a {what} that is not two numbers (x,y)");
        }

        return new Vector2(Float(text[..comma], lineNumber, what), Float(text[(comma + 1)..], lineNumber, what));
    }

    private static string? Text(ReadOnlySpan<char> text, int lineNumber)
    {
        if (text is "-")
        {
            return null;
        }

        var bytes = new byte[(text.Length * 3 / 4) + 3];
        return Convert.TryFromBase64Chars(text, bytes, out var written)
            ? Encoding.UTF8.GetString(bytes, 0, written)
            : throw Bad(lineNumber, "text that is not base 64");
    }

    private static FormatException Bad(int lineNumber, string what) =>
        new(string.Create(CultureInfo.InvariantCulture, $"The recording is damaged at line {lineNumber}: {what}."));
}
