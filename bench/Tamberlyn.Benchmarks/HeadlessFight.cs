using System.Numerics;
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
/// A fight outside any level on the headless backend, physics included, for the fight benchmarks: the player's
/// real rig on a floor with the sound, haptics, effect pools and camera rig of a level, and nobody ever dying
/// (health overrides). The benchmark places its enemies, then <see cref="Start"/> begins the section with a
/// drag that sweeps the blade up and down in the strip, each <see cref="Frame"/> a step further along it.
/// </summary>
internal sealed class HeadlessFight : IDisposable
{
    private readonly HeadlessBackend _backend;
    private readonly GameHost _host;
    private readonly GameManager _game;
    private int _frame;

    public HeadlessFight(float floorWidth)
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
        floor.AddComponent<BoxCollider>().Size = new Vector3(floorWidth, 1f, 10f);
        var rig = new GameObject("CameraRig") { Tag = Camera.MainCameraTag };
        rig.Transform.Position = new Vector3(0f, 6.5f, -23f);
        var cameraController = rig.AddComponent<CameraController>();
        cameraController.Camera = rig.AddComponent<Camera>();

        var level = new GameObject(nameof(GameManager));
        level.SetActive(false);
        _game = level.AddComponent<GameManager>();
        // Its start would run a level; the benchmark is its own level.
        _game.Enabled = false;
        level.SetActive(true);
        _game.PlayerMaxHealth = 100;
        _game.CameraController = cameraController;

        FighterSceneBuilder.Build();
        Player = _game.PlayerController!;
        Player.SetupPlayer();
        Player.CurrentHealth = int.MaxValue / 2;
    }

    public PlayerController Player { get; }

    /// <summary>An enemy from its template, spawned on the fight line at <paramref name="x"/>.</summary>
    public static T Spawn<T>(string template, float x)
        where T : EnemyController
    {
        var enemy = ObjectTemplates.Find(template)!.Instantiate().GetComponent<T>()!;
        enemy.HandleSpawn(new Vector3(x, 0.89f, EnemyController.FightLine), SpawnArea.Starting);
        return enemy;
    }

    /// <summary>The section's first stroke, held down, then <paramref name="warmUpFrames"/> frames of the drag.</summary>
    public void Start(int warmUpFrames)
    {
        _host.Step();
        _game.LevelStarted = true;
        _game.OnSectionStart?.Invoke();
        _backend.PointerDown(StripPoint(0));
        for (var i = 0; i < warmUpFrames; i++)
        {
            Frame();
        }
    }

    public void Frame()
    {
        _frame++;
        _backend.PointerMove(StripPoint(_frame));
        _host.Step();
    }

    public void Dispose()
    {
        UIPanelDebug.EnemyHealth = -1;
        _host.Dispose();
    }

    /// <summary>A drag that sweeps the blade up and down, and a little back and forth, about once a second.</summary>
    private static Vector2 StripPoint(int frame) =>
        new(540f + (60f * MathF.Sin(frame * 0.05f)), 280f + (200f * MathF.Sin(frame * 0.11f)));

    private static Pool Pool(string tag, string template, int size) =>
        new() { tag = tag, template = ObjectTemplates.Find(template), size = size };
}
