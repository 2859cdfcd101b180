using System.Globalization;
using System.Text;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Input;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Desktop;

/// <summary>
/// How a run starts and what plays it besides the device: a plain run, a recorded one (<c>--record</c>) or the
/// replay of a recording (<c>--replay</c>). A recording holds what the run's game depended on besides its
/// input: the seed, the scene, the moment it started (its wall clock then follows its frames) and the data
/// folder's files as they were; a replay puts all of that back, in a data folder of its own, and feeds the
/// recorded frames in place of the mouse and keyboard.
/// </summary>
internal sealed class RunSession : IDisposable
{
    private const string VersionKey = "version";
    private const string SeedKey = "seed";
    private const string SceneKey = "scene";
    private const string StartKey = "start";
    private const string OffsetKey = "offset-minutes";
    private const string WindowKey = "window";
    private const string ArgKey = "arg";
    private const string FileKey = "file";

    private readonly InputRecorder? _recorder;
    private readonly InputReplayer? _replayer;

    private RunSession(CommandLineOptions options, GameClock? clock, InputRecorder? recorder, InputReplayer? replayer)
    {
        Options = options;
        Clock = clock;
        _recorder = recorder;
        _replayer = replayer;
    }

    /// <summary>The options the game runs with (a replay's are the recording's).</summary>
    public CommandLineOptions Options { get; }

    /// <summary>The wall clock to give the game, or null for the system's.</summary>
    public GameClock? Clock { get; }

    /// <summary>A recording or a replay: the run must come out the same every time.</summary>
    public bool Repeatable => _recorder is not null || _replayer is not null;

    /// <summary>
    /// Prepares the run the options ask for. Returns null when it cannot start; then <paramref name="exitCode"/>
    /// says why (2: a recording that cannot be played or a data folder that is not empty; 1: a recording that
    /// cannot be written), with the reason written to <paramref name="error"/>.
    /// </summary>
    public static RunSession? Open(CommandLineOptions options, IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        exitCode = 0;
        if (options.ReplayPath is { } replay)
        {
            return OpenReplay(options, replay, output, error, out exitCode);
        }

        if (options.DataDir is not null)
        {
            DataPaths.Root = options.DataDir;
        }

        return options.RecordPath is { } record ? OpenRecording(options, args, record, error, out exitCode) : new RunSession(options, null, null, null);
    }

    /// <summary>Joins the session's players to the host: the replay in place of the device, or the recorder after every other source.</summary>
    public void Attach(GameHost host)
    {
        if (!Repeatable)
        {
            return;
        }

        // Spreading a scene's build over frames by the time each step took would make the load take a different
        // number of frames each run; build by steps alone, as headless runs do.
        host.Runtime.Scenes.FrameBudgets = false;
        if (_replayer is not null)
        {
            host.InputSources.Clear();
            host.InputSources.Add(_replayer);
        }

        if (_recorder is not null)
        {
            host.InputSources.Add(_recorder);
        }
    }

    public void Dispose() => _recorder?.Dispose();

