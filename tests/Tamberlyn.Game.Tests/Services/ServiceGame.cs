using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Services;

/// <summary>
/// A headless game for the services: a fresh data folder, a manual clock, quick advert settings and the
/// log lines captured. Every service's process state is forgotten before and after.
/// </summary>
internal sealed class ServiceGame : IDisposable
{
    public const string QuickSettings = """
        {
          "debugAccessCode": "abcdefghij",
          "attributionTokens": {
            "level_achieved_5": "lv05aa", "level_achieved_10": "lv10bb", "level_achieved_20": "lv20cc",
            "level_achieved_50": "lv50dd", "watch_rewarded_3": "rv03ee", "watch_rewarded_5": "rv05ff",
            "watch_rewarded_15": "rv15gg", "d3_retained": "ret3hh", "d7_retained": "ret7jj"
          },
          "notifications": { "titles": ["回来吧"], "bodies": ["你的剑在等你"] },
          "adverts": { "loadDelaySeconds": 0.5, "countdownSeconds": 2, "neverReady": false, "mediationInitialiseDelaySeconds": 0.25 }
        }
        """;

    private readonly IDisposable _sink;

    public ServiceGame(DateTime? utcNow = null, string settings = QuickSettings, bool startHost = true)
    {
        Log.RemoveConsole();
        DesktopServices.Reset();
        Folder = Directory.CreateTempSubdirectory("tamberlyn-services-").FullName;
        DataPaths.Root = Folder;
        var thread = Environment.CurrentManagedThreadId;
        _sink = Log.AddSink((level, line) =>
        {
            lock (Lines)
            {
                // Tests of other collections may log on their own threads at the same time.
                (Environment.CurrentManagedThreadId == thread ? Lines : OtherThreadLines).Add((level, line));
            }
        });
        Clock = new ManualClock(utcNow ?? new DateTime(2025, 1, 31, 10, 0, 0, DateTimeKind.Utc));
        if (startHost)
        {
            Driver = new HostDriver(seed: 1, clock: Clock);
        }

        DeploymentSettings.Use(DeploymentSettings.Parse(settings));
    }

    public string Folder { get; }

    public ManualClock Clock { get; }

    public HostDriver Driver { get; } = null!;

    /// <summary>Lines logged on the test's own thread (the game's main thread).</summary>
    public List<(LogLevel Level, string Text)> Lines { get; } = [];

    /// <summary>Lines logged on any other thread (the services' workers, and whatever else runs meanwhile).</summary>
    public List<(LogLevel Level, string Text)> OtherThreadLines { get; } = [];

    public bool Logged(string fragment)
    {
        lock (Lines)
        {
            return Lines.Exists(l => l.Text.Contains(fragment, StringComparison.Ordinal));
        }
    }

    /// <summary>Starts the kit and runs until its first advert is ready.</summary>
    public void StartKitUntilReady()
    {
        DesktopKit.Initialize();
        Driver.RunUntil(() => DesktopKit.Rewarded.IsReady, what: "the first advert to load");
    }

    public void Dispose()
    {
        _sink.Dispose();
        Runtime.ClearCurrent();
        DesktopServices.Reset();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
