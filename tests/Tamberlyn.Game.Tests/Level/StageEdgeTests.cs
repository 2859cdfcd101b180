using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Tests.Combat;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Level;

/// <summary>The ends of a stage hold the fight: the next stage is only laid once the section is cleared.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class StageEdgeTests
{
    [Theory]
    [InlineData("Dungeon_Hall", 1f)]
    [InlineData("Dungeon_Pit", 1f)]
    [InlineData("Fort_2", 1f)]
    [InlineData("Dungeon_Hall", -1f)]
    public void A_fighter_knocked_along_the_fight_line_again_and_again_stays_on_the_stage(string stage, float way)
    {
        using var world = new CombatWorld([ContentNames.EnemyRecruit], stage: stage);
        var enemy = world.Enemy;
        world.PressToFight();

        // Strikes in a row, each knocking the enemy away as hard as a blow does.
        for (var i = 0; i < 8; i++)
        {
            world.World.Game.RunInFrame(() => enemy.Rb!.AddForce(new Vector3(way * 150f, 40f, 0f), ForceMode.Impulse));
            world.Driver.RunSeconds(0.3f);
        }

        world.Driver.RunSeconds(1.5f);
        var bounds = world.Level.CurrentStage!.Mesh!.Bounds;
        var at = enemy.Transform.Position;
        Assert.True(at.Y > 0f && at.X > bounds.Min.X && at.X < bounds.Max.X, $"the enemy ended at {at}, the stage spans x {bounds.Min.X} to {bounds.Max.X}");
    }

    [Fact]
    public void A_living_enemy_that_falls_out_of_the_stage_counts_as_defeated_and_the_section_ends()
    {
        using var world = new CombatWorld([ContentNames.EnemyRecruit]);
        var enemy = world.Enemy;
        world.PressToFight();
        var at = enemy.Transform.Position;

        // Thrown clear of the stage: nothing brings it back, and the fight would wait for it for ever.
        world.World.Game.RunInFrame(() => enemy.Transform.Position = at with { Y = at.Y - 30f });
        world.Driver.RunFrames(3);

        Assert.True(enemy.IsDead);
        Assert.Equal(0, world.Level.EnemiesRemaining);
    }

    [Theory]
    [InlineData("Dungeon_Hall")]
    [InlineData("Castle_1")]
    public void A_fighter_dragged_into_the_stages_wall_for_seconds_stays_on_the_stage(string stage)
    {
        using var world = new CombatWorld([ContentNames.EnemyDummy], stage: stage);
        world.PressToFight();

        // Away from the enemy, to the wall that closes the stage behind the fighter, and on against it.
        world.Steer(CombatWorld.InStrip(0.8f, 0.5f), new Vector2(-2f, 0f), frames: 300);

        var bounds = world.Level.CurrentStage!.Mesh!.Bounds;
        var at = world.Player.Transform.Position;
        Assert.True(at.Y > 0.5f && at.X > bounds.Min.X, $"the fighter ended at {at}, the stage spans x {bounds.Min.X} to {bounds.Max.X}");
    }

    [Theory]
    [InlineData(ContentNames.EnemyArcher, "Left")]
    [InlineData(ContentNames.EnemyBomber, "Right")]
    [InlineData(ContentNames.EnemyRecruit, "Starting")]
    [InlineData(ContentNames.EnemyRecruit, "Left")]
    public void An_enemy_that_comes_in_where_a_fighter_stands_comes_in_clear_of_it(string template, string area)
    {
        // Two fighters in one place are thrown apart by the physics, the player (in one soak run) out of the stage.
        using var world = new LevelWorld(
            LevelWorld.OneLevel(("Dungeon_Hall", [LevelWorld.Enemy(ContentNames.EnemyDummy), LevelWorld.Enemy(template, 1f, area)])),
            s =>
            {
                s.LogLevel = 5;
                s.Deaths = 1;
            });
        var stage = world.Manager.CurrentStage!;
        var spawn = (area switch { "Left" => stage.EnemySpawnLeft, "Right" => stage.EnemySpawnRight, _ => stage.EnemySpot })!.Position;
        var driver = world.Game.Driver;
        var player = world.Manager.PlayerController!;
        var dummy = world.Enemies.Single();
        world.Game.RunInFrame(() =>
        {
            player.Transform.Position = new Vector3(spawn.X, player.Transform.Position.Y, player.Transform.Position.Z);
            if (area == "Starting")
            {
                player.Transform.Position += new Vector3(-3f, 0f, 0f);
            }
        });
        world.StartSection();

        driver.RunUntil(() => world.Enemies.Count == 2, maxFrames: 120, what: "the second enemy");

        var comer = world.Enemies.Single(e => e != dummy);
        foreach (var other in new Component[] { player, dummy })
        {
            Assert.True(MathF.Abs(comer.Transform.Position.X - other.Transform.Position.X) > 1.2f, $"the enemy came in at {comer.Transform.Position}, {other.GameObject.Name} stands at {other.Transform.Position}");
        }

        var bounds = stage.Mesh!.Bounds;
        // Inside the walls, with room for its body (a wall stands just inside the platform's edge).
        Assert.InRange(comer.Transform.Position.X, bounds.Min.X + 0.5f, bounds.Max.X - 0.5f);
    }
}
