using Tamberlyn.Engine.Core;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Scenes;

/// <summary>The game scene's interface: the panel controller and the panels under it.</summary>
internal static class InterfaceSceneBuilder
{
    public static void Build()
    {
        new GameObject(nameof(UIController)).AddComponent<UIController>();
    }
}
