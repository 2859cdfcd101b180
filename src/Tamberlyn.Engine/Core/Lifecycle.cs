namespace Tamberlyn.Engine.Core;

/// <summary>
/// Calls the components' lifecycle hooks at the right moments and keeps the step lists: which
/// components get Update, LateUpdate and FixedUpdate, which still wait for Start, and what is due
/// to be destroyed at the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Component> _pendingStart = [];
    private readonly List<EngineObject> _pendingDestroy = [];
    private readonly List<(EngineObject Target, float DueTime)> _delayedDestroy = [];
    private readonly List<EngineObject> _destroyScratch = [];
    private readonly List<Transform> _teardown = [];

    public Lifecycle(Runtime runtime)
    {
        _runtime = runtime;
        Updates = new UpdateList(HookMask.Update);
        LateUpdates = new UpdateList(HookMask.LateUpdate);
        FixedUpdates = new UpdateList(HookMask.FixedUpdate);
    }

    public UpdateList Updates { get; }

    public UpdateList LateUpdates { get; }

    public UpdateList FixedUpdates { get; }

    public int PendingDestroyCount => _pendingDestroy.Count + _delayedDestroy.Count;

    public static void Report(Component c, string hook, Exception e)
    {
        var owner = c.IsDestroyed ? "(destroyed)" : c.GameObject.Name;
        Log.Error($"{hook} of {c.GetType().Name} on '{owner}' failed: {e}");
    }

    public void ObjectCreated(GameObject go)
    {
        go.ActiveInHierarchy = go.ActiveSelf;
        go.IsLive = go.ActiveInHierarchy && go.Scene.IsRunning;
    }

    public void ComponentAdded(Component c)
    {
        if (c.GameObject.IsLive)
        {
            Awaken(c);
        }
    }

    public void EnabledChanged(Component c)
    {
        if (!c.GameObject.IsLive)
        {
            return;
        }

        if (c.Enabled)
        {
            Register(c);
        }
        else
        {
            Unregister(c);
        }
    }

    /// <summary>Recomputes activity below <paramref name="go"/> after SetActive, a re-parent or a scene activation.</summary>
    public void RefreshHierarchy(GameObject go)
    {
        var parent = go.Transform.Parent;
        var parentActive = parent is null || parent.GameObject.ActiveInHierarchy;
        Refresh(go, parentActive, go.Scene.IsRunning);
    }

    private void Refresh(GameObject go, bool parentActive, bool running)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var active = parentActive && go.ActiveSelf;
        var live = active && running && !go.IsPendingTeardown;
        go.ActiveInHierarchy = active;
        if (live != go.IsLive)
        {
            go.IsLive = live;
            if (live)
            {
                BecameLive(go);
            }
            else
            {
                BecameDormant(go);
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A hook above may have moved or destroyed children; re-read the count every time.
            var child = children[i];
            Refresh(child.GameObject, go.ActiveInHierarchy, running);

            // A child whose hook took it (or an earlier sibling) out of this list: its next sibling now
            // sits at this index or the one before, and must not be skipped.
            if (i >= children.Count || !ReferenceEquals(children[i], child))
            {
                i--;
            }
        }
    }

    private void BecameLive(GameObject go)
    {
        var list = go.ComponentList;
        for (var i = 0; i < list.Count && go.IsLive; i++)
        {
            Awaken(list[i]);
        }
    }

    private void BecameDormant(GameObject go)
    {
        // An OnDisable may switch the object back on; what it switched back on stays on.
        var list = go.ComponentList;
        for (var i = 0; i < list.Count && !go.IsLive; i++)
        {
            var c = list[i];
            Unregister(c);
            _runtime.Routines.StopAll(c);
        }
    }

    private void Awaken(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (!c.IsAwake)
        {
            c.IsAwake = true;
            try
            {
                c.Awake();
            }
            catch (Exception e)
            {
                Report(c, nameof(Component.Awake), e);
            }
        }

        if (c.Enabled && c.GameObject.IsLive && !c.IsDestroyed)
        {
            Register(c);
        }
    }

    private void Register(Component c)
    {
        if (c.IsRegistered || c.IsDestroyed)
        {
            return;
        }

        c.IsRegistered = true;
        if ((c.Hooks & HookMask.Update) != 0)
        {
            Updates.Add(c);
        }

        if ((c.Hooks & HookMask.LateUpdate) != 0)
        {
            LateUpdates.Add(c);
        }

        if ((c.Hooks & HookMask.FixedUpdate) != 0)
        {
            FixedUpdates.Add(c);
        }

        if (!c.IsStarted)
        {
            _pendingStart.Add(c);
        }

        try
        {
            c.OnEnable();
        }
        catch (Exception e)
        {
            Report(c, nameof(Component.OnEnable), e);
        }
    }

    private void Unregister(Component c)
    {
        if (!c.IsRegistered)
        {
            return;
        }

        c.IsRegistered = false;
        Updates.Remove(c);
        LateUpdates.Remove(c);
        FixedUpdates.Remove(c);
        try
        {
            c.OnDisable();
        }
        catch (Exception e)
        {
            Report(c, nameof(Component.OnDisable), e);
        }
    }

    /// <summary>Runs Start for every enabled, live component that has not started yet.</summary>
    public void RunPendingStarts()
    {
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsStarted || !c.IsRegistered || c.IsDestroyed)
            {
                continue;
            }

            c.IsStarted = true;
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                Report(c, nameof(Component.Start), e);
            }
        }

        _pendingStart.Clear();
    }

    public void ScheduleDestroy(EngineObject obj, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            _delayedDestroy.Add((obj, _runtime.Time.GameTime + delaySeconds));
            return;
        }

        if (obj.IsPendingDestroy)
        {
            return;
        }

        obj.IsPendingDestroy = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>End of frame: destroys what was asked for this frame and what has come due.</summary>
    public void ProcessDestroyQueue()
    {
        var now = _runtime.Time.GameTime;
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroy[i];
            if (due <= now)
            {
                _delayedDestroy.RemoveAt(i);
                if (!target.IsDestroyed && !target.IsPendingDestroy)
                {
                    target.IsPendingDestroy = true;
                    _pendingDestroy.Add(target);
                }
            }
        }

        // Hooks run by a destruction may ask for more; keep going until the queue is empty.
        while (_pendingDestroy.Count > 0)
        {
            _destroyScratch.Clear();
            _destroyScratch.AddRange(_pendingDestroy);
            _pendingDestroy.Clear();
            foreach (var obj in _destroyScratch)
            {
                DestroyNow(obj);
            }
        }

        _destroyScratch.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform t:
                Log.Warning($"A Transform cannot be destroyed on its own; destroy '{t.GameObject.Name}' instead.");
                t.IsPendingDestroy = false;
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        // Switch the whole hierarchy off first (OnDisable everywhere), then run OnDestroy and drop it.
        // The hierarchy is listed before any OnDestroy runs, so a hook that reorders or adds children
        // cannot upset the walk; the list is a stack frame, in case a hook destroys at once again.
        go.IsPendingTeardown = true;
        RefreshHierarchy(go);
        var start = _teardown.Count;
        MarkTeardown(go.Transform);
        var end = _teardown.Count;
        for (var i = start; i < end; i++)
        {
            TearDown(_teardown[i]);
        }

        for (var i = start; i < end; i++)
        {
            var dead = _teardown[i].GameObject;
            var list = dead.ComponentList;
            for (var j = 0; j < list.Count; j++)
            {
                list[j].IsDestroyed = true;
            }

            dead.IsDestroyed = true;
            dead.IsLive = false;
        }

        _teardown.RemoveRange(start, end - start);
        if (go.Transform.Parent is null)
        {
            go.Scene.RemoveRoot(go);
        }
        else
        {
            go.Transform.DetachFromParentForDestroy();
        }
    }

    private void MarkTeardown(Transform t)
    {
        t.GameObject.IsPendingTeardown = true;
        _teardown.Add(t);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkTeardown(children[i]);
        }
    }

    private void TearDown(Transform t)
    {
        var list = t.GameObject.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            Unregister(c);
            _runtime.Routines.StopAll(c);
            if (c.IsAwake && !c.IsDestroyed)
            {
                try
                {
                    c.OnDestroy();
                }
                catch (Exception e)
                {
                    Report(c, nameof(Component.OnDestroy), e);
                }
            }
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        Unregister(c);
        _runtime.Routines.StopAll(c);
        if (c.IsAwake)
        {
            try
            {
                c.OnDestroy();
            }
            catch (Exception e)
            {
                Report(c, nameof(Component.OnDestroy), e);
            }
        }

        c.IsDestroyed = true;
        c.GameObject.ComponentList.Remove(c);
    }
}
