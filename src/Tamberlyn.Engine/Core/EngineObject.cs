namespace Tamberlyn.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object counts as absent: it compares equal to
/// null, and <c>if (obj)</c> is false for it. (<c>is null</c>, <c>?.</c> and <c>??</c> look only at the
/// reference; use <see cref="IsAlive"/> or <c>== null</c> when an object may have been destroyed.)
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the engine has really destroyed the object (after the deferred destruction ran).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment destruction was asked for until it happens at the end of the frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aliveA = IsAlive(a);
        var aliveB = IsAlive(b);
        if (!aliveA || !aliveB)
        {
            return aliveA == aliveB;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj) => Destroy(obj, 0f);

    /// <summary>Destroys an object after <paramref name="delaySeconds"/> of game time (at the end of that frame).</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed)
        {
            Log.Warning("Destroy was asked for an object that is already gone.");
            return;
        }

        Runtime.Current.Lifecycle.ScheduleDestroy(obj, delaySeconds);
    }

    /// <summary>Keeps a root game object (or the root of a component's object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is null || go.IsDestroyed)
        {
            Log.Warning("DontDestroyOnLoad was asked for an object that is gone.");
            return;
        }

        Runtime.Current.Scenes.KeepAcrossLoads(go.Transform.Root.GameObject);
    }

    /// <summary>The first live component of type T in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => Runtime.Current.Scenes.FindObjectOfType<T>(includeInactive);

    /// <summary>Every live component of type T in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        Runtime.Current.Scenes.FindObjectsOfType(list, includeInactive);
        return list;
    }

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
