namespace Tamberlyn;

/// <summary>The missions panel: the three current missions, their rewards and the refresh countdown.</summary>
public sealed class UIPanelMissions : UIPanel<UIPanelMissions>
{
}
