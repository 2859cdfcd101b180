/*
 * Drives fights from the first press to a hit, a deflection or a death, using RangedWorld for the
 * scene and the pointer. Three tests hand SteerUntil a target that is worked out anew as the shot
 * or flyer moves, and stop on mission progress or a death. The last test leaves the blade alone
 * and watches whether each ranged enemy reaches the player from the stage's enemy spot.
 * PressToFight has to come before any steering or waiting for shots, and health is noted
 * beforehand for comparison.
 */
using System.Numerics;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;
using static Tamberlyn.Game.Tests.Level.LevelWorld;

namespace Tamberlyn.Game.Tests.Combat;

/// <summary>
/// Whole fights against each ranged enemy in the real scene with real physics, the blade steered through
/// the strip as the mouse steers it.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RangedFightTests
{
    [Fact]
    public void The_player_knocks_an_arrow_away_with_the_blade_and_takes_no_damage_from_it()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyArcher));
        var player = world.Player;
        world.PressToFight();
        var health = player.CurrentHealth;
        // Filled by the first target call that finds a live arrow and then kept by ??=, so the
        // checks after the steering look at the arrow the blade was following and not at a later
        // one. Until then the blade waits in front of the body.
        ArrowController? arrow = null;

        // The blade held in the arrow's path, in front of the body.
        world.SteerUntil(
            () => (arrow ??= RangedWorld.Live<ArrowController>().FirstOrDefault()) is { } a
                ? new Vector3(player.Transform.Position.X + 0.9f, a.Transform.Position.Y, 0f)
                : player.Transform.Position + new Vector3(0.9f, 0.5f, 0f),
            () => RangedWorld.Progress(MissionType.DEFLECTARROW) > 0,
            "a deflection");

        Assert.NotNull(arrow);
        Assert.True(arrow.IsDead);
        Assert.Equal(health, player.CurrentHealth);
        // Half a second more lets the knocked arrow travel, so its side can be checked and a late
        // hit on the player would show.
        world.Driver.RunSeconds(0.5f);
        Assert.True(arrow.Transform.Position.X > player.Transform.Position.X, "knocked back towards the archer");
        Assert.Equal(health, player.CurrentHealth);
    }

    [Fact]
    public void The_player_swats_a_bomb_back_onto_the_bomber()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyBomber));
        var player = world.Player;
        world.PressToFight();
        var bomber = world.Enemy<EnemyBomber>();
        var health = bomber.CurrentHealth;

        // The blade up under the falling bomb, on the side towards the player.
        world.SteerUntil(
            () => RangedWorld.Live<BombController>().FirstOrDefault() is { Collider.Enabled: true } b
                ? b.Transform.Position + new Vector3(-0.6f, 0f, 0f)
                : player.Transform.Position + new Vector3(0.5f, 1.5f, 0f),
            () => RangedWorld.Progress(MissionType.BOUNCEBOMB) > 0,
            "a swat");
        world.Driver.RunUntil(() => bomber.CurrentHealth < health, maxFrames: 180, what: "the bomb to land on the bomber");

        // The returned bomb costs the bomber 10, and such a hit alone must not advance the
        // bomb-kill mission.
        Assert.Equal(health - 10, bomber.CurrentHealth);
        Assert.Equal(0, RangedWorld.Progress(MissionType.BOMBKILL));
    }

    [Fact]
    public void The_player_cuts_a_flyer_down()
    {
        // The dummy, due only at 30 seconds, keeps the level from running out of enemies: after
        // the flyer's death one must still remain.
        using var world = new RangedWorld(Enemy(ContentNames.EnemyFlyer), Enemy(ContentNames.EnemyDummy, 30f));
        var flyer = world.Enemy<EnemyFlying>();
        world.PressToFight();

        world.SteerUntil(() => flyer.Transform.Position, () => flyer.IsDead, "the flyer's death", maxFrames: 1800);

        Assert.True(flyer.CurrentHealth <= 0);
        Assert.Equal(1, world.Level.EnemiesRemaining);
        world.Driver.RunSeconds(1f);
        Assert.True(flyer.Rb!.Velocity.Y < 0f, "it falls");
    }

    [Theory]
    [InlineData(ContentNames.EnemyArcher)]
    [InlineData(ContentNames.EnemyBomber)]
    [InlineData(ContentNames.EnemyFlyer)]
    public void Waiting_at_the_stage_enemy_spot_as_a_sections_first_enemy_it_still_reaches_the_player(string template)
    {
        // The first section exists only to be cleared, so that the enemy under test arrives by the
        // run to a next stage and not by an ordinary spawn.
        using var world = new RangedWorld(null, [("Castle_1", [Enemy(ContentNames.EnemyDummy)]), ("Castle_2", [Enemy(template, 0f, "Right")])]);
        world.PressToFight();
        world.World.KillAll();
        world.World.RunToNextStage();
        var enemy = world.World.Enemies.Single();
        var spot = world.Level.CurrentStage!.EnemySpot!.Position;
        // The run to the stage puts whatever comes first on the enemy spot: no step in, no hovering height.
        Assert.Equal(new Vector3(spot.X, spot.Y, EnemyController.FightLine), enemy.Transform.Position);
        // Still no press, so a second later the enemy must not have moved from the spot.
        world.Driver.RunSeconds(1f);
        Assert.Equal(new Vector3(spot.X, spot.Y, EnemyController.FightLine), enemy.Transform.Position);

        var player = world.Player;
        var health = player.CurrentHealth;
        world.PressToFight();
        // Only bombs are measured, so for the archer and the flyer this stays at float.MaxValue;
        // the distance check further down is therefore limited to the bomber.
        var closest = float.MaxValue;
        var reached = world.Driver.RunUntil(
            () =>
            {
                // The distances are taken before the stop condition is evaluated, so the frame in
                // which the bomb lands counts too.
                foreach (var shot in RangedWorld.Live<BombController>())
                {
                    var at = shot.Transform.Position;
                    closest = MathF.Min(closest, MathF.Min(Vector3.Distance(at, player.Transform.Position), Vector3.Distance(at, player.Tip!.Position)));
                }

                return player.CurrentHealth < health || RangedWorld.Progress(MissionType.BOUNCEBOMB) > 0 || RangedWorld.Progress(MissionType.DEFLECTARROW) > 0;
            },
            maxFrames: 300,
            what: "the enemy to reach the player");

        // The run may last 300 frames but must succeed before 240, so a slightly late arrival
        // fails here with its frame count in the message.
        Assert.True(reached < 240, $"reached the player after {reached} frames");
        if (template == ContentNames.EnemyBomber)
        {
            // Its lob, thrown from the spot instead of from its step in, still comes down on the player or the blade.
            Assert.InRange(closest, 0f, 1f);
        }
    }
}
