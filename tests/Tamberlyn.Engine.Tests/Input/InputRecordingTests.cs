/*
 * Checks the text format for recorded input: what InputRecordingWriter writes, InputRecording.Read
 * must give back bit for bit, header included. The text starts with a signature and version line,
 * then header lines of a name and a value, then the line "frames", then the frames themselves,
 * where a line such as *3 repeats the frame before. Besides the round trip, the tests check that
 * repeats stay small, that damaged text is refused with its line number and that unreadable header
 * names are refused when writing.
 */
using System.Numerics;
using Tamberlyn.Engine.Input;

namespace Tamberlyn.Engine.Tests.Input;

public sealed class InputRecordingTests
{
    [Fact]
    public void A_recording_reads_back_every_frame_exactly_and_its_header()
    {
        // The list mixes ordinary play with values that are easy to lose. Frames 2 to 4 are
        // identical and so form a run of repeats; later ones change the screen size, press and
        // release within one frame, and carry line breaks, backslashes and non-ASCII text. The
        // last two hold a zero frame time, the smallest and largest floats and a negative zero.
        var frames = new List<RecordedFrame>
        {
            Frame(1f / 60f, 540, 960, new Vector2(0f, 0f), down: false),
            Frame(1f / 60f, 540, 960, new Vector2(270f, 140f), down: true, wentDown: true),
            Frame(1f / 60f, 540, 960, new Vector2(270f, 140f), down: true),
            Frame(1f / 60f, 540, 960, new Vector2(270f, 140f), down: true),
            Frame(1f / 60f, 540, 960, new Vector2(270f, 140f), down: true),
            Frame(0.0173429f, 540, 960, new Vector2(281.5f, 133.25f), down: true),
            Frame(0.0173429f, 720, 1280, new Vector2(281.5f, 133.25f), down: false, wentUp: true),
            // A tap inside one frame, and a movement that is not the change of position (a replayed frame's own).
            Frame(0.1f, 720, 1280, new Vector2(10f, 1270f), down: true, wentDown: true, wentUp: true) with { Pointer = Pointer(new Vector2(10f, 1270f), true, true, true, new Vector2(-3f, 7f)) },
            Frame(1f / 3f, 720, 1280, new Vector2(10f, 1270f), down: false) with
            {
                TypedText = "名字 a\nb\\",
                PastedText = "clip board",
                Keys = 1 | 2 | 4 | 8,
                FunctionKeys = (1 << 10) | (1 << 1),
                ScrollDelta = -2.5f,
                Steer = new Vector2(-1f, 0.70710677f),
            },
            Frame(0f, 720, 1280, new Vector2(10f, 1270f), down: false),
            Frame(float.Epsilon, 720, 1280, new Vector2(float.MaxValue, -0f), down: false),
        };
        // The name "arg" appears twice, so order and duplicates have to survive. The values hold
        // spaces, a line break and a backslash, which need escaping in a format built on lines,
        // and one value is empty.
        KeyValuePair<string, string>[] header = [new("seed", "-7"), new("arg", "--name with space"), new("arg", "two\nlines \\ slash"), new("empty", "")];

        var read = RoundTrip(header, frames);

        Assert.Equal(header, read.Header);
        Assert.Equal("-7", read.Get("seed"));
        Assert.Equal(["--name with space", "two\nlines \\ slash"], read.GetAll("arg"));
        Assert.Equal(frames.Count, read.Frames.Count);
        for (var i = 0; i < frames.Count; i++)
        {
            // Frames are compared one by one so that a failure names the frame and shows both
            // versions.
            Assert.True(Same(frames[i], read.Frames[i]), $"frame {i} came back as {Describe(read.Frames[i])}, not {Describe(frames[i])}");
        }
    }

    [Fact]
    public void Frames_that_repeat_the_one_before_take_no_room()
    {
        var still = Frame(1f / 60f, 540, 960, new Vector2(100f, 100f), down: false);
        var text = new StringWriter();
        // The writer is disposed before the text is read, because a repeat count it still holds
        // back can only be written once the run is over. A StringWriter still gives its text after
        // it is closed.
        using (var writer = new InputRecordingWriter(text, []))
        {
            for (var i = 0; i < 10_000; i++)
            {
                writer.Write(still);
            }
        }

        // 10,000 frames must fit in under 120 characters, so the size cannot grow with each
        // repeat. The next check makes sure that reading unfolds them all again.
        Assert.True(text.ToString().Length < 120, text.ToString());
        Assert.Equal(10_000, InputRecording.Read(new StringReader(text.ToString())).Frames.Count);
    }

