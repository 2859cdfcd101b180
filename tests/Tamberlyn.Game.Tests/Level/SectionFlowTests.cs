/*
 * Checks the course of a level: the first stroke, enemies arriving one by one, the section cleared
 * and saved, the run to the next stage, and the win after the last section. The tests drive the
 * controller through LevelWorld and advance frames by hand, because spawning and the run are
 * spread over many frames. The order is fixed: a section must be started before its later enemies
 * come, and the run begins only some time after the last one has fallen. Tests that need exact
 * enemies write their own levels file with OneLevel, while the others use the shipped levels.
 */
using System.Numerics;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Tests.Support;
using static Tamberlyn.Game.Tests.Level.LevelWorld;

namespace Tamberlyn.Game.Tests.Level;

/// <summary>
/// LevelWorld replaces the static controller, save and content root, so two of these tests at once
/// would disturb each other.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SectionFlowTests
{
    /// <summary>
    /// Spawn times are delays after the enemy before, not times from the start. The first enemy is
    /// there at load, the second comes 3 s after the stroke and the third 1.25 s after that, 4.25 s
    /// in all.
    /// </summary>
    private static readonly string ThreeInOne = OneLevel(
        ("Castle_1", [Enemy("Enemy_Recruit"), Enemy("Enemy_Recruit", 3f, "Right"), Enemy("Enemy_Recruit", 1.25f, "Left")]),
        ("Castle_2", [Enemy("Enemy_Recruit")]));

    [Fact]
    public void The_first_stroke_starts_the_fight_and_a_single_enemy_section_never_starts_the_spawning_routine()
    {
        using var world = new LevelWorld();
        world.Game.Events.Clear();

        world.StartSection();
        Assert.Equal(["chapter_started", "level_started"], world.Game.Events.Select(e => e.Name));
        // Sampled after each of 600 frames and accumulated, so a routine that ran only briefly in
        // between would still be noticed.
        var spawning = false;
        for (var i = 0; i < 600; i++)
        {
            world.Game.Driver.RunFrames(1);
            spawning |= world.Manager.EnemySpawning;
        }

        Assert.True(world.Manager.LevelStarted);
        Assert.False(spawning);
        Assert.Single(world.Enemies);
        // The first two entries come from the scene load, before the stroke.
        Assert.Equal(["SectionStart"], world.Raised.Skip(2));
    }

    [Fact]
    public void Later_enemies_come_each_their_own_delay_after_the_one_before_the_second_after_the_first_stroke()
    {
        using var world = new LevelWorld(ThreeInOne);
        var time = world.Game.Runtime.Time;
        Assert.Single(world.Enemies);

        var stroke = 0f;
        world.Game.RunInFrame(() =>
        {
            // The time is read inside the same frame as the stroke, because the first delay counts
            // from that frame.
            stroke = time.GameTime;
            world.Manager.StartSection();
        });
        Assert.True(world.Manager.EnemySpawning);
        world.Game.Driver.RunUntil(() => world.Enemies.Count == 2, maxFrames: 400);
        var second = time.GameTime;
        world.Game.Driver.RunUntil(() => world.Enemies.Count == 3, maxFrames: 400);
        var third = time.GameTime;

        // An enemy can appear only on a frame, so it may be up to 1/60 s late but never early: 3
        // to about 3.017 s here. The extra 1e-4 absorbs float rounding.
        Assert.InRange(second - stroke, 3f, 3f + (1f / 60f) + 1e-4f);
        Assert.InRange(third - second, 1.25f, 1.25f + (1f / 60f) + 1e-4f);
        Assert.Equal(3, world.Manager.CurrentEnemy);
        // The spawning flag is checked one frame after the last arrival, to let the routine
        // finish.
        world.Game.Driver.RunFrames(1);
        Assert.False(world.Manager.EnemySpawning);
    }

    [Fact]
    public void A_section_cannot_end_before_every_listed_enemy_has_come_and_fallen()
    {
        using var world = new LevelWorld(ThreeInOne);
        world.StartSection();
        world.KillAll();
        // One of three has fallen. The count includes those still to come, so an empty stage does
        // not end the section.
        Assert.Equal(2, world.Manager.EnemiesRemaining);
        world.Game.Driver.RunUntil(() => world.Enemies.Count == 1, maxFrames: 400);
        world.KillAll();
        // Two have fallen and the third is not yet there, so the section index must not have
        // moved.
        Assert.Equal(0, world.Manager.CurrentSection);

        world.Game.Driver.RunUntil(() => world.Enemies.Count == 1, maxFrames: 400);
        world.KillAll();

        Assert.Equal(1, world.Manager.CurrentSection);
        Assert.Equal(1, SaveMgr.SaveData.CurrentSection);
    }

    [Fact]
    public void A_cleared_section_is_saved_and_the_fighter_runs_to_the_next_stage_where_play_waits_for_a_stroke()
    {
        using var world = new LevelWorld();
        var game = world.Manager;
        var player = game.PlayerController!;
        world.StartSection();
        // Health and armor get unusual values, so the save can be seen to carry the fighter's own
        // state into the next section.
        player.CurrentHealth = 73;
        player.CurrentArmor = 20;
        world.Game.Events.Clear();
        world.Raised.Clear();

        world.KillAll();

        var save = SaveMgr.SaveData;
        Assert.Equal((1, 2, 73, 20), (save.CurrentSection, save.LogLevel, save.CurrentHealth, save.CurrentArmor));
        Assert.Contains("\"LogLevel\":2,\"CurrentSection\":1,", File.ReadAllText(world.Game.SavePath), StringComparison.Ordinal);
        Assert.Contains("level complete 1", world.Game.Logs);
        Assert.Equal(["level_complete", "tutorial_complete"], world.Game.Events.Select(e => e.Name));
        // The counters and the stage already belong to the new section although the run has not
        // begun: no later enemy spawned, and one left to fall.
        Assert.Equal((1, 0, 1), (game.CurrentSection, game.CurrentEnemy, game.EnemiesRemaining));
        Assert.Equal(StageType.Dungeon_Cell, game.CurrentStage!.Type);
        Assert.False(game.InTransition);

        // The run starts after a pause of about half a second, and the extra frame covers rounding
        // at its end.
        world.Game.Driver.RunSeconds(0.5f);
        world.Game.Driver.RunFrames(1);
        Assert.True(game.InTransition);
        Assert.False(game.LevelStarted);
        Assert.Equal(Vector3.UnitX, player.Dir);
        Assert.Equal(GameManager.RunSpeed, player.PlayerMovement!.Speed);
        // The player component is off during the run, while the direction and speed set on the
        // fighter carry it to the right. Arrival has to undo all three, as checked below.
        Assert.False(player.Enabled);
        Assert.Equal(["TransitionStart"], world.Raised);
        Assert.Single(world.Enemies);

        world.RunToNextStage();
        Assert.Equal(Vector3.Zero, player.Dir);
        Assert.Equal(GameManager.FightSpeed, player.PlayerMovement.Speed);
        Assert.True(player.Enabled);
        Assert.Equal(["TransitionStart", "TransitionEnd"], world.Raised);
        Assert.True(game.CurrentStage.LeftWall is null || game.CurrentStage.LeftWall.ActiveSelf);
    }

    [Fact]
    public void The_fighter_runs_to_the_new_stage_by_itself_and_stops_on_its_spot()
    {
        using var world = new LevelWorld();
        var game = world.Manager;
        var player = game.PlayerController!;
        world.StartSection();
        world.KillAll();
        world.UntilRunBegins();
        var from = player.Transform.Position;
        var start = world.Game.Runtime.Time.GameTime;

        world.Game.Driver.RunUntil(() => !game.InTransition, maxFrames: 300, what: "the fighter to arrive");

        var spot = world.PlayerSpot;
        var took = world.Game.Runtime.Time.GameTime - start;
        // The run ends within one metre of the spot, and the 0.2 on top leaves room for a little
        // drift.
        Assert.True(Vector3.Distance(player.Transform.Position, spot) <= 1.2f, $"stopped at {player.Transform.Position}, spot {spot}");
        // The lower bound is the distance less the one-metre stop at run speed, cut by a fifth,
        // and the upper bound is twice the full distance at that speed. For 10 m at 5 m/s, for
        // instance, that would be 1.44 s to 4 s.
        Assert.InRange(took, (spot.X - from.X - 1f) / GameManager.RunSpeed * 0.8f, (spot.X - from.X) / GameManager.RunSpeed * 2f);
        Assert.True(player.Enabled);
    }

    [Fact]
    public void The_run_waits_until_the_fighter_is_within_a_metre_of_its_spot_or_past_it()
    {
        using var world = new LevelWorld();
        var game = world.Manager;
        var player = game.PlayerController!;
        world.StartSection();
        world.KillAll();
        world.UntilRunBegins();
        var spot = world.PlayerSpot;
        // Held where the test puts it: the run's slide would otherwise carry it to the spot by itself.
        player.PlayerMovement!.Enabled = false;

        // At 1.5 m short, ten frames must not end the run, while 0.9 m short is inside the
        // one-metre limit and ends it within two.
        player.Transform.Position = spot - new Vector3(1.5f, 0f, 0f);
        world.Game.Driver.RunFrames(10);
        Assert.True(game.InTransition);

        player.Transform.Position = spot - new Vector3(0.9f, 0f, 0f);
        world.Game.Driver.RunFrames(2);
        Assert.False(game.InTransition);
    }

    [Fact]
    public void A_long_frame_that_carries_the_fighter_past_its_spot_still_ends_the_run()
    {
        using var world = new LevelWorld();
        var game = world.Manager;
        world.StartSection();
        world.KillAll();
        world.UntilRunBegins();

        // Three metres past the spot is outside the one-metre limit, so a check of distance alone
        // would leave the run going for good.
        game.PlayerController!.Transform.Position = world.PlayerSpot + new Vector3(3f, 0f, 0f);
        world.Game.Driver.RunFrames(2);

        Assert.False(game.InTransition);
    }

    [Theory]
    [InlineData("Starting")]
    [InlineData("Left")]
    [InlineData("Right")]
    public void After_a_cleared_section_the_next_enemy_waits_at_the_new_stage_s_enemy_spot_whatever_its_area(string area)
    {
        using var world = new LevelWorld(OneLevel(
            ("Castle_1", [Enemy("Enemy_Recruit")]),
            ("Castle_2", [Enemy("Enemy_Archer", 0f, area)])));
        world.StartSection();
        world.KillAll();

        world.RunToNextStage();

        var enemy = Assert.Single(world.Enemies);
        var spot = world.Manager.CurrentStage!.EnemySpot!.Position;
        // Only x and y come from the stage's enemy spot, while z is the common fight line. The
        // area in the levels file has no effect here.
        Assert.Equal(new Vector3(spot.X, spot.Y, GameManager.FightLine), enemy.Transform.Position);
    }

    [Fact]
    public void Clearing_the_last_section_wins_the_level()
    {
        // Index 4 is the last section of the shipped first level, so clearing it moves the save on
        // to level 1 instead of starting a run.
        using var world = new LevelWorld(save: s => s.CurrentSection = 4);
        world.StartSection();

        world.KillAll();

        Assert.True(world.Manager.LevelWon);
        Assert.Equal(1, SaveMgr.SaveData.CurrentLevel);
        Assert.Contains("LevelEnd True", world.Raised);
    }
}
