namespace Tamberlyn.Game.Content;

/// <summary>What a body's head is made of.</summary>
internal enum HeadShape
{
    Round,
    Cube,
    Thumb,
    Goblin,
    Antenna,
    Small,
}
