/*
 * Kinds of body that SkinData.Type carries and SkinDb.Find matches, the first matching entry
 * winning.
 */
namespace Tamberlyn.Game.Foundation;

/// <summary>Fighter body shapes.</summary>
public enum SkinType
{
    Blob = 0,
    TallBlob = 1,
    Block = 2,
    Thumb = 3,
    Sneaky = 4,
    Blob2 = 5,
    Brute = 6,
}
