using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The publisher kit's own small store in the data folder (<c>publisher-kit.json</c>): its counters and the
/// records that the game asks it to keep under an identifier, such as the tuning record. Every access reads
/// the file afresh, because the game's start-up code also keeps its tuning record there through a store of
/// its own, and a copy held in memory would write stale values over it.
/// </summary>
internal static class KitDataStore
{
    public const string FileName = "publisher-kit.json";

    public static string FilePath => DataPaths.File(FileName);

    public static int GetInt(string key, int fallback = 0) =>
        int.TryParse(Open().GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static void SetInt(string key, int value) => Open().SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static string GetString(string key, string fallback = "") => Open().GetString(key, fallback);

    public static void SetString(string key, string value) => Open().SetString(key, value);

    /// <summary>The record kept under <paramref name="identifier"/>, or a new one when none is kept or it cannot be read.</summary>
    public static T LoadRecord<T>(string identifier, JsonTypeInfo<T> typeInfo)
        where T : class, new()
    {
        var json = Open().GetString(identifier);
        if (json.Length == 0)
        {
            return new T();
        }

        try
        {
            return JsonSerializer.Deserialize(json, typeInfo) ?? new T();
        }
        catch (JsonException e)
        {
            Log.Warning($"Stored record '{identifier}' is unreadable ({e.Message}); starting from the defaults.");
            return new T();
        }
    }

    public static void SaveRecord<T>(string identifier, T record, JsonTypeInfo<T> typeInfo)
        where T : class => Open().SetString(identifier, JsonSerializer.Serialize(record, typeInfo));

    private static KeyValueStore Open() => KeyValueStore.Open(FilePath);
}
