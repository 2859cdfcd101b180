namespace Tamberlyn.Game.Foundation;

/// <summary>The scenery piece a section is fought on. A PowerUp stage holds the power-up chest and no fight; a Tutorial stage is placed directly instead of rising into view.</summary>
public enum StageType
{
    Tutorial = 0,
    PowerUp = 1,
    Dungeon_Cell = 2,
    Dungeon_Hall = 3,
    Dungeon_Pit = 4,
    Dungeon_End = 5,
    Forest_Stage_1 = 6,
    Castle_1 = 7,
    Castle_2 = 8,
    Castle_3 = 9,
    Castle_4 = 10,
    Fort_1 = 11,
    Fort_2 = 12,
    Fort_3 = 13,
    Fort_4 = 14,
    Col_1 = 15,
    Col_2 = 16,
    Col_3 = 17,
    PVP = 18,
    Graveyard_1 = 19,
    Graveyard_2 = 20,
    Graveyard_3 = 21,
    Graveyard_4 = 22,
}
