using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Input;

/// <summary>
/// Plays a recording back: each frame takes the recorded input, length and screen size in place of the
/// device's. After the last recorded frame it asks the game to quit; a frame run after that (a screenshot's)
/// lasts no time and brings nothing new.
/// </summary>
public sealed class InputReplayer(InputRecording recording) : IInputSource
{
    private int _next;

    /// <summary>Recorded frames played so far.</summary>
    public int Played => _next;

    public bool Finished => _next >= recording.Frames.Count;

    public void Fill(FrameInput frame)
    {
        var frames = recording.Frames;
        if (_next < frames.Count)
        {
            frames[_next++].ApplyTo(frame);
            if (Finished)
            {
                Runtime.Current.QuitRequested = true;
            }

            return;
        }

        var still = frames.Count > 0 ? frames[^1] : default;
        still.Pointer.IsDown = still.Pointer.IsDown && !still.Pointer.WentUp;
        still.FrameTime = 0f;
        still.Pointer.WentDown = false;
        still.Pointer.WentUp = false;
        still.Pointer.Delta = default;
        still.ScrollDelta = 0f;
        still.TypedText = null;
        still.PastedText = null;
        still.Keys = 0;
        still.FunctionKeys = 0;
        still.ApplyTo(frame);
    }
}
