namespace Zelk.Engine.Rendering;

/// <summary>
/// The host's renderers kept in drawing order: by sorting order, then object creation order, then the order they
/// were added. Emitted in this order, a frame's items come out already sorted, so the draw list only checks them;
/// the renderers themselves are sorted again only on the frames something changed their order.
/// </summary>
internal sealed class RendererOrder
{
    private readonly List<Renderer> _renderers = new();
    private long _nextSequence;

    public int Count => _renderers.Count;
    public Renderer this[int index] => _renderers[index];

    public void Add(Renderer r)
    {
        r.AddedSequence = _nextSequence++;
        _renderers.Add(r);
    }

    public void RemoveDestroyed() => _renderers.RemoveAll(static r => r.isDestroyed);

    /// <summary>Sorts the renderers when a new one or a changed sorting order broke their order.</summary>
    public void EnsureOrdered()
    {
        for (int i = 1; i < _renderers.Count; i++)
        {
            if (Compare(_renderers[i - 1], _renderers[i]) <= 0) continue;
            _renderers.Sort(Compare);
            return;
        }
    }

    private static int Compare(Renderer a, Renderer b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder)
        : a.gameObject.Id != b.gameObject.Id ? a.gameObject.Id.CompareTo(b.gameObject.Id)
        : a.AddedSequence.CompareTo(b.AddedSequence);
}
