using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Tweening;

/// <summary>
/// Shakes a transform's local position around where it stood. The shake is a zigzag of straight moves
/// between random offsets, drawn from the game's random generator when the shake starts: the first heads in
/// a random direction, each later one turns back, off the straight way back by up to <c>randomness</c>
/// degrees. It ends at offset zero, so the object comes back exactly to where it started. Movements made by
/// others during the shake are kept: the shake rides on top of them.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _snapping;
    private readonly bool _fadeOut;
    private Vector3[] _offsets = [];
    private Vector3 _origin;
    private Vector3 _written;

    public ShakeTween(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        : base(TweenRunner.For(transform), duration, transform)
    {
        _transform = transform;
        _strength = strength;
        _vibrato = vibrato;
        _randomness = float.IsNaN(randomness) ? 0f : Math.Clamp(randomness, 0f, 180f);
        _snapping = snapping;
        _fadeOut = fadeOut;

        // An even zigzag reads as a shake; easing would bunch the vibrations up.
        SetEase(Ease.Linear);
    }

    /// <summary>Number of straight moves: the vibrato per second times the duration, but at least out and back.</summary>
    internal static int SegmentCount(int vibrato, float duration) =>
        Math.Max(2, Mathf.RoundToInt(Math.Max(0, vibrato) * duration));

    private protected override void Begin()
    {
        _origin = _transform.LocalPosition;
        _written = _origin;
        var n = SegmentCount(_vibrato, Duration);
        _offsets = new Vector3[n + 1];
        var random = Runner.Runtime.Random;
        var direction = Vector3.Zero;
        for (var i = 1; i < n; i++)
        {
            direction = i == 1 ? RandomDirection(random) : Turn(-direction, random);
            var amplitude = _fadeOut ? (n - i) / (float)n : 1f;
            _offsets[i] = direction * _strength * amplitude;
        }
    }

    private protected override void Apply(float t)
    {
        // Someone else moved the object since the last write (a camera glide): carry the centre along.
        var current = _transform.LocalPosition;
        if (current != _written)
        {
            _origin += current - _written;
        }

        Vector3 p;
        if (t <= 0f || t >= 1f)
        {
            p = _origin;
        }
        else
        {
            var n = _offsets.Length - 1;
            var scaled = t * n;
            var i = Math.Min((int)scaled, n - 1);
            var offset = Vector3.Lerp(_offsets[i], _offsets[i + 1], scaled - i);
            p = _origin + offset;
            if (_snapping)
            {
                p = new Vector3(Mathf.Round(p.X), Mathf.Round(p.Y), Mathf.Round(p.Z));
            }
        }

        _transform.LocalPosition = p;
        _written = p;
    }

    /// <summary>Keeps a direction to the axes the strength uses, so a flat shake stays flat.</summary>
    private Vector3 Flatten(Vector3 d) => new(
        _strength.X == 0f ? 0f : d.X,
        _strength.Y == 0f ? 0f : d.Y,
        _strength.Z == 0f ? 0f : d.Z);

    private Vector3 RandomDirection(GameRandom random)
    {
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var z = random.Range(-1f, 1f);
            var angle = random.Range(0f, MathF.Tau);
            var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
            var d = Flatten(new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z));
            if (d.LengthSquared() > 1e-4f)
            {
                return Vector3.Normalize(d);
            }
        }

        return Vector3.Normalize(Flatten(Vector3.One) + new Vector3(1e-6f));
    }

    /// <summary>Tilts a direction by a random angle of at most the randomness, about a random axis across it.</summary>
    private Vector3 Turn(Vector3 back, GameRandom random)
    {
        if (_randomness <= 0f)
        {
            return back;
        }

        for (var attempt = 0; attempt < 8; attempt++)
        {
            var across = Vector3.Normalize(Vector3.Cross(back, MathF.Abs(back.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
            var spin = Quaternion.CreateFromAxisAngle(back, random.Range(0f, MathF.Tau));
            var axis = Vector3.Transform(across, spin);
            var tilt = Quaternion.CreateFromAxisAngle(axis, random.Range(0f, _randomness) * Mathf.Deg2Rad);
            var d = Flatten(Vector3.Transform(back, tilt));
            if (d.LengthSquared() > 1e-4f)
            {
                return Vector3.Normalize(d);
            }
        }

        return back;
    }
}
