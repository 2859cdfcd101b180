/*
 * Covers scene changes that coincide with object creation, kept objects and failing listeners.
 * Each test registers scenes with the runtime's scene manager, starts a load through the
 * HostDriver or the manager, and runs frames until the effects can be seen.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Engine.Tests.Core;

/// <summary>Scene loads meeting hooks that create or keep objects at awkward moments.</summary>
public sealed class SceneEdgeTests
{
    private sealed class Counter : Behaviour
    {
        public int Awakes { get; private set; }

        public int Updates { get; private set; }

        protected internal override void Awake() => Awakes++;

        protected internal override void Update() => Updates++;
    }

    /// <summary>Leaves a wreck behind when destroyed, the way a broken prop does.</summary>
    private sealed class LeavesWreck : Behaviour
    {
        /// <summary>
        /// Still readable after this component has been destroyed, which is how the test gets hold
        /// of the wreck.
        /// </summary>
        public Counter? Wreck { get; private set; }

        protected internal override void OnDestroy() => Wreck = new GameObject("wreck").AddComponent<Counter>();
    }

    /// <summary>
    /// The wreck is created while the old scene is being torn down, so it must be neither carried
    /// into the next scene nor left running without one.
    /// </summary>
    [Fact]
    public void An_object_made_by_OnDestroy_while_a_scene_unloads_goes_with_the_scene()
    {
        using var d = new HostDriver();
        d.Runtime.Scenes.Register("Next", _ => { });
        var prop = new GameObject("prop").AddComponent<LeavesWreck>();
        d.RunFrames(1);

        d.LoadScene("Next");
        var wreck = prop.Wreck!;
        var updates = wreck.Updates;
        d.RunFrames(3);

        Assert.True(wreck == null, "the wreck outlived the scene it was made in");
        // The count taken right after the load must not move over three more frames; a destroyed
        // object's plain properties can still be read.
        Assert.Equal(updates, wreck!.Updates);
        Assert.Null(GameObject.Find("wreck"));
    }

    /// <summary>
    /// The builder marks its object as kept before the object has woken. It must still get Awake
    /// once the scene is activated, and not a second time when the next scene loads.
    /// </summary>
    [Fact]
    public void An_object_kept_across_loads_by_a_scene_builder_wakes_and_runs()
    {
        using var d = new HostDriver();
        Counter? manager = null;
        d.Runtime.Scenes.Register("Boot", _ =>
        {
            var go = new GameObject("manager");
            manager = go.AddComponent<Counter>();
            EngineObject.DontDestroyOnLoad(go);
        });
        d.Runtime.Scenes.Register("Next", _ => { });

        d.LoadScene("Boot");
        d.RunFrames(2);
        Assert.Equal(1, manager!.Awakes);
        Assert.True(manager.Updates > 0);

        d.LoadScene("Next");
        Assert.True(manager);
        Assert.Equal(1, manager.Awakes);
    }

    [Fact]
    public void A_failing_scene_loaded_handler_does_not_keep_the_news_from_the_others()
    {
        using var d = new HostDriver();
        using var log = Log.Capture();
        d.Runtime.Scenes.Register("Next", _ => { });
        var heard = new List<string>();
        // Subscribed first on purpose: a plain multicast call would stop at this exception, and
        // neither the second listener nor Completed would hear of the load.
        d.Runtime.Scenes.SceneLoaded += (_, _) => throw new InvalidOperationException("broken listener");
        d.Runtime.Scenes.SceneLoaded += (s, _) => heard.Add(s.Name);
        var op = d.Runtime.Scenes.LoadSceneAsync("Next")!;
        op.Completed += o => heard.Add("completed " + o.SceneName);

        d.RunUntil(() => op.IsDone, 10, "the load");

        Assert.Equal(["Next", "completed Next"], heard);
        Assert.True(log.Contains("broken listener"));
    }
}
