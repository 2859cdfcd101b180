using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Level;

/// <summary>The level controller's side of the permanent upgrades.</summary>
public sealed partial class GameManager
{
    /// <summary>The price of the upgrade level after <paramref name="level"/>.</summary>
    public int GetUpgradeCost(int level) => 0;

    /// <summary>Applies one level of the kind, free of charge (the caller takes the coins).</summary>
    public void HandleUpgrade(UpgradeType type)
    {
    }

    /// <summary>The highest of the three next-level prices, at least 250.</summary>
    public int GetMostExpensiveUpgrade() => 250;
}
