using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The game's persistent key/value store of strings (<c>prefs.json</c> in the data folder), for the few
/// stored time stamps and names. Every access reads the file afresh, so separate parts of the game that keep
/// keys in it never write over each other's values with a stale copy.
/// </summary>
internal static class GamePrefs
{
    public const string FileName = "prefs.json";

    public static string GetString(string key, string fallback = "") => Open()?.GetString(key, fallback) ?? fallback;

    /// <summary>Keeps a value; without a usable data folder it is not kept (and that was logged once).</summary>
    public static void SetString(string key, string value) => Open()?.SetString(key, value);

    public static bool HasKey(string key) => Open()?.HasKey(key) ?? false;

    private static KeyValueStore? Open() => DataFolder.TryFile(FileName) is { } path ? KeyValueStore.Open(path) : null;
}
