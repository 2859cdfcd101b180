/*
 * Blends one vector property of a transform, picked by the channel, from the value read when
 * playing begins to the requested end. With a single axis, the other two components are read again
 * at every step and written back as found, so tweens on different axes of one transform can run
 * together.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Tweening;

/// <summary>Moves or scales a transform, on all axes or on one (leaving the others to whoever else moves it).</summary>
internal sealed class TransformTween : Tween
{
    private readonly Transform _transform;
    private readonly Channel _channel;
    private readonly int _axis;
    private readonly Vector3 _endValue;
    private Vector3 _start;
    private Vector3 _end;

    /// <param name="axis">0, 1 or 2 for x, y or z alone (read from <paramref name="end"/>); -1 for all three.</param>
    public TransformTween(Transform transform, Channel channel, int axis, Vector3 end, float duration)
        : base(TweenRunner.For(transform), duration, transform)
    {
        _transform = transform;
        _channel = channel;
        _axis = axis;
        _endValue = end;
    }

    internal enum Channel
    {
        Position,
        LocalPosition,
        LocalScale,
    }

    private protected override void Begin()
    {
        _start = Read();
        // For a single axis the end borrows its other components from the start: start (1, 2, 3),
        // axis 1 and a requested 9 give (1, 9, 3).
        _end = _axis < 0 ? _endValue : With(_start, _axis, Component(_endValue, _axis));
    }

    private protected override void Apply(float t)
    {
        var v = t == 0f ? _start : t == 1f ? _end : _start + ((_end - _start) * t);
        if (_axis >= 0)
        {
            // Takes only the tweened component from v; its other two date from the start, and
            // writing them would undo movement made since.
            v = With(Read(), _axis, Component(v, _axis));
        }

        switch (_channel)
        {
            case Channel.Position:
                _transform.Position = v;
                break;
            case Channel.LocalPosition:
                _transform.LocalPosition = v;
                break;
            default:
                _transform.LocalScale = v;
                break;
        }
    }

    private Vector3 Read() => _channel switch
    {
        Channel.Position => _transform.Position,
        Channel.LocalPosition => _transform.LocalPosition,
        _ => _transform.LocalScale,
    };

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
