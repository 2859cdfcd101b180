using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.UI;

namespace Tamberlyn;

/// <summary>The in-game HUD: health bars, the combo counter, the power-up choice and the taken power-ups.</summary>
public sealed class UIPanelGame : UIPanel<UIPanelGame>
{
    /// <summary>A health bar that follows <paramref name="target"/> (in a duel, the fixed bar of that fighter).</summary>
    public UIHealthbar? CreateHealthbar(Transform target, Vector3 offset) => null;

    /// <summary>Shows the hit combo; called each time it grows.</summary>
    public void ShowHitCounter()
    {
    }
}
