/*
 * Steps a headless game host through a scene that neither gains nor loses work. Setup creates the
 * moving objects, the endless tweens and the waiting routines, runs two seconds of frames and
 * checks that all of them are alive; Frame then measures one host step. The private components
 * supply the load: Mover writes its transform, Waiter starts a routine that stays suspended, and
 * ValueHolder receives the values of tweens that do not drive a transform.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.Tweening;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// One steady-state frame of a busy scene on the headless backend: 1,000 objects that each move their
/// transform in Update, 100 endless tweens of every kind, and 50 routines waiting out a long delay.
/// Targets: under 0.5 ms and 0 bytes allocated per frame, and within 1.5 × <see cref="BareFrameLoop"/>
/// (<c>-- measure frame</c>).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBenchmark
{
    /// <summary>
    /// These counts also size BareFrameLoop's arrays, so a change here alters both sides of the
    /// comparison.
    /// </summary>
    public const int Movers = 1000;
    public const int Tweens = 100;
    public const int Waiters = 50;

    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.RemoveConsole();
        _host = new GameHost(new HeadlessBackend(1f / 60f), seed: 1);
        for (var i = 0; i < Movers; i++)
        {
            new GameObject($"Mover {i}").AddComponent<Mover>().Phase = i * 0.01f;
        }

        for (var i = 0; i < Tweens; i++)
        {
            StartEndlessTween(i);
        }

        for (var i = 0; i < Waiters; i++)
        {
            new GameObject($"Waiter {i}").AddComponent<Waiter>();
        }

        // Past the first frames (Start hooks, first tween passes, list growth).
        for (var i = 0; i < 120; i++)
        {
            // 120 frames at 1/60 s, the same warm-up as BareFrameLoop, so both are measured from
            // the same point in their tweens.
            _host.Step();
        }

        var rt = _host.Runtime;
        // Stops the run if anything failed to start or has ended, since a smaller scene would give
        // a better time for less work. The update count equals the movers alone because Waiter and
        // ValueHolder do not override Update.
        if (rt.Tweens.ActiveCount != Tweens || rt.Routines.Count != Waiters || rt.Lifecycle.Updates.Count != Movers)
        {
            throw new InvalidOperationException("The benchmark scene did not come up as planned.");
        }
    }

    [Benchmark]
    public void Frame() => _host.Step();

    private static void StartEndlessTween(int i)
    {
        var t = new GameObject($"Tweened {i}").Transform;
        // Added to each tweened object, though only kinds 6 to 8 write to it.
        var holder = t.GameObject.AddComponent<ValueHolder>();
        // The discard lets a switch expression stand as a statement. Loops of -1 never end, which
        // keeps the active count constant. Kinds, durations and loop types must match
        // BareFrameLoop.MakeTween; arms without SetEase take the engine's default.
        _ = (i % 9) switch
        {
            0 => t.TweenMove(new Vector3(1f, 2f, 3f), 0.5f).SetLoops(-1, LoopType.Yoyo),
            1 => t.TweenLocalMoveY(3.5f, 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo),
            2 => t.TweenScale(1.5f, 0.3f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Restart),
            3 => t.TweenLocalRotate(new Vector3(0f, 0f, 10f), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo),
            4 => t.TweenShakePosition(0.5f, 0.15f, vibrato: 10, randomness: 90f, snapping: true).SetLoops(-1),
            5 => t.TweenLocalPath([new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 1f), new Vector3(0f, -1f, 0f)], 1f, resolution: 5)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo),
            6 => Tween.Value(0, 1000, 0.35f, v => holder.Count = v).SetTarget(t).SetLoops(-1),
            7 => Tween.To(() => holder.Fill, v => holder.Fill = v, 1f, 0.35f).SetDelay(0.15f).SetTarget(t).SetLoops(-1, LoopType.Yoyo),
            _ => Tween.To(() => holder.Tint, v => holder.Tint = v, Color.Yellow, 0.35f).SetTarget(t).SetLoops(-1, LoopType.Yoyo)
                .OnUpdate(holder.Touch),
        };
    }

    private sealed class Mover : Component
    {
        /// <summary>
        /// Set by Setup before the first step, so the movers are spread along the circle.
        /// </summary>
        public float Phase;

        protected internal override void Update()
        {
            Phase += Time.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(Phase), 0f, MathF.Cos(Phase));
        }
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// One instruction shared by all the waiters. Its million seconds outlast any normal run,
        /// so the routines stay pending and Setup's count holds.
        /// </summary>
        private static readonly WaitForSeconds Long = new(1e6f);

        protected internal override void Start() => StartRoutine(Wait());

        private static IEnumerator Wait()
        {
            yield return Long;
        }
    }

    private sealed class ValueHolder : Component
    {
        public int Count;
        public float Fill;
        public Color Tint = Color.White;
        public int Touches;

        /// <summary>
        /// Passed as a method to OnUpdate, so the callback is created once, when the tween is set
        /// up, not on each frame.
        /// </summary>
        public void Touch() => Touches++;
    }
}
