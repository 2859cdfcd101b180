using Tamberlyn.Engine.Core;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Scenes;

/// <summary>The game scene's interface: the panel controller and the panels under it.</summary>
internal static class InterfaceSceneBuilder
{
    public static void Build()
    {
        // The controller registers the panels under it when it wakes, so they are built first.
        var root = new GameObject(nameof(UIController));
        root.SetActive(false);
        ProgressionPanelsBuilder.Build(root.Transform);
        root.AddComponent<UIController>();
        root.SetActive(true);
    }
}
