using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;
using static Tamberlyn.Game.Tests.Combat.CombatWorld;

namespace Tamberlyn.Game.Tests.Combat;

/// <summary>
/// Whole fights in the real scene with real physics: the drag fed through the input layer as the mouse would
/// feed it, the contacts those of the tips' colliders in the physics step.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FightTests
{
    [Fact]
    public void A_drag_strikes_the_enemy_body_and_then_its_weapon_and_each_counts_once()
    {
        using var world = new CombatWorld([ContentNames.EnemyRecruit]);
        var enemy = world.Enemy;
        world.PressToFight();
        var watch = new FightWatch(world, enemy);

        var struck = SteerUntil(world, () => Spine(enemy), () => watch.BodyHits > 0, "a body hit");
        world.Driver.PointerUp();
        world.Driver.RunSeconds(0.45f);
        Assert.Equal(1, watch.BodyHits);
        Assert.Equal(enemy.MaxHealth - world.Player.Damage, enemy.CurrentHealth);
        Assert.True(struck.Combo >= 1);

        SteerUntil(world, () => enemy.HitDetector!.Transform.Position, () => watch.Blocks > 0, "a block");
        world.Driver.PointerUp();
        world.Driver.RunSeconds(0.3f);
        Assert.Equal(1, watch.Blocks);
        Assert.Equal(1, watch.ClashSoundsAtBlocks);
    }

    [Fact]
    public void A_fight_of_strokes_at_the_body_kills_a_sword_fighter()
    {
        using var world = new CombatWorld([ContentNames.EnemyRecruit, ContentNames.EnemyRecruit]);
        var enemy = world.Enemy;
        world.PressToFight();

        SteerUntil(world, () => Spine(enemy), () => enemy.IsDead, "the enemy's death", maxFrames: 1800);

        Assert.True(enemy.CurrentHealth <= 0);
        Assert.Equal(1, world.Level.EnemiesRemaining);
        Assert.True(enemy.Disarmed, "its weapon fell with it");
        Assert.Equal(RigidbodyConstraints.None, enemy.Rb!.Constraints);
    }

    [Fact]
    public void A_player_who_never_steers_dies()
    {
        using var world = new CombatWorld([ContentNames.EnemySwordsman]);
        world.PressToFight();

        world.Driver.RunUntil(() => world.Player.IsDead, maxFrames: 60 * 90, what: "the idle player's death");

        Assert.True(world.Player.CurrentHealth <= 0);
        world.Driver.RunFrames(3);
        Assert.Same(GameStateMgr.EndState, GameStateMgr.Instance.CurrentState);
    }

    private static Vector3 Spine(EnemyStandard enemy) => enemy.Skin!.Transform.Find("Pelvis/Spine")!.Position + new Vector3(0f, 0.4f, 0f);

    /// <summary>
    /// Drags in the strip as a player would: each frame the pointer moves a few pixels in the direction that
    /// brings the blade's tip towards the target (on screen, right and up are the world's +x and +y).
    /// </summary>
    private static (int Frames, int Combo) SteerUntil(CombatWorld world, Func<Vector3> target, Func<bool> done, string what, int maxFrames = 900)
    {
        var at = InStrip(0.5f, 0.5f);
        world.Driver.PointerDown(at);
        world.Driver.RunFrames(1);
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (done())
            {
                return (frame, world.Level.HighestHitCombo);
            }

            var to = target() - world.Player.Tip!.Position;
            var step = new Vector2(to.X, to.Y);
            step = step.LengthSquared() > 1e-6f ? Vector2.Normalize(step) * 6f : Vector2.Zero;
            // Keep the pointer inside the strip: steer from its middle again when it reaches an edge.
            if (!InsideStrip(at + step))
            {
                world.Driver.PointerUp();
                world.Driver.RunFrames(1);
                at = InStrip(0.5f, 0.5f);
                world.Driver.PointerDown(at);
                world.Driver.RunFrames(1);
                continue;
            }

            at += step;
            world.Driver.PointerMove(at);
            world.Driver.RunFrames(1);
        }

        throw new TimeoutException($"{what} did not happen within {maxFrames} frames of steering.");
    }

    private static bool InsideStrip(Vector2 p) => p.X is > 20f and < 1060f && p.Y is > 20f and < 540f;

    /// <summary>Counts, frame by frame, the enemy's hits taken and the blocks it suffered (its swing paused).</summary>
    private sealed class FightWatch
    {
        private readonly CombatWorld _world;
        private readonly EnemyStandard _enemy;
        private int _health;
        private bool _paused;
        private int _sounds;

        public FightWatch(CombatWorld world, EnemyStandard enemy)
        {
            _world = world;
            _enemy = enemy;
            _health = enemy.CurrentHealth;
            _sounds = world.Sounds;
            world.Driver.Backend.OnDraw = _ => Look();
        }

        public int BodyHits { get; private set; }

        public int Blocks { get; private set; }

        public int ClashSoundsAtBlocks { get; private set; }

        private void Look()
        {
            if (_enemy.CurrentHealth < _health)
            {
                BodyHits++;
            }

            var paused = _enemy.Follower!.InDelay;
            if (paused && !_paused)
            {
                Blocks++;
                ClashSoundsAtBlocks += _world.Sounds - _sounds;
            }

            _health = _enemy.CurrentHealth;
            _paused = paused;
            _sounds = _world.Sounds;
        }
    }
}
