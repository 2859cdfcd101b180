using System.Collections;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Routines;

/// <summary>
/// Runs the timed routines of one game. Waits of one frame or on a condition resume after the
/// per-frame hooks (even while the time scale is 0); game-time waits resume once enough game time has
/// passed; end-of-frame waits resume after drawing. A routine ends with its owner's deactivation or destruction.
/// </summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// Float frame times do not add up exactly (50 × 0.02f is a hair under 1), so a wait counts as over
    /// when it is within this margin; otherwise whole-second waits would take one frame too many.
    /// </summary>
    private const double TimeSlack = 1e-5;

    private readonly Runtime _runtime;
    private readonly List<Routine> _running = new(64);

    internal RoutineScheduler(Runtime runtime) => _runtime = runtime;

    /// <summary>Routines that have not finished yet.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var r in _running)
            {
                if (!r.IsDone)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator? body)
    {
        if (body is null)
        {
            Log.Warning("A routine with no body was not started.");
            return Finished(owner);
        }

        if (owner.IsDestroyed || !CanOwnRoutines(owner.GameObject))
        {
            var name = owner.IsDestroyed ? "(destroyed)" : owner.GameObject.Name;
            Log.Warning($"Routine couldn't be started because the game object '{name}' is inactive.");
            return Finished(owner);
        }

        return Begin(new Routine(owner, body));
    }

    /// <summary>
    /// Live, or about to be: when a hierarchy is switched on (a template placed, a parent activated), each object
    /// goes live in turn, parents first, so a parent's creation hook that starts a routine on a child's component
    /// finds the child not live yet although nothing keeps it off.
    /// </summary>
    private static bool CanOwnRoutines(GameObject go)
    {
        if (go.IsLive)
        {
            return true;
        }

        if (!go.Scene.IsRunning)
        {
            return false;
        }

        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var o = t.GameObject;
            if (o.IsDestroyed || o.IsPendingTeardown || !o.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Starts a routine that belongs to no component (engine and host work).</summary>
    public Routine StartUnowned(IEnumerator body) => Begin(new Routine(null, body));

    public void Stop(Routine? routine)
    {
        if (routine is null || routine.IsDone)
        {
            return;
        }

        Finish(routine);
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _running)
        {
            if (!r.IsDone && ReferenceEquals(r.Owner, owner))
            {
                Finish(r);
            }
        }
    }

    /// <summary>The pass after the per-frame hooks: frame, game-time and condition waits.</summary>
    internal void ResumeAfterUpdate() => Pass(endOfFrame: false);

    /// <summary>The pass after drawing: end-of-frame waits.</summary>
    internal void ResumeEndOfFrame() => Pass(endOfFrame: true);

    private Routine Begin(Routine routine)
    {
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    private static Routine Finished(Component? owner) => new(owner, EmptyBody()) { IsDone = true };

    private static IEnumerator EmptyBody()
    {
        yield break;
    }

    private void Pass(bool endOfFrame)
    {
        var frame = _runtime.Time.FrameCount;
        var end = _running.Count;
        for (var i = 0; i < end; i++)
        {
            var r = _running[i];
            if (r.IsDone || frame < r.ResumeFrame)
            {
                continue;
            }

            if (r.Owner is { } owner && (owner.IsDestroyed || !owner.GameObject.IsLive))
            {
                Finish(r);
                continue;
            }

            if (endOfFrame != (r.Wait == Routine.WaitKind.EndOfFrame))
            {
                continue;
            }

            bool due;
            try
            {
                due = Due(r);
            }
            catch (Exception e)
            {
                // A wait condition is game code too: its failure ends this routine, not the frame.
                Fail(r, e);
                continue;
            }

            if (due)
            {
                Advance(r);
            }
        }

        RemoveDone();
    }

    /// <summary>Drops the finished routines, keeping the order of the rest; most passes end none and write nothing.</summary>
    private void RemoveDone()
    {
        var count = _running.Count;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var r = _running[read];
            if (r.IsDone)
            {
                continue;
            }

            if (write != read)
            {
                _running[write] = r;
            }

            write++;
        }

        if (write < count)
        {
            _running.RemoveRange(write, count - write);
        }
    }

    private bool Due(Routine r) => r.Wait switch
    {
        Routine.WaitKind.GameTime => _runtime.Time.PreciseGameTime + TimeSlack >= r.WakeTime,
        Routine.WaitKind.RealTime => _runtime.Time.PreciseUnscaledTime + TimeSlack >= r.WakeTime,
        Routine.WaitKind.Condition => !(r.Condition?.KeepWaiting ?? false),
        _ => true,
    };

    private void Advance(Routine r)
    {
        while (true)
        {
            var top = r.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Fail(r, e);
                return;
            }

            if (r.IsDone)
            {
                // The routine stopped itself (or its owner went away) while it ran.
                return;
            }

            if (!moved)
            {
                r.Pop();
                if (r.Depth == 0)
                {
                    Finish(r);
                    return;
                }

                continue;
            }

            if (top.Current is IEnumerator inner)
            {
                r.Push(inner);
                continue;
            }

            SetWait(r, top.Current);
            return;
        }
    }

    private void SetWait(Routine r, object? yielded)
    {
        var time = _runtime.Time;
        r.ResumeFrame = time.NextFrame;
        r.Condition = null;
        switch (yielded)
        {
            case WaitForSeconds w:
                r.Wait = Routine.WaitKind.GameTime;
                r.WakeTime = time.PreciseGameTime + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Wait = Routine.WaitKind.RealTime;
                r.WakeTime = time.PreciseUnscaledTime + w.Seconds;
                break;
            case WaitForEndOfFrame:
                r.Wait = Routine.WaitKind.EndOfFrame;
                r.ResumeFrame = time.FrameCount;
                break;
            case IWaitCondition c:
                r.Wait = Routine.WaitKind.Condition;
                r.Condition = c;
                break;
            default:
                r.Wait = Routine.WaitKind.Frame;
                break;
        }
    }

    private static void Fail(Routine r, Exception e)
    {
        var owner = r.Owner is { IsDestroyed: false } o ? $"{o.GetType().Name} on '{o.GameObject.Name}'" : "a routine";
        Log.Error($"Routine of {owner} failed: {e}");
        Finish(r);
    }

    private static void Finish(Routine r)
    {
        r.IsDone = true;
        r.Clear();
    }
}
