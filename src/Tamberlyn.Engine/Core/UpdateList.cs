namespace Tamberlyn.Engine.Core;

/// <summary>
/// The components that receive one step hook, in the order they were enabled. Removal during a pass
/// leaves a hole that is closed after the pass; components added during a pass wait for the next one.
/// </summary>
internal sealed class UpdateList(HookMask kind)
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private bool _iterating;

    // The pass's position, and the component whose hook removed it from the list while running, for the report if it then throws.
    private int _cursor;
    private Component? _removedWhileRunning;

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        if (Slot(c) >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[_count] = c;
        SetSlot(c, _count);
        _count++;
    }

    public void Remove(Component c)
    {
        var slot = Slot(c);
        if (slot < 0)
        {
            return;
        }

        if (_iterating && slot == _cursor)
        {
            _removedWhileRunning = c;
        }

        _items[slot] = null;
        SetSlot(c, -1);
        _holes++;
        if (!_iterating)
        {
            Compact();
        }
    }

    /// <summary>Calls the hook on every component that was registered when the pass began.</summary>
    public void Run()
    {
        _iterating = true;
        var end = _count;
        _cursor = 0;
        try
        {
            // One protected region for the pass rather than one per component, which costs the loop
            // registers: a hook that throws is reported and the pass goes on with the next component.
            while (_cursor < end)
            {
                try
                {
                    RunFromCursor(end);
                }
                catch (Exception e)
                {
                    Lifecycle.Report(_items[_cursor] ?? _removedWhileRunning!, kind.ToString(), e);
                    _cursor++;
                }
            }
        }
        finally
        {
            _iterating = false;
            _removedWhileRunning = null;
            if (_holes > 0)
            {
                Compact();
            }
        }
    }

    // One loop per hook, so the choice is not made again for every component. The list is read afresh for
    // each one, as a hook may add or remove components; those enabled during this frame's hooks get Start
    // first, at the next start point.
    private void RunFromCursor(int end)
    {
        switch (kind)
        {
            case HookMask.Update:
                for (var i = _cursor; i < end; i++)
                {
                    if (_items[i] is { IsStarted: true } c)
                    {
                        _cursor = i;
                        c.Update();
                    }
                }

                break;
            case HookMask.LateUpdate:
                for (var i = _cursor; i < end; i++)
                {
                    if (_items[i] is { IsStarted: true } c)
                    {
                        _cursor = i;
                        c.LateUpdate();
                    }
                }

                break;
            default:
                for (var i = _cursor; i < end; i++)
                {
                    if (_items[i] is { IsStarted: true } c)
                    {
                        _cursor = i;
                        c.FixedUpdate();
                    }
                }

                break;
        }

        _cursor = end;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c is null)
            {
                continue;
            }

            _items[write] = c;
            SetSlot(c, write);
            write++;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private int Slot(Component c) => kind switch
    {
        HookMask.Update => c.UpdateSlot,
        HookMask.LateUpdate => c.LateUpdateSlot,
        _ => c.FixedUpdateSlot,
    };

    private void SetSlot(Component c, int slot)
    {
        switch (kind)
        {
            case HookMask.Update:
                c.UpdateSlot = slot;
                break;
            case HookMask.LateUpdate:
                c.LateUpdateSlot = slot;
                break;
            default:
                c.FixedUpdateSlot = slot;
                break;
        }
    }
}
