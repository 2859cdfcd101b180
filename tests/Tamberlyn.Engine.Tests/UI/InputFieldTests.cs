/*
 * Drives an InputField through queued keyboard input and simulated clicks, then compares its text,
 * its label and the events it raised. Input calls only queue; a following Ui.Frame() delivers what
 * was queued, so the number of frames decides how typing is grouped into change events. NameEntry
 * builds the scene for each test and records the events in Changes and Ends. Focus comes either
 * from a real click or from ActivateInputField, and Enter, Escape or a press elsewhere ends the
 * edit.
 */
using System.Numerics;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Tests.UI;

public sealed class InputFieldTests
{
    private sealed class NameEntry : IDisposable
    {
        /// <summary>
        /// The property initialisers have run before this body, so Ui and both event lists exist by
        /// the time the listeners are added. The closing frame lets the new elements be processed
        /// before a test clicks on them.
        /// </summary>
        public NameEntry()
        {
            var image = Ui.Image("NameField", Ui.Canvas, Vector2.Zero, new Vector2(600f, 100f));
            Field = image.GameObject.AddComponent<InputField>();
            Label = Ui.Element("Label", image, Vector2.Zero, new Vector2(600f, 100f)).GameObject.AddComponent<Text>();
            Placeholder = Ui.Element("Placeholder", image, Vector2.Zero, new Vector2(600f, 100f)).GameObject.AddComponent<Text>();
            Placeholder.Value = "输入名字";
            Field.TextComponent = Label;
            Field.Placeholder = Placeholder;
            Field.OnValueChanged.AddListener(v => Changes.Add(v));
            Field.OnEndEdit.AddListener(v => Ends.Add(v));
            Ui.Frame();
        }

        public UiScene Ui { get; } = new();

        public InputField Field { get; }

        public Text Label { get; }

        public Text Placeholder { get; }

        public List<string> Changes { get; } = [];

        public List<string> Ends { get; } = [];

        public Tamberlyn.Engine.Core.Runtime Runtime => Ui.Driver.Runtime;

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Typing_goes_into_a_field_only_after_a_click_focused_it()
    {
        using var e = new NameEntry();
        e.Runtime.Input.QueueTyping("lost");
        e.Ui.Frame();
        // Typing that arrives without focus is dropped, not kept for later: the text after the
        // click below is "anna", without "lost".
        Assert.Equal("", e.Field.Text);

        e.Ui.Driver.Click(UiScene.CenterOf(e.Field));
        Assert.True(e.Field.IsFocused);
        Assert.Same(e.Field, e.Ui.System.FocusedField);

        e.Runtime.Input.QueueTyping("ann");
        e.Ui.Frame();
        e.Runtime.Input.QueueTyping("a");
        e.Ui.Frame();
        Assert.Equal("anna", e.Field.Text);
        Assert.Equal("anna", e.Label.Value);
        Assert.False(e.Placeholder.Enabled);
        // One event per frame of typing, not per character: "ann" came in a single frame and gives
        // a single entry.
        Assert.Equal(["ann", "anna"], e.Changes);

        e.Runtime.Input.QueueBackspace();
        e.Ui.Frame();
        Assert.Equal("ann", e.Field.Text);

        e.Runtime.Input.QueueEnter();
        e.Ui.Frame();
        Assert.False(e.Field.IsFocused);
        // The value reported at the end is the edited text after the backspace, not the longest
        // text typed.
        Assert.Equal(["ann"], e.Ends);
        e.Runtime.Input.QueueTyping("x");
        e.Ui.Frame();
        Assert.Equal("ann", e.Field.Text);
    }

