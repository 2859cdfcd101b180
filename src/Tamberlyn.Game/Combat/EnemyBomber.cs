using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Combat;

/// <summary>The bomber's template values: body and bomb. Its behaviour comes with the fight code.</summary>
public class EnemyBomber : EnemyController
{
    public SkinData? CurrentSkin;

    /// <summary>The bomb copied for each throw.</summary>
    public ObjectTemplate? ProjectileTemplate;

    public RagdollController? RagdollController;

    /// <summary>Where each bomb is created (the throwing hand).</summary>
    public Transform? ProjectileSpawnTransform;

    /// <summary>Seconds between the release of one bomb and the wind-up of the next.</summary>
    public float ShootSpeed = 1f;

    public System.Numerics.Vector3 AimDir;

    public bool IsShooting;
}
