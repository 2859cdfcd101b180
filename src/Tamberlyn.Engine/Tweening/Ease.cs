namespace Tamberlyn.Engine.Tweening;

/// <summary>
/// How a tween spreads its change over its duration. Tweens use <see cref="OutQuad"/> (a quick start
/// and a gentle stop) unless told otherwise; see <see cref="TweenRunner.DefaultEase"/>.
/// </summary>
public enum Ease
{
    /// <summary>Even speed from start to end.</summary>
    Linear,

    /// <summary>Starts slowly and speeds up (quadratic).</summary>
    InQuad,

    /// <summary>Starts fast and slows down towards the end (quadratic): the default.</summary>
    OutQuad,

    /// <summary>Slow at both ends, fastest in the middle (quadratic).</summary>
    InOutQuad,

    /// <summary>Starts slowly and speeds up (cubic).</summary>
    InCubic,

    /// <summary>Starts fast and slows down (cubic), more sharply than <see cref="OutQuad"/>.</summary>
    OutCubic,

    /// <summary>Slow at both ends, fastest in the middle (cubic).</summary>
    InOutCubic,

    /// <summary>Starts slowly and speeds up along a quarter sine wave.</summary>
    InSine,

    /// <summary>Starts fast and slows down along a quarter sine wave.</summary>
    OutSine,

    /// <summary>Slow at both ends along a half sine wave.</summary>
    InOutSine,

    /// <summary>Pulls back a little below the start before moving on.</summary>
    InBack,

    /// <summary>Overshoots the end a little and settles back onto it.</summary>
    OutBack,
}
