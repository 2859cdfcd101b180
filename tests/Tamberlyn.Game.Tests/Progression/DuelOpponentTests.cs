/*
 * Checks the opponent that a duel scene builds, over a run of seeds, because its health and weapon
 * size are drawn at random. For each seed a test creates a game and calls Duel, which launches it,
 * enters duel mode and waits for the opponent to be ready. Values the draw left in the GameManager
 * statics are compared with the opponent, and the random ones are checked against ranges. Each
 * game is disposed before the next is created, since they share those statics.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Progression;

/// <summary>The opponent a duel scene builds from the drawn name, hat, weapon and reward, against a player of 200 health and 20 damage.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class DuelOpponentTests
{
    /// <summary>
    /// Seeds 1 to 16 are used, and the ranges on counts further down depend on this number.
    /// </summary>
    private const int Seeds = 16;

    /// <summary>
    /// With 200 player health the range is 200 × 0.75 = 150 to 200 × 1.25 = 250, and the doubling
    /// at level 4 makes it 300 to 500.
    /// </summary>
    [Theory]
    [InlineData(0, 150, 250)]
    [InlineData(4, 300, 500)] // the campaign's level scaling still doubles the health at level 4
    public void The_opponent_has_three_quarters_to_five_quarters_of_the_players_health_and_at_least_10_damage(int level, int least, int most)
    {
        var healths = new List<int>();
        for (var seed = 1; seed <= Seeds; seed++)
        {
            using var game = new ProgressionGame(seed, shipped: true);
            // Both levels must give the player 20 damage: at level 0 it is 1 × (10 + 10) = 20, and
            // at level 4 it is 1.8 × (1 + 10) = 19.8, which rounds to 20.
            var enemy = Duel(game, s =>
            {
                s.CurrentLevel = level;
                s.HealthUpgrade = 10;
                // 20 damage at level 0: round((1 + 0.2 × level) × (upgrades + 10)).
                s.DamageUpgrade = level == 0 ? 10 : 1;
            });

            Assert.Equal(200, GameManager.Instance.PlayerController!.MaxHealth);
            healths.Add(enemy.MaxHealth);
            Assert.InRange(enemy.MaxHealth, least, most);
            // Below 10 (20 × 0.25 = 5) it is raised to 10; 20 × 0.65 = 13 at most.
            Assert.InRange(enemy.Damage, 10, 13);
            // The hit detector deals the blow, so it must carry the same raised or scaled damage
            // as the opponent itself.
            Assert.Equal(enemy.Damage, enemy.HitDetector!.Damage);
            Assert.Equal(GameManager.PvpReward, enemy.GoldDrop);
            Assert.Equal(DbMgr.Instance.WeaponDb.Data[GameManager.PvpWeapon].Type, enemy.WeaponData!.Type);
            Assert.Equal(DbMgr.Instance.CosmeticDb.Data[GameManager.PvpHat].Type, enemy.Hat!.GetComponent<HatData>()!.Type);
        }

        Assert.True(healths.Distinct().Count() > 4, "the health is drawn anew for each duel");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_weapon_growth_the_opponents_weapon_is_a_tenth_larger_in_about_three_duels_of_four(bool growth)
    {
        var grown = 0;
        for (var seed = 1; seed <= Seeds; seed++)
        {
            using var game = new ProgressionGame(seed, shipped: true);
            var enemy = Duel(game, s => s.CurrentPowerUps = growth ? [PowerUpTypes.GrowWeapon] : []);

            var scale = enemy.Skin!.WeaponSlot!.LocalScale;
            // Only two sizes are allowed, and the larger one is compared with a tolerance because
            // 1.1 has no exact float value.
            Assert.True(scale == Vector3.One || Vector3.Distance(scale, new Vector3(1.1f)) < 1e-4f, $"weapon slot scale {scale}");
            grown += scale == Vector3.One ? 0 : 1;
        }

        if (growth)
        {
            // Three quarters of 16 is 12, and the accepted range of 8 to 15 leaves room for chance
            // while still requiring at least one duel without growth.
            Assert.InRange(grown, Seeds / 2, Seeds - 1);
        }
        else
        {
            Assert.Equal(0, grown);
        }
    }

    /// <summary>Launches straight into a duel (duel mode carried into the load) and gives back the opponent once it is set up.</summary>
    private static EnemyStandard Duel(ProgressionGame game, Action<SaveData> setup)
    {
        game.Launch(s =>
        {
            s.LogLevel = 9;
            setup(s);
        });
        // The marker belongs to the campaign scene and is destroyed with it, which tells the wait
        // below that the duel scene has replaced it.
        var campaign = new GameObject("Of the campaign scene");
        game.Game.RunInFrame(() =>
        {
            GameManager.Instance.SetupRandomPvpEnemy("ALICE");
            GameManager.Instance.ChallengeDuel();
        });
        EnemyStandard? enemy = null;
        // The marker is tested first, so an enemy of the campaign scene is never taken for the
        // opponent, and the health test passes over one that is not set up yet.
        game.Game.Driver.RunUntil(() => campaign.IsDestroyed && (enemy = EngineObject.FindObjectOfType<EnemyStandard>()) is { MaxHealth: > 0 }, what: "the opponent");
        return enemy!;
    }
}
