using System.Diagnostics;

namespace Tamberlyn.Engine.Core;

/// <summary>
/// The registry of scene builders and the loaded scenes: the active one and the scene of objects kept
/// across loads. Loading a scene by name builds it over one or more frames, then destroys every object
/// of the old active scene, activates the new one and raises <see cref="SceneLoaded"/>. A builder runs one
/// step a frame, or, registered with a frame budget, as many steps a frame as fit in that time: it can then
/// yield as often as it likes (after every object, say) and the load still takes few frames, none of them long.
/// </summary>
public sealed class SceneManager
{
    /// <summary>What a load reports once its scene is built and only waits to be switched in.</summary>
    public const float BuiltProgress = 0.9f;

    private readonly Runtime _runtime;
    private readonly Dictionary<string, (SceneBuilder Builder, TimeSpan? Budget)> _builders = new(StringComparer.Ordinal);
    private readonly Queue<SceneLoadOperation> _queue = new();
    private readonly List<GameObject> _scratch = [];
    private int _stagingDepth;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        ActiveScene = new Scene("Untitled", running: true);
        Persistent = new Scene("DontDestroyOnLoad", running: true);
        Staging = new Scene("Staging", running: false);
    }

    /// <summary>The scene new objects go to, and whose name a reload uses.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Objects kept across scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Templates' prototypes and objects under construction: never running.</summary>
    internal Scene Staging { get; }

    /// <summary>The scene a builder is filling right now, if any.</summary>
    internal Scene? Building { get; private set; }

    /// <summary>True while a load waits to be built or activated.</summary>
    public bool IsLoading => _queue.Count > 0;

    /// <summary>Raised after a loaded scene was activated (its objects have had their creation hooks).</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    internal Scene SceneForNewObjects => _stagingDepth > 0 ? Staging : Building ?? ActiveScene;

    public IEnumerable<string> RegisteredScenes => _builders.Keys;

    /// <summary>The clock that build budgets are measured with; the tests give it steps of their own.</summary>
    internal Func<TimeSpan> BuildClock { get; set; } = static () => Stopwatch.GetElapsedTime(0);

    /// <summary>
    /// Whether loads registered with a frame budget keep to it. A windowed game turns this on; headless runs and
    /// tests leave it off, and every load then takes the same frames on every machine: one per builder step.
    /// </summary>
    public bool FrameBudgets { get; set; }

    public void Register(string name, SceneBuilder builder) => _builders[name] = (builder, null);

    /// <summary>
    /// Registers a scene whose builder may run several steps a frame when <see cref="FrameBudgets"/> is on: steps
    /// follow one another while the next, judged by the last one, still ends within <paramref name="frameBudget"/>,
    /// and every frame runs at least one. Inside a step, <see cref="Scene.FrameBudgetSpent"/> says when to yield.
    /// </summary>
    public void Register(string name, SceneBuilder builder, TimeSpan frameBudget)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(frameBudget, TimeSpan.Zero);
        _builders[name] = (builder, frameBudget);
    }

    /// <summary>Registers a scene built in one go.</summary>
    public void Register(string name, Action<Scene> build) => _builders[name] = (scene => BuildAtOnce(scene, build), null);

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Starts loading a scene by name; returns null (and logs) for a name nobody registered.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        _ = mode;
        if (!_builders.TryGetValue(name, out var entry))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return null;
        }

        var operation = new SceneLoadOperation(name, entry.Builder, entry.Budget);
        _queue.Enqueue(operation);
        return operation;
    }

    /// <summary>Loads the active scene again.</summary>
    public SceneLoadOperation? ReloadActiveScene() => LoadSceneAsync(ActiveScene.Name);

    internal void KeepAcrossLoads(GameObject root)
    {
        if (ReferenceEquals(root.Scene, Persistent))
        {
            return;
        }

        if (ReferenceEquals(root.Scene, Staging))
        {
            Log.Warning($"'{root.Name}' is still being built and cannot be kept across loads yet.");
            return;
        }

        root.Scene.RemoveRoot(root);
        Persistent.AddRoot(root);
        SetSceneRecursive(root.Transform, Persistent);
    }

    internal void MoveToScene(GameObject root, Scene scene)
    {
        root.Scene.RemoveRoot(root);
        scene.AddRoot(root);
        SetSceneRecursive(root.Transform, scene);
    }

    internal void BeginStaging() => _stagingDepth++;

    internal void EndStaging() => _stagingDepth--;

    /// <summary>Advances the pending load by one frame: one build step, or the activation.</summary>
    internal void Tick()
    {
        if (_queue.Count == 0)
        {
            return;
        }

        var op = _queue.Peek();
        if (!op.Built)
        {
            BuildStep(op);
            return;
        }

        _queue.Dequeue();
        Activate(op);
    }

    private void BuildStep(SceneLoadOperation op)
    {
        op.Scene ??= new Scene(op.SceneName, running: false);
        Building = op.Scene;
        var budget = FrameBudgets ? op.FrameBudget : null;
        var frameStart = BuildClock();
        op.Scene.BudgetCheck = budget is { } b ? () => BuildClock() - frameStart >= b : null;
        try
        {
            op.Steps ??= op.Builder(op.Scene).GetEnumerator();
            while (true)
            {
                var stepStart = BuildClock();
                if (!op.Steps.MoveNext())
                {
                    break;
                }

                op.Progress = BuildProgress(op.Steps.Current);
                var now = BuildClock();
                if (budget is not { } limit || now - frameStart + (now - stepStart) > limit)
                {
                    return;
                }
            }
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{op.SceneName}' failed: {e}");
        }
        finally
        {
            Building = null;
            op.Scene.BudgetCheck = null;
        }

        op.Steps?.Dispose();
        op.Built = true;
        op.Progress = BuiltProgress;
    }

    private void Activate(SceneLoadOperation op)
    {
        // The old scene stops running first, so what its OnDestroy hooks make lands in it asleep and
        // goes with it on the next pass (sleeping objects have no hooks, so the passes end).
        var old = ActiveScene;
        old.IsRunning = false;
        while (true)
        {
            _scratch.Clear();
            old.GetRootGameObjects(_scratch);
            if (_scratch.Count == 0)
            {
                break;
            }

            foreach (var root in _scratch)
            {
                _runtime.Lifecycle.DestroyNow(root);
            }
        }

        var scene = op.Scene!;
        ActiveScene = scene;
        scene.IsRunning = true;

        // Objects the builder kept across loads moved to the kept scene while asleep; they wake now too.
        _scratch.Clear();
        Persistent.GetRootGameObjects(_scratch);
        scene.GetRootGameObjects(_scratch);
        foreach (var root in _scratch)
        {
            _runtime.Lifecycle.RefreshHierarchy(root);
        }

        op.Progress = 1f;
        op.IsDone = true;

        // Each listener on its own: one that throws must not keep the news from the rest (a loader that
        // never hears of the load would refuse every later one).
        if (SceneLoaded is { } loaded)
        {
            foreach (var handler in loaded.GetInvocationList())
            {
                try
                {
                    ((Action<Scene, LoadSceneMode>)handler)(scene, LoadSceneMode.Single);
                }
                catch (Exception e)
                {
                    Log.Error($"A scene-loaded handler failed: {e}");
                }
            }
        }

        op.RaiseCompleted();
    }

    /// <summary>
    /// The load progress for a builder's fraction: 0.9 × fraction, nudged by a few float steps where needed so
    /// that progress / 0.9 gives the fraction back exactly. A loading screen that shows progress / 0.9 as a
    /// percentage then reads 75%, not 74.99999%.
    /// </summary>
    internal static float BuildProgress(float fraction)
    {
        fraction = float.IsNaN(fraction) ? 0f : Math.Clamp(fraction, 0f, 1f);
        var progress = BuiltProgress * fraction;
        for (var i = 0; i < 8 && progress / BuiltProgress != fraction; i++)
        {
            progress = progress / BuiltProgress < fraction ? MathF.BitIncrement(progress) : MathF.BitDecrement(progress);
        }

        return progress / BuiltProgress == fraction ? progress : BuiltProgress * fraction;
    }

    internal T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal void FindObjectsOfType<T>(List<T> results, bool includeInactive)
        where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    internal GameObject? FindByName(string name) => FindObject(name, static (go, n) => go.Name == n);

    internal GameObject? FindByTag(string tag) => FindObject(tag, static (go, t) => go.CompareTag(t));

    private GameObject? FindObject(string key, Func<GameObject, string, bool> match)
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root.Transform, key, match);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static GameObject? FindIn(Transform t, string key, Func<GameObject, string, bool> match)
    {
        var go = t.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return null;
        }

        if (match(go, key))
        {
            return go;
        }

        foreach (var child in t.Children)
        {
            var found = FindIn(child, key, match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return Persistent;
    }

    private static void SetSceneRecursive(Transform t, Scene scene)
    {
        t.GameObject.Scene = scene;
        foreach (var child in t.Children)
        {
            SetSceneRecursive(child, scene);
        }
    }

    private static IEnumerable<float> BuildAtOnce(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield break;
    }
}
