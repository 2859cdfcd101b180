using System.Numerics;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Input;

namespace Tamberlyn.Engine.Hosting;

/// <summary>
/// A backend with no window: a fixed frame time, a scripted pointer, silent audio, no drawing.
/// Tests and <c>--headless</c> runs use it.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private Vector2 _pointer;
    private bool _held;
    private bool _tap;

    public HeadlessBackend(float frameTime = 1f / 60f, int width = 1080, int height = 1920)
    {
        FrameTime = frameTime;
        ScreenSize = (width, height);
    }

    public float FrameTime { get; set; }

    public (int Width, int Height) ScreenSize { get; set; }

    public bool QuitRequested { get; set; }

    public SilentAudioSink SilentAudio { get; } = new();

    public IAudioSink Audio => SilentAudio;

    /// <summary>Number of frames "drawn" so far.</summary>
    public int DrawCount { get; private set; }

    /// <summary>Called in place of drawing, for tests that look at each frame.</summary>
    public Action<Runtime>? OnDraw { get; set; }

    public float NextFrameTime(Runtime runtime) => FrameTime;

    public void PointerMove(Vector2 position) => _pointer = position;

    public void PointerDown(Vector2 position)
    {
        _pointer = position;
        _held = true;
    }

    public void PointerUp() => _held = false;

    /// <summary>Scripted steering (the arrow keys or a stick), held until changed.</summary>
    public Vector2 Steer { get; set; }

    /// <summary>A press and release inside the next frame.</summary>
    public void Tap(Vector2 position)
    {
        _pointer = position;
        _tap = true;
    }

    public void ReadInput(InputState input)
    {
        input.Steer += Steer;
        if (_tap)
        {
            _tap = false;
            input.SetTap(_pointer);
            return;
        }

        input.SetPointer(_pointer, _held);
    }

    public void Draw(Runtime runtime)
    {
        DrawCount++;
        OnDraw?.Invoke(runtime);
    }
}
