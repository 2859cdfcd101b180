using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// One frame of a fight against the ranged enemies on the headless backend, physics included: the player's
/// real rig steered by a sweeping drag, an archer, a bomber and a flyer from their templates, and their
/// arrows and bombs, on a floor with the sound, haptics, effect pools and camera rig of a level. The archer
/// and the bomber shoot twice as often as they do in the game and the player stands off the end of their
/// range, so six or more arrows and bombs are in the air at every moment (arrows fly their five seconds and
/// switch off, bombs land and explode far short of the player); the flyer hovers at the player's head. The
/// frame is averaged over the shots, each a spent arrow or bomb taken back. Nobody ever dies (health
/// overrides). Target: under 1 ms.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RangedFightBenchmark
{
    private HeadlessFight _fight = null!;

    /// <summary>Arrows and bombs in the air (not yet spent, knocked away or exploded) at the end of the warm-up.</summary>
    public static int InTheAir { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _fight = new HeadlessFight(floorWidth: 120f);
        _fight.Player.Transform.Position = new Vector3(-45f, 0.89f, EnemyController.FightLine);

        var archer = HeadlessFight.Spawn<EnemyArcher>(ContentNames.EnemyArcher, 4f);
        archer.ShootSpeed = 0.5f;
        var bomber = HeadlessFight.Spawn<EnemyBomber>(ContentNames.EnemyBomber, 6f);
        bomber.ShootSpeed = 0.5f;
        // The flyer near the player, so it reaches it, bites and hovers at its head.
        HeadlessFight.Spawn<EnemyFlying>(ContentNames.EnemyFlyer, -42f);

        // Past the first frames: the shooting in its rhythm, the flyer at the player, every pool copy used once.
        _fight.Start(warmUpFrames: 900);

        InTheAir = EngineObject.FindObjectsOfType<ArrowController>().Count(a => !a.IsDead) +
                   EngineObject.FindObjectsOfType<BombController>().Count(b => !b.IsExploded);
        Console.WriteLine($"// arrows and bombs in the air after the warm-up: {InTheAir}");
    }

    [GlobalCleanup]
    public void Cleanup() => _fight.Dispose();

    [Benchmark]
    public void Frame() => _fight.Frame();
}
