namespace Centuria.Engine;

/// <summary>
/// Something the host draws in the world (not UI). While active and enabled it is in the world's
/// <see cref="RenderSystem"/> list, ordered by <see cref="sortingLayer"/>, then <see cref="sortingOrder"/>,
/// then creation order.
/// </summary>
public abstract class Renderer : Component
{
    private static long s_sequence;
    private int _sortingOrder;
    private int _sortingLayer;
    internal int renderIndex = -1;

    protected Renderer() { creationSequence = Interlocked.Increment(ref s_sequence); }

    /// <summary>Ties in sorting fall back to this, so draw order is total and stable.</summary>
    internal long creationSequence { get; }

    /// <summary>Order inside a sorting layer; higher draws later (on top).</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            if (renderIndex >= 0) gameObject.world.rendering.MarkOrderDirty();
        }
    }

    /// <summary>Sorting layer as a number; higher layers draw on top of lower ones.</summary>
    public int sortingLayer
    {
        get => _sortingLayer;
        set
        {
            if (_sortingLayer == value) return;
            _sortingLayer = value;
            if (renderIndex >= 0) gameObject.world.rendering.MarkOrderDirty();
        }
    }

    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds bounds { get; }

    protected internal override void OnEnable() => gameObject.world.rendering.Add(this);
    protected internal override void OnDisable() => gameObject.world.rendering.Remove(this);

    /// <summary>Axis-aligned world box of a local rectangle under this object's transform.</summary>
    internal Bounds WorldBoundsOf(float xMin, float yMin, float xMax, float yMax)
    {
        Transform t = transform;
        Vector3 a = t.TransformPoint(new Vector3(xMin, yMin));
        Vector3 b = t.TransformPoint(new Vector3(xMax, yMin));
        Vector3 c = t.TransformPoint(new Vector3(xMin, yMax));
        Vector3 d = t.TransformPoint(new Vector3(xMax, yMax));
        float minX = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x));
        float maxX = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
        float minY = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y));
        float maxY = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
        return new Bounds(new Vector3((minX + maxX) * 0.5f, (minY + maxY) * 0.5f, a.z), new Vector3(maxX - minX, maxY - minY));
    }
}
