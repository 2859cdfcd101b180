namespace Tamberlyn.Game.UI;

/// <summary>The duel offer shown between sections: the opponent, the reward and an advert to accept.</summary>
public sealed class UIPanelPvPPopup : UIPanel<UIPanelPvPPopup>
{
}
