namespace Tamberlyn.Game.Content;

/// <summary>What a body's torso is made of.</summary>
internal enum TorsoShape
{
    Egg,
    Box,
    Capsule,
    Pear,
    Barrel,
}
