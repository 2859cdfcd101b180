/*
 * Exercises the contract between UIController and the UIPanel classes: registration when the
 * controller wakes, the static Open and Close with their hooks, closing the whole set, and telling
 * whether the pointer is over the interface. The constructor loads the game scene and replaces its
 * controller with a small tree of test panels. Their hooks write strings into _hooks through
 * TestPanelHooks.Sink, so a test proves order by comparing that list, clearing it first when setup
 * entries would get in the way. Panels and sink are static, which is why the class sits in the
 * shared statics collection, whose tests do not run in parallel with one another.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public sealed class PanelFrameworkTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly List<string> _hooks = [];
    private UIController _controller = null!;

    public PanelFrameworkTests()
    {
        _game.LoadGameScene();
        BuildPanels();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_panel_under_the_controller_is_initialised_once_in_hierarchy_order_inactive_ones_included()
    {
        // Nested is a child of First and comes before Hidden, a sibling of First, so the walk goes
        // depth first. An exact list of three also rules out a second Init on a panel.
        Assert.Equal(["init first", "init nested", "init hidden"], _hooks);
        Assert.Equal(3, _controller.Panels.Count);
        Assert.Same(HiddenPanel.Registered, HiddenPanel.Instance);
    }

    [Fact]
    public void Open_shows_the_canvas_then_runs_the_hook_and_close_runs_the_hook_then_hides_it()
    {
        _hooks.Clear();

        FirstPanel.Open();
        Assert.True(FirstPanel.Instance!.GetComponent<Canvas>()!.Enabled);
        Assert.True(FirstPanel.IsOpen);
        FirstPanel.Open();
        FirstPanel.Close();
        FirstPanel.Close();

        // Repeated calls are not swallowed: the second Open and the second Close run their hooks
        // again. Only the last entry reads off, because the first Close hid the canvas after its
        // own hook had run.
        Assert.False(FirstPanel.Instance!.GetComponent<Canvas>()!.Enabled);
        Assert.Equal(["open first (canvas on)", "open first (canvas on)", "close first (canvas on)", "close first (canvas off)"], _hooks);
    }

    [Fact]
    public void Return_to_game_closes_every_registered_panel_in_order()
    {
        FirstPanel.Open();
        _hooks.Clear();

        UIController.ReturnToGame();

        // Nested and Hidden were never opened, yet their close hooks run too, with the canvas off.
        // OnClose must therefore cope with a panel that is already closed.
        Assert.Equal(["close first (canvas on)", "close nested (canvas off)", "close hidden (canvas off)"], _hooks);
        Assert.False(FirstPanel.IsOpen);
    }

    [Fact]
    public void A_panel_class_with_no_panel_in_the_scene_is_none_and_opening_it_does_nothing()
    {
        // Loading the scene again drops the panels the constructor built, which leaves FirstPanel
        // without an instance.
        _game.LoadGameScene();

        Assert.Null(FirstPanel.Instance);
        FirstPanel.Open();
        Assert.False(FirstPanel.IsOpen);
        Assert.Contains(_game.Logs, l => l == "No FirstPanel in the scene to open.");
        Assert.DoesNotContain(_game.Logs, l => l.Contains("Missing Instance", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pointer_is_over_the_interface_only_above_an_element_of_an_enabled_canvas()
    {
        var button = FirstPanel.Instance!.Transform.Find("Button")!;
        FirstPanel.Open();
        _game.Driver.RunFrames(1);
        var over = button.GetComponent<RectTransform>()!.ScreenRect.Center;

        _game.Driver.PointerMove(over);
        _game.Driver.RunFrames(1);
        Assert.True(UIController.IsPointerOverUIObject());

        _game.Driver.PointerMove(new Vector2(540, 1700));
        _game.Driver.RunFrames(1);
        Assert.False(UIController.IsPointerOverUIObject());

        // The same point counted as a hit while the panel was open, so the closed canvas alone
        // accounts for the different answer.
        FirstPanel.Close();
        _game.Driver.PointerMove(over);
        _game.Driver.RunFrames(1);
        Assert.False(UIController.IsPointerOverUIObject());
    }

    [Fact]
    public void A_tap_on_the_interface_does_not_start_the_game()
    {
        FirstPanel.Open();
        _game.RunInFrame(() => GameStateMgr.Instance.SetState(GameStateMgr.MenuState));
        _game.Driver.RunFrames(1);
        var over = FirstPanel.Instance!.Transform.Find("Button")!.GetComponent<RectTransform>()!.ScreenRect.Center;

        _game.Driver.Click(over);
        _game.Driver.RunFrames(3);
        Assert.Same(GameStateMgr.MenuState, GameStateMgr.Instance.CurrentState);

        // This second tap, clear of the button, proves that a tap in the menu can start the game.
        // Without it the first assertion would also pass if clicks did nothing.
        _game.Driver.Click(new Vector2(540, 1700));
        _game.Driver.RunFrames(3);
        Assert.Same(GameStateMgr.GameState, GameStateMgr.Instance.CurrentState);
    }

    /// <summary>
    /// A controller with three panels below it: one with a button, one nested under it, one inactive. The
    /// controller registers them when it wakes, as the game scene's does.
    /// </summary>
    private void BuildPanels()
    {
        // The game scene's own controller has no panels yet; these tests bring theirs.
        EngineObject.Destroy(UIController.Instance.GameObject);
        _game.Driver.RunFrames(1);
        TestPanelHooks.Sink = _hooks;
        var root = new GameObject("Panels");
        // The root stays inactive while the tree is built, so the controller wakes only at the
        // final SetActive, when all three panels are in place and their canvases are off.
        root.SetActive(false);
        var first = Panel<FirstPanel>("First", root);
        var rect = new GameObject("Button");
        rect.Transform.SetParent(first.Transform, worldPositionStays: false);
        rect.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
        rect.AddComponent<Image>();
        Panel<NestedPanel>("Nested", first.GameObject);
        Panel<HiddenPanel>("Hidden", root).GameObject.SetActive(false);
        _controller = root.AddComponent<UIController>();
        // With the canvases off beforehand, an "on" in a hook entry can only come from Open. The
        // search has to include inactive objects because the root is still inactive here.
        foreach (var canvas in root.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.Enabled = false;
        }

        root.SetActive(true);
    }

    private static T Panel<T>(string name, GameObject parent)
        where T : UIPanel<T>, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        return go.AddComponent<T>();
    }
}
