using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>A component that sits in at most one <see cref="ComponentRegistry{T}"/> and remembers its slot there.</summary>
internal interface IRegistryMember
{
    int RegistrySlot { get; set; }
}

/// <summary>
/// The enabled components one system drives each frame, in the order they were enabled. Removal while a pass
/// runs leaves a hole that is closed after the pass, so a hook may switch components off without upsetting it.
/// </summary>
internal sealed class ComponentRegistry<T>
    where T : Component, IRegistryMember
{
    private T?[] _items = new T?[16];
    private int _count;
    private int _holes;
    private int _passDepth;

    public int Count => _count - _holes;

    /// <summary>Upper bound for <see cref="At"/>; entries may be null while a pass runs.</summary>
    public int Span => _count;

    public T? At(int index) => _items[index];

    public void Add(T item)
    {
        if (item.RegistrySlot >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[_count] = item;
        item.RegistrySlot = _count;
        _count++;
    }

    public void Remove(T item)
    {
        var slot = item.RegistrySlot;
        if (slot < 0 || slot >= _count || !ReferenceEquals(_items[slot], item))
        {
            return;
        }

        _items[slot] = null;
        item.RegistrySlot = -1;
        _holes++;
        if (_passDepth == 0)
        {
            Compact();
        }
    }

    public void BeginPass() => _passDepth++;

    public void EndPass()
    {
        _passDepth--;
        if (_passDepth == 0 && _holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }

            _items[write] = item;
            item.RegistrySlot = write;
            write++;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
