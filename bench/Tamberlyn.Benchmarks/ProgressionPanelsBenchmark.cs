using BenchmarkDotNet.Attributes;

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
public class ProgressionPanelsBenchmark : GameSceneBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        StartScene();
    }

    [IterationSetup(Target = nameof(MissionsOpen))]
    public void OpenMissions() => Open(Tamberlyn.UIPanelMissions.Open);

    [Benchmark]
    public void MissionsOpen() => Driver.RunFrames(Frames);

    [IterationSetup(Target = nameof(DuelListOpen))]
    public void OpenDuels() => Open(Tamberlyn.UIPanelDuels.Open);

    [Benchmark]
    public void DuelListOpen() => Driver.RunFrames(Frames);

    /// <summary>Opens the panel outside the measured frames and lets its first frames (row set-up) pass.</summary>
    private void Open(Action open)
    {
        Driver.Runtime.MakeCurrent();
        open();
        Driver.RunFrames(10);
    }
}
