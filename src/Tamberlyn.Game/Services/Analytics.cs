using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.Services;

/// <summary>
/// The facade for gameplay events: up to three parameters of the caller plus the common counters of the
/// save record, handed to the publisher kit (which appends them to the analytics file) and reported to
/// observers.
/// </summary>
public static class Analytics
{
    /// <summary>One map, filled for an event, handed on and cleared.</summary>
    public static readonly Dictionary<string, object?> Paramaters = new(StringComparer.Ordinal);

    /// <summary>Observers of every event as it is handed on (the map is cleared right after).</summary>
    internal static event Action<string, IReadOnlyDictionary<string, object?>>? EventLogged;

    /// <summary>Sends one gameplay event; returns at once.</summary>
    public static void LogEvent(
        string eventName,
        string? paramName = null,
        object? value = null,
        string? paramName2 = null,
        object? value2 = null,
        string? paramName3 = null,
        object? value3 = null)
    {
        Add(paramName, value);
        Add(paramName2, value2);
        Add(paramName3, value3);
        if (SaveMgr.SaveData is { } save)
        {
            Paramaters["level"] = save.LogLevel;
            Paramaters["chapter"] = save.CurrentLevel;
            Paramaters["attempt"] = save.Attempts;
            Paramaters["deaths"] = save.Deaths;
        }

        try
        {
            Log.Debug($"[Analytics] {eventName}");
            DesktopKit.LogEvent(eventName, Paramaters);
            EventLogged?.Invoke(eventName, Paramaters);
        }
        finally
        {
            Paramaters.Clear();
        }
    }

    internal static void Reset()
    {
        Paramaters.Clear();
        EventLogged = null;
    }

    private static void Add(string? name, object? value)
    {
        if (!string.IsNullOrEmpty(name))
        {
            Paramaters[name] = value;
        }
    }
}
