using Tamberlyn.Game.UI;

namespace Tamberlyn;

/// <summary>The hidden testers' panel. Its overrides survive scene loads but not a restart of the program.</summary>
public sealed class UIPanelDebug : UIPanel<UIPanelDebug>
{
    /// <summary>Enemy health override; −1 = none.</summary>
    public static int EnemyHealth = -1;

    /// <summary>The last player health override; −1 = none.</summary>
    public static int PlayerHealth = -1;
}
