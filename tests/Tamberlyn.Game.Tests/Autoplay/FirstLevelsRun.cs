using System.Text.Json;
using System.Text.Json.Nodes;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Autoplay;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Tests.Content;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.Autoplay;

/// <summary>
/// One new player's first five levels on the game as it ships, played by the built-in player: a fresh data
/// folder, the player's default window (540 × 960), 1/60 s a frame and a wall clock that follows the frames, as
/// <c>--headless --autoplay</c> plays. The run stops on the first frame of the sixth level's menu, after the
/// fifth level's win panel was left, and keeps what a bug report would hold: the files of the data folder, the
/// log, and what the game showed and held in memory at that moment.
/// </summary>
public sealed class FirstLevelsRun
{
    /// <summary>
    /// Any seed meets the four things the run is for: the first level's fourth section is a chest room, the
    /// first missions are done on the first level, the built-in player takes the first duel offered (at the
    /// seventh section) and every second win fills the unlock meter. The seed only picks how the fights and the
    /// advert choices go; the checks hold for deaths, revives and restarts on the way.
    /// </summary>
    public const int Seed = 34;

    public const int Levels = 5;

    /// <summary>Fifteen game minutes: the five levels take about five.</summary>
    private const int MaxFrames = 60 * 60 * 15;

    public FirstLevelsRun()
    {
        using var game = new GameHarness(Seed, screen: (540, 960));
        var thread = Environment.CurrentManagedThreadId;
        using var problems = Log.AddSink((level, line) =>
        {
            // Only this run's thread: tests outside the collection may log at the same time.
            if (level >= LogLevel.Warning && Environment.CurrentManagedThreadId == thread)
            {
                Problems.Add(line);
            }
        });
        DesignData.ContentRoot = ShippedContent.DataFolder;
        game.Driver.Host.InputSources.Add(new AutoPlayer(Seed));
        var sixthLevelLoaded = false;
        game.Runtime.Scenes.SceneLoaded += (_, _) => sixthLevelLoaded |= SaveMgr.SaveData is { CurrentLevel: Levels } && !GameManager.PvpMode;
        game.Runtime.MakeCurrent();
        game.Runtime.Scenes.LoadSceneAsync(Scenes.GameScenes.FirstScene);
        while (!(sixthLevelLoaded && GameStateMgr.Instance is { InTransition: false }))
        {
            if (Frames++ == MaxFrames)
            {
                throw new TimeoutException($"The built-in player did not finish {Levels} levels in {MaxFrames} frames: it stands at level {SaveMgr.SaveData.CurrentLevel}, section {SaveMgr.SaveData.CurrentSection}.\n" + string.Join("\n", game.Logs.TakeLast(40)));
            }

            // The wall clock moves with the frames, as a headless run's does: ticket refills and mission expiry follow the play.
            game.Clock.Advance(TimeSpan.FromSeconds(game.Driver.Backend.FrameTime));
            game.Driver.Host.Step();
        }

        SaveFile = File.ReadAllText(game.SavePath);
        Saved = game.SavedOnDisk();
        InMemory = JsonSerializer.Serialize(SaveMgr.SaveData, SaveJson.Default.SaveData);
        ShownBalance = UIPanelTop.Instance?.CurrencyText?.Value;
        PlayerMaxHealth = GameManager.Instance.PlayerController!.MaxHealth;
        Events = [.. File.ReadAllLines(Path.Combine(game.DataDir, "analytics.jsonl")).Select(line => new Event(JsonNode.Parse(line)!.AsObject()))];
        lock (game.Logs)
        {
            Logs = [.. game.Logs];
        }
    }

    public int Frames { get; }

    /// <summary>The save file as written on disk.</summary>
    public string SaveFile { get; }

    public SaveData Saved { get; }

    /// <summary>The record the game held in memory, written as the save file would be.</summary>
    public string InMemory { get; }

    /// <summary>The coin balance on the top bar.</summary>
    public string? ShownBalance { get; }

    public int PlayerMaxHealth { get; }

    /// <summary>analytics.jsonl, in order.</summary>
    public List<Event> Events { get; }

    public List<string> Logs { get; }

    /// <summary>The warnings and errors the game logged.</summary>
    public List<string> Problems { get; } = [];

    public int Count(string name) => Events.Count(e => e.Name == name);

    /// <summary>How many times the player watched an advert of a placement to its reward.</summary>
    public int Watched(string placement) => Logs.Count(l => l.Contains($"Rewarded advert '{placement}' watched", StringComparison.Ordinal));

    /// <summary>One line of the analytics file.</summary>
    public sealed record Event(JsonObject Line)
    {
        public string Service => (string)Line["service"]!;

        public string Name => (string)Line["name"]!;

        public JsonObject Parameters => Line["parameters"]!.AsObject();

        public int Int(string parameter) => (int)Parameters[parameter]!;

        public string Text(string parameter) => (string)Parameters[parameter]!;

        public override string ToString() => Line.ToJsonString();
    }
}
