/*
 * Takes one slider through values set in code and through drags, checking clamping, rounding, the
 * fill's width and the change events.
 */
using System.Numerics;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Tests.UI;

public sealed class SliderTests
{
    [Fact]
    public void A_slider_clamps_its_value_stretches_its_fill_and_follows_a_drag()
    {
        using var ui = new UiScene();
        var bar = ui.Image("Bar", ui.Canvas, Vector2.Zero, new Vector2(400f, 40f));
        var slider = bar.GameObject.AddComponent<Slider>();
        var fill = ui.Element("Fill", bar, Vector2.Zero, Vector2.Zero);
        fill.Stretch();
        fill.GameObject.AddComponent<Image>();
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        slider.Value = 0.5f;
        ui.Frame();
        Assert.Equal(new Vector2(0.5f, 1f), fill.AnchorMax);
        // Half of the 400-wide bar.
        Assert.Equal(200f, fill.ScreenRect.Width, 3);

        slider.Value = 3f;
        Assert.Equal(1f, slider.Value);
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        slider.Value = 2.5f;
        Assert.Equal(2f, slider.Value); // halves go to the even neighbour
        // Changing MaxValue and WholeNumbers raised no event, since 1 was still a valid value.
        Assert.Equal([0.5f, 1f, 2f], values);

        // Dragging from the left end to three quarters of the way.
        ui.Driver.Drag(new Vector2(340f, 960f), new Vector2(640f, 960f), frames: 3);
        // The bar runs from x 340 to 740: (640 - 340) / 400 = 0.75, times 10 is 7.5, which rounds
        // to the even 8.
        Assert.Equal(8f, slider.Value);

        slider.Interactable = false;
        ui.Driver.Drag(new Vector2(340f, 960f), new Vector2(400f, 960f), frames: 3);
        // If it were still active, this drag would give 60 / 400 × 10 = 1.5, rounded to 2.
        Assert.Equal(8f, slider.Value);
    }
}
