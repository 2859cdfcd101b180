using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Scenes;
using Tamberlyn.Game.Services;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// One frame of a fight on the headless backend, physics included: the player's real rig steered by a drag
/// that sweeps up and down in the strip, and three melee enemies from their templates replaying their
/// attacks, walking and stepping, on a floor, with the sound, haptics, effect pools and camera rig of a level.
/// <see cref="Steady"/> keeps the fighters apart (the blades swing in the air: the frame as it is most of
/// the time); <see cref="Clashing"/> puts them close enough that tips meet bodies and blades every few frames,
/// with no one ever dying (health overrides). Targets: under 1 ms, and 0 bytes allocated in the steady frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FightBenchmark
{
    private GameHost _host = null!;
    private HeadlessBackend _backend = null!;
    private PlayerController _player = null!;
    private int _frame;

    [Params(false, true)]
    public bool Close { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.RemoveConsole();
        ContentTemplates.RegisterAll();
        _backend = new HeadlessBackend(1f / 60f);
        _host = new GameHost(_backend, seed: 1);
        _host.Runtime.MakeCurrent();
        SaveMgr.SaveData = new SaveData { LogLevel = 5, Deaths = 1 };
        UIPanelDebug.EnemyHealth = 1_000_000;

        var db = new GameObject(nameof(DbMgr)).AddComponent<DbMgr>();
        DesignData.LoadInto(db);
        new GameObject(nameof(SoundMgr)).AddComponent<SoundMgr>();
        new GameObject(nameof(EffectMgr)).AddComponent<EffectMgr>();
        var pooler = new GameObject(nameof(ObjectPooler));
        pooler.SetActive(false);
        pooler.AddComponent<ObjectPooler>().pools =
        [
            Pool(ObjectPooler.HitEffect, ContentNames.HitEffect, 6),
            Pool(ObjectPooler.YellowHit, ContentNames.YellowHit, 4),
            Pool(ObjectPooler.DamageText, ContentNames.DamageText, 4),
        ];
        pooler.SetActive(true);

        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, -2f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 10f);
        var rig = new GameObject("CameraRig") { Tag = Camera.MainCameraTag };
        rig.Transform.Position = new Vector3(0f, 6.5f, -23f);
        var cameraController = rig.AddComponent<CameraController>();
        cameraController.Camera = rig.AddComponent<Camera>();

        var level = new GameObject(nameof(GameManager));
        level.SetActive(false);
        var gm = level.AddComponent<GameManager>();
        // Its start would run a level; the benchmark is its own level.
        gm.Enabled = false;
        level.SetActive(true);
        gm.PlayerMaxHealth = 100;
        gm.CameraController = cameraController;

        FighterSceneBuilder.Build();
        _player = gm.PlayerController!;
        _player.SetupPlayer();
        _player.CurrentHealth = int.MaxValue / 2;
        var spacing = Close ? 1.4f : 9f;
        foreach (var (name, i) in new[] { ContentNames.EnemyRecruit, ContentNames.EnemySwordsman, ContentNames.EnemyFencer }.Select((n, i) => (n, i)))
        {
            var enemy = ObjectTemplates.Find(name)!.Instantiate().GetComponent<EnemyStandard>()!;
            enemy.HandleSpawn(new Vector3((Close ? 2.5f : 8f) + (i * spacing), 0.89f, EnemyController.FightLine), SpawnArea.Starting);
            if (!Close)
            {
                // Held where they stand, so they swing in the air and never close in.
                enemy.EnemyMovement!.Enabled = false;
            }
        }

        _host.Step();
        gm.LevelStarted = true;
        gm.OnSectionStart?.Invoke();
        _backend.PointerDown(StripPoint(0));
        // Past the first frames: every body awake, every swing under way, every pool copy used once.
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        UIPanelDebug.EnemyHealth = -1;
        _host.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _backend.PointerMove(StripPoint(_frame));
        _host.Step();
    }

    /// <summary>A drag that sweeps the blade up and down, and a little back and forth, about once a second.</summary>
    private static Vector2 StripPoint(int frame) =>
        new(540f + (60f * MathF.Sin(frame * 0.05f)), 280f + (200f * MathF.Sin(frame * 0.11f)));

    private static Pool Pool(string tag, string template, int size) =>
        new() { tag = tag, template = ObjectTemplates.Find(template), size = size };
}
