using System.Buffers;

namespace Centuria.Engine;

/// <summary>
/// A pooled copy of a list, for walking it while the callbacks it reaches may change the list
/// (a listener that removes itself, an object hidden by another) without skipping or repeating
/// any item and without allocating during play. Dispose it (a <c>using</c>) to return the copy:
/// <code>using Snapshot&lt;Listener&gt; copy = new(listeners);
/// foreach (Listener l in copy.items) l.Call();</code>
/// </summary>
public readonly ref struct Snapshot<T>
{
    private readonly T[] _array;
    private readonly int _count;

    public Snapshot(List<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _count = source.Count;
        _array = _count == 0 ? Array.Empty<T>() : ArrayPool<T>.Shared.Rent(_count);
        source.CopyTo(_array);
    }

    /// <summary>The items as they were when the copy was taken.</summary>
    public ReadOnlySpan<T> items => new(_array, 0, _count);

    /// <summary>Returns the copy to the pool; the items are cleared so the pool holds no references.</summary>
    public void Dispose()
    {
        if (_count == 0) return;
        Array.Clear(_array, 0, _count);
        ArrayPool<T>.Shared.Return(_array);
    }
}
