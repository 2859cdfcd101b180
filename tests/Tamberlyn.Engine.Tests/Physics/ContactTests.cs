/*
 * Plays small scenes through the whole contact path and checks who is told of a touch, in what
 * order and with what data. A test makes its driver, builds objects and runs frames; changes made
 * in code to a transform, collider, layer or parent are judged only after more frames have run.
 * Probes write lines such as "Box: enter Floor", hearer first, into one journal shared by the
 * scene, so a single comparison catches a missing, repeated or misordered report. Where no probe
 * is used, the height at which a body comes to rest, or falls past, shows whether it was held.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;

namespace Tamberlyn.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void A_contact_tells_both_parties_the_other_object_and_a_point_on_the_touching_surfaces()
    {
        var driver = PhysicsScene.Driver();
        var journal = new List<string>();
        var floor = PhysicsScene.Floor();
        var floorProbe = floor.Probe<ContactProbe>(journal);
        // Standing at x = 2 rather than at the origin, the box shows that the contact point is in
        // world space: its footprint runs from 1.5 to 2.5, and the check below allows 0.05 more on
        // each side. A point in the box's own space would lie near 0 and fail.
        var box = PhysicsScene.Box("Box", new Vector3(2f, 1f, 0f));
        var boxProbe = box.GameObject.Probe<ContactProbe>(journal);

        driver.RunSeconds(1.5f);

        // The floor was made first, so it hears first; each party hears once.
        Assert.Equal(["Floor: enter Box", "Box: enter Floor"], journal);
        var hit = Assert.Single(boxProbe.Collisions);
        // The floor has a collider but no Rigidbody, so the body is null here and a handler has to
        // know the other party by its collider. The floor's own report below does carry a body,
        // the box's.
        Assert.Null(hit.Rigidbody);
        Assert.Equal("Floor", hit.Collider.GameObject.Name);
        Assert.Same(box.GetComponent<BoxCollider>(), hit.ThisCollider);
        Assert.InRange(hit.Contact.Point.Y, -0.05f, 0.05f);
        Assert.InRange(hit.Contact.Point.X, 1.45f, 2.55f);
        // The normal points from the other party towards the one that hears, so the same touch
        // gives the box a normal facing up and the floor one facing down.
        Assert.True(hit.Contact.Normal.Y > 0.99f, $"the box is pushed up, normal {hit.Contact.Normal}");

        var seen = Assert.Single(floorProbe.Collisions);
        Assert.Same(box, seen.Rigidbody);
        Assert.Same(box.Transform, seen.Transform);
        Assert.True(seen.Contact.Normal.Y < -0.99f);
    }

    [Fact]
    public void The_higher_contact_priority_hears_first()
    {
        var driver = PhysicsScene.Driver();
        var journal = new List<string>();
        PhysicsScene.Floor().Probe<ContactProbe>(journal);
        var box = PhysicsScene.Box("Box", new Vector3(0f, 0.6f, 0f));
        box.GameObject.Probe<ContactProbe>(journal);
        // Made after the floor, the box would hear second; the raised priority outranks the order
        // in which the colliders were made.
        box.GetComponent<BoxCollider>()!.ContactPriority = 1;

        // The box starts with its underside 0.1 above the floor and needs about 0.14 s, some 7
        // steps of 0.02 s, to land.
        driver.RunFrames(20);

        Assert.Equal(["Box: enter Floor", "Floor: enter Box"], journal);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_its_bodys_object()
    {
        var driver = PhysicsScene.Driver();
        var journal = new List<string>();
        PhysicsScene.Floor();
        var root = new GameObject("Root");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        root.Probe<ContactProbe>(journal);
        var foot = new GameObject("Foot");
        foot.Transform.SetParent(root.Transform, false);
        foot.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        // The sphere is the root body's only collider. Its centre lies 0.5 below the root and its
        // radius is 0.25, so the root comes to rest at 0.75.
        foot.AddComponent<SphereCollider>().Radius = 0.25f;
        foot.Probe<ContactProbe>(journal);

        driver.RunSeconds(1.5f);

        // The collider's own object hears before the object that holds the body, although Root and
        // its probe were made first. The one touch is thus told twice, once at each level.
        Assert.Equal(["Foot: enter Floor", "Root: enter Floor"], journal);
        Assert.Same(rb, foot.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Equal(0.75f, root.Transform.Position.Y, 0.02f); // resting on the child's sphere
    }

    [Fact]
    public void A_trigger_reports_entry_once_and_pushes_nothing()
    {
        var driver = PhysicsScene.Driver();
        var journal = new List<string>();
        var zone = new GameObject("Zone");
        zone.Transform.Position = new Vector3(0f, 2f, 0f);
        var trigger = zone.AddComponent<BoxCollider>();
        // The zone spans y from 1.5 to 2.5. The ball, of radius 0.25, touches it while its centre
        // is between 2.75 and 1.25, and in 1.5 s it falls about 11 m, so both the entry and the
        // exit fall within the run.
        trigger.Size = new Vector3(3f, 1f, 3f);
        trigger.IsTrigger = true;
        zone.Probe<ContactProbe>(journal);
        var ball = PhysicsScene.Ball("Ball", new Vector3(0f, 4f, 0f), 0.25f);
        ball.GameObject.Probe<ContactProbe>(journal);
        // The twin falls from the same height at x = 10, clear of the zone. Comparing the two at
        // the end shows that the trigger neither slowed nor pushed the ball, without working out
        // the fall by hand.
        var twin = PhysicsScene.Ball("Twin", new Vector3(10f, 4f, 0f), 0.25f);

        driver.RunSeconds(1.5f);

        Assert.Equal(["Zone: trigger Ball", "Ball: trigger Zone", "Zone: untrigger Ball", "Ball: untrigger Zone"], journal);
        Assert.Equal(twin.Transform.Position.Y, ball.Transform.Position.Y, 1e-5f);
        Assert.Equal(twin.Velocity.Y, ball.Velocity.Y, 1e-5f);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_inside()
    {
        var driver = PhysicsScene.Driver();
        var journal = new List<string>();
        PhysicsScene.Floor();
        var zone = new GameObject("Zone");
        var trigger = zone.AddComponent<BoxCollider>();
        // Centred on the origin, the zone also overlaps the floor, yet the journal must name only
        // the box: a trigger without a body does not report a collider that has none either.
        trigger.Size = new Vector3(4f, 2f, 4f);
        trigger.IsTrigger = true;
        zone.Probe<ContactProbe>(journal);
        var box = PhysicsScene.Box("Box", new Vector3(0f, 0.5f, 0f));

        driver.RunSeconds(3f);
        // The box has to be asleep for the next check to mean anything. Its overlap must outlast
        // sleep, with neither an exit when it stops moving nor a second entry.
        Assert.True(box.IsSleeping);
        Assert.Equal(["Zone: trigger Box"], journal);

        // The push wakes the box and sends it along z. It has left once its trailing face passes z
        // = 2, that is with its centre beyond 2.5, and the exit must then come once.
        box.AddForce(new Vector3(0f, 0f, 20f), ForceMode.VelocityChange);
        driver.RunSeconds(1f);
        Assert.Equal(["Zone: trigger Box", "Zone: untrigger Box"], journal);
    }

    [Fact]
    public void A_disabled_collider_reports_nothing_until_it_is_enabled_again()
    {
        var driver = PhysicsScene.Driver();
        var journal = new List<string>();
        var zone = new GameObject("Zone");
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.Radius = 2f;
        trigger.IsTrigger = true;
        var ball = PhysicsScene.Ball("Ball", Vector3.Zero, 0.3f);
        ball.UseGravity = false;
        // Without gravity the ball hangs still inside the zone and could fall asleep; kept awake,
        // its reports depend on the collider's switch alone.
        ball.CanSleep = false;
        ball.GameObject.Probe<ContactProbe>(journal);
        var collider = ball.GetComponent<SphereCollider>()!;
        // Switched off before the first frame, so the ball starts deep inside the zone with no
        // overlap ever reported.
        collider.Enabled = false;

        driver.RunFrames(10);
        Assert.Empty(journal);

        collider.Enabled = true;
        driver.RunFrames(2);
        Assert.Equal(["Ball: trigger Zone"], journal);

        // Switching off while inside ends the overlap without an exit; switching on is a new entry.
        collider.Enabled = false;
        driver.RunFrames(3);
        collider.Enabled = true;
        driver.RunFrames(2);
        Assert.Equal(["Ball: trigger Zone", "Ball: trigger Zone"], journal);
    }

    [Fact]
    public void A_disabled_floor_lets_a_box_fall_through()
    {
        var driver = PhysicsScene.Driver();
        var floor = PhysicsScene.Floor();
        var box = PhysicsScene.Box("Box", new Vector3(0f, 0.5f, 0f));
        driver.RunSeconds(2f);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.51f);

        // Nothing touches the box itself here. Losing its support has to wake it, or it would stay
        // hanging at 0.5; once awake it falls nearly 5 m in the second that follows.
        floor.GetComponent<BoxCollider>()!.Enabled = false;
        driver.RunSeconds(1f);

        Assert.True(box.Transform.Position.Y < -2f, "a sleeping box on a removed floor wakes and falls");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_bones_of_one_fighter_pass_through_each_other(bool sameFighter)
    {
        var driver = PhysicsScene.Driver();
        var journal = new List<string>();
        var fighter = new GameObject("Fighter");
        // The group on the common ancestor is what stops the bones from meeting. In the other case
        // only the thigh is under it, and the same flight ends in a collision.
        fighter.AddComponent<PhysicsGroup>();
        var thigh = PhysicsScene.Box("Thigh", new Vector3(-1f, 3f, 0f), new Vector3(0.4f, 0.4f, 0.4f));
        var shin = PhysicsScene.Box("Shin", new Vector3(1f, 3f, 0f), new Vector3(0.4f, 0.4f, 0.4f));
        thigh.Transform.SetParent(fighter.Transform);
        if (sameFighter)
        {
            shin.Transform.SetParent(fighter.Transform);
        }

        thigh.GameObject.Probe<ContactProbe>(journal);
        thigh.UseGravity = false;
        shin.UseGravity = false;
        // The bones close at 4 m/s over a gap of 1.6, so they meet after 0.4 s. With 1 s to run
        // they either swap places, ending at 1 and -1, or stay on their own sides.
        thigh.Velocity = new Vector3(2f, 0f, 0f);
        shin.Velocity = new Vector3(-2f, 0f, 0f);

        driver.RunSeconds(1f);

        if (sameFighter)
        {
            Assert.Empty(journal);
            Assert.Equal(1f, thigh.Transform.Position.X, 0.01f);
            Assert.Equal(-1f, shin.Transform.Position.X, 0.01f);
        }
        else
        {
            Assert.Equal(["Thigh: enter Shin"], journal);
            Assert.True(thigh.Transform.Position.X < shin.Transform.Position.X);
        }
    }

    [Fact]
    public void A_blade_that_passes_through_reports_its_contact_with_a_point_and_shoves_nothing()
    {
        var driver = PhysicsScene.Driver();
        var journal = new List<string>();
        var target = PhysicsScene.Box("Target", new Vector3(0f, 1f, 0f));
        target.UseGravity = false;
        var blade = PhysicsScene.Ball("Blade", new Vector3(-3f, 1f, 0f), 0.3f);
        blade.IsKinematic = true;
        // Passing through differs from being a trigger: the blade still gets collision reports
        // with a contact point, but no push is worked out.
        blade.GetComponent<Collider>()!.PassesThrough = true;
        var probe = blade.GameObject.Probe<ContactProbe>(journal);
        driver.RunFrames(2);

        // A fast swing straight through the box: 15 m/s.
        for (var i = 0; i < 20; i++)
        {
            // The blade overlaps the box while its centre is within 0.8 of x = 0 (0.5 for the box,
            // 0.3 for the ball). It goes from -0.9 to -0.6 on the eighth step and reaches 0.9 on
            // the thirteenth, so it enters once and leaves once.
            blade.Transform.Position += new Vector3(0.3f, 0f, 0f);
            driver.RunFrames(1);
        }

        Assert.Equal(["Blade: enter Target", "Blade: exit Target"], journal);
        // Exact equality is meant: with gravity off, even the smallest push from the blade would
        // show in the target's speed or place.
        Assert.Equal(Vector3.Zero, target.Velocity);
        Assert.Equal(new Vector3(0f, 1f, 0f), target.Transform.Position);
        Assert.InRange(Assert.Single(probe.Collisions).Contact.Point.X, -1f, 1f);
    }

    [Fact]
    public void A_blade_that_lands_deep_in_a_round_body_is_reported_every_time_and_jitter2s_epa_note_is_no_warning()
    {
        var driver = PhysicsScene.Driver();
        var journal = new List<string>();
        var body = new GameObject("Body");
        body.Transform.Position = new Vector3(0f, 1f, 0f);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.2f;
        body.AddComponent<Rigidbody>().UseGravity = false;
        var blade = PhysicsScene.Ball("Blade", new Vector3(5f, 1f, 0f), 0.2f);
        blade.IsKinematic = true;
        blade.GetComponent<Collider>()!.PassesThrough = true;
        blade.GameObject.Probe<ContactProbe>(journal);
        driver.RunFrames(2);
        using var log = Log.Capture();

        // Near the axis, where refining the depth of a sphere in a capsule is hardest (Jitter2's EPA gives up on
        // a few per cent of these): the contact must stand all the same.
        var random = new Random(7);
        // The fixed seed gives the same 1500 placements in each run. The offsets reach 0.15 in x
        // and z and 0.5 in y, which still leaves the blade overlapping the capsule, so a placement
        // without a report counts as a lost contact.
        var lost = 0;
        for (var i = 0; i < 1500; i++)
        {
            journal.Clear();
            body.Transform.Position = new Vector3(0f, 1f, 0f);
            blade.Transform.Position = new Vector3(0f, 1f, 0f) + new Vector3(
                (float)(random.NextDouble() - 0.5) * 0.3f, (float)(random.NextDouble() - 0.5) * 1f, (float)(random.NextDouble() - 0.5) * 0.3f);
            driver.RunFrames(1);
            lost += journal.Contains("Blade: enter Body") ? 0 : 1;
            // The blade is taken well away for a frame so that the next placement is a new entry;
            // left inside, it would report only the first time.
            blade.Transform.Position = new Vector3(5f, 1f, 0f);
            driver.RunFrames(1);
        }

        // Both messages are passed in by hand, so the filter is tested whether or not the loop
        // made the engine print its note. The first must not reach the log as a warning and the
        // second must, with its source in front.
        PhysicsSystem.ForwardLog(Jitter2.Logger.LogLevel.Warning, "NarrowPhase: EPA, Could not converge within 85 iterations.");
        PhysicsSystem.ForwardLog(Jitter2.Logger.LogLevel.Warning, "Something else.");
        Assert.Equal(0, lost);
        Assert.Equal(["Jitter2: Something else."], log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void A_weapon_that_leaves_its_fighter_collides_with_it_again()
    {
        var driver = PhysicsScene.Driver();
        var journal = new List<string>();
        var fighter = new GameObject("Fighter");
        fighter.AddComponent<PhysicsGroup>();
        var body = PhysicsScene.Box("Body", new Vector3(0f, 3f, 0f));
        body.IsKinematic = true;
        body.Transform.SetParent(fighter.Transform);
        var weapon = PhysicsScene.Box("Weapon", new Vector3(0f, 3.2f, 0f), new Vector3(0.2f, 0.2f, 1.5f));
        weapon.UseGravity = false;
        // The weapon hangs two levels below the group, under the body and not the fighter itself,
        // and still counts as part of it. It overlaps the body from the start: the body reaches up
        // to 3.5 and the weapon's centre is at 3.2.
        weapon.Transform.SetParent(body.Transform);
        weapon.GameObject.Probe<ContactProbe>(journal);
        driver.RunFrames(5);
        Assert.Empty(journal);

        // Only the parent changes and the weapon stays where it was, so the entry comes from
        // leaving the group and not from movement.
        weapon.Transform.SetParent(null);
        driver.RunFrames(3);

        Assert.Equal(["Weapon: enter Body"], journal);
    }

    [Theory]
    [InlineData(PhysicsLayers.Effect, PhysicsLayers.Fighter, false)]
    [InlineData(PhysicsLayers.Effect, PhysicsLayers.Default, true)]
    [InlineData(PhysicsLayers.Interface, PhysicsLayers.Default, false)]
    [InlineData(PhysicsLayers.Interface, PhysicsLayers.Interface, false)]
    [InlineData(PhysicsLayers.Weapon, PhysicsLayers.Fighter, true)]
    [InlineData(PhysicsLayers.Weapon, PhysicsLayers.FighterRoot, false)]
    [InlineData(PhysicsLayers.FighterRoot, PhysicsLayers.Default, true)]
    [InlineData(PhysicsLayers.FighterRoot, PhysicsLayers.Fighter, true)]
    public void The_layer_table_decides_who_touches(int fallingLayer, int groundLayer, bool collides)
    {
        // The table has to answer alike both ways round, since either of two colliders may be the
        // first of a pair. The scene below then shows that the simulation obeys it.
        Assert.Equal(collides, PhysicsLayers.Collides(fallingLayer, groundLayer));
        Assert.Equal(collides, PhysicsLayers.Collides(groundLayer, fallingLayer));
        var driver = PhysicsScene.Driver();
        var ground = PhysicsScene.Floor();
        ground.Layer = groundLayer;
        var coin = PhysicsScene.Ball("Coin", new Vector3(0f, 1f, 0f), 0.2f);
        coin.GameObject.Layer = fallingLayer;

        driver.RunSeconds(1f);

        // A coin that is held rests at 0.2, its radius; one that is let through is near -3.9 after
        // a second. The sign of y tells them apart.
        Assert.Equal(collides, coin.Transform.Position.Y > 0f);
    }

    [Fact]
    public void Kinematic_tips_that_meet_report_one_contact_and_push_nothing()
    {
        var driver = PhysicsScene.Driver();
        var journal = new List<string>();
        var mine = PhysicsScene.Ball("Tip", new Vector3(-1f, 2f, 0f), 0.2f);
        var theirs = PhysicsScene.Ball("Tip", new Vector3(1f, 2f, 0f), 0.2f);
        mine.IsKinematic = true;
        theirs.IsKinematic = true;
        mine.GameObject.Name = "PlayerTip";
        theirs.GameObject.Name = "EnemyTip";
        mine.GameObject.Probe<ContactProbe>(journal);
        theirs.GameObject.Probe<ContactProbe>(journal);
        // Made second, the enemy's tip would hear second; its priority puts it first, for the exit
        // as well as for the entry.
        theirs.GetComponent<SphereCollider>()!.ContactPriority = 1;
        driver.RunFrames(1);

        // The tips start 2 apart and close by 0.1 a step. After 16 steps they are 0.4 apart, the
        // sum of their radii, and the seventeenth overlaps them by 0.1 with the centres at -0.15
        // and 0.15.
        for (var i = 0; i < 17; i++)
        {
            mine.Transform.Position += new Vector3(0.05f, 0f, 0f);
            theirs.Transform.Position -= new Vector3(0.05f, 0f, 0f);
            driver.RunFrames(1);
        }

        Assert.Equal(["EnemyTip: enter PlayerTip", "PlayerTip: enter EnemyTip"], journal);
        var hit = mine.GetComponent<ContactProbe>()!.Collisions[0];
        Assert.Same(theirs, hit.Rigidbody);
        Assert.InRange(hit.Contact.Point.X, -0.25f, 0.25f);
        Assert.True(hit.Contact.Normal.X < -0.9f, "the player's tip is pushed back towards its own side");
        Assert.Equal(-0.15f, mine.Transform.Position.X, 1e-4f);
        // The transform and the body are checked separately: neither may have been shifted from
        // where code put the tip.
        Assert.Equal(-0.15f, mine.Position.X, 1e-3f);

        // Passing through and out again is an exit.
        for (var i = 0; i < 8; i++)
        {
            // Eight more steps carry the centres past each other to 0.25 and -0.25, which is 0.5
            // apart and clear again.
            mine.Transform.Position += new Vector3(0.05f, 0f, 0f);
            theirs.Transform.Position -= new Vector3(0.05f, 0f, 0f);
            driver.RunFrames(1);
        }

        Assert.Equal(["EnemyTip: enter PlayerTip", "PlayerTip: enter EnemyTip", "EnemyTip: exit PlayerTip", "PlayerTip: exit EnemyTip"], journal);
    }

    [Fact]
    public void A_kinematic_trigger_moved_by_code_finds_a_static_collider()
    {
        var driver = PhysicsScene.Driver();
        var journal = new List<string>();
        PhysicsScene.Floor();
        var arrow = PhysicsScene.Box("Arrow", new Vector3(0f, 2f, 0f), new Vector3(0.1f, 0.1f, 0.8f));
        arrow.IsKinematic = true;
        arrow.GetComponent<BoxCollider>()!.IsTrigger = true;
        arrow.GameObject.Probe<ContactProbe>(journal);
        // The post hangs out of reach above the arrow, which moves down; its probe must stay
        // silent.
        var solid = PhysicsScene.Box("Post", new Vector3(0f, 5f, 0f));
        solid.IsKinematic = true;
        solid.GameObject.Probe<ContactProbe>(journal);

        // The arrow is 0.1 high and drops 0.1 a step from y = 2, so it reaches the floor after
        // about 20 steps. The limit of 30 ends the loop if no report comes, and the check below
        // then fails.
        for (var i = 0; i < 30 && journal.Count == 0; i++)
        {
            arrow.Transform.Position -= new Vector3(0f, 0.1f, 0f);
            driver.RunFrames(1);
        }

        Assert.Equal(["Arrow: trigger Floor"], journal);
    }

    [Fact]
    public void A_sphere_radius_set_at_run_time_reaches_further()
    {
        var driver = PhysicsScene.Driver();
        var journal = new List<string>();
        var tip = PhysicsScene.Ball("Tip", new Vector3(0f, 2f, 0f), 0.1f);
        tip.IsKinematic = true;
        tip.GameObject.Probe<ContactProbe>(journal);
        // The near face of the box is at x = 0.4. A tip of radius 0.1 falls 0.3 short of it, while
        // one of radius 0.5 overlaps it by 0.1 without moving.
        var body = PhysicsScene.Box("Body", new Vector3(0.9f, 2f, 0f));
        body.UseGravity = false;
        driver.RunFrames(3);
        Assert.Empty(journal);

        tip.GetComponent<SphereCollider>()!.Radius = 0.5f;
        driver.RunFrames(2);

        Assert.Equal(["Tip: enter Body"], journal);
        Assert.True(body.Transform.Position.X > 0.9f, "the grown tip pushes the body away");
    }

    [Fact]
    public void A_collider_follows_its_objects_scale()
    {
        var driver = PhysicsScene.Driver();
        PhysicsScene.Floor();
        var box = PhysicsScene.Box("Box", new Vector3(0f, 3f, 0f));
        // At scale 2 the unit box is 2 high and rests with its centre at 1; an unscaled collider
        // would let it sink to 0.5.
        box.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var ball = PhysicsScene.Ball("Ball", new Vector3(5f, 3f, 0f));
        var collider = ball.GetComponent<SphereCollider>()!;
        collider.Center = new Vector3(0f, -0.5f, 0f);

        driver.RunSeconds(3f);

        Assert.InRange(box.Transform.Position.Y, 0.97f, 1.01f);
        Assert.InRange(ball.Transform.Position.Y, 0.97f, 1.01f); // centre offset half a metre below the origin
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_other_party_still_hears()
    {
        var driver = PhysicsScene.Driver();
        var journal = new List<string>();
        var errors = new List<string>();
        using var sink = Log.AddSink((level, message) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        });
        // The floor was made first and so hears first: the exception comes before the box's turn,
        // which makes the box's entry proof that delivery went on.
        PhysicsScene.Floor().AddComponent<Thrower>();
        var box = PhysicsScene.Box("Box", new Vector3(0f, 0.6f, 0f));
        box.GameObject.Probe<ContactProbe>(journal);

        driver.RunFrames(10);

        Assert.Equal(["Box: enter Floor"], journal);
        Assert.Contains(errors, e => e.Contains("OnCollisionEnter of Thrower on 'Floor'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Fails on each collision it is told of. The logged error must name the handler method, this
    /// type and the object, so that a faulty component can be found.
    /// </summary>
    private sealed class Thrower : Component, ICollisionEnterHandler
    {
        public void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
