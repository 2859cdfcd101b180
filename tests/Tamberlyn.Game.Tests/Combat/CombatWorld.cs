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

    /// <summary>
    /// Steers the blade as a player would, through the strip: each frame the pointer moves six pixels in the
    /// direction that brings <paramref name="tip"/> towards <paramref name="target"/> (right and up on screen are
    /// the world's +x and +y), and holds still while the two are closer than the square root of
    /// <paramref name="stillWithinSquared"/> metres; at an edge it starts from the strip's middle again. Returns
    /// the frames steered, the pointer still down, once <paramref name="done"/> holds.
    /// </summary>
    public static int SteerUntil(HostDriver driver, Func<Vector3> tip, Func<Vector3> target, Func<bool> done, string what, int maxFrames, float stillWithinSquared)
    {
        var at = InStrip(0.5f, 0.5f);
        driver.PointerDown(at);
        driver.RunFrames(1);
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (done())
            {
                return frame;
            }

            var to = target() - tip();
            var step = new Vector2(to.X, to.Y);
            step = step.LengthSquared() > stillWithinSquared ? Vector2.Normalize(step) * 6f : Vector2.Zero;
            // Keep the pointer inside the strip: steer from its middle again when it reaches an edge.
            if (!(at + step is { X: > 20f and < 1060f, Y: > 20f and < 540f }))
            {
                driver.PointerUp();
                driver.RunFrames(1);
                at = InStrip(0.5f, 0.5f);
                driver.PointerDown(at);
            }
            else
            {
                at += step;
                driver.PointerMove(at);
            }

            driver.RunFrames(1);
        }

        throw new TimeoutException($"{what} did not happen within {maxFrames} frames of steering.");
    }

    /// <summary>Every particle system that is playing now.</summary>
    public static HashSet<ParticleSystem> PlayingEffects() =>
        [.. EngineObject.FindObjectsOfType<ParticleSystem>().Where(p => p.IsPlaying && p.ParticleCount > 0)];

    /// <summary>The collider of a fighter's bone (or other part) of that name.</summary>
    public static Collider Bone(Component fighter, string name) =>
        fighter.GetComponentsInChildren<Collider>().First(c => c.GameObject.Name == name);

    /// <summary>Tells <paramref name="tip"/> it touched <paramref name="other"/>, as the physics would, halfway between the two.</summary>
    public static void Contact(HitDetector tip, Collider other) =>
        Touch(tip, tip.Collider!, other, (tip.Transform.Position + other.Transform.Position) * 0.5f);

    /// <summary>A contact as the physics reports it to <paramref name="handler"/>'s object: <paramref name="other"/> touched it at <paramref name="point"/>.</summary>
    public static void Touch(ICollisionEnterHandler handler, Collider own, Collider other, Vector3 point) =>
        handler.OnCollisionEnter(new Collision(own, other, other.AttachedRigidbody, new ContactPoint(point, Vector3.UnitY, -0.01f)));

    public void Dispose() => World.Dispose();
}
