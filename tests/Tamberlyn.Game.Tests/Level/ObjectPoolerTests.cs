/*
 * Checks the object pool on its own with small hand-made pools, and then the pool table of the
 * game scene against the shipped levels. The pool tests need a current runtime before they create
 * objects, so the constructor installs a fresh HostDriver's runtime and Dispose removes it. Pooler
 * builds the component under test, and the tests compare what SpawnFromPool hands out with the
 * queue kept under each tag.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Scenes;
using Tamberlyn.Game.Tests.Content;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Level;

[Collection(GameStaticsCollection.Name)]
public sealed class ObjectPoolerTests : IDisposable
{
    /// <summary>
    /// Registered once for the class, as a static field, while xUnit makes a new instance and so a
    /// new runtime for each test.
    /// </summary>
    private static readonly ObjectTemplate Spark = ObjectTemplates.Register("Test_Pooled_Spark", () => new GameObject("Spark"));

    private readonly HostDriver _driver = new();

    public ObjectPoolerTests() => _driver.Runtime.MakeCurrent();

    public void Dispose()
    {
        _driver.Dispose();
        Runtime.ClearCurrent();
    }

    [Fact]
    public void A_pool_of_ten_asked_for_an_eleventh_object_gives_the_first_again_moved_to_the_new_place()
    {
        var pooler = Pooler(new Pool { tag = "Spark", template = Spark, size = 10 });
        // A snapshot of the queue order before anything is handed out, since the queue itself is
        // reordered by use.
        var copies = pooler.poolDictionary["Spark"].ToList();
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
        Assert.All(copies, c => Assert.Same(pooler.Transform, c.Transform.Parent));

        // Ten calls go once round the queue, each at its own x from 0 to 9, so the eleventh call
        // has to reuse an object that is still active.
        var handed = Enumerable.Range(0, 10).Select(i => pooler.SpawnFromPool("Spark", new Vector3(i, 0f, 0f), Quaternion.Identity)!).ToList();
        var eleventh = pooler.SpawnFromPool("Spark", new Vector3(0f, 7f, 0f), Quaternion.Identity);

        Assert.Equal(copies, handed);
        Assert.Same(copies[0], eleventh);
        Assert.True(eleventh!.ActiveSelf);
        Assert.Equal(new Vector3(0f, 7f, 0f), eleventh.Transform.Position);
        // A handed-out object stays in the queue, so the count is still ten after eleven calls.
        Assert.Equal(10, pooler.poolDictionary["Spark"].Count);
    }

    [Fact]
    public void A_tag_no_pool_has_gives_nothing_and_a_tag_given_twice_keeps_the_first_pool()
    {
        using var log = Log.Capture();
        var parent = new GameObject("Elsewhere").Transform;
        // The second pool repeats a tag with size 5, so a count of 2 proves that the first pool
        // was kept. The third has no template, so it logs an error and its tag yields null.
        var pooler = Pooler(
            new Pool { tag = "Spark", template = Spark, size = 2, parent = parent },
            new Pool { tag = "Spark", template = Spark, size = 5 },
            new Pool { tag = "Empty" });

        Assert.Null(pooler.SpawnFromPool("Smoke", Vector3.Zero, Quaternion.Identity));
        Assert.Null(pooler.SpawnFromPool("Empty", Vector3.Zero, Quaternion.Identity));
        var queue = pooler.poolDictionary["Spark"];
        Assert.Equal(2, queue.Count);
        Assert.All(queue, c => Assert.Same(parent, c.Transform.Parent));
        Assert.Contains(log.AtLeast(LogLevel.Error), l => l.Contains("Two pools share the tag 'Spark'", StringComparison.Ordinal));
        Assert.Contains(log.AtLeast(LogLevel.Error), l => l.Contains("Pool 'Empty' has no template", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_scene_pools_every_tag_with_enough_health_bars_that_the_player_s_is_never_handed_to_an_enemy()
    {
        ContentTemplates.RegisterAll();
        var shipped = new ShippedContent();
        // Enemies are summed over all sections of a level, not per section: sections of 1, 2 and 3
        // enemies would count as 6.
        var mostEnemies = shipped.Levels.Max(l => l.Sections.Sum(s => s.Enemies.Length));
        var pools = LevelSceneBuilder.Pools;

        Assert.Equal(
            [ObjectPooler.Cash, ObjectPooler.Heart, ObjectPooler.DamageText, ObjectPooler.HealEffect, ObjectPooler.HitEffect, ObjectPooler.YellowHit, ObjectPooler.Healthbar],
            pools.Select(p => p.Tag));
        Assert.All(pools, p => Assert.NotNull(ObjectTemplates.Find(p.Template)));
        // The one extra bar is the player's, so even a level's full enemy count does not bring the
        // queue round to it.
        Assert.True(pools.Single(p => p.Tag == ObjectPooler.Healthbar).Size >= mostEnemies + 1);
        Assert.True(pools.Single(p => p.Tag == ObjectPooler.Cash).Size >= GameManager.CoinsPerBurst);
    }

    private static ObjectPooler Pooler(params Pool[] pools)
    {
        var go = new GameObject("Pooler");
        // The object stays inactive until its pools are assigned. Activating it afterwards lets
        // the component start with the list in place, and callers read poolDictionary as soon as
        // this returns.
        go.SetActive(false);
        var pooler = go.AddComponent<ObjectPooler>();
        pooler.pools = pools;
        go.SetActive(true);
        return pooler;
    }
}
