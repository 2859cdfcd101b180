using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tamberlyn.Engine.Routines;

namespace Tamberlyn.Engine.Core;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="GameObject"/>. The engine calls the lifecycle
/// hooks in this order: <see cref="Awake"/> when the object is first active in a running scene,
/// <see cref="OnEnable"/>, <see cref="Start"/> before the first step, then <see cref="FixedUpdate"/> each
/// physics step, <see cref="Update"/> and <see cref="LateUpdate"/> each frame, and <see cref="OnDisable"/>
/// and <see cref="OnDestroy"/> at the end. Step hooks run only while the component is enabled and its
/// object is active in the hierarchy.
/// </summary>
[DynamicallyAccessedMembers(HookMasks.Hooks)]
public abstract class Component : EngineObject
{
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;

    private GameObject? _gameObject;

    // Kept here as well as on the object: scripts reach for their transform every frame.
    private Transform? _transform;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => _transform ?? throw new InvalidOperationException("Component is not attached.");

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>Whether the component wants its hooks; components that cannot be switched off are always enabled.</summary>
    public virtual bool Enabled
    {
        get => true;
        set { }
    }

    /// <summary>Enabled, and its object active in the hierarchy of a running scene.</summary>
    public bool IsActiveAndEnabled => IsRegistered;

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    /// <summary>OnEnable ran and OnDisable has not yet.</summary>
    internal bool IsRegistered { get; set; }

    internal HookMask Hooks { get; private set; }

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _transform = owner.Transform;
        Name = owner.Name;
        Hooks = HookMasks.Of(GetType());
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Makes a fresh copy of a template at its own placement, in the active scene.</summary>
    public static GameObject Instantiate(ObjectTemplate template) => template.Instantiate();

    public static GameObject Instantiate(ObjectTemplate template, Transform? parent) => template.Instantiate(parent);

    public static GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    /// <summary>Copies the template that <paramref name="prototype"/> belongs to and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T prototype, Transform? parent = null)
        where T : Component => ObjectTemplate.InstantiateMatching(prototype, parent, null, null);

    public static GameObject Instantiate(GameObject prototype, Transform? parent = null) =>
        ObjectTemplate.InstantiateMatching(prototype.Transform, parent, null, null).GameObject;

    public static T Instantiate<T>(T prototype, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component => ObjectTemplate.InstantiateMatching(prototype, parent, position, rotation);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Starts a timed routine owned by this component. It runs at once up to its first wait, and ends when
    /// this component's object is deactivated or destroyed. Refused (and logged) while the object is inactive.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => Runtime.Current.Routines.Stop(routine);

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);
}
