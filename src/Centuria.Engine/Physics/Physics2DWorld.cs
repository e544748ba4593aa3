namespace Centuria.Engine;

/// <summary>
/// 2D colliders, bodies and queries of one world. Queries allocate nothing: results go to reused
/// buffers or to the caller's arrays. Each collider's world bounds sit in one flat array, kept
/// until a transform up the collider's chain moves, so a short probe rejects the colliders far
/// from it without touching them (the game has a few hundred at most).
/// </summary>
public sealed class Physics2DWorld
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    private readonly World _world;
    private Shape[] _shapes = new Shape[64];
    private int _shapeCount;
    private readonly List<Rigidbody2D> _bodies = new(64);
    private readonly QueryBuffer<RaycastHit2D> _hits = new(64);
    private readonly QueryBuffer<Collider2D> _overlaps = new(16);

    internal Physics2DWorld(World world) { _world = world; }
    internal World world => _world;

    /// <summary>Acceleration of bodies with a gravity scale; top-down play leaves the scale at 0.</summary>
    public Vector2 gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Whether queries find trigger colliders.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>A body slower than this (units per second) may fall asleep.</summary>
    public float linearSleepTolerance { get; set; } = 0.01f;
    /// <summary>A body turning slower than this (degrees per second) may fall asleep.</summary>
    public float angularSleepTolerance { get; set; } = 2f;
    /// <summary>How long a body must stay slow before it sleeps, in seconds.</summary>
    public float timeToSleep { get; set; } = 0.5f;

    public int colliderCount => _shapeCount;
    public int bodyCount => _bodies.Count;

    // ---- registration ----

    private struct Shape
    {
        public Collider2D collider;
        public float minX, minY, maxX, maxY;
        public bool dirty;
        /// <summary>Rebuilt for every query (a shape on a laid-out rectangle).</summary>
        public bool volatileShape;
    }

    internal void Add(Collider2D c)
    {
        if (c.physicsIndex >= 0) return;
        if (_shapeCount == _shapes.Length) Array.Resize(ref _shapes, _shapes.Length * 2);
        c.physicsIndex = _shapeCount;
        _shapes[_shapeCount++] = new Shape { collider = c, dirty = true };
    }

    internal void Remove(Collider2D c)
    {
        int i = c.physicsIndex;
        if (i < 0) return;
        // Keep registration order: ties in distance go to the collider registered first.
        _shapeCount--;
        Array.Copy(_shapes, i + 1, _shapes, i, _shapeCount - i);
        _shapes[_shapeCount] = default;
        for (int k = i; k < _shapeCount; k++) _shapes[k].collider.physicsIndex = k;
        c.physicsIndex = -1;
    }

    internal void MarkDirty(int index) => _shapes[index].dirty = true;

    /// <summary>Marks the colliders under every transform that moved since the last look.</summary>
    private void SyncMoved()
    {
        List<Transform> moved = _world.movedTransforms;
        int n = moved.Count;
        if (n == 0) return;
        for (int i = 0; i < n; i++)
        {
            Transform t = moved[i];
            t.movedQueued = false;
            if (_shapeCount > 0 && !t.destroyed) MarkTree(t);
        }
        moved.Clear();
    }

    private void MarkTree(Transform t)
    {
        List<Component> components = t.gameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider2D c && c.physicsIndex >= 0) _shapes[c.physicsIndex].dirty = true;
        List<Transform> children = t.children;
        for (int i = 0; i < children.Count; i++) MarkTree(children[i]);
    }

    private static void Rebuild(ref Shape s)
    {
        s.volatileShape = !s.collider.RebuildShape(out s.minX, out s.minY, out s.maxX, out s.maxY);
        s.dirty = false;
    }

    /// <summary>Brings one collider's shape up to date (for reads of a single collider).</summary>
    internal void EnsureShape(Collider2D c)
    {
        if (c.physicsIndex < 0) { c.RebuildShape(out _, out _, out _, out _); return; }
        SyncMoved();
        ref Shape s = ref _shapes[c.physicsIndex];
        if (s.dirty || s.volatileShape) Rebuild(ref s);
    }

    internal void Add(Rigidbody2D b)
    {
        if (b.physicsIndex >= 0) return;
        b.physicsIndex = _bodies.Count;
        _bodies.Add(b);
    }

    internal void Remove(Rigidbody2D b)
    {
        int i = b.physicsIndex;
        if (i < 0) return;
        _bodies.RemoveAt(i);
        for (int k = i; k < _bodies.Count; k++) _bodies[k].physicsIndex = k;
        b.physicsIndex = -1;
    }

    // ---- queries ----

    private bool Eligible(Collider2D c, int layerMask)
    {
        GameObject go = c.gameObject;
        if ((layerMask & (1 << (go.layer & 31))) == 0) return false;
        if (c.isTrigger && !queriesHitTriggers) return false;
        return c.isActiveAndEnabled;
    }

    /// <summary>
    /// Normalises a query: the unit direction (zero for a point test) and a usable length.
    /// Returns false when the query can find nothing.
    /// </summary>
    private static bool Prepare(ref Vector2 direction, ref float distance)
    {
        if (float.IsNaN(distance) || float.IsNaN(direction.x) || float.IsNaN(direction.y)) return false;
        if (distance < 0f) distance = 0f;
        float len = direction.magnitude;
        direction = len > 1e-12f ? new Vector2(direction.x / len, direction.y / len) : default;
        return true;
    }

    private static RaycastHit2D MakeHit(Collider2D c, Vector2 origin, Vector2 direction, float maxDistance, float t, Vector2 normal) => new()
    {
        collider = c,
        point = new Vector2(origin.x + direction.x * t, origin.y + direction.y * t),
        normal = normal,
        distance = t,
        fraction = float.IsPositiveInfinity(maxDistance) || maxDistance <= 0f ? 0f : t / maxDistance,
    };

    /// <summary>
    /// The nearest collider along the ray (ties go to the one registered first). An origin inside a
    /// collider hits it at distance 0; a zero direction tests the origin alone.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        RaycastHit2D best = default;
        if (!Prepare(ref direction, ref distance)) return best;
        SyncMoved();
        RayBox(origin, direction, distance, out float x0, out float y0, out float x1, out float y1);
        float bestT = float.PositiveInfinity;
        for (int i = 0; i < _shapeCount; i++)
        {
            ref Shape s = ref _shapes[i];
            if (s.dirty || s.volatileShape) Rebuild(ref s);
            if (x1 < s.minX || x0 > s.maxX || y1 < s.minY || y0 > s.maxY) continue;
            Collider2D c = s.collider;
            if (!Eligible(c, layerMask)) continue;
            if (!c.CastRay(origin, direction, distance, out float t, out Vector2 n) || t >= bestT) continue;
            bestT = t;
            best = MakeHit(c, origin, direction, distance, t, n);
        }
        return best;
    }

    /// <summary>
    /// Every collider along the ray, nearest first, in the world's reused buffer (see
    /// <see cref="QueryResults{T}"/>: valid until the next ray query).
    /// </summary>
    public QueryResults<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        CollectRay(origin, direction, distance, layerMask);
        return new QueryResults<RaycastHit2D>(_hits);
    }

    /// <summary>
    /// Writes the hits along the ray, nearest first, into <paramref name="results"/> and returns how
    /// many were written; when there are more hits than room, the nearest ones are kept.
    /// </summary>
    public int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectRay(origin, direction, distance, layerMask);
        int n = Math.Min(_hits.count, results.Length);
        Array.Copy(_hits.items, results, n);
        return n;
    }

    private void CollectRay(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        _hits.Begin();
        if (!Prepare(ref direction, ref distance)) return;
        SyncMoved();
        RayBox(origin, direction, distance, out float x0, out float y0, out float x1, out float y1);
        for (int i = 0; i < _shapeCount; i++)
        {
            ref Shape s = ref _shapes[i];
            if (s.dirty || s.volatileShape) Rebuild(ref s);
            if (x1 < s.minX || x0 > s.maxX || y1 < s.minY || y0 > s.maxY) continue;
            Collider2D c = s.collider;
            if (!Eligible(c, layerMask)) continue;
            if (!c.CastRay(origin, direction, distance, out float t, out Vector2 n)) continue;
            InsertSorted(MakeHit(c, origin, direction, distance, t, n));
        }
    }

    /// <summary>The box swept by the ray; unbounded along the axes an infinite ray runs on.</summary>
    private static void RayBox(Vector2 o, Vector2 d, float distance, out float x0, out float y0, out float x1, out float y1)
    {
        if (float.IsPositiveInfinity(distance))
        {
            x0 = d.x < 0f ? float.NegativeInfinity : o.x;
            x1 = d.x > 0f ? float.PositiveInfinity : o.x;
            y0 = d.y < 0f ? float.NegativeInfinity : o.y;
            y1 = d.y > 0f ? float.PositiveInfinity : o.y;
            return;
        }
        float ex = o.x + d.x * distance, ey = o.y + d.y * distance;
        x0 = MathF.Min(o.x, ex);
        x1 = MathF.Max(o.x, ex);
        y0 = MathF.Min(o.y, ey);
        y1 = MathF.Max(o.y, ey);
    }

    // Insertion keeps equal distances in registration order; hit lists are short.
    private void InsertSorted(in RaycastHit2D hit)
    {
        _hits.Add(hit);
        RaycastHit2D[] items = _hits.items;
        int j = _hits.count - 1;
        while (j > 0 && items[j - 1].distance > hit.distance)
        {
            items[j] = items[j - 1];
            j--;
        }
        items[j] = hit;
    }

    /// <summary>The first collider (in registration order) that contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        if (float.IsNaN(point.x) || float.IsNaN(point.y)) return null;
        SyncMoved();
        for (int i = 0; i < _shapeCount; i++)
        {
            Collider2D? c = PointCandidate(i, point, layerMask);
            if (c is not null && c.ContainsPoint(point)) return c;
        }
        return null;
    }

    /// <summary>Every collider that contains the point, in the world's reused buffer (valid until the next point query).</summary>
    public QueryResults<Collider2D> OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        CollectPoint(point, layerMask);
        return new QueryResults<Collider2D>(_overlaps);
    }

    /// <summary>Writes the colliders that contain the point into <paramref name="results"/>; returns how many.</summary>
    public int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = 0;
        if (float.IsNaN(point.x) || float.IsNaN(point.y)) return 0;
        SyncMoved();
        for (int i = 0; i < _shapeCount && n < results.Length; i++)
        {
            Collider2D? c = PointCandidate(i, point, layerMask);
            if (c is not null && c.ContainsPoint(point)) results[n++] = c;
        }
        return n;
    }

    private void CollectPoint(Vector2 point, int layerMask)
    {
        _overlaps.Begin();
        if (float.IsNaN(point.x) || float.IsNaN(point.y)) return;
        SyncMoved();
        for (int i = 0; i < _shapeCount; i++)
        {
            Collider2D? c = PointCandidate(i, point, layerMask);
            if (c is not null && c.ContainsPoint(point)) _overlaps.Add(c);
        }
    }

    /// <summary>The collider at <paramref name="index"/> when its bounds hold the point and the mask takes it.</summary>
    private Collider2D? PointCandidate(int index, Vector2 point, int layerMask)
    {
        ref Shape s = ref _shapes[index];
        if (s.dirty || s.volatileShape) Rebuild(ref s);
        if (point.x < s.minX || point.x > s.maxX || point.y < s.minY || point.y > s.maxY) return null;
        return Eligible(s.collider, layerMask) ? s.collider : null;
    }

    // ---- bodies ----

    /// <summary>Moves the bodies one fixed step (after FixedUpdate; no fixed steps run while time is frozen).</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        SyncMoved(); // keeps the moved list short in scenes that never query
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody2D b = _bodies[i];
            if (b.isActiveAndEnabled) b.Integrate(dt, this);
        }
    }
}
