/*
 * Checks what the input trace writes while text is pasted and typed into a focused field, with and
 * without a mask character. The test builds a small scene, queues input on the runtime and steps
 * frames by hand through HostDriver, then compares the lines the trace wrote with the field's own
 * text.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Desktop.Tests;

/// <summary>The input trace, in a headless game with one text field focused.</summary>
public sealed class InputTraceTests
{
    [Theory]
    [InlineData('\0', "typed a1😀", "pasted xy")]
    [InlineData('•', "typed ***", "pasted **")]
    public void Typing_into_a_masked_field_is_traced_as_marks_even_in_the_frame_whose_enter_ends_the_edit(char mask, string typed, string pasted)
    {
        using var driver = new HostDriver();
        try
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var box = new GameObject("Box");
            box.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            box.AddComponent<RectTransform>().Place(new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 100f));
            box.AddComponent<Image>();
            var field = box.AddComponent<InputField>();
            field.MaskCharacter = mask;
            var output = new StringWriter();
            new GameObject("Trace").AddComponent<InputTrace>().Output = output;
            driver.RunFrames(1);
            field.ActivateInputField();

            driver.Runtime.Input.QueuePaste("xy");
            driver.RunFrames(1);
            driver.Runtime.Input.QueueTyping("a1😀");
            // Enter is queued in the same frame as the typing, so the field has lost its focus by
            // the end of that frame; the trace must still mask the text.
            driver.Runtime.Input.QueueEnter();
            driver.RunFrames(1);

            Assert.False(field.IsFocused);
            // The mask changes only what is shown and traced; the field keeps the real text.
            Assert.Equal("xya1😀", field.Text);
            var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            // One mark stands for one character as the user sees it: "a1😀" gives three, although
            // the emoji takes two UTF-16 units.
            Assert.Equal([pasted, typed, "enter"], lines);
        }
        finally
        {
            // The current runtime is shared static state, so it is cleared even after a failure,
            // before the next test builds its own.
            Runtime.ClearCurrent();
        }
    }
}
