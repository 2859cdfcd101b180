namespace Tamberlyn.Game.UI;

/// <summary>The customisation panel: the fighter's weapon, hat and colour.</summary>
public sealed class UIPanelCustomize : UIPanel<UIPanelCustomize>
{
}
