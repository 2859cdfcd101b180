using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object (the finger trail, the weapon's swing). Once a frame, after animation and
/// inverse kinematics, it drops points older than <see cref="Lifetime"/> seconds of game time and, while
/// <see cref="Emitting"/>, adds the object's position when it has moved at least
/// <see cref="MinVertexDistance"/> from the last point. The newest end (the head, at the object) has the
/// start width and colour, the oldest end the end width and colour. Its material is not used.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[16];
    private double[] _times = new double[16];
    private int _count;
    private Vector3 _head;
    private bool _hasHead;
    private Bounds _bounds;
    private int _maxPoints = 256;

    /// <summary>Seconds of game time a point stays.</summary>
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>Width in world units at the head (newest end).</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width in world units at the tail (oldest end).</summary>
    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>How far the object must move before a new point is laid.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>While false no point is added; the points already laid still age and vanish.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>The most points kept; past it the oldest go first.</summary>
    public int MaxPoints
    {
        get => _maxPoints;
        set => _maxPoints = Math.Max(value, 2);
    }

    /// <summary>The number of points to draw: those laid plus the head when the object has moved on from the last one.</summary>
    public int PositionCount => _count + (_hasHead ? 1 : 0);

    public override Bounds Bounds => _bounds;

    internal override bool HasContent => PositionCount >= 2;

    /// <summary>A point of the trail, the oldest first.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)PositionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return index < _count ? _positions[index] : _head;
    }

    /// <summary>Copies the points, oldest first, into <paramref name="destination"/>; returns how many were copied.</summary>
    public int CopyPositions(Span<Vector3> destination)
    {
        var n = Math.Min(PositionCount, destination.Length);
        for (var i = 0; i < n; i++)
        {
            destination[i] = i < _count ? _positions[i] : _head;
        }

        return n;
    }

    /// <summary>Copies the points with their width and colour, oldest first; returns how many were copied.</summary>
    public int CopyPoints(Span<TrailPoint> destination)
    {
        var total = PositionCount;
        var n = Math.Min(total, destination.Length);
        for (var i = 0; i < n; i++)
        {
            var t = total <= 1 ? 0f : (total - 1 - i) / (float)(total - 1);
            destination[i] = new TrailPoint(i < _count ? _positions[i] : _head, WidthAt(t), ColorAt(t));
        }

        return n;
    }

    /// <summary>The width at a place along the trail: 0 at the head, 1 at the tail.</summary>
    public float WidthAt(float t) => Mathf.Lerp(StartWidth, EndWidth, t);

    /// <summary>The colour at a place along the trail: 0 at the head, 1 at the tail.</summary>
    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    /// <summary>Removes every point (after a jump, so no streak is drawn across the screen).</summary>
    public void Clear()
    {
        _count = 0;
        _hasHead = false;
        _bounds = new Bounds(Transform.Position, Vector3.Zero);
    }

    /// <summary>Ages the points and lays a new one; called once a frame with the game time.</summary>
    internal void Sample(double now)
    {
        var alive = 0;
        while (alive < _count && now - _times[alive] > Lifetime)
        {
            alive++;
        }

        if (alive > 0)
        {
            RemoveOldest(alive);
        }

        _hasHead = false;
        if (Emitting)
        {
            var position = Transform.Position;
            var minDistance = MathF.Max(MinVertexDistance, 0f);
            if (_count == 0 || Vector3.DistanceSquared(position, _positions[_count - 1]) >= minDistance * minDistance)
            {
                Append(position, now);
            }
            else if (Vector3.DistanceSquared(position, _positions[_count - 1]) > 1e-12f)
            {
                _head = position;
                _hasHead = true;
            }
        }

        UpdateBounds();
    }

    private void Append(Vector3 position, double time)
    {
        if (_count == _positions.Length)
        {
            if (_positions.Length < _maxPoints)
            {
                var size = Math.Min(_positions.Length * 2, _maxPoints);
                Array.Resize(ref _positions, size);
                Array.Resize(ref _times, size);
            }
            else
            {
                RemoveOldest(1);
            }
        }

        while (_count >= _maxPoints)
        {
            RemoveOldest(1);
        }

        _positions[_count] = position;
        _times[_count] = time;
        _count++;
    }

    private void RemoveOldest(int n)
    {
        n = Math.Min(n, _count);
        Array.Copy(_positions, n, _positions, 0, _count - n);
        Array.Copy(_times, n, _times, 0, _count - n);
        _count -= n;
    }

    private void UpdateBounds()
    {
        var total = PositionCount;
        if (total == 0)
        {
            _bounds = new Bounds(Transform.Position, Vector3.Zero);
            return;
        }

        var min = GetPosition(0);
        var max = min;
        for (var i = 1; i < total; i++)
        {
            var p = i < _count ? _positions[i] : _head;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var pad = new Vector3(MathF.Max(StartWidth, EndWidth) * 0.5f);
        _bounds = Bounds.FromMinMax(min - pad, max + pad);
    }
}
