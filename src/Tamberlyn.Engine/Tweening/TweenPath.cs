using System.Numerics;

namespace Tamberlyn.Engine.Tweening;

/// <summary>
/// A line through a list of points, straight or Catmull-Rom, measured so that it can be walked at an even
/// speed: each stretch between two points is cut into <c>resolution</c> pieces whose lengths are summed.
/// More pieces make the speed more even; the line passes through every point either way.
/// </summary>
internal sealed class TweenPath
{
    private readonly Vector3[] _points;
    private readonly PathType _type;
    private readonly int _resolution;
    private readonly float[] _distances;

    public TweenPath(Vector3[] points, PathType type, int resolution)
    {
        _points = points;
        _type = type;
        _resolution = type == PathType.Linear ? 1 : Math.Max(1, resolution);
        var segments = Math.Max(0, points.Length - 1);
        _distances = new float[(segments * _resolution) + 1];
        var previous = points.Length > 0 ? points[0] : Vector3.Zero;
        var total = 0f;
        for (var i = 1; i < _distances.Length; i++)
        {
            var p = Evaluate((i - 1) / _resolution, ((i - 1) % _resolution + 1) / (float)_resolution);
            total += Vector3.Distance(previous, p);
            _distances[i] = total;
            previous = p;
        }
    }

    public float Length => _distances[^1];

    /// <summary>The point a fraction <paramref name="f"/> (0..1, clamped) of the way along the line.</summary>
    public Vector3 PointAt(float f)
    {
        if (_points.Length == 0)
        {
            return Vector3.Zero;
        }

        if (!(f > 0f))
        {
            return _points[0];
        }

        var length = Length;
        if (f >= 1f || length <= 0f)
        {
            return _points[^1];
        }

        var d = f * length;

        // The first sampled piece that ends at or beyond d.
        var lo = 1;
        var hi = _distances.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_distances[mid] < d)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        var piece = lo - 1;
        var start = _distances[piece];
        var span = _distances[lo] - start;
        var within = span > 0f ? (d - start) / span : 0f;
        return Evaluate(piece / _resolution, ((piece % _resolution) + within) / _resolution);
    }

    /// <summary>The point at parameter <paramref name="t"/> (0..1) of the stretch from point <paramref name="segment"/> to the next.</summary>
    private Vector3 Evaluate(int segment, float t)
    {
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        if (t <= 0f)
        {
            return p1;
        }

        if (t >= 1f)
        {
            return p2;
        }

        if (_type == PathType.Linear)
        {
            return p1 + ((p2 - p1) * t);
        }

        // Beyond the ends the curve leans on mirrored neighbours, so it starts and stops heading at them.
        var p0 = segment > 0 ? _points[segment - 1] : (2f * p1) - p2;
        var p3 = segment + 2 < _points.Length ? _points[segment + 2] : (2f * p2) - p1;
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) +
                       ((p2 - p0) * t) +
                       (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) +
                       (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
