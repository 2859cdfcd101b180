/*
 * Fixes the names and numbers by which design data gives a mission's type, so changing either can
 * break authored missions.
 */
namespace Tamberlyn.Game.Foundation;

/// <summary>What a mission counts.</summary>
public enum MissionType
{
    ENEMYKILLED = 0,
    CHAPTERCOMPLETE = 1,
    PVPCHALLENGE = 2,
    PVPPOPUP = 3,
    DEFLECTARROW = 4,
    BOUNCEBOMB = 5,
    BOMBKILL = 6,
    OPENCHEST = 7,
    UPGRADE = 8,
    UPGRADEDAMAGE = 9,
    UPGRADEHEALTH = 10,
    UPGRADEMONEY = 11,
    COLLECTHEART = 12,
    COMBO = 13,
    SUPERWEAPON = 14,
}
