using System.Numerics;
using System.Runtime.CompilerServices;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Tweening;

/// <summary>
/// A running animation of one value over time, and the handle to steer it. Tweens are made by the
/// <c>Tween*</c> extension methods on <see cref="Transform"/> (<see cref="TweenExtensions"/>) or by
/// <see cref="To(Func{float}, Action{float}, float, float)"/> and <see cref="Value(int, int, float, Action{int})"/>,
/// and configured fluently:
/// <code>transform.TweenMove(end, 0.5f).SetEase(Ease.Linear).SetDelay(0.15f).SetLoops(-1, LoopType.Yoyo).OnComplete(Done);</code>
/// <para>
/// Timing. A tween waits out its delay, reads its start value (so a value changed during the delay is
/// respected), then plays each pass over <see cref="Duration"/> seconds. It runs on game time (frozen at a
/// time scale of 0) unless <see cref="SetIgnoreTimeScale"/> says otherwise. A tween counts from the first
/// tween pass after it was made: one made in a frame's Update (or between frames) takes that frame's step;
/// one made during the tween pass itself (in another tween's callback) or later in the frame starts with
/// the next frame's pass. The runner's pass comes after Update and the routines, before LateUpdate.
/// </para>
/// <para>
/// Lifetime. A tween is active until it finishes (it is then complete and no longer active) or is killed.
/// If its target (the transform it moves, or an object given to <see cref="SetTarget"/>) is destroyed, it
/// is killed silently: no callback, no error. Tweens keep running on inactive objects. A tween with no
/// target outlives scene loads, so give tweens of scene objects (labels, images) their object as target.
/// A callback or value setter that throws is logged and ends that tween only; the others run on.
/// </para>
/// </summary>
public abstract class Tween
{
    private readonly TweenRunner _runner;
    private Action? _onComplete;
    private Action? _onUpdate;
    private double _delayLeft;
    private double _loopTime;
    private long _completedLoops;
    private int _loops = 1;
    private bool _started;
    private bool _paused;
    private bool _finishing;
    private TweenState _state;

    private protected Tween(TweenRunner runner, float duration, EngineObject? target)
    {
        _runner = runner;
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        Target = target;
        Ease = runner.DefaultEase;
    }

    private enum TweenState
    {
        Active,
        Complete,
        Killed,
    }

    /// <summary>Seconds one pass takes.</summary>
    public float Duration { get; }

    /// <summary>Seconds the tween waits before its first pass.</summary>
    public float Delay { get; private set; }

    /// <summary>The easing curve of each pass.</summary>
    public Ease Ease { get; private set; }

    /// <summary>How many passes the tween plays (1 by default); -1 for endless.</summary>
    public int Loops => _loops;

    /// <summary>What happens between passes.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>True when the tween runs on real time and ignores the time scale.</summary>
    public bool IgnoresTimeScale { get; private set; }

    /// <summary>The object the tween belongs to: killing it with the object, and found by <see cref="KillAll"/>.</summary>
    public EngineObject? Target { get; private set; }

    /// <summary>Not yet finished and not killed (also true while paused or waiting out the delay).</summary>
    public bool IsActive => _state == TweenState.Active && !IsTargetGone;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !_paused;

    /// <summary>True once the tween has finished its last pass, or was killed with completion.</summary>
    public bool IsComplete => _state == TweenState.Complete;

    /// <summary>Passes played to their end so far.</summary>
    public int CompletedLoops => (int)Math.Min(_completedLoops, int.MaxValue);

    /// <summary>Seconds into the current pass (0 while the delay runs).</summary>
    public float Elapsed => (float)_loopTime;

    internal bool IsTargetGone => Target is not null && Target.IsDestroyed;

    private protected TweenRunner Runner => _runner;

    /// <summary>Animates a float from its present value (read when the tween starts) to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Start(new FloatTween(Runtime.Current.Tweens, getter, Checked(setter), default, end, duration));

    /// <summary>Animates an integer (rounded, halves to even) from its present value to <paramref name="end"/>.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Start(new IntTween(Runtime.Current.Tweens, getter, Checked(setter), default, end, duration));

