using System.Text.Json;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Tests.Content;

/// <summary>
/// The content folder that ships with the game, loaded once through the game's own loaders into a database
/// manager, with what the loaders logged. The raw files are at hand too, for checks that need to point at
/// the line a designer wrote (the loaders drop entries they cannot resolve).
/// </summary>
public sealed class ShippedContent
{
    private static readonly JsonDocumentOptions RawOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public ShippedContent()
    {
        ContentPlaceholders.EnsureRegistered();
        var runtime = new Runtime(seed: 1);
        runtime.MakeCurrent();
        using var log = Log.Capture();
        try
        {
            DesignData.ContentRoot = DataFolder;
            Db = new GameObject(nameof(DbMgr)).AddComponent<DbMgr>();
            DesignData.LoadInto(Db);
            Db.NameDb.ParseData();
            Arena = DesignData.LoadPvpArena();
            Missions = DesignData.LoadMissions();
            LoadLog = log.AtLeast(LogLevel.Warning);
        }
        finally
        {
            DesignData.Reset();
            Runtime.ClearCurrent();
        }
    }

    /// <summary>The content folder beside the test program: the build copies the repository's content/ there.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");

    public static string DataFolder => Path.Combine(Folder, "data");

    public DbMgr Db { get; }

    public LevelData? Arena { get; }

    public MissionData[] Missions { get; }

    /// <summary>Warnings and errors the loaders wrote.</summary>
    public IReadOnlyList<string> LoadLog { get; }

    public IReadOnlyList<LevelData> Levels => Db.LevelDb.Data;

    /// <summary>A design-data file as written, comments allowed.</summary>
    public static JsonElement Raw(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataFolder, file)), RawOptions);
        return doc.RootElement.Clone();
    }

    /// <summary>The settings file as written.</summary>
    public static JsonElement Settings()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, "settings.json")), RawOptions);
        return doc.RootElement.Clone();
    }
}
