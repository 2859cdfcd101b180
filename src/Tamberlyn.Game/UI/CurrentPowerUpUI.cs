using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Progression;

namespace Tamberlyn.Game.UI;

/// <summary>The HUD row of the power-ups this run has taken: one icon per kind, counting its picks.</summary>
public sealed class CurrentPowerUpUI : Behaviour
{
    /// <summary>One per power-up kind.</summary>
    public CurrentPowerUpIcon[] CurrentPowerUpIcons = [];

    protected override void Awake()
    {
        if (GameManager.Existing is { } gm)
        {
            gm.OnPowerUpSelected += UpdateUI;
        }
    }

    public void UpdateUI(PowerUpTypes type)
    {
        foreach (var icon in CurrentPowerUpIcons)
        {
            if (icon.Type == type)
            {
                icon.IncreaseCount();
            }
        }
    }
}
