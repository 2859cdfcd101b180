using BenchmarkDotNet.Attributes;

namespace Tamberlyn.Benchmarks;

/// <summary>One physics step of a busy fight (<see cref="FightPhysicsScene"/>). Its ratio to bare Jitter2 comes from <c>-- measure physics</c>.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmark
{
    private FightPhysicsScene _scene = null!;

    [GlobalSetup]
    public void Setup() => _scene = new FightPhysicsScene();

    [Benchmark(Description = "physics step: 8 ragdoll fighters + 40 loose bodies")]
    public void FixedStep() => _scene.OneStep();

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();
}
