using System.Diagnostics;
using System.Globalization;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// Launch to the first splash frame: the built desktop program (Release, or a package's executable when named)
/// started as a player starts it (no options), against the same program in its bare mode (a bare raylib program opening the
/// same window and drawing one frame), launches alternating, timed from the start of the process to the line it
/// prints once that frame is on screen. Also the longest frame of the game scene's load that follows, and the
/// peak memory of both. Needs an X display and <c>dotnet build -c Release src/Tamberlyn.Desktop</c> (or the
/// package) first.
/// </summary>
public static class StartupMeasurement
{
    private const string Variable = "TAMBERLYN_STARTUP_PROBE";
    private const string FirstFrameLine = "startup: first frame";
    private const string LoadLine = "startup: the game scene's load";
    private const string PeakMemoryLine = "startup: peak memory";
    private const int WarmupLaunches = 2;
    private const int Launches = 12;

    /// <param name="output">Where the figures go.</param>
    /// <param name="package">A package's executable to measure instead of the Release build, or null.</param>
    public static void Run(TextWriter output, string? package = null)
    {
        var program = package is null ? FindProgram() : Path.GetFullPath(package);
        if (program is null || !File.Exists(program))
        {
            output.WriteLine(package is null
                ? "startup: build the desktop program first: dotnet build -c Release src/Tamberlyn.Desktop"
                : $"startup: there is no program at '{program}'.");
            return;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("startup: needs an X display (DISPLAY is not set).");
            return;
        }

        // One data folder for every launch of the game, as a returning player has.
        var dataDir = Path.Combine(Path.GetTempPath(), "tamberlyn-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            for (var i = 0; i < WarmupLaunches; i++)
            {
                Launch(program, "bare", dataDir);
                Launch(program, "game", dataDir);
            }

            var bare = new List<double>();
            var game = new List<double>();
            var longest = new List<double>();
            var bareMemory = new List<double>();
            var gameMemory = new List<double>();
            for (var i = 0; i < Launches; i++)
            {
                // Alternate which goes first, so neither always runs just after the other.
                foreach (var mode in i % 2 == 0 ? new[] { "bare", "game" } : ["game", "bare"])
                {
                    var (ms, load, peak) = Launch(program, mode, dataDir);
                    (mode == "bare" ? bare : game).Add(ms);
                    if (load is not null)
                    {
                        longest.Add(load.Value);
                    }

                    if (peak is not null)
                    {
                        (mode == "bare" ? bareMemory : gameMemory).Add(peak.Value);
                    }
                }
            }

            var inv = CultureInfo.InvariantCulture;
            output.WriteLine(string.Create(inv, $"startup: {program}"));
            output.WriteLine(string.Create(inv, $"startup: {Launches} launches of each, alternating, after {WarmupLaunches} warm-up launches of each; launch to the first splash frame"));
            output.WriteLine(string.Create(inv, $"  game: median {Median(game):0} ms (min {game.Min():0}, max {game.Max():0})"));
            output.WriteLine(string.Create(inv, $"  bare raylib window: median {Median(bare):0} ms (min {bare.Min():0}, max {bare.Max():0})"));
            output.WriteLine(string.Create(inv, $"  ratio game / bare: {Median(game) / Median(bare):0.00}"));
            if (longest.Count > 0)
            {
                output.WriteLine(string.Create(inv, $"  longest frame of the game scene's load: median {Median(longest):0.0} ms, worst {longest.Max():0.0} ms"));
            }

            if (gameMemory.Count > 0 && bareMemory.Count > 0)
            {
                output.WriteLine(string.Create(inv, $"  peak memory: game median {Median(gameMemory):0} MiB (by the game scene's first frame), bare window {Median(bareMemory):0} MiB"));
            }
        }
        finally
        {
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Milliseconds from the start of the process to its first frame, the longest load frame and the peak memory (MiB) it reported.</summary>
    private static (double Ms, double? LongestLoadFrame, double? PeakMemory) Launch(string program, string mode, string dataDir)
    {
        var start = new ProcessStartInfo(program.EndsWith(".dll", StringComparison.Ordinal) ? "dotnet" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (program.EndsWith(".dll", StringComparison.Ordinal))
        {
            start.ArgumentList.Add(program);
        }

        // No options, as a player launches it: the data folder is named by the platform's own variable.
        if (OperatingSystem.IsLinux())
        {
            start.Environment["XDG_DATA_HOME"] = dataDir;
        }
        else if (OperatingSystem.IsWindows())
        {
            start.Environment["APPDATA"] = dataDir;
        }
        else
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataDir);
        }

        start.Environment[Variable] = mode;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"'{program}' did not start.");
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        double? firstFrame = null;
        double? longest = null;
        double? peak = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (firstFrame is null && line.StartsWith(FirstFrameLine, StringComparison.Ordinal))
            {
                firstFrame = clock.Elapsed.TotalMilliseconds;
            }
            else if (line.StartsWith(LoadLine, StringComparison.Ordinal))
            {
                longest = ParseLongest(line);
            }
            else if (line.StartsWith(PeakMemoryLine, StringComparison.Ordinal)
                     && double.TryParse(line.AsSpan(PeakMemoryLine.Length).Trim().TrimEnd("MiB").Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var mib))
            {
                peak = mib;
            }
        }

        if (!process.WaitForExit(30_000))
        {
            process.Kill(entireProcessTree: true);
        }

        return (firstFrame ?? throw new InvalidOperationException($"The {mode} launch never showed its first frame."), longest, peak);
    }

    private static double? ParseLongest(string line)
    {
        // "..., the longest, frame 7, 288.0 ms"
        var end = line.LastIndexOf(" ms", StringComparison.Ordinal);
        var begin = line.LastIndexOf(", ", end, StringComparison.Ordinal);
        return begin >= 0 && double.TryParse(line.AsSpan(begin + 2, end - begin - 2), NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) ? ms : null;
    }

    private static string? FindProgram()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Tamberlyn.slnx")))
            {
                continue;
            }

            var output = Path.Combine(dir.FullName, "src", "Tamberlyn.Desktop", "bin", "Release", "net10.0");
            var apphost = Path.Combine(output, OperatingSystem.IsWindows() ? "Tamberlyn.exe" : "Tamberlyn");
            var dll = Path.Combine(output, "Tamberlyn.dll");
            return File.Exists(apphost) ? apphost : File.Exists(dll) ? dll : null;
        }

        return null;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
