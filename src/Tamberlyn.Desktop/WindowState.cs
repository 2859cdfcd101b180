using System.Text.Json.Serialization;

namespace Tamberlyn.Desktop;

/// <summary>
/// The window as the player left it, kept in the data folder between launches: where it stood and how big it
/// was on the desktop (its size while windowed, also when it was left fullscreen), and whether it was fullscreen.
/// </summary>
internal sealed record WindowState
{
    /// <summary>Left edge of the window's drawing area on the desktop, in screen pixels.</summary>
    public int X { get; init; }

    /// <summary>Top edge of the window's drawing area on the desktop, in screen pixels (y grows downwards).</summary>
    public int Y { get; init; }

    /// <summary>Width of the drawing area, in the window's own units (pixels before any high-DPI scaling).</summary>
    public int Width { get; init; }

    public int Height { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>True when the size is one the program would accept from --window.</summary>
    [JsonIgnore]
    public bool HasUsableSize =>
        Width is >= CommandLineOptions.MinWindowSide and <= CommandLineOptions.MaxWindowSide
        && Height is >= CommandLineOptions.MinWindowSide and <= CommandLineOptions.MaxWindowSide;
}
