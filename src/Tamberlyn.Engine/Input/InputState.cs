using System.Numerics;
using System.Text;

namespace Tamberlyn.Engine.Input;

/// <summary>What the player did this frame, filled in by the backend before any game code runs.</summary>
public sealed class InputState
{
    private readonly StringBuilder _queuedText = new();
    private bool _wasDown;
    private float _queuedScroll;
    private bool _queuedBackspace;
    private bool _queuedEnter;
    private bool _queuedEscape;
    private bool _queuedSpace;
    private int _queuedFunctionKeys;
    private string? _queuedPaste;
    private bool _queuedFocusLoss;

    public PointerState Pointer;

    /// <summary>
    /// Mouse wheel movement this frame in notches (positive: turned away from the player, which moves a
    /// list's view towards its top). Backends add to it, so scripted and real input combine.
    /// </summary>
    public float ScrollDelta { get; set; }

    /// <summary>
    /// Steering held this frame from the arrow keys or a gamepad's left stick: x right, y up, each in −1..1.
    /// Zero when nothing steers. Backends add to it.
    /// </summary>
    public Vector2 Steer { get; set; }

    /// <summary>Characters typed this frame, for the focused text field. Backends append to it.</summary>
    public StringBuilder TypedText { get; } = new();

    public bool BackspacePressed { get; set; }

    public bool EnterPressed { get; set; }

    public bool EscapePressed { get; set; }

    /// <summary>The space bar went down this frame (a text field also receives it as a typed space).</summary>
    public bool SpacePressed { get; set; }

    /// <summary>Function keys F1 to F10 pressed this frame, one bit each (bit n for Fn).</summary>
    public int FunctionKeysPressed { get; set; }

    public bool IsFunctionKeyPressed(int n) => n is >= 1 and <= 30 && (FunctionKeysPressed & (1 << n)) != 0;

    /// <summary>Text pasted this frame, if any.</summary>
    public string? PastedText { get; set; }

    /// <summary>
    /// The window lost the keyboard focus this frame: the player turned to another program or minimised the
    /// game. Set for that one frame only.
    /// </summary>
    public bool FocusLost { get; set; }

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

    /// <summary>
    /// Puts the pointer exactly as a frame saw it (a replay): position, movement and the three button flags.
    /// The next <see cref="SetPointer"/> continues from it as from a frame the backend had read.
    /// </summary>
    public void SetPointerState(in PointerState state)
    {
        Pointer = state;
        _wasDown = state.IsDown && !state.WentUp;
    }

    /// <summary>
    /// Clears the per-frame parts (typed text, keys, wheel) before the backend fills them again, then
    /// applies what was queued for this frame. Backends should add to these (append, <c>|=</c>, <c>+=</c>)
    /// rather than overwrite them.
    /// </summary>
    public void BeginFrame()
    {
        ScrollDelta = _queuedScroll;
        Steer = Vector2.Zero;
        TypedText.Clear();
        TypedText.Append(_queuedText);
        BackspacePressed = _queuedBackspace;
        EnterPressed = _queuedEnter;
        EscapePressed = _queuedEscape;
        SpacePressed = _queuedSpace;
        FunctionKeysPressed = _queuedFunctionKeys;
        PastedText = _queuedPaste;
        FocusLost = _queuedFocusLoss;

        _queuedScroll = 0f;
        _queuedText.Clear();
        _queuedBackspace = false;
        _queuedEnter = false;
        _queuedEscape = false;
        _queuedSpace = false;
        _queuedFunctionKeys = 0;
        _queuedPaste = null;
        _queuedFocusLoss = false;
    }

    /// <summary>Scripted typing (tests, the built-in player): the characters arrive with the next frame.</summary>
    public void QueueTyping(string text) => _queuedText.Append(text);

    /// <summary>Scripted Backspace key for the next frame.</summary>
    public void QueueBackspace() => _queuedBackspace = true;

    /// <summary>Scripted Enter key for the next frame.</summary>
    public void QueueEnter() => _queuedEnter = true;

    /// <summary>Scripted Escape key for the next frame.</summary>
    public void QueueEscape() => _queuedEscape = true;

    /// <summary>Scripted space bar for the next frame (as a key; queue typing for the character).</summary>
    public void QueueSpace() => _queuedSpace = true;

    /// <summary>Scripted function key Fn for the next frame.</summary>
    public void QueueFunctionKey(int n)
    {
        if (n is >= 1 and <= 30)
        {
            _queuedFunctionKeys |= 1 << n;
        }
    }

    /// <summary>Scripted paste for the next frame.</summary>
    public void QueuePaste(string text) => _queuedPaste = _queuedPaste is null ? text : _queuedPaste + text;

    /// <summary>Scripted loss of the window's focus for the next frame.</summary>
    public void QueueFocusLoss() => _queuedFocusLoss = true;

    /// <summary>Scripted wheel movement (notches) for the next frame.</summary>
    public void QueueScroll(float notches) => _queuedScroll += notches;
}
