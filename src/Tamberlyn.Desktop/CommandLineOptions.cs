using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Tamberlyn.Desktop;

/// <summary>What the player (or a test script) asked for on the command line.</summary>
internal sealed record CommandLineOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The smallest and largest side of a window, in pixels, given or remembered.</summary>
    public const int MinWindowSide = 64;

    public const int MaxWindowSide = 16384;

    /// <summary>Exit code for a command line we cannot honour (unknown option, bad value).</summary>
    public const int UsageExitCode = 2;

    /// <summary>The longest timed run, about eleven and a half days: longer ones are typing mistakes.</summary>
    public const double MaxQuitAfterSeconds = 1_000_000;

    /// <summary>The longest benchmark; each frame keeps two timings in memory.</summary>
    public const int MaxBenchFrames = 1_000_000;

    /// <summary>The image formats a screenshot can be saved in, chosen by the file name's extension.</summary>
    public static readonly string[] ScreenshotExtensions = [".png", ".bmp", ".jpg", ".jpeg", ".qoi"];

    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>The size came from --window: it wins over the size the window was left at.</summary>
    public bool WindowGiven { get; init; }

    public bool Fullscreen { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Seconds after which the program quits by itself (real time with a window, game time headless).</summary>
    public double? QuitAfter { get; init; }

    /// <summary>Where to save the last frame just before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    public bool Headless { get; init; }

    public bool Gallery { get; init; }

    /// <summary>Frames per measured pass of the benchmark mode; null outside it.</summary>
    public int? BenchFrames { get; init; }

    /// <summary>Print pointer, key and window events to standard output (the desktop tests read them).</summary>
    public bool TraceInput { get; init; }

    /// <summary>Show the backend's own test scene even when the game's scenes are there.</summary>
    public bool TestScene { get; init; }

    /// <summary>Where to write a recording of the run (seed, start, data files and every frame's input).</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recording to play back instead of reading the mouse and keyboard.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>
    /// Parses <paramref name="args"/>. Returns null when the program should stop at once; then
    /// <paramref name="exitCode"/> says how (0 after --help, <see cref="UsageExitCode"/> after an error, with the usage printed).
    /// </summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        if (args.Count == 0)
        {
            // A player's launch names no option: the defaults, without building the parser, whose first use costs
            // about 20 ms before the window can open.
            exitCode = 0;
            return new CommandLineOptions();
        }

        return ParseWithParser(args, output, error, out exitCode);
    }

    /// <summary><see cref="Parse"/> through the option parser, also for an empty command line.</summary>
    internal static CommandLineOptions? ParseWithParser(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the save file, settings, logs and screenshots.",
            HelpName = "DIR",
            CustomParser = r => Text(r, t => ParseFolder("--data-dir", t)),
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the game's random numbers, for a repeatable run.",
            HelpName = "N",
            CustomParser = r => Value(r, ParseSeed),
        };
        var window = new Option<(int Width, int Height)?>("--window")
        {
            Description = "Window size in pixels (default 540x960, portrait).",
            HelpName = "WxH",
            CustomParser = r => Value(r, ParseWindowSize),
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles it)." };
        var autoplay = new Option<bool>("--autoplay") { Description = "A built-in player drags the weapon and taps through the panels." };
        var quitAfter = new Option<double?>("--quit-after")
        {
            Description = $"Quit after this many seconds (above 0, at most {MaxQuitAfterSeconds}).",
            HelpName = "SECONDS",
            CustomParser = r => Value(r, ParseSeconds),
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save a screenshot to PATH just before quitting, in the format its extension names (" + string.Join(", ", ScreenshotExtensions) + ").",
            HelpName = "PATH",
            CustomParser = r => Text(r, ParseScreenshotPath),
        };
        var headless = new Option<bool>("--headless") { Description = "No window: the same game loop without drawing, as fast as possible." };
        var gallery = new Option<bool>("--gallery") { Description = "Show every body, weapon, hat, stage and enemy in turn." };
        var benchFrames = new Option<int?>("--bench-frames")
        {
            Description = "Benchmark: draw the 200-shape scene for N frames, then a bare Raylib loop of the same meshes and labels; print frame times and allocations. With --autoplay: N frames of a real fight instead.",
            HelpName = "N",
            CustomParser = r => Value(r, ParseFrames),
        };
        var traceInput = new Option<bool>("--trace-input") { Description = "Print pointer, key and window events as the game sees them." };
        var testScene = new Option<bool>("--test-scene") { Description = "Show the backend's test scene instead of the game." };
        var record = new Option<string?>("--record")
        {
            Description = "Write a recording of the run to FILE: its seed, its start, the data folder's files and every input, frame by frame.",
            HelpName = "FILE",
            CustomParser = r => Text(r, t => ParseNewFile("--record", t)),
        };
        var replay = new Option<string?>("--replay")
        {
            Description = "Play a recording back, frame for frame, in the window or with --headless, in a fresh data folder.",
            HelpName = "FILE",
            CustomParser = r => Text(r, ParseRecording),
        };

        var root = new RootCommand("Tamberlyn: a 3D sword-fighting game. Drag in the strip at the bottom of the window to steer the weapon.")
        {
            dataDir, seed, window, fullscreen, autoplay, quitAfter, screenshot, headless, gallery, benchFrames, traceInput, testScene, record, replay,
        };
        foreach (var version in root.Options.OfType<VersionOption>())
        {
            version.Description = "Print the game's version and quit.";
            version.Action = new PrintVersion();
        }

        var result = root.Parse(args);
        if (result.Errors.Count == 0 && result.GetValue(screenshot) is not null && result.GetValue(headless))
        {
            // A headless run draws nothing, so there would be no picture to save: refuse rather than quietly skip it.
            return Fail(root, error, out exitCode, "--screenshot needs a window and cannot be combined with --headless.");
        }

        if (result.Errors.Count == 0 && result.GetValue(benchFrames) is not null && result.GetValue(headless))
        {
            return Fail(root, error, out exitCode, "--bench-frames measures drawing and cannot be combined with --headless.");
        }

        if (result.Errors.Count == 0 && result.GetValue(replay) is not null && Conflicting(result, record, autoplay, seed, gallery, testScene, benchFrames) is { } clash)
        {
            // A recording says which game it was, with what seed, and holds its own input.
            return Fail(root, error, out exitCode, $"--replay plays the recording's own game and input and cannot be combined with {clash}.");
        }

        if (result.Errors.Count == 0 && result.GetValue(record) is not null && result.GetValue(benchFrames) is not null)
        {
            return Fail(root, error, out exitCode, "--record cannot be combined with --bench-frames.");
        }

        if (result.Errors.Count > 0)
        {
            return Fail(root, error, out exitCode, [.. result.Errors.Select(e => e.Message)]);
        }

        if (result.Action is not null)
        {
            // --help (or another built-in action): let System.CommandLine print it.
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }

        exitCode = 0;
        var size = result.GetValue(window);
        return new CommandLineOptions
        {
            DataDir = result.GetValue(dataDir),
            Seed = result.GetValue(seed),
            WindowWidth = size?.Width ?? DefaultWidth,
            WindowHeight = size?.Height ?? DefaultHeight,
            WindowGiven = size is not null,
            Fullscreen = result.GetValue(fullscreen),
            Autoplay = result.GetValue(autoplay),
            QuitAfter = result.GetValue(quitAfter),
            ScreenshotPath = result.GetValue(screenshot),
            Headless = result.GetValue(headless),
            Gallery = result.GetValue(gallery),
            BenchFrames = result.GetValue(benchFrames),
            TraceInput = result.GetValue(traceInput),
            TestScene = result.GetValue(testScene),
            RecordPath = result.GetValue(record),
            ReplayPath = result.GetValue(replay),
        };
    }

    /// <summary>The first of <paramref name="others"/> the command line gave, by name.</summary>
    private static string? Conflicting(ParseResult result, params Option[] others)
    {
        foreach (var o in others)
        {
            if (result.GetResult(o) is { Implicit: false })
            {
                return o.Name;
            }
        }

        return null;
    }

    /// <summary>--version: the line a bug report should quote.</summary>
    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(GameVersion.Line);
            return 0;
        }
    }

    private static CommandLineOptions? Fail(RootCommand root, TextWriter error, out int exitCode, params string[] messages)
    {
        foreach (var m in messages)
        {
            error.WriteLine(m);
        }

        error.WriteLine();
        root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = error, Error = error });
        exitCode = UsageExitCode;
        return null;
    }

    /// <summary>Runs a parser of one value; its error text (null when the value is good) becomes the option's error.</summary>
    private static T? Value<T>(ArgumentResult r, Func<string, (T? Value, string? Error)> parse)
        where T : struct
    {
        var (value, problem) = parse(r.Tokens.Count == 1 ? r.Tokens[0].Value : string.Empty);
        if (problem is not null)
        {
            r.AddError(problem);
        }

        return value;
    }

    private static string? Text(ArgumentResult r, Func<string, string?> check)
    {
        var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : string.Empty;
        if (check(text) is { } problem)
        {
            r.AddError(problem);
            return null;
        }

        return text;
    }

    // Numbers on the command line are read in the invariant culture whatever the system language, and a comma
    // is refused rather than taken for a thousands separator ("1,5" is not 15 seconds).
    private static (int?, string?) ParseSeed(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? (n, null)
            : (null, $"--seed wants a whole number from {int.MinValue} to {int.MaxValue} (for example 7), not '{text}'.");

    private static (double?, string?) ParseSeconds(string text) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && s > 0 && s <= MaxQuitAfterSeconds
            ? (s, null)
            : (null, $"--quit-after wants a number of seconds above 0 and at most {MaxQuitAfterSeconds}, with a point before any fraction (for example 2.5), not '{text}'.");

    private static (int?, string?) ParseFrames(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is > 0 and <= MaxBenchFrames
            ? (n, null)
            : (null, $"--bench-frames wants a whole number of frames from 1 to {MaxBenchFrames}, not '{text}'.");

    private static ((int Width, int Height)?, string?) ParseWindowSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= MinWindowSide and <= MaxWindowSide
            && h is >= MinWindowSide and <= MaxWindowSide)
        {
            return ((w, h), null);
        }

        return (null, $"--window wants WIDTHxHEIGHT in pixels, each {MinWindowSide} to {MaxWindowSide} (for example 540x960), not '{text}'.");
    }

    /// <summary>A folder the program may create or use: a real path, and no file standing where it or a parent of it should be.</summary>
    private static string? ParseFolder(string option, string text)
    {
        if (FullPath(text) is not { } full)
        {
            return $"{option} wants the path of a folder, not '{text}'.";
        }

        for (var at = full; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at))
            {
                return $"{option}: '{at}' is a file, not a folder.";
            }

            if (Directory.Exists(at))
            {
                break;
            }
        }

        return null;
    }

    private static string? ParseScreenshotPath(string text)
    {
        var problem = $"--screenshot wants the path of an image file ending in {string.Join(", ", ScreenshotExtensions)}, not '{text}'.";
        if (FullPath(text) is not { } full || Directory.Exists(full) || !ScreenshotExtensions.Contains(Path.GetExtension(full).ToLowerInvariant()))
        {
            return problem;
        }

        return Path.GetDirectoryName(full) is { Length: > 0 } folder && ParseFolder("--screenshot", folder) is { } notFolder ? notFolder : null;
    }

    /// <summary>A file the program may create or replace: a real path, no folder of that name, and a folder for it that is not a file.</summary>
    private static string? ParseNewFile(string option, string text)
    {
        if (FullPath(text) is not { } full || Directory.Exists(full))
        {
            return $"{option} wants the path of a file to write, not '{text}'.";
        }

        return Path.GetDirectoryName(full) is { Length: > 0 } folder && ParseFolder(option, folder) is { } notFolder ? notFolder : null;
    }

    private static string? ParseRecording(string text) =>
        FullPath(text) is { } full && File.Exists(full) ? null : $"--replay wants the path of a recording made with --record, not '{text}' (no such file).";

    private static string? FullPath(string text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Contains('\0'))
        {
            return null;
        }

        try
        {
            return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }
}
