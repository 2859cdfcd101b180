using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Foundation;

/// <summary>The design values of a weapon template.</summary>
public sealed class WeaponData : Component
{
    public WeaponType Type;

    /// <summary>The point at the weapon's tip.</summary>
    public Transform? Tip;

    /// <summary>Offered as a rare unlock.</summary>
    public bool Rare;

    /// <summary>The weapon's picture on buttons, by name.</summary>
    public string? Icon;

    /// <summary>The weapon's collider.</summary>
    public Component? Collider;

    /// <summary>The weapon's physical body.</summary>
    public Component? Rb;
}
