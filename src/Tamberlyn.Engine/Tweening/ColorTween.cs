/*
 * Supplies the color blend that the generic property tween leaves to its subclasses.
 */
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Tweening;

internal sealed class ColorTween(TweenRunner runner, Func<Color>? getter, Action<Color> setter, Color start, Color end, float duration)
    : PropertyTween<Color>(runner, getter, setter, start, end, duration)
{
    /// <summary>
    /// Unclamped, so progress outside [0, 1], as Back eases give, goes past the end colors.
    /// </summary>
    protected override Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);
}
