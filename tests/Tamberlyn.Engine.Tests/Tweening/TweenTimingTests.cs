/*
 * Checks when tweens start, how far along they are at a given frame and on which frame they end,
 * including eases, delays and time scale. Tests step a TweenWorld in 0.02 s frames, so 25 frames
 * are half of a 1 s tween and 50 are all of it. Values on the way are compared with a tolerance
 * because frame times add up inexactly, while end values are compared exactly, since a finished
 * tween must land on its target.
 */
using System.Numerics;
using Tamberlyn.Engine.Tweening;

namespace Tamberlyn.Engine.Tests.Tweening;

public sealed class TweenTimingTests
{
    /// <summary>
    /// Slack for float drift from summing frame times, used for positions on the way but not for
    /// the end position.
    /// </summary>
    private const float Tol = 1e-4f;

    [Fact]
    public void Linear_move_is_halfway_at_half_time_and_lands_exactly_on_the_frame_it_ends()
    {
        var world = new TweenWorld();
        var thing = world.Thing(localPosition: new Vector3(0.1f, 0.2f, 0.3f));
        var end = new Vector3(10.7f, -4.3f, 2.9f);
        var completed = 0;
        var tween = thing.TweenLocalMove(end, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);

        world.Frames(25);
        var half = Vector3.Lerp(new Vector3(0.1f, 0.2f, 0.3f), end, 0.5f);
        Assert.True(Vector3.Distance(half, thing.LocalPosition) < Tol, $"{thing.LocalPosition} is not halfway");

        // 0.02 s frames do not add up to exactly 1 s in floats; the tween must still end on frame 50, not 51.
        world.Frames(24);
        // Frame 49 is 0.98 s: ending here would be a frame early, just as still running after the
        // next one would be a frame late.
        Assert.True(tween.IsActive);
        Assert.NotEqual(end, thing.LocalPosition);
        world.Frames(1);
        Assert.Equal(end, thing.LocalPosition);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(1, completed);
        Assert.Equal(0, world.Tweens.ActiveCount);

        world.Frames(10);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Each Out value is one minus its In partner (0.75 = 1 - 0.25), and the symmetric InOut eases
    /// cross 0.5 at half time. The Back eases leave the 0 to 1 range, so the value must not be
    /// clamped to it on the way.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InSine, 0.29289323f)]
    [InlineData(Ease.OutSine, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    public void Eases_shape_the_value_at_half_time(Ease ease, float expected)
    {
        var world = new TweenWorld();
        // NaN fails the comparison below unless the callback has really written a value.
        var value = float.NaN;
        Tween.Value(0f, 1f, 1f, v => value = v).SetEase(ease);

        world.Frames(25);
        Assert.Equal(expected, value, 1e-4f);
        world.Frames(25);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void The_default_ease_is_out_quad_ahead_of_linear_mid_way()
    {
        var world = new TweenWorld();
        var eased = 0f;
        var linear = 0f;
        Tween.Value(0f, 8f, 1f, v => eased = v);
        Tween.Value(0f, 8f, 1f, v => linear = v).SetEase(Ease.Linear);

        world.Frames(25);
        Assert.Equal(Ease.OutQuad, world.Tweens.DefaultEase);
        // Out-quad at half time is 1 - 0.5² = 0.75, which gives 6 of 8, against 4 for linear.
        Assert.Equal(6f, eased, 1e-3f);
        Assert.Equal(4f, linear, 1e-3f);
    }

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_exactly_at_one()
    {
        // Going through the enum itself brings a newly added ease under these rules without a
        // change here.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Input outside 0 to 1 is pinned to the nearer end, and NaN counts as the start, so a
            // bad time cannot spread NaN into the animated value.
            Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
            Assert.Equal(1f, Easing.Evaluate(ease, 3f));
        }
    }

    [Fact]
    public void A_delay_holds_the_object_still_and_the_start_is_read_when_the_delay_ends()
    {
        var world = new TweenWorld();
        var thing = world.Thing(localPosition: new Vector3(0f, 0f, 0f));
        var tween = thing.TweenLocalMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.2f);

        world.Frames(5);
        Assert.Equal(Vector3.Zero, thing.LocalPosition);
        // Waiting out a delay counts as playing, but Elapsed stays at 0 because it leaves the
        // delay out.
        Assert.True(tween.IsPlaying);
        Assert.Equal(0f, tween.Elapsed);

        // Moved by someone else while the tween waits: the tween starts from here.
        thing.LocalPosition = new Vector3(4f, 0f, 0f);
        world.Frames(5);
        Assert.Equal(new Vector3(4f, 0f, 0f), thing.LocalPosition);

        // Half way from 4 to 10 is 7. Had the start been read when the tween was made, the object
        // would be at 5.
        world.Frames(25);
        Assert.Equal(7f, thing.LocalPosition.X, 1e-3f);
        world.Frames(25);
        Assert.Equal(10f, thing.LocalPosition.X);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_but_not_unscaled_ones()
    {
        var world = new TweenWorld();
        var scaled = 0f;
        var unscaled = 0f;
        var delayed = 0f;
        var scaledTween = Tween.Value(0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear);
        Tween.Value(0f, 1f, 1f, v => unscaled = v).SetEase(Ease.Linear).SetIgnoreTimeScale();
        // Its delay has 0.2 s left when time freezes. If delays ignored the time scale, this tween
        // would be finished by the end of the frozen stretch.
        Tween.Value(0f, 1f, 0.1f, v => delayed = v).SetDelay(0.4f);

        world.Frames(10);
        world.Runtime.Time.TimeScale = 0f;
        world.Frames(20);
        Assert.Equal(0.2f, scaled, 1e-4f);
        Assert.Equal(0.6f, unscaled, 1e-4f);
        Assert.Equal(0f, delayed);
        Assert.True(scaledTween.IsPlaying);

        world.Runtime.Time.TimeScale = 0.5f;
        // 20 frames at half speed add 0.2 s of game time, taking the scaled tween from 0.2 to 0.4,
        // while the unscaled one reaches its full 1 s.
        world.Frames(20);
        Assert.Equal(0.4f, scaled, 1e-4f);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void A_zero_duration_tween_jumps_to_its_end_at_the_next_pass()
    {
        var world = new TweenWorld();
        var alpha = 0.25f;
        var done = false;
        Tween.To(() => alpha, a => alpha = a, 1f, 0f).OnComplete(() => done = true);
        // Creating the tween writes nothing, even with no duration; the jump and the callback both
        // wait for the next frame.
        Assert.Equal(0.25f, alpha);

        world.Frames(1);
        Assert.Equal(1f, alpha);
        Assert.True(done);
    }
}