    /// <summary>Animates a 2D vector from its present value to <paramref name="end"/>.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Start(new Vector2Tween(Runtime.Current.Tweens, getter, Checked(setter), default, end, duration));

    /// <summary>Animates a 3D vector from its present value to <paramref name="end"/>.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Start(new Vector3Tween(Runtime.Current.Tweens, getter, Checked(setter), default, end, duration));

    /// <summary>Animates a colour (all four channels) from its present value to <paramref name="end"/>.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Start(new ColorTween(Runtime.Current.Tweens, getter, Checked(setter), default, end, duration));

    /// <summary>
    /// Counts an integer from <paramref name="from"/> to <paramref name="to"/>, handing every value (rounded,
    /// halves to even) to <paramref name="onUpdate"/>; a counting label keeps its running value in the
    /// state the callback captures and rewrites itself here.
    /// </summary>
    public static Tween Value(int from, int to, float duration, Action<int> onUpdate) =>
        Start(new IntTween(Runtime.Current.Tweens, null, Checked(onUpdate), from, to, duration));

    /// <summary>Runs a float from <paramref name="from"/> to <paramref name="to"/>, handing every value to <paramref name="onUpdate"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onUpdate) =>
        Start(new FloatTween(Runtime.Current.Tweens, null, Checked(onUpdate), from, to, duration));

    /// <summary>
    /// Kills every active tween of <paramref name="target"/> (and, for a game object, of its components).
    /// With <paramref name="complete"/> each jumps to its end and calls its completion callback first.
    /// </summary>
    /// <returns>How many tweens were killed.</returns>
    public static int KillAll(EngineObject target, bool complete = false) =>
        TweenRunner.For(target).KillAll(target, complete);

    /// <summary>Sets the easing curve (the runner's <see cref="TweenRunner.DefaultEase"/> until then).</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before the first pass. Ignored once the tween has started playing.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!_started)
        {
            Delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
            _delayLeft = Delay;
        }

