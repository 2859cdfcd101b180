using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Content;

/// <summary>The game's colours: bright, friendly and few, so every thing reads at a glance.</summary>
internal static class Palette
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Ink = Hex("#1E1B2E");
    public static readonly Color EyeWhite = Hex("#FFFFFF");
    public static readonly Color Blush = Hex("#FF8FA3");
    public static readonly Color Mouth = Hex("#5B1A2A");
    public static readonly Color Tongue = Hex("#FF6B7F");
    public static readonly Color Tooth = Hex("#FFF8E7");
    public static readonly Color Shoe = Hex("#3A3347");

    public static readonly Color Steel = Hex("#D7DEE8");
    public static readonly Color SteelDark = Hex("#8D98A8");
    public static readonly Color Gold = Hex("#FFC83D");
    public static readonly Color GoldDark = Hex("#D8931B");
    public static readonly Color Wood = Hex("#B87B46");
    public static readonly Color WoodDark = Hex("#7A4B28");
    public static readonly Color Leather = Hex("#6B3F2A");
    public static readonly Color Red = Hex("#F0433A");
    public static readonly Color Orange = Hex("#FF8A1F");
    public static readonly Color Yellow = Hex("#FFE14D");
    public static readonly Color Green = Hex("#43C65B");
    public static readonly Color GreenDark = Hex("#2C8A3F");
    public static readonly Color Sky = Hex("#5EC8FF");
    public static readonly Color Blue = Hex("#3B7BF6");
    public static readonly Color Pink = Hex("#FF6FB5");
    public static readonly Color Purple = Hex("#9B5CF6");
    public static readonly Color Stone = Hex("#A7A3B5");
    public static readonly Color StoneDark = Hex("#6E6A80");
    public static readonly Color Grass = Hex("#7BD86A");
    public static readonly Color Sand = Hex("#F2D39B");

    /// <summary>A colour from "#RRGGBB" written in code (a typo is a programming error).</summary>
    public static Color Hex(string hex) =>
        Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException($"'{hex}' is not a colour.", nameof(hex));

    /// <summary>The colour made lighter (towards white) by <paramref name="amount"/> (0..1).</summary>
    public static Color Lighter(Color c, float amount) => Color.Lerp(c, White, amount) with { A = c.A };

    /// <summary>The colour made darker (towards black) by <paramref name="amount"/> (0..1).</summary>
    public static Color Darker(Color c, float amount) => Color.Lerp(c, Color.Black, amount) with { A = c.A };
}
