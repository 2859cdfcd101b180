/*
 * Checks the values ranged enemies hold right after they are made and placed, without playing a
 * fight. Most tests open a RangedWorld with only a dummy in its level, so the level and the
 * player's picks exist, then build the enemy under test from its template through Make and call
 * HandleSpawn themselves. Level and picks go in through the save callback, before any enemy is
 * made. The angle test at the end needs no world, as ClampAngle is static.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;
using static Tamberlyn.Game.Tests.Level.LevelWorld;

namespace Tamberlyn.Game.Tests.Combat;

/// <summary>Where the archer, the bomber and the flyer appear, and what they take from the level and the player's picks.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RangedSetupTests
{
    /// <summary>
    /// From a spawn point at x = 10, the right side steps 2.5 inwards to 7.5, while the starting
    /// and left areas give 10 + 1.5 = 11.5. The value 7 stands for an area with no case of its own,
    /// which leaves x alone. Height is kept, and the depth of 5 is replaced by the fight line.
    /// </summary>
    [Theory]
    [InlineData(ContentNames.EnemyArcher, SpawnArea.Right, 7.5f)]
    [InlineData(ContentNames.EnemyArcher, SpawnArea.Starting, 11.5f)]
    [InlineData(ContentNames.EnemyArcher, SpawnArea.Left, 11.5f)]
    [InlineData(ContentNames.EnemyBomber, SpawnArea.Right, 7.5f)]
    [InlineData(ContentNames.EnemyBomber, SpawnArea.Starting, 11.5f)]
    [InlineData(ContentNames.EnemyBomber, SpawnArea.Left, 11.5f)]
    [InlineData(ContentNames.EnemyArcher, (SpawnArea)7, 10f)]
    public void Archers_and_bombers_stand_in_from_their_spawn_point(string template, SpawnArea area, float x)
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyDummy));
        var enemy = Make(template);

        enemy.HandleSpawn(new Vector3(10f, 2f, 5f), area);

        Assert.Equal(new Vector3(x, 2f, EnemyController.FightLine), enemy.Transform.Position);
    }

    [Theory]
    [InlineData(5, 10, 15)]
    [InlineData(3, 10, 13)]
    [InlineData(0, 10, 10)]
    public void Arrows_grow_with_the_level_and_bombs_do_not(int level, int damage, int arrowDamage)
    {
        using var world = new RangedWorld(s => s.CurrentLevel = level, Enemy(ContentNames.EnemyDummy));
        var archer = Make<EnemyArcher>(ContentNames.EnemyArcher);
        var bomber = Make<EnemyBomber>(ContentNames.EnemyBomber);
        // The raw damage must be set before HandleSpawn, since the grown value is read back from
        // the same property. At level 5 the archer's 10 becomes 15 while the bomber's stays 10.
        archer.Damage = damage;
        bomber.Damage = damage;

        archer.HandleSpawn(Vector3.Zero, SpawnArea.Right);
        bomber.HandleSpawn(Vector3.Zero, SpawnArea.Right);

        Assert.Equal((arrowDamage, damage), (archer.Damage, bomber.Damage));
    }

    /// <summary>
    /// The rows fit a tenth more per level: 10 at level 5 gives 15, and 6 at level 2 gives 7.2,
    /// held as 7. That last row also rules out simply adding the level, which would give 8.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 15)]
    [InlineData(0, 10, 10)]
    [InlineData(2, 6, 7)]
    public void A_flyer_bites_with_the_enemy_damage_scaled_by_level_not_its_own_default(int level, int damage, int bite)
    {
        using var world = new RangedWorld(s => s.CurrentLevel = level, Enemy(ContentNames.EnemyDummy));
        var flyer = ObjectTemplates.Find(ContentNames.EnemyFlyer)!.Instantiate();
        flyer.GetComponent<EnemyFlying>()!.Damage = damage;

        // The movement component's damage is checked only after a frame has run, so the enemy's
        // own value has to be set before this.
        world.Driver.RunFrames(1);

        Assert.Equal(bite, flyer.GetComponent<FlyingEnemyMovement>()!.Damage);
    }

    [Fact]
    public void A_flyer_hovers_three_to_six_above_its_spawn_point_and_never_left_of_a_left_one()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyDummy));
        var flyer = Make(ContentNames.EnemyFlyer);
        var left = new List<Vector3>();
        var right = new List<Vector3>();
        // The height and offset vary from call to call, so one flyer is placed 200 times on each
        // side. From y = 1 a hover of 3 to 6 gives 4 to 7.
        for (var i = 0; i < 200; i++)
        {
            flyer.HandleSpawn(new Vector3(10f, 1f, 0f), SpawnArea.Left);
            left.Add(flyer.Transform.Position);
            flyer.HandleSpawn(new Vector3(10f, 1f, 0f), SpawnArea.Right);
            right.Add(flyer.Transform.Position);
        }

        Assert.All(left, p => Assert.InRange(p.X, 10f, 11.5f));
        Assert.All(right, p => Assert.InRange(p.X, 8.5f, 11.5f));
        // Shows that a right-hand flyer does get left of its spawn point, so the narrower range
        // for the left side is a real difference and not luck.
        Assert.Contains(right, p => p.X < 10f);
        Assert.All(left.Concat(right), p => Assert.InRange(p.Y, 4f, 7f));
        Assert.All(left, p => Assert.Equal(EnemyController.FightLine, p.Z));
    }

    /// <summary>
    /// Each pick adds a third of the normal size: two picks give 1 + 2/3 = 5/3.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 4f / 3f)]
    [InlineData(2, 5f / 3f)]
    public void Archer_and_bomber_heads_grow_with_the_players_big_head_picks(int picks, float size)
    {
        using var world = new RangedWorld(s => s.CurrentPowerUps = [.. Enumerable.Repeat(PowerUpTypes.BigHead, picks)], Enemy(ContentNames.EnemyDummy));

        var archer = Make<EnemyArcher>(ContentNames.EnemyArcher);
        var bomber = Make<EnemyBomber>(ContentNames.EnemyBomber);

        Assert.Equal(picks, world.Player.BigHead);
        // Thirds are not exact in a float, so the distance between the two scales is compared
        // within 1e-5, which covers all three axes at once.
        Assert.InRange(Vector3.Distance(new Vector3(size), archer.CurrentSkin!.Head!.LocalScale), 0f, 1e-5f);
        Assert.InRange(Vector3.Distance(new Vector3(size), bomber.CurrentSkin!.Head!.LocalScale), 0f, 1e-5f);
    }

    [Fact]
    public void Each_kind_flashes_its_own_body_and_holds_its_ragdoll_once_placed()
    {
        using var world = new RangedWorld(Enemy(ContentNames.EnemyDummy));
        var archer = Make<EnemyArcher>(ContentNames.EnemyArcher);
        var bomber = Make<EnemyBomber>(ContentNames.EnemyBomber);
        var flyer = Make<EnemyFlying>(ContentNames.EnemyFlyer);

        archer.HandleSpawn(Vector3.Zero, SpawnArea.Starting);
        bomber.HandleSpawn(Vector3.Zero, SpawnArea.Starting);

        // Archer and bomber use the renderer of their current skin, the flyer the one on its own
        // mesh. Only the first two are placed, as only their ragdolls are checked.
        Assert.Same(archer.CurrentSkin!.MeshRenderer, archer.Renderer);
        Assert.Same(bomber.CurrentSkin!.MeshRenderer, bomber.Renderer);
        Assert.Same(flyer.Mesh!.GetComponent<Engine.Rendering.SkinnedMeshRenderer>(), flyer.Renderer);
        Assert.True(archer.RagdollController!.Locked && bomber.RagdollController!.Locked);
    }

    /// <summary>
    /// Angles past 180 count as negative before the clamp: 300 is -60, is held at -50 and comes
    /// back as 310. So 179 and 181 end on opposite limits, 50 and 310.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 30f)]
    [InlineData(50f, 50f)]
    [InlineData(80f, 50f)]
    [InlineData(179f, 50f)]
    [InlineData(181f, 310f)]
    [InlineData(300f, 310f)]
    [InlineData(330f, 330f)]
    [InlineData(-20f, 340f)]
    [InlineData(-80f, 310f)]
    public void Clamping_keeps_an_angle_within_fifty_degrees_of_zero_in_the_0_to_360_form(float angle, float clamped) =>
        Assert.Equal(clamped, FlyingEnemyMovement.ClampAngle(angle, -50f, 50f));

    private static EnemyController Make(string template) => Make<EnemyController>(template);

    /// <summary>
    /// The template must exist and carry a T; the ! marks check nothing at run time. The enemy is
    /// returned unplaced, so callers that need a position call HandleSpawn themselves.
    /// </summary>
    private static T Make<T>(string template)
        where T : EnemyController => ObjectTemplates.Find(template)!.Instantiate().GetComponent<T>()!;
}
