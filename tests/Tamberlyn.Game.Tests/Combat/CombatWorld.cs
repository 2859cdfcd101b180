using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Scenes;
using Tamberlyn.Game.Tests.Level;

namespace Tamberlyn.Game.Tests.Combat;

/// <summary>
/// The real game scene on one level of one section, its enemies given by the test, with the menu entered:
/// the player fighter and the strip as the scene builds them, driven through the input layer the way the
/// mouse drives them. The window is the harness's 1080 × 1920, so the strip is the bottom 560 pixels.
/// </summary>
internal sealed class CombatWorld : IDisposable
{
    public CombatWorld(string[] enemies, Action<SaveData>? save = null, string stage = "Castle_1", int seed = 1)
    {
        var levels = LevelWorld.OneLevel((stage, [.. enemies.Select(e => LevelWorld.Enemy(e))]));
        World = new LevelWorld(levels, s =>
        {
            // Past the tutorial hints, so a press in the strip only starts the fight.
            s.LogLevel = 5;
            s.Deaths = 1;
            save?.Invoke(s);
        }, seed);
    }

    public LevelWorld World { get; }

    public HostDriver Driver => World.Game.Driver;

    public GameManager Level => World.Manager;

    public PlayerController Player => Level.PlayerController!;

    public LineDraw Strip => EngineObject.FindObjectOfType<LineDraw>()!;

    public EnemyStandard Enemy => EnemyAt(0);

    /// <summary>Sounds played so far (the headless backend counts them).</summary>
    public int Sounds => Driver.Backend.SilentAudio.PlayCount;

    /// <summary>A point of the strip: fractions of its width and height from its bottom-left corner.</summary>
    public static Vector2 InStrip(float x, float y) => new(x * 1080f, y * FighterSceneBuilder.StripHeight);

    public EnemyStandard EnemyAt(int index) => Enemies()[index];

    /// <summary>The melee enemies standing, in the order they came.</summary>
    public List<EnemyStandard> Enemies() => [.. World.Enemies.OfType<EnemyStandard>()];

    /// <summary>The first press in the strip: the fight starts and the game state is entered.</summary>
    public void PressToFight()
    {
        Driver.PointerDown(InStrip(0.5f, 0.5f));
        Driver.RunFrames(1);
        Driver.PointerUp();
        Driver.RunFrames(3);
    }

    /// <summary>Holds the pointer down in the strip and moves it by <paramref name="step"/> pixels each frame.</summary>
    public void Steer(Vector2 from, Vector2 step, int frames)
    {
        Driver.PointerDown(from);
        Driver.RunFrames(1);
        var at = from;
        for (var i = 0; i < frames; i++)
        {
            at += step;
            Driver.PointerMove(at);
            Driver.RunFrames(1);
        }
    }

    /// <summary>Every particle system that is playing now.</summary>
    public static HashSet<ParticleSystem> PlayingEffects() =>
        [.. EngineObject.FindObjectsOfType<ParticleSystem>().Where(p => p.IsPlaying && p.ParticleCount > 0)];

    /// <summary>The collider of a fighter's bone (or other part) of that name.</summary>
    public static Collider Bone(Component fighter, string name) =>
        fighter.GetComponentsInChildren<Collider>().First(c => c.GameObject.Name == name);

    /// <summary>Tells <paramref name="tip"/> it touched <paramref name="other"/>, as the physics would, halfway between the two.</summary>
    public static void Contact(HitDetector tip, Collider other)
    {
        var point = (tip.Transform.Position + other.Transform.Position) * 0.5f;
        tip.OnCollisionEnter(new Collision(tip.Collider!, other, other.AttachedRigidbody, new ContactPoint(point, Vector3.UnitY, -0.01f)));
    }

    public void Dispose() => World.Dispose();
}
