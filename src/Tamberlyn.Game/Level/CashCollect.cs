using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Routines;

namespace Tamberlyn.Game.Level;

/// <summary>
/// A pooled coin: thrown out of a defeated enemy, then, after a moment, pulled to a point above the player
/// ever faster each physics step, and switched off when it gets there. Coins are only a show: the credit
/// is made once for the whole burst by the level controller.
/// </summary>
public sealed class CashCollect : Behaviour
{
    /// <summary>Seconds a thrown coin flies before the pull starts.</summary>
    public const float PullDelay = 0.75f;

    private static readonly WaitForSeconds PullWait = new(PullDelay);

    private Routine? _delay;

    /// <summary>What the coin flies to (the player).</summary>
    public Transform? Target;

    /// <summary>True while the coin is being pulled in.</summary>
    public bool Vacuum;

    /// <summary>The pull rate.</summary>
    public float Speed;

    /// <summary>Starts a new flight towards <paramref name="target"/>; a coin taken again while still flying starts its wait afresh.</summary>
    public void Setup(Transform? target)
    {
        Target = target;
        Vacuum = false;
        StopRoutine(_delay);
        _delay = StartRoutine(Delay());
    }

    public IEnumerator Delay()
    {
        yield return PullWait;
        Vacuum = true;
    }

    protected override void FixedUpdate()
    {
        if (!Vacuum || Target == null)
        {
            return;
        }

        var goal = Goal(Target.Position);
        var dt = Time.DeltaTime;
        Transform.Position = Vectors.Lerp(Transform.Position, goal, dt * Speed);
        Speed += dt * 25f;
        if (Vector3.Distance(Transform.Position, goal) <= 1f)
        {
            GameObject.SetActive(false);
            Vacuum = false;
        }
    }

    /// <summary>Pickups fly to a point three times the target's height, above the fighter's head.</summary>
    internal static Vector3 Goal(Vector3 target) => new(target.X, 3f * target.Y, target.Z);
}
