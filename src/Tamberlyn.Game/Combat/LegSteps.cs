using System.Collections;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Routines;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// The stepping routine a sliding fighter's legs share: every quarter second while it moves, a kick on the
/// second and fourth leg bodies one way, and a quarter second later the other way, so the legs swing like
/// a walk. The second half-step is always taken once the first was.
/// </summary>
internal static class LegSteps
{
    public const float Force = 5f;

    private static readonly WaitForSeconds Beat = new(0.25f);

    /// <param name="root">Whose right and forward axes the kicks follow.</param>
    /// <param name="legs">The leg bodies; entries 1 and 3 are kicked.</param>
    /// <param name="isMoving">Read at each beat.</param>
    public static IEnumerator Run(Transform root, Func<Rigidbody[]> legs, Func<bool> isMoving)
    {
        while (true)
        {
            yield return Beat;
            if (!isMoving())
            {
                continue;
            }

            var right = root.Right * Force;
            var forward = root.Forward * Force;
            Kick(legs(), -right + forward, right - forward);
            yield return Beat;
            right = root.Right * Force;
            forward = root.Forward * Force;
            Kick(legs(), right + forward, -right - forward);
        }
    }

    private static void Kick(Rigidbody[] legs, System.Numerics.Vector3 first, System.Numerics.Vector3 third)
    {
        if (legs.Length > 3)
        {
            legs[1]?.AddForce(first, ForceMode.Impulse);
            legs[3]?.AddForce(third, ForceMode.Impulse);
        }
    }
}
