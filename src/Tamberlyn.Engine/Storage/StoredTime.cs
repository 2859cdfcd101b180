using System.Globalization;

namespace Tamberlyn.Engine.Storage;

/// <summary>
/// Date-times kept as text in the player's files (first launch, refill and expiry times). They are written in
/// the invariant round-trip form in UTC ("2024-03-10T12:00:00.0000000Z"), which reads the same whatever the
/// system language. Texts written before in the system language's general form still read back: the
/// round-trip form is tried first, then the current culture's form, then the invariant culture's.
/// </summary>
public static class StoredTime
{
    private const DateTimeStyles AsUtc = DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal;

    /// <summary>The stored text of <paramref name="time"/>; a time of unspecified kind is taken as UTC.</summary>
    public static string Format(DateTime time)
    {
        var utc = time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc);
        return utc.ToString("o", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads a stored time back as UTC. A text without a zone is taken as UTC, as this game has always
    /// stored its times. False, with <paramref name="utc"/> at its default, for a text none of the forms read:
    /// the caller treats it as missing.
    /// </summary>
    public static bool TryParse(string? text, out DateTime utc)
    {
        if (!string.IsNullOrWhiteSpace(text)
            && (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, AsUtc, out utc)
                || DateTime.TryParse(text, CultureInfo.CurrentCulture, AsUtc, out utc)
                || DateTime.TryParse(text, CultureInfo.InvariantCulture, AsUtc, out utc)))
        {
            return true;
        }

        utc = default;
        return false;
    }

    /// <summary>True when <paramref name="text"/> is already in the form <see cref="Format"/> writes (older texts are worth rewriting).</summary>
    public static bool IsCurrentForm(string text) =>
        DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, AsUtc, out var utc) && Format(utc) == text;
}
