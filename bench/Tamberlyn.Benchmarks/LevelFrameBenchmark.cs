using BenchmarkDotNet.Attributes;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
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
public class LevelFrameBenchmark
{
    private const int Frames = 60;

    private HeadlessGameScene _scene = null!;
    private HostDriver _driver = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new HeadlessGameScene();
        _driver = _scene.Driver;
        _driver.RunFrames(30);
        GameManager.Instance.StartSection();

        // Past the first frames of the fight (start hooks, list growth, the first coin bursts' pools).
        _driver.RunFrames(300);
        Burst();
        _driver.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark]
    public void FightFrames() => _driver.RunFrames(Frames);

    [IterationSetup(Target = nameof(PickupFrames))]
    public void Burst()
    {
        _driver.Runtime.MakeCurrent();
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
    public void PickupFrames() => _driver.RunFrames(Frames);

    [Benchmark]
    public void CoinBurst() => GameManager.Instance.ExplodeCurrency(25, FindEnemyPosition());

    private static System.Numerics.Vector3 FindEnemyPosition() =>
        EngineObject.FindObjectOfType<EnemyController>()?.Transform.Position ?? new System.Numerics.Vector3(4f, 0.9f, -2.942f);
}
