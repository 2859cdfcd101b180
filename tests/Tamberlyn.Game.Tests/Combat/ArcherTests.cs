/*
 * Tests the archer enemy and its arrows in a RangedWorld, which spawns the listed enemies, starts
 * the fight with a press and steps the game frame by frame. Some tests record the launch times
 * over a stretch of play and compare them with the archer's rhythm: 0.1 s to the first arrow, then
 * 1.1 s between arrows. Others take one arrow and hand it a contact directly, so that the outcome
 * does not hang on the physics bringing the two together. The class belongs to the game statics
 * collection, so its tests do not run in parallel with others of that collection.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;
using static Tamberlyn.Game.Tests.Level.LevelWorld;

namespace Tamberlyn.Game.Tests.Combat;

/// <summary>The archer's rhythm, its disarm and death, and what its arrows do to what they touch.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ArcherTests
{
    /// <summary>
    /// One step of the game at 60 frames a second. A launch is only seen on a frame, so the timing
    /// checks allow a step of error and a little for rounding.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_first_arrow_leaves_a_tenth_of_a_second_after_the_first_stroke_and_then_one_every_1_1_seconds()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyArcher));
        var archer = world.Enemy<EnemyArcher>();
        // A whole second without a press: the archer must hold its fire until the fight starts,
        // however long it has stood there.
        world.Driver.RunSeconds(1f);
        Assert.Empty(RangedWorld.Live<ArrowController>());

        var start = world.PressToFight();
        // Three seconds hold exactly three launches, at about 0.1, 1.2 and 2.3 s; the fourth would
        // come at 3.4 s.
        var shots = world.Launches<ArrowController>(3f);

        Assert.Equal(3, shots.Count);
        Assert.Equal(0.1f, shots[0] - start, Frame + 0.001f);
        Assert.Equal(1.1f, shots[1] - shots[0], Frame + 0.001f);
        Assert.Equal(1.1f, shots[2] - shots[1], Frame + 0.001f);
        Assert.True(archer.IsShooting);
    }

    [Fact]
    public void An_archer_spawned_into_a_running_fight_shoots_at_once_with_its_arrows_aimed_at_the_player()
    {
        // The dummy is there from the start, and the archer joins it half a second into the fight.
        using var world = new RangedWorld(Enemy(ContentNames.EnemyDummy), Enemy(ContentNames.EnemyArcher, 0.5f, "Right"));
        var start = world.PressToFight();

        // The window closes before a second arrow, due at about 1.7 s, so the single live arrow
        // below is the one that was timed.
        var shots = world.Launches<ArrowController>(0.7f);

        Assert.Single(shots);
        // 0.5 s until the spawn and 0.1 s of drawing. Each of the two waits can end a frame off,
        // hence two frames of tolerance.
        Assert.Equal(0.6f, shots[0] - start, 2 * Frame + 0.001f);
        var arrow = RangedWorld.Live<ArrowController>().Single();
        var archer = world.Enemy<EnemyArcher>();
        Assert.Equal(archer.ShootPower, arrow.Speed);
        Assert.Equal(archer.Damage, arrow.Damage);
        Assert.True(Vector3.Dot(arrow.Transform.Forward, archer.AimDir) > 0.999f, "the arrow flies along the aim");
        Assert.True(archer.AimDir.X < -0.99f, "the player stands to the archer's left");
    }

    [Fact]
    public void An_archer_disarmed_while_drawing_still_releases_that_arrow_and_then_stops()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyArcher));
        var archer = world.Enemy<EnemyArcher>();
        world.PressToFight();
        // Makes sure the disarm falls inside the draw: the shooting state has begun, but no arrow
        // has left yet.
        Assert.Equal(EnemyArcher.ShootState, archer.CurrentSkin!.Animator!.CurrentStateName);
        Assert.Empty(RangedWorld.Live<ArrowController>());

        archer.Disarm();
        var shots = world.Launches<ArrowController>(3f);

        // An armed archer would launch three arrows in this time; only the one already being drawn
        // comes.
        Assert.Single(shots);
        Assert.True(archer.Disarmed);
        Assert.False(archer.IsShooting);
        // The bow has left the hand: it has no parent and is handed to the physics, with gravity
        // and its collider on.
        Assert.Null(archer.Weapon!.Transform.Parent);
        Assert.False(archer.Weapon.Rb!.IsKinematic);
        Assert.True(archer.Weapon.Rb.UseGravity && archer.Weapon.Collider!.Enabled);
    }

    [Fact]
    public void A_hit_that_wins_the_disarm_roll_stops_the_shooting_without_extra_damage()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyArcher));
        var archer = world.Enemy<EnemyArcher>();
        world.Player.Disarm = 40;
        world.PressToFight();
        var health = archer.CurrentHealth;

        archer.TakeDamage(5);
        Assert.True(archer.Disarmed);
        // Unlike a sword fighter, a disarmed archer takes a hit as it comes.
        archer.TakeDamage(5);

        // Two hits of 5 cost exactly 10, so neither the disarming hit nor the one after it is
        // raised or blocked.
        Assert.Equal(health - 10, archer.CurrentHealth);
        Assert.False(archer.IsShooting);
    }

    [Fact]
    public void A_dead_archer_stops_shooting_drops_its_bow_and_falls()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyArcher), Enemy(ContentNames.EnemyDummy, 30f));
        var archer = world.Enemy<EnemyArcher>();
        world.PressToFight();
        // Stops between two shots: the first arrow left at about 0.1 s and the next is due at
        // about 1.2 s, well inside the three seconds watched below.
        world.Driver.RunSeconds(0.5f);

        world.KillAndStartSectionAgain(archer);
        var shots = world.Launches<ArrowController>(3f);

        Assert.Empty(shots);
        Assert.False(archer.IsShooting);
        Assert.True(archer.Disarmed);
        // The body falls by physics: the ragdoll is unlocked, and the animator is off so that it
        // no longer poses the bones.
        Assert.False(archer.RagdollController!.Locked);
        Assert.False(archer.CurrentSkin!.Animator!.Enabled);
    }

    [Fact]
    public void Only_the_players_root_takes_an_arrow()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyArcher), Enemy(ContentNames.EnemyDummy, 30f, "Right"));
        world.PressToFight();
        var player = world.Player;
        var archer = world.Enemy<EnemyArcher>();
        var floor = RangedWorld.Floor();
        // A collider of the player's own body, but not the root one, to show that belonging to the
        // player is not enough.
        var bone = player.PlayerSkin!.Pelvis!.GetComponent<Collider>()!;
        var health = player.CurrentHealth;
        // The first arrow is due after about 6 frames, so 10 leave some slack and still catch it
        // early in its flight.
        var arrow = world.FirstShot<ArrowController>(maxFrames: 10, what: "the first arrow");

        // The trigger is called by hand for each collider in turn. The arrow has to stay active
        // through all four, or the last call, with the player's root, would prove nothing.
        foreach (var other in new Collider[] { floor, archer.Collider!, bone, player.Tip!.GetComponent<Collider>()! })
        {
            arrow.OnTriggerEnter(other);
            Assert.True(arrow.GameObject.ActiveSelf, $"{other.GameObject.Name} does not take the arrow");
        }

        Assert.Equal(health, player.CurrentHealth);
        arrow.OnTriggerEnter(player.Collider!);
        Assert.Equal(health - arrow.Damage, player.CurrentHealth);
        Assert.False(arrow.GameObject.ActiveSelf, "the arrow is spent");
    }

    [Fact]
    public void Only_the_players_blade_knocks_an_arrow_away_and_each_deflection_counts()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyArcher), Enemy(ContentNames.EnemyRecruit, 0.1f, "Left"));
        world.PressToFight();
        // Knocked arrows stay live for a while, so those already dead are passed over. 120 frames
        // are two seconds, more than the 1.1 s between shots.
        ArrowController NextInFlight()
        {
            world.Driver.RunUntil(() => RangedWorld.Live<ArrowController>().Any(a => !a.IsDead), maxFrames: 120, what: "an arrow in flight");
            return RangedWorld.Live<ArrowController>().First(a => !a.IsDead);
        }

        var first = NextInFlight();
        var enemyTip = world.Enemy<EnemyStandard>().HitDetector!.GetComponent<Collider>()!;
        var playerTip = world.Player.Tip!.GetComponent<Collider>()!;
        var shaft = RangedWorld.Shaft(first);
        // Neither an enemy's blade nor the player's body on the shaft may count: the arrow stays
        // kinematic, which is how it flies, and the mission does not move.
        CombatWorld.Touch(first, shaft, enemyTip, first.Transform.Position);
        CombatWorld.Touch(first, shaft, world.Player.Collider!, first.Transform.Position);
        Assert.False(first.IsDead);
        Assert.True(first.Rb!.IsKinematic);
        Assert.Equal(0, RangedWorld.Progress(MissionType.DEFLECTARROW));

        // The first round takes the arrow the two touches above left flying, so it is also the one
        // watched falling at the end. The mission count must grow by one a round, with one sound
        // each time.
        for (var i = 1; i <= 3; i++)
        {
            var arrow = NextInFlight();
            var own = RangedWorld.Shaft(arrow);
            var sounds = world.Sounds;
            CombatWorld.Touch(arrow, own, playerTip, arrow.Transform.Position - (0.3f * arrow.Transform.Forward));

            Assert.Equal(i, RangedWorld.Progress(MissionType.DEFLECTARROW));
            Assert.Equal(1, world.Sounds - sounds);
            Assert.True(arrow.IsDead);
            Assert.False(arrow.Rb!.IsKinematic);
            Assert.True(arrow.Rb.UseGravity);
            Assert.Equal(RigidbodyConstraints.None, arrow.Rb.Constraints);
            // With its hit trigger off, a deflected arrow can no longer wound the player as it
            // drops.
            Assert.False(arrow.HitTrigger!.Enabled);
            Assert.True(Vector3.Dot(arrow.Rb.Velocity, arrow.Transform.Forward) < 0f, "knocked back the way it came");
        }

        // Knocked away, an arrow no longer flies: it tumbles and falls.
        var at = first.Transform.Position;
        world.Driver.RunSeconds(0.3f);
        Assert.True(first.Transform.Position.Y < at.Y);
        Assert.True(first.Rb.AngularVelocity.Length() > 1f);
    }

    [Fact]
    public void Every_arrow_switches_off_five_seconds_after_the_shot_whatever_became_of_it()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyArcher));
        var archer = world.Enemy<EnemyArcher>();
        world.PressToFight();
        // Eight frames are about 0.13 s, just past the first launch at 0.1 s, so the arrow's age
        // is known to within a frame or so.
        world.Driver.RunFrames(8);
        var arrow = RangedWorld.Live<ArrowController>().Single();
        archer.Disarm();
        // Aimed away from everything, it would fly on for ever.
        arrow.Transform.Position += new Vector3(0f, 20f, 0f);

        // The arrow is now about 4.83 s old and must still be there; the next 0.2 s take it past
        // five seconds.
        world.Driver.RunSeconds(4.8f);
        Assert.True(arrow.GameObject.ActiveSelf);
        world.Driver.RunSeconds(0.2f);
        Assert.False(arrow.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_spent_arrow_is_taken_back_for_a_later_shot_and_flies_as_a_fresh_one()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyArcher));
        var player = world.Player;
        world.PressToFight();
        var knocked = world.FirstShot<ArrowController>(maxFrames: 10, what: "the first arrow");
        var shaft = RangedWorld.Shaft(knocked);
        CombatWorld.Touch(knocked, shaft, player.Tip!.GetComponent<Collider>()!, knocked.Transform.Position - (0.3f * knocked.Transform.Forward));
        // 320 frames are about 5.3 s, enough for the five seconds counted from the shot.
        world.Driver.RunUntil(() => !knocked.GameObject.ActiveSelf, maxFrames: 320, what: "the knocked arrow's five seconds");

        // Shots leave at about 0.1, 1.2, 2.3, 3.4, 4.5 and 5.6 s. The knocked arrow goes off at
        // about 5.1 s, so the sixth shot is the one that brings it back.
        world.Driver.RunUntil(() => knocked.GameObject.ActiveSelf, maxFrames: 80, what: "the arrow to be shot again");

        // The deflection turned each of these the other way, so reuse has to undo them all: a
        // leftover would make the arrow drop, or pass through the player without harm.
        Assert.False(knocked.IsDead);
        Assert.True(knocked.Rb!.IsKinematic);
        Assert.False(knocked.Rb.UseGravity);
        Assert.True(shaft.PassesThrough && shaft.Enabled && knocked.HitTrigger!.Enabled);
        Assert.True(knocked.Transform.Forward.X < -0.99f, "aimed at the player again");
        var health = player.CurrentHealth;
        world.Driver.RunUntil(() => !knocked.GameObject.ActiveSelf, maxFrames: 120, what: "the arrow to reach the player");
        Assert.Equal(health - knocked.Damage, player.CurrentHealth);
        // Six shots, and never more than a few arrows made.
        Assert.InRange(EngineObject.FindObjectsOfType<ArrowController>(includeInactive: true).Count, 1, 6);
    }
}
