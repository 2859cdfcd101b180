/*
 * Checks how a level or duel ends and what each ending leaves in the save, the save file, the
 * analytics events and the game state. Each test seeds the save through LevelWorld, brings about a
 * win, loss, restart or revive on the level controller, and compares the result with the seeded
 * values. Restarts and revives replace the controller by loading the scene again, so a reference
 * taken before one keeps pointing to the old controller. Duel tests set static flags after the
 * world is built and then reload, so that the set-up sees them.
 */
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Level;

/// <summary>
/// The tests change static state such as SuperWeapon, PvpMode and the tuning data, so they must not
/// run in parallel with others that read it.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class OutcomeTests
{
    [Fact]
    public void Winning_level_four_saves_level_five_from_its_first_section_at_full_health_and_the_next_load_sets_it_up()
    {
        using var world = new LevelWorld(save: s =>
        {
            // Levels and sections are indexes from zero: 4 is the fifth entry of the level data,
            // and section 5 is its last, so clearing it wins the level.
            s.CurrentLevel = 4;
            s.CurrentSection = 5;
            s.Attempts = 2;
            s.CurrentPowerUps.Add(PowerUpTypes.Armor);
        });
        GameManager.SuperWeapon = true;
        var game = world.Manager;
        // An unusual maximum, so the 130 found in the save shows that health was filled from this
        // player's own maximum.
        game.PlayerController!.MaxHealth = 130;
        world.StartSection();
        world.Game.Events.Clear();

        world.ClearSection();

        var save = SaveMgr.SaveData;
        Assert.Equal((5, 0, 0, 130), (save.CurrentLevel, save.CurrentSection, save.Attempts, save.CurrentHealth));
        Assert.Equal([PowerUpTypes.Armor], save.CurrentPowerUps);
        Assert.Contains("\"CurrentLevel\":5,", File.ReadAllText(world.Game.SavePath), StringComparison.Ordinal);
        Assert.True(game.Confetti!.ActiveSelf);
        Assert.True(game.LevelWon);
        Assert.False(GameManager.SuperWeapon);
        Assert.False(game.PlayerController.Enabled);
        Assert.Contains("LevelEnd True", world.Raised);
        Assert.Contains("chapter_complete", world.Game.Events.Select(e => e.Name));
        // The win is saved at once, but the change to the end state is given a few frames to
        // happen.
        world.Game.Driver.RunFrames(3);
        Assert.Same(GameStateMgr.EndState, GameStateMgr.Instance.CurrentState);

        // Loads from the save just written. Data[5] is the level after index 4, and its section
        // starts at 0.
        world.Reload();
        Assert.Equal(DbMgr.Instance.LevelDb.Data[5].Name, world.Manager.CurrentLevel!.Name);
        Assert.Equal(0, world.Manager.CurrentSection);
    }

    /// <summary>
    /// The columns are the tuning value, then the expected log level and level, from a start of log
    /// level 12, level 3, section 2. Value 0 takes the log level back by the two sections passed,
    /// 12 - 2 = 10, and keeps the level. Value 1 goes back to the very start, log level 1 and level
    /// 0. Value 2 keeps both and resets only the section.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 3)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 12, 3)]
    public void Restarting_after_dying_in_the_third_section_rewinds_by_the_tuning_value_and_drops_the_power_ups(int deathRestart, int logLevel, int level)
    {
        using var world = new LevelWorld(save: s =>
        {
            s.CurrentLevel = 3;
            s.CurrentSection = 2;
            s.LogLevel = 12;
            s.Deaths = 4;
            s.CurrentHealth = 15;
            s.CurrentPowerUps.AddRange([PowerUpTypes.Armor, PowerUpTypes.Damage]);
        });
        ABConfigMgr.ABData.deathRestart = deathRestart;
        var game = world.Manager;
        Assert.Equal(2, game.CurrentSection);

        // Loss and restart happen within one frame, and the death is counted once: deaths go from
        // 4 to 5.
        world.Game.RunInFrame(() =>
        {
            game.Lose();
            game.RestartLevel();
        });

        var save = SaveMgr.SaveData;
        Assert.Equal((logLevel, level, 0, 5, game.PlayerMaxHealth), (save.LogLevel, save.CurrentLevel, save.CurrentSection, save.Deaths, save.CurrentHealth));
        Assert.Empty(save.CurrentPowerUps);
        Assert.Contains("fail_chapter_restart", world.Game.Events.Select(e => e.Name));
        // A different instance shows that the scene was loaded again, and a non-null level that
        // the new controller has been set up. Reading the section before both hold could hit the
        // old controller or an unfinished one.
        world.Game.Driver.RunUntil(() => GameManager.Instance != game && GameManager.Instance.CurrentLevel is not null, maxFrames: 60);
        Assert.Equal(0, GameManager.Instance.CurrentSection);
    }

    [Fact]
    public void Reviving_reloads_the_section_of_the_death_with_its_power_ups_at_full_health()
    {
        using var world = new LevelWorld(save: s =>
        {
            s.CurrentLevel = 3;
            s.CurrentSection = 2;
            s.CurrentHealth = 15;
            s.CurrentPowerUps.Add(PowerUpTypes.Armor);
        });
        var game = world.Manager;

        world.Game.RunInFrame(() =>
        {
            game.Lose();
            game.ReviveLevel("Revive", new Tamberlyn.Game.Services.AdReward());
        });

        var save = SaveMgr.SaveData;
        // Unlike a restart, a revive keeps section 2 and the power-ups, and counts an attempt as
        // well as the death.
        Assert.Equal((2, 1, 1, game.PlayerMaxHealth), (save.CurrentSection, save.Deaths, save.Attempts, save.CurrentHealth));
        Assert.Equal([PowerUpTypes.Armor], save.CurrentPowerUps);
        Assert.Contains("fail_level_restart", world.Game.Events.Select(e => e.Name));
        world.Game.Driver.RunUntil(() => GameManager.Instance != game && GameManager.Instance.CurrentLevel is not null, maxFrames: 60);
        Assert.Equal(2, GameManager.Instance.CurrentSection);
    }

    [Fact]
    public void Counters_at_the_largest_int_stay_there_through_a_cleared_section_a_revive_and_a_restart()
    {
        // Each counter starts where a plain increment would wrap to a negative number. The clear
        // raises the log level, and the loss and revive raise deaths and attempts.
        using var world = new LevelWorld(save: s =>
        {
            s.CurrentSection = 0;
            s.LogLevel = int.MaxValue;
            s.Deaths = int.MaxValue;
            s.Attempts = int.MaxValue;
        });
        world.StartSection();
        world.ClearSection();
        Assert.Equal(int.MaxValue, SaveMgr.SaveData.LogLevel);

        var game = world.Manager;
        world.Game.RunInFrame(() =>
        {
            game.Lose();
            game.ReviveLevel("Revive", new Tamberlyn.Game.Services.AdReward());
        });
        // Value 2 leaves the log level alone on a restart, so the final check still sees the
        // largest int and not a rewound number.
        ABConfigMgr.ABData.deathRestart = 2;
        world.Game.RunInFrame(game.RestartLevel);

        var save = SaveMgr.SaveData;
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (save.LogLevel, save.Deaths, save.Attempts));
    }

    [Fact]
    public void A_loss_saves_nothing_and_hands_over_to_the_end_state()
    {
        using var world = new LevelWorld(save: s => s.CurrentSection = 1);
        world.StartSection();
        // Read after the stroke, so anything written by starting the section is already part of
        // the text compared.
        var before = File.ReadAllText(world.Game.SavePath);
        var game = world.Manager;

        world.Game.RunInFrame(game.Lose);
        world.Game.Driver.RunSeconds(1f);

        Assert.Equal(before, File.ReadAllText(world.Game.SavePath));
        Assert.False(game.LevelWon);
        Assert.False(game.PlayerController!.Enabled);
        Assert.Contains("LevelEnd False", world.Raised);
        Assert.Contains("level_failed", world.Game.Events.Select(e => e.Name));
        Assert.Same(GameStateMgr.EndState, GameStateMgr.Instance.CurrentState);
    }

    /// <summary>
    /// The columns are challenge, tickets before and tickets after. An offered duel gives one
    /// ticket back up to three: 1 becomes 2, -1 becomes 0, and 3 stays 3. With the challenge flag
    /// set nothing is paid, so 1 stays 1.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 3)]
    [InlineData(false, 1, 2)]
    [InlineData(false, -1, 0)]
    [InlineData(true, 1, 1)]
    public void A_won_duel_pays_a_ticket_back_only_when_it_was_offered_and_leaves_the_campaign_alone(bool challenge, int tickets, int after)
    {
        using var world = new LevelWorld(save: s =>
        {
            s.Tickets = tickets;
            s.CurrentSection = 2;
            s.LogLevel = 9;
        });
        // The world was built as a campaign level. The reload after these flags is what puts the
        // duel stage in place.
        GameManager.PvpMode = true;
        GameManager.PvpChallenge = challenge;
        world.Reload();
        var game = world.Manager;
        Assert.Equal(StageType.PVP, game.CurrentStage!.Type);
        world.StartSection();
        world.Game.Driver.RunSeconds(1f);
        world.Game.Events.Clear();

        world.KillAll();

        var save = SaveMgr.SaveData;
        Assert.Equal((after, 1, 2, 9), (save.Tickets, save.DuelWins, save.CurrentSection, save.LogLevel));
        Assert.False(GameManager.PvpChallenge);
        Assert.True(game.LevelWon);
        // Exact equality holds because no frame runs between the kill and this check.
        Assert.Equal(world.Game.Runtime.Time.GameTime, DuelMgr.Instance.LAST_DUEL_TIME);
        var (name, parameters) = world.Game.Events.First(e => e.Name.StartsWith("duel_", StringComparison.Ordinal));
        Assert.Equal("duel_complete", name);
        Assert.True(parameters.ContainsKey("attack"));
        Assert.DoesNotContain("level_complete", world.Game.Events.Select(e => e.Name));
    }

    [Fact]
    public void A_lost_duel_restarts_the_offer_delay_and_saves_nothing()
    {
        using var world = new LevelWorld();
        GameManager.PvpMode = true;
        world.Reload();
        // Moves the clock on from the load, so a stamp taken during set-up could not equal the
        // time of the loss.
        world.Game.Driver.RunSeconds(3f);
        var before = File.ReadAllText(world.Game.SavePath);

        world.Game.RunInFrame(world.Manager.Lose);

        Assert.Equal(world.Game.Runtime.Time.GameTime, DuelMgr.Instance.LAST_DUEL_TIME);
        Assert.Contains("duel_failed", world.Game.Events.Select(e => e.Name));
        Assert.Equal(before, File.ReadAllText(world.Game.SavePath));
    }
}
