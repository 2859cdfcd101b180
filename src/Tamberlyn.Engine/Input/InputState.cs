using System.Numerics;
using System.Text;

namespace Tamberlyn.Engine.Input;

/// <summary>What the player did this frame, filled in by the backend before any game code runs.</summary>
public sealed class InputState
{
    private bool _wasDown;

    public PointerState Pointer;

    /// <summary>Mouse wheel movement this frame (positive: away from the player, scrolls content up).</summary>
    public float ScrollDelta { get; set; }

    /// <summary>Characters typed this frame, for the focused text field.</summary>
    public StringBuilder TypedText { get; } = new();

    public bool BackspacePressed { get; set; }

    public bool EnterPressed { get; set; }

    public bool EscapePressed { get; set; }

    /// <summary>Text pasted this frame, if any.</summary>
    public string? PastedText { get; set; }

    /// <summary>Starts a frame: the backend reports where the pointer is and whether it is held.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        Pointer.Delta = position - Pointer.Position;
        Pointer.Position = position;
        Pointer.IsDown = held;
        Pointer.WentDown = held && !_wasDown;
        Pointer.WentUp = !held && _wasDown;
        _wasDown = held;
    }

    /// <summary>
    /// Reports a press and release that both happened within one frame (a quick click), which
    /// <see cref="SetPointer"/> alone would miss.
    /// </summary>
    public void SetTap(Vector2 position)
    {
        Pointer.Delta = position - Pointer.Position;
        Pointer.Position = position;
        Pointer.IsDown = true;
        Pointer.WentDown = true;
        Pointer.WentUp = true;
        _wasDown = false;
    }

    /// <summary>Clears the per-frame parts (typed text, keys, wheel) before the backend fills them again.</summary>
    public void BeginFrame()
    {
        ScrollDelta = 0f;
        TypedText.Clear();
        BackspacePressed = false;
        EnterPressed = false;
        EscapePressed = false;
        PastedText = null;
    }
}
