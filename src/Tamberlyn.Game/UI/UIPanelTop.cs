using Tamberlyn.Game.UI;

namespace Tamberlyn;

/// <summary>The top bar: coin balance, settings button, the level tracker and the enemies left in the section.</summary>
public sealed class UIPanelTop : UIPanel<UIPanelTop>
{
    /// <summary>Shows the number of enemies left, or the check mark when none is.</summary>
    public void UpdateTargetsRemaining()
    {
    }
}
