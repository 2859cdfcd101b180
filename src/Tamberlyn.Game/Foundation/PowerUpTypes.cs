namespace Tamberlyn.Game.Foundation;

/// <summary>Power-ups offered by the chests between sections. Stored in the save file.</summary>
public enum PowerUpTypes
{
    Healing = 0,
    Damage = 1,
    GrowWeapon = 2,
    GoldDigger = 3,
    HeartDrop = 4,
    HeartHeal = 5,
    PiercingDamage = 6,
    BigHead = 7,
    DisarmChance = 8,
    Armor = 9,
}
