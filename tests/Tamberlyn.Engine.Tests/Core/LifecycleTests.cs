/*
 * Pins down the order of lifecycle hooks, how templates and their copies behave, how lookups treat
 * inactive objects, and how misuse and throwing hooks are handled. Probe components write labelled
 * entries into a list shared with the test, which compares the list after each action and clears
 * it between stages. Activation and enabling call their hooks within the call, whereas Start, the
 * update steps and destruction wait for HostDriver.RunFrames. HookThrower and HookCounter are
 * placed alternately to show that one failure leaves the rest of a pass intact.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>Writes every hook it receives into a shared journal.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Starts as a private list, so hooks that run before the shared journal is assigned write
        /// where the test does not look.
        /// </summary>
        public List<string> Journal { get; set; } = [];

        public string Label { get; set; } = "";

        /// <summary>
        /// Runs after the Awake entry has been written.
        /// </summary>
        public Action<Probe>? OnAwake { get; set; }

        protected internal override void Awake()
        {
            Journal.Add($"{Label}:Awake");
            OnAwake?.Invoke(this);
        }

        protected internal override void OnEnable() => Journal.Add($"{Label}:OnEnable");

        protected internal override void Start() => Journal.Add($"{Label}:Start");

        protected internal override void Update() => Journal.Add($"{Label}:Update");

        protected internal override void LateUpdate() => Journal.Add($"{Label}:LateUpdate");

        protected internal override void FixedUpdate() => Journal.Add($"{Label}:FixedUpdate");

        protected internal override void OnDisable() => Journal.Add($"{Label}:OnDisable");

        protected internal override void OnDestroy() => Journal.Add($"{Label}:OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_engine_order_over_a_frame_and_a_destruction()
    {
        // With frames of 0.02 s one FixedUpdate falls in each of the two frames below, which the
        // exact lists depend on.
        var driver = new HostDriver(frameTime: 0.02f);
        var journal = new List<string>();
        var go = new GameObject("probe");
        // Switched off before the component is added, so Awake waits until the journal and label
        // are in place. On an active object it would have run inside AddComponent, with the
        // defaults.
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        probe.Journal = journal;
        probe.Label = "p";
        go.SetActive(true);
        // Activation runs Awake and OnEnable at once; Start waits for the first frame.
        Assert.Equal(["p:Awake", "p:OnEnable"], journal);
        journal.Clear();

        driver.RunFrames(1);
        Assert.Equal(["p:Start", "p:FixedUpdate", "p:Update", "p:LateUpdate"], journal);
        journal.Clear();

        EngineObject.Destroy(go);
        // The comparison is the engine's own, under which a destroyed object equals null. Destroy
        // has only queued the object here, so it still compares as alive.
        Assert.True(go != null, "still alive until the end of the frame");
        Assert.False(go.IsDestroyed);
        driver.RunFrames(1);
        // The object gets its full set of steps in the frame that destroys it, and only then
        // OnDisable followed by OnDestroy. Start is absent because it ran in the frame before.
        Assert.Equal(["p:FixedUpdate", "p:Update", "p:LateUpdate", "p:OnDisable", "p:OnDestroy"], journal);
        // The variable still refers to an instance; it is the overloaded comparison and the bool
        // conversion that report the object as gone.
        Assert.True(go == null);
        Assert.True(probe == null);
        Assert.False(go);
    }

    /// <summary>
    /// The factory assigns the journal and label after AddComponent, yet the copy's Awake must
    /// already see them. That works only if no hook runs while the template is built and the values
    /// are carried over before the copy wakes.
    /// </summary>
    [Fact]
    public void Template_components_see_their_fields_in_Awake()
    {
        var driver = new HostDriver();
        var journal = new List<string>();
        var template = new ObjectTemplate("thing", () =>
        {
            var root = new GameObject("thing");
            var p = root.AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "root";
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform, false);
            var c = child.AddComponent<Probe>();
            c.Journal = journal;
            c.Label = "child";
            return root;
        });

        var copy = template.Instantiate(new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        // The root finishes both Awake and OnEnable before the child gets either. The copies write
        // to the same list the factory assigned, and the template's own components add nothing to
        // it.
        Assert.Equal(["root:Awake", "root:OnEnable", "child:Awake", "child:OnEnable"], journal);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal("child", copy.Transform.GetChild(0).GameObject.Name);
        driver.RunFrames(1);
        Assert.Contains("child:Start", journal);
    }

    /// <summary>
    /// A template's components can be read like ordinary ones, but the object they sit on stays
    /// outside the running world: it gets no hooks, and searches do not return it even when
    /// inactive objects are included.
    /// </summary>
    [Fact]
    public void Prototype_is_readable_and_never_runs()
    {
        var driver = new HostDriver();
        var journal = new List<string>();
        var template = new ObjectTemplate("proto", () =>
        {
            var root = new GameObject("proto");
            var p = root.AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "proto";
            return root;
        });

        var proto = template.GetComponent<Probe>();
        Assert.NotNull(proto);
        driver.RunFrames(3);
        Assert.Empty(journal);
        Assert.Null(EngineObject.FindObjectOfType<Probe>(includeInactive: true));

        // Instantiating through a component returns the matching component of the new copy, which
        // is live and can be found by an ordinary search.
        var copy = Component.Instantiate(proto);
        Assert.NotSame(proto, copy);
        Assert.Equal("proto", copy.Label);
        Assert.Same(copy, EngineObject.FindObjectOfType<Probe>());
    }

    /// <summary>
    /// The child is active itself but sleeps because its parent is off, so Awake is put off until
    /// the parent is activated. Disabling only the component then stops its steps while its object
    /// stays active.
    /// </summary>
    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_disabled_behaviours_get_no_steps()
    {
        var driver = new HostDriver();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var probe = child.AddComponent<Probe>();
        probe.Journal = journal;
        probe.Label = "c";
        Assert.False(child.ActiveInHierarchy);
        driver.RunFrames(2);
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(["c:Awake", "c:OnEnable"], journal);
        journal.Clear();

        // No frame has run since activation, so Start is still owed when the component goes off.
        // It is delivered after the component is enabled again, and Awake is not repeated.
        probe.Enabled = false;
        Assert.Equal(["c:OnDisable"], journal);
        journal.Clear();
        driver.RunFrames(2);
        Assert.Empty(journal);

        probe.Enabled = true;
        driver.RunFrames(1);
        Assert.Equal("c:OnEnable", journal[0]);
        Assert.Equal("c:Start", journal[1]);
    }

    [Fact]
    public void Finds_components_in_children_and_parents_honouring_inactive()
    {
        // Constructed for its effect alone: the calls below never refer to the driver.
        _ = new HostDriver();
        var root = new GameObject("root");
        var a = new GameObject("a");
        a.Transform.SetParent(root.Transform);
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        var probe = b.AddComponent<Probe>();
        // Switching off the middle object makes the probe on b inactive in the hierarchy although
        // b's own flag is untouched.
        a.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        // The search upward begins at the object itself, since the probe sits on b.
        Assert.Same(probe, b.GetComponentInParent<Probe>(includeInactive: true));
        // Transform.Find follows names separated by slashes and reaches inactive objects; a
        // missing step gives null.
        Assert.Same(b.Transform, root.Transform.Find("a/b"));
        Assert.Null(root.Transform.Find("a/c"));
        Assert.Null(EngineObject.FindObjectOfType<Probe>());
        Assert.Same(probe, EngineObject.FindObjectOfType<Probe>(includeInactive: true));
    }

    /// <summary>
    /// Calls on an object that is pending destruction or already destroyed must end in a log line
    /// and an empty result, not an exception.
    /// </summary>
    [Fact]
    public void Bad_calls_are_logged_not_thrown()
    {
        var driver = new HostDriver();
        using var log = Log.Capture();
        var go = new GameObject("twice");
        EngineObject.Destroy(go);
        // This second call comes while the first is still pending; the one after RunFrames meets
        // an object that is already destroyed.
        EngineObject.Destroy(go);
        driver.RunFrames(1);
        EngineObject.Destroy(go);
        Assert.Null(go.GetComponent<Transform>());
        Assert.Empty(go.GetComponentsInChildren<Probe>());
        go.SetActive(true);
        Assert.True(log.Contains("already gone"));
        Assert.True(log.Contains("SetActive on destroyed"));
    }

    /// <summary>
    /// The failing behaviour is created first, so the good one's Update shows the pass carried on.
    /// The thrower is reported but not destroyed.
    /// </summary>
    [Fact]
    public void An_exception_in_one_hook_does_not_stop_the_others()
    {
        var driver = new HostDriver();
        var journal = new List<string>();
        var bad = new GameObject("bad").AddComponent<Thrower>();
        var good = new GameObject("good").AddComponent<Probe>();
        good.Journal = journal;
        good.Label = "g";
        using var log = Log.Capture();
        driver.RunFrames(1);
        Assert.Contains("g:Update", journal);
        Assert.True(bad);
    }

    /// <summary>
    /// Three throwers alternate with three counters, so each failure has a neighbour behind it that
    /// could be missed. In the cases with true, the thrower also leaves the list being walked just
    /// before it throws. If that shifted the walk by one, the count would fall below three.
    /// </summary>
    [Theory]
    [InlineData("Update", false)]
    [InlineData("LateUpdate", false)]
    [InlineData("FixedUpdate", false)]
    [InlineData("Update", true)] // it takes itself off the list, then throws
    [InlineData("FixedUpdate", true)]
    public void Every_hook_that_throws_is_reported_by_name_and_the_pass_goes_on(string hook, bool disablesItself)
    {
        var driver = new HostDriver(frameTime: 0.02f);
        using var log = Log.Capture();
        var steps = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var bad = new GameObject($"bad{i}").AddComponent<HookThrower>();
            bad.Hook = hook;
            bad.DisablesItself = disablesItself;
            new GameObject($"good{i}").AddComponent<HookCounter>().Steps = steps;
        }

        driver.RunFrames(1);

        for (var i = 0; i < 3; i++)
        {
            Assert.True(log.Contains($"{hook} of HookThrower on 'bad{i}' failed"), $"bad{i} was not reported");
        }

        // Counters record all three kinds of step, so only the entries for the hook under test are
        // counted.
        Assert.Equal(3, steps.Count(s => s == hook));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class HookThrower : Behaviour
    {
        /// <summary>
        /// Filled in after AddComponent; until then the empty text matches none of the hook names
        /// and nothing is thrown.
        /// </summary>
        public string Hook = "";
        public bool DisablesItself;

        protected internal override void Update() => Fail("Update");

        protected internal override void LateUpdate() => Fail("LateUpdate");

        protected internal override void FixedUpdate() => Fail("FixedUpdate");

        /// <summary>
        /// Each hook passes its own name, and only the one chosen by the test goes on to fail.
        /// </summary>
        private void Fail(string hook)
        {
            if (hook != Hook)
            {
                return;
            }

            if (DisablesItself)
            {
                // Has to come before the throw, so that the component is already off when the
                // exception reaches the engine.
                Enabled = false;
            }

            throw new InvalidOperationException("boom");
        }
    }

    private sealed class HookCounter : Behaviour
    {
        public List<string> Steps = [];

        protected internal override void Update() => Steps.Add("Update");

        protected internal override void LateUpdate() => Steps.Add("LateUpdate");

        protected internal override void FixedUpdate() => Steps.Add("FixedUpdate");
    }
}
