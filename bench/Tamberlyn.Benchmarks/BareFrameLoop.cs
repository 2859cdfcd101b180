/*
 * Advances a fixed set of plain objects by one sixtieth of a second per Frame call: first the
 * clock, then the movers, the wake times and the tweens. The constructor allocates all of them and
 * runs 120 frames before it returns. Every tween shares the timing in BareTween.Step, which turns
 * elapsed time into an eased fraction and hands it to the subclass's Apply. Apply then writes to a
 * Placement or calls a delegate that fills a Holder. The sizes come from FrameBenchmark's
 * constants, so both loops grow or shrink together.
 */
using System.Numerics;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// The work of <see cref="FrameBenchmark"/>'s frame written by hand, without the engine: 1,000 objects whose
/// positions follow a turning phase, 100 endless tweens of the same nine kinds with the same durations, eases
/// and loops writing into plain fields (delegates where the engine's value tweens call one), and 50 timers
/// waiting out a long delay. No hierarchy, no lifecycle, no change tracking.
/// </summary>
public sealed class BareFrameLoop
{
    private const float FrameTime = 1f / 60f;

    private readonly Placement[] _movers = new Placement[FrameBenchmark.Movers];
    private readonly float[] _phases = new float[FrameBenchmark.Movers];
    private readonly BareTween[] _tweens = new BareTween[FrameBenchmark.Tweens];
    private readonly double[] _wakeAt = new double[FrameBenchmark.Waiters];
    private float _deltaTime = FrameTime;
    private double _time;
    private int _woken;

    public BareFrameLoop()
    {
        for (var i = 0; i < _movers.Length; i++)
        {
            _movers[i] = new Placement();
            // Phases start 0.01 apart, from 0 for the first mover to 9.99 for the last.
            _phases[i] = i * 0.01f;
        }

        var random = new Random(1);
        for (var i = 0; i < _tweens.Length; i++)
        {
            // Each tween gets its own Placement and Holder, so no two write to the same fields.
            // The random source is shared, so the order of creation decides each shake's offsets.
            _tweens[i] = MakeTween(i, new Placement(), new Holder(), random);
        }

        // A million seconds is some 60 million frames away, so the comparison runs for each waiter
        // but does not come true in a normal run.
        Array.Fill(_wakeAt, 1e6);
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    public void Frame()
    {
        var dt = _deltaTime;
        _time += dt;
        for (var i = 0; i < _movers.Length; i++)
        {
            // Stores the advanced phase and uses that same new value for the position.
            var phase = _phases[i] += dt;
            _movers[i].LocalPosition = new Vector3(MathF.Sin(phase), 0f, MathF.Cos(phase));
        }

        for (var i = 0; i < _wakeAt.Length; i++)
        {
            if (_time >= _wakeAt[i])
            {
                _woken++;
            }
        }

        foreach (var tween in _tweens)
        {
            tween.Step(dt);
        }
    }

    /// <summary>
    /// The remainder picks the kind in the same order as FrameBenchmark.StartEndlessTween. With 100
    /// tweens, kind 0 occurs 12 times and the other eight 11 times each. Reordering one switch
    /// alone would break the pairing.
    /// </summary>
    private static BareTween MakeTween(int i, Placement p, Holder h, Random random) => (i % 9) switch
    {
        0 => new Lerp3(p, 0, new Vector3(1f, 2f, 3f), 0.5f, Ease.OutQuad, yoyo: true),
        1 => new Lerp3(p, 1, new Vector3(0f, 3.5f, 0f), 0.25f, Ease.Linear, yoyo: true),
        2 => new Lerp3(p, 2, new Vector3(1.5f), 0.3f, Ease.OutBack, yoyo: false),
        3 => new Turn(p, new Vector3(0f, 0f, 10f), 0.5f),
        4 => new Shake(p, 0.5f, 0.15f, 10, random),
        5 => new Path(p, [new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 1f), new Vector3(0f, -1f, 0f)]),
        6 => new Value(0.35f, Ease.OutQuad, yoyo: false, 0f, v => h.Count = (int)MathF.Round(v * 1000f)),
        7 => new Value(0.35f, Ease.OutQuad, yoyo: true, 0.15f, v => h.Fill = v),
        _ => new Value(0.35f, Ease.OutQuad, yoyo: true, 0f, v =>
        {
            // White at 0 and yellow at 1. The counter beside it goes up once per applied step, as
            // the OnUpdate callback does in FrameBenchmark.
            h.Tint = Vector4.Lerp(Vector4.One, new Vector4(1f, 0.92f, 0.016f, 1f), v);
            h.Touches++;
        }),
    };

    private enum Ease
    {
        Linear,
        OutQuad,
        OutBack,
        InOutSine,
    }

    private sealed class Placement
    {
        public Vector3 LocalPosition;
        public Quaternion LocalRotation = Quaternion.Identity;
        public Vector3 LocalScale = Vector3.One;
    }

    private sealed class Holder
    {
        public int Count;
        public float Fill;
        public Vector4 Tint = Vector4.One;
        public int Touches;
    }

    /// <summary>An endless tween: time within the loop, back and forth or restarting, eased, then applied.</summary>
    private abstract class BareTween(float duration, Ease ease, bool yoyo, float delay = 0f)
    {
        /// <summary>
        /// Starts below zero by the delay, so a 0.15 s delay is waited out once, before the first
        /// loop, and not again.
        /// </summary>
        private double _elapsed = -delay;
        /// <summary>
        /// Only its parity matters: an odd count means a yoyo tween is on its way back.
        /// </summary>
        private long _loops;

