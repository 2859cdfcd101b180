namespace Tamberlyn.Engine.Input;

/// <summary>
/// Writes every frame's input as the game will see it. Add it as the host's last input source, after the
/// built-in player if one plays, so what it writes is what the game read.
/// </summary>
public sealed class InputRecorder(InputRecordingWriter writer) : IInputSource, IDisposable
{
    /// <summary>Frames between flushes to disk: a crash loses at most this many.</summary>
    public const int FlushEvery = 60;

    public int Frames => writer.Frames;

    public void Fill(FrameInput frame)
    {
        writer.Write(RecordedFrame.From(frame));
        if (writer.Frames % FlushEvery == 0)
        {
            writer.Flush();
        }
    }

    public void Dispose() => writer.Dispose();
}
