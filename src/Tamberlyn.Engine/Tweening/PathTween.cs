/*
 * Builds its path only when playing begins, after any delay, so the path starts from the local
 * position the transform has at that moment. Later steps only look up a point on it by eased
 * progress.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Tweening;

/// <summary>Moves a transform's local position along a path that starts where the object stands.</summary>
internal sealed class PathTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3[] _waypoints;
    private readonly PathType _type;
    private readonly int _resolution;
    private TweenPath? _path;

    public PathTween(Transform transform, Vector3[] waypoints, PathType type, int resolution, float duration)
        : base(TweenRunner.For(transform), duration, transform)
    {
        _transform = transform;
        _waypoints = waypoints;
        _type = type;
        _resolution = resolution;
    }

    private protected override void Begin()
    {
        // One slot more than the waypoints: three waypoints give four points, with the current
        // position at index 0.
        var points = new Vector3[_waypoints.Length + 1];
        points[0] = _transform.LocalPosition;
        Array.Copy(_waypoints, 0, points, 1, _waypoints.Length);
        _path = new TweenPath(points, _type, _resolution);
    }

    private protected override void Apply(float t) => _transform.LocalPosition = _path!.PointAt(t);
}
