namespace Tamberlyn.Engine.Tweening;

/// <summary>Counts between two integers; in-between values are rounded with halves to the even neighbour.</summary>
internal sealed class IntTween(TweenRunner runner, Func<int>? getter, Action<int> setter, int start, int end, float duration)
    : PropertyTween<int>(runner, getter, setter, start, end, duration)
{
    protected override int Lerp(int from, int to, float t)
    {
        // In double, so large counts stay exact and the difference cannot overflow.
        var v = Math.Round(from + (((double)to - from) * t), MidpointRounding.ToEven);
        return (int)Math.Clamp(v, int.MinValue, int.MaxValue);
    }
}
