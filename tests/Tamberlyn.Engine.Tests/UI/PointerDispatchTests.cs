/*
 * Checks which UI element receives the pointer and what the buttons do with it. UiScene builds
 * canvases, images and buttons; the driver moves, presses and releases the pointer, and frames
 * turn those steps into hover, press and click. Among siblings the later one is drawn in front and
 * is hit first, unless a canvas sort order says otherwise. The tests read the outcome from click
 * counters, from raycast results and from the render list, whose order runs from back to front.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Tests.UI;

public sealed class PointerDispatchTests
{
    [Fact]
    public void A_panel_drawn_over_a_button_takes_its_click()
    {
        using var ui = new UiScene();
        var button = ui.Button("Play", ui.Canvas, Vector2.Zero, new Vector2(300f, 100f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Added after the button and larger than it, so the panel lies in front. It has no click
        // handler, and the click is lost instead of passing through.
        var panel = ui.Image("Panel", ui.Canvas, Vector2.Zero, new Vector2(800f, 800f));
        ui.Frame();

        ui.Driver.Click(UiScene.CenterOf(button));
        Assert.Equal(0, clicks);
        Assert.True(UISystem.IsPointerOverUI(UiScene.CenterOf(button)));
        ui.System.RaycastTopmost(UiScene.CenterOf(button), out var top);
        Assert.Same(panel, top.Graphic);

        // The same panel that lets the pointer through (a decoration) does not.
        panel.RaycastTarget = false;
        ui.Driver.Click(UiScene.CenterOf(button));
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(false, 1)] // a hidden group that does not block: the click reaches the button below
    [InlineData(true, 0)] // hidden but still blocking: it swallows the click
    public void A_canvas_group_decides_whether_its_branch_blocks_the_pointer(bool blocks, int expectedClicks)
    {
        using var ui = new UiScene();
        var button = ui.Button("Below", ui.Canvas, Vector2.Zero, new Vector2(300f, 100f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var overlay = ui.Element("Overlay", ui.Canvas, Vector2.Zero, new Vector2(1000f, 1000f));
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = blocks;
        ui.Image("OverlayImage", overlay, Vector2.Zero, new Vector2(1000f, 1000f));
        var overlayButton = ui.Button("OverlayButton", overlay, Vector2.Zero, new Vector2(300f, 100f));
        // The lower button counts in ones and the overlay's button in hundreds, so clicks % 100
        // reads the lower button alone: a click taken by the overlay gives 100, and 100 % 100 is
        // 0.
        overlayButton.OnClick.AddListener(() => clicks += 100);
        ui.Frame();

        ui.Driver.Click(UiScene.CenterOf(button));
        Assert.Equal(expectedClicks, clicks % 100);

        // Alpha 0 draws nothing, whatever the blocking.
        Assert.Single(ui.RenderList.Items.ToArray(), i => ReferenceEquals(i.Graphic, button.Image));
        // The overlay's image and button leave no entries at all, so invisible graphics are
        // dropped from the list, not drawn with zero alpha.
        Assert.Equal(1, ui.RenderList.Count);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither()
    {
        using var ui = new UiScene();
        var a = ui.Button("A", ui.Canvas, new Vector2(-200f, 0f), new Vector2(200f, 100f));
        var b = ui.Button("B", ui.Canvas, new Vector2(200f, 0f), new Vector2(200f, 100f));
        var log = new List<string>();
        a.OnClick.AddListener(() => log.Add("A"));
        b.OnClick.AddListener(() => log.Add("B"));
        ui.Frame();

        // A frame follows each pointer step so that press, move and release are seen one at a
        // time. The buttons span x 240 to 440 and 640 to 840 and do not overlap.
        ui.Driver.PointerDown(UiScene.CenterOf(a));
        ui.Frame();
        Assert.True(a.IsPressed);
        ui.Driver.PointerMove(UiScene.CenterOf(b));
        ui.Frame();
        ui.Driver.PointerUp();
        ui.Frame();
        // A click needs press and release on the same button; here the release lands on B, which
        // was never pressed.
        Assert.Empty(log);
        Assert.False(a.IsPressed);

        // Sliding off and back onto the same button still clicks it, and a tap inside one frame clicks too.
        ui.Driver.PointerDown(UiScene.CenterOf(a));
        ui.Frame();
        ui.Driver.PointerMove(UiScene.CenterOf(b));
        ui.Frame();
        ui.Driver.PointerMove(UiScene.CenterOf(a));
        ui.Frame();
        ui.Driver.PointerUp();
        ui.Frame();
        ui.Driver.Backend.Tap(UiScene.CenterOf(b));
        ui.Frame();
        Assert.Equal(["A", "B"], log);
    }

    [Fact]
    public void Button_listeners_can_be_added_and_removed()
    {
        using var ui = new UiScene();
        var button = ui.Button("Button", ui.Canvas, Vector2.Zero, new Vector2(200f, 100f));
        var log = new List<string>();
        void First() => log.Add("first");
        void Second() => log.Add("second");
        button.OnClick.AddListener(First);
        button.OnClick.AddListener(Second);
        // Added last, so it runs after the two that log. Its exception has to end up in the log
        // and must not escape from Click, or the test would stop there.
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        ui.Frame();
        var at = UiScene.CenterOf(button);

        using (var captured = Log.Capture())
        {
            ui.Driver.Click(at);
            Assert.True(captured.Contains("broken listener"));
        }

        Assert.Equal(["first", "second"], log);

        log.Clear();
        // The method group makes a new delegate at each use, so removal has to match by delegate
        // equality (same method and target), not by reference.
        button.OnClick.RemoveListener(First);
        ui.Driver.Click(at);
        Assert.Equal(["second"], log);

        log.Clear();
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(First);
        ui.Driver.Click(at);
        Assert.Equal(["first"], log);
        // RemoveAllListeners also dropped the throwing listener, which leaves just the one added
        // afterwards.
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void Inert_buttons_swallow_clicks_and_show_it()
    {
        using var ui = new UiScene();
        var button = ui.Button("Button", ui.Canvas, Vector2.Zero, new Vector2(200f, 100f));
        var label = ui.Element("Label", button, Vector2.Zero, new Vector2(200f, 100f)).GameObject.AddComponent<Text>();
        label.Value = "开始";
        label.RaycastTarget = true; // a caption that catches the pointer still clicks its button
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Frame();
        var at = UiScene.CenterOf(button);

        ui.Driver.Click(at);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        ui.Driver.Click(at);
        // Entry 0 is the button's own image, since a parent is drawn before its children and the
        // label comes after it.
        Assert.Equal(button.DisabledColor, ui.RenderList[0].Color);

        button.Interactable = true;
        // The group sits on the canvas, above the button, and switches off its whole branch
        // although the button's own Interactable is true.
        var group = ui.Canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Driver.Click(at);
        // Still 1 after two more clicks: neither the button's own switch nor the group's let one
        // through.
        Assert.Equal(1, clicks);

        group.Interactable = true;
        // Down and up are sent separately here, because the pressed colour exists only in between
        // and a full click would hide it.
        ui.Driver.PointerDown(at);
        ui.Frame();
        Assert.Equal(button.PressedColor, ui.RenderList[0].Color);
        ui.Driver.PointerUp();
        ui.Frame();
        Assert.Equal(2, clicks);
        Assert.Equal(button.HighlightedColor, ui.RenderList[0].Color); // released, the pointer still rests on it
        // The button spans x 440 to 640 and y 910 to 1010; the pointer moves to (940, 1360), clear
        // of it.
        ui.Driver.PointerMove(at + new Vector2(400f, 400f));
        ui.Frame();
        Assert.Equal(Color.White, ui.RenderList[0].Color);
    }

    [Fact]
    public void Raycasts_honour_sort_order_active_objects_and_enabled_canvases()
    {
        using var ui = new UiScene();
        var top = ui.NewCanvas("Top", sortOrder: 10);
        var low = ui.NewCanvas("Low", sortOrder: -5);
        var onMain = ui.Image("Main", ui.Canvas, Vector2.Zero, new Vector2(100f, 100f));
        var onTop = ui.Image("OnTop", top, Vector2.Zero, new Vector2(100f, 100f));
        var onLow = ui.Image("OnLow", low, Vector2.Zero, new Vector2(100f, 100f));
        ui.Frame();
        var hits = new List<UIRaycastHit>();
        // The middle of the 1080 × 1920 screen, where all three images overlap.
        var centre = new Vector2(540f, 960f);

        UISystem.RaycastAll(centre, hits);
        // Hits come front to back. The main canvas is given no sort order here and ranks between
        // -5 and 10.
        Assert.Equal([onTop, onMain, onLow], hits.Select(h => h.Graphic));

        // Draw order is the reverse: lowest sort order at the back.
        Assert.Equal([onLow, onMain, onTop], ui.RenderList.Items.ToArray().Select(i => i.Graphic));

        top.Enabled = false;
        onMain.GameObject.SetActive(false);
        ui.Frame();
        UISystem.RaycastAll(centre, hits);
        // The same list is passed again and holds one hit, so RaycastAll replaces earlier results
        // and does not append to them. A disabled canvas and an inactive object both drop out.
        Assert.Equal([onLow], hits.Select(h => h.Graphic));
        Assert.False(UISystem.IsPointerOverUI(new Vector2(10f, 10f)));
    }

    [Fact]
    public void A_disabled_nested_canvas_hides_its_branch_and_an_overriding_one_sorts_by_itself()
    {
        using var ui = new UiScene();
        var panel = ui.Element("Panel", ui.Canvas, Vector2.Zero, new Vector2(500f, 500f));
        var panelCanvas = panel.GameObject.AddComponent<Canvas>();
        var inPanel = ui.Image("InPanel", panel, Vector2.Zero, new Vector2(100f, 100f));
        var later = ui.Image("Later", ui.Canvas, Vector2.Zero, new Vector2(100f, 100f));
        ui.Frame();
        // Without OverrideSorting the nested canvas keeps its place in the hierarchy: the panel
        // comes first, so its image is drawn behind the later sibling.
        Assert.Equal([inPanel, later], ui.RenderList.Items.ToArray().Select(i => i.Graphic));

        panelCanvas.OverrideSorting = true;
        panelCanvas.SortOrder = 1;
        ui.Frame();
        // Sort order 1 now lifts the whole panel in front of the main canvas, whatever the sibling
        // order.
        Assert.Equal([later, inPanel], ui.RenderList.Items.ToArray().Select(i => i.Graphic));

        panelCanvas.Enabled = false;
        ui.Frame();
        Assert.Equal([later], ui.RenderList.Items.ToArray().Select(i => i.Graphic));
    }

    [Fact]
    public void The_button_under_the_pointer_is_highlighted_until_the_pointer_leaves_it_or_something_covers_it()
    {
        using var ui = new UiScene();
        var button = ui.Button("Play", ui.Canvas, Vector2.Zero, new Vector2(300f, 100f));
        var face = button.Image!;
        ui.Frame();

        ui.Driver.PointerMove(UiScene.CenterOf(button));
        ui.Frame();
        Assert.True(button.IsHighlighted);
        Assert.Same(button, ui.System.HoveredElement);
        Assert.Equal(button.HighlightedColor, face.Tint);

        ui.Driver.PointerMove(new Vector2(10f, 10f));
        ui.Frame();
        Assert.False(button.IsHighlighted);
        Assert.Equal(button.NormalColor, face.Tint);

        ui.Driver.PointerMove(UiScene.CenterOf(button));
        // Created after the button, so it lies in front, and the pointer does not move again. The
        // highlight has to follow from what is on top, not from the pointer's position alone.
        ui.Image("Cover", ui.Canvas, Vector2.Zero, new Vector2(800f, 800f));
        ui.Frame();
        ui.Frame();
        Assert.False(button.IsHighlighted);
        // The cover is a plain image, so being under the pointer does not make it the hovered
        // element.
        Assert.Null(ui.System.HoveredElement);
    }
}
