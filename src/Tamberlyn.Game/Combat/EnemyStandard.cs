using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Combat;

/// <summary>The melee fighter's template values: body, colour, weapon and attack. Its behaviour comes with the fight code.</summary>
public class EnemyStandard : EnemyController
{
    /// <summary>Added to the player's disarm roll.</summary>
    public float DisarmChanceModifier;

    /// <summary>The body to create (a body template's <see cref="Foundation.SkinData"/>).</summary>
    public SkinData? SkinData;

    /// <summary>Body colour, also the colour of hit sparks on it.</summary>
    public Color Color = Color.White;

    /// <summary>The weapon template, or none for an unarmed enemy.</summary>
    public WeaponData? WeaponData;

    public GameObject? Hat;

    public SkinData? Skin;

    public RecordedAttackData? Attack;

    /// <summary>Above 0 it replaces the attack path's duration.</summary>
    public float AttackTimeOverride;

    /// <summary>The weapon-tip object: collider, inverse-kinematics chain, hit handling.</summary>
    public HitDetector? HitDetector;

    /// <summary>The target point that replays <see cref="Attack"/>.</summary>
    public FollowRecordedAttack? Follower;

    public EnemyMovement? EnemyMovement;

    /// <summary>Joint from the root to the skin's pelvis.</summary>
    public FixedJoint? FixedJoint;

    public bool Disarmed;
}
