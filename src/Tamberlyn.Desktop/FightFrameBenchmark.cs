using System.Diagnostics;
using System.Globalization;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Desktop;

/// <summary>
/// <c>--bench-frames N --autoplay</c>: the real game in the window, played by the built-in player from a first
/// launch. Once a fight is on, the frames are run unpaced (each one 1/60 s of game time, as at 60 frames a
/// second); those that begin in a fight are timed, in blocks of 100 alternating with blocks of a bare raylib
/// loop drawing the meshes of the main view of the game's last frame (<see cref="BareSceneLoop"/>). Prints the
/// frame-time percentiles of both, their ratio and the bytes the fight frames allocated on the main thread. Without <c>--data-dir</c> it plays in a fresh folder, never in the player's, and removes it afterwards.
/// </summary>
internal static class FightFrameBenchmark
{
    private const int Block = 100;
    private const int MaxWaitFrames = 60 * 120;
    private const float FrameTime = 1f / 60f;

    public static int Run(CommandLineOptions options, TextWriter output)
    {
        string? scratch = null;
        if (options.DataDir is null)
        {
            scratch = Path.Combine(Path.GetTempPath(), "tamberlyn-bench-" + Guid.NewGuid().ToString("N")[..12]);
            Directory.CreateDirectory(scratch);
            DataPaths.Root = scratch;
        }

        var frames = options.BenchFrames!.Value;
        using var backend = new RaylibBackend(options);
        var host = new GameHost(backend, options.Seed ?? 1);
        try
        {
            GameStartup.Start(host, options, null);
            var runtime = host.Runtime;
            for (var i = 0; i < MaxWaitFrames && !InFight(); i++)
            {
                host.Step();
            }

            if (!InFight())
            {
                output.WriteLine($"benchmark: the built-in player was not in a fight after {MaxWaitFrames} frames.");
                return 1;
            }

            // As fast as the frames go; the game still sees 1/60 s a frame.
            Application.TargetFrameRate = 0;
            backend.NextFrameTime(runtime);
            var bare = new BareSceneLoop(backend.Shaders, backend.Meshes);
            var engine = new double[frames];
            var plain = new double[frames];
            long allocated = 0;
            var allocating = new List<long>(frames);
            var played = 0;
            var meshes = 0;
            var (w, h) = backend.ScreenSize;
            for (var done = 0; done < frames && played < frames * 20;)
            {
                // Only the frames that begin in a fight count; the level ends, the panels and the runs between
                // stages are played through unmeasured.
                var n = 0;
                while (n < Math.Min(Block, frames - done) && played < frames * 20)
                {
                    var fight = InFight();
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var t0 = Stopwatch.GetTimestamp();
                    host.Step(FrameTime);
                    var took = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    played++;
                    if (fight)
                    {
                        engine[done + n] = took;
                        allocated += bytes;
                        if (bytes > 0)
                        {
                            allocating.Add(bytes);
                        }

                        n++;
                    }
                }

                if (runtime.GetSystem<RenderSystem>() is { } render && bare.Take(render.List))
                {
                    meshes = Math.Max(meshes, bare.Meshes);
                }

                for (var i = 0; i < n; i++)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    bare.Frame(w, h);
                    plain[done + i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                }

                done += n;
            }

            if (engine.Length > 0 && engine[^1] == 0d)
            {
                output.WriteLine($"benchmark: too few fight frames in {played} frames played.");
                return 1;
            }

            Array.Sort(engine);
            Array.Sort(plain);
            var inv = CultureInfo.InvariantCulture;
            output.WriteLine(string.Create(inv, $"fight benchmark: {w}x{h}, {frames} fight frames of the game played by the built-in player (of {played} played), up to {meshes} meshes in the main view"));
            output.WriteLine(FrameBenchmark.Line("game (engine + backend)", engine));
            output.WriteLine(FrameBenchmark.Line("bare raylib loop, same meshes", plain));
            output.WriteLine(string.Create(inv, $"ratio (median game / median bare): {FrameBenchmark.Percentile(engine, 50) / FrameBenchmark.Percentile(plain, 50):0.00}"));
            allocating.Sort();
            var typical = allocating.Count == 0 ? 0 : allocating[allocating.Count / 2];
            output.WriteLine(string.Create(inv, $"allocated per fight frame (main thread): {allocated / (double)frames:0.#} bytes; frames that allocated: {allocating.Count} of {frames}, median of those {typical} bytes"));
            return 0;
        }
        finally
        {
            host.Dispose();
            Runtime.ClearCurrent();
            DeleteScratch(scratch);
        }
    }

    private static void DeleteScratch(string? folder)
    {
        if (folder is null)
        {
            return;
        }

        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The benchmark's data folder {folder} could not be removed: {e.Message}");
        }
    }

    private static bool InFight() =>
        GameManager.Existing is { LevelStarted: true, InTransition: false, InPowerUp: false, EnemiesRemaining: > 0 };
}
