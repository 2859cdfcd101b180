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
using Tamberlyn.Game.UI;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// One frame of a fight against the ranged enemies on the headless backend, physics included: the player's
/// real rig steered by a sweeping drag, an archer, a bomber and a flyer from their templates, and their
/// arrows and bombs, on a floor with the sound, haptics, effect pools and camera rig of a level. The archer
/// and the bomber shoot twice as often as they do in the game and the player stands off the end of their
/// range, so six or more arrows and bombs are in the air at every moment (arrows fly their five seconds and
/// switch off, bombs land and explode far short of the player); the flyer hovers at the player's head. The
/// frame is averaged over the shots, each a spent arrow or bomb taken back. Nobody ever dies (health
/// overrides). Target: under 1 ms.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RangedFightBenchmark
{
    private GameHost _host = null!;
    private HeadlessBackend _backend = null!;
    private int _frame;

    /// <summary>Arrows and bombs in the air (not yet spent, knocked away or exploded) at the end of the warm-up.</summary>
    public static int InTheAir { get; private set; }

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
        floor.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 10f);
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
        var player = gm.PlayerController!;
        player.SetupPlayer();
        player.CurrentHealth = int.MaxValue / 2;
        player.Transform.Position = new Vector3(-45f, 0.89f, EnemyController.FightLine);

        var archer = Spawn<EnemyArcher>(ContentNames.EnemyArcher, 4f);
        archer.ShootSpeed = 0.5f;
        var bomber = Spawn<EnemyBomber>(ContentNames.EnemyBomber, 6f);
        bomber.ShootSpeed = 0.5f;
        // The flyer near the player, so it reaches it, bites and hovers at its head.
        Spawn<EnemyFlying>(ContentNames.EnemyFlyer, -42f);

        _host.Step();
        gm.LevelStarted = true;
        gm.OnSectionStart?.Invoke();
        _backend.PointerDown(StripPoint(0));
        // Past the first frames: the shooting in its rhythm, the flyer at the player, every pool copy used once.
        for (var i = 0; i < 900; i++)
        {
            Frame();
        }

        InTheAir = EngineObject.FindObjectsOfType<ArrowController>().Count(a => !a.IsDead) +
                   EngineObject.FindObjectsOfType<BombController>().Count(b => !b.IsExploded);
        Console.WriteLine($"// arrows and bombs in the air after the warm-up: {InTheAir}");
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

    private static T Spawn<T>(string template, float x)
        where T : EnemyController
    {
        var enemy = ObjectTemplates.Find(template)!.Instantiate().GetComponent<T>()!;
        enemy.HandleSpawn(new Vector3(x, 0.89f, EnemyController.FightLine), SpawnArea.Starting);
        return enemy;
    }

    /// <summary>A drag that sweeps the blade up and down, and a little back and forth, about once a second.</summary>
    private static Vector2 StripPoint(int frame) =>
        new(540f + (60f * MathF.Sin(frame * 0.05f)), 280f + (200f * MathF.Sin(frame * 0.11f)));

    private static Pool Pool(string tag, string template, int size) =>
        new() { tag = tag, template = ObjectTemplates.Find(template), size = size };
}
