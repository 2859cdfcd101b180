using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Game.Content;

/// <summary>The skies a level may name, as gradients from the top of the view to the bottom.</summary>
public static class SkyPresets
{
    private static readonly Dictionary<string, SkyGradient> Skies = new(StringComparer.Ordinal)
    {
        [ContentNames.SkyDawn] = new(Palette.Hex("#7AA8F0"), Palette.Hex("#FFC9A3"), Palette.Hex("#F3A5B6")),
        [ContentNames.SkyDay] = new(Palette.Hex("#3E9BFF"), Palette.Hex("#BFE8FF"), Palette.Hex("#E8F7FF")),
        [ContentNames.SkyDusk] = new(Palette.Hex("#4B3C8F"), Palette.Hex("#FF9A6B"), Palette.Hex("#FFD08A")),
        [ContentNames.SkyNight] = new(Palette.Hex("#0E1638"), Palette.Hex("#3B4C8C"), Palette.Hex("#6C5BA8")),
        [ContentNames.SkyStorm] = new(Palette.Hex("#3A4256"), Palette.Hex("#8C94A8"), Palette.Hex("#5B6275")),
    };

    /// <summary>The named sky, or null for a name that is not one of them.</summary>
    public static SkyGradient? Find(string? name) => name is not null && Skies.TryGetValue(name, out var sky) ? sky : null;

    /// <summary>The light that reaches every surface under a sky: a bright share of its horizon, never black.</summary>
    public static Color AmbientFor(SkyGradient sky) => Color.Lerp(new Color(0.45f, 0.45f, 0.5f), sky.Horizon, 0.35f);
}
