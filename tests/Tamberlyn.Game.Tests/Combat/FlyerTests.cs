/*
 * Checks a single flyer in a RangedWorld: when it starts to move, how it homes and turns, what its
 * bite does, and how it is knocked back or falls. Flight, turning and falling are watched by
 * running the driver for a time and reading the transform. Bites and blade contacts are instead
 * handed straight to the movement component inside a frame, so their moment is exact. Tests that
 * must not have the flyer wander set its speed to 0 first, and flight begins only after
 * PressToFight.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Tests.Support;
using static Tamberlyn.Game.Tests.Level.LevelWorld;

namespace Tamberlyn.Game.Tests.Combat;

/// <summary>The flyer's flight, its bite, the blade's knock-back and its fall.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FlyerTests
{
    [Fact]
    public void Before_the_first_stroke_the_flyer_does_not_move_even_with_the_player_close()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyFlyer));
        var flyer = world.Enemy<EnemyFlying>();
        world.Player.Transform.Position = flyer.Transform.Position + new Vector3(-1f, -2f, 0f);
        // Read after the player has been moved close, so it is the flyer's own place that must not
        // change. The comparison below is exact and allows no drift.
        var at = flyer.Transform.Position;

        world.Driver.RunSeconds(1.5f);

        Assert.Equal(at, flyer.Transform.Position);
        Assert.Equal(0f, flyer.Transform.EulerAngles.Y);
    }

    [Fact]
    public void Once_the_fight_starts_it_homes_in_on_a_point_above_the_players_head_at_its_speed()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyFlyer));
        var flyer = world.Enemy<EnemyFlying>();
        var movement = flyer.GetComponent<FlyingEnemyMovement>()!;
        world.PressToFight();

        var before = flyer.Transform.Position;
        world.Driver.RunSeconds(0.5f);
        var moved = Vector3.Distance(before, flyer.Transform.Position);
        // The upper bound is 3 units a second for half a second, with 0.01 for rounding. The lower
        // one leaves room for a slightly late start.
        Assert.InRange(moved, 1.3f, 1.5f + 0.01f);

        world.Driver.RunSeconds(4f);
        var p = world.Player.Transform.Position;
        // The target follows the player in X and one unit above in Y, but its depth is fixed at
        // -2: a player at (3, 1) gives (3, 2, -2) whatever the player's own Z.
        Assert.Equal(new Vector3(p.X, p.Y + 1f, -2f), movement.TargetPos);
        Assert.InRange(Vector3.Distance(movement.TargetPos, flyer.Transform.Position), 0f, 0.6f);
    }

    [Fact]
    public void A_flyer_right_of_its_target_turns_at_15_degrees_a_second_and_never_beyond_50_either_way()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyFlyer));
        var flyer = world.Enemy<EnemyFlying>();
        var movement = flyer.GetComponent<FlyingEnemyMovement>()!;
        // Held still, so only the turning is seen.
        movement.Speed = 0f;
        // Four units to the right of the player, the side on which the yaw grows.
        flyer.Transform.Position = world.Player.Transform.Position + new Vector3(4f, 2f, 0f);
        world.PressToFight();
        var yaw = flyer.Transform.EulerAngles.Y;

        world.Driver.RunSeconds(1f);
        Assert.Equal(yaw + 15f, flyer.Transform.EulerAngles.Y, 0.3f);

        var seen = new List<float>();
        // About 35 degrees are left to turn, some 140 frames at 60 a second, so 300 frames reach
        // the limit and then show that it holds. The yaw is read after each frame so that a brief
        // overshoot is caught too.
        for (var i = 0; i < 300; i++)
        {
            world.Driver.RunFrames(1);
            seen.Add(flyer.Transform.EulerAngles.Y);
        }

        Assert.All(seen, y => Assert.True(y <= 50.001f, $"yaw {y}"));
        Assert.Equal(50f, seen[^1], 0.01f);

        // Left of its target it turns the other way, through 0, and stops at 310.
        flyer.Transform.Position = world.Player.Transform.Position + new Vector3(-4f, 2f, 0f);
        seen.Clear();
        // From 50 down to -50 is 100 degrees, which at 15 a second takes about 400 frames at 60 a
        // second; 480 leaves some to spare.
        for (var i = 0; i < 480; i++)
        {
            world.Driver.RunFrames(1);
            seen.Add(flyer.Transform.EulerAngles.Y);
        }

        // Yaw is read as 0 to 360, so -20 shows as 340 and the limit of -50 as 310. The allowed
        // readings are therefore two ranges, one at each end.
        Assert.All(seen, y => Assert.True(y <= 50.001f || y >= 309.999f, $"yaw {y}"));
        Assert.Equal(310f, seen[^1], 0.01f);
    }

    [Fact]
    public void Two_quick_bites_hurt_twice_shove_the_player_away_and_leave_the_flyer_at_its_own_size()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyFlyer));
        var flyer = world.Enemy<EnemyFlying>();
        var movement = flyer.GetComponent<FlyingEnemyMovement>()!;
        var player = world.Player;
        // Held off, so only the bites the test makes land.
        movement.Speed = 0f;
        flyer.Transform.Position = player.Transform.Position + new Vector3(3f, 1f, 0.94f);
        world.PressToFight();
        var health = player.CurrentHealth;

        world.World.Game.RunInFrame(() => movement.OnTriggerEnter(player.Collider!));
        // The flyer hangs 3 units to the player's right, so a shove away from it is towards
        // negative X.
        Assert.True(player.Rb!.Velocity.X < -1f, "shoved away from the flyer");
        Assert.Equal(FlyerTemplate.Attack, movement.Animator!.CurrentStateName);
        // Long enough for the swelling to show and short enough that the second bite lands while
        // it is still going on.
        world.Driver.RunSeconds(0.05f);
        Assert.True(flyer.Transform.LocalScale.X > 0.6f, "swelling");
        // A bite that took the present size as the one to return to would leave the flyer larger
        // than 0.6 for good; biting in mid-swell brings that out.
        world.World.Game.RunInFrame(() => movement.OnTriggerEnter(player.Collider!));
        world.Driver.RunSeconds(0.3f);

        Assert.Equal(health - (2 * movement.Damage), player.CurrentHealth);
        Assert.Equal(new Vector3(0.6f), flyer.Transform.LocalScale);

        // Its bones and the blade are no player to bite.
        world.World.Game.RunInFrame(() => movement.OnTriggerEnter(player.PlayerSkin!.Pelvis!.GetComponent<Collider>()!));
        // The blade's tip comes after the pelvis. Neither may cost health, so the total below is
        // still that of two bites.
        world.World.Game.RunInFrame(() => movement.OnTriggerEnter(player.Tip!.GetComponent<Collider>()!));
        Assert.Equal(health - (2 * movement.Damage), player.CurrentHealth);

        // After the bite it flaps on.
        Assert.Equal(FlyerTemplate.Fly, movement.Animator.CurrentStateName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_blade_knocks_a_flyer_back_away_from_the_player_unless_the_blow_killed_it(bool kills)
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyFlyer));
        var flyer = world.Enemy<EnemyFlying>();
        var movement = flyer.GetComponent<FlyingEnemyMovement>()!;
        var player = world.Player;
        world.PressToFight();
        flyer.Transform.Position = player.Transform.Position + new Vector3(1.5f, 1f, 0.94f);
        world.Driver.RunFrames(1);
        var body = flyer.Collider!;
        var tip = player.Tip!.GetComponent<Collider>()!;
        // The contact lies on the side facing the player and off the flyer's centre, so a push
        // along the line to the contact can be told from one along the line to the centre.
        var point = flyer.Transform.Position + new Vector3(-0.3f, 0f, -0.9f);

        world.World.Game.RunInFrame(() =>
        {
            // Clears the flight speed, so the velocity read afterwards comes from the blow alone.
            flyer.Rb!.Velocity = Vector3.Zero;
            CombatWorld.Touch(movement, body, tip, point);
            if (kills)
            {
                // The killing damage comes after the touch but in the same frame, so the death
                // must win over a knock-back that was reported first.
                flyer.TakeDamage(flyer.CurrentHealth);
            }
        });

        var v = flyer.Rb!.Velocity;
        var away = Vector3.Normalize(flyer.Transform.Position - player.Transform.Position);
        // An impulse changes velocity by itself divided by the mass. The direction runs from the
        // player to the contact point, not to the flyer's centre.
        var knock = Vector3.Normalize(point - player.Transform.Position) * (FlyingEnemyMovement.KnockBack / flyer.Rb.Mass);
        if (kills)
        {
            // Only the death's own push away from the player, and the tumble.
            Assert.InRange(Vector3.Distance(away * (150f / flyer.Rb.Mass), v), 0f, 0.01f);
            Assert.True(flyer.Rb.AngularVelocity.X > 1f);
        }
        else
        {
            Assert.InRange(Vector3.Distance(knock, v), 0f, 0.01f);
        }

        // Holds in both cases: with a positive dot product the flyer moves away from the player
        // whichever push it got.
        Assert.True(Vector3.Dot(v, away) > 0f, "away from the player");
    }

    [Fact]
    public void A_dead_flyer_tumbles_down_under_gravity_stops_flying_and_switches_off_far_below()
    {
        // The second enemy outlives the flyer, which is why one enemy remains at the end.
        using var world = new RangedWorld(Enemy(ContentNames.EnemyFlyer), Enemy(ContentNames.EnemyDummy, 30f));
        var flyer = world.Enemy<EnemyFlying>();
        var movement = flyer.GetComponent<FlyingEnemyMovement>()!;
        world.PressToFight();
        world.Driver.RunSeconds(0.3f);
        // Taken at the moment of death; both the fall after a second and the switch-off depth are
        // measured from here.
        var at = flyer.Transform.Position;

        world.World.Kill(flyer);
        world.Driver.RunSeconds(1f);

        Assert.True(flyer.Rb!.UseGravity);
        Assert.False(movement.Enabled || flyer.Enabled || movement.Animator!.Enabled);
        // A free fall of one second from rest drops about 4.9 units and reaches about 9.8 a
        // second, so these bounds are loose enough for the push at death.
        Assert.True(flyer.Transform.Position.Y < at.Y - 0.5f && flyer.Rb.Velocity.Y < -5f, "falling");
        Assert.True(flyer.Transform.EulerAngles.X != 0f, "tumbling");
        Assert.Equal(1, world.Level.EnemiesRemaining);

        world.Driver.RunUntil(() => !flyer.GameObject.ActiveSelf, maxFrames: 300, what: "the fallen flyer to switch off");
        // The switch-off comes about 25 units down. By then the body falls at some 22 units a
        // second, over a third of a unit per frame at 60 a second, so an exact depth cannot be
        // asked for.
        Assert.InRange(flyer.Transform.Position.Y, at.Y - 26f, at.Y - 24f);
    }
}
