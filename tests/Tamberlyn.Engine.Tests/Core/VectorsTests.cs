/*
 * Checks the vector helpers at the inputs where simple formulas go wrong: zero length, factors
 * outside 0 to 1, NaN, steps past the target and frames of zero length. Normalized, Lerp and
 * MoveTowards are checked one call at a time. SmoothDamp carries its speed from call to call in a
 * ref argument, so its tests run it as a frame loop would, with one velocity variable for the
 * whole glide.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Tests.Core;

public sealed class VectorsTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The cutoff for "no direction" lies between the lengths 0.00001, which gives zero, and
    /// 0.00002, which still gives a full unit vector. (3, -4, 0) has length 5 and so becomes (0.6,
    /// -0.8, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.00001f, 0f, 0f, 0f, 0f, 0f)] // a finger held still: no direction
    [InlineData(0f, 0.00002f, 0f, 0f, 1f, 0f)]
    [InlineData(3f, -4f, 0f, 0.6f, -0.8f, 0f)]
    public void Normalized_gives_a_unit_vector_or_zero_never_NaN(float x, float y, float z, float ex, float ey, float ez)
    {
        var n = Vectors.Normalized(new Vector3(x, y, z));
        Assert.False(float.IsNaN(n.X) || float.IsNaN(n.Y) || float.IsNaN(n.Z));
        Near(new Vector3(ex, ey, ez), n);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(2.5f, 1f)] // a long frame: the full step, not beyond
    public void Lerp_keeps_its_factor_within_0_and_1(float t, float fraction)
    {
        var a = new Vector3(0.3f, -1f, 2f);
        var b = new Vector3(-0.7f, 0.5f, 2f);
        // A factor of 0.25 gives (0.05, -0.625, 2), while 2.5 counts as 1 and gives b itself.
        Near(a + ((b - a) * fraction), Vectors.Lerp(a, b, t), 1e-6f);
    }

    [Fact]
    public void Lerp_with_a_factor_of_one_or_more_lands_exactly_on_the_end()
    {
        var a = new Vector3(0.1f, 0.2f, 0.3f);
        var b = new Vector3(0.7f, 1.9f, -3.3f);
        // The comparison is exact, without a tolerance: a + (b - a) * 1 can miss b by a rounding
        // error, which would keep code that waits for equality from finishing. A NaN factor gives
        // the start.
        Assert.Equal(b, Vectors.Lerp(a, b, 1f));
        Assert.Equal(b, Vectors.Lerp(a, b, 7f));
        Assert.Equal(a, Vectors.Lerp(a, b, float.NaN));
    }

    /// <summary>
    /// The target is 5 away, so a step of 1 covers a fifth of each part: (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(1f, 0.6f, 0.8f)] // partial step along the line
    [InlineData(5f, 3f, 4f)] // exactly the remaining way
    [InlineData(9f, 3f, 4f)] // never past the target
    [InlineData(-1f, -0.6f, -0.8f)] // a negative step backs away
    public void MoveTowards_steps_at_most_the_given_distance(float step, float ex, float ey) =>
        Near(new Vector3(ex, ey, 0f), Vectors.MoveTowards(Vector3.Zero, new Vector3(3f, 4f, 0f), step));

    [Fact]
    public void MoveTowards_a_point_already_reached_stays_there()
    {
        var p = new Vector3(1f, 2f, 3f);
        // The distance is zero here, so dividing by it to get a direction would give NaN.
        Assert.Equal(p, Vectors.MoveTowards(p, p, 0.5f));
    }

    [Fact]
    public void SmoothDamp_glides_in_without_overshooting_and_comes_to_rest()
    {
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        var goal = new Vector3(10f, -4f, 2f);
        // Starts at the largest float so that the first frame passes the distance check.
        var lastDistance = float.MaxValue;
        for (var frame = 0; frame < 240; frame++)
        {
            // The same velocity variable must go into each call; resetting it would restart the
            // glide every frame. 240 frames are 4 seconds, many times the smooth time of 0.3.
            position = Vectors.SmoothDamp(position, goal, ref velocity, 0.3f, 1f / 60f);
            var distance = Vector3.Distance(position, goal);
            Assert.True(distance <= lastDistance + 1e-6f, $"frame {frame}: moved away ({distance} after {lastDistance})");
            // The dot product turns negative once the position has gone beyond the goal along the
            // line from the origin.
            Assert.True(Vector3.Dot(goal - position, goal) >= -1e-4f, $"frame {frame}: passed the goal at {position}");
            lastDistance = distance;
        }

        Near(goal, position, 1e-3f);
        Assert.True(velocity.Length() < 1e-2f, $"still moving at {velocity}");
    }

    [Fact]
    public void SmoothDamp_takes_about_its_smooth_time_and_holds_still_on_a_zero_frame()
    {
        var velocity = Vector3.Zero;
        var goal = new Vector3(0f, 10f, 0f);
        var position = Vector3.Zero;
        for (var frame = 0; frame < 30; frame++)
        {
            position = Vectors.SmoothDamp(position, goal, ref velocity, 0.5f, 1f / 60f);
        }

        // Half a second in, a critically damped follow has covered most but not all of the way.
        Assert.InRange(position.Y, 5f, 9.5f);

        // With a frame time of zero, a speed worked out as distance over time would be 0 / 0, so
        // the velocity is checked for NaN as well.
        var paused = Vectors.SmoothDamp(position, goal, ref velocity, 0.5f, 0f);
        Assert.Equal(position, paused);
        Assert.False(float.IsNaN(velocity.Y));
    }

    [Fact]
    public void SmoothDamp_caps_the_speed_of_the_whole_vector()
    {
        var velocity = Vector3.Zero;
        // At a speed of 5 for 0.1 s the move may be 0.5 long at most. Capping x and y separately
        // would let the length reach about 7.07, which the checks on Length catch.
        var position = Vectors.SmoothDamp(Vector3.Zero, new Vector3(100f, 100f, 0f), ref velocity, 0.2f, 0.1f, maxSpeed: 5f);
        Assert.True(velocity.Length() <= 5f + 1e-3f, $"speed {velocity.Length()}");
        Assert.True(position.Length() <= 0.5f + 1e-3f, $"moved {position.Length()} in 0.1 s at 5 m/s");
        Near(Vector3.Normalize(new Vector3(1f, 1f, 0f)), Vector3.Normalize(position));
    }
}
