using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Input;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn;

/// <summary>
/// Finds every panel under its object when the game scene is created and initialises them in hierarchy
/// order, so each level's load registers its panels afresh.
/// </summary>
public sealed class UIController : Singleton<UIController>
{
    private static readonly List<UIRaycastHit> Hits = [];

    private IUIPanel[] _UIPanels = [];

    /// <summary>The registered panels, in hierarchy order.</summary>
    internal IReadOnlyList<IUIPanel> Panels => _UIPanels;

    protected override void Awake()
    {
        _UIPanels = GetComponentsInChildren<IUIPanel>(includeInactive: true);
        foreach (var panel in _UIPanels)
        {
            panel.Init(this);
        }
    }

    /// <summary>Closes every registered panel in order; every close hook runs, also for panels already closed.</summary>
    public static void ReturnToGame()
    {
        foreach (var panel in Instance._UIPanels)
        {
            panel.ClosePanel();
        }
    }

    /// <summary>True when the pointer is over any interface element that catches it.</summary>
    public static bool IsPointerOverUIObject() => UISystem.RaycastAll(Pointer.Position, Hits) > 0;
}
