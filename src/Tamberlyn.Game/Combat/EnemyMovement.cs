using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;

namespace Tamberlyn.Game.Combat;

/// <summary>Slides a melee enemy's body along the fight line after its walking direction and makes its legs step.</summary>
public sealed class EnemyMovement : Behaviour
{
    public EnemyController? EnemyController;

    /// <summary>The skin's leg bodies.</summary>
    public Rigidbody[] Legs = [];

    public float Speed = 1f;

    public bool IsMoving;

    public void Setup(EnemyController enemyController, Rigidbody[] legs)
    {
        EnemyController = enemyController;
        Legs = legs;
    }

    /// <summary>The leg stepping, for the life of the object.</summary>
    public IEnumerator MoveLegs() => LegSteps.Run(Transform, () => Legs, () => IsMoving);

    protected override void Update()
    {
        if (EnemyController is null)
        {
            return;
        }

        IsMoving = FightLineSlide.Slide(Transform, EnemyController.Dir.X, Speed);
    }
}
