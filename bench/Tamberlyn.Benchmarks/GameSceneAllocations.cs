using System.Globalization;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Scenes;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// The real game scene, headless as <c>--headless</c> runs it (the splash loads "GameScene", a fixed 1/60 s a
/// frame, a fresh data folder, the real clock and services): after a warm-up it runs 10 game seconds and
/// prints the bytes its frames allocated on the main thread. Target: 0. With <c>--frames</c> it also lists
/// each frame that allocated, for hunting the allocation down.
/// </summary>
public static class GameSceneAllocations
{
    private const float FrameTime = 1f / 60f;
    private const float WarmupSeconds = 5f;
    private const float MeasuredSeconds = 10f;

    public static void Run(TextWriter output, bool listFrames)
    {
        Log.RemoveConsole();
        var dataDir = Path.Combine(Path.GetTempPath(), "tamberlyn-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        DataPaths.Root = dataDir;
        var host = new GameHost(new HeadlessBackend(FrameTime), seed: 1);
        try
        {
            var runtime = host.Runtime;
            runtime.MakeCurrent();
            GameScenes.RegisterAll(runtime.Scenes);
            runtime.Scenes.LoadSceneAsync(GameScenes.FirstScene);
            var frames = 0;
            while (runtime.Scenes.ActiveScene.Name != GameScenes.GameScene || runtime.Scenes.IsLoading)
            {
                host.Step();
                if (++frames > 3600)
                {
                    throw new InvalidOperationException("The game scene did not load within a minute of game time.");
                }
            }

            for (var i = 0; i < Frames(WarmupSeconds); i++)
            {
                host.Step();
            }

            var measured = Frames(MeasuredSeconds);
            long total = 0;
            var allocating = 0;
            var inv = CultureInfo.InvariantCulture;
            for (var i = 0; i < measured; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                total += bytes;
                if (bytes > 0)
                {
                    allocating++;
                    if (listFrames)
                    {
                        output.WriteLine(string.Create(inv, $"  frame {i} (game time {runtime.Time.GameTime:0.000} s): {bytes} bytes"));
                    }
                }
            }

            output.WriteLine(string.Create(inv,
                $"game scene, headless: {MeasuredSeconds:0} game seconds ({measured} frames) after {frames} loading frames and {WarmupSeconds:0} s of warm-up: {total} bytes allocated on the main thread, {allocating} frames allocated"));
        }
        finally
        {
            host.Dispose();
            Runtime.ClearCurrent();
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static int Frames(float seconds) => (int)MathF.Round(seconds / FrameTime);
}
