using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Foundation;

/// <summary>
/// Reads the design data from the JSON files of the content folder into the databases, when a scene is
/// built. Databases of object templates list template names, which are looked up in the registry and read
/// through the template's prototype. A missing or broken file is logged and gives an empty database: the
/// game runs on with what it has.
/// </summary>
public static class DesignData
{
    public const string WeaponsFile = "weapons.json";
    public const string SkinsFile = "skins.json";
    public const string LevelsFile = "levels.json";
    public const string StagesFile = "stages.json";
    public const string PowerUpsFile = "powerups.json";
    public const string NamesFile = "names.txt";
    public const string AttacksFile = "attacks.json";
    public const string HatsFile = "hats.json";
    public const string PlayerColorsFile = "player-colors.json";
    public const string UpgradeCostsFile = "upgrade-costs.json";
    public const string MissionsFile = "missions.json";
    public const string PvpArenaFile = "pvp-arena.json";

    private static string? _contentRoot;

    /// <summary>The folder of the design-data files: <c>content/data</c> beside the game, unless set (tests use fixtures).</summary>
    public static string ContentRoot
    {
        get => _contentRoot ??= Path.Combine(AppContext.BaseDirectory, "content", "data");
        set => _contentRoot = value;
    }

    /// <summary>Fills every database of <paramref name="db"/> from the files.</summary>
    public static void LoadInto(DbMgr db)
    {
        foreach (var _ in LoadSteps(db))
        {
        }
    }

    /// <summary>
    /// <see cref="LoadInto"/> a piece at a time, for a scene build to spread over frames: a step ends after each
    /// file and after each template the files name (the first use of a template builds its prototype). Yields
    /// how far the loading has come, 0 to 1.
    /// </summary>
    public static IEnumerable<float> LoadSteps(DbMgr db)
    {
        const float files = 10f;
        var weapons = new List<WeaponData>();
        foreach (var f in LoadTemplates(WeaponsFile, weapons))
        {
            yield return f / files;
        }

        db.WeaponDb = new WeaponDb { Data = weapons };
        var skins = new List<SkinData>();
        foreach (var f in LoadTemplates(SkinsFile, skins))
        {
            yield return (1f + f) / files;
        }

        db.SkinDb = new SkinDb { Data = skins };
        db.LevelDb = LoadLevels();
        yield return 3f / files;

        var stages = new List<StageData>();
        foreach (var f in LoadTemplates(StagesFile, stages))
        {
            yield return (3f + f) / files;
        }

        db.StageDb = new StageDb { Data = stages };
        db.PowerUpDb = Read(PowerUpsFile, DesignDataJson.Default.PowerUpDb) ?? new PowerUpDb();
        db.PowerUpDb.Data = [.. (db.PowerUpDb.Data ?? []).Where(static p => p is not null)];
        db.NameDb = new NameDb { TextAsset = ReadText(NamesFile) ?? "" };
        yield return 6f / files;

        db.AttackDb = Read(AttacksFile, DesignDataJson.Default.AttackDb) ?? new AttackDb();
        db.AttackDb.Data = [.. (db.AttackDb.Data ?? []).Where(static a => a is not null)];
        foreach (var attack in db.AttackDb.Data)
        {
            attack.Positions ??= [];
        }

        yield return 7f / files;

        var hats = new List<HatData>();
        foreach (var f in LoadTemplates(HatsFile, hats))
        {
            yield return (7f + f) / files;
        }

        db.CosmeticDb = new CosmeticDb { Data = hats };
        db.PlayerColorDb = Read(PlayerColorsFile, DesignDataJson.Default.PlayerColorDb) ?? new PlayerColorDb();
        db.PlayerColorDb.Data ??= [];
        db.UpgradeCostDb = Read(UpgradeCostsFile, DesignDataJson.Default.UpgradeCostDb) ?? new UpgradeCostDb();
        db.UpgradeCostDb.Data ??= [];
        yield return 1f;
    }

    /// <summary>The level played in duels, or null when the content has none.</summary>
    public static LevelData? LoadPvpArena()
    {
        var level = Read(PvpArenaFile, DesignDataJson.Default.LevelData);
        return level is null ? null : Clean(level);
    }

    /// <summary>Every mission of the game, in id order.</summary>
    public static MissionData[] LoadMissions()
    {
        var list = Read(MissionsFile, DesignDataJson.Default.DataListMissionData);
        return list is null ? [] : [.. (list.Data ?? []).Where(static m => m is not null)];
    }

    /// <summary>Back to the content folder beside the game.</summary>
    internal static void Reset() => _contentRoot = null;

    private static LevelDb LoadLevels()
    {
        var db = Read(LevelsFile, DesignDataJson.Default.LevelDb) ?? new LevelDb();
        db.Data = [.. (db.Data ?? []).Where(static l => l is not null)];
        foreach (var level in db.Data)
        {
            Clean(level);
        }

        return db;
    }

    /// <summary>Drops the holes a hand-written file can leave, so level code meets no null entry.</summary>
    private static LevelData Clean(LevelData level)
    {
        level.Sections = [.. (level.Sections ?? []).Where(static s => s is not null)];
        foreach (var section in level.Sections)
        {
            var enemies = section.Enemies ?? [];
            section.Enemies = [.. enemies.Where(static e => e?.Template is not null)];
            if (section.Enemies.Length != enemies.Length)
            {
                Log.Error($"Level '{level.Name}': an enemy of a {section.Stage} section has no template and was left out.");
            }
        }

        return level;
    }

    /// <summary>Adds to <paramref name="result"/> the data of each template <paramref name="file"/> names, yielding after each (0 to 1 of the file).</summary>
    private static IEnumerable<float> LoadTemplates<T>(string file, List<T> result)
        where T : Component
    {
        var names = Read(file, DesignDataJson.Default.DataListString);
        var list = names?.Data ?? [];
        for (var i = 0; i < list.Count; i++)
        {
            var name = list[i];
            var template = name is null ? null : ObjectTemplates.Find(name);
            var data = template?.GetComponent<T>();
            if (data is null)
            {
                Log.Error($"'{file}' names '{name}', which is not a registered template with a {typeof(T).Name}.");
                continue;
            }

            result.Add(data);
            yield return (i + 1f) / list.Count;
        }
    }

    private static T? Read<T>(string file, JsonTypeInfo<T> type)
        where T : class
    {
        var text = ReadText(file);
        if (text is null)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(text, type);
        }
        catch (JsonException e)
        {
            Log.Error($"Design data '{file}' could not be read: {e.Message}");
            return null;
        }
    }

    private static string? ReadText(string file)
    {
        var path = Path.Combine(ContentRoot, file);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Warning($"Design data '{file}' is missing from '{ContentRoot}'.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Design data '{file}' could not be read: {e.Message}");
            return null;
        }
    }
}
