using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Game.Content;

/// <summary>Skies that suit the stage families, for showing a stage under a sky like its levels' (the levels name their own).</summary>
internal static class SkyPresets
{
    public static readonly SkyGradient Dawn = new(Palette.Hex("#7AA8F0"), Palette.Hex("#FFC9A3"), Palette.Hex("#F3A5B6"));
    public static readonly SkyGradient Day = new(Palette.Hex("#3E9BFF"), Palette.Hex("#BFE8FF"), Palette.Hex("#E8F7FF"));
    public static readonly SkyGradient Dusk = new(Palette.Hex("#4B3C8F"), Palette.Hex("#FF9A6B"), Palette.Hex("#FFD08A"));
    public static readonly SkyGradient Night = new(Palette.Hex("#0E1638"), Palette.Hex("#3B4C8C"), Palette.Hex("#6C5BA8"));
    public static readonly SkyGradient Storm = new(Palette.Hex("#3A4256"), Palette.Hex("#8C94A8"), Palette.Hex("#5B6275"));

    /// <summary>The light that reaches every surface under a sky: a bright share of its horizon, never black.</summary>
    public static Color AmbientFor(SkyGradient sky) => Color.Lerp(new Color(0.45f, 0.45f, 0.5f), sky.Horizon, 0.35f);
}
