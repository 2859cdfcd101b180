namespace Tamberlyn.Game.Foundation;

/// <summary>Hats a fighter can wear; None is owned and worn by every new player. Stored in the save file.</summary>
public enum HatTypes
{
    None = 0,
    Viking = 1,
    Crown = 2,
    Cowboy = 3,
    Mustache = 4,
    Miner = 5,
    Tophat = 6,
    Jason = 7,
}