        return this;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> passes in all (1 = once, 0 counts as 1, -1 = endless), each either
    /// restarting from the start value or, for <see cref="LoopType.Yoyo"/>, playing back the way it came.
    /// </summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
        return this;
    }

    /// <summary>Runs on real time, unaffected by the time scale (for menus shown while the game is paused).</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoresTimeScale = ignore;
        return this;
    }

    /// <summary>Ties the tween to an object: it dies silently with it and is found by <see cref="KillAll"/>.</summary>
    public Tween SetTarget(EngineObject? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when the tween finishes (replacing an earlier completion callback).</summary>
    public Tween OnComplete(Action? action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Calls <paramref name="action"/> after every change of the value (replacing an earlier update callback).</summary>
    public Tween OnUpdate(Action? action)
    {
        _onUpdate = action;
        return this;
    }

    /// <summary>Holds the tween where it is (the delay stops counting too) until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        _paused = true;
        return this;
    }

    /// <summary>Resumes a paused tween; a finished or killed tween stays finished.</summary>
    public Tween Play()
    {
        _paused = false;
        return this;
    }

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to where its last pass ends
    /// (for an endless tween: where the current pass ends) and calls its completion callback; without, it
    /// stays where it is and no callback runs. Does nothing to a tween that is no longer active.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (_state != TweenState.Active)
        {
            return;
        }

        if (!complete || IsTargetGone)
        {
            End(TweenState.Killed);
            return;
        }

        if (_finishing || (!_started && !TryBegin()))
        {
            return;
        }

        var lastPass = _loops < 0 ? _completedLoops : _loops - 1;
        _completedLoops = Math.Max(_completedLoops, lastPass + 1);
        Finish(IsBackward(lastPass) ? 0f : 1f);
    }

    internal void KillSilently() => End(TweenState.Killed);

    /// <summary>Active, without looking at the target: for the runner, which has just looked.</summary>
    internal bool IsRunning => _state == TweenState.Active;

    /// <summary>Advances the tween by one frame's time; called by the runner only.</summary>
    internal void Step(float deltaTime)
    {
        if (_state != TweenState.Active || _paused)
        {
            return;
        }

        double step = deltaTime;
        if (!_started)
        {
            if (_delayLeft > 0d)
            {
                _delayLeft -= step;
                if (_delayLeft > Tolerance(Delay))
                {
                    return;
                }

                step = Math.Max(0d, -_delayLeft);
                _delayLeft = 0d;
            }

            if (!TryBegin())
            {
                return;
            }

            // The first step always applies, so the start value shows even on a frozen frame.
            Advance(step);
            return;
        }

        if (step > 0d)
        {
            Advance(step);
        }
    }

    /// <summary>Reads the start value; called once, when the first pass begins.</summary>
    private protected abstract void Begin();

    /// <summary>Writes the value for eased progress <paramref name="t"/> (0 = start, 1 = end; back eases overshoot).</summary>
    private protected abstract void Apply(float t);

    /// <summary>The tween as it appears in log lines.</summary>
    private protected virtual string Describe() => Target is null ? GetType().Name : $"{GetType().Name} on '{Target.Name}'";

    /// <summary>Hands a new tween to its runner.</summary>
    internal static T Start<T>(T tween)
        where T : Tween
    {
        tween._runner.Add(tween);
        return tween;
    }

    internal static T Checked<T>(T value, [CallerArgumentExpression(nameof(value))] string? name = null)
        where T : class => value ?? throw new ArgumentNullException(name);

    private static double Tolerance(double seconds) => 1e-5 * Math.Max(1d, seconds);

    private void Advance(double step)
    {
        double duration = Duration;
        if (duration <= 0d)
        {
            // Nothing to spread over time: jump to the end (loops would only repeat the jump).
            _completedLoops = 1;
            Finish(1f);
            return;
        }

        _loopTime += step;
        var tolerance = Tolerance(duration);
        if (_loopTime >= duration - tolerance)
        {
            var passes = Math.Max(1d, Math.Floor((_loopTime + tolerance) / duration));
            if (_loops >= 0 && _completedLoops + passes >= _loops)
            {
                _completedLoops = _loops;
                _loopTime = duration;
                Finish(IsBackward(_loops - 1) ? 0f : 1f);
                return;
            }

            _completedLoops += (long)passes;
            _loopTime = Math.Max(0d, _loopTime - (passes * duration));
        }

        var u = (float)(_loopTime / duration);
        ApplyAndNotify(Easing.Evaluate(Ease, IsBackward(_completedLoops) ? 1f - u : u));
    }

    private bool IsBackward(long pass) => LoopType == LoopType.Yoyo && (pass & 1) == 1;

    private bool TryBegin()
    {
        try
        {
            Begin();
            _started = true;
            return true;
        }
        catch (Exception e)
        {
            Fail("could not start", e);
            return false;
        }
    }

    /// <returns>True while the tween is still active afterwards.</returns>
    private bool ApplyAndNotify(float t)
    {
        try
        {
            Apply(t);
        }
        catch (Exception e)
        {
            Fail("failed to set its value", e);
            return false;
        }

        if (_onUpdate is { } update)
        {
            try
            {
                update();
            }
            catch (Exception e)
            {
                Fail("update callback failed", e);
                return false;
            }
        }

        return _state == TweenState.Active;
    }

    private void Finish(float t)
    {
        _finishing = true;
        try
        {
            if (!ApplyAndNotify(t))
            {
                return;
            }
        }
        finally
        {
            _finishing = false;
        }

        End(TweenState.Complete);
        if (_onComplete is { } complete)
        {
            try
            {
                complete();
            }
            catch (Exception e)
            {
                Log.Error($"Tween ({Describe()}) completion callback failed: {e}");
            }
        }
    }

    /// <summary>Leaves the active state, and tells the runner it has a tween to drop.</summary>
    private void End(TweenState state)
    {
        _state = state;
        _runner.TweenEnded();
    }

    private void Fail(string what, Exception e)
    {
        End(TweenState.Killed);
        Log.Error($"Tween ({Describe()}) {what}: {e}");
    }
}
