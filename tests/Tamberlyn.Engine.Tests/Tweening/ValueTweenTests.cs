/*
 * Checks tweens that animate plain values instead of objects, either by handing each running value
 * to a callback or by reading and writing through a getter and setter. Integers get the closest
 * look: how they round, how often the callback fires and what happens when two counts write to one
 * label. Most tests step 0.02 s frames, but two choose another frame time so that passes or half
 * times fall exactly on a frame.
 */
using System.Globalization;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Tweening;

namespace Tamberlyn.Engine.Tests.Tweening;

public sealed class ValueTweenTests
{
    [Fact]
    public void An_integer_count_hands_every_rounded_running_value_to_its_callback()
    {
        var world = new TweenWorld();
        var label = "";
        var values = new List<int>();

        // A balance label: the running value lives in the tween, the callback rewrites the text.
        Tween.Value(120, 145, 0.25f, v =>
        {
            values.Add(v);
            label = v.ToString(CultureInfo.InvariantCulture);
        });

        world.Frames(1);
        Assert.Equal("124", label); // out-quad after 0.02 of 0.25 s: 120 + 25 × 0.1536 = 123.84
        world.Frames(20);
        Assert.Equal("145", label);
        // The callback fires once per frame even when the rounded number repeats: the last three
        // frames all give 145. The eight frames run after the end add no calls.
        Assert.Equal(13, values.Count); // 0.25 s in 0.02 s frames: the 13th frame ends it
        // Comparing with a sorted copy shows the count never steps backwards, while still allowing
        // repeats.
        Assert.Equal(values.Order().ToList(), values);
        Assert.All(values, v => Assert.InRange(v, 120, 145));
    }

    [Theory]
    [InlineData(5, 2)] // 2.5 rounds to the even 2
    [InlineData(7, 4)] // 3.5 rounds to the even 4
    [InlineData(-5, -2)]
    public void Integer_counts_round_halves_to_the_even_neighbour(int to, int expectedAtHalfTime)
    {
        // Frames of 1/8 s add up exactly, so half time is exactly half.
        var world = new TweenWorld(frameTime: 0.125f);
        // A start value that no case expects, so a callback that was not called cannot pass.
        var value = int.MinValue;
        Tween.Value(0, to, 1f, v => value = v).SetEase(Ease.Linear);
        // Four frames of 1/8 s are exactly 0.5 s. With 0.02 s frames the sum could fall a hair to
        // either side of the half, and the rounding rule would go untested.
        world.Frames(4);
        Assert.Equal(expectedAtHalfTime, value);
    }

    [Fact]
    public void Two_overlapping_counts_both_write_and_the_later_one_decides_the_label()
    {
        var world = new TweenWorld();
        var label = 0;
        Tween.Value(100, 150, 0.25f, v => label = v);
        world.Frames(5);
        Tween.Value(150, 90, 0.25f, v => label = v);
        // The first count ends on frame 13 overall and the second, started after frame 5, on frame
        // 18. The second therefore writes last, and both are over by frame 25.
        world.Frames(20);
        Assert.Equal(90, label);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void To_animates_each_kind_of_value_from_its_present_value()
    {
        var world = new TweenWorld();
        var f = 1f;
        var i = 10;
        var v2 = new Vector2(0f, 4f);
        var v3 = new Vector3(1f, 2f, 3f);
        var c = Color.Clear;
        Tween.To(() => f, x => f = x, 3f, 1f).SetEase(Ease.Linear);
        Tween.To(() => i, x => i = x, 20, 1f).SetEase(Ease.Linear);
        Tween.To(() => v2, x => v2 = x, new Vector2(2f, 0f), 1f).SetEase(Ease.Linear);
        Tween.To(() => v3, x => v3 = x, new Vector3(3f, 2f, 1f), 1f).SetEase(Ease.Linear);
        Tween.To(() => c, x => c = x, Color.White, 1f).SetEase(Ease.Linear);

        // Half way, each value is the mean of its start and its end: 2 for the float, 15 for the
        // integer, (1, 2) for the Vector2.
        world.Frames(25);
        Assert.Equal(2f, f, 1e-4f);
        Assert.Equal(15, i);
        Assert.True(Vector2.Distance(new Vector2(1f, 2f), v2) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(2f), v3) < 1e-4f);
        Assert.True(Vector4.Distance(new Vector4(0.5f), c.ToVector4()) < 1e-4f);

        world.Frames(25);
        // At the end all five must match exactly, with no tolerance for interpolation error.
        Assert.Equal((3f, 20, new Vector2(2f, 0f), new Vector3(3f, 2f, 1f), Color.White), (f, i, v2, v3, c));
    }

    [Fact]
    public void A_colour_flash_loops_back_and_forth_for_ever()
    {
        var world = new TweenWorld(frameTime: 0.05f);
        var dot = new Color(0.2f, 0.2f, 0.2f);
        var current = new Color(1f, 0.8f, 0f);
        // The start colour is read from dot through the getter, so the even passes must come back
        // to that first reading and not to whatever dot holds at the time.
        var flash = Tween.To(() => dot, x => dot = x, current, 0.35f).SetLoops(-1, LoopType.Yoyo);

        // Each pass is 7 frames: there and back after 14, there again after 21.
        world.Frames(14);
        // A pass boundary falls on this frame, so a small error in the summed time may leave the
        // colour a trace off its start; hence the tolerance.
        Assert.True(Vector4.Distance(new Color(0.2f, 0.2f, 0.2f).ToVector4(), dot.ToVector4()) < 1e-4f);
        world.Frames(7);
        Assert.Equal(current, dot);
        Assert.True(flash.IsPlaying);
    }
}
