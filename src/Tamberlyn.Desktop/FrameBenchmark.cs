using System.Diagnostics;
using System.Globalization;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Desktop;

/// <summary>
/// <c>--bench-frames N</c>: draws the benchmark scene (200 turning low-poly shapes, 50 labels) through the whole
/// engine and backend, and the same picture from a bare raylib loop in the same window, in alternating blocks
/// so both see the same machine. Prints frame-time percentiles of both, their ratio, and the bytes the engine's
/// frames allocated on the main thread once warmed up. With <c>--autoplay</c> it measures a real fight instead
/// (<see cref="FightFrameBenchmark"/>).
/// </summary>
internal static class FrameBenchmark
{
    private const int WarmupFrames = 120;
    private const int Block = 100;

    public static int Run(CommandLineOptions options, TextWriter output)
    {
        if (options.Autoplay)
        {
            return FightFrameBenchmark.Run(options, output);
        }

        var frames = options.BenchFrames!.Value;
        using var backend = new RaylibBackend(options);
        var host = new GameHost(backend, options.Seed ?? 1);
        try
        {
            GameStartup.Start(host, options, null);
            for (var i = 0; i < WarmupFrames; i++)
            {
                host.Step();
            }

            var (w, h) = backend.ScreenSize;
            using var bare = new BareRaylibLoop(backend.Shaders, backend.Text, w, h);
            for (var i = 0; i < WarmupFrames; i++)
            {
                bare.Frame(1f / 60f, w, h);
            }

            var engine = new double[frames];
            var plain = new double[frames];
            long allocated = 0;
            var allocatingFrames = 0;
            for (var done = 0; done < frames;)
            {
                var n = Math.Min(Block, frames - done);
                for (var i = 0; i < n; i++)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var t0 = Stopwatch.GetTimestamp();
                    host.Step();
                    engine[done + i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    allocated += bytes;
                    allocatingFrames += bytes > 0 ? 1 : 0;
                    // TAMBERLYN_BENCH_DEBUG set lists each frame that allocated, for hunting the allocation down.
                    if (bytes > 0 && Environment.GetEnvironmentVariable("TAMBERLYN_BENCH_DEBUG") is not null)
                    {
                        Console.WriteLine(FormattableString.Invariant($"frame {done + i}: {bytes} B"));
                    }
                }

                for (var i = 0; i < n; i++)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    bare.Frame(1f / 60f, w, h);
                    plain[done + i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                }

                done += n;
            }

            Array.Sort(engine);
            Array.Sort(plain);
            var ratio = Percentile(engine, 50) / Percentile(plain, 50);
            var inv = CultureInfo.InvariantCulture;
            output.WriteLine(string.Create(inv, $"benchmark: {w}x{h}, {TestScene.BenchShapes} shapes of {string.Join('/', TestScene.BenchMeshes.Select(m => m.TriangleCount))} triangles, {backend.Scene.DrawnMeshes} meshes with {backend.Scene.DrawnTriangles} triangles drawn, {TestScene.BenchLabels} labels, {frames} frames each after {WarmupFrames} warm-up frames"));
            output.WriteLine(Line("engine + backend", engine));
            output.WriteLine(Line("bare raylib loop", plain));
            output.WriteLine(string.Create(inv, $"ratio (median engine / median bare): {ratio:0.00}"));
            output.WriteLine(string.Create(inv, $"allocated per frame (main thread, steady state): {allocated / (double)frames:0.#} bytes; frames that allocated: {allocatingFrames} of {frames}"));
            return 0;
        }
        finally
        {
            Runtime.ClearCurrent();
        }
    }

    public static string Line(string name, double[] sorted) => string.Create(
        CultureInfo.InvariantCulture,
        $"{name}: median {Percentile(sorted, 50):0.00} ms, p90 {Percentile(sorted, 90):0.00} ms, p99 {Percentile(sorted, 99):0.00} ms, max {sorted[^1]:0.00} ms");

    public static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
}
