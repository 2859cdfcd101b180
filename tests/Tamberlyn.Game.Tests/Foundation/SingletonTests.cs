/*
 * Checks how the shared Instance lookup, seen through LevelMgr, finds an object in the scene,
 * makes one when none exists, and replaces one that is destroyed or belongs to an earlier launch.
 * The harness supplies the running game and its log, and no game scene is loaded, so LevelMgr
 * starts out absent.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Foundation;

[Collection(GameStaticsCollection.Name)]
public sealed class SingletonTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void With_none_in_the_scene_one_is_made_once_and_logged()
    {
        var made = LevelMgr.Instance;
        var again = LevelMgr.Instance;

        Assert.Same(made, again);
        Assert.Equal("LevelMgr", made.GameObject.Name);
        Assert.Null(made.PvpArena);
        Assert.Single(_game.Logs, "[Singleton] Missing Instance. Adding Tamberlyn.Game.Foundation.LevelMgr");
    }

    [Fact]
    public void One_in_the_scene_is_found_and_a_destroyed_one_is_replaced()
    {
        var placed = new GameObject("Levels").AddComponent<LevelMgr>();
        Assert.Same(placed, LevelMgr.Instance);

        EngineObject.Destroy(placed.GameObject);
        // Running a frame lets the destroy take effect before Instance is read again.
        _game.Driver.RunFrames(1);
        var next = LevelMgr.Instance;

        Assert.NotSame(placed, next);
        Assert.True(next);
    }

    [Fact]
    public void An_instance_left_by_an_earlier_game_is_not_used()
    {
        var old = LevelMgr.Instance;

        _game.Relaunch();
        var fresh = LevelMgr.Instance;

        Assert.NotSame(old, fresh);
        // Being a different object is not enough: the new one must also sit in the relaunched
        // game's active scene.
        Assert.Same(_game.Runtime.Scenes.ActiveScene, fresh.GameObject.Scene);
    }
}
