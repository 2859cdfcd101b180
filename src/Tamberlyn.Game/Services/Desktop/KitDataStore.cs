using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The publisher kit's own small store in the data folder (<c>publisher-kit.json</c>): its counters and the
/// records that the game asks it to keep under an identifier, such as the tuning record.
/// </summary>
internal sealed class KitDataStore
{
    public const string FileName = "publisher-kit.json";

    private readonly KeyValueStore _store;

    private KitDataStore(KeyValueStore store) => _store = store;

    public string FilePath => _store.FilePath;

    public static KitDataStore Open() => new(KeyValueStore.Open(DataPaths.File(FileName)));

    public int GetInt(string key, int fallback = 0) =>
        int.TryParse(_store.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public void SetInt(string key, int value) => _store.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public string GetString(string key, string fallback = "") => _store.GetString(key, fallback);

    public void SetString(string key, string value) => _store.SetString(key, value);

    /// <summary>The record kept under <paramref name="identifier"/>, or a new one when none is kept or it cannot be read.</summary>
    public T LoadRecord<T>(string identifier, JsonTypeInfo<T> typeInfo)
        where T : class, new()
    {
        var key = RecordKey<T>(identifier);
        var json = _store.GetString(key);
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
            Log.Warning($"Stored record '{key}' is unreadable ({e.Message}); starting from the defaults.");
            return new T();
        }
    }

    public void SaveRecord<T>(string identifier, T record, JsonTypeInfo<T> typeInfo)
        where T : class => _store.SetString(RecordKey<T>(identifier), JsonSerializer.Serialize(record, typeInfo));

    private static string RecordKey<T>(string identifier) => $"record.{typeof(T).Name}.{identifier}";
}
