namespace Tamberlyn.Game.Foundation;

/// <summary>Weapons a fighter can carry. The values are stored in the save file.</summary>
public enum WeaponType
{
    None = 0,
    SafetyFoil = 1,
    FencingFoil = 2,
    Gladius = 3,
    Katana = 4,
    Cutlass = 5,
    ShortAxe = 6,
    HotDog = 7,
    Chainsaw = 8,
    SwordFish = 9,
    Balloon = 10,
    PoolNoodle = 11,
    GoofyHammer = 12,
    SpikedBat = 13,
    Cactus = 14,
    IcePick = 15,
}
