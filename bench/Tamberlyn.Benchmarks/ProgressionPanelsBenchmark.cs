using BenchmarkDotNet.Attributes;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// A second (60 frames) of the real game scene on the headless backend with the missions panel, then the duel
/// list, open, their countdowns running. Target: no bytes per frame beyond the one new label a second that a
/// countdown's change of text costs.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(30)]
[WarmupCount(5)]
public class ProgressionPanelsBenchmark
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
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [IterationSetup(Target = nameof(MissionsOpen))]
    public void OpenMissions() => Open(Tamberlyn.UIPanelMissions.Open);

    [Benchmark]
    public void MissionsOpen() => _driver.RunFrames(Frames);

    [IterationSetup(Target = nameof(DuelListOpen))]
    public void OpenDuels() => Open(Tamberlyn.UIPanelDuels.Open);

    [Benchmark]
    public void DuelListOpen() => _driver.RunFrames(Frames);

    /// <summary>Opens the panel outside the measured frames and lets its first frames (row set-up) pass.</summary>
    private void Open(Action open)
    {
        _driver.Runtime.MakeCurrent();
        open();
        _driver.RunFrames(10);
    }
}
