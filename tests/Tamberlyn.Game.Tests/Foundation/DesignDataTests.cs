/*
 * Checks how the design files become the databases that DbMgr holds, and what is left when those
 * files are damaged or absent. Loading the game scene triggers the reading, so a test that wants
 * other content sets DesignData.ContentRoot first and only then calls LoadGameScene. The results
 * are read through DbMgr.Instance and LevelMgr.Instance, and problems through the lines the
 * harness collects in Logs. Missions are the exception: DesignData.LoadMissions reads them
 * directly, with no scene.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Foundation;

/// <summary>
/// The databases are reached through static instances, so the tests sit in a shared collection,
/// whose members xUnit does not run in parallel with each other.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class DesignDataTests : IDisposable
{
    /// <summary>
    /// A fresh harness per test: xUnit builds a new instance of the class for each test and
    /// disposes it afterwards.
    /// </summary>
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_game_scene_fills_every_database_from_the_content_files()
    {
        _game.LoadGameScene();
        var db = DbMgr.Instance;

        Assert.Equal([WeaponType.SafetyFoil, WeaponType.Katana, WeaponType.Katana], db.WeaponDb.Data.Select(w => w.Type));
        // Two rows are Katanas, so Find has to choose; the false Rare flag pins the choice.
        var katana = db.WeaponDb.Find(WeaponType.Katana)!;
        Assert.False(katana.Rare);
        Assert.Equal("Tip", katana.Tip!.GameObject.Name);
        Assert.Same(ObjectTemplates.Find("Fixture_Weapon_Katana")!.Prototype, katana.GameObject);
        Assert.Equal(SkinType.Blob, Assert.Single(db.SkinDb.Data).Type);
        Assert.NotNull(db.StageDb.Find(StageType.PowerUp));
        Assert.Null(db.StageDb.Find(StageType.Fort_1));
        Assert.Equal(HatTypes.Crown, db.CosmeticDb.Find(HatTypes.Crown)!.Type);

        var second = db.LevelDb.Get(1)!;
        Assert.Equal(new SkyGradient(new Color(0.2f, 0.4f, 0.6f), new Color(1f, 0.5f, 0f), Color.Black), db.LevelDb.Get(0)!.SkyMaterial);
        Assert.Equal("Fixture_Weapon_Katana_icon", katana.Icon!.Name);
        Assert.Null(second.SkyMaterial);
        var section = Assert.Single(second.Sections);
        Assert.Equal(StageType.Castle_1, section.Stage);
        Assert.Equal([SpawnArea.Starting, SpawnArea.Right, SpawnArea.Left], section.Enemies.Select(e => e.SpawnArea));
        Assert.Equal([0f, 2.5f, 1.25f], section.Enemies.Select(e => e.SpawnTime));
        Assert.All(section.Enemies, e => Assert.Same(ObjectTemplates.Find("Fixture_Enemy"), e.Template));
        Assert.Empty(db.LevelDb.Get(0)!.Sections[1].Enemies);
        Assert.Equal(StageType.PVP, LevelMgr.Instance.PvpArena!.Sections[0].Stage);

        var heal = db.PowerUpDb.Find(PowerUpTypes.Healing)!;
        Assert.Equal(("治疗", "恢复生命", "icon_heal"), (heal.Name, heal.Description, heal.Sprite!.Name));
        // 128 / 255f is a byte alpha scaled to the range 0 to 1, about 0.502 and so not quite 0.5.
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), heal.Color);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), db.PowerUpDb.Find(PowerUpTypes.Damage)!.Color);

        var attack = Assert.Single(db.AttackDb.Data);
        Assert.Equal("Slash", attack.Name);
        Assert.Equal([new Vector3(0, 1, 2), new Vector3(1.5f, 1, -2)], attack.Positions);
        Assert.Equal(1.5f, attack.TimeToComplete);
        Assert.Equal([new Color(1f, 128 / 255f, 0f), new Color(0.25f, 0.5f, 0.75f)], db.PlayerColorDb.Data);
        Assert.Equal(20, db.UpgradeCostDb.Data.Length);
        Assert.Equal(1.2f, db.UpgradeCostDb.MaxMultiplier);
        // Level 20 is the first past the 20 entries, so this price also depends on MaxMultiplier:
        // 10 × 1.2^20 is about 383.
        Assert.Equal(5383, db.UpgradeCostDb.GetCost(20));
    }

    [Fact]
    public void The_names_are_parsed_once_the_database_manager_starts()
    {
        _game.LoadGameScene();

        // The carriage return stays and the final line feed adds an empty name, because parsing
        // splits at line feeds without trimming.
        Assert.Equal(["ALICE\r", "BOB", ""], DbMgr.Instance.NameDb.Data);
    }

    [Fact]
    public void Missions_read_with_their_kinds_by_name_or_number()
    {
        var missions = DesignData.LoadMissions();

        Assert.Equal([MissionType.ENEMYKILLED, MissionType.COMBO], missions.Select(m => m.missionType));
        Assert.Equal(("击败 10 个敌人", 10, 0), (missions[0].missionRules, missions[0].requirementNum, missions[0].missionID));
    }

    [Fact]
    public void Broken_files_are_logged_and_give_what_can_be_read()
    {
        DesignData.ContentRoot = Path.Combine(AppContext.BaseDirectory, "Fixtures", "broken");

        _game.LoadGameScene();
        var db = DbMgr.Instance;

        // Bad rows are dropped one by one: an unknown template and a hat used as a weapon are
        // logged, and the Katana still loads.
        Assert.Equal(WeaponType.Katana, Assert.Single(db.WeaponDb.Data).Type);
        Assert.Contains(_game.Logs, l => l.Contains("'No_Such_Template', which is not a registered template with a WeaponData", StringComparison.Ordinal));
        Assert.Contains(_game.Logs, l => l.Contains("'Fixture_Hat_Crown', which is not a registered template with a WeaponData", StringComparison.Ordinal));
        Assert.Empty(db.LevelDb.Data);
        Assert.Contains(_game.Logs, l => l.StartsWith("Design data 'levels.json' could not be read", StringComparison.Ordinal));
        Assert.Empty(db.PowerUpDb.Data);
        Assert.Empty(db.PlayerColorDb.Data);
        Assert.Empty(db.UpgradeCostDb.Data);
        Assert.Contains(_game.Logs, l => l.StartsWith("Design data 'names.txt' is missing", StringComparison.Ordinal));
        Assert.Equal([""], db.NameDb.Data);

        var arena = LevelMgr.Instance.PvpArena!;
        var section = Assert.Single(arena.Sections);
        Assert.Single(section.Enemies);
        // This wording differs from the weapon message checked above, so that line cannot satisfy
        // the check.
        Assert.Contains(_game.Logs, l => l.Contains("'No_Such_Template', which is not registered", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_content_folder_leaves_the_game_running_with_empty_databases()
    {
        DesignData.ContentRoot = Path.Combine(_game.DataDir, "no-content-here");

        _game.LoadGameScene();
        _game.Driver.RunFrames(3);

        Assert.Empty(DbMgr.Instance.LevelDb.Data);
        Assert.Null(LevelMgr.Instance.PvpArena);
        // The launch count shows that start-up got as far as the save.
        Assert.Equal(1, SaveMgr.SaveData.LaunchCount);
    }
}
