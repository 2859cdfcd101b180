namespace Tamberlyn.Engine.Tweening;

/// <summary>
/// A tween of one value reached through a setter: from the getter's value when the tween starts (or a fixed
/// start when there is no getter) to a fixed end. The ends are written exactly.
/// </summary>
internal abstract class PropertyTween<T> : Tween
    where T : struct
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private T _start;

    protected PropertyTween(TweenRunner runner, Func<T>? getter, Action<T> setter, T start, T end, float duration)
        : base(runner, duration, null)
    {
        _getter = getter;
        _setter = setter;
        _start = start;
        _end = end;
    }

    private protected override void Begin()
    {
        if (_getter is not null)
        {
            _start = _getter();
        }
    }

    private protected override void Apply(float t) =>
        _setter(t == 0f ? _start : t == 1f ? _end : Lerp(_start, _end, t));

    protected abstract T Lerp(T from, T to, float t);
}
