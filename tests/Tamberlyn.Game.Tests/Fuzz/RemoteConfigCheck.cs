using System.Text.Json;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Foundation;
using static Tamberlyn.Game.Tests.Fuzz.StoredFileCase;

namespace Tamberlyn.Game.Tests.Fuzz;

/// <summary>
/// The remote configuration's promise: any file leaves a tuning record that the kit's store can keep and give
/// back, and a file that is no readable JSON object changes nothing. The game never writes this file, so
/// nothing is set aside.
/// </summary>
internal static class RemoteConfigCheck
{
    public const string Seed = "Rk7bT2wGf9Lu";

    public const string Valid = """
        { "duelDelay": "45.5", "duelMinLevel": "9", "deathRestart": "1", "duelPanelLevel": "6", "scheduledNotificationsEnabled": "1" }
        """;

    public static void Run(string folder, byte[] contents)
    {
        DataPaths.Root = folder;
        Lay(folder, RemoteConfig.FileName, contents);
        using var log = Log.Capture();
        var data = new ABData();

        RemoteConfig.Apply(data);

        Require(float.IsFinite(data.duelDelay) && float.IsFinite(data.duelMinLevel), "the tuning floats are finite");
        var stored = JsonSerializer.Serialize(data, SaveJson.Default.ABData);
        var back = JsonSerializer.Deserialize(stored, SaveJson.Default.ABData)!;
        Require(JsonSerializer.Serialize(back, SaveJson.Default.ABData) == stored, "the tuning record reads back the same");
        if (!StoredJson.IsReadableObject(contents, strictKeys: false))
        {
            Require(stored == JsonSerializer.Serialize(new ABData(), SaveJson.Default.ABData), "an unreadable file changes nothing");
            Require(log.Contains(RemoteConfig.FileName), "an unreadable file is logged");
        }
    }
}
