/*
 * Checks scrolling by wheel, by drag and by coasting, along with clipping and row clicks. The
 * nested List class builds a scene with a 400 × 500 view and 100-high rows that record their index
 * when clicked. AnchoredPosition.Y of the content is the scroll offset: 0 shows the top, and it
 * grows up to the content height minus the view height, 1000 - 500 = 500 for ten rows. The view
 * covers x 340 to 740 and y 710 to 1210 on screen.
 */
using System.Numerics;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>A 400 × 500 view over a list of ten 100-high rows (1000 high), first row at the top.</summary>
    private sealed class List : IDisposable
    {
        public List(int rows = 10)
        {
            var view = Ui.Image("View", Ui.Canvas, Vector2.Zero, new Vector2(400f, 500f));
            Scroll = view.GameObject.AddComponent<ScrollRect>();
            Content = Ui.Element("Content", view, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400f, rows * 100f));
            // With anchor and pivot both at the top middle, the content hangs down from the view's
            // top edge, so an offset of 0 means the start of the list.
            Content.Pivot = new Vector2(0.5f, 1f);
            Scroll.Content = Content;
            // Without coasting the content stops where the drag ends, which lets tests expect
            // exact offsets.
            Scroll.Inertia = false;
            for (var i = 0; i < rows; i++)
            {
                var rowRect = Ui.Element($"Row{i}", Content, new Vector2(0.5f, 1f), new Vector2(0f, -50f - (i * 100f)), new Vector2(400f, 100f));
                rowRect.Pivot = new Vector2(0.5f, 0.5f);
                rowRect.GameObject.AddComponent<Image>();
                var row = rowRect.GameObject.AddComponent<Button>();
                // A for loop has one shared variable, so a lambda capturing i would report the
                // final row count for every row. The copy gives each listener its own number.
                var index = i;
                row.OnClick.AddListener(() => Clicked.Add(index));
                Rows.Add(row);
            }

            Ui.Frame();
        }

        public UiScene Ui { get; } = new();

        public ScrollRect Scroll { get; }

        public RectTransform Content { get; }

        /// <summary>
        /// The nested class hides only the name List without type arguments; List&lt;Button&gt; is
        /// still the collection.
        /// </summary>
        public List<Button> Rows { get; } = [];

        public List<int> Clicked { get; } = [];

        public Vector2 ViewCentre => new(540f, 960f);

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void The_wheel_scrolls_and_stops_at_both_ends()
    {
        using var list = new List();
        Assert.Equal(1f, list.Scroll.NormalizedPosition.Y, 4);

        // Turning the wheel towards the player (negative) moves down the list.
        list.Ui.Driver.PointerMove(list.ViewCentre);
        list.Ui.Driver.Runtime.Input.QueueScroll(-2f);
        list.Ui.Frame();
        // Two wheel steps move 120 units, which is 60 per step.
        Assert.Equal(120f, list.Content.AnchoredPosition.Y, 3);

        list.Ui.Driver.Runtime.Input.QueueScroll(-50f);
        list.Ui.Frame();
        // Fifty steps ask for 3000 more units and are cut at 500.
        Assert.Equal(500f, list.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, list.Scroll.NormalizedPosition.Y, 4);

        list.Ui.Driver.Runtime.Input.QueueScroll(50f);
        list.Ui.Frame();
        Assert.Equal(0f, list.Content.AnchoredPosition.Y, 3);

        // Outside the view the wheel does nothing.
        list.Ui.Driver.PointerMove(new Vector2(50f, 50f));
        list.Ui.Driver.Runtime.Input.QueueScroll(-1f);
        list.Ui.Frame();
        Assert.Equal(0f, list.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Dragging_moves_the_content_clamped_and_clicks_no_row()
    {
        using var list = new List();
        list.Ui.Driver.Drag(list.ViewCentre, list.ViewCentre + new Vector2(0f, 300f));
        Assert.Equal(300f, list.Content.AnchoredPosition.Y, 2);
        // The press began on a row, but the movement turned it into a drag and cancelled the
        // click.
        Assert.Empty(list.Clicked);

        list.Ui.Driver.Drag(list.ViewCentre, list.ViewCentre + new Vector2(0f, 900f));
        // Starting from 300, the drag asks for 1200 and stops at 500.
        Assert.Equal(500f, list.Content.AnchoredPosition.Y, 2);

        list.Ui.Driver.Drag(list.ViewCentre, list.ViewCentre - new Vector2(0f, 2000f));
        Assert.Equal(0f, list.Content.AnchoredPosition.Y, 2);
        Assert.Empty(list.Clicked);

        // A click without movement still reaches the row under it (row 2 is at the view's centre).
        list.Ui.Driver.Click(list.ViewCentre);
        Assert.Equal([2], list.Clicked);
    }

    [Fact]
    public void The_view_clips_rows_outside_it_from_drawing_and_from_the_pointer()
    {
        using var list = new List();
        var drawnRows = list.Ui.RenderList.Items.ToArray().Count(i => i.Graphic.Name.StartsWith("Row", StringComparison.Ordinal));
        Assert.Equal(5, drawnRows);
        // Item 0 is the view's own image and is skipped; the clip on the rest is the view's
        // rectangle on screen.
        Assert.All(list.Ui.RenderList.Items.ToArray()[1..], i => Assert.Equal(new UIRect(340f, 710f, 400f, 500f), i.Clip));

        // Row 7 lies below the view: a press there reaches neither it nor the list.
        var row7 = UiScene.CenterOf(list.Rows[7]);
        Assert.True(row7.Y < 710f);
        Assert.False(UISystem.IsPointerOverUI(row7));
    }

    [Fact]
    public void A_short_list_stays_at_the_top_and_a_coasting_drag_stays_in_bounds()
    {
        using var shortList = new List(rows: 3);
        shortList.Ui.Driver.Drag(shortList.ViewCentre, shortList.ViewCentre + new Vector2(0f, 200f));
        // Three rows are 300 high in a 500-high view, so there is no distance to scroll.
        Assert.Equal(0f, shortList.Content.AnchoredPosition.Y, 2);
        // Ends the first scene before the second is built. The using declaration disposes it again
        // at the end of the test, so Dispose has to accept a second call.
        shortList.Dispose();

        using var list = new List();
        list.Scroll.Inertia = true;
        list.Ui.Driver.Drag(list.ViewCentre, list.ViewCentre + new Vector2(0f, 400f), frames: 4);
        // The drag leaves the content near 400; coasting carries it to the limit of 500, where the
        // velocity must drop to zero.
        list.Ui.Driver.RunFrames(120);
        Assert.Equal(500f, list.Content.AnchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
    }
}
