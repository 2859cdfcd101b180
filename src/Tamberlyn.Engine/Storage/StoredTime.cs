using System.Globalization;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Storage;

/// <summary>
/// Date-times kept as text in the player's files (first launch, ticket refill, mission expiry). They are written
/// in the invariant round-trip form in UTC ("2024-03-10T12:00:00.0000000Z"), which reads the same whatever the
/// system language or time zone. Texts written before in the system language's general form still read back:
/// the round-trip form is tried first, then the current culture's form, then the invariant culture's. A text
/// none of them reads counts as missing.
/// </summary>
public static class StoredTime
{
    /// <summary>The stored text of <paramref name="time"/>; a time of unspecified kind is taken as UTC.</summary>
    public static string Format(DateTime time)
    {
        var utc = time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc);
        return utc.ToString("o", CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a stored time back as UTC; an older text without a zone is taken as UTC (times written from a UTC clock).</summary>
    public static bool TryParse(string? text, out DateTime utc) => TryParse(text, TimeSpan.Zero, out utc);

    /// <summary>Reads a stored time back as UTC; an older text without a zone is taken in <paramref name="clock"/>'s local time (times written from a local clock).</summary>
    public static bool TryParse(string? text, GameClock clock, out DateTime utc) =>
        TryParse(text, TimeSpan.FromMinutes(Math.Round((clock.Now - clock.UtcNow).TotalMinutes)), out utc);

    /// <summary>True when <paramref name="text"/> is already in the form <see cref="Format"/> writes (older texts are worth rewriting).</summary>
    public static bool IsCurrentForm(string text) =>
        DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc)
        && Format(utc) == text;

    private static bool TryParse(string? text, TimeSpan zonelessOffset, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out utc))
        {
            return true;
        }

        if (!DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var parsed)
            && !DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out parsed))
        {
            utc = default;
            return false;
        }

        if (parsed.Kind == DateTimeKind.Local)
        {
            // The text named its zone.
            utc = parsed.ToUniversalTime();
            return true;
        }

        var ticks = Math.Clamp(parsed.Ticks - zonelessOffset.Ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        utc = new DateTime(ticks, DateTimeKind.Utc);
        return true;
    }
}
