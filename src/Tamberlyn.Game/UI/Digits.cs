using System.Globalization;

namespace Tamberlyn.Game.UI;

/// <summary>
/// Whole numbers as the labels show them: plain invariant digits, a minus sign for a negative value. The
/// counters rewrite their label every frame while they count, so the common small values are made once.
/// </summary>
internal static class Digits
{
    private const int Cached = 4096;
    private static readonly string?[] Strings = new string?[Cached];

    public static string Of(int value)
    {
        if ((uint)value >= Cached)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Strings[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The player's name as the duel banners show it: "你" for the default name, else the name in upper case.</summary>
    public static string PlayerName(string? name) =>
        name == Foundation.SaveData.DefaultName ? "你" : Engine.UI.Text.ToDisplayUpper(name);
}
