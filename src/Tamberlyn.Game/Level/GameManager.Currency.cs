using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Progression;

namespace Tamberlyn.Game.Level;

/// <summary>
/// Coins, hearts, the weapon-unlock progress and the hit combo. The ten coins of a burst are only a show: the
/// credit is one call for the whole amount a moment later. Neither collecting nor spending saves; the coins
/// reach the file at the next save point.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Coins thrown out of every defeated enemy, whatever it is worth.</summary>
    public const int CoinsPerBurst = 10;

    private static readonly WaitForSeconds CreditDelay = new(CashCollect.PullDelay);

    /// <summary>A defeated enemy's coin burst and, 0.75 s later, the credit.</summary>
    public void ExplodeCurrency(int amount, Vector3 position)
    {
        var credited = CreditFor(amount);
        CollectedCurrency += credited;
        var random = Runtime.Current.Random;
        var target = PlayerController != null ? PlayerController.Transform : null;
        var at = new Vector3(position.X, 2f * position.Y, position.Z);
        for (var i = 0; i < CoinsPerBurst; i++)
        {
            var coin = ObjectPooler.Instance.SpawnFromPool(ObjectPooler.Cash, at, Quaternion.Identity);
            if (coin is null)
            {
                break;
            }

            var x = random.Range(-360, 360);
            var y = random.Range(0, 360);
            var z = random.Range(-360, 360);
            Throw(coin, Vectors.Normalized(new Vector3(x, y, z)) * 5f);
            if (coin.GetComponent<CashCollect>() is { } cash)
            {
                cash.Speed = 10f;
                cash.Setup(target);
            }
        }

        StartRoutine(IncreaseUI(credited));
    }

    /// <summary>The coins an enemy worth <paramref name="amount"/> credits: the player's coin multiplier and the income upgrades, rounded half to even.</summary>
    internal int CreditFor(int amount)
    {
        var drop = PlayerController != null ? PlayerController.CurrencyDrop : 1f;
        return Mathf.RoundToInt(drop * amount * (1f + (SaveMgr.SaveData.MoneyUpgrade * 0.05f)));
    }

    public IEnumerator IncreaseUI(int amount)
    {
        var section = CurrentSection;
        yield return CreditDelay;
        CollectCurrency(amount);
        if (CurrentSection != section)
        {
            // The section's last enemy: the section was saved as it fell, before these coins came in, and the
            // next save point may be a level away (a player who quits at the win panel or the menu lost them).
            SaveMgr.Save();
        }
    }

    /// <summary>Adds coins to the balance (not saved here) and tells the listeners.</summary>
    /// <remarks>
    /// The balance stops at the largest int: prices and the rewards that follow them grow without end, and a
    /// long-played balance once wrapped to a large negative number, every coin lost.
    /// </remarks>
    public void CollectCurrency(int amount)
    {
        SaveMgr.SaveData.Currency = Mathf.AddSaturating(SaveMgr.SaveData.Currency, amount);
        OnCurrencyCollected?.Invoke(amount);
    }

    /// <summary>Takes coins from the balance (not saved here; buyers check the balance first, so it can go below 0).</summary>
    public void UseCurrency(int amount)
    {
        var save = SaveMgr.SaveData;
        save.Currency -= amount;
        OnCurrencyChanged?.Invoke(save.Currency, save.Currency + amount, amount);
    }

    /// <summary>Maybe drops a heart where an enemy died; <paramref name="modifier"/> is the enemy's own heart chance.</summary>
    public void SpawnHeartCheck(Vector3 position, float modifier)
    {
        var random = Runtime.Current.Random;
        var r = random.Value;
        if (PlayerController == null || r > HeartDropChance(modifier))
        {
            return;
        }

        var player = PlayerController;
        var heart = ObjectPooler.Instance.SpawnFromPool(ObjectPooler.Heart, new Vector3(position.X, position.Y, player.Transform.Position.Z), Quaternion.Identity);
        if (heart is null)
        {
            return;
        }

        heart.GetComponent<HeartCollect>()?.Setup();
        var direction = Vectors.Normalized(new Vector3(random.Range(-1, 1), random.Range(0.5f, 1f), 0f));
        Throw(heart, direction * 10f);
    }

    /// <summary>
    /// The chance of a heart: none at full health; otherwise the player's bonus, a base of 0.2 and the enemy's
    /// own, halved while the player has at least half the health, and a quarter more below that.
    /// </summary>
    internal float HeartDropChance(float modifier)
    {
        var player = PlayerController;
        if (player == null || player.CurrentHealth >= player.MaxHealth)
        {
            return 0f;
        }

        var chance = player.HeartChance + 0.2f + modifier;
        return player.CurrentHealth >= player.MaxHealth * 0.5f ? chance * 0.5f : chance * 1.25f;
    }

    /// <summary>Half a step towards the next weapon offer; saves and returns the step.</summary>
    public float IncreaseUnlockProgress()
    {
        SaveMgr.SaveData.UnlockProgress += 0.5f;
        SaveMgr.Save();
        return 0.5f;
    }

    /// <summary>Adds and equips a weapon, and saves.</summary>
    public void UnlockWeapon(WeaponType type)
    {
        var save = SaveMgr.SaveData;
        save.UnlockedWeapons.Add(type);
        save.CurrentWeapon = type;
        SaveMgr.Save();
    }

    /// <summary>One more counted hit; a run that equals or beats the best so far is reported to the combo missions.</summary>
    public void IncreaseHitCombo()
    {
        HitCombo++;
        if (HitCombo >= HighestHitCombo)
        {
            HighestHitCombo = HitCombo;
            MissionController.Instance.SetProgress(MissionType.COMBO, HighestHitCombo);
        }

        UIPanelGame.Instance?.ShowHitCounter();
    }

    public void ClearHitCombo() => HitCombo = 0;

    /// <summary>Throws a pickup from rest with a spin, however it was moving in its last life.</summary>
    private static void Throw(GameObject pickup, Vector3 impulse)
    {
        if (pickup.GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }

        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.AddForce(impulse, ForceMode.Impulse);
        body.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.Impulse);
    }
}
