using System.Text.Json;
using System.Text.Json.Serialization;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Storage;

/// <summary>
/// A persistent store of string values kept in one JSON file, rewritten atomically on every change.
/// An unreadable file is logged, kept aside under a time-stamped name (see <see cref="UnreadableFiles"/>) and
/// replaced by an empty store.
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, string> _values;

    private KeyValueStore(string path, Dictionary<string, string> values)
    {
        FilePath = path;
        _values = values;
    }

    public string FilePath { get; }

    public int Count => _values.Count;

    /// <summary>Opens (or starts) the store kept in <paramref name="path"/>.</summary>
    public static KeyValueStore Open(string path)
    {
        if (!File.Exists(path))
        {
            return new KeyValueStore(path, new Dictionary<string, string>(StringComparer.Ordinal));
        }

        try
        {
            var json = File.ReadAllText(path);
            var values = JsonSerializer.Deserialize(json, KeyValueStoreJson.Default.DictionaryStringString)
                ?? throw new JsonException("null store");

            // Every value is a string; a null one would reach callers that were promised text.
            foreach (var value in values.Values)
            {
                if (value is null)
                {
                    throw new JsonException("a value is null");
                }
            }

            return new KeyValueStore(path, new Dictionary<string, string>(values, StringComparer.Ordinal));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Key/value store '{Path.GetFileName(path)}' is unreadable ({e.Message}); starting empty.");
            MoveAside(path);
            return new KeyValueStore(path, new Dictionary<string, string>(StringComparer.Ordinal));
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        Persist();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Persist();
        }
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
        {
            return;
        }

        _values.Clear();
        Persist();
    }

    private void Persist()
    {
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(_values, KeyValueStoreJson.Default.DictionaryStringString));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory; the next change tries again.
            Log.Error($"Key/value store '{Path.GetFileName(FilePath)}' could not be written: {e.Message}");
        }
    }

    private static void MoveAside(string path)
    {
        try
        {
            UnreadableFiles.KeepCopy(path);
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep aside '{Path.GetFileName(path)}': {e.Message}");
        }
    }
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class KeyValueStoreJson : JsonSerializerContext;
