using System.Numerics;
using Tamberlyn.Game.Combat;

namespace Tamberlyn.Game.Autoplay;

/// <summary>An enemy the built-in player sees: its body and, while it holds one, its sword's point, on screen.</summary>
internal struct SeenEnemy
{
    public EnemyController Enemy;

    /// <summary>Middle of the body on screen (pixels, origin bottom-left).</summary>
    public Vector2 Body;

    /// <summary>Height of the body on screen, in pixels: how big a target it is.</summary>
    public float BodyHeight;

    /// <summary>Its sword's point on screen, while it holds a sword.</summary>
    public Vector2? Weapon;

    /// <summary>Its health as its bar shows it, 0 to 1.</summary>
    public float Health;
}
