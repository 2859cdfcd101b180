/*
 * Tests how routines start, wait, resume and end. StartRoutine runs a body at once up to its first
 * wait, and HostDriver then advances frames of a known length so that the frame of each resumption
 * can be counted. Owner gives routines a component to belong to, and Record writes a line before
 * and after one wait. Later tests cover stopping, inactive owners, odd frame times and failing
 * wait conditions.
 */
using System.Collections;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Routines;

namespace Tamberlyn.Engine.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// Adds nothing to Behaviour. It exists so that routines have an owner whose object can be
    /// disabled, switched off or destroyed.
    /// </summary>
    private sealed class Owner : Behaviour;

    /// <summary>
    /// Waits once on whatever is passed in, where null means until the next frame. The frame number
    /// in each entry shows when that part ran.
    /// </summary>
    private static IEnumerator Record(List<string> log, HostDriver d, object? wait, string label)
    {
        log.Add($"{label}-start@{d.Frame}");
        yield return wait;
        log.Add($"{label}-end@{d.Frame}");
    }

    [Fact]
    public void Runs_at_once_to_the_first_wait_then_resumes_next_frame()
    {
        var d = new HostDriver(frameTime: 0.1f);
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        var r = owner.StartRoutine(Record(log, d, null, "a"));
        // The entry is there before any frame has run, because StartRoutine itself runs the body
        // up to its first yield.
        Assert.Equal(["a-start@0"], log);
        d.RunFrames(1);
        Assert.Equal(["a-start@0", "a-end@0"], log);
        Assert.True(r.IsDone);
    }

    /// <summary>
    /// The frames needed are the seconds divided by the frame time, rounded up: 0.5 / 0.1 = 5, 1 /
    /// 0.02 = 50, and 0.3 / 0.25 = 1.2 gives 2. Rounding errors in the summed time must not cost an
    /// extra frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f, 5)]
    [InlineData(0.02f, 1f, 50)]
    [InlineData(0.25f, 0.3f, 2)]
    public void Game_time_waits_last_as_many_frames_as_their_seconds_need(float frame, float seconds, int frames)
    {
        var d = new HostDriver(frameTime: frame);
        var owner = new GameObject("o").AddComponent<Owner>();
        var r = owner.StartRoutine(Record([], d, new WaitForSeconds(seconds), "w"));
        var taken = d.RunUntil(() => r.IsDone, 1000);
        Assert.Equal(frames, taken);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_waits_but_not_frame_waits()
    {
        var d = new HostDriver(frameTime: 0.1f);
        var owner = new GameObject("o").AddComponent<Owner>();
        var timed = owner.StartRoutine(Record([], d, new WaitForSeconds(0.2f), "t"));
        var framed = owner.StartRoutine(Record([], d, null, "f"));
        // Twenty frames pass without game time, so the wait of 0.2 seconds cannot move on, while a
        // wait for the next frame counts frames and ends. At scale 1 two frames are enough.
        d.Runtime.Time.TimeScale = 0f;
        d.RunFrames(20);
        Assert.False(timed.IsDone);
        Assert.True(framed.IsDone);
        d.Runtime.Time.TimeScale = 1f;
        d.RunUntil(() => timed.IsDone, 5);
    }

    [Fact]
    public void Waiting_for_another_routine_and_nested_routines()
    {
        var d = new HostDriver(frameTime: 0.1f);
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();

        IEnumerator Child()
        {
            log.Add("child");
            yield return new WaitForSeconds(0.3f);
            log.Add("child-done");
        }

        IEnumerator Parent()
        {
            // Here the child is a routine of its own and the parent waits on its handle. Further
            // down the bare enumerator is yielded and runs as part of the parent. Both must hold
            // the parent until the child's last line.
            yield return owner.StartRoutine(Child());
            log.Add("after-routine");
            yield return Child();
            log.Add("after-nested");
        }

        var r = owner.StartRoutine(Parent());
        d.RunUntil(() => r.IsDone, 100);
        Assert.Equal(["child", "child-done", "after-routine", "child", "child-done", "after-nested"], log);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing_in_the_same_frame()
    {
        var d = new HostDriver();
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        d.Backend.OnDraw = _ => log.Add("draw");

        IEnumerator AtEnd()
        {
            // Moves the next line out of StartRoutine and into the frame's update, so that all
            // three entries belong to the same frame.
            yield return null;
            log.Add("update-pass");
            yield return WaitForEndOfFrame.Instance;
            log.Add("end-of-frame");
        }

        owner.StartRoutine(AtEnd());
        d.RunFrames(1);
        Assert.Equal(["update-pass", "draw", "end-of-frame"], log);
    }

    [Fact]
    public void Routines_end_with_deactivation_or_destruction_but_not_with_disabling()
    {
        var d = new HostDriver(frameTime: 0.1f);
        var a = new GameObject("a").AddComponent<Owner>();
        var b = new GameObject("b").AddComponent<Owner>();
        var c = new GameObject("c").AddComponent<Owner>();
        var ra = a.StartRoutine(Record([], d, new WaitForSeconds(0.5f), "a"));
        var rb = b.StartRoutine(Record([], d, new WaitForSeconds(0.5f), "b"));
        var rc = c.StartRoutine(Record([], d, new WaitForSeconds(0.5f), "c"));
        // Three ways of switching off are compared. The inactive object and the destroyed one lose
        // their routines by the end of the next frame, while a disabled component keeps its
        // routine running.
        a.GameObject.SetActive(false);
        EngineObject.Destroy(b.GameObject);
        c.Enabled = false;
        d.RunFrames(1);
        Assert.True(ra.IsDone);
        Assert.True(rb.IsDone);
        Assert.False(rc.IsDone);
        // Shows that the third routine was not just slow to stop: it goes on to its normal end.
        d.RunUntil(() => rc.IsDone, 10);

        // Reactivating does not bring a stopped routine back.
        a.GameObject.SetActive(true);
        d.RunFrames(10);
        Assert.True(ra.IsDone);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_and_logged()
    {
        _ = new HostDriver();
        var owner = new GameObject("sleeping").AddComponent<Owner>();
        owner.GameObject.SetActive(false);
        using var log = Log.Capture();
        var ran = false;

        IEnumerator Body()
        {
            // Set on the first line of the body, so it would reveal even a partial run.
            ran = true;
            yield break;
        }

        var r = owner.StartRoutine(Body());
        // The caller still gets a routine, already done, and so can wait on it or test it without
        // a null check.
        Assert.True(r.IsDone);
        Assert.False(ran);
        Assert.True(log.Contains("'sleeping' is inactive"));
    }

    [Fact]
    public void A_creation_hook_starts_routines_on_the_children_of_the_hierarchy_being_switched_on_but_not_on_switched_off_ones()
    {
        var d = new HostDriver();
        var root = new GameObject("root");
        // Switched off before Starter is added, so its Awake waits for the activation below and
        // OnAwake can be assigned in time.
        root.SetActive(false);
        var child = new GameObject("child").AddComponent<Owner>();
        child.Transform.SetParent(root.Transform, false);
        var off = new GameObject("off").AddComponent<Owner>();
        off.Transform.SetParent(root.Transform, false);
        off.GameObject.SetActive(false);
        var log = new List<string>();
        var starter = root.AddComponent<Starter>();
        // Runs while root is being switched on. By then child must already count as active,
        // whereas off was switched off itself and must still be refused.
        starter.OnAwake = () => (child.StartRoutine(Record(log, d, null, "child")), off.StartRoutine(Record(log, d, null, "off")));

        // While the parent is off, its children are off too.
        Assert.True(child.StartRoutine(Record(log, d, null, "early")).IsDone);

        root.SetActive(true);
        d.RunFrames(1);

        Assert.True(starter.Started.Off.IsDone);
        // The frame number is cut off, leaving only the labels. Neither "early" nor "off" may
        // appear, as those bodies never started.
        Assert.Equal(["child-start", "child-end"], log.Select(l => l.Split('@')[0]));
    }

    [Fact]
    public void Stop_one_and_stop_all()
    {
        var d = new HostDriver();
        var owner = new GameObject("o").AddComponent<Owner>();
        var r1 = owner.StartRoutine(Record([], d, new WaitForSeconds(1f), "1"));
        var r2 = owner.StartRoutine(Record([], d, new WaitForSeconds(1f), "2"));
        var r3 = owner.StartRoutine(Record([], d, new WaitForSeconds(1f), "3"));
        // Stopping a single routine marks it done at once and leaves its siblings waiting.
        owner.StopRoutine(r1);
        Assert.True(r1.IsDone);
        Assert.False(r2.IsDone);
        owner.StopAllRoutines();
        Assert.True(r2.IsDone && r3.IsDone);
        // A null routine is accepted and ignored, so callers need not check whether they ever
        // started one.
        owner.StopRoutine(null);
        d.RunFrames(1);
        // A frame is run first, and after it the runtime may hold no stopped routines.
        Assert.Equal(0, d.Runtime.Routines.Count);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_frame_times_are_ignored(float bad)
    {
        var d = new HostDriver();
        using var log = Log.Capture();
        d.Host.Step(bad);
        // The bad value adds no game time, but the step still counts as a frame.
        Assert.Equal(0f, d.Runtime.Time.GameTime);
        Assert.Equal(1, d.Runtime.Time.FrameCount);
    }

    [Fact]
    public void Frame_time_is_capped_and_physics_steps_follow_it()
    {
        var d = new HostDriver();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        d.Host.Step(5f);
        // Five seconds are cut to a third of a second, so one long stall cannot set off a flood of
        // physics steps.
        Assert.Equal(1f / 3f, d.Runtime.Time.DeltaTime, 5);
        // Sixteen whole steps fit into a third of a second only if a step lasts roughly 0.02
        // seconds. The remainder does not make a seventeenth.
        Assert.Equal(16, counter.Steps);
    }

    [Fact]
    public void A_wait_condition_that_throws_ends_its_routine_only()
    {
        using var d = new HostDriver();
        using var log = Log.Capture();
        var owner = new GameObject("o").AddComponent<Owner>();
        var target = new GameObject("target");
        var events = new List<string>();
        // The target has no Owner, so GetComponent gives null and reading Enabled throws whenever
        // the condition is checked.
        var broken = owner.StartRoutine(Record(events, d, new WaitUntil(() => target.GetComponent<Owner>()!.Enabled), "broken"));
        var healthy = owner.StartRoutine(Record(events, d, new WaitForSeconds(0.1f), "healthy"));

        d.RunSeconds(0.2f);

        Assert.True(broken.IsDone);
        Assert.True(healthy.IsDone);
        Assert.Contains(events, e => e.StartsWith("healthy-end", StringComparison.Ordinal));
        // The broken routine counts as done, yet the code after its wait must never have run.
        // Being done is therefore no proof that a body reached its end.
        Assert.DoesNotContain(events, e => e.StartsWith("broken-end", StringComparison.Ordinal));
        Assert.True(log.Contains("Owner"));
    }

    /// <summary>Starts routines of other components from its creation hook.</summary>
    private sealed class Starter : Behaviour
    {
        /// <summary>
        /// Must be assigned before the object becomes active, because Awake calls it without a null
        /// check.
        /// </summary>
        public Func<(Routine Child, Routine Off)>? OnAwake;

        /// <summary>
        /// Both entries are null until Awake has run.
        /// </summary>
        public (Routine Child, Routine Off) Started;

        protected internal override void Awake() => Started = OnAwake!();
    }

    private sealed class FixedCounter : Behaviour
    {
        /// <summary>
        /// Counts the physics steps the host has made, however many of them fall into one frame.
        /// </summary>
        public int Steps { get; private set; }

        protected internal override void FixedUpdate() => Steps++;
    }
}
