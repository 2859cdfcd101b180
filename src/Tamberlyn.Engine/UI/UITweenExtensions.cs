using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Tweening;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// Tweens of UI elements: fades of canvas groups and graphics, graphic colours, image fills, anchored
/// positions and slider values. Each targets its component, so it dies with its object and is found by
/// <see cref="TweenExtensions.KillTweens"/>; start values are read when the tween starts playing.
/// </summary>
public static class UITweenExtensions
{
    /// <summary>Fades the group's alpha to <paramref name="end"/>.</summary>
    public static Tween TweenFade(this CanvasGroup group, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tween.To(() => group.Alpha, a => group.Alpha = a, end, duration).SetTarget(group);
    }

    /// <summary>Fades the alpha of the graphic's colour (an image or a label) to <paramref name="end"/>.</summary>
    public static Tween TweenFade(this Graphic graphic, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(() => graphic.Alpha, a => graphic.Alpha = a, end, duration).SetTarget(graphic);
    }

    /// <summary>Changes the graphic's colour (alpha included) to <paramref name="end"/>.</summary>
    public static Tween TweenColor(this Graphic graphic, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(() => graphic.Color, c => graphic.Color = c, end, duration).SetTarget(graphic);
    }

    /// <summary>Changes the image's fill amount to <paramref name="end"/> (kept within 0..1).</summary>
    public static Tween TweenFillAmount(this Image image, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Tween.To(() => image.FillAmount, f => image.FillAmount = f, end, duration).SetTarget(image);
    }

    /// <summary>Moves the anchored position to <paramref name="end"/>.</summary>
    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration).SetTarget(rect);
    }

    /// <summary>Moves the anchored x to <paramref name="end"/>, leaving y free.</summary>
    public static Tween TweenAnchorPosX(this RectTransform rect, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration)
            .SetTarget(rect);
    }

    /// <summary>Moves the anchored y to <paramref name="end"/>, leaving x free.</summary>
    public static Tween TweenAnchorPosY(this RectTransform rect, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration)
            .SetTarget(rect);
    }

    /// <summary>Moves the slider's value to <paramref name="end"/> (its listeners hear every step).</summary>
    public static Tween TweenValue(this Slider slider, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(slider);
        return Tween.To(() => slider.Value, v => slider.Value = v, end, duration).SetTarget(slider);
    }
}
