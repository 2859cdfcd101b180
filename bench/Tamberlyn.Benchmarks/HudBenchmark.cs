using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Scenes.Interface;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// The fight's interface on its own, one headless frame an operation: the HUD with six health bars following
/// six moving fighters, the combo counter up, the coin counter floating over the player, and the top bar with
/// the coin balance, the enemies left and the tracker's flashing dot. The frame lays every canvas out twice,
/// projects the bars and the counter, runs the flash tween and builds the draw list. Target: 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class HudBenchmark
{
    private HostDriver _driver = null!;
    private UISystem _ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.RemoveConsole();
        _driver = new HostDriver(seed: 1, width: 540, height: 960);
        ContentTemplates.RegisterAll();
        SaveMgr.SaveData = new SaveData { Currency = 1250 };
        new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().Transform.Position = new Vector3(0f, 2f, -14f);

        var root = new GameObject("UIController");
        root.SetActive(false);
        HudBuilder.Build(root.Transform);
        TopBarBuilder.Build(root.Transform);
        root.AddComponent<UIController>();
        root.SetActive(true);
        UIPanelGame.Open();
        UIPanelTop.Open();

        var hud = UIPanelGame.Instance!;
        var template = ObjectTemplates.Find(ContentNames.Healthbar)!;
        for (var i = 0; i < 6; i++)
        {
            var fighter = new GameObject("Fighter" + i) { Tag = i == 0 ? "Player" : "Enemy" };
            fighter.AddComponent<Sway>().Phase = i;
            fighter.Transform.Position = new Vector3((i * 2.2f) - 5.5f, 0f, -2.942f);
            var bar = template.Instantiate(hud.WorldLayer).GetComponent<UIHealthbar>()!;
            bar.Setup(fighter.Transform, new Vector3(0f, 3f, 0f));
            bar.HealthFill!.FillAmount = 0.3f + (0.1f * i);
        }

        hud.HitComboText!.Value = "\nx12";
        hud.HitComboText.GetComponent<CanvasGroup>()!.Alpha = 1f;
        var top = UIPanelTop.Instance!;
        top.TargetsRemaining!.SetActive(true);
        top.TargetsRemainingText!.Value = "3";
        var tracker = top.LevelTrackerUI!;
        for (var i = 0; i < 6; i++)
        {
            tracker.ProgressParent!.GetChild(i).GameObject.SetActive(true);
        }

        tracker.Flash(tracker.ProgressParent!.GetChild(2).GameObject.GetComponent<Image>()!);
        _driver.RunFrames(2);
        EngineObject.FindObjectOfType<CashCollectUI>()!.Show(8);
        _driver.RunFrames(30);
        _ui = UISystem.For(_driver.Runtime);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.ClearCurrent();

    [Benchmark]
    public int HudFrame()
    {
        _driver.Runtime.MakeCurrent();
        _driver.Host.Step();
        return _ui.RenderList.Count;
    }

    /// <summary>Walks a fighter back and forth along the fight line, as fighters do in a fight.</summary>
    public sealed class Sway : Behaviour
    {
        public float Phase;

        protected internal override void Update()
        {
            var p = Transform.Position;
            Transform.Position = p with { X = p.X + (MathF.Sin(Time.GameTime + Phase) * Time.DeltaTime) };
        }
    }
}