    [Fact]
    public void Unsafe_input_is_filtered_and_the_limit_holds()
    {
        using var e = new NameEntry();
        e.Field.CharacterLimit = 6;
        e.Field.ActivateInputField();

        e.Runtime.Input.QueuePaste("a\nb\t\u0007c");
        e.Ui.Frame();
        // The line break, the tab and the control character U+0007 are removed, while the letters
        // around them stay.
        Assert.Equal("abc", e.Field.Text);

        // The limit stops typing; a character made of two code units is never split.
        e.Runtime.Input.QueueTyping("de😀f");
        e.Ui.Frame();
        // With 5 of 6 code units used, the two-unit emoji does not fit. The "f" after it would fit
        // but is refused too, because input stops at the first character that is too long.
        Assert.Equal("abcde", e.Field.Text);
        // A limit of 0 means no limit: the emoji now brings the text to 7 code units.
        e.Field.CharacterLimit = 0;
        e.Runtime.Input.QueueTyping("😀");
        e.Ui.Frame();
        Assert.Equal("abcde😀", e.Field.Text);
        e.Runtime.Input.QueueBackspace();
        e.Ui.Frame();
        // One backspace removes both code units of the emoji.
        Assert.Equal("abcde", e.Field.Text);

        // What a player types is shown literally, never as colour tags.
        e.Runtime.Input.QueueTyping("<color=red>");
        e.Ui.Frame();
        Assert.Equal("abcde<color=red>", e.Label.DisplayText);
        Assert.Equal(e.Field.Text.Length, e.Label.CaretIndex is -1 ? e.Field.CaretPosition : e.Label.CaretIndex);

        // Backspace on an empty field does nothing.
        e.Field.Text = "";
        e.Runtime.Input.QueueBackspace();
        e.Ui.Frame();
        Assert.Equal("", e.Field.Text);
        Assert.True(e.Placeholder.Enabled);
    }

    [Fact]
    public void Escape_restores_the_text_and_a_press_elsewhere_ends_the_edit()
    {
        using var e = new NameEntry();
        e.Field.Text = "kai";
        e.Ui.Driver.Click(UiScene.CenterOf(e.Field));
        e.Runtime.Input.QueueTyping("zzz");
        e.Ui.Frame();
        e.Runtime.Input.QueueEscape();
        e.Ui.Frame();
        // Escape goes back to the text held when the edit began, and the end event below carries
        // that restored value.
        Assert.Equal("kai", e.Field.Text);
        Assert.Equal(["kai"], e.Ends);

        e.Ui.Driver.Click(UiScene.CenterOf(e.Field));
        e.Runtime.Input.QueueTyping("!");
        e.Ui.Frame();
        // The field spans x 240 to 840 and y 910 to 1010, so this point is well outside it.
        e.Ui.Driver.Click(new Vector2(50f, 50f));
        Assert.False(e.Field.IsFocused);
        Assert.Equal(["kai", "kai!"], e.Ends);
    }

    [Fact]
    public void A_masked_field_shows_one_mark_per_character_while_its_text_and_events_carry_what_was_typed()
    {
        using var e = new NameEntry();
        e.Field.MaskCharacter = '•';
        e.Field.ActivateInputField();
        e.Runtime.Input.QueueTyping("ab");
        e.Ui.Frame();
        e.Runtime.Input.QueueTyping("c😀");
        e.Ui.Frame();

        Assert.Equal("abc😀", e.Field.Text);
        // Four marks for five code units, since the emoji counts as one character.
        Assert.Equal("••••", e.Label.Value);
        Assert.Equal(["ab", "abc😀"], e.Changes);
        Assert.False(e.Placeholder.Enabled);

        e.Runtime.Input.QueueBackspace();
        e.Ui.Frame();
        Assert.Equal("•••", e.Label.Value);

        // Unmasking shows the text again.
        e.Field.MaskCharacter = '\0';
        // No frame runs after the mask is cleared, so setting MaskCharacter has to refresh the
        // label by itself.
        Assert.Equal("abc", e.Label.Value);
    }

    [Fact]
    public void The_field_that_took_a_frames_typing_is_known_for_that_frame_even_when_enter_ended_its_edit()
    {
        using var e = new NameEntry();
        e.Runtime.Input.QueueTyping("x");
        e.Ui.Frame();
        Assert.Null(e.Ui.System.TypingField);

        e.Field.ActivateInputField();
        e.Runtime.Input.QueueTyping("ab");
        e.Runtime.Input.QueueEnter();
        e.Ui.Frame();
        Assert.False(e.Field.IsFocused);
        // Typing and Enter arrive in the same frame. Focus is already gone, yet TypingField still
        // names the field, so code running in that frame can tell that the keys were used.
        Assert.Same(e.Field, e.Ui.System.TypingField);

        // A frame without typing clears it again.
        e.Ui.Frame();
        Assert.Null(e.Ui.System.TypingField);
    }
}
