using System.Numerics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Game.UI;

/// <summary>Where the interface pins labels and bars to the fight: the level controller's camera, else the main one.</summary>
internal static class GameplayCamera
{
    public static Camera? Current => GameManager.Instance.CameraController?.Camera ?? Camera.Main;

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
