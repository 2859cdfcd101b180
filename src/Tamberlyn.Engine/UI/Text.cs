using System.Globalization;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// A label. <see cref="Value"/> may hold colour tags (<see cref="RichText"/>), which are parsed once per
/// change into <see cref="DisplayText"/> and its coloured <see cref="Runs"/>. The backend lays the lines out
/// with its fonts (see <see cref="TextLayout"/>) at <see cref="FontSize"/> canvas units.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextRun> _runs = [];
    private string _value = "";
    private string _display = "";
    private bool _richText = true;
    private bool _upperCase;
    private bool _parsed = true;
    private float _fontSize = 36f;
    private float _minFontScale = 0.6f;

    /// <summary>The text as written, tags included. Null is taken as empty.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (!ReferenceEquals(value, _value) && value != _value)
            {
                _value = value;
                _parsed = false;
            }
        }
    }

    /// <summary>Font size in canvas units (the height of a line before <see cref="LineSpacing"/>).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Lines longer than the rectangle's width break at spaces or between CJK characters.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// A line wider than the box is drawn smaller, down to <see cref="MinFontScale"/> of <see cref="FontSize"/>, and
    /// what is still too wide is cut with an ellipsis: for a name or a number in a place of fixed width.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The smallest size <see cref="ShrinkToFit"/> goes to, as a fraction of <see cref="FontSize"/> (0.1 to 1).</summary>
    public float MinFontScale
    {
        get => _minFontScale;
        set => _minFontScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.1f, 1f);
    }

    /// <summary>Line advance as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Whether colour tags are interpreted; off, they are shown as written (names typed by a player).</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText != value)
            {
                _richText = value;
                _parsed = false;
            }
        }
    }

    /// <summary>Shows the text in upper case (names are shown so); <see cref="Value"/> keeps what was written.</summary>
    public bool UpperCase
    {
        get => _upperCase;
        set
        {
            if (_upperCase != value)
            {
                _upperCase = value;
                _parsed = false;
            }
        }
    }

    /// <summary>Colour of a copy drawn behind the text at <see cref="ShadowOffset"/> (a drop shadow); clear draws none.</summary>
    public Core.Color ShadowColor { get; set; } = Core.Color.Clear;

    /// <summary>Where the shadow sits relative to the text, in canvas units (y up: negative is below).</summary>
    public System.Numerics.Vector2 ShadowOffset { get; set; } = new(0f, -4f);

    /// <summary>Labels let clicks through by default (a button's caption must not hide the button).</summary>
    public override bool RaycastTarget { get; set; }

    /// <summary>The characters to draw: <see cref="Value"/> without its tags.</summary>
    public string DisplayText
    {
        get
        {
            EnsureParsed();
            return _display;
        }
    }

    /// <summary>The coloured stretches of <see cref="DisplayText"/>, in order, covering all of it.</summary>
    public ReadOnlySpan<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_runs);
        }
    }

    /// <summary>Index in <see cref="DisplayText"/> before which a text caret is drawn; -1 for none.</summary>
    public int CaretIndex => CaretOwner is { IsFocused: true, CaretVisible: true } owner ? Math.Min(owner.CaretPosition, DisplayText.Length) : -1;

    /// <summary>The input field this label shows, if any.</summary>
    internal InputField? CaretOwner { get; set; }

    /// <summary>A name or word as it is shown on screen: upper case, the same in every culture.</summary>
    public static string ToDisplayUpper(string? text) => (text ?? "").ToUpper(CultureInfo.InvariantCulture);

    private void EnsureParsed()
    {
        if (_parsed)
        {
            return;
        }

        _parsed = true;
        if (_richText)
        {
            _display = UI.RichText.Parse(_value, _runs, _upperCase);
            return;
        }

        _display = _upperCase ? ToDisplayUpper(_value) : _value;
        _runs.Clear();
        if (_display.Length > 0)
        {
            _runs.Add(new TextRun(0, _display.Length, false, Core.Color.White));
        }
    }
}
