using System.Buffers;

namespace Centuria.Engine;

/// <summary>
/// A pooled copy of a list, for walking it while callbacks may change it (activity changes,
/// removals) without allocating during play.
/// </summary>
internal readonly ref struct Snapshot<T> where T : class
{
    private readonly T[] _array;
    private readonly int _count;

    public Snapshot(List<T> source)
    {
        _count = source.Count;
        _array = _count == 0 ? Array.Empty<T>() : ArrayPool<T>.Shared.Rent(_count);
        source.CopyTo(_array);
    }

    public ReadOnlySpan<T> items => new(_array, 0, _count);

    public void Dispose()
    {
        if (_count == 0) return;
        Array.Clear(_array, 0, _count);
        ArrayPool<T>.Shared.Return(_array);
    }
}
