using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Scenes;

/// <summary>
/// Builds "GameScene": the start-up object first (so the save is loaded before anything else wakes), the
/// scene loader, the design data, the state machine, the service managers and the interface.
/// </summary>
internal static class GameSceneBuilder
{
    public static IEnumerable<float> Build(Scene scene)
    {
        new GameObject(nameof(GlobalManagers)).AddComponent<GlobalManagers>();
        new GameObject(nameof(SceneLoader)).AddComponent<SceneLoader>();
        yield return 0.25f;

        var db = new GameObject(nameof(DbMgr)).AddComponent<DbMgr>();
        DesignData.LoadInto(db);
        var levels = new GameObject(nameof(LevelMgr)).AddComponent<LevelMgr>();
        levels.PvpArena = DesignData.LoadPvpArena();
        yield return 0.5f;

        new GameObject(nameof(GameStateMgr)).AddComponent<GameStateMgr>();
        new GameObject(nameof(MissionController)).AddComponent<MissionController>();
        new GameObject(nameof(SoundMgr)).AddComponent<SoundMgr>();
        new GameObject(nameof(EffectMgr)).AddComponent<EffectMgr>();
        new GameObject(nameof(NotificationMgr)).AddComponent<NotificationMgr>();
        yield return 0.8f;

        new GameObject(nameof(UIController)).AddComponent<UIController>();
        BuildView();
        yield return 1f;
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
