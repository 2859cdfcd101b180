namespace Tamberlyn.Engine.Input;

/// <summary>What one frame starts from, before any game code runs: its input, its length and the screen size.</summary>
public sealed class FrameInput
{
    internal FrameInput(InputState input) => Input = input;

    /// <summary>The number of the frame about to run (0 for the first).</summary>
    public int Number { get; internal set; }

    public InputState Input { get; }

    /// <summary>Real seconds the frame lasted, as the backend measured them (before the time scale and the cap).</summary>
    public float FrameTime { get; set; }

    /// <summary>The screen the game lays out for, in pixels.</summary>
    public (int Width, int Height) ScreenSize { get; set; }
}
