using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Progression;

namespace Tamberlyn.Game.Level;

/// <summary>
/// The level controller's side of the permanent upgrades: prices, one level of a kind, and the dearest next
/// level (what duel and mission rewards are measured against).
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Rewards are never measured against less than this, however cheap the upgrades still are.</summary>
    public const int MinMostExpensiveUpgrade = 250;

    /// <summary>
    /// The price of the next upgrade level of a kind now at <paramref name="level"/>: the cost table, then its
    /// growth formula. A price too large for an int stops at <see cref="int.MaxValue"/>, never wraps.
    /// </summary>
    public int GetUpgradeCost(int level) => DbMgr.Instance.UpgradeCostDb.GetCost(level);

    /// <summary>The price of the next level of <paramref name="type"/> for the saved levels.</summary>
    public int NextUpgradeCost(UpgradeType type) => GetUpgradeCost(UpgradeLevel(type));

    /// <summary>The saved level of an upgrade kind.</summary>
    public static int UpgradeLevel(UpgradeType type)
    {
        var save = SaveMgr.SaveData;
        return type switch
        {
            UpgradeType.Health => save.HealthUpgrade,
            UpgradeType.Money => save.MoneyUpgrade,
            _ => save.DamageUpgrade,
        };
    }

    /// <summary>
    /// Applies one level of the kind, free of charge (the caller takes the coins): the missions count it, the
    /// level-up burst plays at the player, the player's stats follow, the record is saved and the upgrade
    /// buttons are told.
    /// </summary>
    public void HandleUpgrade(UpgradeType type)
    {
        var missions = MissionController.Instance;
        var save = SaveMgr.SaveData;
        missions.AddProgress(MissionType.UPGRADE, 1);
        switch (type)
        {
            case UpgradeType.Money:
                save.MoneyUpgrade = Mathf.AddSaturating(save.MoneyUpgrade, 1);
                missions.AddProgress(MissionType.UPGRADEMONEY, 1);
                break;
            case UpgradeType.Health:
                save.HealthUpgrade = Mathf.AddSaturating(save.HealthUpgrade, 1);
                PlayerMaxHealth = MaxHealthFor(save.HealthUpgrade);
                missions.AddProgress(MissionType.UPGRADEHEALTH, 1);
                break;
            case UpgradeType.Damage:
                save.DamageUpgrade = Mathf.AddSaturating(save.DamageUpgrade, 1);
                missions.AddProgress(MissionType.UPGRADEDAMAGE, 1);
                break;
        }

        var player = PlayerController;
        if (LevelUpEffect != null && player != null)
        {
            LevelUpEffect.Transform.Position = player.Transform.Position;
            LevelUpEffect.Play();
        }

        if (player != null)
        {
            player.UpdateStats();

            // A health upgrade moves the maximum under the bar's fill.
            player.Healthbar?.UpdateFill(player.HealthPercent);
        }

        SaveMgr.Save();
        OnUpgraded?.Invoke(type);
    }

    /// <summary>The highest of the three next-level prices, at least <see cref="MinMostExpensiveUpgrade"/>.</summary>
    public int GetMostExpensiveUpgrade()
    {
        var a = Math.Max(NextUpgradeCost(UpgradeType.Health), Math.Max(NextUpgradeCost(UpgradeType.Damage), NextUpgradeCost(UpgradeType.Money)));
        return Math.Max(a, MinMostExpensiveUpgrade);
    }

    /// <summary>100 and ten per health upgrade; a hand-edited level too high for an int stops at the largest one.</summary>
    internal static int MaxHealthFor(int healthUpgrade) => (int)Math.Clamp((healthUpgrade * 10L) + 100L, int.MinValue, int.MaxValue);
}
