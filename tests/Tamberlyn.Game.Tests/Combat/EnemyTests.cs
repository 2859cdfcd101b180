/*
 * Checks how enemies spawn, scale, move, take damage, lose their weapon and die, against the real
 * game scene. Most tests build a CombatWorld from template names; those that need a spawn delay or
 * side build a LevelWorld themselves. Damage and position changes go through RunInFrame, so they
 * happen inside a simulated frame as they would in play, and the driver then advances time before
 * the result is read. Tests about exact distances first call Hold, which stops physics and
 * movement from shifting the fighters.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Tests.Level;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Combat;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// they share static game state such as GameManager.SuperWeapon.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class EnemyTests
{
    [Fact]
    public void Health_and_damage_grow_with_the_level()
    {
        // The duelist's template: 100 health, 10 damage.
        using var world = new CombatWorld([ContentNames.EnemyDuelist], s => s.CurrentLevel = 4);
        // At level 4 the template's 100 health has doubled to 200 and its 10 damage has become 12.
        // The hit detector holds its own damage value, so it is checked as well as the enemy's.
        var enemy = world.Enemy;

        Assert.Equal((200, 200), (enemy.MaxHealth, enemy.CurrentHealth));
        Assert.Equal(12, enemy.Damage);
        Assert.Equal(12, enemy.HitDetector!.Damage);
    }

    [Fact]
    public void An_enemy_that_comes_on_after_the_fight_started_swings_its_recorded_attack_too()
    {
        // Built on LevelWorld directly because the second recruit needs a delay and a side, and
        // CombatWorld takes only names.
        var levels = LevelWorld.OneLevel(("Castle_1", [LevelWorld.Enemy(ContentNames.EnemyRecruit), LevelWorld.Enemy(ContentNames.EnemyRecruit, 1f, "Right")]));
        using var world = new LevelWorld(levels, s =>
        {
            s.LogLevel = 5;
            s.Deaths = 1;
        });
        // Capture begins before the section does, so a message logged while the late enemy spawns
        // is not missed.
        using var log = Log.Capture();
        var first = Assert.Single(world.Enemies);
        world.StartSection();
        world.Game.Driver.RunUntil(() => world.Enemies.Count == 2, maxFrames: 120, what: "the second enemy");
        var late = (EnemyStandard)world.Enemies.Single(e => !ReferenceEquals(e, first));
        // The tip's starting place is read as soon as the enemy appears; half a second later a
        // running replay must have moved it.
        var start = late.Follower!.Transform.LocalPosition;
        world.Game.Driver.RunSeconds(0.5f);

        Assert.True(late.Follower.FollowRoutine is { IsDone: false }, "the replay runs");
        Assert.NotEqual(start, late.Follower.Transform.LocalPosition);
        Assert.False(log.Contains("couldn't be started"));
    }

    [Fact]
    public void A_fallen_body_lies_on_the_stage_but_no_longer_touches_the_fighter_placed_over_it()
    {
        using var world = new CombatWorld([ContentNames.EnemyRecruit, ContentNames.EnemyArcher]);
        world.World.StartSection();
        world.Driver.RunUntil(() => world.World.Enemies.Count == 2, maxFrames: 60, what: "the archer");
        var fallen = world.Enemy;
        var archer = world.World.Enemies.OfType<EnemyArcher>().Single();
        // A hit for full health kills in one blow, and the two seconds after it let the body come
        // to rest before its place is recorded.
        world.World.Game.RunInFrame(() => fallen.TakeDamage(fallen.MaxHealth));
        world.Driver.RunSeconds(2f);
        var pelvis = fallen.Skin!.Pelvis!;
        var lying = pelvis.Position;

        // The archer may only move up and down: a body it stood in would have to throw it up to get out.
        world.World.Game.RunInFrame(() => archer.Transform.Position = archer.Transform.Position with { X = lying.X });
        var highest = 0f;
        for (var i = 0; i < 60; i++)
        {
            world.Driver.RunFrames(1);
            highest = MathF.Max(highest, archer.Transform.Position.Y);
        }

        // Still settling a little (a shove would carry it metres off).
        Assert.InRange(Vector3.Distance(lying, pelvis.Position), 0f, 0.5f);
        Assert.InRange(pelvis.Position.Y, 0f, 1.5f);
        Assert.InRange(highest, 0f, 1f);
    }

    [Fact]
    public void An_archer_that_comes_on_where_the_player_stands_steps_clear_instead_of_being_thrown_up()
    {
        var levels = LevelWorld.OneLevel(("Castle_1", [LevelWorld.Enemy(ContentNames.EnemyRecruit), LevelWorld.Enemy(ContentNames.EnemyArcher, 1f)]));
        using var world = new LevelWorld(levels, s =>
        {
            s.LogLevel = 5;
            s.Deaths = 1;
        });
        var player = world.Manager.PlayerController!;
        // Worked out beforehand with the game's own spawn shift, so the player can be put on the
        // very spot before the archer appears.
        var spawnX = RangedEnemy.ShiftSpawn(world.Manager.CurrentStage!.EnemySpot!.Position, SpawnArea.Starting).X;
        world.StartSection();
        // The player has pressed forward to where the archer is to appear.
        world.Game.RunInFrame(() => player.Transform.Position = player.Transform.Position with { X = spawnX });
        world.Game.Driver.RunUntil(() => world.Enemies.OfType<EnemyArcher>().Any(), maxFrames: 120, what: "the archer");
        var archer = world.Enemies.OfType<EnemyArcher>().Single();
        var highest = 0f;
        for (var i = 0; i < 60; i++)
        {
            world.Game.Driver.RunFrames(1);
            highest = MathF.Max(highest, archer.Transform.Position.Y);
        }

        // Signed on purpose: the archer has to end up on the player's right, not merely apart. The
        // range on the player's X below shows that it was the archer who gave way.
        var clear = archer.Transform.Position.X - player.Transform.Position.X;
        Assert.True(clear > 0.75f, $"the archer stands {clear} to the right of the player");
        Assert.InRange(highest, 0f, 1f);
        Assert.InRange(player.Transform.Position.X, spawnX - 1f, spawnX + 1f);
    }

    /// <summary>
    /// The two factors multiply: 12 × 3 = 36, 12 × 2 = 24, and both together 12 × 6 = 72. Even 72
    /// is below the duelist's 100 template health, so no row is cut short by a death.
    /// </summary>
    [Theory]
    [InlineData(false, false, 12)]
    [InlineData(true, false, 36)]
    [InlineData(false, true, 24)]
    [InlineData(true, true, 72)]
    public void The_super_weapon_triples_a_hit_and_a_disarmed_enemy_takes_it_double(bool superWeapon, bool disarmed, int taken)
    {
        using var world = new CombatWorld([ContentNames.EnemyDuelist]);
        var enemy = world.Enemy;
        enemy.Disarmed = disarmed;
        GameManager.SuperWeapon = superWeapon;
        try
        {
            world.World.Game.RunInFrame(() => enemy.TakeDamage(12));
        }
        finally
        {
            // The flag is static and outlives this world, so it is reset even when the hit throws;
            // otherwise later tests would deal triple damage.
            GameManager.SuperWeapon = false;
        }

        Assert.Equal(taken, enemy.MaxHealth - enemy.CurrentHealth);
    }

    [Fact]
    public void A_hit_on_an_enemy_shakes_the_camera_a_little_and_does_not_snap_it_to_whole_metres()
    {
        using var world = new CombatWorld([ContentNames.EnemyRecruit]);
        var rig = world.Level.CameraController!.Transform;
        // Lets the camera settle first, so that its own easing is not measured as shake.
        world.Driver.RunFrames(30);
        var before = rig.Position;
        var furthest = 0f;

        world.World.Game.RunInFrame(() => world.Enemy.TakeDamage(1));
        for (var i = 0; i < 6; i++)
        {
            // Measured before each step, so the first sample is the frame of the hit itself.
            furthest = MathF.Max(furthest, Vector3.Distance(before, rig.Position));
            world.Driver.RunFrames(1);
        }

        // The lower bound proves there was a shake at all; the upper one rules out a jump to a
        // whole metre.
        Assert.InRange(furthest, 0.01f, 0.3f);
    }

    [Theory]
    [InlineData(7.5f, true)]
    [InlineData(7.51f, false)]
    public void An_enemy_joins_the_camera_once_it_comes_within_seven_and_a_half(float distance, bool joins)
    {
        using var world = new CombatWorld([ContentNames.EnemyRecruit]);
        var enemy = world.Enemy;
        var camera = world.Level.CameraController!;
        Hold(world, enemy);
        // The enemy may have joined while the world was being built. Both the target list and the
        // flag are cleared so that the test sees a fresh join.
        camera.Targets.Remove(enemy.Transform);
        enemy.AddedToCamera = false;

        enemy.Transform.Position = world.Player.Transform.Position + new Vector3(distance, 0f, 0f);
        world.Driver.RunFrames(1);

        // The last argument is the number of decimal places compared, enough to tell 7.5 from
        // 7.51.
        Assert.Equal(distance, enemy.DistFromPlayer, 3);
        Assert.Equal(joins, enemy.AddedToCamera);
        Assert.Equal(joins, camera.Targets.Contains(enemy.Transform));
    }

    [Theory]
    [InlineData(5.5f, true)]
    [InlineData(5.51f, false)]
    public void Close_in_the_body_drifts_after_its_own_tip_and_further_off_it_walks_at_the_player(float distance, bool followsTip)
    {
        using var world = new CombatWorld([ContentNames.EnemyRecruit]);
        var enemy = world.Enemy;
        Hold(world, enemy);
        world.Level.LevelStarted = true;

        enemy.Transform.Position = world.Player.Transform.Position + new Vector3(distance, 0f, 0f);
        world.Driver.RunFrames(1);

        var aim = followsTip ? enemy.HitDetector!.Transform.Position : world.Player.Transform.Position;
        // The arm settles after the step that aimed, so the tip may have moved a hair since.
        Assert.Equal(Vector3.Normalize(aim - enemy.Transform.Position).X, enemy.Dir.X, 2);
        Assert.Equal((0f, 0f), (enemy.Dir.Y, enemy.Dir.Z));
        // Guards against the two aims being alike: walking at a player on the left gives an X near
        // -1, while the enemy's own tip has to give something clearly different.
        Assert.True(followsTip ? enemy.Dir.X > -0.9f : enemy.Dir.X < -0.99f, $"dir {enemy.Dir.X}");
    }

    [Fact]
    public void Two_big_head_picks_grow_the_heads_of_enemies_made_later_to_five_thirds()
    {
        using var world = new CombatWorld([ContentNames.EnemyRecruit], s => s.CurrentPowerUps = [PowerUpTypes.BigHead, PowerUpTypes.BigHead]);
        Assert.Equal(2, world.Player.BigHead);

        // Made after the world is up, because the picks are applied when an enemy is created. Two
        // picks give a scale of 5/3 on each axis, compared with a small tolerance as 5/3 is not
        // exact in a float.
        var later = ObjectTemplates.Find(ContentNames.EnemySwordsman)!.Instantiate().GetComponent<EnemyStandard>()!;

        Assert.True(Vector3.Distance(new Vector3(5f / 3f), later.Skin!.Head!.LocalScale) < 1e-5f);
    }

    [Fact]
    public void An_unarmed_enemy_neither_swings_nor_walks_but_can_be_hit()
    {
        using var world = new CombatWorld([ContentNames.EnemyDummy]);
        var dummy = world.Enemy;

        Assert.False(dummy.HitDetector!.GameObject.ActiveSelf);
        Assert.False(dummy.EnemyMovement!.Enabled);
        world.World.Game.RunInFrame(() => dummy.TakeDamage(5));
        Assert.Equal(dummy.MaxHealth - 5, dummy.CurrentHealth);
    }

    [Fact]
    public void Death_knocks_the_body_away_from_the_player_drops_the_weapon_and_reports_once()
    {
        using var world = new CombatWorld([ContentNames.EnemyRecruit, ContentNames.EnemyRecruit]);
        var enemy = world.Enemy;
        // The weapon sits two levels above the tip in the hierarchy.
        var weapon = enemy.HitDetector!.Transform.Parent!.Parent!.GetComponent<WeaponData>()!;
        var deaths = 0;
        enemy.OnDeath += () => deaths++;

        world.World.Game.RunInFrame(() =>
        {
            enemy.TakeDamage(enemy.CurrentHealth);
            // A second hit in the same frame lands on an enemy already dead. It must not raise
            // OnDeath again or lower the remaining count twice: two enemies, one death, one left.
            enemy.TakeDamage(10);
        });

        Assert.True(enemy.IsDead);
        Assert.Equal(1, deaths);
        Assert.Equal(1, world.Level.EnemiesRemaining);
        Assert.True(enemy.Rb!.Velocity.X > 2f, $"knocked away from the player, not {enemy.Rb.Velocity}");
        Assert.False(enemy.Collider!.Enabled);
        Assert.False(enemy.HitDetector.GameObject.ActiveSelf);
        Assert.True(enemy.Disarmed);
        // The weapon becomes a free body of its own: detached from the hand, moved by physics and
        // able to collide.
        Assert.Null(weapon.Transform.Parent);
        Assert.False(weapon.Rb!.IsKinematic);
        Assert.True(weapon.Collider!.Enabled);
    }

    [Fact]
    public void A_disarm_knocks_the_weapon_out_spinning_and_the_enemy_fights_on_unarmed()
    {
        using var world = new CombatWorld([ContentNames.EnemyRecruit]);
        var enemy = world.Enemy;

        world.World.Game.RunInFrame(enemy.Disarm);
        var weapon = enemy.DroppedWeapon!;
        world.Driver.RunFrames(3);

        Assert.False(enemy.IsDead);
        Assert.False(enemy.HitDetector!.GameObject.ActiveSelf);
        Assert.True(weapon.Rb!.AngularVelocity.Length() > 5f, "the weapon spins");
        // Either still rising or already above one metre, so the check does not depend on the
        // exact frame at which the weapon peaks.
        Assert.True(weapon.Rb.Velocity.Y > 0f || weapon.Transform.Position.Y > 1f);
        // Disarming an enemy that is already unarmed must change nothing, so the dropped weapon
        // stays the same object.
        world.World.Game.RunInFrame(enemy.Disarm);
        Assert.Same(weapon, enemy.DroppedWeapon);
    }

    /// <summary>Both fighters held where the test puts them (kinematic), so distances are exact.</summary>
    internal static void Hold(CombatWorld world, EnemyController enemy)
    {
        // Kinematic bodies ignore forces and gravity, but scripts could still move them, so the
        // movement components are switched off too. The enemy's is looked up because not every
        // EnemyController need have one.
        world.Player.Rb!.IsKinematic = true;
        enemy.Rb!.IsKinematic = true;
        world.Player.PlayerMovement!.Enabled = false;
        if (enemy.GetComponent<EnemyMovement>() is { } movement)
        {
            movement.Enabled = false;
        }
    }
}
