using BenchmarkDotNet.Attributes;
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
public class CustomizeBenchmark : GameSceneBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        StartScene();
    }

    [IterationSetup(Target = nameof(FirstOpening))]
    public void FreshScene()
    {
        Driver.LoadScene(GameScenes.GameScene);
        Driver.RunFrames(10);
        Driver.Runtime.MakeCurrent();
    }

    /// <summary>The opening itself and the frame that draws it.</summary>
    [Benchmark]
    public void FirstOpening()
    {
        UIPanelCustomize.Open();
        Driver.RunFrames(1);
    }

    [IterationSetup(Target = nameof(CardOpen))]
    public void OpenCard()
    {
        Driver.Runtime.MakeCurrent();
        UIPanelCustomize.Open();
        Driver.RunFrames(10);
    }

    [Benchmark]
    public void CardOpen() => Driver.RunFrames(Frames);
}
