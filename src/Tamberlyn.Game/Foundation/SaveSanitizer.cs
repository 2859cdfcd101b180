using System.Globalization;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Foundation;

/// <summary>
/// Brings values that no play could have written (a hand-edited or damaged save: a level of −99999, a weapon
/// that does not exist) back to the nearest sound one as the file is loaded, so they never reach the game or
/// analytics, and logs each field it changes once. Every value a real game could have written is kept exactly
/// as it is: a level past the end of the list, more than three tickets, progress past 1.
/// </summary>
internal static class SaveSanitizer
{
    public static void Sanitize(SaveData save)
    {
        NotNegative(ref save.LaunchCount, nameof(SaveData.LaunchCount));
        NotNegative(ref save.CurrentLevel, nameof(SaveData.CurrentLevel));
        NotNegative(ref save.LogLevel, nameof(SaveData.LogLevel));
        NotNegative(ref save.CurrentSection, nameof(SaveData.CurrentSection));
        NotNegative(ref save.Deaths, nameof(SaveData.Deaths));
        NotNegative(ref save.Attempts, nameof(SaveData.Attempts));
        NotNegative(ref save.CurrentHealth, nameof(SaveData.CurrentHealth));
        NotNegative(ref save.CurrentArmor, nameof(SaveData.CurrentArmor));
        NotNegative(ref save.CurrentColor, nameof(SaveData.CurrentColor));
        NotNegative(ref save.ColorsSwitched, nameof(SaveData.ColorsSwitched));
        NotNegative(ref save.WeaponOffers, nameof(SaveData.WeaponOffers));
        NotNegative(ref save.HatOffers, nameof(SaveData.HatOffers));
        NotNegative(ref save.DuelOffers, nameof(SaveData.DuelOffers));
        NotNegative(ref save.DuelWins, nameof(SaveData.DuelWins));
        NotNegative(ref save.Tickets, nameof(SaveData.Tickets));
        NotNegative(ref save.HealthUpgrade, nameof(SaveData.HealthUpgrade));
        NotNegative(ref save.DamageUpgrade, nameof(SaveData.DamageUpgrade));
        NotNegative(ref save.MoneyUpgrade, nameof(SaveData.MoneyUpgrade));
        NotNegative(ref save.Currency, nameof(SaveData.Currency));
        if (save.UnlockProgress < 0f)
        {
            Report(nameof(SaveData.UnlockProgress), save.UnlockProgress.ToString("G7", CultureInfo.InvariantCulture), "0");
            save.UnlockProgress = 0f;
        }

        // A dropped entry is better than a default in its place: a default power-up would heal, a default weapon is owned already.
        DropUnknown(save.CurrentPowerUps, nameof(SaveData.CurrentPowerUps), Enum.IsDefined);
        DropUnknown(save.UnlockedWeapons, nameof(SaveData.UnlockedWeapons), IsWeapon);
        DropUnknown(save.UnlockedHats, nameof(SaveData.UnlockedHats), Enum.IsDefined);
        if (!IsWeapon(save.CurrentWeapon))
        {
            Report(nameof(SaveData.CurrentWeapon), Number(save.CurrentWeapon), Number(WeaponType.SafetyFoil));
            save.CurrentWeapon = WeaponType.SafetyFoil;
        }

        if (!Enum.IsDefined(save.CurrentHat))
        {
            Report(nameof(SaveData.CurrentHat), Number(save.CurrentHat), Number(HatTypes.None));
            save.CurrentHat = HatTypes.None;
        }

        Owned(save.UnlockedWeapons, save.CurrentWeapon, nameof(SaveData.CurrentWeapon), nameof(SaveData.UnlockedWeapons));
        Owned(save.UnlockedHats, save.CurrentHat, nameof(SaveData.CurrentHat), nameof(SaveData.UnlockedHats));

        var missions = false;
        foreach (var mission in save.PlayerMissionData)
        {
            missions |= mission.Progress < 0 || mission.Reward < 0;
            mission.Progress = Math.Max(mission.Progress, 0);
            mission.Reward = Math.Max(mission.Reward, 0);
        }

        if (missions)
        {
            Log.Warning($"The save's {nameof(SaveData.PlayerMissionData)} held a negative progress or reward, which no play gives; it reads as 0.");
        }
    }

    /// <summary>A weapon of the game: <see cref="WeaponType.None"/> is a fighter without one, never a player's.</summary>
    private static bool IsWeapon(WeaponType type) => type != WeaponType.None && Enum.IsDefined(type);

    private static void NotNegative(ref int value, string field)
    {
        if (value < 0)
        {
            Report(field, value.ToString(CultureInfo.InvariantCulture), "0");
            value = 0;
        }
    }

    private static void DropUnknown<T>(List<T> list, string field, Func<T, bool> exists)
        where T : struct, Enum
    {
        var unknown = list.Where(v => !exists(v)).Select(Number).ToList();
        if (unknown.Count > 0)
        {
            list.RemoveAll(v => !exists(v));
            Log.Warning($"The save's {field} held {string.Join(", ", unknown)}, which the game does not have; dropped.");
        }
    }

    private static void Owned<T>(List<T> owned, T current, string currentField, string ownedField)
        where T : struct, Enum
    {
        if (!owned.Contains(current))
        {
            owned.Add(current);
            Log.Warning($"The save's {ownedField} lacked the {currentField} {Number(current)}; added to it.");
        }
    }

    private static void Report(string field, string value, string sound) =>
        Log.Warning($"The save's {field} {value} is not a value play can reach; it reads as {sound}.");

    private static string Number<T>(T value)
        where T : struct, Enum => Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
}
