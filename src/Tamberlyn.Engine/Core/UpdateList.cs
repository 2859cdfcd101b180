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
        try
        {
            for (var i = 0; i < end; i++)
            {
                var c = _items[i];

                // Enabled during this frame's hooks: it gets Start first, at the next start point.
                if (c is null || !c.IsStarted)
                {
                    continue;
                }

                try
                {
                    switch (kind)
                    {
                        case HookMask.Update:
                            c.Update();
                            break;
                        case HookMask.LateUpdate:
                            c.LateUpdate();
                            break;
                        default:
                            c.FixedUpdate();
                            break;
                    }
                }
                catch (Exception e)
                {
                    Lifecycle.Report(c, kind.ToString(), e);
                }
            }
        }
        finally
        {
            _iterating = false;
            if (_holes > 0)
            {
                Compact();
            }
        }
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
