/*
 * Runs a real game frame by frame through its driver and presses the pointer in the strip, then
 * asks whether the fight has begun. One test reloads a one-level world and stops inside the set-up
 * transition to press there; the other launches a duel and holds the press through part of the
 * countdown. Both act on and read static singletons such as GameManager.Instance, so the class
 * belongs to the collection for tests that share those statics.
 */
using System.Numerics;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Scenes;
using Tamberlyn.Game.Tests.Level;
using Tamberlyn.Game.Tests.Progression;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Combat;

/// <summary>A press in the strip at the awkward moments: the frame a level is set up, and a duel's countdown.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class StripPressTests
{
    /// <summary>
    /// Half of StripHeight keeps the press inside the strip vertically even if that height changes.
    /// </summary>
    private static readonly Vector2 InStrip = new(540f, FighterSceneBuilder.StripHeight * 0.5f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_on_the_frame_the_level_is_set_up_starts_a_fight_the_player_can_steer(bool tutorial)
    {
        using var world = new LevelWorld(
            LevelWorld.OneLevel(("Castle_1", [LevelWorld.Enemy(ContentNames.EnemyRecruit)])),
            s =>
            {
                s.LogLevel = tutorial ? 1 : 5;
                s.Deaths = 0;
            });
        var driver = world.Game.Driver;

        // The set-up runs inside the menu state's entering, which ends a frame later: press in that frame.
        world.Reload();
        world.Game.LoadGameScene();
        // Both conditions are needed: a transition alone may come before the level exists, and a
        // level alone may still be there once the transition is over.
        driver.RunUntil(() => GameStateMgr.Instance.InTransition && GameManager.Instance.CurrentLevel is not null, maxFrames: 60, what: "the set-up");
        driver.PointerDown(InStrip);
        driver.RunFrames(1);
        driver.PointerUp();
        driver.RunFrames(5);

        Assert.True(world.Manager.LevelStarted);
        Assert.Same(GameStateMgr.GameState, GameStateMgr.Instance.CurrentState);
        Assert.True(world.Manager.PlayerController!.Enabled, "the fighter answers the drag");
    }

    [Fact]
    public void In_a_duel_a_press_during_the_countdown_does_not_start_the_fight_which_starts_once_when_the_countdown_ends()
    {
        using var game = new ProgressionGame(shipped: true);
        game.Launch(s => s.LogLevel = 9);
        game.Game.RunInFrame(() =>
        {
            GameManager.Instance.SetupRandomPvpEnemy("Alice");
            GameManager.Instance.ChallengeDuel();
        });
        var driver = game.Game.Driver;
        driver.RunUntil(() => GameManager.Instance.CurrentStage?.Type == StageType.PVP, what: "the arena");

        driver.RunSeconds(0.5f);
        driver.PointerDown(InStrip);
        // The pointer stays down for this whole second, so the assertion below sees a held press
        // and not one already released.
        driver.RunSeconds(1f);
        Assert.False(GameManager.Instance.LevelStarted);
        driver.PointerUp();

        driver.RunUntil(() => GameManager.Instance.LevelStarted, maxFrames: 300, what: "the countdown's end");
        // The extra second leaves time for a repeated start to be logged, so the counts of one
        // rule out a second start as well as a missing one.
        driver.RunSeconds(1f);
        Assert.Same(GameStateMgr.GameState, GameStateMgr.Instance.CurrentState);
        Assert.Equal(1, game.Game.CountEvents("duel_started"));
        Assert.Equal(1, game.Game.CountEvents("chapter_started"));
    }
}
