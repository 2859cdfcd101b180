/*
 * Drives SceneLoader through paused reloads, repeated requests, an unregistered scene name and a
 * scene loaded over a running one. The constructor loads the game scene before it subscribes the
 * counter, so _loads counts only loads finished after set-up. Tests make requests inside
 * RunInFrame, then advance frames until the counter moves. xUnit builds a new instance for each
 * test, so harness and counter start afresh.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Scenes;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Foundation;

[Collection(GameStaticsCollection.Name)]
public sealed class SceneLoaderTests : IDisposable
{
    private readonly GameHarness _game = new();
    private int _loads;

    public SceneLoaderTests()
    {
        _game.LoadGameScene();
        _game.Runtime.Scenes.SceneLoaded += (_, _) => _loads++;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_reload_while_the_game_is_paused_completes_and_game_time_runs_again()
    {
        var before = DbMgr.Instance;
        Time.TimeScale = 0f;

        _game.RunInFrame(() => SceneLoader.Instance.ReloadLevel());
        // The request alone leaves time stopped, so the frames below must carry the load through
        // while the time scale is still 0.
        Assert.Equal(0f, Time.TimeScale);
        _game.Driver.RunUntil(() => _loads == 1, maxFrames: 60, what: "the reload");

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(SceneLoader.Instance.DidStartLevelLoad);
        Assert.Equal(GameScenes.GameScene, _game.Runtime.Scenes.ActiveScene.Name);
        // The active scene has the same name before and after, so a different DbMgr is what shows
        // that the scene was rebuilt.
        Assert.NotSame(before, DbMgr.Instance);
    }

    [Fact]
    public void Requests_while_a_load_is_pending_are_dropped()
    {
        _game.RunInFrame(() =>
        {
            SceneLoader.Instance.LoadLevel(GameScenes.GameScene);
            SceneLoader.Instance.ReloadLevel();
            SceneLoader.Instance.LoadLevel(GameScenes.GameScene);
        });
        // This request comes a frame after the first three. The 30 frames then give any queued
        // request time to run, which would push the count above 1.
        _game.RunInFrame(() => SceneLoader.Instance.ReloadLevel());
        _game.Driver.RunFrames(30);

        Assert.Equal(1, _loads);
    }

    [Fact]
    public void Load_level_runs_game_time_at_once_and_takes_requests_again_after_the_load()
    {
        Time.TimeScale = 0f;

        _game.RunInFrame(() => SceneLoader.Instance.LoadLevel(GameScenes.GameScene));
        // Unlike ReloadLevel, LoadLevel restores the time scale within the requesting frame,
        // before the load has finished.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(SceneLoader.Instance.DidStartLevelLoad);
        _game.Driver.RunUntil(() => _loads == 1, maxFrames: 60);
        _game.RunInFrame(() => SceneLoader.Instance.ReloadLevel());
        _game.Driver.RunUntil(() => _loads == 2, maxFrames: 60, what: "a second load after the first completed");
    }

    [Fact]
    public void The_loader_survives_loads_and_the_scene_copy_removes_itself()
    {
        var loader = SceneLoader.Instance;

        _game.LoadGameScene();
        _game.Driver.RunFrames(1);

        Assert.Same(loader, SceneLoader.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<SceneLoader>());
        Assert.Same(_game.Runtime.Scenes.Persistent, loader.GameObject.Scene);
    }

    [Fact]
    public void A_scene_nobody_registered_does_not_wedge_the_loader()
    {
        _game.RunInFrame(() => SceneLoader.Instance.LoadLevel("NoSuchScene"));

        // A flag left set would make the loader drop the next request, so the valid load below
        // must still complete.
        Assert.False(SceneLoader.Instance.DidStartLevelLoad);
        _game.RunInFrame(() => SceneLoader.Instance.LoadLevel(GameScenes.GameScene));
        _game.Driver.RunUntil(() => _loads == 1, maxFrames: 60);
    }
}
