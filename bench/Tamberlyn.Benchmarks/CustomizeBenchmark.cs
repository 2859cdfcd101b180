using BenchmarkDotNet.Attributes;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Storage;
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

    private HostDriver _driver = null!;
    private string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.RemoveConsole();
        _data = Path.Combine(Path.GetTempPath(), "tamberlyn-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        DataPaths.Root = _data;
        _driver = new HostDriver(seed: 1);
        GameScenes.RegisterAll(_driver.Runtime.Scenes);
        _driver.LoadScene(GameScenes.GameScene);
        _driver.RunFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _driver.Dispose();
        Runtime.ClearCurrent();
        Directory.Delete(_data, recursive: true);
    }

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
