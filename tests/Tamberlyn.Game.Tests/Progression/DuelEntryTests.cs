/*
 * Checks the way into a duel: the reward sum, the drawing of an opponent, and the two entries that
 * switch duel mode on and load the scene again. The outcome is read from static members of
 * GameManager, which do not belong to one scene, so the tests can follow them across the load.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Progression;

[Collection(GameStaticsCollection.Name)]
public sealed class DuelEntryTests : IDisposable
{
    private readonly ProgressionGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// 250 times 3.5 is 875. For int.MaxValue the product is beyond the int range, and the reward
    /// stops at int.MaxValue instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(250, 875)]
    [InlineData(1000, 3500)]
    [InlineData(251, 878)] // 878.5 goes to the even neighbour
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_duel_reward_is_three_and_a_half_times_the_dearest_upgrade(int dearest, int reward)
    {
        Assert.Equal(reward, GameManager.PvpRewardFor(dearest));
    }

    [Fact]
    public void The_opponent_keeps_the_name_and_draws_any_hat_and_weapon_and_the_reward()
    {
        _game.Launch();
        var hats = new HashSet<int>();
        var weapons = new HashSet<int>();
        var db = DbMgr.Instance;

        // With 200 draws a missed index is very unlikely, and the exact comparison below also
        // fails on an index outside the table.
        _game.Game.RunInFrame(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                GameManager.Instance.SetupRandomPvpEnemy("ALICE");
                hats.Add(GameManager.PvpHat);
                weapons.Add(GameManager.PvpWeapon);
            }
        });

        Assert.Equal("ALICE", GameManager.PvpName);
        // While every upgrade costs less than 250, the base is 250.
        Assert.Equal(875, GameManager.PvpReward);
        Assert.Equal(Enumerable.Range(0, db.CosmeticDb.Data.Count), hats.Order());
        Assert.Equal(Enumerable.Range(0, db.WeaponDb.Data.Count), weapons.Order());
    }

    [Fact]
    public void An_empty_names_list_gives_an_empty_name()
    {
        _game.Launch();

        _game.Game.RunInFrame(() => GameManager.Instance.SetupRandomPvpEnemy(null));

        Assert.Equal("", GameManager.PvpName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Entering_a_duel_turns_duel_mode_on_heals_the_saved_health_and_loads_the_scene_again(bool fromOffer)
    {
        // Three health upgrades make the full health 130, so healing shows as a step from 20 to
        // 130.
        _game.Launch(s =>
        {
            s.HealthUpgrade = 3;
            s.CurrentHealth = 20;
        });
        // A marker in the old scene: once it is destroyed, that scene is gone and the level read
        // afterwards belongs to the new one.
        var before = new GameObject("Of the campaign scene");

        _game.Game.RunInFrame(() =>
        {
            if (fromOffer)
            {
                // Calls the reward handler directly, so no advert has to be played.
                GameManager.Instance.AcceptDuel_RV("unit", new AdReward("coins", 1));
            }
            else
            {
                GameManager.Instance.ChallengeDuel();
            }
        });

        Assert.True(GameManager.PvpMode);
        // Read before the reload is waited for, so the healed health must already be on file by
        // then.
        Assert.Equal(130, _game.SavedOnDisk().CurrentHealth);
        _game.Game.Driver.RunUntil(() => before.IsDestroyed && GameManager.Instance.CurrentLevel is not null, what: "the reload");
        Assert.True(GameManager.PvpMode);
        Assert.Equal("Arena", GameManager.Instance.CurrentLevel!.Name);
        Assert.False(GameManager.PvpChallenge);
    }
}