        public void Step(float dt)
        {
            _elapsed += dt;
            if (_elapsed < 0d)
            {
                return;
            }

            if (_elapsed >= duration)
            {
                // Takes off whole passes at once, so a long step keeps the right direction. With a
                // duration of 0.5 and 1.1 elapsed, two passes are counted and 0.1 remains. The
                // duration must be above zero.
                var passes = Math.Floor(_elapsed / duration);
                _loops += (long)passes;
                _elapsed -= passes * duration;
            }

            var u = (float)(_elapsed / duration);
            // Mirrors before easing, so the way back retraces the same curve. At u = 0.25 on an
            // odd loop, OutQuad gets 0.75 and returns 0.9375.
            Apply(Evaluate(yoyo && (_loops & 1) == 1 ? 1f - u : u));
        }

        protected abstract void Apply(float t);

        private float Evaluate(float t)
        {
            switch (ease)
            {
                case Ease.OutQuad:
                    return t * (2f - t);
                case Ease.OutBack:
                    var b = t - 1f;
                    // Goes past the end before settling: 0 at t = 0, about 1.088 at t = 0.5 and 1
                    // at t = 1.
                    return 1f + (2.70158f * b * b * b) + (1.70158f * b * b);
                case Ease.InOutSine:
                    return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
                default:
                    return t;
            }
        }
    }

    private sealed class Lerp3(Placement p, int channel, Vector3 end, float duration, Ease ease, bool yoyo) : BareTween(duration, ease, yoyo)
    {
        /// <summary>
        /// Matches Placement's defaults, scale one and position zero, so the first pass starts
        /// without a jump.
        /// </summary>
        private readonly Vector3 _start = channel == 2 ? Vector3.One : Vector3.Zero;

        protected override void Apply(float t)
        {
            // Not clamped, so an overshooting ease carries the value beyond its end: a scale going
            // to 1.5 reaches about 1.54 at t = 0.5.
            var v = _start + ((end - _start) * t);
            switch (channel)
            {
                case 0:
                    p.LocalPosition = v;
                    break;
                case 1:
                    // Replaces Y alone and keeps X and Z.
                    p.LocalPosition = p.LocalPosition with { Y = v.Y };
                    break;
                default:
                    p.LocalScale = v;
                    break;
            }
        }
    }

    private sealed class Turn(Placement p, Vector3 degrees, float duration) : BareTween(duration, Ease.InOutSine, yoyo: true)
    {
        protected override void Apply(float t)
        {
            var e = degrees * (t * MathF.PI / 180f);
            // The arguments are yaw, pitch and roll, hence the order Y, X, Z.
            p.LocalRotation = Quaternion.CreateFromYawPitchRoll(e.Y, e.X, e.Z);
        }
    }

    private sealed class Shake : BareTween
    {
        private readonly Placement _p;
        private readonly Vector3[] _offsets;

        public Shake(Placement p, float duration, float strength, int vibrato, Random random)
            : base(duration, Ease.Linear, yoyo: false)
        {
            _p = p;
            // Vibrato 10 over 0.5 s gives 5 segments and so 6 points; there are at least two
            // segments.
            _offsets = new Vector3[Math.Max(2, (int)MathF.Round(vibrato * duration)) + 1];
            // Skips both ends, which stay zero, so each pass begins and ends at the origin and the
            // loop joins up.
            for (var i = 1; i < _offsets.Length - 1; i++)
            {
                var d = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
                _offsets[i] = Vector3.Normalize(d) * strength;
            }
        }

        protected override void Apply(float t)
        {
            var n = _offsets.Length - 1;
            var scaled = t * n;
            // At t = 1 the scaled value equals n, and the cap keeps i + 1 inside the array. With n
            // = 5 and t = 0.5, this is halfway between points 2 and 3.
            var i = Math.Min((int)scaled, n - 1);
            var p = Vector3.Lerp(_offsets[i], _offsets[i + 1], scaled - i);
            _p.LocalPosition = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
        }
    }

    private sealed class Path : BareTween
    {
        private readonly Placement _p;
        private readonly Vector3[] _points;
        private readonly float[] _distances;

        public Path(Placement p, Vector3[] points)
            : base(1f, Ease.Linear, yoyo: true)
        {
            _p = p;
            _points = points;
            // Running length up to each point, starting at 0; the last entry is the whole path.
            _distances = new float[points.Length];
            for (var i = 1; i < points.Length; i++)
            {
                _distances[i] = _distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
            }
        }

        protected override void Apply(float t)
        {
            // Works by distance, so speed is even across pieces of unequal length. MakeTween's
            // path is about 4.18 long: t = 0.5 gives 2.09, past the first piece's 1.73, so the
            // point lies about 15% into the second. Needs at least two points.
            var d = t * _distances[^1];
            var i = 1;
            while (i < _distances.Length - 1 && _distances[i] < d)
            {
                i++;
            }

            var piece = _distances[i] - _distances[i - 1];
            // Two equal neighbouring points give a piece of length zero; taking its end avoids
            // dividing by zero.
            _p.LocalPosition = Vector3.Lerp(_points[i - 1], _points[i], piece > 0f ? (d - _distances[i - 1]) / piece : 1f);
        }
    }

    private sealed class Value(float duration, Ease ease, bool yoyo, float delay, Action<float> set) : BareTween(duration, ease, yoyo, delay)
    {
        /// <summary>
        /// Passes on the eased fraction itself; scaling it to a count or colour is the delegate's
        /// work.
        /// </summary>
        protected override void Apply(float t) => set(t);
    }
}
