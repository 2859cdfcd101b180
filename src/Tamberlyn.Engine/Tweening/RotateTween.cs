/*
 * Reads the start rotation when playing begins and blends from there to an end fixed at
 * construction, in local or world space.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Tweening;

/// <summary>Turns a transform to a rotation given as Euler angles, the shortest way round.</summary>
internal sealed class RotateTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly Quaternion _end;
    private Quaternion _start;

    public RotateTween(Transform transform, bool local, Vector3 endEulerDegrees, float duration)
        : base(TweenRunner.For(transform), duration, transform)
    {
        _transform = transform;
        _local = local;
        _end = Rotations.ToQuaternion(endEulerDegrees);
    }

    private protected override void Begin() => _start = _local ? _transform.LocalRotation : _transform.Rotation;

    private protected override void Apply(float t)
    {
        // Exactly 0 and 1 bypass Slerp, so the ends carry no rounding. Slerp takes the shorter
        // arc: from 0 to 350 degrees about one axis it turns back by 10.
        var q = t == 0f ? _start : t == 1f ? _end : Quaternion.Slerp(_start, _end, t);
        if (_local)
        {
            _transform.LocalRotation = q;
        }
        else
        {
            _transform.Rotation = q;
        }
    }
}
