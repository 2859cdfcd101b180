using System.Numerics;

namespace Tamberlyn.Engine.Input;

/// <summary>One frame of a recorded run: everything the game read from outside before its code ran.</summary>
public struct RecordedFrame
{
    /// <summary>Real seconds the frame lasted, before the time scale and the cap.</summary>
    public float FrameTime;

    public int ScreenWidth;

    public int ScreenHeight;

    public PointerState Pointer;

    public float ScrollDelta;

    public Vector2 Steer;

    /// <summary>Characters typed in the frame, or null.</summary>
    public string? TypedText;

    /// <summary>Text pasted in the frame, or null.</summary>
    public string? PastedText;

    /// <summary>Backspace, Enter, Escape and Space pressed in the frame, bits 0 to 3 in that order.</summary>
    public int Keys;

    /// <summary>Function keys, bit n for Fn.</summary>
    public int FunctionKeys;

    /// <summary>Takes what <paramref name="frame"/> holds now.</summary>
    public static RecordedFrame From(FrameInput frame)
    {
        var input = frame.Input;
        return new RecordedFrame
        {
            FrameTime = frame.FrameTime,
            ScreenWidth = frame.ScreenSize.Width,
            ScreenHeight = frame.ScreenSize.Height,
            Pointer = input.Pointer,
            ScrollDelta = input.ScrollDelta,
            Steer = input.Steer,
            TypedText = input.TypedText.Length > 0 ? input.TypedText.ToString() : null,
            PastedText = input.PastedText,
            Keys = KeyBits.Of(input),
            FunctionKeys = input.FunctionKeysPressed,
        };
    }

    /// <summary>Puts this frame into <paramref name="frame"/>, replacing whatever the device and other sources put there.</summary>
    public readonly void ApplyTo(FrameInput frame)
    {
        frame.FrameTime = FrameTime;
        frame.ScreenSize = (ScreenWidth, ScreenHeight);
        var input = frame.Input;
        input.SetPointerState(Pointer);
        input.ScrollDelta = ScrollDelta;
        input.Steer = Steer;
        input.TypedText.Clear();
        input.TypedText.Append(TypedText);
        input.PastedText = PastedText;
        input.BackspacePressed = (Keys & KeyBits.Backspace) != 0;
        input.EnterPressed = (Keys & KeyBits.Enter) != 0;
        input.EscapePressed = (Keys & KeyBits.Escape) != 0;
        input.SpacePressed = (Keys & KeyBits.Space) != 0;
        input.FunctionKeysPressed = FunctionKeys;
    }

    /// <summary>The bits of <see cref="Keys"/>.</summary>
    internal static class KeyBits
    {
        public const int Backspace = 1;
        public const int Enter = 2;
        public const int Escape = 4;
        public const int Space = 8;

        public static int Of(InputState input) =>
            (input.BackspacePressed ? Backspace : 0)
            | (input.EnterPressed ? Enter : 0)
            | (input.EscapePressed ? Escape : 0)
            | (input.SpacePressed ? Space : 0);
    }
}
