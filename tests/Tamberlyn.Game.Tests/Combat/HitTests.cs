/*
 * Checks what follows when a weapon tip touches a body or another weapon: damage, combo, pushes,
 * sound, haptics and how long colliders stay off. The constructor, which xUnit runs anew for each
 * test, starts the section, then holds two enemies still and ends their swings so that no stray
 * contact disturbs the test. Touch hands one contact to a tip in a frame of its own, while Pushes
 * runs several in one frame and measures the velocity they give. Held bodies must be released with
 * Free before their push is measured.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Support;
using static Tamberlyn.Game.Tests.Combat.CombatWorld;

namespace Tamberlyn.Game.Tests.Combat;

/// <summary>
/// What a tip's contact means, each contact handed to the tip's handler as the physics would hand it, in a
/// fight that has begun (tips on, enemies held still and not swinging).
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HitTests : IDisposable
{
    private readonly CombatWorld _world = new([ContentNames.EnemyRecruit, ContentNames.EnemySwordsman]);
    private readonly EnemyStandard _enemy;
    private readonly EnemyStandard _other;

    public HitTests()
    {
        _world.World.StartSection();
        _world.Driver.RunFrames(2);
        _enemy = _world.EnemyAt(0);
        // The tests need two enemies. Spawn places the missing one relative to _enemy, so _enemy
        // has to be set first.
        _other = _world.Enemies().Count > 1 ? _world.EnemyAt(1) : Spawn();
        foreach (var e in new[] { _enemy, _other })
        {
            EnemyTests.Hold(_world, e);
            // Holding the body does not stop the weapon; ending the follower stops the swing as
            // well.
            e.Follower!.Kill();
        }

        _world.Driver.RunFrames(1);
    }

    private PlayerController Player => _world.Player;

    private HitDetector PlayerTip => Player.Tip!.GetComponent<HitDetector>()!;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_enemy_weapon_does_nothing_to_another_enemy_body_or_weapon()
    {
        // Sounds and haptics are running totals, so the tests here compare with a reading taken
        // beforehand and not with zero.
        var sounds = _world.Sounds;

        Touch(_enemy.HitDetector!, Bone(_other, "Spine"));
        Touch(_enemy.HitDetector!, _other.HitDetector!.Collider!);

        Assert.Equal(_other.MaxHealth, _other.CurrentHealth);
        Assert.True(_enemy.HitDetector!.Collider!.Enabled, "an ignored contact switches nothing off");
        Assert.Equal(sounds, _world.Sounds);
    }

    [Fact]
    public void The_player_weapon_does_nothing_to_the_player_body()
    {
        Touch(PlayerTip, Bone(Player, "Head"));

        Assert.Equal(100, Player.CurrentHealth);
        Assert.True(PlayerTip.Collider!.Enabled);
    }

    [Fact]
    public void A_body_hit_deals_the_tip_damage_builds_the_combo_pushes_and_switches_both_off_for_half_a_second()
    {
        var spine = Bone(_enemy, "Spine");
        // The blow lands on the spine, yet the pelvis collider is the one checked, because a hit
        // must switch off more than the bone it touched.
        var pelvis = _enemy.Skin!.Pelvis!.GetComponent<Collider>()!;
        foreach (var e in new[] { _enemy, _other })
        {
            // Nothing else for the player's blade to meet while the test times it.
            e.HitDetector!.GameObject.SetActive(false);
        }

        Free(_enemy.Rb!);

        var push = Pushes(() =>
        {
            Contact(PlayerTip, spine);
            // The same contact again in the same frame: damage and combo must still be those of
            // one hit.
            Contact(PlayerTip, spine);
        }, _enemy.Rb!)[0];

        Assert.Equal(_enemy.MaxHealth - Player.Damage, _enemy.CurrentHealth);
        Assert.Equal(1, _world.Level.HitCombo);
        Assert.True(push.X > 0.5f && push.Y > 0f, $"pushed away and up, not {push}");
        Assert.False(PlayerTip.Collider!.Enabled);
        Assert.False(pelvis.Enabled, "the struck body's own collider is off too");

        // The two waits bracket the half second: still off at 0.45, on again by 0.55.
        _world.Driver.RunSeconds(0.45f);
        Assert.False(PlayerTip.Collider.Enabled);
        _world.Driver.RunSeconds(0.1f);
        Assert.True(PlayerTip.Collider.Enabled);
        Assert.True(pelvis.Enabled);
    }

    [Fact]
    public void A_blow_on_a_fallen_enemy_counts_for_no_combo_and_the_next_on_a_living_one_does()
    {
        _world.World.Game.RunInFrame(() => _enemy.TakeDamage(_enemy.MaxHealth));
        _world.Driver.RunFrames(1);

        Touch(PlayerTip, Bone(_enemy, "Spine"));
        Assert.Equal(0, _world.Level.HitCombo);

        // Longer than the half second a tip can be off after a contact, so the next blow meets a
        // live blade.
        _world.Driver.RunSeconds(0.6f);
        Touch(PlayerTip, Bone(_other, "Spine"));
        Assert.Equal(1, _world.Level.HitCombo);
    }

    [Fact]
    public void An_enemy_hit_on_the_player_hurts_the_player_and_sparks_in_the_player_colour()
    {
        // Effects already playing are noted first, so the spark found below is one this hit
        // started.
        var effects = CombatWorld.PlayingEffects();

        Touch(_enemy.HitDetector!, Bone(Player, "Spine"));

        Assert.Equal(100 - _enemy.Damage, Player.CurrentHealth);
        Assert.Equal(0, _world.Level.HitCombo);
        // The new particles may sit below the effect's root, so the HitEffect is sought among
        // their parents. First throws if the hit made no spark.
        var spark = CombatWorld.PlayingEffects().Except(effects).Select(p => p.GetComponentInParent<HitEffect>()).First(h => h is not null)!;
        // The saved colour is compared at full alpha, so its stored alpha plays no part.
        Assert.Equal(PlayerController.SavedColor().WithAlpha(1f), spark.DebriParticles!.StartColor);
    }

    [Fact]
    public void A_block_told_to_the_enemy_tip_plays_it_pushes_both_and_holds_the_swing()
    {
        var sounds = _world.Sounds;
        var haptics = HapticsLog.Count(HapticTypes.LightImpact);
        Free(Player.Rb!, _enemy.Rb!);

        var pushes = Pushes(() =>
        {
            // The enemy's tip is told first, and it is this side that plays the block. The
            // player's tip is told of the same clash in the same frame and must add nothing, hence
            // one sound and one haptic in all.
            Contact(_enemy.HitDetector!, PlayerTip.Collider!);
            Contact(PlayerTip, _enemy.HitDetector!.Collider!);
        }, Player.Rb!, _enemy.Rb!);
        var (playerPush, enemyPush) = (pushes[0], pushes[1]);

        Assert.Equal(sounds + 1, _world.Sounds);
        Assert.True(_enemy.Follower!.InDelay);
        // The enemy stands to the player's right, so being driven apart means negative X for the
        // player and positive X for the enemy.
        Assert.True(playerPush.X < 0f, "the player is pushed back");
        Assert.True(enemyPush.X > 0f, "the enemy is pushed back");
        Assert.Equal(haptics + 1, HapticsLog.Count(HapticTypes.LightImpact));
        Assert.False(PlayerTip.Collider!.Enabled);
        Assert.False(_enemy.HitDetector!.Collider!.Enabled);
        Assert.Equal(_enemy.MaxHealth, _enemy.CurrentHealth);
    }

    [Fact]
    public void A_block_told_to_the_player_tip_first_only_switches_both_off()
    {
        var sounds = _world.Sounds;

        // The reverse order, in two frames. The player's tip switches both colliders off without
        // playing the block, and the enemy's later report must not play it either: no sound and no
        // held swing.
        Touch(PlayerTip, _enemy.HitDetector!.Collider!);
        Touch(_enemy.HitDetector!, PlayerTip.Collider!);

        Assert.Equal(sounds, _world.Sounds);
        Assert.False(_enemy.Follower!.InDelay);
        Assert.False(PlayerTip.Collider!.Enabled);
        Assert.False(_enemy.HitDetector.Collider!.Enabled);
    }

    /// <summary>
    /// Each pick cuts 2 health per block. Two picks take 100 to 96, and the enemy lives; they take
    /// 4 to 0, and the block kills.
    /// </summary>
    [Theory]
    [InlineData(2, 100, false)]
    [InlineData(2, 4, true)]
    public void Piercing_blocks_cut_the_enemy_and_a_killing_one_leaves_it_unpushed(int picks, int health, bool kills)
    {
        Player.PiercingDamage = picks;
        _enemy.CurrentHealth = health;
        Free(Player.Rb!, _enemy.Rb!);
        var haptics = HapticsLog.Count(HapticTypes.LightImpact);

        var pushes = Pushes(() => Contact(_enemy.HitDetector!, PlayerTip.Collider!), Player.Rb!, _enemy.Rb!);
        var (playerPush, enemyPush) = (pushes[0], pushes[1]);

        Assert.Equal(health - (2 * picks), _enemy.CurrentHealth);
        Assert.Equal(kills, _enemy.IsDead);
        Assert.True(playerPush.X < 0f, "the player is pushed either way");
        Assert.Equal(!kills, _enemy.Follower!.InDelay);
        // A killing block gives neither the light haptic nor the held swing, though the player is
        // still pushed.
        Assert.Equal(kills ? haptics : haptics + 1, HapticsLog.Count(HapticTypes.LightImpact));
        if (kills)
        {
            // Only the fall's own knock-back: 150 on 60 kg, away from the player.
            Assert.Equal(150f / 60f, enemyPush.Length(), 2);
            Assert.True(enemyPush.X > 0f);
        }
    }

    [Fact]
    public void Before_the_first_stroke_no_weapon_is_live()
    {
        // A world of its own is needed because the constructor has already begun the section in
        // the shared one.
        using var fresh = new CombatWorld([ContentNames.EnemyRecruit]);
        // A full second is longer than the time after which a tip left off in a fight comes back,
        // so this also shows that nothing revives tips before the section starts.
        fresh.Driver.RunSeconds(1f);

        Assert.False(fresh.Enemy.HitDetector!.Collider!.Enabled);
        Assert.False(fresh.Player.Tip!.GetComponent<Collider>()!.Enabled);

        fresh.World.StartSection();
        Assert.True(fresh.Enemy.HitDetector.Collider.Enabled);
        Assert.True(fresh.Player.Tip.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void A_tip_the_other_party_switched_off_gets_its_own_full_half_second_after_its_next_hit()
    {
        var tip = _enemy.HitDetector!;
        // A block told to the player's tip first: the player's side keeps the enemy's tip off for half a second.
        Touch(PlayerTip, tip.Collider!);
        // Stops at the first frame in which the tip is on again, so the contact that follows comes
        // before anything else has run. Forty frames are about 0.67 seconds at 60 a second, enough
        // for the half second.
        _world.Driver.RunUntil(() => tip.Collider!.Enabled, maxFrames: 40, what: "the enemy's tip to come back");

        // Its very next contact, in the next physics step (before its own frame step looks), is a hit: now it
        // must stay off for its own half second, not the net's leftover count.
        Contact(tip, Bone(Player, "Spine"));
        _world.Driver.RunSeconds(0.2f);
        // Only 0.2 seconds have passed. A count left over from the first switch-off would have the
        // tip back on by now.
        Assert.False(tip.Collider!.Enabled);
        Assert.Equal(100 - _enemy.Damage, Player.CurrentHealth);
    }

    [Fact]
    public void A_tip_left_off_in_a_fight_comes_back_on_after_a_little_more_than_half_a_second()
    {
        var tip = _enemy.HitDetector!;
        // Switched off by hand with no contact, so no hit of its own will bring it back. The waits
        // below place its return between 0.48 and 0.54 seconds.
        tip.Collider!.Enabled = false;

        _world.Driver.RunSeconds(0.48f);
        Assert.False(tip.Collider.Enabled);
        _world.Driver.RunSeconds(0.06f);
        Assert.True(tip.Collider.Enabled);
    }

    /// <summary>Lets held bodies move again, from the next step on.</summary>
    private void Free(params Rigidbody[] bodies)
    {
        foreach (var rb in bodies)
        {
            // A kinematic body ignores impulses, so without this a measured push would be zero.
            rb.IsKinematic = false;
        }

        _world.Driver.RunFrames(1);
    }

    /// <summary>The contact as the physics reports it to <paramref name="tip"/>, inside a frame.</summary>
    private void Touch(HitDetector tip, Collider other) => _world.World.Game.RunInFrame(() => Contact(tip, other));

    /// <summary>The changes of velocity that <paramref name="contacts"/>, run inside one frame, give the bodies.</summary>
    private Vector3[] Pushes(Action contacts, params Rigidbody[] bodies)
    {
        var changes = new Vector3[bodies.Length];
        _world.World.Game.RunInFrame(() =>
        {
            // ToArray takes the readings now. A query left unread would run after the contacts and
            // find no change at all.
            var before = bodies.Select(b => b.Velocity).ToArray();
            contacts();
            for (var i = 0; i < bodies.Length; i++)
            {
                // Results keep the order of the bodies passed in, which callers rely on when they
                // pick them by index.
                changes[i] = bodies[i].Velocity - before[i];
            }
        });
        return changes;
    }

    private EnemyStandard Spawn()
    {
        EnemyStandard? enemy = null;
        _world.World.Game.RunInFrame(() =>
        {
            enemy = ObjectTemplates.Find(ContentNames.EnemySwordsman)!.Instantiate().GetComponent<EnemyStandard>()!;
            // Two units to the right of the first enemy, so the two do not start on the same spot.
            enemy.HandleSpawn(_enemy.Transform.Position + new Vector3(2f, 0f, 0f), Tamberlyn.Game.Foundation.SpawnArea.Right);
        });
        _world.Driver.RunFrames(1);
        // The variable is filled inside the frame callback, so this relies on RunInFrame having
        // run it before returning.
        return enemy!;
    }
}
