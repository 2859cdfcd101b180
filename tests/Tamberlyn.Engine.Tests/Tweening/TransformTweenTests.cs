/*
 * Checks the tweens that move, rotate and scale an object, in local and in world space. The tests
 * start a tween in a fresh TweenWorld, step a fixed number of frames at 50 to the second, and then
 * look at the transform. Rotations are compared by the angle between them, as different Euler
 * angles can describe one orientation. Positions that pick up rounding go through Vector3Near.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Tweening;

namespace Tamberlyn.Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    [Fact]
    public void A_one_axis_move_leaves_the_other_axes_to_other_code()
    {
        var world = new TweenWorld();
        var thing = world.Thing(localPosition: new Vector3(1f, 2f, 3f));
        thing.TweenLocalMoveY(4f, 0.5f).SetEase(Ease.Linear);

        for (var i = 0; i < 25; i++)
        {
            // Over 25 frames X goes from 1 to 3.5 and Z from 3 to 0.5. A tween that wrote back all
            // three axes would undo these steps.
            thing.LocalPosition += new Vector3(0.1f, 0f, -0.1f);
            world.Frames(1);
        }

        Assert.Equal(new Vector3(3.5f, 4f, 0.5f), thing.LocalPosition, new Vector3Near(1e-4f));
    }

    [Fact]
    public void World_moves_and_rotations_reach_their_world_targets_under_a_turned_parent()
    {
        var world = new TweenWorld();
        var parent = world.Thing("Parent", new Vector3(5f, 0f, 0f));
        // The parent is shifted, turned and scaled, so a world target written as a local value
        // would end up in the wrong place.
        parent.LocalRotation = Rotations.Euler(0f, 45f, 0f);
        parent.LocalScale = new Vector3(2f);
        var child = world.Thing("Child");
        child.SetParent(parent, worldPositionStays: false);
        child.TweenMove(new Vector3(0f, 0.89f, -2.942f), 0.1f);
        child.TweenRotate(new Vector3(0f, 90f, 0f), 0.1f);

        world.Frames(5);
        Assert.Equal(new Vector3(0f, 0.89f, -2.942f), child.Position, new Vector3Near(1e-4f));
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 90f, 0f), child.Rotation) < 0.01f);
    }

    [Fact]
    public void A_rotation_turns_the_shortest_way_through_the_angle_in_between()
    {
        var world = new TweenWorld();
        var thing = world.Thing();
        thing.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        thing.TweenLocalRotate(new Vector3(0f, 30f, 0f), 1f).SetEase(Ease.Linear);

        world.Frames(25);
        // From 350 to 30 degrees the short way is 40 degrees through zero, with 10 at the middle.
        // Averaging the plain numbers would give 190.
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 10f, 0f), thing.LocalRotation) < 0.01f,
            $"half way at {thing.LocalEulerAngles}");
        world.Frames(25);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 30f, 0f), thing.LocalRotation) < 0.001f);
    }

    [Fact]
    public void A_scale_pop_overshoots_with_out_back_and_settles_exactly()
    {
        var world = new TweenWorld();
        var thing = world.Thing();
        thing.LocalScale = new Vector3(0.5f);
        var peak = 0f;
        thing.TweenScale(new Vector3(1f, 1f, 1f), 0.2f).SetEase(Ease.OutBack).OnUpdate(() => peak = MathF.Max(peak, thing.LocalScale.X));

        world.Frames(10);
        // An ease that stayed between 0.5 and 1 could not get here, so this proves the overshoot.
        // The end value below is then compared without tolerance.
        Assert.True(peak > 1.02f, $"peak {peak}");
        Assert.Equal(Vector3.One, thing.LocalScale);
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; a constant is a
        /// simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
