/*
 * Checks mission counting by playing a real headless scene and reading the counters back from the
 * save. Missions builds a LevelWorld whose save lists just the missions under test, the test
 * drives the level controller, and Progress looks up the counter by mission id. Controller and
 * save are reached through statics, so the class joins the shared xUnit collection, whose tests do
 * not run side by side.
 */
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Level;

/// <summary>What the level counts for the player's missions: kills, hearts, chapters and the best combo.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MissionProgressTests
{
    // Entries of the shipped mission list: 5-combo, 5 kills, 3 hearts, one chapter.
    private const int Combo = 3;
    private const int Kills = 2;
    private const int Hearts = 11;
    private const int Chapter = 17;

    [Fact]
    public void A_combo_that_equals_the_best_so_far_still_sets_the_combo_mission()
    {
        using var world = Missions(Combo);
        var game = world.Manager;
        Hit(game, 3);
        Assert.Equal(3, Progress(Combo));
        game.ClearHitCombo();
        // The earlier count of 3 is wiped, so a 3 seen later can only come from the new hits. The
        // second combo stays at 0 after two hits and is written at the third, which equals the
        // best of 3 without beating it.
        Mission(Combo).Progress = 0;

        Hit(game, 2);
        Assert.Equal(0, Progress(Combo));
        Hit(game, 1);

        Assert.Equal(3, Progress(Combo));
        Assert.Equal((3, 3), (game.HitCombo, game.HighestHitCombo));
    }

    [Fact]
    public void Kills_collected_hearts_and_a_won_chapter_are_counted()
    {
        // Section index 4 is the last of the first level, so the fall of its one enemy counts both
        // the kill and the won chapter.
        using var world = Missions(Kills, Hearts, Chapter, save: s => s.CurrentSection = 4);
        var player = world.Manager.PlayerController!;
        player.CurrentHealth = 10;
        world.StartSection();
        world.Game.RunInFrame(() => world.Manager.SpawnHeartCheck(world.PlayerSpot, 10f));
        world.Game.Driver.RunSeconds(1f);
        player.CurrentHealth = player.MaxHealth;

        world.KillAll();
        world.Game.Driver.RunSeconds(1f);

        Assert.Equal((1, 1, 1), (Progress(Kills), Progress(Hearts), Progress(Chapter)));
    }

    /// <summary>
    /// Ids left out become -1, which the other overload filters out. At least one id is required,
    /// and a fourth would be ignored.
    /// </summary>
    private static LevelWorld Missions(params int[] ids) => Missions(ids[0], ids.Length > 1 ? ids[1] : -1, ids.Length > 2 ? ids[2] : -1, null);

    private static LevelWorld Missions(int a, int b, int c, Action<SaveData>? save) => new(save: s =>
    {
        // The list is emptied first, so the reload in LevelWorld starts the scene with these
        // missions alone.
        s.PlayerMissionData.Clear();
        foreach (var id in new[] { a, b, c }.Where(i => i >= 0))
        {
            s.PlayerMissionData.Add(new PlayerMissionData { Id = id, Reward = 100 });
        }

        save?.Invoke(s);
    });

    private static PlayerMissionData Mission(int id) => SaveMgr.SaveData.PlayerMissionData.Single(m => m.Id == id);

    private static int Progress(int id) => Mission(id).Progress;

    private static void Hit(Tamberlyn.Game.Level.GameManager game, int times)
    {
        for (var i = 0; i < times; i++)
        {
            game.IncreaseHitCombo();
        }
    }
}
