using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.Progression;

/// <summary>The wall-clock due times of the mission refresh and the ticket refill, as kept in the key/value store.</summary>
internal static class DueTimes
{
    /// <summary>The text under <paramref name="key"/>; a missing one is first stored as the earliest date-time.</summary>
    public static string Get(string key)
    {
        if (!GamePrefs.HasKey(key))
        {
            GamePrefs.SetString(key, StoredTime.Format(DateTime.MinValue));
        }

        return GamePrefs.GetString(key);
    }

    /// <summary>
    /// The due time a stored text gives (UTC); one that does not read counts as missing, so as long past. A due
    /// time further off than one whole period can only come from a clock that was set back (or an edited
    /// file); it would hold the timer for as long, so it is brought back to one period from now and stored.
    /// </summary>
    public static DateTime Parse(string text, string key, TimeSpan period)
    {
        var clock = Runtime.Current.Clock;
        if (!StoredTime.TryParse(text, clock, out var utc))
        {
            Log.Warning($"Stored '{key}' does not read as a date and time; it counts as long past.");
            return DateTime.MinValue;
        }

        var latest = clock.UtcNow + period;
        if (utc > latest)
        {
            Log.Warning($"Stored '{key}' {text} is further off than {period}; it is due {period} from now.");
            GamePrefs.SetString(key, StoredTime.Format(latest));
            return latest;
        }

        return utc;
    }
}
