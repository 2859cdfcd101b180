using System.Numerics;

namespace Tamberlyn.Engine.Input;

/// <summary>
/// The primary pointer (left mouse button or first touch) as seen this frame. Position is in screen pixels
/// with the origin at the bottom-left corner.
/// </summary>
public struct PointerState
{
    public Vector2 Position;

    /// <summary>Held down during this frame.</summary>
    public bool IsDown;

    /// <summary>Went down in this frame.</summary>
    public bool WentDown;

    /// <summary>Went up in this frame.</summary>
    public bool WentUp;

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 Delta;
}
