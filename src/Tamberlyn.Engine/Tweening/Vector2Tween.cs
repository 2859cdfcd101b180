/*
 * Tweens a Vector2 by giving PropertyTween its straight-line blend.
 */
using System.Numerics;

namespace Tamberlyn.Engine.Tweening;

internal sealed class Vector2Tween(TweenRunner runner, Func<Vector2>? getter, Action<Vector2> setter, Vector2 start, Vector2 end, float duration)
    : PropertyTween<Vector2>(runner, getter, setter, start, end, duration)
{
    /// <summary>
    /// Does not clamp t: from 0 to 10, 1.1 gives 11.
    /// </summary>
    protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);
}
