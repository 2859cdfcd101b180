namespace Tamberlyn.Game.Foundation;

/// <summary>The permanent upgrades bought with coins.</summary>
public enum UpgradeType
{
    Damage = 0,
    Health = 1,
    Money = 2,
}