    [Theory]
    [InlineData("", "not a Tamberlyn recording")]
    [InlineData("hello\nframes\n", "not a Tamberlyn recording")]
    [InlineData("tamberlyn-replay 2\nframes\n", "version '2'")]
    [InlineData("tamberlyn-replay x\nframes\n", "version 'x'")]
    [InlineData("tamberlyn-replay 1\nseed 1\n", "ends before its frames")]
    [InlineData("tamberlyn-replay 1\n bad\nframes\n", "line 2")]
    [InlineData("tamberlyn-replay 1\nkey ends in \\\nframes\n", "line 2")]
    [InlineData("tamberlyn-replay 1\nkey \\q\nframes\n", "line 2")]
    [InlineData("tamberlyn-replay 1\nframes\n*3\n", "line 3: a repeat before the first frame")]
    [InlineData("tamberlyn-replay 1\nframes\nt1\n*0\n", "line 4")]
    [InlineData("tamberlyn-replay 1\nframes\nt1\n*99999999999\n", "line 4")]
    [InlineData("tamberlyn-replay 1\nframes\ntone\n", "line 3: a frame time")]
    [InlineData("tamberlyn-replay 1\nframes\nt1 w540\n", "line 3: a screen size")]
    [InlineData("tamberlyn-replay 1\nframes\np1\n", "line 3: a pointer position")]
    [InlineData("tamberlyn-replay 1\nframes\nb9\n", "line 3: pointer flags")]
    [InlineData("tamberlyn-replay 1\nframes\nx%%%\n", "line 3: text")]
    [InlineData("tamberlyn-replay 1\nframes\nt1\nq5\n", "line 4: an unknown token 'q5'")]
    public void A_damaged_recording_is_refused_naming_what_is_wrong_and_where(string text, string expected)
    {
        var e = Assert.Throws<FormatException>(() => InputRecording.Read(new StringReader(text)));
        // Only part of the message is compared, so its wording around the fault and the line
        // number can change freely.
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A name ends at the first space of its line, so it cannot be empty or hold a space or line
    /// break. The name "frames" would be taken for the line that ends the header. The constructor
    /// refuses these at once, before a frame is recorded.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("two words")]
    [InlineData("line\nbreak")]
    [InlineData("frames")]
    public void A_header_name_that_could_not_be_read_back_is_refused(string key) =>
        Assert.Throws<ArgumentException>(() => new InputRecordingWriter(new StringWriter(), [new(key, "value")]));

    /// <summary>
    /// Writes and reads through a string, with the writer disposed before the reading starts so
    /// that the text is complete.
    /// </summary>
    private static InputRecording RoundTrip(IEnumerable<KeyValuePair<string, string>> header, IEnumerable<RecordedFrame> frames)
    {
        var text = new StringWriter();
        using (var writer = new InputRecordingWriter(text, header))
        {
            foreach (var f in frames)
            {
                writer.Write(f);
            }
        }

        return InputRecording.Read(new StringReader(text.ToString()));
    }

    /// <summary>
    /// Text, keys, scroll and steer keep their defaults and the pointer's movement is zero; frames
    /// that need more add it with a "with" expression.
    /// </summary>
    private static RecordedFrame Frame(float dt, int w, int h, Vector2 at, bool down, bool wentDown = false, bool wentUp = false) => new()
    {
        FrameTime = dt,
        ScreenWidth = w,
        ScreenHeight = h,
        Pointer = Pointer(at, down, wentDown, wentUp, Vector2.Zero),
    };

    private static PointerState Pointer(Vector2 at, bool down, bool wentDown, bool wentUp, Vector2 delta) =>
        new() { Position = at, IsDown = down, WentDown = wentDown, WentUp = wentUp, Delta = delta };

    /// <summary>Bit for bit.</summary>
    private static bool Same(RecordedFrame a, RecordedFrame b) =>
        Bits(a.FrameTime) == Bits(b.FrameTime) && a.ScreenWidth == b.ScreenWidth && a.ScreenHeight == b.ScreenHeight
        && Bits(a.Pointer.Position) == Bits(b.Pointer.Position) && a.Pointer.IsDown == b.Pointer.IsDown
        && a.Pointer.WentDown == b.Pointer.WentDown && a.Pointer.WentUp == b.Pointer.WentUp
        && Bits(a.Pointer.Delta) == Bits(b.Pointer.Delta)
        && Bits(a.ScrollDelta) == Bits(b.ScrollDelta) && Bits(a.Steer) == Bits(b.Steer)
        && a.TypedText == b.TypedText && a.PastedText == b.PastedText && a.Keys == b.Keys && a.FunctionKeys == b.FunctionKeys;

    /// <summary>
    /// Compares the raw bits because == takes -0 and 0 as equal and never finds NaN equal to
    /// itself.
    /// </summary>
    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    private static (int, int) Bits(Vector2 v) => (Bits(v.X), Bits(v.Y));

    /// <summary>
    /// The R format writes enough digits to tell two nearly equal frame times apart in a failure
    /// message.
    /// </summary>
    private static string Describe(RecordedFrame f) =>
        $"t={f.FrameTime:R} {f.ScreenWidth}x{f.ScreenHeight} p={f.Pointer.Position} {f.Pointer.IsDown}/{f.Pointer.WentDown}/{f.Pointer.WentUp} m={f.Pointer.Delta} text={f.TypedText} keys={f.Keys}";
}
