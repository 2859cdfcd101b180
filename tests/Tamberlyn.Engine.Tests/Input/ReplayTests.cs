/*
 * Checks that a recorded run can be played back to game code without a visible difference, and
 * that input sources run in list order after the device. A Witness behaviour turns what it can
 * read in each Update into a line of text, so two runs are equal when their lists of lines are
 * equal. The first test records a Script through an InputRecorder, feeds the text to an
 * InputReplayer in a second host and compares the lists. The second follows the pointer through a
 * row of sources, one of which throws.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Input;

namespace Tamberlyn.Engine.Tests.Input;

public sealed class ReplayTests
{
    /// <summary>Writes down, every frame, everything of the input and the clock that game code can read.</summary>
    private sealed class Witness : Behaviour
    {
        public List<string> Seen { get; } = [];

        /// <summary>
        /// The text is formatted for the invariant culture, so a decimal comma on the machine
        /// cannot change it, and R keeps the times exact.
        /// </summary>
        protected internal override void Update()
        {
            var input = Runtime.Current.Input;
            var p = input.Pointer;
            Seen.Add(FormattableString.Invariant(
                $"{Time.FrameCount} dt={Time.UnscaledDeltaTime:R} t={Time.GameTime:R} screen={Runtime.Current.ScreenSize} p={p.Position} {p.IsDown}{p.WentDown}{p.WentUp} m={p.Delta} text={input.TypedText} keys={input.BackspacePressed}{input.EnterPressed}{input.EscapePressed}{input.SpacePressed} f={input.FunctionKeysPressed} wheel={input.ScrollDelta:R} paste={input.PastedText}"));
        }
    }

    /// <summary>Scripted play of the kind a person's mouse and keyboard make, plus an uneven frame length and a resize.</summary>
    private sealed class Script : IInputSource
    {
        public void Fill(FrameInput frame)
        {
            var n = frame.Number;
            // The frame length climbs from 0.01 to 0.028 s over seven frames and then starts
            // again, so a replay that used a fixed frame time would show up at once.
            frame.FrameTime = 0.01f + (n % 7 * 0.003f);
            if (n == 40)
            {
                frame.ScreenSize = (720, 1280);
            }

            var input = frame.Input;
            // A drag over frames 5 to 29, starting at (117.5, 195). From frame 30 the last branch
            // lets go at (400, 500), and frame 33 taps at that same point.
            if (n is >= 5 and < 30)
            {
                input.SetPointer(new Vector2(100f + (n * 3.5f), 200f - n), held: true);
            }
            else if (n == 33)
            {
                input.SetTap(new Vector2(400f, 500f));
            }
            else
            {
                input.SetPointer(new Vector2(400f, 500f), held: false);
            }

            // Text, keys, wheel and paste all arrive in this one frame, so that a replay which
            // shifts or repeats them differs from the recording.
            if (n == 35)
            {
                input.TypedText.Append("你好 x");
                input.EnterPressed = true;
                input.FunctionKeysPressed = 1 << 10;
                input.ScrollDelta = 1.5f;
                input.PastedText = "p";
            }
        }
    }

    [Fact]
    public void A_replay_gives_the_game_every_frame_exactly_as_the_recorded_run_read_it_and_then_ends_it()
    {
        var text = new StringWriter();
        List<string> recorded;
        using (var driver = new HostDriver())
        {
            var witness = new GameObject("Witness").AddComponent<Witness>();
            using var recorder = new InputRecorder(new InputRecordingWriter(text, [new("seed", "1")]));
            driver.Host.InputSources.Add(new Script());
            // The recorder comes after the script because sources run in list order; placed first,
            // it would record the input before the script had filled it in.
            driver.Host.InputSources.Add(recorder);
            driver.Runtime.Time.TimeScale = 0.5f;
            driver.RunFrames(60);
            // The list is kept past the end of this block, where the recorder is disposed first
            // and then the driver. The recording is complete only after that.
            recorded = witness.Seen;
        }

        using var replay = new HostDriver();
        var seen = new GameObject("Witness").AddComponent<Witness>();
        // The time scale is set by hand to match the recorded run, since the game times the
        // witness writes depend on it.
        replay.Runtime.Time.TimeScale = 0.5f;
        replay.Host.InputSources.Add(new InputReplayer(InputRecording.Read(new StringReader(text.ToString()))));
        replay.Backend.PointerDown(new Vector2(1f, 1f)); // the device is not listened to
        var frames = 0;
        // The limit of 1000 makes a replay that never asks to quit fail the count below instead of
        // hanging.
        while (!replay.Host.ShouldQuit && frames < 1000)
        {
            replay.Host.Step();
            frames++;
        }

        // The host has to ask to quit with the last of the 60 recorded frames, not one frame
        // later.
        Assert.Equal(60, frames);
        Assert.Equal(recorded, seen.Seen);

        // A frame after the end (a last screenshot) lasts no time and brings nothing new.
        replay.Host.Step();
        var after = seen.Seen[^1];
        // The space after the 0 matters: without it, a frame time such as 0.01 would match too.
        Assert.Contains("dt=0 ", after, StringComparison.Ordinal);
        Assert.Contains("p=<400, 500> FalseFalseFalse", after, StringComparison.Ordinal);
        Assert.Contains("text= keys=FalseFalseFalseFalse f=0", after, StringComparison.Ordinal);
    }

    /// <summary>
    /// Notes where the pointer is when its turn comes, then moves it one to the right, so the
    /// journal shows what each source received from those before it.
    /// </summary>
    private sealed class Recorder(string name, List<string> journal, bool fail = false) : IInputSource
    {
        public void Fill(FrameInput frame)
        {
            journal.Add($"{name} saw the pointer at {frame.Input.Pointer.Position}");
            // Throws after the note but before the move, so a failing source leaves the pointer as
            // it found it.
            if (fail)
            {
                throw new InvalidOperationException("broken source");
            }

            frame.Input.SetPointer(frame.Input.Pointer.Position + new Vector2(1f, 0f), held: false);
        }
    }

    [Fact]
    public void Input_sources_follow_the_device_in_order_and_one_that_fails_is_logged_while_the_frame_goes_on()
    {
        using var log = Log.Capture();
        using var driver = new HostDriver();
        var journal = new List<string>();
        var witness = new GameObject("Witness").AddComponent<Witness>();
        driver.Host.InputSources.Add(new Recorder("first", journal));
        driver.Host.InputSources.Add(new Recorder("broken", journal, fail: true));
        driver.Host.InputSources.Add(new Recorder("last", journal));
        driver.Backend.PointerMove(new Vector2(10f, 20f));

        driver.RunFrames(1);

        // The device puts the pointer at x 10 and the first source makes it 11. The broken one
        // adds nothing, so the last also sees 11 and makes it 12, which is what the game reads in
        // the same frame.
        Assert.Equal(["first saw the pointer at <10, 20>", "broken saw the pointer at <11, 20>", "last saw the pointer at <11, 20>"], journal);
        Assert.Contains("p=<12, 20>", witness.Seen.Single(), StringComparison.Ordinal);
        Assert.Contains(log.Lines, l => l.Contains("Recorder failed", StringComparison.Ordinal) && l.Contains("broken source", StringComparison.Ordinal));
    }
}
