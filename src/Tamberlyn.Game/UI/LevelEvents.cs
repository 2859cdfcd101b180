using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Game.UI;

/// <summary>
/// The level controller the panels subscribe to while the scene is being built. At that point the scene is
/// not yet the active one, so asking for the controller's instance would make a second, empty one; this only
/// finds the scene's own, and is none in a scene without one.
/// </summary>
internal static class LevelEvents
{
    public static GameManager? Find() => EngineObject.FindObjectOfType<GameManager>();
}
