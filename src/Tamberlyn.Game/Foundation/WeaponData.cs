using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Foundation;

/// <summary>The design values of a weapon template.</summary>
public sealed class WeaponData : Component
{
    public WeaponType Type;

    /// <summary>The point at the weapon's tip.</summary>
    public Transform? Tip;

    /// <summary>Offered as a rare unlock.</summary>
    public bool Rare;

    /// <summary>The weapon's picture on buttons.</summary>
    public Sprite? Icon;

    /// <summary>The weapon's collider.</summary>
    public Collider? Collider;

    /// <summary>The weapon's physical body.</summary>
    public Rigidbody? Rb;
}
