namespace Tamberlyn.Game.Foundation;

/// <summary>
/// The player's whole progress, written whole as one JSON object. The field order is the key order of the
/// file; keys missing from a file keep the defaults below. Counters that only grow (launches, deaths, offers,
/// wins) are raised with <c>Mathf.AddSaturating</c>, so one at the largest int stays there instead of wrapping.
/// The name is held to <see cref="Progression.PlayerName"/>'s length wherever it enters.
/// </summary>
public sealed class SaveData
{
    /// <summary>The name a player has until they choose one.</summary>
    public const string DefaultName = "PLAYER";

    public int LaunchCount;

    /// <summary>Index of the level being played; may pass the end of the level list (levels are then replayed).</summary>
    public int CurrentLevel;

    /// <summary>One-based running number of the section the player is on, across all levels.</summary>
    public int LogLevel;

    /// <summary>Index of the section to resume in the current level.</summary>
    public int CurrentSection;

    public int Deaths;

    /// <summary>Revives on the current level.</summary>
    public int Attempts;

    public int CurrentHealth;

    public int CurrentArmor;

    /// <summary>Power-ups taken in the current run, in the order taken.</summary>
    public List<PowerUpTypes> CurrentPowerUps = [];

    public List<WeaponType> UnlockedWeapons = [WeaponType.SafetyFoil];

    public List<PlayerMissionData> PlayerMissionData = [];

    public WeaponType CurrentWeapon = WeaponType.SafetyFoil;

    public List<HatTypes> UnlockedHats = [HatTypes.None];

    public HatTypes CurrentHat = HatTypes.None;

    /// <summary>
    /// While a locked hat is tried on (it is <see cref="CurrentHat"/> then), the owned hat the file keeps as the
    /// current one: a save made during the try-on, and a program killed before it ends, must not leave the tried
    /// hat on file, where the next launch would count it as owned. Never written itself.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public HatTypes? HatOnFileDuringTryOn;

    /// <summary>Index into the player colour list.</summary>
    public int CurrentColor;

    public int ColorsSwitched;

    public int WeaponOffers;

    public int HatOffers;

    public string Name = DefaultName;

    public int DuelOffers;

    public int DuelWins;

    /// <summary>Duel tickets, 0 to 3.</summary>
    public int Tickets;

    public int HealthUpgrade;

    public int DamageUpgrade;

    public int MoneyUpgrade;

    public int Currency;

    /// <summary>Progress towards the next weapon unlock, 0 to 1.</summary>
    public float UnlockProgress;

    public bool Vibrate = true;

    public bool Sound = true;

    /// <summary>
    /// Gives explicit nulls in a loaded file (<c>"Name": null</c>, <c>"UnlockedWeapons": null</c>) the defaults,
    /// as if the key were missing, so no reader of the record meets a null. A number too large for a float
    /// reads as an infinity, which cannot be written back, so it gets the default too.
    /// </summary>
    internal void FillNulls()
    {
        var defaults = new SaveData();
        CurrentPowerUps ??= defaults.CurrentPowerUps;
        UnlockedWeapons ??= defaults.UnlockedWeapons;
        PlayerMissionData ??= defaults.PlayerMissionData;
        PlayerMissionData.RemoveAll(static m => m is null);
        UnlockedHats ??= defaults.UnlockedHats;
        Name ??= defaults.Name;
        if (!float.IsFinite(UnlockProgress))
        {
            UnlockProgress = defaults.UnlockProgress;
        }
    }
}
