using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Combat;

/// <summary>The archer's template values: body, spine, bow and arrow. Its behaviour comes with the fight code.</summary>
public class EnemyArcher : EnemyController
{
    public float DisarmChanceModifier;

    public SkinData? CurrentSkin;

    /// <summary>The spine bone turned to aim.</summary>
    public Transform? Spine;

    /// <summary>The bow the archer holds.</summary>
    public WeaponData? Weapon;

    /// <summary>The arrow copied for each shot.</summary>
    public ObjectTemplate? ProjectileTemplate;

    public RagdollController? RagdollController;

    /// <summary>Where each arrow is created.</summary>
    public Transform? ProjectileSpawnTransform;

    /// <summary>Seconds from the release of one arrow to the wind-up of the next.</summary>
    public float ShootSpeed = 1f;

    /// <summary>The arrows' flight speed in units per second.</summary>
    public float ShootPower;

    public System.Numerics.Vector3 AimDir;

    public bool Disarmed;

    public bool IsShooting;
}
