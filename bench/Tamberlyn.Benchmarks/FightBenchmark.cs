using BenchmarkDotNet.Attributes;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// One frame of a fight on the headless backend, physics included: the player's real rig steered by a drag
/// that sweeps up and down in the strip, and three melee enemies from their templates replaying their
/// attacks, walking and stepping, on a floor, with the sound, haptics, effect pools and camera rig of a level.
/// Without <see cref="Close"/> the fighters stand apart (the blades swing in the air: the frame as it is most
/// of the time); with it they stand close enough that tips meet bodies and blades every few frames,
/// with no one ever dying (health overrides). Targets: under 1 ms, and 0 bytes allocated in the steady frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FightBenchmark
{
    private HeadlessFight _fight = null!;

    [Params(false, true)]
    public bool Close { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _fight = new HeadlessFight(floorWidth: 80f);
        var spacing = Close ? 1.4f : 9f;
        foreach (var (name, i) in new[] { ContentNames.EnemyRecruit, ContentNames.EnemySwordsman, ContentNames.EnemyFencer }.Select((n, i) => (n, i)))
        {
            var enemy = HeadlessFight.Spawn<EnemyStandard>(name, (Close ? 2.5f : 8f) + (i * spacing));
            if (!Close)
            {
                // Held where they stand, so they swing in the air and never close in.
                enemy.EnemyMovement!.Enabled = false;
            }
        }

        // Past the first frames: every body awake, every swing under way, every pool copy used once.
        _fight.Start(warmUpFrames: 600);
    }

    [GlobalCleanup]
    public void Cleanup() => _fight.Dispose();

    [Benchmark]
    public void Frame() => _fight.Frame();
}
