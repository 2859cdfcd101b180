/*
 * Tests loading, reloading and gradual building of scenes. A scene is registered as an action or
 * as an iterator that yields its completed fraction, and HostDriver frames advance the load until
 * the operation is done. The budget tests replace the build clock with a variable that the steps
 * themselves advance, so the number of steps per frame does not depend on the machine. Objects
 * made by a builder stay hidden from searches until the scene is activated.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Engine.Tests.Core;

public sealed class SceneTests
{
    private sealed class Marker : Behaviour
    {
        public int Awakes { get; private set; }

        protected internal override void Awake() => Awakes++;
    }

    private static HostDriver WithScenes(out List<string> loaded)
    {
        var d = new HostDriver();
        // A separate local is needed because a lambda cannot capture an out parameter; both names
        // refer to the same list.
        var names = new List<string>();
        loaded = names;
        d.Runtime.Scenes.Register("Level", scene => { new GameObject("level-object").AddComponent<Marker>(); });
        d.Runtime.Scenes.Register("Slow", SlowBuild);
        d.Runtime.Scenes.SceneLoaded += (s, _) => names.Add(s.Name);
        return d;
    }

    /// <summary>
    /// Yields 0.25, 0.5, 0.75 and 1, with one new object before each.
    /// </summary>
    private static IEnumerable<float> SlowBuild(Scene scene)
    {
        for (var i = 0; i < 4; i++)
        {
            new GameObject($"part{i}").AddComponent<Marker>();
            yield return (i + 1) / 4f;
        }
    }

    [Fact]
    public void Loading_replaces_the_scene_and_keeps_kept_objects()
    {
        var d = WithScenes(out var loaded);
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var dropped = new GameObject("dropped");
        d.LoadScene("Level");
        Assert.True(dropped == null);
        Assert.True(kept);
        Assert.Equal("Level", d.Runtime.Scenes.ActiveScene.Name);
        var first = GameObject.Find("level-object");
        Assert.NotNull(first);

        d.Runtime.Scenes.ReloadActiveScene();
        // A reload is not complete when the call returns, so the test waits until the old object
        // compares as null. The new one has the same name, hence the check that it is another
        // instance.
        d.RunUntil(() => first == null, 10, "the old level object to go");
        var second = GameObject.Find("level-object");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(1, second.GetComponent<Marker>()!.Awakes);
        Assert.True(kept);
        Assert.Equal(["Level", "Level"], loaded);
    }

    /// <summary>
    /// The first step of a frame runs regardless; a further one runs if the time spent plus the
    /// length of the previous step stays within the budget. For 3, 3, 9, 3 with 10 ms, 6 + 3 lets
    /// the 9 in and the frame ends at 15, so the last step gets a frame of its own. Reaching the
    /// budget exactly still fits, as ten steps of 1 ms show.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 4, 4, 4, 4, 4, 4, 4, 4, 4 }, 10, new[] { 2, 2, 2, 2, 2 })] // two fit, a third would end at 12
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 10, new[] { 10 })]
    [InlineData(new[] { 30, 2, 2, 30, 2 }, 10, new[] { 1, 3, 1 })] // a long step runs alone, or after short ones that let it in
    [InlineData(new[] { 3, 3, 9, 3 }, 10, new[] { 3, 1 })] // the next step is judged by the last one
    public void A_budgeted_build_runs_the_steps_that_fit_in_each_frame(int[] stepMilliseconds, int budgetMilliseconds, int[] stepsPerFrame)
    {
        var d = new HostDriver();
        var clock = TimeSpan.Zero;
        d.Runtime.Scenes.BuildClock = () => clock;
        var ran = 0;
        IEnumerable<float> Build(Scene scene)
        {
            for (var i = 0; i < stepMilliseconds.Length; i++)
            {
                new GameObject($"part{i}").AddComponent<Marker>();
                // Advancing the clock inside the step is what gives the step its length.
                clock += TimeSpan.FromMilliseconds(stepMilliseconds[i]);
                ran++;
                yield return (i + 1f) / stepMilliseconds.Length;
            }
        }

        d.Runtime.Scenes.Register("Budgeted", Build, TimeSpan.FromMilliseconds(budgetMilliseconds));
        d.Runtime.Scenes.FrameBudgets = true;
        var op = d.Runtime.Scenes.LoadSceneAsync("Budgeted")!;
        var seen = new List<int>();
        while (ran < stepMilliseconds.Length)
        {
            var before = ran;
            d.RunFrames(1);
            seen.Add(ran - before);
            // Nothing built so far may be found, even when inactive objects are included.
            Assert.Null(EngineObject.FindObjectOfType<Marker>(includeInactive: true));
        }

        Assert.Equal(stepsPerFrame, seen);
        // The builder has yielded 1, but a load stands at 0.9 until the scene is activated in the
        // frames that follow.
        Assert.Equal(0.9f, op.Progress, 1e-6f);
        d.RunFrames(2);
        Assert.True(op.IsDone);
        Assert.Equal(stepMilliseconds.Length, EngineObject.FindObjectsOfType<Marker>().Count);
    }

    /// <summary>
    /// Pieces take 4 ms each. With budgets on, 4 and 8 are within 10 ms and 12 is past it, so
    /// Spread yields after the third and the sixth. With budgets off it runs all six without
    /// yielding.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 3, 3 })] // a frame ends at the first chance past 10 ms: after 12
    [InlineData(false, new[] { 6 })] // headless runs and tests: the part takes no frame of its own
    public void A_part_spread_over_a_step_yields_only_when_the_frame_budget_is_spent(bool budgets, int[] piecesPerFrame)
    {
        var d = new HostDriver();
        var clock = TimeSpan.Zero;
        d.Runtime.Scenes.BuildClock = () => clock;
        d.Runtime.Scenes.FrameBudgets = budgets;
        var pieces = 0;
        IEnumerable<float> Part()
        {
            for (var i = 0; i < 6; i++)
            {
                clock += TimeSpan.FromMilliseconds(4);
                pieces++;
                yield return (i + 1) / 6f;
            }
        }

        var progress = new List<float>();
        IEnumerable<float> Build(Scene scene)
        {
            foreach (var p in SceneSteps.Spread(scene, 0.2f, 0.6f, Part()))
            {
                progress.Add(p);
                yield return p;
            }

            yield return 1f;
        }

        d.Runtime.Scenes.Register("Spread", Build, TimeSpan.FromMilliseconds(10));
        var op = d.Runtime.Scenes.LoadSceneAsync("Spread")!;
        var seen = new List<int>();
        while (pieces < 6)
        {
            var before = pieces;
            d.RunFrames(1);
            seen.Add(pieces - before);
        }

        Assert.Equal(piecesPerFrame, seen);
        // Spread maps the part's own fraction onto the range from 0.2 to 0.6: half done gives 0.2
        // + 0.5 × 0.4 = 0.4, and the end gives 0.6.
        Assert.Equal(budgets ? [0.4f, 0.6f] : [], progress);
        d.RunUntil(() => op.IsDone, 5);
    }

    /// <summary>
    /// Without a budget one step runs per frame, and each quarter adds 0.9 / 4 = 0.225. Progress is
    /// sampled before each frame, so the list starts at 0; the second 0.9 is the frame between the
    /// last step and completion.
    /// </summary>
    [Fact]
    public void Progress_rises_to_0_9_while_building_then_done_and_no_hook_runs_before_activation()
    {
        var d = WithScenes(out _);
        var op = d.Runtime.Scenes.LoadSceneAsync("Slow")!;
        var seen = new List<float>();
        while (!op.IsDone)
        {
            seen.Add(op.Progress);
            Assert.Null(EngineObject.FindObjectOfType<Marker>(includeInactive: true));
            d.RunFrames(1);
        }

        Assert.Equal(new[] { 0f, 0.225f, 0.45f, 0.675f, 0.9f, 0.9f }, seen, (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(4, EngineObject.FindObjectsOfType<Marker>().Count);
        Assert.All(EngineObject.FindObjectsOfType<Marker>(), m => Assert.Equal(1, m.Awakes));
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.6f)]
    [InlineData(0.7f)]
    [InlineData(0.8f)]
    [InlineData(1f / 3f)]
    [InlineData(0.1f)]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Reported_progress_divides_back_into_the_builders_fraction(float fraction)
    {
        var progress = SceneManager.BuildProgress(fraction);
        // Compared for exact equality, so dividing by BuiltProgress must restore the very same
        // float. The result may differ slightly from a plain 0.9 × fraction, which the last
        // assertion limits to under a millionth.
        Assert.Equal(fraction, progress / SceneManager.BuiltProgress);
        Assert.InRange(progress, 0f, SceneManager.BuiltProgress);
        Assert.True(MathF.Abs(progress - (0.9f * fraction)) < 1e-6f);
    }

    /// <summary>
    /// An unregistered name gives null instead of an operation, and the log line names the scene
    /// that was asked for.
    /// </summary>
    [Fact]
    public void Unknown_scene_is_logged()
    {
        var d = WithScenes(out _);
        using var log = Log.Capture();
        Assert.Null(d.Runtime.Scenes.LoadSceneAsync("Nowhere"));
        Assert.True(log.Contains("Nowhere"));
    }
}
