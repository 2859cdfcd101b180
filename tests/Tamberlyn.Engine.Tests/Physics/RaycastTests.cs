/*
 * Casts rays into small scenes and checks which collider, body, distance, point and normal come
 * back. Each test creates a driver before it reads PhysicsSystem.Current, even where the driver
 * itself is not kept. Three of the tests cast straight after building the scene, so queries must
 * see new bodies and transform changes without a frame in between. The last test runs frames
 * because it concerns a body that the simulation is moving.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;

namespace Tamberlyn.Engine.Tests.Physics;

public sealed class RaycastTests
{
    [Fact]
    public void A_ray_reports_the_first_collider_it_meets()
    {
        PhysicsScene.Driver();
        var floor = PhysicsScene.Floor();
        var box = PhysicsScene.Box("Box", new Vector3(0f, 0.5f, 0f));
        var physics = PhysicsSystem.Current;

        // The direction has length 2, yet the distance is expected in world units: from y = 5 to
        // the box's top at y = 1 is 4.
        Assert.True(physics.Raycast(new Vector3(0f, 5f, 0f), new Vector3(0f, -2f, 0f), out var hit));

        Assert.Same(box.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(box, hit.Rigidbody);
        Assert.Equal(4f, hit.Distance, 1e-3f);
        Assert.Equal(1f, hit.Point.Y, 1e-3f);
        Assert.Equal(1f, hit.Normal.Y, 1e-3f);

        Assert.True(physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Same(floor.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Null(hit.Rigidbody);
        // The floor is exactly 5 below the start, so a limit of 4.9 ends the ray just short of it.
        Assert.False(physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out _, maxDistance: 4.9f));
    }

    [Fact]
    public void Masks_triggers_disabled_colliders_and_a_start_inside_are_passed_through()
    {
        PhysicsScene.Driver();
        PhysicsScene.Floor();
        // The unit boxes form a column above the floor: Coin spans y 2.5 to 3.5, Zone 1.5 to 2.5
        // and Hidden 0.5 to 1.5. A ray from above therefore names the highest one that its filters
        // let through.
        var effect = PhysicsScene.Box("Coin", new Vector3(0f, 3f, 0f));
        effect.GameObject.Layer = PhysicsLayers.Effect;
        var zone = PhysicsScene.Box("Zone", new Vector3(0f, 2f, 0f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var hidden = PhysicsScene.Box("Hidden", new Vector3(0f, 1f, 0f));
        hidden.GetComponent<BoxCollider>()!.Enabled = false;
        var physics = PhysicsSystem.Current;
        var down = -Vector3.UnitY;

        Assert.True(physics.Raycast(new Vector3(0f, 9f, 0f), down, out var hit));
        Assert.Equal("Coin", hit.Collider.GameObject.Name);

        // The mask has every layer's bit set but Effect's, which takes the Coin out and leaves the
        // other boxes to be judged by their own state.
        var notEffects = ~PhysicsLayers.MaskOf(PhysicsLayers.Effect);
        Assert.True(physics.Raycast(new Vector3(0f, 9f, 0f), down, out hit, layerMask: notEffects));
        Assert.Equal("Floor", hit.Collider.GameObject.Name);

        Assert.True(physics.Raycast(new Vector3(0f, 9f, 0f), down, out hit, layerMask: notEffects, hitTriggers: true));
        Assert.Equal("Zone", hit.Collider.GameObject.Name);

        // This ray starts at the Coin's centre with the default mask. It skips the Coin it starts
        // in, the Zone trigger and the disabled Hidden box, and reaches the floor.
        Assert.True(physics.Raycast(new Vector3(0f, 3f, 0f), down, out hit));
        Assert.Equal("Floor", hit.Collider.GameObject.Name);
    }

    [Theory]
    [InlineData(0f, 1.5f, true)] // a long box turned +90° about y lies along z
    [InlineData(1.5f, 0f, false)]
    public void A_turned_collider_lies_where_its_transform_turns_it(float x, float z, bool hits)
    {
        PhysicsScene.Driver();
        var go = new GameObject("Beam");
        go.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 0.2f);
        // The beam reaches 2 either way along its own x axis. After the turn it covers z from -2
        // to 2 but x only from -0.1 to 0.1, so (0, 1.5) hits and (1.5, 0) misses.
        go.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        Assert.Equal(hits, PhysicsSystem.Current.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out _));
    }

    [Fact]
    public void A_collider_follows_a_part_moved_right_after_its_falling_body_moved()
    {
        using var driver = PhysicsScene.Driver();
        var body = new GameObject("Body");
        body.Transform.Position = new Vector3(0f, 10f, 0f);
        body.AddComponent<Rigidbody>();
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(body.Transform, false);
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(arm.Transform, false);
        hand.AddComponent<SphereCollider>().Radius = 0.5f;
        driver.RunFrames(2);

        // The step just wrote the falling body's pose; the arm swings before anything reads a placement.
        arm.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        driver.RunFrames(1);

        // The hand has no offset of its own, so its x of 5 comes wholly from the arm. The cast
        // from above must then meet the sphere one radius, 0.5, over this centre.
        var centre = hand.Transform.Position;
        Assert.Equal(5f, centre.X, 1e-3f);
        Assert.True(PhysicsSystem.Current.Raycast(centre + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(hand.GetComponent<SphereCollider>(), hit.Collider);
        Assert.Equal(centre.Y + 0.5f, hit.Point.Y, 0.05f);
    }
}
