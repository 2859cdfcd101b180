using System.Globalization;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Progression;

/// <summary>
/// The text form of the wall-clock due times kept in the key/value store (mission expiry, next ticket). They
/// are written as UTC in the invariant round-trip form, so a change of the system language or time zone
/// loses none of them; older texts in the local general form of either culture still read. A text that does
/// not read at all counts as missing.
/// </summary>
internal static class StoredTime
{
    public static string Write(DateTime utc) =>
        DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Reads a stored text back as UTC; false when none of the forms reads it.</summary>
    public static bool TryRead(string? text, GameClock clock, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out utc))
        {
            return true;
        }

        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var local)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out local))
        {
            utc = LocalToUtc(local, clock);
            return true;
        }

        return false;
    }

    /// <summary>The old local forms carry no zone: they are taken in the clock's own local offset.</summary>
    private static DateTime LocalToUtc(DateTime local, GameClock clock)
    {
        var offset = TimeSpan.FromMinutes(Math.Round((clock.Now - clock.UtcNow).TotalMinutes));
        var ticks = local.Ticks - offset.Ticks;
        ticks = Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        return new DateTime(ticks, DateTimeKind.Utc);
    }
}
