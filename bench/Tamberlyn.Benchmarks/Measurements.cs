using System.Globalization;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// The engine's figures that are not BenchmarkDotNet's: its costs against bare counterparts doing the same
/// work in the same process (ratios), and the bytes the real game scene allocates in steady state.
/// </summary>
public static class Measurements
{
    /// <param name="which">The measurement, or "all".</param>
    /// <param name="output">Where the figures go.</param>
    /// <param name="program">For startup: a package's executable to launch instead of the Release build.</param>
    public static int Run(string which, TextWriter output, string? program = null)
    {
        var all = which == "all";
        var known = false;
        if (all || which == "physics")
        {
            known = true;
            Physics(output);
        }

        if (all || which == "frame")
        {
            known = true;
            Frame(output);
        }

        if (all || which == "game-scene")
        {
            known = true;
            GameSceneAllocations.Run(output, listFrames: false);
        }

        if (which == "startup")
        {
            known = true;
            StartupMeasurement.Run(output, program);
        }

        if (which == "soak")
        {
            // measure soak [LEVELS[:SEED]]: not part of "all", it runs for minutes.
            known = true;
            var parts = (program ?? "200").Split(':');
            SoakRun.Run(output, int.Parse(parts[0], CultureInfo.InvariantCulture), parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 1);
        }

        if (which == "game-scene-frames")
        {
            known = true;
            GameSceneAllocations.Run(output, listFrames: true);
        }

        if (!known)
        {
            output.WriteLine($"Unknown measurement '{which}'; use physics, frame, game-scene, game-scene-frames, startup, soak or all.");
            return 2;
        }

        return 0;
    }

    /// <summary>One frame of 1,000 movers, 100 tweens and 50 waiting routines: the engine on the headless backend, and a hand-written loop.</summary>
    private static void Frame(TextWriter output)
    {
        var engine = new FrameBenchmark();
        engine.Setup();
        var bare = new BareFrameLoop();
        new SideBySide("frame, 1,000 movers + 100 tweens + 50 routines", warmupSteps: 2000, blocks: 1000, blockSize: 50)
            .Add("engine", engine.Frame)
            .Add("bare loop", bare.Frame)
            .Run(output);
    }

    /// <summary>One physics step of the fight scene: the engine, a bare world moving only what moved, a bare world teleporting every bone.</summary>
    private static void Physics(TextWriter output)
    {
        using var engine = new FightPhysicsScene();
        using var movedOnly = new BareFightWorld(teleportBones: false);
        using var everyBone = new BareFightWorld(teleportBones: true);
        new SideBySide("physics step, 8 ragdoll fighters + 40 loose bodies", warmupSteps: 500, blocks: 40, blockSize: 250)
            .Add("engine", engine.OneStep)
            .Add("bare Jitter2, moving only what moved", movedOnly.OneStep)
            .Add("bare Jitter2, teleporting every bone", everyBone.OneStep)
            .Run(output);
    }
}
