using System.Numerics;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Level;

/// <summary>Coins, hearts, the weapon-unlock progress and the hit combo.</summary>
public sealed partial class GameManager
{
    /// <summary>A defeated enemy's coin burst and, 0.75 s later, the credit.</summary>
    public void ExplodeCurrency(int amount, Vector3 position)
    {
    }

    /// <summary>Adds coins to the balance (not saved here) and tells the listeners.</summary>
    public void CollectCurrency(int amount)
    {
    }

    /// <summary>Takes coins from the balance (not saved here; buyers check the balance first).</summary>
    public void UseCurrency(int amount)
    {
    }

    /// <summary>Maybe drops a heart where an enemy died.</summary>
    public void SpawnHeartCheck(Vector3 position, float modifier)
    {
    }

    /// <summary>Half a step towards the next weapon offer; saves and returns the step.</summary>
    public float IncreaseUnlockProgress() => 0f;

    /// <summary>Adds and equips a weapon, and saves.</summary>
    public void UnlockWeapon(WeaponType type)
    {
    }

    public void IncreaseHitCombo()
    {
    }

    public void ClearHitCombo()
    {
    }
}
