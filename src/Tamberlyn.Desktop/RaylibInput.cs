using System.Numerics;
using Raylib_cs;
using Tamberlyn.Engine.Input;

namespace Tamberlyn.Desktop;

/// <summary>
/// Turns raylib's input into the engine's: the mouse (or the first touch, where the device reports touches)
/// as the pointer with the y axis flipped to the engine's bottom-left origin, typed characters, Backspace,
/// Enter, Space, paste, the wheel, Escape, steering from the arrow keys and a gamepad's left stick, and the
/// moment the window loses the focus (another program, or minimised). F11 and F12 belong to the backend
/// (fullscreen, screenshot).
/// </summary>
internal sealed class RaylibInput
{
    private bool _hadFocus = true;

    // Keys that went down since the last frame, from raylib's queue: a tap quicker than a frame (down and up
    // between two polls) never shows as pressed to IsKeyPressed, but its press is queued.
    private readonly int[] _tapped = new int[16];
    private int _tappedCount;

    /// <summary>Set when F11 was pressed this frame.</summary>
    public bool FullscreenToggled { get; private set; }

    /// <summary>Set when F12 was pressed this frame.</summary>
    public bool ScreenshotRequested { get; private set; }

    /// <summary>Fills in this frame's input. Adds to what scripted input queued rather than overwriting it.</summary>
    public void Read(InputState input, float screenHeight, float dpiScale)
    {
        Vector2 position;
        bool held;
        if (Raylib.GetTouchPointCount() > 0)
        {
            // Touch positions come in physical pixels, unlike the mouse.
            position = Raylib.GetTouchPosition(0) / MathF.Max(dpiScale, 0.01f);
            held = true;
        }
        else
        {
            position = Raylib.GetMousePosition();
            held = Raylib.IsMouseButtonDown(MouseButton.Left);
        }

        input.SetPointer(RaylibConvert.ToTopLeft(position, screenHeight), held);

        _tappedCount = 0;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (_tappedCount < _tapped.Length)
            {
                _tapped[_tappedCount++] = key;
            }
        }

        for (var ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
        {
            TextPainter.AppendCodepoint(input.TypedText, ch);
        }

        input.BackspacePressed |= Pressed(KeyboardKey.Backspace);
        input.EnterPressed |= Tapped(KeyboardKey.Enter) || Tapped(KeyboardKey.KpEnter);
        input.EscapePressed |= Tapped(KeyboardKey.Escape);
        input.SpacePressed |= Tapped(KeyboardKey.Space);
        for (var n = 1; n <= 10; n++)
        {
            if (Tapped(KeyboardKey.F1 + (n - 1)))
            {
                input.FunctionKeysPressed |= 1 << n;
            }
        }
        input.ScrollDelta += Raylib.GetMouseWheelMove();
        input.Steer += ReadSteering();

        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if ((ctrl && Tapped(KeyboardKey.V)) || (shift && Tapped(KeyboardKey.Insert)))
        {
            var pasted = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(pasted))
            {
                input.PastedText = input.PastedText is null ? pasted : input.PastedText + pasted;
            }
        }

        // A minimised window counts as unfocused even where the window system leaves it the keyboard focus.
        var hasFocus = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        input.FocusLost |= _hadFocus && !hasFocus;
        _hadFocus = hasFocus;

        FullscreenToggled = Tapped(KeyboardKey.F11);
        ScreenshotRequested = Tapped(KeyboardKey.F12) && !ctrl;
    }

    /// <summary>The arrow keys and the first gamepad's left stick, y up as the engine counts it.</summary>
    private static Vector2 ReadSteering()
    {
        var keys = new Vector2(
            (Raylib.IsKeyDown(KeyboardKey.Right) ? 1f : 0f) - (Raylib.IsKeyDown(KeyboardKey.Left) ? 1f : 0f),
            (Raylib.IsKeyDown(KeyboardKey.Up) ? 1f : 0f) - (Raylib.IsKeyDown(KeyboardKey.Down) ? 1f : 0f));
        if (!Raylib.IsGamepadAvailable(0))
        {
            return keys;
        }

        // Raylib's stick y grows downwards.
        var stick = new Vector2(
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        return keys + stick;
    }

    // A held key repeats, the way a text box expects Backspace to.
    private bool Pressed(KeyboardKey key) => Tapped(key) || Raylib.IsKeyPressedRepeat(key);

    private bool Tapped(KeyboardKey key)
    {
        if (Raylib.IsKeyPressed(key))
        {
            return true;
        }

        for (var i = 0; i < _tappedCount; i++)
        {
            if (_tapped[i] == (int)key)
            {
                return true;
            }
        }

        return false;
    }
}
