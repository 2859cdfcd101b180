/*
 * Checks when a bomber throws, how its bombs fly and arm, and what they do to whatever they meet.
 * Each test builds its own RangedWorld, presses to start the fight, then advances the simulation
 * through the driver. The timing tests watch bombs the bomber throws itself. The contact tests
 * place one with the Bomb helper and call OnTriggerEnter directly, so they depend neither on the
 * physics finding the contact nor on the collider having been enabled yet. Expected times are
 * compared with a tolerance of a frame or two, because a throw can only be seen on a frame
 * boundary.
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

/// <summary>The bomber's rhythm and death, and what its bombs do to what they land on.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BomberTests
{
    /// <summary>
    /// Length of one simulated frame in seconds, used as the timing tolerance; the extra 0.001 in
    /// the asserts absorbs float rounding.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_first_bomb_leaves_0_65_seconds_after_the_first_stroke_and_then_one_every_1_65_seconds()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyBomber));
        var start = world.PressToFight();

        // Four seconds hold exactly three throws: 0.65, 0.65 + 1.65 = 2.30 and 3.95; a fourth
        // would come at 5.60.
        var throws = world.Launches<BombController>(4f);

        Assert.Equal(3, throws.Count);
        Assert.Equal(0.65f, throws[0] - start, Frame + 0.001f);
        Assert.Equal(1.65f, throws[1] - throws[0], Frame + 0.001f);
        Assert.Equal(1.65f, throws[2] - throws[1], Frame + 0.001f);
    }

    [Fact]
    public void A_bomber_spawned_into_a_running_fight_throws_at_once_up_and_towards_the_player()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyDummy), Enemy(ContentNames.EnemyBomber, 0.5f, "Right"));
        var start = world.PressToFight();

        var throws = world.Launches<BombController>(1.2f);

        Assert.Single(throws);
        // The bomber comes on 0.5 seconds into the fight and throws 0.65 later, hence 1.15. Two
        // frames are allowed because both the spawn and the throw are rounded to a frame.
        Assert.Equal(1.15f, throws[0] - start, 2 * Frame + 0.001f);
        var bomb = RangedWorld.Live<BombController>().Single();
        var v = bomb.Rb!.Velocity;
        // The bomber came on from the right, so a throw at the player has a negative X.
        Assert.True(v.Y > 9f && v.X < -2f, $"lobbed up and to the left, {v}");
        Assert.Equal(world.Enemy<EnemyBomber>().Damage, bomb.Damage);
    }

    [Fact]
    public void A_bomb_touches_nothing_for_its_first_half_second()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyBomber));
        world.PressToFight();
        var bomb = world.FirstShot<BombController>(maxFrames: 60, what: "the first bomb");

        Assert.False(bomb.Collider!.Enabled);
        // The samples at about 0.45 and 0.55 seconds bracket the half second, so arming may shift
        // by a few frames without breaking the test but not by a tenth of a second.
        world.Driver.RunSeconds(0.45f);
        Assert.False(bomb.Collider.Enabled);
        world.Driver.RunSeconds(0.1f);
        Assert.True(bomb.Collider.Enabled);
    }

    [Fact]
    public void A_swatted_bomb_flies_up_and_away_from_the_tip_stays_live_and_counts_each_swat()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyDummy));
        world.PressToFight();
        var bomb = Bomb(new Vector3(0f, 3f, EnemyController.FightLine), 15);
        var tip = world.Player.Tip!.GetComponent<Collider>()!;
        var sounds = world.Sounds;

        for (var i = 0; i < 3; i++)
        {
            // The bomb lies (0.3, 0.2) from the tip, a distance of 0.36056, so the sideways part
            // of the direction is 0.3 / 0.36056 = 0.83205. Only X is scaled by it; the upward
            // 187.5 is the same whatever the angle.
            world.Player.Tip.Position = bomb.Transform.Position + new Vector3(-0.3f, -0.2f, 0f);
            bomb.OnTriggerEnter(tip);
            var v = bomb.Rb!.Velocity;
            // The same velocity is expected after all three swats, although the bomb has flown for
            // five frames in between: a swat replaces the old motion instead of adding to it.
            Assert.Equal(new Vector3(87.5f * 0.83205f, 187.5f, 0f) / bomb.Rb.Mass, v, new Vector3Comparer(0.01f));
            world.Driver.RunFrames(5);
        }

        Assert.Equal(3, RangedWorld.Progress(MissionType.BOUNCEBOMB));
        Assert.Equal(3, world.Sounds - sounds);
        Assert.False(bomb.IsExploded);
        Assert.True(bomb.Model!.ActiveSelf);
    }

    /// <summary>
    /// Half the damage is rounded to the nearest whole number, with ties going to the even one: 15
    /// gives 7.5 and deals 8, while 25 gives 12.5 and deals 12. The rows with health 8 and 9 sit on
    /// either side of a kill by 8 damage.
    /// </summary>
    [Theory]
    [InlineData(15, 20, 8, false)]
    [InlineData(25, 20, 12, false)]
    [InlineData(15, 8, 8, true)]
    [InlineData(15, 9, 8, false)]
    [InlineData(25, 12, 12, true)]
    public void A_bomb_on_an_enemy_deals_half_its_damage_and_counts_a_bomb_kill_when_that_is_enough(int damage, int health, int dealt, bool kill)
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyDummy));
        world.PressToFight();
        var enemy = world.Enemy<EnemyStandard>();
        // Set directly so that each row starts at a chosen distance from death, whatever health
        // the template and level give.
        enemy.CurrentHealth = health;
        var bomb = Bomb(enemy.Transform.Position + new Vector3(0f, 0.5f, 0f), damage);

        bomb.OnTriggerEnter(enemy.Collider!);

        Assert.Equal(health - dealt, enemy.CurrentHealth);
        Assert.Equal(kill, enemy.IsDead);
        Assert.Equal(kill ? 1 : 0, RangedWorld.Progress(MissionType.BOMBKILL));
        Assert.True(bomb.IsExploded);
    }

    [Fact]
    public void A_bomb_on_the_player_deals_its_whole_damage()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyDummy));
        world.PressToFight();
        var health = world.Player.CurrentHealth;
        var bomb = Bomb(world.Player.Transform.Position + new Vector3(0f, 1f, 0f), 15);

        bomb.OnTriggerEnter(world.Player.Collider!);

        Assert.Equal(health - 15, world.Player.CurrentHealth);
        Assert.True(bomb.IsExploded);
    }

    [Fact]
    public void The_floor_explodes_a_bomb_harmlessly_and_other_bodies_are_passed_by()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyDummy));
        world.PressToFight();
        var player = world.Player;
        var enemy = world.Enemy<EnemyStandard>();
        var bomb = Bomb(new Vector3(0f, 0.3f, EnemyController.FightLine), 15);
        // Both healths are kept as one pair, so a single comparison later shows that neither
        // fighter was hurt.
        var health = (player.CurrentHealth, enemy.CurrentHealth);
        var sounds = world.Sounds;

        // Ragdoll parts and other bombs must not set the bomb off; only the player's main collider
        // counts as hitting the player. These calls come before the floor because an exploded bomb
        // ignores everything and would prove nothing.
        bomb.OnTriggerEnter(player.PlayerSkin!.Pelvis!.GetComponent<Collider>()!);
        // The head's collider has no body of its own: it is part of the pelvis's.
        bomb.OnTriggerEnter(player.PlayerSkin.Head!.GetComponent<Collider>()!);
        bomb.OnTriggerEnter(Bomb(Vector3.Zero, 15).Collider!);
        Assert.False(bomb.IsExploded);

        var floor = RangedWorld.Floor();
        bomb.OnTriggerEnter(floor);

        Assert.True(bomb.IsExploded);
        Assert.Equal(health, (player.CurrentHealth, enemy.CurrentHealth));
        Assert.Equal(1, world.Sounds - sounds);
        // Kinematic, the bomb stays where it burst while its effect plays; the model is hidden but
        // the object must stay active for the particles to show.
        Assert.True(bomb.Rb!.IsKinematic);
        Assert.False(bomb.Model!.ActiveSelf);
        Assert.True(bomb.ExplodeParticles!.GameObject.ActiveSelf && bomb.ExplodeParticles.IsPlaying);

        // Exploded, it ignores everything, then switches off.
        bomb.OnTriggerEnter(player.Collider!);
        Assert.Equal(health, (player.CurrentHealth, enemy.CurrentHealth));
        // The two waits total 1.9 and 2.05 seconds, which places the switch-off about two seconds
        // after the explosion.
        world.Driver.RunSeconds(1.9f);
        Assert.True(bomb.GameObject.ActiveSelf);
        world.Driver.RunSeconds(0.15f);
        Assert.False(bomb.GameObject.ActiveSelf);
    }

    [Fact]
    public void Bombs_still_in_the_air_during_the_run_to_the_next_stage_do_nothing()
    {
        using var world = new RangedWorld(null, [("Castle_1", [Enemy(ContentNames.EnemyDummy)]), ("Castle_2", [Enemy(ContentNames.EnemyDummy)])]);
        world.PressToFight();
        // High above the player so that it is still falling when the run begins; had it landed
        // sooner it would have exploded and the check below would fail.
        var bomb = Bomb(world.Player.Transform.Position + new Vector3(0f, 30f, 0f), 15);
        world.World.KillAll();
        world.World.UntilRunBegins();
        var health = world.Player.CurrentHealth;

        // Body and blade are both tried, since one would normally hurt the player and the other
        // would count a swat.
        bomb.OnTriggerEnter(world.Player.Collider!);
        bomb.OnTriggerEnter(world.Player.Tip!.GetComponent<Collider>()!);

        Assert.False(bomb.IsExploded);
        Assert.Equal(health, world.Player.CurrentHealth);
        Assert.Equal(0, RangedWorld.Progress(MissionType.BOUNCEBOMB));
    }

    [Fact]
    public void A_bomb_lost_below_the_stage_switches_off_instead_of_falling_for_ever()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyDummy));
        world.PressToFight();
        // Past the end of the stage, where there is nothing to land on.
        var bomb = Bomb(new Vector3(200f, 5f, EnemyController.FightLine), 15);

        world.Driver.RunSeconds(1.5f);
        Assert.True(bomb.GameObject.ActiveSelf);
        // The bomb is switched off by how far it has fallen, not by exploding; the range below
        // leaves room for the distance it covers between checks.
        world.Driver.RunUntil(() => !bomb.GameObject.ActiveSelf, maxFrames: 300, what: "the lost bomb to switch off");

        Assert.InRange(bomb.Transform.Position.Y, -25f, -19f);
        Assert.False(bomb.IsExploded);
    }

    [Fact]
    public void A_dead_bomber_stops_throwing_and_falls()
    {
        // The dummy due after 30 seconds keeps the bomber from being the section's last enemy, so
        // its death does not finish the section.
        using var world = new RangedWorld(Enemy(ContentNames.EnemyBomber), Enemy(ContentNames.EnemyDummy, 30f));
        var bomber = world.Enemy<EnemyBomber>();
        world.PressToFight();
        world.Driver.RunUntil(() => RangedWorld.Live<BombController>().Count > 0, maxFrames: 60, what: "the first bomb");

        world.KillAndStartSectionAgain(bomber);
        // Two seconds is longer than the 1.65 between throws, so a bomber still at work would be
        // caught.
        var throws = world.Launches<BombController>(2f);

        Assert.Empty(throws);
        Assert.False(bomber.IsShooting);
        Assert.False(bomber.RagdollController!.Locked);
        Assert.False(bomber.CurrentSkin!.Animator!.Enabled);
    }

    [Fact]
    public void An_exploded_bomb_is_taken_back_for_a_later_throw_whole_and_live()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyBomber));
        world.PressToFight();
        var bomb = world.FirstShot<BombController>(maxFrames: 60, what: "the first bomb");
        world.Driver.RunUntil(() => bomb.IsExploded, maxFrames: 240, what: "the first bomb to land");
        world.Driver.RunUntil(() => !bomb.GameObject.ActiveSelf, maxFrames: 150, what: "the explosion to end");

        // Waits on the same object, so this passes only if the later throw reuses the exploded
        // bomb. Everything the explosion changed must then be undone: exploded flag, kinematic
        // body, hidden model, running particles, and the half second before arming starts over.
        world.Driver.RunUntil(() => bomb.GameObject.ActiveSelf, maxFrames: 120, what: "the bomb to be thrown again");

        Assert.False(bomb.IsExploded);
        Assert.False(bomb.Rb!.IsKinematic);
        Assert.True(bomb.Model!.ActiveSelf);
        Assert.False(bomb.ExplodeParticles!.GameObject.ActiveSelf);
        Assert.False(bomb.Collider!.Enabled, "not yet armed");
        world.Driver.RunFrames(2);
        Assert.True(bomb.Rb.Velocity.Y > 8f, "lobbed again");
    }

    /// <summary>A bomb as the bomber makes one, armed with <paramref name="damage"/>, resting where it is put.</summary>
    private static BombController Bomb(Vector3 at, int damage)
    {
        // Made straight from the template, not thrown, so it has no launch velocity. Setup has to
        // run before any contact, as it gives the bomb the damage it will deal.
        var bomb = ObjectTemplates.Find(ContentNames.Bomb)!.Instantiate(at, Quaternion.Identity).GetComponent<BombController>()!;
        bomb.Setup(damage);
        return bomb;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance cannot be matched by a real hash, since two nearly equal
        /// vectors could hash differently; a constant keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
