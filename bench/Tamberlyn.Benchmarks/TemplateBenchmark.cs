using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// Building a whole level from the templates: its six stages laid side by side as the level places them,
/// and its first enemy dressed as its set-up dresses it (body, colour, weapon in hand, tip on the weapon),
/// then the first frame, in which physics takes in every new body. Target: under 20 ms.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(40)]
[WarmupCount(5)]
public class TemplateBenchmark
{
    private static readonly StageType[] Level =
        [StageType.Tutorial, StageType.Dungeon_Cell, StageType.Dungeon_Hall, StageType.PowerUp, StageType.Dungeon_Pit, StageType.Dungeon_End];

    private static readonly Quaternion Turn = Rotations.Euler(0f, -90f, 0f);

    private readonly List<GameObject> _built = [];
    private HostDriver _driver = null!;

    [GlobalSetup]
    public void Setup()
    {
        ContentTemplates.RegisterAll();
        _driver = new HostDriver(frameTime: 0.02f);
        _driver.Runtime.MakeCurrent();
        // The prototypes the level reads are made once per game, before the first level.
        foreach (var type in Level)
        {
            _ = ObjectTemplates.Find(ContentNames.Stages[type])!.GetComponent<StageData>();
        }

        _ = ObjectTemplates.Find(ContentNames.EnemyRecruit)!.GetComponent<EnemyStandard>();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _driver.Dispose();
        Runtime.ClearCurrent();
    }

    [IterationCleanup]
    public void Clear()
    {
        foreach (var go in _built)
        {
            EngineObject.Destroy(go);
        }

        _built.Clear();
        _driver.RunFrames(1);
    }

    [Benchmark]
    public int BuildLevelAndFirstEnemy()
    {
        var position = new Vector3(1.47f, 0.9108599f, -0.8799999f);
        StageData? current = null;
        foreach (var type in Level)
        {
            var template = ObjectTemplates.Find(ContentNames.Stages[type])!;
            if (current is not null)
            {
                position.X = current.Mesh!.Bounds.Max.X + (template.GetComponent<StageData>()!.Mesh!.Bounds.Size.X * 0.5f);
            }

            var stage = template.Instantiate(position, Turn);
            _built.Add(stage);
            current = stage.GetComponent<StageData>();
        }

        // The enemy dresses itself when made (size, body, colour, weapon in hand, tip on the weapon).
        var enemyObject = ObjectTemplates.Find(ContentNames.EnemyRecruit)!.Instantiate();
        _built.Add(enemyObject);
        var enemy = enemyObject.GetComponent<EnemyStandard>()!;
        enemy.HandleSpawn(current!.EnemySpot!.Position, SpawnArea.Starting);
        _driver.RunFrames(1);
        return _built.Count;
    }
}
