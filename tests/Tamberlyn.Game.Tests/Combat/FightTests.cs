/*
 * Plays three whole fights in a CombatWorld and checks health, combo, enemy count and game state
 * afterwards. Each test presses to fight, then either steers the player's tip through SteerUntil
 * or leaves it alone until someone dies. FightWatch hangs on the backend's draw callback and turns
 * changes between two drawn frames into counts. It takes its starting values when it is built, so
 * it is made after the press and before the first stroke.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;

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
        // This is shorter than the half second a tip stays off after a hit, so a second count here
        // would mean one contact was counted twice.
        world.Driver.RunSeconds(0.45f);
        Assert.Equal(1, watch.BodyHits);
        Assert.Equal(enemy.MaxHealth - world.Player.Damage, enemy.CurrentHealth);
        Assert.True(struck.Combo >= 1);

        // The target is now the weapon's own detector. It is passed as a delegate, so the aim
        // follows the weapon as it moves.
        SteerUntil(world, () => enemy.HitDetector!.Transform.Position, () => watch.Blocks > 0, "a block");
        world.Driver.PointerUp();
        world.Driver.RunSeconds(0.3f);
        Assert.Equal(1, watch.Blocks);
        Assert.Equal(1, watch.ClashSoundsAtBlocks);
    }

    [Fact]
    public void A_fight_of_strokes_at_the_body_kills_a_sword_fighter()
    {
        // The second recruit stays alive, so one death brings the count of remaining enemies to 1
        // and not to 0.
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
        // The change of state need not fall in the same frame as the death, so a few frames pass
        // before it is read.
        world.Driver.RunFrames(3);
        Assert.Same(GameStateMgr.EndState, GameStateMgr.Instance.CurrentState);
    }

    /// <summary>
    /// Aims 0.4 above the spine bone. The lookup goes by path, so renaming a bone in the skin
    /// breaks it.
    /// </summary>
    private static Vector3 Spine(EnemyStandard enemy) => enemy.Skin!.Transform.Find("Pelvis/Spine")!.Position + new Vector3(0f, 0.4f, 0f);

    /// <summary>Steers the tip at the target as <see cref="CombatWorld.SteerUntil"/> does, the pointer left down; the highest combo when done.</summary>
    private static (int Frames, int Combo) SteerUntil(CombatWorld world, Func<Vector3> target, Func<bool> done, string what, int maxFrames = 900)
    {
        // The stillness limit is a squared distance: 1e-6 stands for 0.001 units.
        var frames = CombatWorld.SteerUntil(world.Driver, () => world.Player.Tip!.Position, target, done, what, maxFrames, stillWithinSquared: 1e-6f);
        return (frames, world.Level.HighestHitCombo);
    }

    /// <summary>Counts, frame by frame, the enemy's hits taken and the blocks it suffered (its swing paused).</summary>
    private sealed class FightWatch
    {
        private readonly CombatWorld _world;
        private readonly EnemyStandard _enemy;
        /// <summary>
        /// Health, pause and sound count as they stood at the last look; each look compares with
        /// them and then replaces them.
        /// </summary>
        private int _health;
        private bool _paused;
        private int _sounds;

        public FightWatch(CombatWorld world, EnemyStandard enemy)
        {
            _world = world;
            _enemy = enemy;
            _health = enemy.CurrentHealth;
            _sounds = world.Sounds;
            // This assigns the callback rather than adding to it, so a second watch on the same
            // world would silence the first.
            world.Driver.Backend.OnDraw = _ => Look();
        }

        public int BodyHits { get; private set; }

        public int Blocks { get; private set; }

        public int ClashSoundsAtBlocks { get; private set; }

        private void Look()
        {
            // Any drop counts as one hit whatever its size, so two hits between two draws would
            // count once.
            if (_enemy.CurrentHealth < _health)
            {
                BodyHits++;
            }

            var paused = _enemy.Follower!.InDelay;
            // Counts the start of a pause, not its length: a swing held for twenty frames is still
            // one block.
            if (paused && !_paused)
            {
                Blocks++;
                // Adds the sounds played since the last look, so a count going from 7 to 8 in the
                // block's frame adds 1.
                ClashSoundsAtBlocks += _world.Sounds - _sounds;
            }

            _health = _enemy.CurrentHealth;
            _paused = paused;
            _sounds = _world.Sounds;
        }
    }
}
