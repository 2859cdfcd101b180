/*
 * Measures the cost of a fixed interface in two ways: the UI system alone, and a full step of the
 * host around it. Setup builds the tree once, through Element for all but the canvas, and keeps
 * the fill bars and the UI system in fields. LayoutAndRaycast changes one bar per call, refreshes
 * the UI and casts a ray, while HostFrame steps the host and changes no bar itself. Both make the
 * driver's runtime current before they touch it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// A menu-sized interface of 200 elements (panels, buttons with labels, a scroll list of rows, bars):
/// laying it out, building the draw list and raycasting the pointer, as every frame does.
/// </summary>
[MemoryDiagnoser]
public class CanvasBenchmark
{
    /// <summary>
    /// Reused and cleared on each call, so its storage is not allocated again while measuring.
    /// </summary>
    private readonly List<UIRaycastHit> _hits = new(16);
    private HostDriver _driver = null!;
    private UISystem _ui = null!;
    private Image[] _bars = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.RemoveConsole();
        _driver = new HostDriver(width: 1280, height: 720);
        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        _ui = UISystem.For(_driver.Runtime);

        // Counts elements below the canvas: each panel adds 1 + 12 × 3 = 37, so four give 148, and
        // the view and its content bring it to 150.
        var count = 0;
        var bars = new List<Image>();
        for (var p = 0; p < 4; p++)
        {
            var panel = Element("Panel" + p, canvas, new Vector2((p * 250f) - 375f, 0f), new Vector2(240f, 1600f));
            panel.GameObject.AddComponent<Image>().Sprite = Sprite.RoundedRect;
            panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
            count++;
            for (var b = 0; b < 12; b++)
            {
                var button = Element("Button" + b, panel, new Vector2(0f, 700f - (b * 120f)), new Vector2(200f, 100f));
                button.GameObject.AddComponent<Image>();
                button.GameObject.AddComponent<Button>().OnClick.AddListener(() => { });
                var label = Element("Label", button, Vector2.Zero, new Vector2(200f, 100f)).GameObject.AddComponent<Text>();
                // Alternates plain text with colour markup, so both sorts of string are laid out.
                label.Value = b % 2 == 0 ? "升级" : "<color=red>3</color> 金币";
                var bar = Element("Bar", button, new Vector2(0f, -40f), new Vector2(180f, 10f)).GameObject.AddComponent<Image>();
                bar.FillMethod = FillMethod.Horizontal;
                bars.Add(bar);
                count += 3;
            }
        }

        var view = Element("View", canvas, new Vector2(0f, -700f), new Vector2(900f, 400f));
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Element("Content", view, Vector2.Zero, new Vector2(900f, 1000f));
        scroll.Content = content;
        count += 2;
        // Fills up to 200, which leaves 50 rows. Adding elements above means fewer rows, not a
        // larger total.
        for (var i = 0; count < 200; i++, count++)
        {
            Element("Row" + i, content, new Vector2(0f, 450f - (i * 60f)), new Vector2(880f, 50f)).GameObject.AddComponent<Image>();
        }

        _bars = [.. bars];
        // Runs the first frames here, so their one-time work stays out of the measurements.
        _driver.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.ClearCurrent();

    /// <summary>Layout, draw list and a raycast, with a few bars changing as health bars do.</summary>
    [Benchmark]
    public int LayoutAndRaycast()
    {
        _driver.Runtime.MakeCurrent();
        _frame++;
        // Walks through the 48 bars with fills from 0 to 0.99. Call 150, for example, sets bar 6
        // to 0.5.
        _bars[_frame % _bars.Length].FillAmount = (_frame % 100) / 100f;
        _ui.Refresh();
        _hits.Clear();
        // Cast after the refresh, so it meets this call's layout. The pointer's y moves between
        // 360 and 366, so the query is not the same each time.
        _ui.Raycast(new Vector2(640f, 360f + (_frame % 7)), _hits);
        // Returning the counts keeps the work from being optimised away as unused.
        return _ui.RenderList.Count + _hits.Count;
    }

    /// <summary>A whole headless frame of the game loop with this interface up.</summary>
    [Benchmark]
    public int HostFrame()
    {
        _driver.Runtime.MakeCurrent();
        _driver.Host.Step();
        return _ui.RenderList.Count;
    }

    private static RectTransform Element(string name, Component parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        // Keeps the local values as they are under the new parent, instead of adjusting them to
        // hold the world position.
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 0.5f), position, size);
        return rect;
    }
}
