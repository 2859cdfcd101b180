using System.Globalization;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The publisher kit's own small store in the data folder (<c>publisher-kit.json</c>), which also keeps the
/// tuning record (see <c>ABConfigMgr</c>). Every access reads the file afresh, because the tuning record is
/// written there through a store of its own, and a copy held in memory would write stale values over it.
/// </summary>
internal static class KitDataStore
{
    public const string FileName = "publisher-kit.json";

    public static int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static string GetString(string key, string fallback = "") => Open()?.GetString(key, fallback) ?? fallback;

    /// <summary>Keeps a value; without a usable data folder it is not kept (and that was logged once).</summary>
    public static void SetString(string key, string value) => Open()?.SetString(key, value);

    private static KeyValueStore? Open() => DataFolder.TryFile(FileName) is { } path ? KeyValueStore.Open(path) : null;
}
