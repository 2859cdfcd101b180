/*
 * Checks when DuelMgr offers a duel and that its clock outlives the scene. RequestDuel goes by the
 * save's LogLevel and the game time since LAST_DUEL_TIME, and sets that time to now when it
 * offers.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Tests.Level;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Progression;

[Collection(GameStaticsCollection.Name)]
public sealed class DuelMgrTests
{
    /// <summary>
    /// Level 6 is refused even after 1000 seconds and level 7 is offered after none, while level 8
    /// turns from refused to offered between 89.9 and 90.
    /// </summary>
    [Theory]
    [InlineData(6, 1000f, false)]
    [InlineData(7, 0f, true)]
    [InlineData(8, 89.9f, false)]
    [InlineData(8, 90f, true)]
    [InlineData(8, 1000f, true)]
    public void A_duel_is_offered_at_the_duel_level_always_and_above_it_once_the_delay_has_passed(int logLevel, float sinceLast, bool offered)
    {
        using var world = new LevelWorld(save: s => s.LogLevel = logLevel);
        var duels = DuelMgr.Instance;
        // No frame runs after this, so game time stands still and the exact comparisons hold.
        var now = world.Game.Runtime.Time.GameTime;
        duels.LAST_DUEL_TIME = now - sinceLast;

        Assert.Equal(offered, duels.RequestDuel());
        // A refusal must leave the time alone, or repeated asking would keep postponing the offer.
        Assert.Equal(offered ? now : now - sinceLast, duels.LAST_DUEL_TIME);

        // Right after an offer only the duel level itself offers again.
        Assert.Equal(offered && logLevel == 7, duels.RequestDuel());
    }

    [Fact]
    public void The_time_of_the_last_duel_is_game_time_and_is_kept_across_scene_loads()
    {
        using var world = new LevelWorld();
        var duels = DuelMgr.Instance;
        world.Game.Driver.RunSeconds(2f);
        duels.UpdateLastDuelTime();
        var last = duels.LAST_DUEL_TIME;
        Assert.Equal(world.Game.Runtime.Time.GameTime, last);

        world.Reload();
        world.Reload();

        Assert.Same(duels, DuelMgr.Instance);
        Assert.Equal(last, DuelMgr.Instance.LAST_DUEL_TIME);
        // The reloaded scenes must not leave a second manager beside the first.
        Assert.Single(EngineObject.FindObjectsOfType<DuelMgr>());
    }
}
