/*
 * Follows money and hearts from an enemy's death to the player and the save file, in a LevelWorld
 * whose frames each test advances itself. Killing an enemy sends out CashCollect coins, which are
 * pulled in after a delay, and SpawnHeartCheck may drop a HeartCollect that heals when it arrives.
 * SaveMgr.SaveData is the balance in memory, while SavedOnDisk and SavePath show what has reached
 * the file, and the two may differ for a while. World.Raised lists the raised events as text.
 * SaveMgr is static, so the class joins a test collection, whose tests xUnit does not run side by
 * side.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Level;

[Collection(GameStaticsCollection.Name)]
public sealed class CurrencyTests
{
    /// <summary>
    /// The rows fit gold × drop × (1 + 0.05 × upgrade), rounded to the nearest whole with halves
    /// going to the even number: 10 × 1.25 = 12.5 gives 12, and 7 × 1.2 × 1.5 = 12.6 gives 13.
    /// </summary>
    [Theory]
    [InlineData(10, 1f, 4, 12)]
    [InlineData(10, 1f, 5, 12)]
    [InlineData(10, 1.1f, 0, 11)]
    [InlineData(7, 1.2f, 10, 13)]
    public void A_defeated_enemy_credits_its_coins_once_three_quarters_of_a_second_later(int gold, float drop, int moneyUpgrade, int credited)
    {
        using var world = new LevelWorld(save: s =>
        {
            s.MoneyUpgrade = moneyUpgrade;
            s.Currency = 100;
        });
        var game = world.Manager;
        game.PlayerController!.CurrencyDrop = drop;
        var enemy = world.Enemies[0];
        enemy.GoldDrop = gold;
        world.StartSection();

        world.Kill(enemy);
        // The amount is counted as collected at the kill, but the balance stays at 100 until the
        // coins' pull delay has passed.
        Assert.Equal(credited, game.CollectedCurrency);
        Assert.Equal(100, SaveMgr.SaveData.Currency);
        world.Game.Driver.RunSeconds(CashCollect.PullDelay + 0.1f);

        Assert.Equal(100 + credited, SaveMgr.SaveData.Currency);
        // One event carries the whole amount, although a burst has several coins.
        Assert.Equal(["CurrencyCollected " + credited], world.Raised.Where(r => r.StartsWith("Currency", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5000)]
    public void Ten_coins_fly_out_whatever_the_amount_and_are_pulled_to_the_player_where_they_vanish(int gold)
    {
        using var world = new LevelWorld();
        var enemy = world.Enemies[0];
        enemy.GoldDrop = gold;
        enemy.Transform.Position = world.PlayerSpot + new Vector3(4f, 0f, 0f);
        world.StartSection();

        world.Kill(enemy);
        var coins = Coins();
        Assert.Equal(GameManager.CoinsPerBurst, coins.Count);
        // Coins start at twice the height of the enemy's own position.
        Assert.All(coins, c => Assert.Equal(enemy.Transform.Position.Y * 2f, c.Transform.Position.Y, 1));
        world.Game.Driver.RunSeconds(0.5f);
        // Half a second is still short of the pull delay, so no coin may be drawn in yet.
        Assert.All(coins, c => Assert.False(c.Vacuum));

        world.Game.Driver.RunUntil(() => Coins().Count == 0, maxFrames: 300, what: "the coins to reach the player");
        Assert.Equal(world.Manager.CollectedCurrency, SaveMgr.SaveData.Currency);
    }

    [Fact]
    public void Bursts_and_hearts_come_from_the_pools_and_make_no_object_however_many()
    {
        using var world = new LevelWorld();
        world.Manager.PlayerController!.CurrentHealth = 10;
        world.StartSection();
        // Inactive objects are counted too, so a pooled object switched on leaves the number as it
        // was and only a newly made one raises it.
        int Objects() => EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Count;
        var before = Objects();

        for (var i = 0; i < 8; i++)
        {
            world.Game.RunInFrame(() =>
            {
                world.Manager.ExplodeCurrency(50, world.PlayerSpot + new Vector3(3f, 0f, 0f));
                world.Manager.SpawnHeartCheck(world.PlayerSpot + new Vector3(3f, 0f, 0f), 10f);
            });
        }

        Assert.Equal(before, Objects());
        // Eight bursts of ten would be eighty coins, yet only thirty are out: the pool sets the
        // limit, not the number of bursts.
        Assert.Equal(30, Coins().Count);
    }

    /// <summary>
    /// The rows fit a base of 0.2 plus bonus and modifier, then a factor for health. At 50 or 60 of
    /// 100 it is halved, 0.2 × 0.5 = 0.1; at 49 it grows by a quarter, (0.2 + 0.05 + 0.1) × 1.25 =
    /// 0.4375. Health at or above the maximum gives 0 whatever the bonuses.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 0f, 0f, 0f)]
    [InlineData(140, 100, 0.3f, 0.5f, 0f)]
    [InlineData(40, 100, 0f, 0f, 0.25f)]
    [InlineData(60, 100, 0f, 0f, 0.1f)]
    [InlineData(50, 100, 0f, 0f, 0.1f)]
    [InlineData(49, 100, 0.05f, 0.1f, 0.4375f)]
    public void The_heart_chance_is_none_at_full_health_halved_from_half_health_up_and_a_quarter_more_below(int health, int max, float bonus, float modifier, float chance)
    {
        using var world = new LevelWorld();
        var player = world.Manager.PlayerController!;
        player.MaxHealth = max;
        player.CurrentHealth = health;
        player.HeartChance = bonus;

        Assert.Equal(chance, world.Manager.HeartDropChance(modifier), 5);
    }

    [Fact]
    public void A_heart_heals_by_the_bonus_of_the_moment_it_dropped_and_is_pulled_in_once_the_player_is_near()
    {
        using var world = new LevelWorld();
        var player = world.Manager.PlayerController!;
        player.MaxHealth = 100;
        player.CurrentHealth = 10;
        player.HeartHeal = 5;
        world.StartSection();
        var far = world.PlayerSpot + new Vector3(6f, 0f, 0f);
        var heart = DropHeart(world, far);
        // Raised after the drop on purpose: the heart must keep the 25 it got with a bonus of 5,
        // where reading the bonus late would give 35.
        player.HeartHeal = 15;

        Assert.Equal(25, heart.Heal);
        // The component stays disabled until the pull delay ends, so nearness to the player has no
        // effect before then.
        Assert.False(heart.Enabled);
        world.Game.Driver.RunSeconds(HeartCollect.PullDelay + 0.05f);
        Assert.True(heart.Enabled);
        // Six units away is out of reach, so thirty frames leave the heart lying there; at 1.5
        // units, below, it is drawn in.
        heart.Transform.Position = far;
        world.Game.Driver.RunFrames(30);
        Assert.True(heart.GameObject.ActiveSelf);

        heart.Transform.Position = player.Transform.Position + new Vector3(1.5f, 0f, 0f);
        world.Game.Driver.RunUntil(() => !heart.GameObject.ActiveSelf, maxFrames: 120, what: "the heart to be collected");
        // 10 health plus the 25 fixed at the drop.
        Assert.Equal(35, player.CurrentHealth);
    }

    [Fact]
    public void A_heart_left_behind_is_pulled_in_from_anywhere_once_the_run_to_the_next_stage_begins()
    {
        using var world = new LevelWorld();
        var player = world.Manager.PlayerController!;
        player.CurrentHealth = 10;
        world.StartSection();
        var heart = DropHeart(world, world.PlayerSpot + new Vector3(20f, 0f, 0f));
        world.Game.Driver.RunSeconds(1f);
        heart.Transform.Position = world.PlayerSpot + new Vector3(20f, 0f, 0f);
        world.Game.Driver.RunFrames(10);
        Assert.False(heart.Collect);
        Assert.True(heart.GameObject.ActiveSelf);

        // Clearing the section is what leads to the run, and the start of the run sets Collect,
        // which lifts the distance limit.
        world.KillAll();
        world.UntilRunBegins();

        Assert.True(heart.Collect);
        world.Game.Driver.RunUntil(() => !heart.GameObject.ActiveSelf, maxFrames: 300, what: "the heart to be collected");
    }

    [Fact]
    public void The_coins_of_a_section_s_last_enemy_reach_the_file_though_the_section_was_saved_before_they_came_in()
    {
        using var world = new LevelWorld(save: s => s.Currency = 100);
        world.StartSection();
        var killed = 0;
        while (world.Manager.CurrentSection == 0)
        {
            world.KillAll();
            killed++;
            // While the section lasts the file must still say 100. Once the last enemy has ended
            // it, the file must match memory, including the coins that came in after the section's
            // own save.
            world.Game.Driver.RunSeconds(CashCollect.PullDelay + 0.1f);
            // Coins of an enemy that left others standing wait in memory for the section's save.
            Assert.Equal(world.Manager.CurrentSection == 0 ? 100 : SaveMgr.SaveData.Currency, world.Game.SavedOnDisk().Currency);
        }

        Assert.True(SaveMgr.SaveData.Currency > 100, $"{killed} waves of enemies paid nothing");
    }

    [Fact]
    public void Spending_more_than_the_balance_goes_below_zero_and_tells_the_new_the_old_amount_and_the_price()
    {
        using var world = new LevelWorld(save: s => s.Currency = 40);

        world.Manager.UseCurrency(100);

        Assert.Equal(-60, SaveMgr.SaveData.Currency);
        // The three numbers are the new balance, the old one and the price: 40 - 100 = -60.
        Assert.Equal(["CurrencyChanged -60 40 100"], world.Raised.Where(r => r.StartsWith("Currency", StringComparison.Ordinal)));
    }

    [Fact]
    public void Unlock_progress_and_unlocked_weapons_are_saved_at_once()
    {
        using var world = new LevelWorld();
        var game = world.Manager;

        Assert.Equal(0.5f, game.IncreaseUnlockProgress());
        game.UnlockWeapon(WeaponType.Katana);
        // Unlocking a weapon again is not filtered out: the list asserted below holds Katana
        // twice.
        game.UnlockWeapon(WeaponType.Katana);

        // No frame is run between the calls and this read, so the file must have been written
        // inside them.
        var file = File.ReadAllText(world.Game.SavePath);
        Assert.Contains("\"UnlockProgress\":0.5", file, StringComparison.Ordinal);
        Assert.Equal([WeaponType.SafetyFoil, WeaponType.Katana, WeaponType.Katana], SaveMgr.SaveData.UnlockedWeapons);
        Assert.Contains($"\"CurrentWeapon\":{(int)WeaponType.Katana}", file, StringComparison.Ordinal);
    }

    private static List<CashCollect> Coins() => EngineObject.FindObjectsOfType<CashCollect>();

    /// <summary>Drops a heart for sure (an enemy whose own chance is beyond any draw) and holds it where the test puts it: only the pull moves it.</summary>
    private static HeartCollect DropHeart(LevelWorld world, Vector3 at)
    {
        world.Game.RunInFrame(() => world.Manager.SpawnHeartCheck(at, 10f));
        var heart = Assert.Single(EngineObject.FindObjectsOfType<HeartCollect>());
        heart.GetComponent<Rigidbody>()!.IsKinematic = true;
        return heart;
    }
}
