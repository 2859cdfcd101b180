using System.Globalization;
using System.Text;
using Tamberlyn.Engine.Input;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// A one-line text entry (the player's name). A click on it focuses it; while focused it takes the
/// characters the backend reports as typed or pasted (control characters and line breaks are dropped,
/// and nothing beyond <see cref="CharacterLimit"/> is taken), Backspace removes the last character, and
/// Enter ends the edit. Escape ends it too and puts back the text it had when the edit began. A press
/// anywhere else also ends the edit. Its label shows the text literally (colour tags typed by a player
/// are not interpreted), or a mark per character when <see cref="MaskCharacter"/> is set, and the
/// placeholder shows while it is empty.
/// </summary>
public sealed class InputField : Selectable
{
    private readonly StringBuilder _scratch = new();
    private string _text = "";
    private string _textAtFocus = "";
    private Text? _textComponent;
    private Graphic? _placeholder;
    private int _characterLimit;
    private float _focusTime;
    private char _maskCharacter;

    /// <summary>Called with the new text whenever it changes.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Called with the text when an edit ends (Enter, Escape, a press elsewhere, losing the element).</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>The text; setting it trims it to the limit and calls <see cref="OnValueChanged"/> when it changed.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The label that shows the text (its colour tags are switched off).</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            if (_textComponent is not null)
            {
                _textComponent.CaretOwner = null;
            }

            _textComponent = value;
            if (value is not null)
            {
                value.RichText = false;
                value.CaretOwner = this;
            }

            UpdateLabel();
        }
    }

    /// <summary>Shown (enabled) only while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateLabel();
        }
    }

    /// <summary>Most characters (UTF-16 units) the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, notify: true);
        }
    }

    /// <summary>
    /// When set (not '\0'), the label shows this character once per typed character instead of the text, as a
    /// field for an access code does; <see cref="Text"/> and the events still carry the real text.
    /// </summary>
    public char MaskCharacter
    {
        get => _maskCharacter;
        set
        {
            _maskCharacter = value;
            UpdateLabel();
        }
    }

    public bool IsFocused { get; private set; }

    /// <summary>Where typing goes: always the end of the text.</summary>
    public int CaretPosition => _text.Length;

    /// <summary>Caret blinks per second.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Whether the blinking caret is in its visible half now (shown from the moment of focus).</summary>
    public bool CaretVisible
    {
        get
        {
            if (!IsFocused)
            {
                return false;
            }

            if (CaretBlinkRate <= 0f)
            {
                return true;
            }

            var elapsed = GameObject.Runtime.Time.UnscaledTime - _focusTime;
            return elapsed * CaretBlinkRate % 1f < 0.5f;
        }
    }

    public void SetTextWithoutNotify(string? value) => SetText(value, notify: false);

    /// <summary>Focuses the field (as a click on it does).</summary>
    public void ActivateInputField()
    {
        if (IsFocused || !IsInteractable())
        {
            return;
        }

        IsFocused = true;
        _textAtFocus = _text;
        _focusTime = GameObject.Runtime.Time.UnscaledTime;
        UISystem.For(GameObject.Runtime).SetFocus(this);
    }

    /// <summary>Ends the edit: the field loses focus and <see cref="OnEndEdit"/> is called.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        GameObject.Runtime.GetSystem<UISystem>()?.ClearFocus(this);
        OnEndEdit.Invoke(_text);
    }

    internal override void Click() => ActivateInputField();

    /// <summary>Takes this frame's typing, while focused.</summary>
    internal void ProcessKeys(InputState input)
    {
        if (!IsFocused)
        {
            return;
        }

        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }

        if (input.EscapePressed)
        {
            SetText(_textAtFocus, notify: true);
            DeactivateInputField();
            return;
        }

        var sb = _scratch;
        sb.Clear();
        sb.Append(_text);
        var before = sb.Length;
        if (input.PastedText is { Length: > 0 } pasted)
        {
            AppendFiltered(sb, pasted);
        }

        foreach (var chunk in input.TypedText.GetChunks())
        {
            AppendFiltered(sb, chunk.Span);
        }

        var changed = sb.Length != before;
        if (input.BackspacePressed && sb.Length > 0)
        {
            RemoveLastElement(sb);
            changed = true;
        }

        if (changed)
        {
            SetText(sb.ToString(), notify: true);
        }

        if (input.EnterPressed)
        {
            DeactivateInputField();
        }
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        value = Truncate(value);
        if (value == _text)
        {
            UpdateLabel();
            return;
        }

        _text = value;
        UpdateLabel();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private string Truncate(string value)
    {
        if (_characterLimit <= 0 || value.Length <= _characterLimit)
        {
            return value;
        }

        var cut = _characterLimit;
        if (char.IsHighSurrogate(value[cut - 1]))
        {
            cut--;
        }

        return value[..cut];
    }

    private void AppendFiltered(StringBuilder sb, ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            var width = pair ? 2 : 1;
            if (char.IsControl(c) || (char.IsSurrogate(c) && !pair))
            {
                continue;
            }

            if (_characterLimit > 0 && sb.Length + width > _characterLimit)
            {
                return;
            }

            sb.Append(c);
            if (pair)
            {
                sb.Append(text[++i]);
            }
        }
    }

    /// <summary>Removes the last character as the player sees it (a surrogate pair or a combined accent too).</summary>
    private static void RemoveLastElement(StringBuilder sb)
    {
        var s = sb.ToString();
        var start = 0;
        var last = 0;
        while (start < s.Length)
        {
            last = start;
            start += StringInfo.GetNextTextElementLength(s, start);
        }

        sb.Length = last;
    }

    private void UpdateLabel()
    {
        if (_textComponent is not null && !_textComponent.IsDestroyed)
        {
            _textComponent.Value = _maskCharacter == '\0' ? _text : new string(_maskCharacter, new StringInfo(_text).LengthInTextElements);
        }

        if (_placeholder is not null && !_placeholder.IsDestroyed)
        {
            _placeholder.Enabled = _text.Length == 0;
        }
    }
}
