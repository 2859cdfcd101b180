using System.Numerics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Game.UI;

/// <summary>Where the interface pins labels and bars to the fight: the level controller's camera, else the main one.</summary>
internal static class GameplayCamera
{
    public static Camera? Current => LevelCamera ?? Camera.Main;

    private static GameManager? _level;
    private static int _lookedUpAt = -1;
    private static Engine.Core.Runtime? _lookedUpIn;

    /// <summary>The level controller's camera; the controller is looked up at most once a frame while there is none.</summary>
    private static Camera? LevelCamera
    {
        get
        {
            var runtime = Engine.Core.Runtime.Current;
            if (!Foundation.SceneObjects.IsLive(_level) && (Engine.Core.Time.FrameCount != _lookedUpAt || !ReferenceEquals(runtime, _lookedUpIn)))
            {
                _lookedUpAt = Engine.Core.Time.FrameCount;
                _lookedUpIn = runtime;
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
