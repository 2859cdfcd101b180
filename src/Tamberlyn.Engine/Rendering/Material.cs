using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour (property "_BaseColor"), an emission colour ("_EmissionColor") that
/// only shows while the keyword "_EMISSION" is on, and any other named colours, numbers and keywords a game
/// wants to keep. The backend lights the base colour times the vertex colours and adds the emission on top,
/// so a white emission paints the surface white (the hit flash).
/// </summary>
public sealed class Material
{
    /// <summary>The base colour's property name.</summary>
    public const string BaseColorProperty = "_BaseColor";

    /// <summary>The emission colour's property name.</summary>
    public const string EmissionColorProperty = "_EmissionColor";

    /// <summary>The keyword that switches emission on.</summary>
    public const string EmissionKeyword = "_EMISSION";

    private const string LegacyColorProperty = "_Color";

    private Dictionary<string, Color>? _colors;
    private Dictionary<string, float>? _floats;
    private HashSet<string>? _keywords;

    public Material()
        : this(Color.White)
    {
    }

    public Material(Color baseColor, string name = "Material")
    {
        Color = baseColor;
        Name = name;
    }

    /// <summary>An independent copy: changing one never changes the other.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        EmissionEnabled = source.EmissionEnabled;
        _colors = source._colors is null ? null : new Dictionary<string, Color>(source._colors, StringComparer.Ordinal);
        _floats = source._floats is null ? null : new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
        _keywords = source._keywords is null ? null : new HashSet<string>(source._keywords, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    /// <summary>The base colour ("_BaseColor"); its alpha below 1 makes the surface see-through.</summary>
    public Color Color { get; set; }

    /// <summary>The emission colour ("_EmissionColor"); it shows only while <see cref="EmissionEnabled"/>.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>The "_EMISSION" keyword.</summary>
    public bool EmissionEnabled { get; set; }

    /// <summary>What the backend adds on top of the lit colour: the emission colour, or black while emission is off.</summary>
    public Color EffectiveEmission => EmissionEnabled ? EmissionColor : Color.Black;

    /// <summary>True when the base colour is not fully opaque.</summary>
    public bool IsTransparent => Color.A < 0.999f;

    /// <summary>Sets a named colour; "_BaseColor" (or "_Color") and "_EmissionColor" set the typed properties.</summary>
    public void SetColor(string name, Color value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IsBaseColor(name))
        {
            Color = value;
        }
        else if (name == EmissionColorProperty)
        {
            EmissionColor = value;
        }
        else
        {
            (_colors ??= new Dictionary<string, Color>(StringComparer.Ordinal))[name] = value;
        }
    }

    /// <summary>A named colour; a name never set gives transparent black.</summary>
    public Color GetColor(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IsBaseColor(name))
        {
            return Color;
        }

        if (name == EmissionColorProperty)
        {
            return EmissionColor;
        }

        return _colors is not null && _colors.TryGetValue(name, out var c) ? c : Color.Clear;
    }

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        (_floats ??= new Dictionary<string, float>(StringComparer.Ordinal))[name] = value;
    }

    /// <summary>A named number; a name never set gives 0.</summary>
    public float GetFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _floats is not null && _floats.TryGetValue(name, out var v) ? v : 0f;
    }

    /// <summary>True for the typed colours and for any colour or number set by name.</summary>
    public bool HasProperty(string name) =>
        IsBaseColor(name) || name == EmissionColorProperty || (_colors?.ContainsKey(name) ?? false) || (_floats?.ContainsKey(name) ?? false);

    public void EnableKeyword(string keyword) => SetKeyword(keyword, true);

    public void DisableKeyword(string keyword) => SetKeyword(keyword, false);

    public bool IsKeywordEnabled(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        return keyword == EmissionKeyword ? EmissionEnabled : _keywords?.Contains(keyword) ?? false;
    }

    public void SetKeyword(string keyword, bool enabled)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        if (keyword == EmissionKeyword)
        {
            EmissionEnabled = enabled;
        }
        else if (enabled)
        {
            (_keywords ??= new HashSet<string>(StringComparer.Ordinal)).Add(keyword);
        }
        else
        {
            _keywords?.Remove(keyword);
        }
    }

    public override string ToString() => $"{Name} ({Color.ToHex()})";

    private static bool IsBaseColor(string name) => name == BaseColorProperty || name == LegacyColorProperty;
}
