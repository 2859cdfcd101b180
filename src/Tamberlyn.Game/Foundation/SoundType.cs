namespace Tamberlyn.Game.Foundation;

/// <summary>The game's sound effects.</summary>
public enum SoundType
{
    Clash = 0,
    Impact = 1,
    Explode = 2,
    Shoot = 3,
    Money = 4,
}
