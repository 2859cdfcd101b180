/*
 * Checks the menu's upgrade buttons: their prices and labels, the stats that upgrade levels give,
 * and paying with coins or an advert. Each test launches a ChestWorld with a short price table of
 * its own and a record holding the levels and coins it needs. It then reads the button for one
 * UpgradeType or clicks it, and compares the label, the player, the record in memory and the file.
 * A purchase touches all of these together, and the other buttons too, because the three share one
 * purse.
 */
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;
using static Tamberlyn.Game.Tests.Progression.ChestWorld;

namespace Tamberlyn.Game.Tests.Progression;

[Collection(GameStaticsCollection.Name)]
public sealed class UpgradeTests
{
    /// <summary>
    /// The current level is the index of the next price: level 0 pays 50 and level 2 pays 200. From
    /// level 3 on the table has run out and growth on the 200 sets the price.
    /// </summary>
    private static readonly int[] ThreeCosts = [50, 100, 200];

    /// <summary>
    /// At level 3 the growth adds 17 to the last entry, giving 217. With no coins the label offers
    /// the level free, yet Cost still holds 217, since other rules measure rewards on it.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 50, "50")]
    [InlineData(2, 500, 200, "200")]
    [InlineData(3, 500, 217, "217")]
    [InlineData(3, 0, 217, "免费")]
    public void The_price_comes_from_the_table_then_from_the_growth_on_its_last_entry(int level, int coins, int cost, string label)
    {
        using var world = new ChestWorld(costs: ThreeCosts);
        world.Launch(s =>
        {
            s.DamageUpgrade = level;
            s.Currency = coins;
        });

        var button = Upgrade(UpgradeType.Damage);
        Assert.Equal(label, button.CostText!.Value);
        Assert.Equal(cost, button.Cost);
    }

    /// <summary>
    /// The price sticks at int.MaxValue whether growth passes it after many levels (50 at level
    /// 106) or at the first step from a huge entry. A wrapped price would turn negative and drag
    /// down the duel reward measured on it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50 }, 0, 50)]
    [InlineData(new[] { 50 }, 1, 62)]
    [InlineData(new[] { 50 }, 106, int.MaxValue)]
    [InlineData(new[] { 50 }, int.MaxValue, int.MaxValue)]
    [InlineData(new[] { int.MaxValue - 5 }, 1, int.MaxValue)]
    public void A_price_past_the_int_range_is_capped_and_rewards_measured_on_it_do_not_wrap(int[] costs, int level, int price)
    {
        using var world = new ChestWorld(costs: costs);
        world.Launch(s => s.HealthUpgrade = level);

        Assert.Equal(price, Upgrade(UpgradeType.Health).Cost);
        // The other two upgrades are at level 0 and cost no more than this one, so the dearest is
        // this price or the floor of 250. A price of 62 gives 250.
        Assert.Equal(Math.Max(price, 250), Manager.GetMostExpensiveUpgrade());
        Assert.True(GameManager.PvpRewardFor(Manager.GetMostExpensiveUpgrade()) > 0);
    }

    /// <summary>
    /// Three upgrades at 50 give the floor of 250, and so does a dearest price of 240 at level 3.
    /// Level 4 is past the four entries, where growth makes 260, which beats the floor.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 250)]
    [InlineData(3, 0, 0, 250)]
    [InlineData(1, 4, 0, 260)]
    public void The_most_expensive_upgrade_is_never_below_250(int damage, int health, int money, int expected)
    {
        using var world = new ChestWorld(costs: [50, 100, 200, 240]);
        world.Launch(s =>
        {
            s.DamageUpgrade = damage;
            s.HealthUpgrade = health;
            s.MoneyUpgrade = money;
        });

        Assert.Equal(expected, Manager.GetMostExpensiveUpgrade());
    }

