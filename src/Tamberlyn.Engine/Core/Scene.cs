namespace Tamberlyn.Engine.Core;

/// <summary>
/// A set of root objects loaded together. A scene runs (its objects get hooks) once it is activated;
/// while it is being built, or while it only holds templates' prototypes, it does not.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name, bool running)
    {
        Name = name;
        IsRunning = running;
    }

    public string Name { get; }

    /// <summary>True while the scene is loaded and its objects receive hooks.</summary>
    public bool IsRunning { get; internal set; }

    public bool IsLoaded => IsRunning;

    /// <summary>
    /// While a builder fills this scene: true when the frame's build budget is spent and the builder should
    /// yield at its next chance (see <see cref="SceneSteps.Spread"/>). Always false when the load has no budget
    /// or budgets are off (headless runs and tests), so optional yields then take no frames.
    /// </summary>
    public bool FrameBudgetSpent => BudgetCheck?.Invoke() ?? false;

    internal Func<bool>? BudgetCheck { get; set; }

    public int RootCount => _roots.Count;

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Copies the live root objects into <paramref name="results"/>.</summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        foreach (var root in _roots)
        {
            if (!root.IsDestroyed)
            {
                results.Add(root);
            }
        }
    }

    internal void AddRoot(GameObject go)
    {
        go.Scene = this;
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => Name;
}
