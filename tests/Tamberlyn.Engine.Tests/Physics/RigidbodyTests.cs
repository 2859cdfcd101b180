/*
 * Runs single bodies, stacks and pairs through the simulation and checks their motion, sleep,
 * constraints and lifetime. Tests set a body up, push it or write its transform, run frames of
 * 0.02 s, and then compare the transform and the Rigidbody state with worked values. Pushes show
 * in the velocity at once, while positions change only as frames run. Many tests turn gravity off
 * so that the one effect under test accounts for the result.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;

namespace Tamberlyn.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_dropped_box_comes_to_rest_on_a_static_floor()
    {
        var driver = PhysicsScene.Driver();
        PhysicsScene.Floor();
        var box = PhysicsScene.Box("Box", new Vector3(1f, 3f, -2f));

        driver.RunSeconds(4f);

        var p = box.Transform.Position;
        // A unit box resting on y = 0 has its centre at 0.5. The range allows it to sink 0.02 into
        // the floor or stand 0.01 above it.
        Assert.InRange(p.Y, 0.48f, 0.51f);
        Assert.Equal(1f, p.X, 0.01f);
        Assert.Equal(-2f, p.Z, 0.01f);
        Assert.True(box.Velocity.Length() < 0.01f, $"still moving at {box.Velocity}");
        Assert.True(box.IsSleeping, "a box at rest falls asleep");
    }

    /// <summary>
    /// All cases push with 5. Impulse divides by mass (5 / 2 = 2.5) and VelocityChange ignores it;
    /// Force and Acceleration are also multiplied by the 0.02 s step, with only Force dividing by
    /// mass, so Acceleration gives 5 × 0.02 = 0.1 even at mass 4.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 1f, 5f)]
    [InlineData(ForceMode.Impulse, 2f, 2.5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 5f)]
    [InlineData(ForceMode.Force, 1f, 0.1f)] // 5 N over one 0.02 s step
    [InlineData(ForceMode.Acceleration, 4f, 0.1f)]
    public void A_push_changes_the_speed_at_once_and_it_is_kept(ForceMode mode, float mass, float expected)
    {
        var driver = PhysicsScene.Driver();
        var rb = PhysicsScene.Box("Box", new Vector3(0f, 5f, 0f), mass: mass);
        rb.UseGravity = false;

        rb.AddForce(new Vector3(5f, 0f, 0f), mode);
        // No frame has run yet, so AddForce itself must update the velocity rather than queue the
        // push for the next step.
        Assert.Equal(expected, rb.Velocity.X, 1e-4f);

        driver.RunFrames(10);
        Assert.Equal(expected, rb.Velocity.X, 1e-4f);
        // Ten frames of 0.02 s make 0.2 s at constant speed.
        Assert.Equal(expected * 0.2f, rb.Transform.Position.X, 1e-3f);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 6.0953f)] // 10 / (1 + 1 × 0.02)^25
    public void Drag_slows_a_body_as_engine_drag_does(float drag, float speedAfterHalfASecond)
    {
        var driver = PhysicsScene.Driver();
        var rb = PhysicsScene.Ball("Ball", new Vector3(0f, 5f, 0f));
        rb.UseGravity = false;
        rb.Drag = drag;
        rb.Velocity = new Vector3(10f, 0f, 0f);

        driver.RunFrames(25);

        // The tolerance is tight enough to tell the per-step division from smooth exponential
        // decay, which would give 10 × e^-0.5 ≈ 6.065, about 0.03 away.
        Assert.Equal(speedAfterHalfASecond, rb.Velocity.X, 0.02f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Frozen_rotation_keeps_a_pushed_capsule_upright(bool frozen)
    {
        var driver = PhysicsScene.Driver();
        PhysicsScene.Floor();
        var go = new GameObject("Fighter");
        go.Transform.Position = new Vector3(0f, 1f, -2.942f);
        go.AddComponent<CapsuleCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 2f;
        // The free case is the control: it proves the same push is strong enough to topple the
        // capsule, so staying upright in the other case is due to the constraints.
        if (frozen)
        {
            rb.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;
        }

        driver.RunFrames(5);
        // Applied 0.9 above the centre, the impulse turns the body as well as moving it. Its z
        // part of 3 is there to test the frozen z position, while the x part of 6 on a mass of 2
        // should still slide it.
        rb.AddForceAtPosition(new Vector3(6f, 0f, 3f), go.Transform.Position + new Vector3(0f, 0.9f, 0f), ForceMode.Impulse);
        driver.RunSeconds(2f);

        // The y of the turned up axis is the cosine of the tilt: above 0.9999 means under about
        // 0.8°, and below 0.5 means more than 60°.
        var up = Vector3.Transform(Vector3.UnitY, go.Transform.Rotation);
        if (frozen)
        {
            Assert.True(up.Y > 0.9999f, $"tipped to {up}");
            Assert.Equal(-2.942f, go.Transform.Position.Z, 1e-3f);
            Assert.True(go.Transform.Position.X > 0.5f, "the push still slides it along x");
        }
        else
        {
            Assert.True(up.Y < 0.5f, $"a free capsule pushed high falls over, up is {up}");
        }
    }

    [Fact]
    public void Free_all_constraints_lets_a_frozen_body_tumble()
    {
        var driver = PhysicsScene.Driver();
        var rb = PhysicsScene.Box("Root", new Vector3(0f, 5f, 0f));
        rb.UseGravity = false;
        // With no angular drag the spin stays at its starting value through the five frames, so it
        // can be compared with 30.
        rb.AngularDrag = 0f;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        rb.AddTorque(new Vector3(0f, 0f, 5f), ForceMode.Impulse);
        // A push against a frozen axis is dropped, not stored. Were it kept until the constraints
        // are lifted, the second push would bring the spin to 60 instead of 30.
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);

        rb.Constraints = RigidbodyConstraints.None;
        rb.AddTorque(new Vector3(0f, 0f, 5f), ForceMode.Impulse);
        driver.RunFrames(5);

        Assert.Equal(30f, rb.AngularVelocity.Z, 0.01f); // 5 / (1 kg × 1 m² / 6)
        Assert.NotEqual(Quaternion.Identity, rb.Transform.Rotation);
    }

    [Fact]
    public void Angular_impulse_is_capped_at_the_bodys_maximum()
    {
        PhysicsScene.Driver();
        var rb = PhysicsScene.Box("Arrow", new Vector3(0f, 5f, 0f), new Vector3(0.05f, 0.05f, 0.6f), 0.1f);
        // The inertia about x is 0.1 × (0.05² + 0.6²) / 12 ≈ 0.003, so without a cap this impulse
        // would give a spin of over 800,000 rad/s. The test sets no maximum, so 50 is the one a
        // body starts with.
        rb.AddTorque(new Vector3(2500f, 0f, 0f), ForceMode.Impulse);

        Assert.Equal(50f, rb.AngularVelocity.Length(), 0.01f);
    }

    [Fact]
    public void Setting_a_dynamic_bodys_transform_teleports_it_and_keeps_its_velocity()
    {
        var driver = PhysicsScene.Driver();
        var rb = PhysicsScene.Ball("Coin", new Vector3(0f, 5f, 0f));
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0f, 0f, 1f);
        driver.RunFrames(2);

        // This replaces the 0.04 of z travel from the first two frames. The next frame adds 1 ×
        // 0.02 to the new position, which shows that the velocity outlived the jump.
        rb.Transform.Position = new Vector3(10f, 2f, 0f);
        driver.RunFrames(1);

        var p = rb.Transform.Position;
        Assert.Equal(10f, p.X, 1e-4f);
        Assert.Equal(2f, p.Y, 1e-4f);
        Assert.Equal(0.02f, p.Z, 1e-4f);
        Assert.Equal(1f, rb.Velocity.Z, 1e-4f);
        Assert.True(Vector3.Distance(p, rb.Position) < 1e-4f);
    }

    [Fact]
    public void Writing_the_pose_a_body_already_has_is_not_a_teleport()
    {
        var driver = PhysicsScene.Driver();
        PhysicsScene.Floor();
        // Placed already touching the floor, the box has nothing to fall through and only needs
        // time to fall asleep.
        var box = PhysicsScene.Box("Box", new Vector3(0f, 0.5f, 0f));
        driver.RunSeconds(3f);
        Assert.True(box.IsSleeping);

        for (var i = 0; i < 10; i++)
        {
            box.Transform.Position = box.Transform.Position; // a slide with no drag
            driver.RunFrames(1);
        }

        Assert.True(box.IsSleeping, "the body was woken by a write that did not move it");
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_dynamic_bodies()
    {
        var driver = PhysicsScene.Driver();
        var pusher = PhysicsScene.Box("Pusher", new Vector3(-2f, 0.5f, 0f));
        pusher.IsKinematic = true;
        var ball = PhysicsScene.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        ball.UseGravity = false;
        // One frame runs at the starting pose, so the first move in the loop is a change from a
        // pose the simulation has already stepped.
        driver.RunFrames(1);

        for (var i = 0; i < 50; i++)
        {
            // Fifty moves of 0.06 take the pusher from x = -2 to x = 1, or 3 units a second. The
            // ball starts at x = 0, inside that path, so it can only pass 1.5 by being pushed.
            pusher.Transform.Position += new Vector3(0.06f, 0f, 0f);
            pusher.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.02f);
            driver.RunFrames(1);
        }

        Assert.True(ball.Transform.Position.X > 1.5f, $"ball only got to {ball.Transform.Position}");
        // The limit lets the body trail by one frame's move of 0.06 but not by two, which would be
        // 0.12.
        Assert.True(Vector3.Distance(pusher.Position, pusher.Transform.Position) < 0.1f, "the kinematic body keeps up with its transform");
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.999 allows about 5°.
        Assert.True(Quaternion.Dot(pusher.Rotation, pusher.Transform.Rotation) > 0.999f, "and with its rotation");
    }

    [Fact]
    public void Switching_kinematic_holds_a_body_and_switching_back_lets_it_fall()
    {
        var driver = PhysicsScene.Driver();
        var rb = PhysicsScene.Box("Bone", new Vector3(0f, 5f, 0f));
        rb.IsKinematic = true;
        rb.UseGravity = false;
        driver.RunSeconds(1f);
        Assert.Equal(5f, rb.Transform.Position.Y, 1e-4f);

        rb.IsKinematic = false;
        rb.UseGravity = true;
        // The body stood still for a whole second, so clearing IsKinematic must also set it moving
        // again without a push.
        driver.RunSeconds(0.5f);
        Assert.True(rb.Transform.Position.Y < 4f);
    }

    [Fact]
    public void Deactivated_and_destroyed_bodies_leave_the_world_safely()
    {
        var driver = PhysicsScene.Driver();
        PhysicsScene.Floor();
        var a = PhysicsScene.Box("A", new Vector3(0f, 0.5f, 0f));
        var b = PhysicsScene.Box("B", new Vector3(0f, 1.5f, 0f));
        b.GameObject.AddComponent<FixedJoint>().ConnectedBody = a;
        driver.RunFrames(3);
        var physics = PhysicsSystem.Of(driver.Runtime);
        // The baseline is taken once everything has been simulated. Later checks compare against
        // it, so they hold whether or not the static floor is counted.
        var bodies = physics.BodyCount;

        a.GameObject.SetActive(false);
        a.AddForce(Vector3.One, ForceMode.Impulse); // ignored, no throw
        driver.RunFrames(3);
        Assert.Equal(bodies - 1, physics.BodyCount);

        a.GameObject.SetActive(true);
        driver.RunFrames(3);
        Assert.Equal(bodies, physics.BodyCount);
        // Nothing reattaches the joint by hand: b kept its FixedJoint, and that joint must find
        // its partner again on reactivation.
        Assert.True(b.GetComponent<FixedJoint>()!.IsConnected, "the joint connects again when its body returns");

        EngineObject.Destroy(a.GameObject);
        driver.RunFrames(2);
        // Pushing b and running a full second exercises the joint after its partner is gone, so a
        // stale link would have the chance to fail here.
        b.AddForce(Vector3.UnitX, ForceMode.Impulse);
        driver.RunSeconds(1f);
        Assert.Equal(bodies - 1, physics.BodyCount);
        Assert.False(b.GetComponent<FixedJoint>()!.IsConnected);
    }

    [Fact]
    public void Time_scale_zero_stops_the_physics()
    {
        var driver = PhysicsScene.Driver();
        var rb = PhysicsScene.Ball("Ball", new Vector3(0f, 5f, 0f));
        driver.RunFrames(5);
        var y = rb.Transform.Position.Y;
        var steps = PhysicsSystem.Of(driver.Runtime).StepCount;

        driver.Runtime.Time.TimeScale = 0f;
        driver.RunFrames(20);

        // The comparison is exact, with no tolerance, because with time stopped no step may run
        // and nothing may write the pose.
        Assert.Equal(y, rb.Transform.Position.Y);
        Assert.Equal(steps, PhysicsSystem.Of(driver.Runtime).StepCount);
    }
}
