using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Services;

namespace Tamberlyn.Game.Scenes;

/// <summary>
/// Builds "GameScene": the start-up object first, with its file work (the save is read during the build, before anything wakes), the
/// scene loader, the design data, the state machine, the service managers, then the level, the fighters and the interface.
/// </summary>
internal static class GameSceneBuilder
{
    public static IEnumerable<float> Build(Scene scene)
    {
        new GameObject(nameof(GlobalManagers)).AddComponent<GlobalManagers>();
        GlobalManagers.PrepareFiles();
        new GameObject(nameof(SceneLoader)).AddComponent<SceneLoader>();
        yield return 0.25f;

        var db = new GameObject(nameof(DbMgr)).AddComponent<DbMgr>();
        foreach (var p in SceneSteps.Spread(scene, 0.25f, 0.45f, DesignData.LoadSteps(db)))
        {
            yield return p;
        }

        var levels = new GameObject(nameof(LevelMgr)).AddComponent<LevelMgr>();
        levels.PvpArena = DesignData.LoadPvpArena();
        yield return 0.5f;

        new GameObject(nameof(GameStateMgr)).AddComponent<GameStateMgr>();
        new GameObject(nameof(MissionController)).AddComponent<MissionController>().MissionData = DesignData.LoadMissions();
        new GameObject(nameof(SoundMgr)).AddComponent<SoundMgr>();
        new GameObject(nameof(EffectMgr)).AddComponent<EffectMgr>();
        new GameObject(nameof(NotificationMgr)).AddComponent<NotificationMgr>();
        yield return 0.8f;

        LevelSceneBuilder.Build();
        FighterSceneBuilder.Build();
        yield return 0.9f;

        InterfaceSceneBuilder.Build();
        yield return 1f;
    }
}
