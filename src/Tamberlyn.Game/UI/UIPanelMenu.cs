using Tamberlyn.Game.UI;

namespace Tamberlyn;

/// <summary>The main menu drawn over the level before and between sections.</summary>
public sealed class UIPanelMenu : UIPanel<UIPanelMenu>
{
    /// <summary>The player has reached the next section's spot and may start it.</summary>
    public void ShowButtons()
    {
    }

    /// <summary>A section starts.</summary>
    public void HideButtons()
    {
    }
}
