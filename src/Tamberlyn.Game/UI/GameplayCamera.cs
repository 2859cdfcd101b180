using System.Numerics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Game.UI;

/// <summary>Where the interface pins labels and bars to the fight: the level controller's camera, else the main one.</summary>
internal static class GameplayCamera
{
    public static Camera? Current => LevelCamera ?? Camera.Main;

    private static GameManager? _level;
    private static Engine.Core.Scene? _lookedUpIn;

    /// <summary>
    /// The level controller's camera. The controller is built with its scene, so it is looked up once per
    /// scene (a search of the scene every frame would cost the bars their allocation-free frame).
    /// </summary>
    private static Camera? LevelCamera
    {
        get
        {
            var scene = Engine.Core.Runtime.Current.Scenes.ActiveScene;
            if (!Foundation.SceneObjects.IsLive(_level) && !ReferenceEquals(scene, _lookedUpIn))
            {
                _lookedUpIn = scene;
                _level = LevelEvents.Find();
            }

            return Foundation.SceneObjects.IsLive(_level) ? _level!.CameraController?.Camera : null;
        }
    }

    /// <summary>The screen point (pixels, origin bottom-left) of a world point; the point itself when there is no camera.</summary>
    public static Vector2 ToScreen(Vector3 world)
    {
        var camera = Current;
        if (camera is null)
        {
            return new Vector2(world.X, world.Y);
        }

        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
