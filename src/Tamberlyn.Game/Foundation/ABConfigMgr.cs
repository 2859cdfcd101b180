using System.Text.Json;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Services;

namespace Tamberlyn.Game.Foundation;

/// <summary>
/// Holds the live tuning record. It has the built-in defaults until <see cref="Init"/> runs (once the advert
/// mediation service is up); then the values stored on an earlier launch, overridden by the remote ones.
/// </summary>
public static class ABConfigMgr
{
    /// <summary>The publisher kit's local store of persistent records, in the data folder.</summary>
    public const string StoreFileName = "publisher-kit.json";

    /// <summary>The identifier the tuning record is stored under.</summary>
    public const string StoreKey = "Singleton";

    public static ABData ABData { get; set; } = new();

    /// <summary>Loads the stored record, applies the remote values, stores it again, then starts the notifications.</summary>
    public static void Init()
    {
        KeyValueStore? store = null;
        try
        {
            store = KeyValueStore.Open(DataPaths.File(StoreFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No data folder to keep the values in: this launch still gets the remote ones.
            Log.Error($"The stored tuning values cannot be reached: {e.Message}");
        }

        ABData = store is null ? new ABData() : ReadStored(store);
        try
        {
            RemoteConfig.Apply(ABData);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The remote tuning values cannot be reached: {e.Message}");
        }

        store?.SetString(StoreKey, JsonSerializer.Serialize(ABData, SaveJson.Default.ABData));
        NotificationMgr.Instance.Init();
    }

    /// <summary>Back to the built-in defaults (a new run in tests).</summary>
    internal static void Reset() => ABData = new ABData();

    private static ABData ReadStored(KeyValueStore store)
    {
        var json = store.GetString(StoreKey);
        if (json.Length == 0)
        {
            return new ABData();
        }

        try
        {
            var data = JsonSerializer.Deserialize(json, SaveJson.Default.ABData) ?? new ABData();

            // A number too large for a float reads as an infinity, which the store could not take back.
            var defaults = new ABData();
            if (!float.IsFinite(data.duelDelay))
            {
                data.duelDelay = defaults.duelDelay;
            }

            if (!float.IsFinite(data.duelMinLevel))
            {
                data.duelMinLevel = defaults.duelMinLevel;
            }

            return data;
        }
        catch (JsonException e)
        {
            Log.Warning($"The stored tuning values could not be read ({e.Message}); the defaults apply.");
            return new ABData();
        }
    }
}
