using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Level;

/// <summary>
/// Tag-keyed pools of the effects and pickups that appear many times per level (coins, hearts, damage
/// numbers, sparks, health bars), made once when the scene loads. A pool never grows: the oldest copy is
/// reused even while it is still showing.
/// </summary>
public sealed class ObjectPooler : Singleton<ObjectPooler>
{
    public Pool[] pools = [];

    public Dictionary<string, Queue<GameObject>> poolDictionary = [];

    /// <summary>The front copy of the tag's queue, switched on and placed; null when no pool has the tag.</summary>
    public GameObject? SpawnFromPool(string tag, Vector3 position, Quaternion rotation) => null;
}
