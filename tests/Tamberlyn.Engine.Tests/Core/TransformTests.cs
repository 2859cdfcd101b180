/*
 * Pins the conventions that transforms, rotations and bounds share: left-handed turns in degrees,
 * Euler order z, x, y, and angles read back from 0 up to but not including 360. The later tests
 * build small hierarchies and check what reparenting keeps, that cycles are refused and that a
 * child's Version follows moves of its ancestors. Tests that use a GameObject build a HostDriver
 * first, while those on Rotations and Bounds alone need none.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Engine.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)] // +90 about y turns forward into right
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)] // +90 about x turns forward into down
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)] // roll leaves forward alone
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_forward_by_the_left_hand_rule(float x, float y, float z, float fx, float fy, float fz)
    {
        _ = new HostDriver();
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void Roll_turns_right_into_up()
    {
        var q = Rotations.Euler(0, 0, 90);
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, q));
    }

    /// <summary>
    /// Negative angles come back wrapped: (-30, -90, -45) reads as (330, 270, 315). The 89 degree
    /// case sits just short of a pitch of 90, where yaw and roll can no longer be told apart.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-30f, -90f, -45f)]
    [InlineData(45f, 200f, 350f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(89f, 10f, 5f)]
    public void Euler_angles_round_trip_into_0_to_360(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.FromQuaternion(q);
        foreach (var a in new[] { back.X, back.Y, back.Z })
        {
            Assert.InRange(a, 0f, 359.9999f);
        }

        // Different angle triples can describe one rotation, so the rotation is compared first and
        // then each angle by itself.
        Assert.True(Rotations.Angle(q, Rotations.ToQuaternion(back)) < 0.01f, $"{back} does not give back ({x}, {y}, {z})");
        Assert.Equal(Rotations.Wrap360(x), back.X, 2);
        Assert.Equal(Rotations.Wrap360(y), back.Y, 2);
        Assert.Equal(Rotations.Wrap360(z), back.Z, 2);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        var combined = Rotations.Euler(30, 60, 45);
        // A quaternion product applies its right-hand factor first, so this turns about z, then x,
        // then y.
        var stepwise = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 60 * Mathf.Deg2Rad) *
                       Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * Mathf.Deg2Rad) *
                       Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 45 * Mathf.Deg2Rad);
        Assert.True(Rotations.Angle(combined, stepwise) < 0.01f);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_or_local_values_as_asked()
    {
        _ = new HostDriver();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var keep = new GameObject("keep").Transform;
        keep.Position = new Vector3(1, 2, 3);
        // To stay at (1, 2, 3) under a parent at x 10, turned 90° and scaled 2, the local position
        // has to become (-1.5, 1, -4.5) and the local scale 0.5.
        keep.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), keep.Position);
        Near(Vector3.One, keep.LossyScale);

        var local = new GameObject("local").Transform;
        local.Position = new Vector3(0, 0, 1);
        local.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), local.LocalPosition);
        // Local forward 1 under a parent turned +90° about y and scaled 2 lands 2 to the right of it.
        Near(new Vector3(12, 0, 0), local.Position);

        // Only the parent moves here. Its turn and scale still apply, so the child stays 2 to the
        // right of the new place.
        parent.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), local.Position);
    }

    [Fact]
    public void Look_rotation_points_forward_and_keeps_up()
    {
        // The direction has length √2, so this also shows that the input need not be normalized.
        // Equal x and z parts give a yaw of 45°.
        var q = Rotations.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        Assert.Equal(45f, Rotations.FromQuaternion(q).Y, 2);
    }

    [Fact]
    public void Rotating_about_the_own_vertical_axis()
    {
        _ = new HostDriver();
        var t = new GameObject("stage").Transform;
        // A negative yaw turns forward to the left, and the angle reads back wrapped as 270, not
        // -90.
        t.RotateAboutUp(-90f);
        Near(new Vector3(-1, 0, 0), t.Forward);
        Assert.Equal(270f, t.EulerAngles.Y, 2);
    }

    [Fact]
    public void World_bounds_of_a_turned_box()
    {
        var box = new Bounds(Vector3.Zero, new Vector3(4, 1, 2));
        // With System.Numerics matrices the left factor applies first, so the box turns about its
        // own centre and then moves. The other way round, the centre would swing to (0, 0, -10).
        // The quarter turn swaps the x and z sizes.
        var m = Matrix4x4.CreateFromQuaternion(Rotations.Euler(0, 90, 0)) * Matrix4x4.CreateTranslation(10, 0, 0);
        var world = box.Transformed(m);
        Near(new Vector3(10, 0, 0), world.Center);
        Near(new Vector3(2, 1, 4), world.Size);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        _ = new HostDriver();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        using var log = Log.Capture();
        // Accepting this would make a and b each other's parent, a loop with no root. The call
        // does not throw; it leaves a without a parent and b where it was.
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.Same(a, b.Parent);
    }

    [Fact]
    public void A_child_notices_every_move_of_a_parent_even_unread_ones()
    {
        using var driver = new HostDriver();
        var root = new GameObject("root").Transform;
        var middle = new GameObject("middle").Transform;
        middle.SetParent(root);
        var leaf = new GameObject("leaf").Transform;
        leaf.SetParent(middle);
        // Reading the leaf once brings its placement up to date, so the moves below start from a
        // settled state.
        _ = leaf.Position;

        root.Position = new Vector3(1, 0, 0);
        var seen = leaf.Version;
        // Nothing reads a placement in between: the second move must still show on the leaf.
        middle.LocalPosition = new Vector3(0, 2, 0);
        Assert.NotEqual(seen, leaf.Version);

        seen = leaf.Version;
        root.Position = new Vector3(3, 0, 0);
        Assert.NotEqual(seen, leaf.Version);

        // Reading a position must not count as a move, or code that compares versions would see
        // changes that never happened. The final place adds the root's x 3 and the middle's y 2.
        seen = leaf.Version;
        _ = leaf.Position;
        Assert.Equal(seen, leaf.Version);
        Near(new Vector3(3, 2, 0), leaf.Position);
    }
}
