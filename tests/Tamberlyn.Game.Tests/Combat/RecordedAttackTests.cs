/*
 * Checks the follower that moves an enemy's attack target along a recorded path: starting,
 * pausing, placing the points and stopping at death. Tests of the running swing use the world's
 * own recruit and begin it with StartSection. Tests of the path build another recruit through
 * Make, which gives it the shared Path, then let a frame pass before reading its points. Pauses
 * and swings are timed by game time, so waiting means running frames.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Combat;

[Collection(GameStaticsCollection.Name)]
public sealed class RecordedAttackTests : IDisposable
{
    /// <summary>
    /// Also the source of the expected points, so the comparisons rely on Setup leaving this shared
    /// object unchanged.
    /// </summary>
    private static readonly RecordedAttackData Path = new()
    {
        Name = "Test",
        TimeToComplete = 1.2f,
        Positions = [new(-0.3f, 0.6f, 0.376f), new(-1f, 0.8f, 0.376f), new(-0.5f, 1.1f, 0.376f)],
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own world and
    /// Dispose ends it.
    /// </summary>
    private readonly CombatWorld _world = new([ContentNames.EnemyRecruit]);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_swing_starts_with_the_fight_and_a_second_start_changes_nothing()
    {
        var follower = _world.Enemy.Follower!;
        Assert.False(follower.IsActive);

        _world.World.StartSection();
        var routine = follower.FollowRoutine;
        // A second start must keep the same routine and must not subscribe to OnDeath again; a
        // repeat would show as two entries in the invocation list.
        _world.World.Game.RunInFrame(follower.StartAttacking);

        Assert.True(follower.IsActive);
        Assert.Same(routine, follower.FollowRoutine);
        Assert.Single(_world.Enemy.OnDeath!.GetInvocationList());
        _world.Driver.RunFrames(2);
        Assert.True(follower.FollowTween is { IsPlaying: true });
    }

    [Fact]
    public void A_block_during_a_pause_neither_extends_nor_repeats_it()
    {
        var follower = _world.Enemy.Follower!;
        _world.World.StartSection();
        _world.Driver.RunSeconds(0.3f);

        _world.World.Game.RunInFrame(() => follower.Disable(0.35f));
        var start = Engine.Core.Time.GameTime;
        var held = follower.Transform.LocalPosition;
        _world.Driver.RunSeconds(0.2f);
        // This block comes 0.2 s into a pause of 0.35 s. Extending the pause would end it at 0.55
        // s and repeating it at 0.70 s; the check allows only 0.35 s, give or take 0.02.
        _world.World.Game.RunInFrame(() => follower.Disable(0.35f));
        _world.Driver.RunUntil(() => follower.Transform.LocalPosition != held, maxFrames: 60, what: "the swing to go on");

        Assert.Equal(0.35f, Engine.Core.Time.GameTime - start, 0.02f);
        Assert.False(follower.InDelay);
    }

    [Fact]
    public void An_enemy_from_the_left_swings_every_point_on_the_far_side()
    {
        // An override of 0 means none: the heights stay as recorded. Every depth is replaced by
        // the one far-side value, while x and y are kept.
        var enemy = Make(SpawnArea.Left, overrideTime: 0f);
        _world.Driver.RunFrames(1);

        Assert.Equal(180f, enemy.Transform.LocalEulerAngles.Y, 3);
        Assert.All(enemy.Follower!.Positions, p => Assert.Equal(FollowRecordedAttack.FarSideDepth, p.Z));
        Assert.Equal(Path.Positions.Select(p => (p.X, p.Y)), enemy.Follower.Positions.Select(p => (p.X, p.Y)));
    }

    [Fact]
    public void A_time_override_plays_the_path_in_its_own_time_with_every_point_raised()
    {
        var enemy = Make(SpawnArea.Right, overrideTime: 2f);
        _world.Driver.RunFrames(1);
        var follower = enemy.Follower!;

        Assert.True(follower.Overrided);
        Assert.Equal(2f, follower.Time);
        // With an override each point rises by 0.5, so the heights 0.6, 0.8 and 1.1 become 1.1,
        // 1.3 and 1.6. The time is 2 s in place of the path's 1.2 s.
        Assert.Equal(Path.Positions.Select(p => p + new Vector3(0f, 0.5f, 0f)), follower.Positions);

        _world.World.StartSection();
        _world.Driver.RunFrames(2);
        Assert.Equal(2f, follower.FollowTween!.Duration);
    }

    [Fact]
    public void After_the_enemy_dies_its_target_stays_where_it_was_for_good()
    {
        var enemy = _world.Enemy;
        var follower = enemy.Follower!;
        _world.World.StartSection();
        _world.Driver.RunSeconds(0.4f);

        _world.World.Game.RunInFrame(() => enemy.TakeDamage(enemy.CurrentHealth));
        var stopped = follower.Transform.LocalPosition;
        _world.World.Game.RunInFrame(follower.StartAttacking);
        // Longer than the whole 1.2 s path, so a swing restarted by the call above would have
        // moved the target.
        _world.Driver.RunSeconds(1.5f);

        Assert.Equal(stopped, follower.Transform.LocalPosition);
        Assert.Null(follower.FollowTween);
        // True although no tween is left, so IsActive cannot be read as a sign that the target is
        // moving.
        Assert.True(follower.IsActive);
    }

    /// <summary>A recruit made as the spawner makes one, on the test's path.</summary>
    private EnemyStandard Make(SpawnArea area, float overrideTime)
    {
        // Assigned inside the frame and returned afterwards, which relies on RunInFrame having run
        // the action by the time it returns.
        EnemyStandard? enemy = null;
        _world.World.Game.RunInFrame(() =>
        {
            enemy = ObjectTemplates.Find(ContentNames.EnemyRecruit)!.Instantiate().GetComponent<EnemyStandard>()!;
            enemy.Follower!.Setup(Path, overrideTime);
            enemy.HandleSpawn(new Vector3(3f, 0.89f, EnemyController.FightLine), area);
        });
        return enemy!;
    }
}
