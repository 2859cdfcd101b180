/*
 * Checks that each fight event gives visible and audible feedback in the frame it happens. A test
 * starts the section, snapshots the playing effects and the sound count, then reports one contact
 * through CombatWorld's helpers inside RunInFrame. What is playing afterwards but was not in the
 * snapshot counts as started by that contact. The snapshot must therefore be taken after all setup
 * and right before the event.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Tests.Support;
using static Tamberlyn.Game.Tests.Combat.CombatWorld;

namespace Tamberlyn.Game.Tests.Combat;

/// <summary>
/// Every fight event the player causes or suffers shows and sounds in the frame it happens: an effect starts
/// (sparks, or the body's white flash) and a sound plays, both within that one frame.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FeedbackTests
{
    public enum FightEvent
    {
        Block,
        BodyHit,
        Disarm,
        Kill,
        PlayerHurt,
        PlayerDeath,
    }

    /// <summary>
    /// Built from the enum, so a new value becomes a test case by itself; without a case of its own
    /// it is played as a hit by the player on the enemy's spine.
    /// </summary>
    public static TheoryData<FightEvent> Events => [.. Enum.GetValues<FightEvent>()];

    [Fact]
    public void Block_sparks_fly_where_the_blades_met_even_from_a_copy_last_used_elsewhere()
    {
        using var world = new CombatWorld([ContentNames.EnemyRecruit]);
        world.World.StartSection();
        world.Driver.RunFrames(2);
        var enemyTip = world.Enemy.HitDetector!;
        var playerTip = world.Player.Tip!.GetComponent<HitDetector>()!;
        // Every copy of the pool used once, far away.
        for (var i = 0; i < 8; i++)
        {
            world.World.Game.RunInFrame(() => FightFeedback.Burst(Tamberlyn.Game.Level.ObjectPooler.YellowHit, new Vector3(-40f, 10f, 0f)));
        }

        var effects = CombatWorld.PlayingEffects();
        // The same midpoint that Contact reports as the contact point, taken before the frame runs
        // and the tips move on.
        var met = (enemyTip.Transform.Position + playerTip.Transform.Position) * 0.5f;
        world.World.Game.RunInFrame(() => Contact(enemyTip, playerTip.Collider!));

        // Leaves out systems already playing, so leftovers from the far-off bursts are not
        // mistaken for the new sparks.
        var sparks = CombatWorld.PlayingEffects().Except(effects).SelectMany(p => p.Particles.ToArray()).ToList();
        Assert.NotEmpty(sparks);
        Assert.All(sparks, p => Assert.True(Vector3.Distance(p.Position, met) < 2f, $"a spark at {p.Position}, the blades met at {met}"));
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_fight_event_starts_an_effect_and_plays_a_sound_in_its_frame(FightEvent fightEvent)
    {
        using var world = new CombatWorld([ContentNames.EnemyRecruit]);
        world.World.StartSection();
        world.Driver.RunFrames(2);
        var enemy = world.Enemy;
        var player = world.Player;
        var playerTip = player.Tip!.GetComponent<HitDetector>()!;
        // A blow to the body can end in a hit, a disarm or a death. The state is arranged here so
        // that the same contact ends in the wanted one; with health at 1, even a weak blow kills.
        if (fightEvent == FightEvent.Disarm)
        {
            player.Disarm = 20;
        }
        else if (fightEvent == FightEvent.Kill)
        {
            enemy.CurrentHealth = 1;
        }
        else if (fightEvent == FightEvent.PlayerDeath)
        {
            player.CurrentHealth = 1;
        }

        var effects = CombatWorld.PlayingEffects();
        var sounds = world.Sounds;
        var frame = Time.FrameCount;
        var flashing = false;

        world.World.Game.RunInFrame(() =>
        {
            switch (fightEvent)
            {
                case FightEvent.Block:
                    Contact(enemy.HitDetector!, playerTip.Collider!);
                    break;
                case FightEvent.PlayerHurt:
                case FightEvent.PlayerDeath:
                    Contact(enemy.HitDetector!, Bone(player, "Spine"));
                    // Read right after the contact, inside the same callback, so later updates in
                    // the frame cannot fade the flash first.
                    flashing = player.PlayerSkin!.MeshRenderer!.Material.EffectiveEmission == Color.White;
                    break;
                // BodyHit, Disarm and Kill share this contact and differ only in the setup above.
                default:
                    Contact(playerTip, Bone(enemy, "Spine"));
                    flashing = enemy.Renderer!.Material.EffectiveEmission == Color.White;
                    break;
            }
        });

        // Exactly one frame has passed, so every sound and effect found below belongs to the frame
        // of the event.
        Assert.Equal(frame + 1, Time.FrameCount);
        Assert.True(world.Sounds > sounds, $"{fightEvent}: no sound in its frame");
        var started = CombatWorld.PlayingEffects().Except(effects).ToList();
        Assert.True(started.Count > 0, $"{fightEvent}: no effect started in its frame");
        switch (fightEvent)
        {
            case FightEvent.Block:
                Assert.True(enemy.Follower!.InDelay, "the blocked swing stops");
                // Both weapons must glow, the enemy's and the player's; each mesh is found under
                // the object two levels above its tip.
                Assert.All([enemy.HitDetector!, playerTip], tip =>
                    Assert.NotEqual(Color.Black, tip.Transform.Parent!.Parent!.GetComponentInChildren<MeshRenderer>()!.Material.EffectiveEmission));
                break;
            case FightEvent.BodyHit:
                Assert.True(flashing, "the struck body flashes");
                break;
            case FightEvent.Disarm:
                Assert.True(enemy.Disarmed && !enemy.IsDead);
                Assert.True(enemy.DroppedWeapon!.Rb!.AngularVelocity.Length() > 5f, "the weapon spins away");
                break;
            case FightEvent.Kill:
                Assert.True(enemy.IsDead);
                // With its constraints lifted, the body is free to topple.
                Assert.Equal(RigidbodyConstraints.None, enemy.Rb!.Constraints);
                break;
            case FightEvent.PlayerHurt:
                Assert.True(flashing, "the player's body flashes");
                // The player starts with 100 health, so a single contact must cost the enemy's
                // damage exactly once.
                Assert.Equal(100 - enemy.Damage, player.CurrentHealth);
                break;
            case FightEvent.PlayerDeath:
                Assert.True(player.IsDead);
                break;
        }
    }
}
