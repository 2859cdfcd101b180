using System.Numerics;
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
}
