/*
 * Checks how the player takes blows, heals, deals damage, disarms and grows from upgrades, each
 * test in its own CombatWorld. The starting state goes in through a callback on the save data,
 * which runs before the player is read. Blows and healing go through RunInFrame, and the checks
 * then read the player, its models and the static save and game-state managers. HandScale at the
 * end builds a whole world per call, so two set-ups can be compared.
 */
using Tamberlyn.Engine.Physics;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Combat;

/// <summary>
/// The tests read and change statics such as SaveMgr.SaveData and GameStateMgr.Instance. Classes
/// sharing one xUnit collection do not run in parallel, which keeps one test's world from
/// overwriting another's.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PlayerTests
{
    /// <summary>
    /// Halving drops the fraction: a blow of 5 takes 2 and a blow of 9 takes 4. In the last row 3 -
    /// 4 leaves armour at -1, and the missing point is not passed on to health.
    /// </summary>
    [Theory]
    [InlineData(10, 8, 6, 4)]
    [InlineData(2, 5, 0, 2)]
    [InlineData(3, 9, -1, 4)]
    public void Armour_takes_half_of_a_blow_and_what_it_cannot_hold_is_lost(int armour, int damage, int armourAfter, int shown)
    {
        using var world = new CombatWorld([ContentNames.EnemyRecruit], s => s.CurrentArmor = armour);
        var player = world.Player;
        var armourModel = player.PlayerSkin!.Armor!;
        Assert.True(armourModel.ActiveSelf);

        world.World.Game.RunInFrame(() => player.TakeDamage(damage));

        Assert.Equal((armourAfter, 100), (player.CurrentArmor, player.CurrentHealth));
        // The number shown is what the armour lost: the blow after halving.
        Assert.Equal(shown, armour - player.CurrentArmor);
        // Zero counts as broken as well as below zero. The save is written as 0 only on breaking;
        // until then it still holds the starting value, so the first row expects 10 there although
        // the player has 6 left.
        var broken = armourAfter <= 0;
        Assert.Equal(!broken, armourModel.ActiveSelf);
        Assert.Equal(broken ? 0 : armour, SaveMgr.SaveData.CurrentArmor);

        if (broken)
        {
            // Once the armour is gone the next blow lands on the body, whole.
            world.World.Game.RunInFrame(() => player.TakeDamage(damage));
            Assert.Equal(100 - damage, player.CurrentHealth);
        }
    }

    [Fact]
    public void A_fresh_level_with_no_health_saved_starts_at_full_health()
    {
        // A saved health of 0 is taken as nothing saved, not as a dead player.
        using var world = new CombatWorld([ContentNames.EnemyRecruit], s => s.CurrentHealth = 0);

        Assert.Equal(100, world.Player.MaxHealth);
        Assert.Equal(100, world.Player.CurrentHealth);
    }

    /// <summary>
    /// The first two rows have no picks, so base and full damage agree at 10 and 26. In the third,
    /// two picks add 2 each: base stays 26 and the full damage is 30, which the blade tip's
    /// HitDetector must also carry.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 10)]
    [InlineData(5, 3, 0, 26)]
    [InlineData(5, 3, 2, 30)]
    public void Base_damage_grows_with_the_level_and_upgrades_and_power_ups_add_to_it(int level, int upgrades, int damagePicks, int damage)
    {
        using var world = new CombatWorld([ContentNames.EnemyRecruit], s =>
        {
            s.CurrentLevel = level;
            s.DamageUpgrade = upgrades;
            s.CurrentPowerUps = [.. Enumerable.Repeat(PowerUpTypes.Damage, damagePicks)];
        });

        Assert.Equal(damage - (2 * damagePicks), world.Player.BaseDamage);
        Assert.Equal(damage, world.Player.Damage);
        Assert.Equal(damage, world.Player.Tip!.GetComponent<HitDetector>()!.Damage);
    }

    [Fact]
    public void The_first_disarm_roll_after_a_pick_is_half_as_hard_and_a_level_set_up_takes_the_bonus_away()
    {
        using var world = new CombatWorld([ContentNames.EnemyRecruit], s => s.CurrentPowerUps = [PowerUpTypes.DisarmChance]);
        var player = world.Player;
        Assert.Equal(1, player.Disarm);
        Assert.True(player.FirstDisarm, "the set-up does not give the bonus back");

        const int Rolls = 4000;
        var firstRolls = 0;
        var laterRolls = 0;
        // Clearing FirstDisarm arms the easier roll and the first call sets it again, so each pass
        // gives one roll of either kind. Over 4000 passes the bounds allow 2080 to 2320 first
        // successes and 140 to 260 later ones, wide enough for chance to rarely break them.
        for (var i = 0; i < Rolls; i++)
        {
            player.FirstDisarm = false;
            firstRolls += player.GetDisarmChance(0f) ? 1 : 0;
            Assert.True(player.FirstDisarm);
            laterRolls += player.GetDisarmChance(0f) ? 1 : 0;
        }

        Assert.InRange(firstRolls / (float)Rolls, 0.52f, 0.58f);
        Assert.InRange(laterRolls / (float)Rolls, 0.035f, 0.065f);
        // Without a pick even an armed first roll must fail.
        player.Disarm = 0;
        player.FirstDisarm = false;
        Assert.False(player.GetDisarmChance(-10f));
    }

    [Fact]
    public void Two_growth_picks_scale_the_hand_twice_and_widen_the_reach()
    {
        var plain = HandScale([]);
        var grown = HandScale([PowerUpTypes.GrowWeapon, PowerUpTypes.GrowWeapon]);

        Assert.Equal(plain * 1.15f * 1.15f, grown, 4);
    }

    /// <summary>
    /// The first blow lands while InTransition is set and must leave health at 100. The flag has to
    /// be cleared before the second, or that one would be ignored too.
    /// </summary>
    [Fact]
    public void Damage_during_a_run_is_ignored_and_the_fighter_dies_once()
    {
        using var world = new CombatWorld([ContentNames.EnemyRecruit]);
        var player = world.Player;
        world.Level.InTransition = true;
        world.World.Game.RunInFrame(() => player.TakeDamage(50));
        Assert.Equal(100, player.CurrentHealth);
        world.Level.InTransition = false;

        var rb = player.Rb!;
        world.World.Game.RunInFrame(() => player.TakeDamage(100));
        Assert.True(player.IsDead);
        Assert.False(player.Collider!.Enabled);
        Assert.Equal(RigidbodyConstraints.None, rb.Constraints);
        Assert.False(player.Tip!.GameObject.ActiveSelf);
        Assert.False(player.PlayerMovement!.Enabled);
        Assert.Equal([player.Transform], world.Level.CameraController!.Targets);
        world.Driver.RunFrames(3);
        Assert.Same(GameStateMgr.EndState, GameStateMgr.Instance.CurrentState);

        // The blow of 100 left health at exactly 0, and a further 10 brings it to -10, so health
        // has no floor and a dead player still loses it.
        world.World.Game.RunInFrame(() => player.TakeDamage(10));
        Assert.Equal(-10, player.CurrentHealth);
    }

    [Fact]
    public void Healing_and_armour_are_capped_at_their_maxima()
    {
        using var world = new CombatWorld([ContentNames.EnemyRecruit], s => s.CurrentHealth = 90);
        var player = world.Player;

        // From 90, healing 25 would give 115, and armour of 35 and 80 adds up to at least 115;
        // both stop at 100.
        world.World.Game.RunInFrame(() =>
        {
            player.Heal(25);
            player.GiveArmor(35);
            player.GiveArmor(80);
        });

        Assert.Equal((100, 100), (player.CurrentHealth, player.CurrentArmor));
        Assert.True(player.PlayerSkin!.Armor!.ActiveSelf);
    }

    /// <summary>
    /// Pass GrowWeapon picks only, since the list's length is compared with WeaponGrowth. The world
    /// is disposed on return, so two calls never have worlds open together.
    /// </summary>
    private static float HandScale(List<PowerUpTypes> picks)
    {
        using var world = new CombatWorld([ContentNames.EnemyRecruit], s => s.CurrentPowerUps = picks);
        Assert.Equal(picks.Count, world.Player.WeaponGrowth);
        return world.Player.PlayerSkin!.WeaponSlot!.LocalScale.X;
    }
}
