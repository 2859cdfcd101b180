/*
 * Puts generated bytes in place of the save file and takes SaveMgr through load, save, reset and
 * load again. SaveMgr and DataPaths.Root are static, so Run points the root at its folder and
 * resets the manager before the first Load. One log capture covers both loads, and its messages
 * tell whether the first file was unreadable and whether the second read failed.
 */
using System.Globalization;
using System.Text.Json;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Progression;
using static Tamberlyn.Game.Tests.Fuzz.StoredFileCase;

namespace Tamberlyn.Game.Tests.Fuzz;

/// <summary>The save file's promise: whatever the file holds, the game plays on with a record it can write and read back.</summary>
internal static class SaveFileCheck
{
    public const string Seed = "8hH3kXcQ5mRa";

    /// <summary>A save well into the game, every field set.</summary>
    public const string Valid = """
        {"LaunchCount":14,"CurrentLevel":6,"LogLevel":23,"CurrentSection":2,"Deaths":9,"Attempts":1,"CurrentHealth":140,
        "CurrentArmor":20,"CurrentPowerUps":[9,9,0],"UnlockedWeapons":[1,4],"PlayerMissionData":[{"Id":17,"Progress":4,
        "Claimed":true,"Reward":250},{"Id":3,"Progress":0,"Claimed":false,"Reward":100}],"CurrentWeapon":4,"UnlockedHats":[0,2],
        "CurrentHat":2,"CurrentColor":1,"ColorsSwitched":3,"WeaponOffers":2,"HatOffers":1,"Name":"剑客 Zed","DuelOffers":4,
        "DuelWins":2,"Tickets":3,"HealthUpgrade":2,"DamageUpgrade":1,"MoneyUpgrade":0,"Currency":1234,"UnlockProgress":0.35,
        "Vibrate":false,"Sound":true}
        """;

    public static void Run(string folder, byte[] contents)
    {
        DataPaths.Root = folder;
        SaveMgr.Reset();
        var path = Lay(folder, SaveMgr.FileName, contents);
        using var log = Log.Capture();

        SaveMgr.Load();

        var data = SaveMgr.SaveData;
        Require(data is not null, "a record is loaded");
        Require(data!.CurrentPowerUps is not null && data.UnlockedWeapons is not null && data.UnlockedHats is not null, "no list is null");
        Require(data.PlayerMissionData is not null && !data.PlayerMissionData.Contains(null!), "no mission is null");
        // The two limits count differently: Length counts UTF-16 units and StringInfo counts text
        // elements, so an emoji such as 😀 is two units but one element.
        Require(data.Name is not null && data.Name.Length <= PlayerName.MaxUnits && new StringInfo(data.Name).LengthInTextElements <= PlayerName.MaxLength, "the name is there and no longer than a name is kept");
        Require(float.IsFinite(data.UnlockProgress), "the unlock progress is a finite number");
        var unreadable = log.Contains("Failed to read JSON at filePath: " + path);
        if (unreadable)
        {
            // Has to run before Save, so that the copy is shown to come from loading.
            RequireKeptAside(path, contents);
        }

        SaveMgr.Save();
        RequireNoError(log, "Unable to save data!");
        var written = File.ReadAllBytes(path);
        using (JsonDocument.Parse(written))
        {
        }

        // Without the reset the comparison below could be met by the record still in memory.
        SaveMgr.Reset();
        SaveMgr.Load();
        // The count spans both loads: an unreadable first file leaves one such line, a readable
        // one none, and a failing second load adds one more.
        Require(log.Lines.Count(l => l.StartsWith("Failed to read JSON", StringComparison.Ordinal)) == (unreadable ? 1 : 0), "what was saved reads back");
        Require(JsonSerializer.SerializeToUtf8Bytes(SaveMgr.SaveData, SaveJson.Default.SaveData).AsSpan().SequenceEqual(written), "the record reads back the same");
    }
}
