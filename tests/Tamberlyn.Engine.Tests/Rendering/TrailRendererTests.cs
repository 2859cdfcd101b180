/*
 * Follows the points that a moving object leaves behind. MakeTrail supplies a trail with a known
 * lifetime and spacing, and Move shifts the object and runs a frame in turn, since points are laid
 * while frames run. Index 0 is the oldest point, the tail, and the last index is the head at the
 * object. The tests compare counts and positions after moving, waiting, pausing and reaching the
 * cap.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Engine.Tests.Rendering;

public class TrailRendererTests
{
    private static (HostDriver Driver, TrailRenderer Trail) MakeTrail()
    {
        var driver = new HostDriver();
        var trail = new GameObject("Line").AddComponent<TrailRenderer>();
        trail.Lifetime = 0.5f;
        trail.MinVertexDistance = 0.1f;
        return (driver, trail);
    }

    /// <summary>
    /// One frame follows each step, so the trail sees each position on the way. Moving the whole
    /// distance at once would show it only the last one.
    /// </summary>
    private static void Move(HostDriver driver, Transform t, Vector3 step, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            t.Position += step;
            driver.RunFrames(1);
        }
    }

    [Fact]
    public void Points_are_laid_as_the_object_moves_and_dropped_after_their_lifetime()
    {
        var (driver, trail) = MakeTrail();
        driver.RunFrames(1);
        Assert.Equal(1, trail.PositionCount);

        // Each step of 0.25 exceeds the spacing of 0.1, so ten steps add ten points to the first
        // one, all still younger than 0.5 seconds.
        Move(driver, trail.Transform, new Vector3(0.25f, 0f, 0f), 10);
        Assert.Equal(11, trail.PositionCount);
        Approx.Equal(Vector3.Zero, trail.GetPosition(0));
        Approx.Equal(new Vector3(2.5f, 0f, 0f), trail.GetPosition(10));

        // Standing still for more than the lifetime: only a point where the object stands is left.
        driver.RunSeconds(0.6f);
        Assert.Equal(1, trail.PositionCount);
        Approx.Equal(new Vector3(2.5f, 0f, 0f), trail.GetPosition(0));
    }

    [Fact]
    public void Short_moves_follow_with_the_head_without_laying_points()
    {
        var (driver, trail) = MakeTrail();
        driver.RunFrames(1);

        // After two steps the object is 0.06 away, less than 0.1. The count of 2 is the first
        // point plus a head that moves with the object.
        Move(driver, trail.Transform, new Vector3(0.03f, 0f, 0f), 2);

        Assert.Equal(2, trail.PositionCount);
        Approx.Equal(new Vector3(0.06f, 0f, 0f), trail.GetPosition(1));

        Move(driver, trail.Transform, new Vector3(0.03f, 0f, 0f), 2); // 0.12 from the first point: laid
        Assert.Equal(2, trail.PositionCount);
        Approx.Equal(new Vector3(0.12f, 0f, 0f), trail.GetPosition(1), 1e-4f);
    }

    [Fact]
    public void Not_emitting_adds_nothing_and_clear_removes_everything()
    {
        var (driver, trail) = MakeTrail();
        // No frame runs before the first move, so three moves give three points and not four.
        Move(driver, trail.Transform, Vector3.UnitY, 3);
        trail.Emitting = false;

        Move(driver, trail.Transform, Vector3.UnitY, 3);
        Assert.Equal(3, trail.PositionCount);

        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Points_carry_width_and_colour_from_head_to_tail()
    {
        var (driver, trail) = MakeTrail();
        trail.StartWidth = 1f;
        trail.EndWidth = 0f;
        trail.StartColor = Color.Red.WithAlpha(0.25f);
        trail.EndColor = Color.Red.WithAlpha(0f);
        Move(driver, trail.Transform, Vector3.UnitX, 5);

        // There is room for eight points while the trail has five, so the returned count tells how
        // many entries are filled.
        Span<TrailPoint> points = stackalloc TrailPoint[8];
        var n = trail.CopyPoints(points);

        Assert.Equal(5, n);
        Assert.Equal(0f, points[0].Width);
        Assert.Equal(1f, points[4].Width);
        // Point 2 is halfway between 0 and 4, so its alpha is halfway between 0 and 0.25.
        Assert.Equal(0.125f, points[2].Color.A, 1e-5f);
        Approx.Equal(new Vector3(5f, 0f, 0f), points[4].Position);
    }

    [Fact]
    public void Paused_game_time_keeps_the_trail()
    {
        var (driver, trail) = MakeTrail();
        Move(driver, trail.Transform, Vector3.UnitX, 4);
        // Points age in game time, so two seconds at scale 0 must not use up their lifetime of
        // 0.5.
        driver.Runtime.Time.TimeScale = 0f;

        driver.RunSeconds(2f);

        Assert.Equal(4, trail.PositionCount);
    }

    [Fact]
    public void The_point_count_is_capped_oldest_first()
    {
        var (driver, trail) = MakeTrail();
        trail.MaxPoints = 8;
        // Long enough that no point expires during the test, which leaves the cap as the only
        // reason for points to go.
        trail.Lifetime = 100f;

        Move(driver, trail.Transform, Vector3.UnitX, 20);

        Assert.Equal(8, trail.PositionCount);
        // The newest point survives at the last index, so the twelve that were dropped came from
        // the old end.
        Approx.Equal(new Vector3(20f, 0f, 0f), trail.GetPosition(7));
    }
}
