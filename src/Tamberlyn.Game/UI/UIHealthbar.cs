using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.UI;

/// <summary>A fighter's health-and-armour bar: its fills and what it follows. Its behaviour comes with the HUD code.</summary>
public sealed class UIHealthbar : Behaviour
{
    public Transform? Target;

    /// <summary>Added to the target's world position before projecting.</summary>
    public Vector3 Offset;

    public Image? HealthFill;

    /// <summary>The trailing fill behind the health fill.</summary>
    public Image? FillDelay;

    public Image? ArmorHealthFill;

    public Image? ArmorFillDelay;
}
