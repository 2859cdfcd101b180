using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Input;

namespace Tamberlyn.Engine.Hosting;

/// <summary>The platform under the frame loop: a screen, input, sound and drawing.</summary>
public interface IBackend
{
    /// <summary>Screen size in pixels.</summary>
    (int Width, int Height) ScreenSize { get; }

    /// <summary>True once the player closed the window (or the backend wants to stop).</summary>
    bool QuitRequested { get; }

    IAudioSink Audio { get; }

    /// <summary>Real seconds since the previous frame; called once at the start of every frame.</summary>
    float NextFrameTime(Runtime runtime);

    /// <summary>Fills in this frame's pointer, keys and typed text.</summary>
    void ReadInput(InputState input);

    /// <summary>Draws what the scenes describe.</summary>
    void Draw(Runtime runtime);
}
