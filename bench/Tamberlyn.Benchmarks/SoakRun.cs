/*
 * Drives the whole game in process with a scripted player and reports on its health. Run builds
 * the host, starts the first scene, then steps one frame at a time, reading the static
 * SaveMgr.SaveData after each step to tell whether levels are being won. The other methods are
 * probes that Run calls between steps: some take samples on the way, others describe the scene
 * when progress stops. The log, the data root and the current runtime are shared by the whole
 * process, so they are set before the first step.
 */
using System.Diagnostics;
using System.Globalization;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Autoplay;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Scenes;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// The soak run: the built-in player plays the game headless from a first launch through many levels, as
/// <c>--headless --autoplay</c> does (540 × 960, 1/60 s a frame, a wall clock that follows the frames), and the
/// run reports how it went: levels per minute, every error and exception the game logged (target 0), the
/// managed memory after every 20 levels (target: flat; each level, duel, restart and revive is a fresh load of
/// the game scene, so growth means something outlives its scene), the objects alive, and the percentiles of
/// the time a frame of the simulation takes. A run that makes no progress for ten game minutes has stalled:
/// it says where and what was on screen, and stops.
/// </summary>
public static class SoakRun
{
    /// <summary>
    /// Handed to the backend as the length of a frame, so game time follows the number of steps and
    /// not how fast this machine runs them.
    /// </summary>
    private const float FrameTime = 1f / 60f;
    private const int MemoryEvery = 20;
    private const int EarlyLevels = 10;
    private const double StallSeconds = 600;