    private static RunSession? OpenRecording(CommandLineOptions options, IReadOnlyList<string> args, string path, TextWriter error, out int exitCode)
    {
        exitCode = 0;
        var seed = options.Seed ?? Random.Shared.Next();
        var clock = GameTimeClock.StartingNow();
        var header = new List<KeyValuePair<string, string>>
        {
            new(VersionKey, GameVersion.Line),
            new(SeedKey, seed.ToString(CultureInfo.InvariantCulture)),
            new(SceneKey, options.Gallery ? "gallery" : options.TestScene ? "test-scene" : "game"),
            new(StartKey, clock.StartUtc.ToString("o", CultureInfo.InvariantCulture)),
            new(OffsetKey, ((long)clock.LocalOffset.TotalMinutes).ToString(CultureInfo.InvariantCulture)),
            new(WindowKey, string.Create(CultureInfo.InvariantCulture, $"{options.WindowWidth}x{options.WindowHeight}")),
        };
        header.AddRange(Arguments(args).Select(a => new KeyValuePair<string, string>(ArgKey, a)));
        try
        {
            foreach (var name in StartingFiles.Names)
            {
                var file = Path.Combine(DataPaths.Root, name);
                if (File.Exists(file))
                {
                    header.Add(new(FileKey, name + " " + Convert.ToBase64String(File.ReadAllBytes(file))));
                }
            }

            var writer = new StreamWriter(path, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            var recorder = new InputRecorder(new InputRecordingWriter(writer, header));
            return new RunSession(options with { Seed = seed }, clock, recorder, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The recording '{path}' cannot be written: {e.Message}");
            exitCode = 1;
            return null;
        }
    }

    private static RunSession? OpenReplay(CommandLineOptions options, string path, TextWriter output, TextWriter error, out int exitCode)
    {
        exitCode = CommandLineOptions.UsageExitCode;
        InputRecording recording;
        try
        {
            using var reader = new StreamReader(path, Encoding.UTF8);
            recording = InputRecording.Read(reader);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            error.WriteLine($"The recording '{path}' cannot be played: {e.Message}");
            return null;
        }

        if (!int.TryParse(recording.Get(SeedKey), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            || !DateTime.TryParseExact(recording.Get(StartKey), "o", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var start)
            || !long.TryParse(recording.Get(OffsetKey), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var offset)
            || offset is < -24 * 60 or > 24 * 60)
        {
            error.WriteLine($"The recording '{path}' cannot be played: its seed, start or time zone is missing or does not read.");
            return null;
        }

        var folder = options.DataDir ?? Path.Combine(Path.GetTempPath(), "tamberlyn-replay-" + Guid.NewGuid().ToString("N")[..12]);
        if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
        {
            // The recording's files would replace the player's own.
            error.WriteLine($"--replay needs an empty data folder, and '{folder}' is not empty.");
            return null;
        }

        if (!WriteFiles(recording, folder, path, error))
        {
            return null;
        }

        DataPaths.Root = folder;
        output.WriteLine($"Replaying '{path}' in the data folder '{folder}'.");
        exitCode = 0;
        var scene = recording.Get(SceneKey);
        var (width, height) = recording.Frames.Count > 0
            ? (recording.Frames[0].ScreenWidth, recording.Frames[0].ScreenHeight)
            : (options.WindowWidth, options.WindowHeight);
        var played = options with
        {
            Seed = seed,
            Gallery = scene == "gallery",
            TestScene = scene == "test-scene",
            Autoplay = false,
            WindowWidth = Math.Clamp(width, 64, 16384),
            WindowHeight = Math.Clamp(height, 64, 16384),
            WindowGiven = true,
            DataDir = folder,
        };
        return new RunSession(played, new GameTimeClock(start, TimeSpan.FromMinutes(offset)), null, new InputReplayer(recording));
    }

    /// <summary>The command line as given, for whoever reads the recording, without the paths of this machine's files.</summary>
    private static IEnumerable<string> Arguments(IReadOnlyList<string> args)
    {
        string[] paths = ["--data-dir", "--record", "--screenshot"];
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i].Split('=')[0];
            if (Array.IndexOf(paths, name) >= 0)
            {
                i += args[i].Contains('=', StringComparison.Ordinal) ? 0 : 1;
                continue;
            }

            yield return args[i];
        }
    }

    /// <summary>Puts the recorded files into the fresh data folder. Only the game's own file names are taken, so a recording cannot write elsewhere.</summary>
    private static bool WriteFiles(InputRecording recording, string folder, string path, TextWriter error)
    {
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var entry in recording.GetAll(FileKey))
            {
                var space = entry.IndexOf(' ', StringComparison.Ordinal);
                var name = space < 0 ? entry : entry[..space];
                if (!StartingFiles.Names.Contains(name))
                {
                    error.WriteLine($"The recording '{path}' cannot be played: it holds a file '{name}' that is none of the game's.");
                    return false;
                }

                File.WriteAllBytes(Path.Combine(folder, name), Convert.FromBase64String(entry[(space + 1)..]));
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            error.WriteLine($"The recording '{path}' cannot be played: {e.Message}");
            return false;
        }
    }
}
