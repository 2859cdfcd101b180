/*
 * Turns frames into text lines that hold only the fields differing from the frame before, so a
 * line has meaning only after those above it. The constructor writes the header and the frames
 * marker at once. Write then compares each frame with _previous and either emits a line or, when
 * nothing differs, adds one to _repeats. Those pending repeats reach the writer through
 * WriteRepeats, which runs before the next line and on Flush, so frame order is kept.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tamberlyn.Engine.Input;

/// <summary>
/// Writes a recording as its frames come (the format is <see cref="InputRecording"/>'s), so a run that
/// ends in a crash still leaves every frame up to it on disk.
/// </summary>
public sealed class InputRecordingWriter : IDisposable
{
    private readonly TextWriter _writer;
    private readonly StringBuilder _line = new(64);
    /// <summary>
    /// Starts as the default frame, as the reader does, so fields left out of the first line read
    /// back as zero or null.
    /// </summary>
    private RecordedFrame _previous;
    private int _frames;
    private int _repeats;
    private bool _disposed;

    public InputRecordingWriter(TextWriter writer, IEnumerable<KeyValuePair<string, string>> header)
    {
        _writer = writer;
        _writer.Write(InputRecording.Magic);
        _writer.Write(' ');
        _writer.WriteLine(InputRecording.Version.ToString(CultureInfo.InvariantCulture));
        foreach (var (key, value) in header)
        {
            // The reader splits a header line at its first space: key "a b" with value "c" would
            // come back as "a" with "b c".
            if (key.Length == 0 || key.AsSpan().IndexOfAny(" \n\r") >= 0 || key == InputRecording.FramesMarker)
            {
                throw new ArgumentException($"'{key}' cannot name a header value.", nameof(header));
            }

            _writer.Write(key);
            _writer.Write(' ');
            _writer.WriteLine(InputRecording.Escape(value));
        }

        _writer.WriteLine(InputRecording.FramesMarker);
    }

    /// <summary>Frames written so far.</summary>
    public int Frames => _frames;

    public void Write(in RecordedFrame frame)
    {
        var line = _line;
        line.Clear();
        var before = _previous;
        // The first frame gets its time even when zero; its line is then never empty, and a "*N"
        // repeat, which the reader refuses before any frame, cannot come first.
        if (_frames == 0 || BitConverter.SingleToInt32Bits(frame.FrameTime) != BitConverter.SingleToInt32Bits(before.FrameTime))
        {
            line.Append(" t").Append(Number(frame.FrameTime));
        }

        if (frame.ScreenWidth != before.ScreenWidth || frame.ScreenHeight != before.ScreenHeight)
        {
            line.Append(" w").Append(frame.ScreenWidth.ToString(CultureInfo.InvariantCulture)).Append('x').Append(frame.ScreenHeight.ToString(CultureInfo.InvariantCulture));
        }

        var pointer = frame.Pointer;
        if (!Same(pointer.Position, before.Pointer.Position))
        {
            Pair(line.Append(" p"), pointer.Position);
        }

        var bits = Bits(pointer);
        if (bits != Bits(before.Pointer))
        {
            line.Append(" b").Append(bits.ToString(CultureInfo.InvariantCulture));
        }

        // The reader derives movement from the change of position, so going from 10,5 to 13,5 with
        // a delta of 3,0 needs only "p13,5".
        if (!Same(pointer.Delta, pointer.Position - before.Pointer.Position))
        {
            Pair(line.Append(" m"), pointer.Delta);
        }

        if (BitConverter.SingleToInt32Bits(frame.ScrollDelta) != BitConverter.SingleToInt32Bits(before.ScrollDelta))
        {
            line.Append(" s").Append(Number(frame.ScrollDelta));
        }

        if (!Same(frame.Steer, before.Steer))
        {
            Pair(line.Append(" k"), frame.Steer);
        }

        if (frame.TypedText != before.TypedText)
        {
            Text(line.Append(" x"), frame.TypedText);
        }

        if (frame.PastedText != before.PastedText)
        {
            Text(line.Append(" v"), frame.PastedText);
        }

        if (frame.Keys != before.Keys)
        {
            line.Append(" K").Append(frame.Keys.ToString(CultureInfo.InvariantCulture));
        }

        if (frame.FunctionKeys != before.FunctionKeys)
        {
            line.Append(" F").Append(frame.FunctionKeys.ToString(CultureInfo.InvariantCulture));
        }

        _previous = frame;
        _frames++;
        if (line.Length == 0)
        {
            _repeats++;
            return;
        }

        WriteRepeats();
        // Each token was appended with a leading space, so the first character is dropped.
        _writer.WriteLine(line.ToString(1, line.Length - 1));
    }

    public void Flush()
    {
        WriteRepeats();
        _writer.Flush();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Set before flushing, so a second call does nothing even if this one throws.
        _disposed = true;
        Flush();
        _writer.Dispose();
    }

    private void WriteRepeats()
    {
        if (_repeats == 0)
        {
            return;
        }

        // One repeat becomes an empty line, three become "*3".
        _writer.WriteLine(_repeats == 1 ? "" : "*" + _repeats.ToString(CultureInfo.InvariantCulture));
        _repeats = 0;
    }

    private static int Bits(PointerState p) => (p.IsDown ? 1 : 0) | (p.WentDown ? 2 : 0) | (p.WentUp ? 4 : 0);

    /// <summary>
    /// Compares bits, so 0 and -0 count as different, while a NaN matches the same NaN and can
    /// still repeat.
    /// </summary>
    private static bool Same(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    private static string Number(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    private static void Pair(StringBuilder line, Vector2 v) => line.Append(Number(v.X)).Append(',').Append(Number(v.Y));

    /// <summary>
    /// Base 64 keeps spaces and line breaks in the text from splitting the token or the line.
    /// </summary>
    private static void Text(StringBuilder line, string? text) =>
        line.Append(text is null ? "-" : Convert.ToBase64String(Encoding.UTF8.GetBytes(text)));
}
