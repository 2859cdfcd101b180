/*
 * Tweens a Vector3 by giving PropertyTween its component-wise linear blend.
 */
using System.Numerics;

namespace Tamberlyn.Engine.Tweening;

internal sealed class Vector3Tween(TweenRunner runner, Func<Vector3>? getter, Action<Vector3> setter, Vector3 start, Vector3 end, float duration)
    : PropertyTween<Vector3>(runner, getter, setter, start, end, duration)
{
    /// <summary>
    /// Does not clamp t: from 10 to 20, -0.1 gives 9.
    /// </summary>
    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);
}
