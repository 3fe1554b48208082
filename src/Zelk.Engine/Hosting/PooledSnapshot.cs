using System.Buffers;

namespace Zelk.Engine.Hosting;

/// <summary>
/// A copy of a list for a walk whose callbacks may change the list (a component added or removed while its
/// object is switched on or off, or touched by a contact). The copy lives in a pooled array, so walks the host
/// makes many times per frame, or per start, allocate nothing; walks may nest.
/// </summary>
internal readonly struct PooledSnapshot<T> : IDisposable where T : class
{
    private readonly T[] _items;

    public PooledSnapshot(IReadOnlyList<T> source)
    {
        Count = source.Count;
        _items = Count == 0 ? [] : ArrayPool<T>.Shared.Rent(Count);
        for (int i = 0; i < Count; i++) _items[i] = source[i];
    }

    public int Count { get; }
    public T this[int index] => _items[index];

    public void Dispose()
    {
        if (Count == 0) return;
        // Cleared, so the pool holds no component alive after its scene has gone.
        Array.Clear(_items, 0, Count);
        ArrayPool<T>.Shared.Return(_items);
    }
}
