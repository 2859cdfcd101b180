/*
 * Blends two floats linearly without clamping t, so an ease that overshoots carries the value past
 * its ends.
 */
namespace Tamberlyn.Engine.Tweening;

internal sealed class FloatTween(TweenRunner runner, Func<float>? getter, Action<float> setter, float start, float end, float duration)
    : PropertyTween<float>(runner, getter, setter, start, end, duration)
{
    protected override float Lerp(float from, float to, float t) => from + ((to - from) * t);
}
