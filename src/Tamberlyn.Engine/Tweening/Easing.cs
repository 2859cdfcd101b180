namespace Tamberlyn.Engine.Tweening;

/// <summary>The easing curves behind <see cref="Ease"/>.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>
    /// The eased progress for a linear progress <paramref name="t"/> in [0, 1]. The ends are exact (0 gives 0,
    /// 1 gives 1); values outside [0, 1] are clamped first. Back eases go a little outside [0, 1] in between.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f))
        {
            // Also catches NaN.
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                if (t < 0.5f)
                {
                    return 2f * t * t;
                }

                var q = (-2f * t) + 2f;
                return 1f - (q * q / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                var c = 1f - t;
                return 1f - (c * c * c);
            case Ease.InOutCubic:
                if (t < 0.5f)
                {
                    return 4f * t * t * t;
                }

                var k = (-2f * t) + 2f;
                return 1f - (k * k * k / 2f);
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack:
                return ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t);
            case Ease.OutBack:
                var b = t - 1f;
                return 1f + ((BackOvershoot + 1f) * b * b * b) + (BackOvershoot * b * b);
            default:
                return t;
        }
    }
}
