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

        for (var ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
        {
            TextPainter.AppendCodepoint(input.TypedText, ch);
        }

        input.BackspacePressed |= Pressed(KeyboardKey.Backspace);
        input.EnterPressed |= Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        input.EscapePressed |= Raylib.IsKeyPressed(KeyboardKey.Escape);
        input.SpacePressed |= Raylib.IsKeyPressed(KeyboardKey.Space);
        for (var n = 1; n <= 10; n++)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F1 + (n - 1)))
            {
                input.FunctionKeysPressed |= 1 << n;
            }
        }
        input.ScrollDelta += Raylib.GetMouseWheelMove();
        input.Steer += ReadSteering();

        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if ((ctrl && Raylib.IsKeyPressed(KeyboardKey.V)) || (shift && Raylib.IsKeyPressed(KeyboardKey.Insert)))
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

        FullscreenToggled = Raylib.IsKeyPressed(KeyboardKey.F11);
        ScreenshotRequested = Raylib.IsKeyPressed(KeyboardKey.F12) && !ctrl;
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
    private static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);
}
