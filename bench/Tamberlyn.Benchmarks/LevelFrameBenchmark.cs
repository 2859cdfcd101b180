using BenchmarkDotNet.Attributes;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// Steady frames of the real game scene on the headless backend, 60 frames an operation: a started fight
/// (the camera framing the fighters, the enemies waiting or fighting), and the second after a defeat while
/// its ten coins fly out and are pulled to the player and a heart waits to be picked up. Target: 0 bytes
/// allocated by the level's own per-frame work; the defeat itself (the burst from the pools and its timers) is
/// set up outside the measured frames and measured on its own.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(30)]
[WarmupCount(5)]
public class LevelFrameBenchmark : GameSceneBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        StartScene();
        GameManager.Instance.StartSection();

        // Past the first frames of the fight (start hooks, list growth, the first coin bursts' pools).
        Driver.RunFrames(300);
        Burst();
        Driver.RunFrames(120);
    }

    [Benchmark]
    public void FightFrames() => Driver.RunFrames(Frames);

    [IterationSetup(Target = nameof(PickupFrames))]
    public void Burst()
    {
        Driver.Runtime.MakeCurrent();
        var game = GameManager.Instance;
        var at = FindEnemyPosition();
        game.ExplodeCurrency(25, at);
        if (game.PlayerController is { } player)
        {
            player.CurrentHealth = Math.Max(1, player.MaxHealth / 3);
        }

        game.SpawnHeartCheck(at, 10f);
    }

    [Benchmark]
    public void PickupFrames() => Driver.RunFrames(Frames);

    [Benchmark]
    public void CoinBurst() => GameManager.Instance.ExplodeCurrency(25, FindEnemyPosition());

    private static System.Numerics.Vector3 FindEnemyPosition() =>
        EngineObject.FindObjectOfType<EnemyController>()?.Transform.Position ?? new System.Numerics.Vector3(4f, 0.9f, -2.942f);
}
