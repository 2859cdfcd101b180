using BenchmarkDotNet.Attributes;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Scenes;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// The level side of the real game scene on the headless backend, on the shipped content: setting up the
/// longest level (its first stage, the player, its first enemy) and laying every later stage of it as the
/// runs do, then the frame in which physics takes in the new bodies; and a whole reload of the game scene,
/// from the request to the first frame of the new level. Targets: set-up with its stages under 20 ms, a
/// reload under 50 ms.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(30)]
[WarmupCount(5)]
public class LevelBenchmark
{
    private readonly List<GameObject> _made = [];
    private HeadlessGameScene _scene = null!;
    private HostDriver _driver = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new HeadlessGameScene();
        _driver = _scene.Driver;

        // The last level of the list is the longest; the save record is in memory from the first load.
        SaveMgr.SaveData.CurrentLevel = DbMgr.Instance.LevelDb.Data.Count - 1;
        _driver.LoadScene(GameScenes.GameScene);
        _driver.RunFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    /// <summary>A fresh scene whose set-up is undone (stage and enemy gone), so the measured set-up starts from nothing, as at a load.</summary>
    [IterationSetup(Target = nameof(SetUpLevelAndLayItsStages))]
    public void ClearLevel()
    {
        _driver.Runtime.MakeCurrent();
        _driver.LoadScene(GameScenes.GameScene);
        _driver.RunFrames(2);
        _made.Clear();
        foreach (var stage in EngineObject.FindObjectsOfType<StageData>())
        {
            _made.Add(stage.GameObject);
        }

        foreach (var enemy in EngineObject.FindObjectsOfType<EnemyController>())
        {
            _made.Add(enemy.GameObject);
        }

        foreach (var go in _made)
        {
            EngineObject.Destroy(go);
        }

        _driver.RunFrames(1);
        var game = GameManager.Instance;
        game.CurrentStage = null;
        game.CurrentEnemy = 0;
    }

    [Benchmark]
    public int SetUpLevelAndLayItsStages()
    {
        var game = GameManager.Instance;
        game.SetupLevel();
        var sections = game.CurrentLevel!.Sections.Length;
        for (var i = 1; i < sections; i++)
        {
            game.CurrentSection = i;
            game.SpawnStage(first: false);
        }

        game.CurrentSection = 0;
        _driver.RunFrames(1);
        return sections;
    }

    [Benchmark]
    public void ReloadScene()
    {
        _driver.LoadScene(GameScenes.GameScene);
        _driver.RunFrames(1);
    }
}
