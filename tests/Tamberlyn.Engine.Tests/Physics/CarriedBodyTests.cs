using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;

namespace Tamberlyn.Engine.Tests.Physics;

/// <summary>Dynamic bodies under a parent that code moves: a fighter's bones while its root slides.</summary>
public sealed class CarriedBodyTests
{
    [Fact]
    public void A_sliding_root_carries_its_bones_awake_and_they_meet_a_body_in_the_step_they_reach_it()
    {
        var driver = PhysicsScene.Driver();
        var journal = new List<string>();
        var root = new GameObject("Root");
        root.AddComponent<PhysicsGroup>();
        var rootBody = root.AddComponent<Rigidbody>();
        rootBody.UseGravity = false;
        var bone = PhysicsScene.Box("Bone", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        bone.UseGravity = false;
        bone.Transform.SetParent(root.Transform);
        var ball = PhysicsScene.Ball("Ball", new Vector3(2.3f, 1f, 0f));
        ball.UseGravity = false;
        ball.GameObject.Probe<ContactProbe>(journal);

        // A slow slide first: longer than a body takes to fall asleep, and the bone must stay with the root.
        for (var i = 0; i < 100; i++)
        {
            root.Transform.Position += new Vector3(0.001f, 0f, 0f);
            driver.RunFrames(1);
            Assert.False(bone.IsSleeping, $"the carried bone fell asleep at step {i}");
        }

        Assert.Equal(0.1f, bone.Position.X, 1e-4f);
        Assert.Equal(1f, bone.Position.Y, 1e-4f);

        // Then 0.3 a step, further than the room the collision tree leaves around a body: the bone's face
        // (x + 0.25) first overlaps the ball (from x = 1.8) with the root at 1.6, and a step before it was 0.25 away.
        var heardAt = float.NaN;
        while (root.Transform.Position.X < 3f && float.IsNaN(heardAt))
        {
            root.Transform.Position += new Vector3(0.3f, 0f, 0f);
            driver.RunFrames(1);
            if (journal.Count > 0)
            {
                heardAt = root.Transform.Position.X;
            }
        }

        Assert.Equal(["Ball: enter Bone"], journal);
        Assert.Equal(1.6f, heardAt, 1e-3f);
    }

    [Theory]
    [InlineData(0.1f, 0f, false)] // a slide
    [InlineData(0.1f, 0f, true)] // a slide of a sleeping body
    [InlineData(0f, 90f, false)] // a turn
    [InlineData(10f, 30f, false)] // a jump and a turn
    public void A_body_goes_where_its_moved_parent_takes_it(float distance, float turn, bool asleep)
    {
        var driver = PhysicsScene.Driver();
        PhysicsScene.Floor();
        var holder = new GameObject("Holder");
        var crate = PhysicsScene.Box("Crate", new Vector3(1f, 0.5f, 0f));
        crate.Transform.SetParent(holder.Transform);
        driver.RunSeconds(asleep ? 3f : 0.2f);
        Assert.Equal(asleep, crate.IsSleeping);
        var local = crate.Transform.LocalPosition;
        var localRotation = crate.Transform.LocalRotation;

        holder.Transform.Position += new Vector3(distance, 0f, 0f);
        holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        var expected = holder.Transform.TransformPoint(local);
        var expectedRotation = holder.Transform.Rotation * localRotation;
        driver.RunFrames(1);

        Assert.True(Vector3.Distance(expected, crate.Position) < 0.01f, $"the body is at {crate.Position}, not {expected}");
        Assert.True(MathF.Abs(Quaternion.Dot(expectedRotation, crate.Rotation)) > 0.9999f, $"the body is turned {crate.Rotation}, not {expectedRotation}");
        Assert.False(crate.IsSleeping, "a body moved by code wakes");
    }
}
