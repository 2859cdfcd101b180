namespace Tamberlyn.Engine.Rendering;

/// <summary>A reusable array that grows by doubling and is cleared without freeing, for per-frame lists.</summary>
internal sealed class GrowBuffer<T>(int capacity = 16)
{
    private T[] _items = new T[Math.Max(capacity, 1)];

    public int Count { get; private set; }

    public ref T this[int index] => ref _items[index];

    public void Add(in T item)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = item;
    }

    /// <summary>Empties the list; references are dropped so nothing is kept alive by a stale frame.</summary>
    public void Clear()
    {
        if (System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>())
        {
            Array.Clear(_items, 0, Count);
        }

        Count = 0;
    }

    public void RemoveFrom(int start)
    {
        if (System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>())
        {
            Array.Clear(_items, start, Count - start);
        }

        Count = start;
    }

    public Span<T> AsSpan(int start, int length) => _items.AsSpan(start, length);

    public Span<T> AsSpan() => _items.AsSpan(0, Count);
}
