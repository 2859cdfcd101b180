using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Scenes.Interface;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Scenes;

/// <summary>
/// The game scene's interface: the panel controller with every panel under it, each on a canvas of its own
/// (drawn in sort order: the floating coin counter, HUD, top bar, menu, win and lose, the menu's overlays,
/// settings, the weapon offer), all switched off until the game states open them.
/// </summary>
internal static class InterfaceSceneBuilder
{
    public static void Build()
    {
        // Built switched off: the controller registers the panels when it wakes, so they must be under it by then.
        var root = new GameObject(nameof(UIController));
        root.SetActive(false);
        root.AddComponent<UIController>();
        root.AddComponent<PanelShortcuts>();
        HudBuilder.Build(root.Transform);
        TopBarBuilder.Build(root.Transform);
        MenuBuilder.Build(root.Transform);
        WinBuilder.Build(root.Transform);
        LoseBuilder.Build(root.Transform);
        OverlayBuilder.Build(root.Transform);
        SettingsBuilder.Build(root.Transform);
        root.SetActive(true);
    }
}
