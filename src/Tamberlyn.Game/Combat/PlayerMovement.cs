using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;

namespace Tamberlyn.Game.Combat;

/// <summary>Slides the player's body along the fight line with the drag (and on the runs between stages) and makes the legs step.</summary>
public sealed class PlayerMovement : Behaviour
{
    public PlayerController? PlayerController;

    /// <summary>The skin's leg bodies.</summary>
    public Rigidbody[] Legs = [];

    public float Speed = 8f;

    public bool IsMoving;

    public void Setup(PlayerController playerController, Rigidbody[] legs)
    {
        PlayerController = playerController;
        Legs = legs;
    }

    /// <summary>The leg stepping, for the life of the object.</summary>
    public IEnumerator MoveLegs() => LegSteps.Run(Transform, () => Legs, () => IsMoving);

    /// <summary>The slide: towards one unit along the drag's x, eased by <see cref="Speed"/>.</summary>
    protected override void Update()
    {
        if (PlayerController is null)
        {
            return;
        }

        IsMoving = FightLineSlide.Slide(Transform, PlayerController.Dir.X, Speed);
    }
}
