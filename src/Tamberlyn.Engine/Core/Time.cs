namespace Tamberlyn.Engine.Core;

/// <summary>The running game's clock, for code that runs inside the frame loop.</summary>
public static class Time
{
    private static TimeState State => Runtime.CurrentTime;

    public static float DeltaTime => State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float FixedDeltaTime => State.FixedDeltaTime;

    /// <summary>Game seconds since start.</summary>
    public static float GameTime => State.GameTime;

    public static float UnscaledTime => State.UnscaledTime;

    public static int FrameCount => State.FrameCount;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => Runtime.Current.Time.TimeScale = value;
    }
}
