/*
 * Checks which level LevelMgr hands out for a given save counter. The constructor replaces the
 * loaded level list with ten named levels; a test then sets SaveMgr.SaveData.CurrentLevel or the
 * duel mode and compares what GetCurrentLevel returns by identity.
 */
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Foundation;

[Collection(GameStaticsCollection.Name)]
public sealed class LevelMgrTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly List<LevelData> _levels = [.. Enumerable.Range(0, 10).Select(i => new LevelData { Name = "L" + i })];

    public LevelMgrTests()
    {
        _game.LoadGameScene();
        // The replacement follows the load, because loading the scene fills this list from the
        // content files.
        DbMgr.Instance.LevelDb.Data = _levels;
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    public void A_level_inside_the_list_is_played_as_saved(int current)
    {
        SaveMgr.SaveData.CurrentLevel = current;

        Assert.Same(_levels[current], LevelMgr.Instance.GetCurrentLevel());
    }

    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(500)]
    public void Past_the_end_a_level_from_the_second_on_is_picked_anew_at_every_call(int current)
    {
        SaveMgr.SaveData.CurrentLevel = current;

        // Index 0 is left out of the random picks. With nine candidates, 400 draws practically
        // never miss one.
        var picks = Enumerable.Range(0, 400).Select(_ => _levels.IndexOf(LevelMgr.Instance.GetCurrentLevel()!)).ToList();

        Assert.All(picks, i => Assert.InRange(i, 1, 9));
        Assert.Equal(9, picks.Distinct().Count());
        // The saved counter is left as it is, which is why each call can pick again.
        Assert.Equal(current, SaveMgr.SaveData.CurrentLevel);
    }

    [Fact]
    public void A_duel_plays_the_arena()
    {
        var arena = new LevelData { Name = "Arena" };
        LevelMgr.Instance.PvpArena = arena;
        GameManager.PvpMode = true;

        Assert.Same(arena, LevelMgr.Instance.GetCurrentLevel());
    }

    [Fact]
    public void A_single_level_list_replays_its_level_and_a_negative_counter_plays_the_first()
    {
        DbMgr.Instance.LevelDb.Data = [_levels[0]];
        SaveMgr.SaveData.CurrentLevel = 4;
        // With one level there is no second to pick from, so the first is used again.
        Assert.Same(_levels[0], LevelMgr.Instance.GetCurrentLevel());

        DbMgr.Instance.LevelDb.Data = _levels;
        SaveMgr.SaveData.CurrentLevel = -3;
        Assert.Same(_levels[0], LevelMgr.Instance.GetCurrentLevel());
    }
}
