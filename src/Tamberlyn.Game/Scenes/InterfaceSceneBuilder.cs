using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Scenes.Interface;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Scenes;

/// <summary>
/// The game scene's interface: the panel controller with every panel under it, each on a canvas of its own
/// (drawn in sort order: the floating coin counter, HUD, top bar, menu and the progression panels, win and
/// lose, the customisation card, settings, the weapon offer, the testers' card), all switched off until the
/// game states open them.
/// </summary>
internal static class InterfaceSceneBuilder
{
    public static void Build()
    {
        // The controller registers the panels under it when it wakes, so they are built first.
        var root = new GameObject(nameof(UIController));
        root.SetActive(false);
        HudBuilder.Build(root.Transform);
        TopBarBuilder.Build(root.Transform);
        MenuBuilder.Build(root.Transform);
        ProgressionPanelsBuilder.Build(root.Transform);
        WinBuilder.Build(root.Transform);
        LoseBuilder.Build(root.Transform);
        CustomizeBuilder.Build(root.Transform);
        SettingsBuilder.Build(root.Transform);
        WeaponUnlockBuilder.Build(root.Transform);
        DebugBuilder.Build(root.Transform);
        root.AddComponent<UIController>();
        root.AddComponent<PanelShortcuts>();
        root.SetActive(true);
    }
}
