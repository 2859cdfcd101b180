using BenchmarkDotNet.Attributes;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// What the benchmarks of the real game scene share: the headless scene on its own data folder, past its first
/// frames, and the second of frames (60) they each measure.
/// </summary>
public abstract class GameSceneBenchmark
{
    protected const int Frames = 60;

    private HeadlessGameScene _scene = null!;

    protected HostDriver Driver { get; private set; } = null!;

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    /// <summary>Loads the game scene and lets its start-up frames pass.</summary>
    protected void StartScene()
    {
        _scene = new HeadlessGameScene();
        Driver = _scene.Driver;
        Driver.RunFrames(30);
    }
}
