/*
 * Checks how UI elements are laid out on a scaled canvas and how their places map to screen
 * pixels. Each test opens a UiScene of a chosen window size, builds elements under its canvas and
 * calls Frame before reading screen rectangles or draw items, so that layout has caught up with
 * the changes. Screen coordinates have their origin at the lower left with Y pointing up, and
 * sizes given in canvas units are multiplied by the canvas scale to get pixels.
 */
using System.Numerics;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Tests.UI;

public sealed class CanvasLayoutTests
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the canvas size is the
    /// window divided by that scale. For 1920 × 1080 that is min(1.778, 0.5625) = 0.5625, so the
    /// canvas is 1920 / 0.5625 = 3413.333 wide and 1920 high.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)] // the reference shape
    [InlineData(540, 960, 0.5f, 1080f, 1920f)] // smaller, same shape
    [InlineData(1920, 1080, 0.5625f, 3413.333f, 1920f)] // landscape: room at the sides
    [InlineData(1080, 2400, 1f, 1080f, 2400f)] // taller phone shape: room above and below
    [InlineData(800, 800, 0.41666666f, 1920f, 1920f)] // square
    public void Canvas_keeps_the_whole_reference_area_visible(int width, int height, float scale, float canvasW, float canvasH)
    {
        using var ui = new UiScene(width, height);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
        Assert.Equal(canvasW, ui.Canvas.Size.X, 2);
        Assert.Equal(canvasH, ui.Canvas.Size.Y, 2);

        // The reference area, centred, fits the window and touches it on one axis.
        var area = ui.Element("Area", ui.Canvas, Vector2.Zero, Canvas.DefaultReferenceSize);
        ui.Frame();
        var r = area.ScreenRect;
        // Taking the larger ratio as the scale would push the area out of the window on one axis;
        // the slack of 0.01 pixel covers rounding.
        Assert.True(r.X >= -0.01f && r.XMax <= width + 0.01f && r.Y >= -0.01f && r.YMax <= height + 0.01f);
        // Fitting inside is not enough, since a scale that is too small would do that too: one
        // side must also fill the window.
        Assert.True(MathF.Abs(r.Width - width) < 0.05f || MathF.Abs(r.Height - height) < 0.05f);
        Assert.Equal(new Vector2(width / 2f, height / 2f), r.Center);
    }

    [Fact]
    public void Anchored_elements_follow_their_edges_when_the_window_changes_shape()
    {
        using var ui = new UiScene(1080, 1920);
        var topRight = ui.Element("TopRight", ui.Canvas, new Vector2(1f, 1f), new Vector2(-20f, -30f), new Vector2(100f, 50f));
        var bottomLeft = ui.Element("BottomLeft", ui.Canvas, new Vector2(0f, 0f), new Vector2(10f, 10f), new Vector2(100f, 50f));
        var stretched = ui.Element("Full", ui.Canvas, Centre, Vector2.Zero, Vector2.Zero);
        stretched.Stretch();
        ui.Frame();
        // The anchored position places the pivot, which here sits in the same corner as the
        // anchor. The left edge is 1080 - 20 - 100 = 960 and the bottom edge 1920 - 30 - 50 =
        // 1840.
        Assert.Equal(new UIRect(960f, 1840f, 100f, 50f), topRight.ScreenRect);
        Assert.Equal(new UIRect(10f, 10f, 100f, 50f), bottomLeft.ScreenRect);

        // A landscape window: scale 0.5625, and the right edge is far to the right.
        ui.Driver.Backend.ScreenSize = (1920, 1080);
        // The new window size reaches the rectangles through this frame's layout.
        ui.Frame();
        const float s = 0.5625f;
        // Margins shrink along with sizes: 120 is the 20 margin plus the 100 width, and 80 is the
        // 30 margin plus the 50 height, both times 0.5625.
        AssertRect(new UIRect(1920f - (120f * s), 1080f - (80f * s), 100f * s, 50f * s), topRight.ScreenRect);
        AssertRect(new UIRect(10f * s, 10f * s, 100f * s, 50f * s), bottomLeft.ScreenRect);
        AssertRect(new UIRect(0f, 0f, 1920f, 1080f), stretched.ScreenRect);
        // A resize moves the element on screen but must leave the authored offset from its anchor
        // alone.
        Assert.Equal(new Vector2(-20f, -30f), topRight.AnchoredPosition);
    }

    [Fact]
    public void Placement_lives_in_the_transform_so_moves_through_it_survive_a_resize()
    {
        using var ui = new UiScene(1080, 1920);
        var parent = ui.Element("Parent", ui.Canvas, Centre, Vector2.Zero, new Vector2(400f, 200f));
        parent.Pivot = Vector2.Zero; // parent pivot at its lower-left corner
        // Anchor and pivot are both the upper-right corner, so with no offset the child's pivot
        // sits on the parent's corner at (400, 200).
        var child = ui.Element("Child", parent, new Vector2(1f, 1f), Vector2.Zero, new Vector2(10f, 10f));
        ui.Frame();

        // The child's local position is its pivot's offset from the parent's pivot.
        Assert.Equal(new Vector3(400f, 200f, 0f), child.Transform.LocalPosition);

        // A tween-like move through the Transform shows up as the anchored position...
        child.Transform.LocalPosition = new Vector3(350f, 150f, 0f);
        // Read without a frame in between: (350, 150) minus the anchor at (400, 200) is (-50, -50)
        // straight away.
        Assert.Equal(new Vector2(-50f, -50f), child.AnchoredPosition);

        // ...and is kept relative to the anchor when the parent grows.
        parent.SizeDelta = new Vector2(600f, 300f);
        // The anchor moves to (600, 300) and the offset of -50 is kept, giving (550, 250).
        // Treating the local position as fixed would leave the child at (350, 150).
        ui.Frame();
        Assert.Equal(new Vector3(550f, 250f, 0f), child.Transform.LocalPosition);
        Assert.Equal(new Vector2(-50f, -50f), child.AnchoredPosition);
    }

    [Fact]
    public void Moving_an_element_to_another_parent_keeps_its_screen_place_or_its_anchored_position()
    {
        using var ui = new UiScene();
        var a = ui.Element("A", ui.Canvas, new Vector2(0f, 1f), new Vector2(50f, -50f), new Vector2(300f, 300f));
        var b = ui.Element("B", ui.Canvas, new Vector2(1f, 0f), new Vector2(-50f, 50f), new Vector2(200f, 200f));
        var card = ui.Element("Card", a, new Vector2(0.5f, 0.5f), new Vector2(10f, 20f), new Vector2(40f, 40f));
        ui.Frame();
        var before = card.ScreenPosition;

        // With worldPositionStays the screen place is kept, so the anchored position has to change
        // to suit the new parent.
        card.Transform.SetParent(b.Transform, worldPositionStays: true);
        ui.Frame();
        AssertNear(before, card.ScreenPosition);

        card.AnchoredPosition = new Vector2(5f, 5f);
        // Without worldPositionStays it is the other way round: the offset of (5, 5) is kept and
        // now counts from the centre of A.
        card.Transform.SetParent(a.Transform, worldPositionStays: false);
        ui.Frame();
        Assert.Equal(new Vector2(5f, 5f), card.AnchoredPosition);
        // The offset is added to screen pixels unscaled, which is right only while the scene's
        // default window gives a canvas scale of 1.
        AssertNear(a.ScreenRect.Center + new Vector2(5f, 5f), card.ScreenPosition);
    }

    [Fact]
    public void Screen_points_convert_to_canvas_positions_and_back()
    {
        using var ui = new UiScene(1920, 1080);
        var card = ui.Element("Card", ui.Canvas, Centre, Vector2.Zero, new Vector2(100f, 100f));

        // UI world space is screen pixels: placing the card at a screen point puts its pivot there.
        var screenPoint = new Vector2(300f, 700f);
        card.Transform.Position = new Vector3(screenPoint, 0f);
        ui.Frame();
        AssertNear(screenPoint, card.ScreenPosition);
        // Canvas positions count from the window's centre in unscaled units: (300 - 960, 700 -
        // 540) / 0.5625 is about (-1173.3, 284.4).
        AssertNear((screenPoint - new Vector2(960f, 540f)) / 0.5625f, ui.Canvas.ScreenToLocal(screenPoint));
        AssertNear(screenPoint, ui.Canvas.LocalToScreen(ui.Canvas.ScreenToLocal(screenPoint)));
        // The card is 100 × 0.5625 = 56.25 pixels wide, so its edge lies 28.125 from the centre:
        // 28 pixels is inside and 29 is outside.
        Assert.True(card.ContainsScreenPoint(screenPoint + new Vector2(28f, 0f)));
        Assert.False(card.ContainsScreenPoint(screenPoint + new Vector2(29f, 0f)));
    }

    [Fact]
    public void Draw_items_carry_screen_corners_rotation_scale_and_order()
    {
        using var ui = new UiScene(540, 960);
        var back = ui.Image("Back", ui.Canvas, Vector2.Zero, new Vector2(200f, 100f));
        var front = ui.Image("Front", back, Vector2.Zero, new Vector2(100f, 100f));
        // The local scale of 2 cancels the canvas scale of 0.5, which is why the front image comes
        // out at 100 pixels with one pixel per unit.
        front.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        front.GetComponent<RectTransform>()!.Rotation = 90f;
        ui.Frame();

        var items = ui.RenderList.Items;
        Assert.Equal(2, items.Length);
        // The parent comes ahead of its child in the list, so the child is drawn over it.
        Assert.Same(back, items[0].Graphic);
        Assert.Same(front, items[1].Graphic);
        Assert.Equal(new Vector2(100f, 50f), items[0].Size);
        AssertNear(new Vector2(270f, 480f), items[0].Center);
        // Half of the 100 × 50 pixel size is taken off the centre: 270 - 50 = 220 and 480 - 25 =
        // 455.
        AssertNear(new Vector2(220f, 455f), items[0].BottomLeft);

        var f = items[1];
        Assert.Equal(90f, f.Rotation, 3);
        AssertNear(new Vector2(100f, 100f), f.Size);
        Assert.Equal(1f, f.PixelsPerUnit, 4);

        // Turned a quarter counter-clockwise: its own lower-left corner is now at the lower right.
        AssertNear(new Vector2(320f, 430f), f.BottomLeft);
        // The turn takes the corner offset (50, 50) to (-50, 50), so the image's own top right
        // ends up at the upper left, 50 pixels from the centre on each axis.
        AssertNear(new Vector2(220f, 530f), f.TopRight);
    }

    /// <summary>
    /// Compares the two opposite corners, so an error in size shows up as well as one in position.
    /// </summary>
    private static void AssertRect(UIRect expected, UIRect actual)
    {
        AssertNear(expected.Min, actual.Min);
        AssertNear(expected.Max, actual.Max);
    }

    /// <summary>
    /// The tolerance is a straight-line distance in the units of the points passed in, not a limit
    /// for each axis.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