    public static void Run(TextWriter output, int levels, int seed)
    {
        // Keeps log lines out of the report; from here the sink below is what collects errors.
        Log.RemoveConsole();
        var inv = CultureInfo.InvariantCulture;
        var errors = new List<string>();
        using var sink = Log.AddSink((level, line) =>
        {
            // The text is searched as well as the level, so an exception logged as a mere warning
            // is still caught. The match is case-sensitive.
            if (level >= LogLevel.Error || line.Contains("Exception", StringComparison.Ordinal))
            {
                // Log lines may arrive from other threads, and a List does not allow concurrent
                // adds.
                lock (errors)
                {
                    errors.Add(line);
                }
            }
        });

        // A new name for each run, so no earlier save is found and play starts from a first
        // launch.
        var dataDir = Path.Combine(Path.GetTempPath(), "tamberlyn-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        // Set before the host is built and a scene loads, so that paths taken from the root lead
        // to the new folder.
        DataPaths.Root = dataDir;
        var host = new GameHost(new HeadlessBackend(FrameTime, 540, 960), seed, GameTimeClock.StartingNow());
        // The host and the player get the same seed, so one number sets both up.
        var player = new AutoPlayer(seed);
        host.InputSources.Add(player);
        var frameTimes = new FrameTimeHistogram();
        var falls = new HashSet<object>();
        var clock = Stopwatch.StartNew();
        try
        {
            var runtime = host.Runtime;
            runtime.MakeCurrent();
            GameScenes.RegisterAll(runtime.Scenes);
            // Only begins the load; the steps in the loop below carry it on.
            runtime.Scenes.LoadSceneAsync(GameScenes.FirstScene);
            output.WriteLine(string.Create(inv, $"soak: {levels} levels, seed {seed}, data folder {dataDir}"));
            var won = 0;
            var lastLevel = 0;
            var lastLogLevel = 0;
            var progressAt = 0.0;
            var nextMemory = MemoryEvery;
            // Minus one means the early figure has not been printed yet, since zero deaths is a
            // valid result.
            var earlyDeaths = -1;
            // The entry for level 0 is taken before the first step, so it does not yet hold a
            // played level.
            var memory = new List<(int Level, long Bytes, int Objects, TimeSpan At)> { (0, Managed(), Objects(runtime), TimeSpan.Zero) };
            while (won < levels)
            {
                // The clock reading encloses the step alone, so the forced collections and
                // searches below stay out of the frame percentiles, though they do count in the
                // real time of the run.
                var t0 = Stopwatch.GetTimestamp();
                host.Step();
                frameTimes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                // Searching for every fighter is dear, so it is done each 30th frame, half a
                // second of game time.
                if (runtime.Time.FrameCount % 30 == 0)
                {
                    CountFalls(runtime, output, falls);
                }

                var save = SaveMgr.SaveData;
                // No save is there until the game has loaded one; until then frames are timed but
                // there is no progress to read.
                if (save is null)
                {
                    continue;
                }

                if (save.CurrentLevel > lastLevel)
                {
                    // Adds the difference, not one, so a rise from 4 to 6 between two looks counts
                    // as two levels. A fall takes nothing away from the total.
                    won += save.CurrentLevel - lastLevel;
                    lastLevel = save.CurrentLevel;
                }

                if (save.CurrentLevel != lastLevel || save.LogLevel != lastLogLevel)
                {
                    lastLevel = save.CurrentLevel;
                    lastLogLevel = save.LogLevel;
                    // A change of the running section, up or down, restarts the stall time.
                    progressAt = runtime.Time.PreciseUnscaledTime;
                }

                if (earlyDeaths < 0 && won >= EarlyLevels)
                {
                    earlyDeaths = save.Deaths;
                    // Each death counts as one lost attempt: 10 won with 5 deaths is 10 of 15,
                    // printed as 67%.
                    output.WriteLine(string.Create(inv, $"  the first {EarlyLevels} levels: {won} won, {earlyDeaths} deaths on the way (a restart or a revive each): {100.0 * won / (won + earlyDeaths):0}% of the attempts won"));
                }

                if (won >= nextMemory)
                {
                    // Moves on by a fixed 20 and not from the level reached, so samples stay due
                    // at 20, 40, 60 even if one is taken late.
                    nextMemory += MemoryEvery;
                    memory.Add((won, Managed(), Objects(runtime), clock.Elapsed));
                    var (_, bytes, objects, at) = memory[^1];
                    output.WriteLine(string.Create(inv, $"  {won} levels won at {at.TotalMinutes:0.0} min: {bytes / 1024.0 / 1024.0:0.00} MiB managed, {objects} objects, {errors.Count} errors so far"));
                }

                // At 1/60 s a frame, 600 seconds is about 36,000 steps without progress.
                if (runtime.Time.PreciseUnscaledTime - progressAt > StallSeconds)
                {
                    output.WriteLine(string.Create(inv, $"STALLED: no section cleared for {StallSeconds / 60:0} game minutes, at level {save.CurrentLevel} section {save.CurrentSection} (running section {save.LogLevel})"));
                    output.WriteLine("  on screen: " + string.Join(" | ", OnScreen(runtime)));
                    foreach (var fighter in Fighters())
                    {
                        output.WriteLine("  " + fighter);
                    }

                    // Leaves only the loop, so a stalled run still prints the full summary, with
                    // fewer levels won than asked.
                    break;
                }
            }

            var minutes = clock.Elapsed.TotalMinutes;
            var final = SaveMgr.SaveData;
            output.WriteLine(string.Create(inv,
                $"soak: {won} levels won in {minutes:0.0} min of real time ({won / minutes:0.0} levels a minute), {runtime.Time.PreciseGameTime / 60:0} game minutes, {frameTimes.Count} frames"));
            output.WriteLine(string.Create(inv,
                $"  the save at the end: level {final.CurrentLevel}, running section {final.LogLevel}, {final.Deaths} deaths, {final.DuelWins} duel wins, {final.UnlockedWeapons.Count} weapons, {final.Currency} coins"));
            output.WriteLine(string.Create(inv, $"  simulation frame time: {frameTimes}"));
            output.WriteLine(string.Create(inv, $"  living fighters that fell out of the stage: {falls.Count}"));
            output.WriteLine(string.Create(inv, $"  bodies a physics step broke (non-finite) and put back: {Engine.Physics.PhysicsSystem.Of(runtime).RecoveredBodies}"));
            // The baseline is the first sample after play began, because the one at level 0 would
            // make ordinary loading look like growth. With a single entry it falls back to that
            // one. The first and last samples differ only once 40 levels are won.
            var first = memory[1 < memory.Count ? 1 : 0];
            output.WriteLine(string.Create(inv,
                $"  managed memory: {first.Bytes / 1024.0 / 1024.0:0.00} MiB after {first.Level} levels, {memory[^1].Bytes / 1024.0 / 1024.0:0.00} MiB after {memory[^1].Level}; objects {first.Objects} and {memory[^1].Objects}"));
            // Held through the grouping, because a line added by another thread during the
            // enumeration would make it throw.
            lock (errors)
            {
                output.WriteLine(string.Create(inv, $"  errors and exceptions logged: {errors.Count}"));
                // Groups come in order of first appearance, and the limit is 20 groups, not 20
                // lines. Gist is only the key, so "frame 12" and "frame 97" fall together while
                // the first line is printed with its own numbers.
                foreach (var (line, count) in errors.GroupBy(Gist).Select(g => (g.First(), g.Count())).Take(20))
                {
                    output.WriteLine(string.Create(inv, $"    {count} x {line}"));
                }
            }
        }
        finally
        {
            // The host is disposed while its runtime is still current, and only then is the
            // current one cleared. This also runs when a step throws.
            host.Dispose();
            Runtime.ClearCurrent();
        }
    }

    /// <summary>A living fighter far below every stage has fallen out of the game: a fault, reported once per fighter.</summary>
    private static void CountFalls(Runtime runtime, TextWriter output, HashSet<object> falls)
    {
        foreach (var fighter in EngineObject.FindObjectsOfType<Game.Combat.EnemyController>().Where(e => !e.IsDead).Cast<Component>()
                     .Concat(EngineObject.FindObjectsOfType<Game.Combat.PlayerController>().Where(p => !p.IsDead)))
        {
            // Add returns false for a fighter already in the set, so the height test must come
            // first: only the fallen are stored, and each is printed once.
            if (fighter.Transform.Position.Y < -10f && falls.Add(fighter))
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"FELL: {fighter.GameObject.Name}, alive, at {fighter.Transform.Position} (frame {runtime.Time.FrameCount}, level {SaveMgr.SaveData.CurrentLevel} section {SaveMgr.SaveData.CurrentSection})"));
            }
        }
    }

    private static long Managed()
    {
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second frees what they were holding, so the figure shows what is still referenced.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>Every scene object alive, in the running scene and the persistent one.</summary>
    private static int Objects(Runtime runtime)
    {
        var count = 0;
        foreach (var scene in new[] { runtime.Scenes.ActiveScene, runtime.Scenes.Persistent })
        {
            foreach (var root in scene.Roots)
            {
                count += Count(root.Transform);
            }
        }

        return count;

        static int Count(Transform t)
        {
            // Counts itself and then its children: a root with two children, one having a child of
            // its own, gives 4.
            var n = 1;
            for (var i = 0; i < t.ChildCount; i++)
            {
                n += Count(t.GetChild(i));
            }

            return n;
        }
    }

    private static IEnumerable<string> OnScreen(Runtime runtime)
    {
        var sight = new Sight();
        sight.Look(runtime);
        // Line breaks are replaced because the caller joins everything into one line. Values that
        // only EnemyStandard has are left blank for other enemies.
        return sight.Texts.Select(t => t.Text.Replace('\n', ' '))
            .Append($"strip {(sight.Strip is null ? "hidden" : "shown")}, tip {sight.Tip}, player {sight.Player}")
            .Concat(sight.Enemies.Select(e => $"seen {e.Enemy.GetType().Name} {e.Enemy.GameObject.Name} at {e.Body} (world {e.Enemy.Transform.Position}), weapon {e.Weapon}, health {e.Enemy.CurrentHealth}/{e.Enemy.MaxHealth}, enabled {e.Enemy.Enabled}, disarmed {(e.Enemy as Game.Combat.EnemyStandard)?.Disarmed}, tip active {(e.Enemy as Game.Combat.EnemyStandard)?.HitDetector?.GameObject.ActiveSelf}"));
    }

    /// <summary>Where the fighters stand and how they are, for a stall's report.</summary>
    private static IEnumerable<string> Fighters()
    {
        var inv = CultureInfo.InvariantCulture;
        foreach (var p in EngineObject.FindObjectsOfType<Game.Combat.PlayerController>())
        {
            yield return string.Create(inv, $"player at {p.Transform.Position}, health {p.CurrentHealth}/{p.MaxHealth}, enabled {p.Enabled}, tip {p.Tip?.Position} collider on {p.Tip?.GetComponent<Engine.Physics.Collider>()?.Enabled}, follower {p.Follower?.LocalPosition}, growth {p.WeaponGrowth}");
            if (p.Tip is { } tip)
            {
                // A root without an EnemyController counts as dead here, so only parts of living
                // enemies are listed with their distance from the tip.
                foreach (var c in EngineObject.FindObjectsOfType<Engine.Physics.Collider>().Where(c => c.Transform.Root.GameObject.CompareTag("Enemy") && !(c.Transform.Root.GetComponent<Game.Combat.EnemyController>()?.IsDead ?? true)))
                {
                    yield return string.Create(inv, $"   enemy part {c.GameObject.Name} ({c.GetType().Name}, layer {c.GameObject.Layer}, on {c.Enabled}, trigger {c.IsTrigger}) at {c.Transform.Position}, {System.Numerics.Vector3.Distance(c.Transform.Position, tip.Position):0.00} from the tip");
                }
            }
        }

        // Dead enemies are listed too, so the report can be compared with the controller's count
        // of those remaining.
        foreach (var e in EngineObject.FindObjectsOfType<Game.Combat.EnemyController>())
        {
            yield return string.Create(inv, $"{e.GetType().Name} {e.GameObject.Name} at {e.Transform.Position}, health {e.CurrentHealth}/{e.MaxHealth}, dead {e.IsDead}");
        }

        if (EngineObject.FindObjectOfType<Game.Level.GameManager>() is { } gm)
        {
            if (gm.CameraController is { } cam)
            {
                yield return "camera " + cam.Transform.Position + " targets: " + string.Join(", ", cam.Targets.Select(t => FormattableString.Invariant($"{t.GameObject.Name} {t.Position}")));
            }

            yield return string.Create(inv, $"level controller: section {gm.CurrentSection}, enemies remaining {gm.EnemiesRemaining}, started {gm.LevelStarted}, in transition {gm.InTransition}, power-up {gm.InPowerUp}, stage {gm.CurrentStage?.Type}");
        }
    }

    /// <summary>A log line without its numbers, so lines that differ only in them group together.</summary>
    private static string Gist(string line) => new([.. line.Take(160).Select(c => char.IsDigit(c) ? '#' : c)]);
}
