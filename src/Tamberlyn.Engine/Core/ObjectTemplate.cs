using System.Numerics;

namespace Tamberlyn.Engine.Core;

/// <summary>
/// A named builder of a ready-made object hierarchy. Instantiating runs the builder with hooks held back,
/// places the result, and only then runs the creation hooks, so every component sees its fields filled in.
/// A never-running prototype can be read (<see cref="Prototype"/>) without making a copy.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<GameObject> _build;

    public ObjectTemplate(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>The runtime's read-only copy of this template (never active, never receives hooks).</summary>
    public GameObject Prototype => Runtime.Current.Prototype(this);

    /// <summary>A component of the prototype's root, for reading design values.</summary>
    public T? GetComponent<T>()
        where T : class => Prototype.GetComponent<T>();

    /// <summary>A copy at the template's own placement: under <paramref name="parent"/> (keeping local values) or at the scene root.</summary>
    public GameObject Instantiate(Transform? parent = null) => Place(parent, null, null);

    /// <summary>A copy at a world position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Place(parent, position, rotation);

    internal GameObject BuildStaged(Runtime runtime)
    {
        runtime.Scenes.BeginStaging();
        GameObject root;
        try
        {
            root = _build();
        }
        finally
        {
            runtime.Scenes.EndStaging();
        }

        if (root.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"Template '{Name}' must return the root of what it built.");
        }

        root.Template = this;
        return root;
    }

    private GameObject Place(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var runtime = Runtime.Current;
        var target = runtime.Scenes.SceneForNewObjects;
        var root = BuildStaged(runtime);
        var t = root.Transform;
        if (parent is not null && (parent.GameObject.IsDestroyed || parent.GameObject.IsPendingTeardown))
        {
            Log.Warning($"Template '{Name}' was asked to go under a destroyed parent; placed at the root instead.");
            parent = null;
        }

        if (position is { } pos)
        {
            var rot = rotation ?? Quaternion.Identity;
            if (parent is null)
            {
                t.SetLocalPositionAndRotation(pos, rot);
            }
            else
            {
                t.SetLocalPositionAndRotation(parent.InverseTransformPoint(pos),
                    Quaternion.Inverse(parent.Rotation) * rot);
            }
        }

        if (parent is not null)
        {
            t.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            runtime.Scenes.MoveToScene(root, target);
            runtime.Lifecycle.RefreshHierarchy(root);
        }

        return root;
    }

    /// <summary>Copies the template that owns <paramref name="prototype"/> and returns the matching component in the copy.</summary>
    internal static T InstantiateMatching<T>(T prototype, Transform? parent, Vector3? position, Quaternion? rotation)
        where T : Component
    {
        var go = prototype.GameObject;
        var path = new List<int>();
        var t = go.Transform;
        while (t.Parent is not null)
        {
            path.Add(t.GetSiblingIndex());
            t = t.Parent;
        }

        var template = t.GameObject.Template
            ?? throw new InvalidOperationException($"'{go.Name}' was not made from a template, so it cannot be copied.");
        var sameTypeIndex = 0;
        foreach (var c in go.ComponentList)
        {
            if (ReferenceEquals(c, prototype))
            {
                break;
            }

            if (c.GetType() == prototype.GetType())
            {
                sameTypeIndex++;
            }
        }

        var copy = template.Place(parent, position, rotation).Transform;
        for (var i = path.Count - 1; i >= 0; i--)
        {
            copy = copy.GetChild(path[i]);
        }

        var n = 0;
        foreach (var c in copy.GameObject.ComponentList)
        {
            if (c.GetType() == prototype.GetType() && n++ == sameTypeIndex)
            {
                return (T)c;
            }
        }

        throw new InvalidOperationException($"Template '{template.Name}' built a different hierarchy on a second run.");
    }

    public override string ToString() => Name;
}