    /// <summary>
    /// Health is 100 plus 10 a level and base damage is 10 plus 1 a level, so levels 2 and 3 give
    /// 120 and 13. In the third row health passes the limit only when the 100 is added to
    /// 2147483640, while damage lands exactly on int.MaxValue. In the last row the health product
    /// itself is too large.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 10)]
    [InlineData(2, 3, 120, 13)]
    [InlineData(214748364, 2147483637, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue)]
    public void Stats_of_hand_edited_upgrade_levels_stop_at_the_largest_int_instead_of_wrapping(int health, int damage, int maxHealth, int baseDamage)
    {
        using var world = new ChestWorld(costs: ThreeCosts);
        world.Launch(s =>
        {
            s.HealthUpgrade = health;
            s.DamageUpgrade = damage;
        });

        var player = Manager.PlayerController!;
        Assert.Equal((maxHealth, maxHealth, maxHealth), (Manager.PlayerMaxHealth, player.MaxHealth, player.CurrentHealth));
        Assert.Equal(baseDamage, player.BaseDamage);
        Assert.Equal(Digits.Of(maxHealth), Upgrade(UpgradeType.Health).ValueText!.Value);
    }

    /// <summary>
    /// Forty coins do not cover the first price of 50, so the button offers the level for an
    /// advert. That works once: afterwards RVUsed is set and the next price, 100, shows as one the
    /// player cannot afford.
    /// </summary>
    [Fact]
    public void A_player_short_of_coins_gets_one_free_level_for_an_advert_and_then_a_price_that_cannot_be_clicked()
    {
        using var world = new ChestWorld(costs: ThreeCosts);
        world.Launch(s => s.Currency = 40);
        var button = Upgrade(UpgradeType.Damage);
        Assert.Equal(UpgradeButton.FreeText, button.CostText!.Value);
        Assert.Equal(button.RVSprite!.Face, button.CashButton!.Color);
        Assert.Same(button.RVIcon, button.CashIcon!.Sprite);
        Assert.True(button.AffordBounceImage!.GameObject.ActiveSelf);

        world.UntilAdvertReady();
        world.Click(button.PurchaseButton!);
        // The event is sent by the click, before the advert has been watched.
        Assert.Equal(1, world.Game.CountEvents("upgrade_rv"));
        world.WatchAdvert();

        Assert.True(button.RVUsed);
        Assert.Equal(1, world.SavedOnDisk().DamageUpgrade);
        Assert.Equal(40, Save.Currency);
        Assert.Equal("100", button.CostText.Value);
        Assert.Equal(button.CantAffordSprite!.Face, button.CashButton.Color);
        Assert.Same(button.CashSprite, button.CashIcon.Sprite);
        Assert.False(button.AffordBounceImage.GameObject.ActiveSelf);

        // An advert is made ready again so that a missing advert cannot be why nothing opens; the
        // used-up free level has to be what stops the click.
        world.UntilAdvertReady();
        world.Click(button.PurchaseButton!);
        world.Seconds(0.5f);
        Assert.False(ServicesHost.Ensure().Card.IsShowing);
        Assert.Equal(1, Save.DamageUpgrade);
        Assert.Equal(1, world.Game.CountEvents("upgrade_rv"));
    }

    [Fact]
    public void Coins_that_come_while_the_buttons_show_make_the_price_payable_at_once()
    {
        using var world = new ChestWorld(costs: ThreeCosts);
        world.Launch(s => s.Currency = 40);
        var button = Upgrade(UpgradeType.Damage);
        Assert.Equal(UpgradeButton.FreeText, button.CostText!.Value);

        // A mission reward claimed over the menu.
        world.Game.RunInFrame(() => Manager.CollectCurrency(60));

        // 40 + 60 = 100 coins cover the price of 50. The button has to redraw from the coins'
        // arrival alone, as nothing else happens between the two reads. Buying then leaves 50.
        Assert.Equal("50", button.CostText.Value);
        Assert.Equal(button.AffordSprite!.Face, button.CashButton!.Color);
        world.Click(button.PurchaseButton!);
        Assert.Equal((1, 50), (world.SavedOnDisk().DamageUpgrade, world.SavedOnDisk().Currency));
    }

