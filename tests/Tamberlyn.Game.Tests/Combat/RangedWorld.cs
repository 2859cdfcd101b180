using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Tests.Level;

namespace Tamberlyn.Game.Tests.Combat;

/// <summary>
/// The real game scene on one level whose sections the test gives (enemy template, spawn time, area), the menu
/// entered past the tutorial hints and the player holding the three missions the ranged enemies count for:
/// the fighter, the strip, the stage and the spawning as the game builds them, driven through the input layer
/// as the mouse drives them (the window is 1080 × 1920, the strip its bottom 560 pixels).
/// </summary>
internal sealed class RangedWorld : IDisposable
{
    /// <summary>Entries of the shipped mission list: deflect 5 arrows, swat 3 bombs, one bomb kill.</summary>
    private static readonly int[] MissionIds = [4, 5, 6];

    public RangedWorld(params (string Template, float SpawnTime, string Area)[] enemies)
        : this(null, enemies)
    {
    }

    public RangedWorld(Action<SaveData>? save, params (string Template, float SpawnTime, string Area)[] enemies)
        : this(save, [("Castle_1", enemies)])
    {
    }

    public RangedWorld(Action<SaveData>? save, (string Stage, (string Template, float SpawnTime, string Area)[] Enemies)[] sections)
    {
        World = new LevelWorld(LevelWorld.OneLevel(sections), s =>
        {
            s.LogLevel = 5;
            s.Deaths = 1;
            s.PlayerMissionData.Clear();
            foreach (var id in MissionIds)
            {
                s.PlayerMissionData.Add(new PlayerMissionData { Id = id, Reward = 100 });
            }

            save?.Invoke(s);
        });
    }

    public LevelWorld World { get; }

    public HostDriver Driver => World.Game.Driver;

    public GameManager Level => World.Manager;

    public PlayerController Player => Level.PlayerController!;

    public int Sounds => Driver.Backend.SilentAudio.PlayCount;

    public float Now => Driver.Runtime.Time.GameTime;

    /// <summary>The standing enemy of that kind, in the order they came.</summary>
    public T Enemy<T>(int index = 0)
        where T : EnemyController => World.Enemies.OfType<T>().ElementAt(index);

    /// <summary>Every active object carrying <typeparamref name="T"/> (arrows, bombs).</summary>
    public static List<T> Live<T>()
        where T : Component => [.. EngineObject.FindObjectsOfType<T>()];

    /// <summary>The stage's floor.</summary>
    public static BoxCollider Floor() => EngineObject.FindObjectsOfType<BoxCollider>().First(c => c.GameObject.Name == "Floor");

    /// <summary>An arrow's solid shaft (its other collider is the trigger that hits).</summary>
    public static Collider Shaft(ArrowController arrow) => arrow.GameObject.GetComponents<Collider>().Single(c => !c.IsTrigger);

    /// <summary>Runs until the first <typeparamref name="T"/> (arrow or bomb) is out, and returns it, the only one.</summary>
    public T FirstShot<T>(int maxFrames, string what)
        where T : Component
    {
        Driver.RunUntil(() => Live<T>().Count > 0, maxFrames: maxFrames, what: what);
        return Live<T>().Single();
    }

    /// <summary>Kills <paramref name="enemy"/>, then raises the section start again, which a fallen shooter no longer hears.</summary>
    public void KillAndStartSectionAgain(EnemyController enemy)
    {
        World.Kill(enemy);
        World.Game.RunInFrame(() => Level.OnSectionStart?.Invoke());
    }

    /// <summary>The progress of the player's mission of that kind (deflected arrows, swatted bombs or bomb kills).</summary>
    public static int Progress(MissionType type) =>
        SaveMgr.SaveData.PlayerMissionData.Single(m => m.Id == MissionIds[type - MissionType.DEFLECTARROW]).Progress;

    /// <summary>The first press in the strip: the fight starts. Returns the game time it started at.</summary>
    public float PressToFight()
    {
        Driver.PointerDown(CombatWorld.InStrip(0.5f, 0.5f));
        Driver.RunUntil(() => Level.LevelStarted, maxFrames: 5, what: "the fight to start");
        var start = Now;
        Driver.PointerUp();
        Driver.RunFrames(1);
        return start;
    }

    /// <summary>
    /// Runs for <paramref name="seconds"/> and notes the game time each <typeparamref name="T"/> was switched on at
    /// (a fresh copy, or a spent one taken back for the next shot).
    /// </summary>
    public List<float> Launches<T>(float seconds)
        where T : Component
    {
        var before = new HashSet<T>(Live<T>());
        var times = new List<float>();
        var end = Now + seconds;
        while (Now < end)
        {
            Driver.RunFrames(1);
            var now = Live<T>();
            times.AddRange(now.Where(p => !before.Contains(p)).Select(_ => Now));
            before = [.. now];
        }

        return times;
    }

    /// <summary>Steers the tip towards <paramref name="target"/> as <see cref="CombatWorld.SteerUntil"/> does, to within five centimetres, and lets go once <paramref name="done"/> holds.</summary>
    public void SteerUntil(Func<Vector3> target, Func<bool> done, string what, int maxFrames = 900)
    {
        CombatWorld.SteerUntil(Driver, () => Player.Tip!.Position, target, done, what, maxFrames, stillWithinSquared: 0.0025f);
        Driver.PointerUp();
        Driver.RunFrames(1);
    }

    public void Dispose() => World.Dispose();
}
