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

    /// <summary>The due time a stored text gives (UTC); one that does not read counts as missing, so as long past.</summary>
    public static DateTime Parse(string text, string key)
    {
        if (StoredTime.TryParse(text, Runtime.Current.Clock, out var utc))
        {
            return utc;
        }

        Log.Warning($"Stored '{key}' '{text}' does not read as a date and time; it counts as long past.");
        return DateTime.MinValue;
    }
}
