/*
 * Exercises reparenting, enabling, reactivating and instantiating from inside lifecycle hooks. A
 * test starts a HostDriver, builds its objects, hands a delegate to a Hooked component, then sets
 * the hook off by running frames, by Destroy or by SetActive, and checks the state that is left.
 * Destroy takes effect only when a frame runs, so those tests run frames before asserting, while
 * SetActive has called its hooks by the time it returns. Seeker and Partner serve a separate check
 * on the order of creation and waking.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Engine.Tests.Core;

/// <summary>Hooks that change the hierarchy while the engine is walking it.</summary>
public sealed class LifecycleEdgeTests
{
    /// <summary>Journals its hooks and runs whatever a test hands it in each one.</summary>
    private sealed class Hooked : Behaviour
    {
        /// <summary>
        /// Null means no journalling, so hooks that run before a test assigns the list leave no
        /// entry.
        /// </summary>
        public List<string>? Journal { get; set; }

        public string Label { get; set; } = "";

        public Action<Hooked>? WhenEnabled { get; set; }

        public Action<Hooked>? WhenStarted { get; set; }

        public Action<Hooked>? WhenUpdated { get; set; }

        public Action<Hooked>? WhenDisabled { get; set; }

        public Action<Hooked>? WhenDestroyed { get; set; }

        /// <summary>
        /// Set before WhenStarted is invoked, so it holds even if that delegate throws.
        /// </summary>
        public bool Started { get; private set; }

        /// <summary>
        /// The entry is written before the delegate runs, so whatever the delegate sets off is
        /// journalled after it. The other hooks that take a delegate keep the same order.
        /// </summary>
        protected internal override void OnEnable()
        {
            Journal?.Add($"{Label}:OnEnable");
            WhenEnabled?.Invoke(this);
        }

        protected internal override void Start()
        {
            Started = true;
            Journal?.Add($"{Label}:Start");
            WhenStarted?.Invoke(this);
        }

        protected internal override void Update()
        {
            Journal?.Add($"{Label}:Update");
            WhenUpdated?.Invoke(this);
        }

        protected internal override void LateUpdate() => Journal?.Add($"{Label}:LateUpdate");

        protected internal override void FixedUpdate() => Journal?.Add($"{Label}:FixedUpdate");

        protected internal override void OnDisable()
        {
            Journal?.Add($"{Label}:OnDisable");
            WhenDisabled?.Invoke(this);
        }

        protected internal override void OnDestroy()
        {
            Journal?.Add($"{Label}:OnDestroy");
            WhenDestroyed?.Invoke(this);
        }
    }

    /// <summary>
    /// The trail reparents itself to the root while its parent's destruction is under way. It must
    /// still be destroyed along with the parent, and the sibling after it must not be skipped
    /// because the child list shrank.
    /// </summary>
    [Fact]
    public void A_child_that_leaves_its_parent_in_OnDestroy_does_not_break_the_destruction()
    {
        using var driver = new HostDriver();
        var parent = new GameObject("parent");
        var trail = new GameObject("trail");
        trail.Transform.SetParent(parent.Transform);
        var other = new GameObject("other");
        other.Transform.SetParent(parent.Transform);
        // A trail that lingers after its owner: it steps out of the hierarchy as the owner goes.
        trail.AddComponent<Hooked>().WhenDestroyed = h => h.Transform.SetParent(null);

        EngineObject.Destroy(parent);
        driver.RunFrames(1);

        Assert.True(parent.IsDestroyed);
        Assert.True(other.IsDestroyed);
        Assert.True(trail.IsDestroyed);
    }

    /// <summary>
    /// The trigger enables the late component in the middle of a frame's Update pass. Whichever
    /// step reaches that component first, in this frame or the next, Start has to come before it.
    /// </summary>
    [Fact]
    public void A_component_enabled_during_Update_gets_Start_before_its_LateUpdate()
    {
        using var driver = new HostDriver();
        var journal = new List<string>();
        var late = new GameObject("late").AddComponent<Hooked>();
        // Disabled before the journal is attached, so the journal holds only what follows the
        // trigger's action.
        late.Enabled = false;
        late.Journal = journal;
        late.Label = "late";
        var trigger = new GameObject("trigger").AddComponent<Hooked>();
        trigger.WhenUpdated = _ => late.Enabled = true;

        driver.RunFrames(2);

        // FindIndex gives -1 when no step ran at all. The last assertion then fails too, because a
        // start index of 0 or more is not below -1.
        var firstStep = journal.FindIndex(e => e is "late:Update" or "late:LateUpdate" or "late:FixedUpdate");
        var start = journal.IndexOf("late:Start");
        Assert.True(start >= 0, "Start never ran");
        Assert.True(start < firstStep, string.Join(", ", journal));
    }

    /// <summary>
    /// The first component's OnDisable switches the object on again while SetActive(false) is still
    /// working through the components. The second must not end up disabled by the outer call
    /// finishing its walk. With fromChild the components sit on a child, so the nested call reaches
    /// them through the hierarchy.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetActive_back_on_inside_OnDisable_leaves_every_component_enabled(bool fromChild)
    {
        using var driver = new HostDriver();
        var go = new GameObject("stubborn");
        var holder = go;
        if (fromChild)
        {
            holder = new GameObject("child");
            holder.Transform.SetParent(go.Transform);
        }

        var first = holder.AddComponent<Hooked>();
        var second = holder.AddComponent<Hooked>();
        // Limits the reactivation to the first OnDisable, so a later deactivation is not undone as
        // well.
        var once = true;
        first.WhenDisabled = _ =>
        {
            if (once)
            {
                once = false;
                go.SetActive(true);
            }
        };
        driver.RunFrames(1);

        go.SetActive(false);

        // The last word was "active": the object and every component on it are on.
        Assert.True(go.ActiveSelf);
        Assert.True(holder.ActiveInHierarchy);
        Assert.True(first.IsActiveAndEnabled);
        Assert.True(second.IsActiveAndEnabled);
    }

    /// <summary>
    /// Instantiating under a parent that is going away must not tie the copy to that parent's fate.
    /// The copy is expected without a parent, in the active scene, and alive enough to receive
    /// Start.
    /// </summary>
    [Fact]
    public void A_copy_made_under_an_object_that_is_being_destroyed_lands_at_the_root_and_runs()
    {
        using var driver = new HostDriver();
        using var log = Log.Capture();
        var template = new ObjectTemplate("debris", () => new GameObject("debris").AddComponent<Hooked>().GameObject);
        GameObject? debris = null;
        var crate = new GameObject("crate");
        crate.AddComponent<Hooked>().WhenDestroyed = h => debris = template.Instantiate(h.Transform);
        driver.RunFrames(1);

        EngineObject.Destroy(crate);
        // One frame carries out the destruction that makes the debris; the further one gives the
        // debris time to get its Start.
        driver.RunFrames(2);

        Assert.NotNull(debris);
        // NotNull only shows that a reference was assigned. This conversion to bool is false for a
        // destroyed object, so it also shows the copy is alive.
        Assert.True(debris);
        Assert.Null(debris.Transform.Parent);
        Assert.Same(driver.Runtime.Scenes.ActiveScene, debris.Scene);
        Assert.True(debris.GetComponent<Hooked>()!.Started);
    }

    /// <summary>
    /// The shot is the first child, so when it leaves during activation the sight moves from index
    /// 0 + 1 to index 0. A walk by plain index over the live list would step past the sight and
    /// leave it asleep.
    /// </summary>
    [Fact]
    public void A_child_that_leaves_its_parent_in_OnEnable_does_not_keep_its_siblings_asleep()
    {
        using var driver = new HostDriver();
        var launcher = new GameObject("launcher");
        launcher.SetActive(false);
        var shot = new GameObject("shot");
        shot.Transform.SetParent(launcher.Transform);
        // A shot flies on its own once its launcher shows it.
        shot.AddComponent<Hooked>().WhenEnabled = h => h.Transform.SetParent(null);
        var sight = new GameObject("sight");
        sight.Transform.SetParent(launcher.Transform);
        var sightHooks = sight.AddComponent<Hooked>();

        launcher.SetActive(true);

        Assert.Null(shot.Transform.Parent);
        Assert.True(shot.ActiveInHierarchy);
        Assert.True(sight.ActiveInHierarchy);
        Assert.True(sightHooks.IsActiveAndEnabled);
    }

    /// <summary>Looks for its partner when it wakes.</summary>
    private sealed class Seeker : Behaviour
    {
        public Partner? Found { get; private set; }

        /// <summary>
        /// Finds the partner only if it has already been added to the same object when this hook
        /// runs.
        /// </summary>
        protected internal override void Awake() => Found = GetComponent<Partner>();
    }

    private sealed class Partner : Behaviour;

    [Fact]
    public void Components_given_to_a_new_object_all_exist_before_the_first_wakes()
    {
        using var driver = new HostDriver();

        // Seeker is listed first on purpose: if each component woke as soon as it was added,
        // Partner would not exist yet and Found would be null.
        var go = new GameObject("pair", typeof(Seeker), typeof(Partner));

        Assert.NotNull(go.GetComponent<Seeker>()!.Found);
        Assert.True(go.ActiveSelf);
        Assert.True(go.GetComponent<Partner>()!.IsActiveAndEnabled);
    }
}
