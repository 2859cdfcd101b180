using System.Diagnostics.CodeAnalysis;

namespace Tamberlyn.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, a layer, an activation flag, a <see cref="Transform"/> that places it
/// in the hierarchy, and the components that give it behaviour.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = new(4);

    private bool _activeSelf = true;
    private string _tag = "Untagged";

    /// <summary>Makes an empty object in the scene being built, or else the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, Runtime.Current)
    {
    }

    /// <summary>Makes an object with these components already attached (their creation hooks run together).</summary>
    [RequiresUnreferencedCode("Component types given at run time may have lost their constructors in a trimmed build; use AddComponent<T>.")]
    public GameObject(string name, params Type[] components)
        : this(name, Runtime.Current)
    {
        if (components.Length == 0)
        {
            return;
        }

        // Held asleep while the components go on, so each one's Awake finds all the others.
        _activeSelf = false;
        Runtime.Lifecycle.ObjectCreated(this);
        try
        {
            foreach (var type in components)
            {
                AddComponent(type);
            }
        }
        finally
        {
            SetActive(true);
        }
    }

    private GameObject(string name, Runtime runtime)
    {
        Name = name;
        Runtime = runtime;
        Transform = new Transform(runtime.PlacementStamps);
        Transform.Attach(this);
        ComponentList.Add(Transform);
        Scene = runtime.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
        Runtime.Lifecycle.ObjectCreated(this);
    }

    public Transform Transform { get; }

    internal Runtime Runtime { get; }

    /// <summary>The scene the object belongs to (its root's scene).</summary>
    public Scene Scene { get; internal set; }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>Render and physics layer, 0..31.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all of its parents.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    /// <summary>Active in the hierarchy of a scene that is running: the state in which hooks are called.</summary>
    internal bool IsLive { get; set; }

    /// <summary>Set while the object is being destroyed, so no hook can bring it back to life.</summary>
    internal bool IsPendingTeardown { get; set; }

    /// <summary>The template this object was made from, when it is a template's root.</summary>
    public ObjectTemplate? Template { get; internal set; }

    public int ComponentCount => ComponentList.Count;

    public bool CompareTag(string tag) => _tag == tag;

    public void SetActive(bool value)
    {
        if (IsDestroyed)
        {
            Log.Warning($"SetActive on destroyed object '{Name}' ignored.");
            return;
        }

        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        Runtime.Lifecycle.RefreshHierarchy(this);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponentCore(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"'{type.Name}' is not a component that can be added.", nameof(type));
        }

        return AddComponentCore((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponentCore(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        component.Attach(this);
        ComponentList.Add(component);
        Runtime.Lifecycle.ComponentAdded(component);
        return component;
    }

    public Component GetComponentAt(int index) => ComponentList[index];

    public T? GetComponent<T>()
        where T : class
    {
        if (IsDestroyed)
        {
            return null;
        }

        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        if (IsDestroyed)
        {
            return;
        }

        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>The first T on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    /// <summary>The first T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                continue;
            }

            var found = go.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first live, active root-or-child object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => Runtime.Current.Scenes.FindByName(name);

    /// <summary>The first live, active object with this tag in the loaded scenes.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Current.Scenes.FindByTag(tag);
}
