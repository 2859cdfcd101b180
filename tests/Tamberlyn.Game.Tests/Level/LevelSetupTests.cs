/*
 * Checks how a level is set up from the save and the level data, and how one stage hands over to
 * the next. Creating a LevelWorld loads the level, so anything in the save has to be set through
 * its save callback beforehand. Tests then drive the sections with StartSection, KillAll and
 * RunToNextStage, in that order, and read the outcome from GameManager, the save and the log.
 * OneLevel replaces the shipped levels with a small one made of stage names and enemy entries.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Tests.Support;
using static Tamberlyn.Game.Tests.Level.LevelWorld;

namespace Tamberlyn.Game.Tests.Level;

[Collection(GameStaticsCollection.Name)]
public sealed class LevelSetupTests
{
    [Fact]
    public void The_first_level_builds_its_first_stage_puts_the_player_on_its_spot_and_stands_the_first_enemy_up()
    {
        using var world = new LevelWorld();
        var game = world.Manager;

        var stage = game.CurrentStage!;
        Assert.Equal(StageType.Tutorial, stage.Type);
        Assert.Equal(GameManager.FirstStagePosition, stage.Transform.Position);
        // DeltaAngle is used because a rotation of -90 degrees may be read back as 270.
        Assert.Equal(-90f, Mathf.DeltaAngle(0f, stage.Transform.EulerAngles.Y), 3);
        // The fighter's root is a dynamic body: by the time the test looks it has settled onto the floor.
        var at = game.PlayerController!.Transform.Position;
        Assert.True(Vector3.Distance(world.PlayerSpot, at) < 0.02f, $"the player stands at {at}, not on its spot {world.PlayerSpot}");
        // The game is still in the menu state, as the last assertion confirms, so the fighter must
        // not act yet.
        Assert.False(game.PlayerController.Enabled);
        Assert.Single(world.Enemies);
        // The first enemy already counts as brought out, one is left to defeat, and the section
        // index starts at 0.
        Assert.Equal((1, 1, 0), (game.CurrentEnemy, game.EnemiesRemaining, game.CurrentSection));
        Assert.False(game.InPowerUp);
        Assert.Equal(["LevelSetup", "TransitionEnd"], world.Raised);
        Assert.Equal(game.CurrentLevel!.SkyMaterial, EngineObject.FindObjectOfType<Sky>()!.Gradient);
        Assert.Same(GameStateMgr.MenuState, GameStateMgr.Instance.CurrentState);
    }

    [Fact]
    public void The_first_enemy_is_made_after_the_player_has_taken_the_stored_power_ups_so_it_wears_the_big_head()
    {
        using var world = new LevelWorld(save: s =>
        {
            s.CurrentSection = 1;
            s.CurrentPowerUps.AddRange([PowerUpTypes.BigHead, PowerUpTypes.BigHead, PowerUpTypes.BigHead]);
        });

        var enemy = Assert.IsType<EnemyStandard>(Assert.Single(world.Enemies));
        Assert.Equal(3, world.Manager.PlayerController!.BigHead);
        // The doubled head shows the order: the enemy takes its scale from the player's count of
        // 3, which has to be there before the enemy is made.
        Assert.Equal(new Vector3(2f), enemy.Skin!.Head!.LocalScale);
    }

    [Fact]
    public void A_first_section_on_a_power_up_stage_spawns_no_enemy_and_ends_its_transition_twice()
    {
        // The first level's fourth section is the power-up chest.
        using var world = new LevelWorld(save: s => s.CurrentSection = 3);
        var game = world.Manager;

        Assert.True(game.InPowerUp);
        Assert.Equal(StageType.PowerUp, game.CurrentStage!.Type);
        Assert.Empty(world.Enemies);
        Assert.Equal(0, game.EnemiesRemaining);
        // The power-up stage ends its transition before LevelSetup is raised, and the setup then
        // ends it once more, so listeners must bear two TransitionEnd events.
        Assert.Equal(["TransitionEnd", "LevelSetup", "TransitionEnd"], world.Raised);
    }

    /// <summary>
    /// Covers 5, an index far past the end and a negative one; all must fall back to section 0, in
    /// memory and in the file.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(40)]
    [InlineData(-2)]
    public void A_saved_section_the_level_does_not_have_starts_the_level_afresh_and_is_saved(int saved)
    {
        using var world = new LevelWorld(save: s => s.CurrentSection = saved);

        Assert.Equal(0, world.Manager.CurrentSection);
        Assert.Equal(0, SaveMgr.SaveData.CurrentSection);
        Assert.Contains("\"CurrentSection\":0,", File.ReadAllText(world.Game.SavePath), StringComparison.Ordinal);
        Assert.Equal(StageType.Tutorial, world.Manager.CurrentStage!.Type);
    }

    /// <summary>
    /// The neighbours 2 and 4 show that the value must be exactly 3, not 3 or more.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_review_is_asked_for_at_the_third_section_of_the_game(int logLevel, bool asked)
    {
        using var world = new LevelWorld(save: s => s.LogLevel = logLevel);
        world.Game.Driver.RunFrames(5);

        Assert.Equal(asked, world.Game.Logs.Contains("Request ReviewFlow"));
    }

    [Fact]
    public void The_first_stage_of_a_load_and_later_tutorial_stages_are_placed_at_once_and_other_stages_rise_into_place()
    {
        using var world = new LevelWorld(OneLevel(
            ("Castle_1", [Enemy("Enemy_Recruit")]),
            ("Tutorial", [Enemy("Enemy_Dummy")]),
            ("Castle_2", [Enemy("Enemy_Recruit")])));
        var game = world.Manager;
        var first = game.CurrentStage!;
        Assert.Equal(GameManager.FirstStagePosition, first.Transform.Position);

        world.KillAll();
        var tutorial = game.CurrentStage!;
        Assert.NotSame(first, tutorial);
        Assert.Equal(StageType.Tutorial, tutorial.Type);
        // A tutorial stage is at its final height right after the kill, with no rise to wait for.
        Assert.Equal(first.Transform.Position.Y, tutorial.Transform.Position.Y);
        // Laid edge to edge along x.
        Assert.Equal(first.Mesh!.Bounds.Max.X, tutorial.Mesh!.Bounds.Min.X, 3);

        world.RunToNextStage();
        var start = 0f;
        var below = 0f;
        // The death is reported by hand inside a frame, so that the new stage's height is read
        // before any later frame has begun to lift it.
        world.Game.RunInFrame(() =>
        {
            start = world.Game.Runtime.Time.GameTime;
            world.Manager.OnEnemyDeath(world.Enemies[0]);
            below = world.Manager.CurrentStage!.Transform.Position.Y;
        });
        var castle = game.CurrentStage!;
        Assert.Equal(first.Transform.Position.Y - GameManager.StageRise, below, 3);
        // The rise changes only the height, so the edges along x already meet while the stage is
        // still below.
        Assert.Equal(tutorial.Mesh.Bounds.Max.X, castle.Mesh!.Bounds.Min.X, 3);

        world.Game.Driver.RunUntil(() => castle.Transform.Position.Y >= first.Transform.Position.Y - 1e-4f, maxFrames: 60);
        // The tolerance of 0.02 seconds is a little more than one frame at sixty a second.
        Assert.InRange(world.Game.Runtime.Time.GameTime - start, GameManager.StageRiseSeconds - 0.02f, GameManager.StageRiseSeconds + 0.02f);
        // Only x may differ from the first stage; height and depth must match it.
        Assert.Equal(first.Transform.Position with { X = castle.Transform.Position.X }, castle.Transform.Position);
    }

    [Fact]
    public void A_level_whose_enemy_templates_do_not_resolve_plays_the_rest_and_an_empty_section_ends_at_its_first_stroke()
    {
        using var world = new LevelWorld(OneLevel(
            ("Castle_1", [Enemy("No_Such_Enemy"), Enemy("Enemy_Recruit", 2f, "Right")]),
            ("Castle_2", [Enemy("No_Such_Enemy")]),
            ("Castle_3", [Enemy("Enemy_Recruit")])));
        var game = world.Manager;
        Assert.Contains(world.Game.Logs, l => l.Contains("'No_Such_Enemy', which is not registered", StringComparison.Ordinal));

        // The recruit is all the first section has left: it stands on the stage at once.
        Assert.Single(world.Enemies);
        // Only entries that resolve are waited for: two are listed, one is unknown, so one
        // remains.
        Assert.Equal(1, game.EnemiesRemaining);
        world.StartSection();
        world.KillAll();
        world.RunToNextStage();

        Assert.Equal(1, game.CurrentSection);
        Assert.Empty(world.Enemies);
        world.StartSection();
        // With no enemy to wait for, starting section 1 is enough to move on to 2, without any
        // kill.
        Assert.Equal(2, game.CurrentSection);
        world.RunToNextStage();

        Assert.Equal(StageType.Castle_3, game.CurrentStage!.Type);
        Assert.Single(world.Enemies);
        // The empty section counts like the others, so entering the third one brings the value to
        // 3.
        Assert.Equal(3, SaveMgr.SaveData.LogLevel);
    }

    [Fact]
    public void An_entry_that_is_no_enemy_is_logged_and_the_section_goes_on_with_the_next()
    {
        // The coin is a registered template, but no enemy.
        using var world = new LevelWorld(OneLevel(
            ("Castle_1", [Enemy("Cash"), Enemy("Enemy_Recruit", 2f, "Right")]),
            ("Castle_2", [Enemy("Enemy_Recruit"), Enemy("Cash", 1f)]),
            ("Castle_3", [Enemy("Enemy_Recruit")])));
        var game = world.Manager;
        Assert.Contains(world.Game.Logs, l => l.Contains("'Cash' is not an enemy", StringComparison.Ordinal));
        Assert.Single(world.Enemies);
        // The failed entry is passed over in the running index, which stands at 2, but is not
        // among the enemies left to defeat.
        Assert.Equal((2, 1), (game.CurrentEnemy, game.EnemiesRemaining));
        world.StartSection();
        world.KillAll();
        world.RunToNextStage();

        // Here the failing entry is the last one the section waits for, after its first enemy fell.
        world.StartSection();
        world.KillAll();
        // The section cannot end with this kill, because the second entry is still due after its
        // delay of one second.
        Assert.Equal(1, game.CurrentSection);
        world.Game.Driver.RunSeconds(1.1f);

        // After 1.1 seconds the entry has been tried and has failed, and that failure has to end
        // the section, as no later death will.
        Assert.Equal(2, game.CurrentSection);
        // The failed spawn must also clear this flag, or the game would still count an enemy as on
        // its way.
        Assert.False(game.EnemySpawning);
    }
}
