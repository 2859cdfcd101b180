using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Routines;

namespace Tamberlyn.Game.Combat;

/// <summary>The hit values of a weapon-tip object. Its behaviour comes with the fight code.</summary>
public sealed class HitDetector : Behaviour
{
    public Collider? Collider;

    public Routine? DisableWeapon;

    /// <summary>Damage of a body hit.</summary>
    public int Damage = 1;

    public bool IsEnemy;

    public float EnableTimer;
}
