using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Level;

/// <summary>
/// Tag-keyed pools of the effects and pickups that appear many times per level (coins, hearts, damage
/// numbers, sparks, health bars), made once when the scene loads. A pool never grows: the oldest copy is
/// reused even while it is still showing, so a pool's size bounds how many of its copies can show at once.
/// </summary>
public sealed class ObjectPooler : Singleton<ObjectPooler>
{
    public const string Cash = "Cash";
    public const string Heart = "Heart";
    public const string DamageText = "DamageText";
    public const string HealEffect = "HealEffect";
    public const string HitEffect = "HitEffect";
    public const string YellowHit = "YellowHit";
    public const string Healthbar = "Healthbar";

    public Pool[] pools = [];

    public Dictionary<string, Queue<GameObject>> poolDictionary = [];

    protected override void Awake() => CreatePools();

    /// <summary>Makes every pool's copies, switched off, under the pool's parent (the pooler itself when it has none).</summary>
    public void CreatePools()
    {
        poolDictionary = new Dictionary<string, Queue<GameObject>>(StringComparer.Ordinal);
        foreach (var pool in pools)
        {
            if (pool?.template is not { } template)
            {
                Log.Error($"Pool '{pool?.tag}' has no template; nothing can be spawned from it.");
                continue;
            }

            // Two pools under one tag would leave one of them unreachable: the first configured wins.
            if (poolDictionary.ContainsKey(pool.tag))
            {
                Log.Error($"Two pools share the tag '{pool.tag}'; the second is not made.");
                continue;
            }

            if (pool.parent == null)
            {
                pool.parent = Transform;
            }

            var queue = new Queue<GameObject>(Math.Max(pool.size, 0));
            for (var i = 0; i < pool.size; i++)
            {
                var copy = template.Instantiate(pool.parent);
                copy.SetActive(false);
                queue.Enqueue(copy);
            }

            poolDictionary.Add(pool.tag, queue);
        }
    }

    /// <summary>The front copy of the tag's queue, switched on and placed, then sent to the back; null when no pool has the tag.</summary>
    public GameObject? SpawnFromPool(string tag, Vector3 position, Quaternion rotation)
    {
        if (!poolDictionary.TryGetValue(tag, out var queue) || queue.Count == 0)
        {
            return null;
        }

        var copy = queue.Dequeue();
        copy.SetActive(true);
        copy.Transform.SetPositionAndRotation(position, rotation);
        queue.Enqueue(copy);
        return copy;
    }
}
