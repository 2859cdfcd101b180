using BenchmarkDotNet.Attributes;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Game.Scenes;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// The customisation card on the real game scene, headless: its first opening in a freshly loaded scene (the
/// rows of every weapon and hat, the button pictures' studio and the preview dressed), and a second (60 frames)
/// with it open, the fighter turning. Target for the open card: no bytes per frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(30)]
[WarmupCount(5)]
public class CustomizeBenchmark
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

    [IterationSetup(Target = nameof(FirstOpening))]
    public void FreshScene()
    {
        _driver.LoadScene(GameScenes.GameScene);
        _driver.RunFrames(10);
        _driver.Runtime.MakeCurrent();
    }

    /// <summary>The opening itself and the frame that draws it.</summary>
    [Benchmark]
    public void FirstOpening()
    {
        UIPanelCustomize.Open();
        _driver.RunFrames(1);
    }

    [IterationSetup(Target = nameof(CardOpen))]
    public void OpenCard()
    {
        _driver.Runtime.MakeCurrent();
        UIPanelCustomize.Open();
        _driver.RunFrames(10);
    }

    [Benchmark]
    public void CardOpen() => _driver.RunFrames(Frames);
}
