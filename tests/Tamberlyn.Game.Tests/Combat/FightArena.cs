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
using Tamberlyn.Game.Tests.Content;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Combat;

/// <summary>
/// A bare fight without the level flow: a floor, the shipped design data and templates, the sound, haptics
/// and effect pools, a camera rig, the player's real rig and strip, set up from a save record, and the level
/// controller's flags set by hand (its own start, which would run the level, is held back). Enemies come from
/// the real templates. The window is the harness's 1080 × 1920.
/// </summary>
internal sealed class FightArena : IDisposable
{
    /// <summary>The middle of the strip on screen.</summary>
    public static readonly Vector2 StripMiddle = new(540f, FighterSceneBuilder.StripHeight * 0.5f);

    public FightArena(SaveData? save = null, int seed = 1, Action<FightArena>? beforeSetup = null)
    {
        Game = new GameHarness(seed);
        Runtime.MakeCurrent();
        DesignData.ContentRoot = ShippedContent.DataFolder;
        SaveMgr.SaveData = save ?? new SaveData();

        var db = new GameObject(nameof(DbMgr)).AddComponent<DbMgr>();
        DesignData.LoadInto(db);
        new GameObject(nameof(SoundMgr)).AddComponent<SoundMgr>();
        new GameObject(nameof(EffectMgr)).AddComponent<EffectMgr>();
        // The pools are made when the pooler first wakes, so it wakes with them set.
        var pooler = new GameObject(nameof(ObjectPooler));
        pooler.SetActive(false);
        Pooler = pooler.AddComponent<ObjectPooler>();
        Pooler.pools =
        [
            Pool("HitEffect", ContentNames.HitEffect, 6),
            Pool("YellowHit", ContentNames.YellowHit, 4),
            Pool("HealEffect", ContentNames.HealEffect, 2),
            Pool("DamageText", ContentNames.DamageText, 4),
        ];
        pooler.SetActive(true);

        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, -2f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 10f);

        var rig = new GameObject("CameraRig");
        rig.Transform.Position = new Vector3(0f, 6.5f, -23f);
        Camera = rig.AddComponent<CameraController>();
        Camera.Camera = rig.AddComponent<Camera>();
        Camera.Camera.GameObject.Tag = Engine.Rendering.Camera.MainCameraTag;
        rig.Transform.LookAt(new Vector3(0f, 1.9f, -1.4f));

        Level = new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        // Its start would put the state machine in the menu and build a level; the arena is its own level.
        Level.Enabled = false;
        Level.PlayerMaxHealth = 100;
        Level.CameraController = Camera;

        FighterSceneBuilder.Build();
        Player = Level.PlayerController!;
        Strip = EngineObject.FindObjectOfType<LineDraw>()!;
        beforeSetup?.Invoke(this);
        Player.SetupPlayer();
        Driver.RunFrames(2);
    }

    public GameHarness Game { get; }

    public HostDriver Driver => Game.Driver;

    public Runtime Runtime => Game.Runtime;

    public GameManager Level { get; }

    public PlayerController Player { get; }

    public LineDraw Strip { get; }

    public CameraController Camera { get; }

    public ObjectPooler Pooler { get; }

    /// <summary>Sounds played so far (the headless backend counts them).</summary>
    public int Sounds => Driver.Backend.SilentAudio.PlayCount;

    /// <summary>An enemy from its template, placed on the fight line as the level's spawner places it.</summary>
    public T Spawn<T>(string template, float x, SpawnArea area = SpawnArea.Starting)
        where T : EnemyController
    {
        Runtime.MakeCurrent();
        var enemy = ObjectTemplates.Find(template)!.Instantiate().GetComponent<T>()!;
        enemy.HandleSpawn(new Vector3(x, 0.89f, EnemyController.FightLine), area);
        return enemy;
    }

    /// <summary>The section's fight begins, as its first stroke would begin it.</summary>
    public void StartFight()
    {
        Level.LevelStarted = true;
        Level.OnSectionStart?.Invoke();
    }

    public void Dispose() => Game.Dispose();

    private static Pool Pool(string tag, string template, int size) =>
        new() { tag = tag, template = ObjectTemplates.Find(template), size = size };
}
