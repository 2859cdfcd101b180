using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.UI;

/// <summary>A fighter's health-and-armour bar: its fills and what it follows. It follows its fighter on screen after all per-frame updates.</summary>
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

    public void Setup(Transform newTarget, Vector3 newOffset)
    {
        Target = newTarget;
        Offset = newOffset;
    }

    /// <summary>The health fill, a fraction of the maximum.</summary>
    public void UpdateFill(float newAmount)
    {
    }

    /// <summary>The armour fill, a fraction of the maximum.</summary>
    public void UpdateArmorFill(float newAmount)
    {
    }
}