    /// <summary>
    /// The price at level 2 is the third entry, 200, so 250 coins leave 50. Level 3 gives 100 + 3 ×
    /// 10 = 130 health, which the player, the manager and the label must show without a reload.
    /// </summary>
    [Fact]
    public void Buying_health_at_level_2_raises_the_maximum_to_130_and_saves_the_level_and_the_coins()
    {
        using var world = new ChestWorld(costs: ThreeCosts);
        world.Launch(s =>
        {
            s.HealthUpgrade = 2;
            s.Currency = 250;
        });
        var button = Upgrade(UpgradeType.Health);
        Assert.Equal("120", button.ValueText!.Value);
        var burst = Manager.LevelUpEffect!;

        world.Click(button.PurchaseButton!);

        var player = Manager.PlayerController!;
        Assert.Equal(130, player.MaxHealth);
        Assert.Equal(130, Manager.PlayerMaxHealth);
        Assert.Equal("130", button.ValueText.Value);
        var saved = world.SavedOnDisk();
        Assert.Equal(3, saved.HealthUpgrade);
        Assert.Equal(50, saved.Currency);
        // Either sign will do: an effect that has stopped emitting can still have particles alive.
        Assert.True(burst.IsPlaying || burst.ParticleCount > 0);
        Assert.InRange(System.Numerics.Vector3.Distance(player.Transform.Position, burst.Transform.Position), 0f, 0.1f);
        var purchase = Assert.Single(world.Game.Events, e => e.Name == "upgrade_purchase");
        Assert.Equal(UpgradeType.Health, purchase.Parameters["type"]);
    }

    [Theory]
    [InlineData(0, "+0%")]
    [InlineData(1, "+5%")]
    [InlineData(3, "+15%")]
    public void The_income_button_shows_the_bonus_in_percent(int level, string label)
    {
        using var world = new ChestWorld(costs: ThreeCosts);
        world.Launch(s => s.MoneyUpgrade = level);

        Assert.Equal(label, Upgrade(UpgradeType.Money).ValueText!.Value);
    }

    /// <summary>
    /// Of 100 coins the first purchase leaves 50, which still pays for health and money but not for
    /// damage, now at 100. The second leaves 0, and the money button turns to its advert offer
    /// without being clicked itself.
    /// </summary>
    [Fact]
    public void One_purchase_refreshes_all_three_buttons()
    {
        using var world = new ChestWorld(costs: ThreeCosts);
        world.Launch(s => s.Currency = 100);
        var damage = Upgrade(UpgradeType.Damage);
        var health = Upgrade(UpgradeType.Health);
        var money = Upgrade(UpgradeType.Money);
        Assert.All([damage, health, money], b => Assert.Equal("50", b.CostText!.Value));

        world.Click(damage.PurchaseButton!);
        Assert.Equal(UpgradeButton.FreeText, damage.CostText!.Value);
        Assert.Equal("50", money.CostText!.Value);

        world.Seconds(0.3f);
        world.Click(health.PurchaseButton!);
        Assert.Equal(0, Save.Currency);
        Assert.Equal(UpgradeButton.FreeText, money.CostText.Value);
        Assert.Equal(money.RVSprite!.Face, money.CashButton!.Color);
        // Base damage 10 plus the one level bought.
        Assert.Equal(11, Manager.PlayerController!.BaseDamage);
    }

    [Fact]
    public void A_purchase_keeps_the_stored_gold_digger_picks_and_the_claimed_super_weapon_armour()
    {
        using var world = new ChestWorld(costs: ThreeCosts);
        world.Launch(s =>
        {
            s.Currency = 500;
            // Two GoldDigger picks make the currency factor 1.2, and the Damage pick between them
            // adds 2 damage. They are in the record before launch, so loading applies them.
            s.CurrentPowerUps = [PowerUpTypes.GoldDigger, PowerUpTypes.Damage, PowerUpTypes.GoldDigger];
        });
        var player = Manager.PlayerController!;
        Assert.Equal(1.2f, player.CurrencyDrop, 5);
        world.Game.RunInFrame(Manager.GiveSuperWeapon);
        Assert.Equal(50, player.CurrentArmor);

        world.Click(Upgrade(UpgradeType.Damage).PurchaseButton!);

        // Buying an upgrade must leave bonuses from other sources in place. The new level raises
        // base damage from 10 to 11 and the stored pick still adds its 2, while the armour given
        // after loading stays at 50.
        Assert.Equal(1.2f, player.CurrencyDrop, 5);
        Assert.Equal(50, player.CurrentArmor);
        Assert.Equal(11 + 2, player.Damage);
    }
}
