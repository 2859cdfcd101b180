using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Foundation;

/// <summary>Checks the static references of managers against the game that is running now.</summary>
internal static class SceneObjects
{
    /// <summary>
    /// True when <paramref name="component"/> exists and belongs to a loaded scene of the current game. A
    /// reference left over from a game that ended (tests run several in one process) counts as absent.
    /// </summary>
    public static bool IsLive(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return false;
        }

        var runtime = Runtime.CurrentOrNull;
        if (runtime is null)
        {
            return false;
        }

        var scene = component.GameObject.Scene;
        return ReferenceEquals(scene, runtime.Scenes.ActiveScene) || ReferenceEquals(scene, runtime.Scenes.Persistent);
    }
}
