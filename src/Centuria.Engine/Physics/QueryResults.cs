namespace Centuria.Engine;

/// <summary>
/// A reused result buffer. Each query that fills it bumps <see cref="version"/>, which lets the
/// results handed out earlier notice that they are stale.
/// </summary>
internal sealed class QueryBuffer<T>
{
    public T[] items;
    public int count;
    public int version;

    public QueryBuffer(int capacity) { items = new T[capacity]; }

    /// <summary>Empties the buffer for a new query.</summary>
    public void Begin()
    {
        if (count > 0) Array.Clear(items, 0, count); // drop references to colliders of the last query
        count = 0;
        unchecked { version++; }
    }

    public void Add(in T item)
    {
        if (count == items.Length) Array.Resize(ref items, Math.Max(8, items.Length * 2));
        items[count++] = item;
    }
}

/// <summary>
/// The results of a query without allocation: a view of the physics world's reused buffer.
/// It stays valid until the next query of the same kind on that world; reading it after that
/// throws <see cref="InvalidOperationException"/> instead of returning another query's hits.
/// Keep results across queries with <see cref="ToArray"/>, or pass your own array to the
/// <c>NonAlloc</c> queries.
/// </summary>
public readonly struct QueryResults<T>
{
    private readonly QueryBuffer<T>? _buffer;
    private readonly int _version;
    private readonly int _count;

    internal QueryResults(QueryBuffer<T> buffer)
    {
        _buffer = buffer;
        _version = buffer.version;
        _count = buffer.count;
    }

    /// <summary>Number of results.</summary>
    public int Length => _count;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new IndexOutOfRangeException();
            Check();
            return _buffer!.items[index];
        }
    }

    /// <summary>The results as a span (valid under the same rule as the results).</summary>
    public ReadOnlySpan<T> AsSpan()
    {
        if (_count == 0) return default;
        Check();
        return new ReadOnlySpan<T>(_buffer!.items, 0, _count);
    }

    /// <summary>A copy that outlives later queries.</summary>
    public T[] ToArray() => AsSpan().ToArray();

    public Enumerator GetEnumerator() => new(this);

    private void Check()
    {
        if (_buffer!.version != _version)
            throw new InvalidOperationException("These physics results were overwritten by a later query; copy them with ToArray() or use a NonAlloc query with your own array");
    }

    /// <summary>Allocation-free enumeration for <c>foreach</c>.</summary>
    public struct Enumerator
    {
        private readonly QueryResults<T> _results;
        private int _index;

        internal Enumerator(QueryResults<T> results) { _results = results; _index = -1; }

        public bool MoveNext() => ++_index < _results._count;
        public readonly T Current => _results[_index];
    }
}
