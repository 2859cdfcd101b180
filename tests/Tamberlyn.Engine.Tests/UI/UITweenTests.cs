/*
 * Checks that tweens on UI elements reach the properties, the layout and the draw list, using a
 * headless UiScene. Each test builds elements, starts its tweens and lets the scene's driver run a
 * stretch of game time, then compares the result with numbers worked out from the canvas and
 * screen size. Time passes only while the driver runs, so the length of each run decides which
 * moment of a tween is seen.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Tests.UI;

public sealed class UITweenTests
{
    [Fact]
    public void Fades_fills_colours_and_anchored_moves_reach_their_ends()
    {
        using var ui = new UiScene();
        var panel = ui.Element("Panel", ui.Canvas, Vector2.Zero, new Vector2(500f, 500f));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var bar = ui.Image("Bar", panel, Vector2.Zero, new Vector2(400f, 40f));
        bar.FillMethod = FillMethod.Horizontal;
        var label = ui.Element("Label", panel, Vector2.Zero, new Vector2(400f, 40f)).GameObject.AddComponent<Text>();
        label.Value = "+5";

        group.TweenFade(1f, 0.25f);
        bar.TweenFillAmount(0.25f, 0.1f).SetDelay(0.15f);
        bar.TweenColor(Color.Red, 0.35f);
        label.TweenFade(0f, 0.5f);
        panel.TweenAnchorPosY(-100f, 0.25f);

        // At 0.125 s the group is half way through its 0.25 s fade, while the bar's fill still
        // waits out its 0.15 s delay and keeps its full 1.
        ui.Driver.RunSeconds(0.125f);
        Assert.InRange(group.Alpha, 0.05f, 0.95f); // half way, on the default easing
        Assert.Equal(1f, bar.FillAmount);

        ui.Driver.RunSeconds(0.5f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0.25f, bar.FillAmount);
        Assert.Equal(Color.Red, bar.Color);
        Assert.Equal(0f, label.Alpha);
        Assert.Equal(new Vector2(0f, -100f), panel.AnchoredPosition);
        // The 1080 × 1920 screen has its centre at (540, 960); the anchored move of -100 takes Y
        // to 860.
        Assert.Equal(new Vector2(540f, 860f), UiScene.CenterOf(panel));

        // The bar draws red, in full, at a quarter; the faded label is not drawn.
        var item = ui.RenderList.Items.ToArray().Single();
        Assert.Same(bar, item.Graphic);
        Assert.Equal(Color.Red, item.Color);
    }

    [Fact]
    public void Transform_tweens_move_UI_elements_in_canvas_units_and_the_layout_keeps_them()
    {
        using var ui = new UiScene(540, 960);
        var damage = ui.Element("Damage", ui.Canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 40f));
        // The tween's end is worked out from LocalPosition, so a frame of layout has to place the
        // element first.
        ui.Frame();

        damage.Transform.TweenLocalMoveY(damage.Transform.LocalPosition.Y + 50f, 0.5f);
        damage.Transform.TweenScale(1.15f, 0.15f);
        ui.Driver.RunSeconds(0.6f);
        Assert.Equal(new Vector2(0f, 50f), damage.AnchoredPosition);
        Assert.Equal(new Vector2(270f, 505f), damage.ScreenPosition); // 50 canvas units are 25 pixels here
        // 100 × 40 units, scaled by 1.15 and drawn at half a pixel per unit, give 57.5 × 23.
        Assert.True(Vector2.Distance(new Vector2(57.5f, 23f), damage.ScreenRect.Size) < 0.01f);

        // A wider window moves the centre-anchored element with the centre, tween offset kept.
        ui.Driver.Backend.ScreenSize = (1080, 960);
        ui.Frame();
        // X follows the new centre, 1080 / 2; the height is unchanged, so Y stays 480 + 25.
        Assert.Equal(new Vector2(540f, 505f), damage.ScreenPosition);
    }

    [Fact]
    public void A_tween_of_a_destroyed_element_ends_quietly()
    {
        using var ui = new UiScene();
        var image = ui.Image("Dot", ui.Canvas, Vector2.Zero, new Vector2(10f, 10f));
        var tween = image.TweenColor(Color.Yellow, 0.35f).SetLoops(-1, LoopType.Yoyo);
        // Longer than one 0.35 s pass, so a tween still active here is really looping and will not
        // end by itself.
        ui.Driver.RunSeconds(0.5f);
        Assert.True(tween.IsActive);

        EngineObject.Destroy(image.GameObject);
        ui.Driver.RunFrames(2);
        Assert.False(tween.IsActive);
        Assert.Equal(0, ui.RenderList.Count);
    }
}
