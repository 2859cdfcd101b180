using System.Text.Json;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;
using static Tamberlyn.Game.Tests.Fuzz.StoredFileCase;

namespace Tamberlyn.Game.Tests.Fuzz;

/// <summary>The key/value store's promise (the game's prefs and the publisher kit's store): any file gives a store that writes and reads back.</summary>
internal static class KeyValueStoreCheck
{
    public const string Seed = "Jd4sN1yPq0Xb";

    public const string Valid = """
        {
          "FirstSessionDate": "2025-01-31T10:00:00.0000000Z",
          "Singleton": "{\"duelDelay\":90,\"duelMinLevel\":7,\"deathRestart\":0,\"duelPanelLevel\":4,\"scheduledNotificationsEnabled\":1}",
          "WatchedRewarded": "12",
          "GamerTag": ""
        }
        """;

    public static void Run(string folder, byte[] contents)
    {
        var path = Lay(folder, "prefs.json", contents);
        using var log = Log.Capture();

        var store = KeyValueStore.Open(path);

        if (log.Contains("is unreadable"))
        {
            RequireKeptAside(path, contents);
        }

        store.SetString("fuzz", "剑客 \"Zed\" 😀");
        RequireNoError(log, "could not be written");
        var written = File.ReadAllBytes(path);
        using (JsonDocument.Parse(written))
        {
        }

        // Rewritten from what the reopened store holds, the file must come out the same.
        var again = KeyValueStore.Open(path);
        again.SetString("fuzz", "x");
        again.SetString("fuzz", "剑客 \"Zed\" 😀");
        Require(again.Count == store.Count && File.ReadAllBytes(path).AsSpan().SequenceEqual(written), "the store reads back the same");
    }
}
