using System.Text.Json;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Scenes;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.Tests.Support;

/// <summary>
/// One headless run of the game: fixed frame time, seeded random, a manual clock, its own data folder and the
/// game's scenes registered. <see cref="Relaunch"/> starts a new "process" on the same data folder.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly IDisposable _logSink;
    private readonly bool _ownsDataDir;
    private readonly (int Width, int Height) _screen;

    /// <param name="screen">The screen in pixels; the default is the reference canvas, 1080 × 1920.</param>
    public GameHarness(int seed = 1, string? dataDir = null, (int Width, int Height)? screen = null)
    {
        _screen = screen ?? (1080, 1920);
        Log.RemoveConsole();
        _ownsDataDir = dataDir is null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "tamberlyn-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        // Only this test's thread: tests outside the collection may log at the same time.
        var thread = Environment.CurrentManagedThreadId;
        _logSink = Log.AddSink((level, line) =>
        {
            if (Environment.CurrentManagedThreadId != thread)
            {
                return;
            }

            lock (Logs)
            {
                Logs.Add(line);
            }
        });
        Seed = seed;
        Driver = NewProcess();
    }

    public string DataDir { get; }

    public int Seed { get; }

    public ManualClock Clock { get; } = new(new DateTime(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc));

    public HostDriver Driver { get; private set; }

    public Runtime Runtime => Driver.Runtime;

    public List<string> Logs { get; } = [];

    /// <summary>Every analytics event sent through the facade, with a copy of its parameters.</summary>
    public List<(string Name, Dictionary<string, object?> Parameters)> Events { get; } = [];

    public string SavePath => Path.Combine(DataDir, SaveMgr.FileName);

    public static string FixtureData => Path.Combine(AppContext.BaseDirectory, "Fixtures", "data");

    /// <summary>Ends this run and starts a new process on the same data folder: every static starts afresh.</summary>
    public HostDriver Relaunch()
    {
        Driver.Dispose();
        Driver = NewProcess();
        return Driver;
    }

    public void LoadGameScene() => Driver.LoadScene(GameScenes.GameScene);

    /// <summary>Copies every file of the design data folder <paramref name="from"/> into a folder of this run's data folder, for the test to change.</summary>
    public string CopyDesignData(string from, string folder)
    {
        var copy = Path.Combine(DataDir, folder);
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }

        return copy;
    }

    /// <summary>Runs until the menu is entered.</summary>
    public void Settle() => Driver.RunUntil(() => !GameStateMgr.Instance.InTransition, maxFrames: 10, what: "the menu to be entered");

    /// <summary>Runs until the rewarded advert has loaded (the kit starts with the game).</summary>
    public void UntilAdvertReady() =>
        Driver.RunUntil(() => DesktopKit.Rewarded.IsReady, what: "an advert to load");

    /// <summary>Plays the advert now showing to its end, so its reward is paid.</summary>
    public void WatchAdvert()
    {
        var card = ServicesHost.Ensure().Card;
        Assert.True(card.IsShowing, "an advert shows");
        Driver.RunUntil(() => !card.IsShowing, maxFrames: 1200, what: "the advert to end");
    }

    /// <summary>The save record as written on disk.</summary>
    public SaveData SavedOnDisk() => JsonSerializer.Deserialize(File.ReadAllText(SavePath), SaveJson.Default.SaveData)!;

    /// <summary>Runs one frame with <paramref name="action"/> called from inside its per-frame step.</summary>
    public void RunInFrame(Action action)
    {
        Runtime.MakeCurrent();
        var runner = EngineObject.FindObjectOfType<InFrameActions>() ?? new GameObject("Test actions").AddComponent<InFrameActions>();
        runner.Enqueue(action);
        Driver.RunFrames(1);
    }

    public int CountEvents(string name) => Events.Count(e => e.Name == name);

    public void Dispose()
    {
        Driver.Dispose();
        ResetStatics();
        Runtime.ClearCurrent();
        _logSink.Dispose();
        if (_ownsDataDir)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private HostDriver NewProcess()
    {
        ResetStatics();
        DataPaths.Root = DataDir;
        DesignData.ContentRoot = FixtureData;
        FixtureTemplates.EnsureRegistered();
        Analytics.EventLogged += (name, parameters) => Events.Add((name, new Dictionary<string, object?>(parameters)));
        var driver = new HostDriver(Seed, Clock, width: _screen.Width, height: _screen.Height);
        GameScenes.RegisterAll(driver.Runtime.Scenes);
        return driver;
    }

    private static void ResetStatics()
    {
        // The app-analytics check of the last start completes on a worker thread; let it land before the
        // statics are cleared, or it marks the next game's service as started behind its back.
        SDKMgr.Completion.Wait(TimeSpan.FromSeconds(10));
        SaveMgr.Reset();
        ABConfigMgr.Reset();
        GlobalManagers.Reset();
        GameManager.ResetStatics();
        UIPanelDebug.ResetStatics();
        DesignData.Reset();
        Analytics.Reset();
        PublisherKit.Reset();
        AtomicFile.BeforeRename = null;
    }
}
