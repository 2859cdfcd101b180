using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Scenes;
using Tamberlyn.Game.Tests.Level;

namespace Tamberlyn.Game.Tests.Combat;

/// <summary>
/// The real game scene on one level whose sections the test gives (enemy template, spawn time, area), the menu
/// entered past the tutorial hints: the player fighter, the strip, the stage and the spawning as the game
/// builds them, driven through the input layer as the mouse drives them. The window is 1080 × 1920, so the
/// strip is the bottom 560 pixels.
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
        : this(save, ("Castle_1", enemies))
    {
    }

    public RangedWorld(Action<SaveData>? save, params (string Stage, (string Template, float SpawnTime, string Area)[] Enemies)[] sections)
    {
        World = new LevelWorld(LevelWorld.OneLevel(sections), s =>
        {
            s.LogLevel = 5;
            s.Deaths = 1;
            // The three missions these enemies count for.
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

    /// <summary>A point of the strip: fractions of its width and height from its bottom-left corner.</summary>
    public static Vector2 InStrip(float x, float y) => new(x * 1080f, y * FighterSceneBuilder.StripHeight);

    public T Enemy<T>(int index = 0)
        where T : EnemyController => World.Enemies.OfType<T>().ElementAt(index);

    /// <summary>Every active object carrying <typeparamref name="T"/> (arrows, bombs).</summary>
    public static List<T> Live<T>()
        where T : Component => [.. EngineObject.FindObjectsOfType<T>()];

    /// <summary>The progress of the player's mission of that kind (one of deflected arrows, swatted bombs, bomb kills).</summary>
    public static int Progress(MissionType type) =>
        SaveMgr.SaveData.PlayerMissionData.Single(m => m.Id == MissionIds[type - MissionType.DEFLECTARROW]).Progress;

    /// <summary>The first press in the strip: the fight starts.</summary>
    public void PressToFight()
    {
        Driver.PointerDown(InStrip(0.5f, 0.5f));
        Driver.RunFrames(1);
        Driver.PointerUp();
        Driver.RunFrames(1);
    }

    public void Dispose() => World.Dispose();
}
