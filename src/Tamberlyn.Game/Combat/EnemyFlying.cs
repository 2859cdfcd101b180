using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// The flyer's enemy side: it appears hovering above its spawn point, and its body mesh is the one that
/// flashes. The flying, the bite and the fall are <see cref="FlyingEnemyMovement"/>'s.
/// </summary>
public class EnemyFlying : EnemyController
{
    /// <summary>How high above the spawn point the flyer hovers, at random in this range.</summary>
    public const float MinHover = 3f;

    public const float MaxHover = 6f;

    /// <summary>The flyer appears up to this far to either side of its spawn point (only to the right of a left one).</summary>
    public const float Scatter = 1.5f;

    public override void SetupPlayer()
    {
        base.SetupPlayer();
        Renderer = Mesh?.GetComponent<SkinnedMeshRenderer>();
    }

    /// <summary>Hovers 3 to 6 above the spawn point, scattered sideways, never left of a left spawn point.</summary>
    public override void HandleSpawn(Vector3 pos, SpawnArea area)
    {
        var random = Runtime.Current.Random;
        var h = random.Range(MinHover, MaxHover);
        var dx = area == SpawnArea.Left ? random.Range(0f, Scatter) : random.Range(-Scatter, Scatter);
        base.HandleSpawn(new Vector3(pos.X + dx, pos.Y + h, pos.Z), SpawnArea.Starting);
    }
}
