using System.Globalization;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Desktop;

/// <summary>
/// With <c>--trace-input</c>: prints what game code sees of the input each frame (the pointer going down, its
/// path and release in engine screen coordinates, typed text, keys, the wheel), so a script driving the real
/// window can check the whole way from the window system to the game.
/// </summary>
internal sealed class InputTrace : Behaviour
{
    private int _heldFrames;
    private float _travelled;

    public TextWriter? Output { get; set; }

    protected override void Update()
    {
        var o = Output;
        if (o is null)
        {
            return;
        }

        var input = Runtime.Current.Input;
        var p = input.Pointer;
        if (p.WentDown)
        {
            _heldFrames = 0;
            _travelled = 0f;
            o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pointer down {p.Position.X:0} {p.Position.Y:0}"));
        }

        if (p.IsDown)
        {
            _heldFrames++;
            _travelled += p.WentDown ? 0f : p.Delta.Length();
        }

        if (p.WentUp)
        {
            o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pointer up {p.Position.X:0} {p.Position.Y:0} after {_heldFrames} frames, moved {_travelled:0} px"));
        }

        // What goes into a masked field (an access code) is a secret: the trace shows a mark per character, as the box does.
        var masked = Runtime.Current.GetSystem<UISystem>()?.TypingField is { MaskCharacter: not '\0' };
        if (input.TypedText.Length > 0)
        {
            o.WriteLine(masked ? $"typed {Masked(input.TypedText.ToString())}" : $"typed {input.TypedText}");
        }

        if (input.PastedText is { } pasted)
        {
            o.WriteLine(masked ? $"pasted {Masked(pasted)}" : $"pasted {pasted}");
        }

        if (input.BackspacePressed)
        {
            o.WriteLine("backspace");
        }

        if (input.EnterPressed)
        {
            o.WriteLine("enter");
        }

        if (input.EscapePressed)
        {
            o.WriteLine("escape");
        }

        if (input.SpacePressed)
        {
            o.WriteLine("space");
        }

        if (input.FocusLost)
        {
            o.WriteLine("focus lost");
        }

        if (input.ScrollDelta != 0f)
        {
            o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scroll {input.ScrollDelta:0.##}"));
        }
    }

    /// <summary>One mark per character as the masked box counts them (a whole emoji is one).</summary>
    private static string Masked(string text) => new('*', new StringInfo(text).LengthInTextElements);
}
