namespace Tamberlyn.Engine.Core;

/// <summary>The clock of one running game: frame time, game time, fixed steps and the time scale.</summary>
public sealed class TimeState
{
    /// <summary>The longest frame the game simulates; a longer real frame is cut to this.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;
    private double _gameTime;
    private double _unscaledTime;

    /// <summary>Seconds of game time this frame (real time × time scale, capped). Inside a physics step: the fixed step.</summary>
    /// <remarks>A physics step always covers one fixed step of game time; the time scale only changes how often steps come.</remarks>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>This frame's scaled time, also when read inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds this frame, not scaled (capped like the frame time so a stall cannot spiral).</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game seconds since start: the sum of frame times.</summary>
    public float GameTime => (float)_gameTime;

    /// <summary>Game time summed in double precision, so long sessions do not drift.</summary>
    public double PreciseGameTime => _gameTime;

    /// <summary>Game time at the start of the current physics step.</summary>
    public float FixedTime { get; private set; }

    public float UnscaledTime => (float)_unscaledTime;

    public double PreciseUnscaledTime => _unscaledTime;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>True while the host runs a frame; false between frames (when tests set things up).</summary>
    public bool InFrame { get; internal set; }

    /// <summary>The number of the next frame that will still see work scheduled now for "next frame".</summary>
    internal int NextFrame => InFrame ? FrameCount + 1 : FrameCount;

    /// <summary>0 freezes game time: routine waits, tweens and physics stop.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                Log.Warning($"Time scale {value} ignored; it must be 0 or more.");
                return;
            }

            _timeScale = value;
        }
    }

    /// <summary>The frame rate of every scene that asks for no other.</summary>
    public const int DefaultTargetFrameRate = 60;

    /// <summary>
    /// Frames per second the game asks for: <see cref="DefaultTargetFrameRate"/> until changed; 0 runs as fast
    /// as possible (benchmarks); -1 leaves the pace to the display's vertical sync, which a virtual display
    /// does not have, so it is never the default.
    /// </summary>
    public int TargetFrameRate { get; set; } = DefaultTargetFrameRate;

    internal float FixedAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        InFrame = true;
        if (float.IsNaN(realDelta) || float.IsInfinity(realDelta) || realDelta < 0f)
        {
            Log.Warning($"Frame time {realDelta} ignored.");
            realDelta = 0f;
        }

        var capped = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = capped;
        _unscaledTime += capped;
        FrameDeltaTime = capped * _timeScale;
        _gameTime += FrameDeltaTime;
        FixedAccumulator += FrameDeltaTime;
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        FixedTime += FixedDeltaTime;
    }

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}
