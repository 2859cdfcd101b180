using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Input;

/// <summary>
/// The primary pointer of the running game (the left mouse button or the first touch): position in screen
/// pixels with the origin at the bottom-left corner, and whether it went down, is held or went up this frame.
/// </summary>
public static class Pointer
{
    public static Vector2 Position => Runtime.Current.Input.Pointer.Position;

    public static bool IsDown => Runtime.Current.Input.Pointer.IsDown;

    public static bool WentDown => Runtime.Current.Input.Pointer.WentDown;

    public static bool WentUp => Runtime.Current.Input.Pointer.WentUp;

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public static Vector2 Delta => Runtime.Current.Input.Pointer.Delta;

    /// <summary>Mouse wheel movement this frame, in notches.</summary>
    public static float ScrollDelta => Runtime.Current.Input.ScrollDelta;
}
