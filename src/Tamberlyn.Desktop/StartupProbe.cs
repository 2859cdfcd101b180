using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Scenes;

namespace Tamberlyn.Desktop;

/// <summary>
/// Timing of the launch for the start-up benchmark (<c>measure startup</c> in bench/), switched on by the
/// <see cref="Variable"/> environment variable. "game": the program prints <see cref="FirstFrameLine"/> the moment
/// the first frame showing the splash is on screen, then one line on the frames of the game scene's load
/// (their number and the longest), and quits once the game scene has drawn its first frame. "bare": instead of
/// the game, a bare raylib program opens the same window, draws one frame and prints the same first line.
/// Both end with <see cref="PeakMemoryLine"/>: the most memory the process has held so far.
/// </summary>
internal sealed class StartupProbe
{
    public const string Variable = "TAMBERLYN_STARTUP_PROBE";
    public const string FirstFrameLine = "startup: first frame";
    public const string PeakMemoryLine = "startup: peak memory";

    private readonly Stopwatch _frame = new();
    private bool _splashShown;
    private int _loadFrames;
    private double _longest;
    private int _longestAt;

    public static string? Mode => Environment.GetEnvironmentVariable(Variable);

    /// <summary>The probe of a game run, when the benchmark asked for one.</summary>
    public static StartupProbe? ForGame() => Mode == "game" ? new StartupProbe() : null;

    /// <summary>The bare counterpart of the game's launch: the same window, one frame, no engine.</summary>
    public static int RunBare(TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(CommandLineOptions.DefaultWidth, CommandLineOptions.DefaultHeight, RaylibBackend.Title);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(20, 23, 33, 255));
        Raylib.DrawText("TAMBERLYN", 120, 380, 50, Raylib_cs.Color.White);
        Raylib.EndDrawing();
        output.WriteLine(FirstFrameLine);
        output.Flush();
        WritePeakMemory(output);
        Raylib.CloseWindow();
        return 0;
    }

    public void BeforeFrame() => _frame.Restart();

    /// <summary>Notes the frame just drawn; true once the game scene is on screen and the run can end.</summary>
    public bool AfterFrame(Runtime runtime, int framesDrawn, TextWriter output)
    {
        var ms = _frame.Elapsed.TotalMilliseconds;
        var scene = runtime.Scenes.ActiveScene.Name;
        if (!_splashShown)
        {
            if (framesDrawn == 0 || scene != GameScenes.Splash)
            {
                return false;
            }

            _splashShown = true;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{FirstFrameLine} (frame {runtime.Time.FrameCount}, {ms:0.0} ms)"));
            output.Flush();
            return false;
        }

        _loadFrames++;
        if (ms > _longest)
        {
            _longest = ms;
            _longestAt = _loadFrames;
        }

        if (scene != GameScenes.GameScene)
        {
            return false;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup: the game scene's load took {_loadFrames} frames after the splash's first; the longest, frame {_longestAt}, {_longest:0.0} ms"));
        WritePeakMemory(output);
        return true;
    }

    /// <summary>The process's peak resident memory (the kernel's high-water mark on Linux), in MiB.</summary>
    private static void WritePeakMemory(TextWriter output)
    {
        using var self = Process.GetCurrentProcess();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{PeakMemoryLine} {self.PeakWorkingSet64 / (1024.0 * 1024.0):0} MiB"));
        output.Flush();
    }
}
