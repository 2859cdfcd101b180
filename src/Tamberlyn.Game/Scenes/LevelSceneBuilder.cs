using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Game.Scenes;

/// <summary>The game scene's level side: the gameplay camera, the sky and the sun.</summary>
internal static class LevelSceneBuilder
{
    public static void Build()
    {
        BuildView();
    }

    /// <summary>The gameplay camera, the sky and the sun; the camera leaves the interface layer to the panels' own cameras.</summary>
    private static void BuildView()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.CullingMask &= ~RenderLayers.Mask(RenderLayers.UI);
        new GameObject(nameof(Sky)).AddComponent<Sky>();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
    }
}
