/*
 * Prints the course of a fight against an archer and a bomber, frame by frame, for reading in the
 * test output. It asserts nothing, so only an exception can fail it.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.Tests.Level;
using Xunit.Abstractions;

namespace Tamberlyn.Game.Tests.Combat;

[Collection(GameStaticsCollection.Name)]
public sealed class ScratchRangedTests(ITestOutputHelper output)
{
    [Fact]
    public void Look()
    {
        using var world = new RangedWorld(LevelWorld.Enemy(ContentNames.EnemyArcher), LevelWorld.Enemy(ContentNames.EnemyBomber, 0.5f, "Right"));
        world.PressToFight();
        for (var i = 0; i < 300; i++)
        {
            world.Driver.RunFrames(1);
            var bombs = RangedWorld.Live<BombController>();
            // Each bomb is written as position, then velocity, then whether its collider is on,
            // with an X added once it has exploded.
            output.WriteLine($"f={i} hp={world.Player.CurrentHealth} p={world.Player.Transform.Position.X:F2} bombs={string.Join(" ", bombs.Select(b => b.Transform.Position.ToString("F1", null) + b.Rb!.Velocity.ToString("F1", null) + (b.Collider!.Enabled ? "on" : "off") + (b.IsExploded ? "X" : "")))}");
        }
    }
}
