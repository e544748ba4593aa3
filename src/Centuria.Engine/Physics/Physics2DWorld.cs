namespace Centuria.Engine;

/// <summary>
/// 2D colliders, bodies and queries of one world. Queries allocate nothing: results go to reused
/// buffers or to the caller's arrays. Each collider's world bounds sit in one flat array, kept
/// until a transform up the collider's chain moves, and a uniform grid over those bounds lets a
/// short probe look only at the colliders in the cells it crosses. Long or endless rays, and the
/// few shapes too big or too changeable for the grid, are checked against the whole list.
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

    // A cell is about two units across and a row and a half deep, so a unit's probe crosses one or two.
    private const float CellSize = 1f;
    private const int BucketCount = 1024;
    /// <summary>A shape over more cells than this is checked by every query instead of being filed.</summary>
    private const int MaxCellsPerShape = 16;
    /// <summary>A query over more cells than this walks the whole list, which is then cheaper.</summary>
    private const int MaxCellsPerQuery = 48;
    /// <summary>Cell coordinates stay far inside int range; a shape or query beyond this skips the grid.</summary>
    private const float GridReach = 1e6f;
    private readonly List<Collider2D>?[] _buckets = new List<Collider2D>?[BucketCount];
    /// <summary>Shapes outside the grid: too big, unbounded, or rebuilt for every query.</summary>
    private readonly List<Collider2D> _unfiled = new(8);
    /// <summary>Colliders whose shape must be rebuilt and refiled before the next query.</summary>
    private readonly List<Collider2D> _dirty = new(64);
    private Collider2D[] _candidates = new Collider2D[64];
    private int _candidateCount;
    private int _stamp;

    /// <summary>Off, every query walks the whole list (the grid must never change an answer; tests compare the two).</summary>
    internal bool useGrid = true;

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
        /// <summary>Waiting in the dirty list.</summary>
        public bool queued;
        /// <summary>Filed in the grid cells cx0..cx1 × cy0..cy1.</summary>
        public bool filed;
        /// <summary>In the list every query checks.</summary>
        public bool unfiled;
        public int cx0, cy0, cx1, cy1;
    }

    internal void Add(Collider2D c)
    {
        if (c.physicsIndex >= 0) return;
        if (_shapeCount == _shapes.Length) Array.Resize(ref _shapes, _shapes.Length * 2);
        c.physicsIndex = _shapeCount;
        _shapes[_shapeCount++] = new Shape { collider = c };
        MarkDirty(c.physicsIndex);
    }

    internal void Remove(Collider2D c)
    {
        int i = c.physicsIndex;
        if (i < 0) return;
        Unfile(ref _shapes[i]);
        // Keep registration order: ties in distance go to the collider registered first.
        _shapeCount--;
        Array.Copy(_shapes, i + 1, _shapes, i, _shapeCount - i);
        _shapes[_shapeCount] = default;
        for (int k = i; k < _shapeCount; k++) _shapes[k].collider.physicsIndex = k;
        c.physicsIndex = -1;
    }

    internal void MarkDirty(int index)
    {
        ref Shape s = ref _shapes[index];
        s.dirty = true;
        if (s.queued) return;
        s.queued = true;
        _dirty.Add(s.collider);
    }

    // ---- the grid ----

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static int Bucket(int cx, int cy) => ((cx * 73856093) ^ (cy * 19349663)) & (BucketCount - 1);

    private static bool InReach(float x0, float y0, float x1, float y1) =>
        x0 > -GridReach && y0 > -GridReach && x1 < GridReach && y1 < GridReach;

    /// <summary>Rebuilds the shapes that changed since the last query and files them where they now are.</summary>
    private void Flush()
    {
        SyncMoved();
        int n = _dirty.Count;
        if (n == 0) return;
        for (int i = 0; i < n; i++)
        {
            Collider2D c = _dirty[i];
            if (c.physicsIndex < 0) continue; // removed since
            ref Shape s = ref _shapes[c.physicsIndex];
            s.queued = false;
            if (s.dirty) Refresh(ref s);
        }
        _dirty.Clear();
    }

    private void Refresh(ref Shape s)
    {
        Rebuild(ref s);
        File(ref s);
    }

    private void File(ref Shape s)
    {
        bool fits = !s.volatileShape && InReach(s.minX, s.minY, s.maxX, s.maxY);
        int cx0 = 0, cy0 = 0, cx1 = 0, cy1 = 0;
        if (fits)
        {
            cx0 = Cell(s.minX); cy0 = Cell(s.minY); cx1 = Cell(s.maxX); cy1 = Cell(s.maxY);
            fits = (long)(cx1 - cx0 + 1) * (cy1 - cy0 + 1) <= MaxCellsPerShape;
        }
        if (!fits)
        {
            if (s.filed) Unfile(ref s);
            if (!s.unfiled) { s.unfiled = true; _unfiled.Add(s.collider); }
            return;
        }
        if (s.filed && s.cx0 == cx0 && s.cy0 == cy0 && s.cx1 == cx1 && s.cy1 == cy1) return;
        Unfile(ref s);
        s.filed = true;
        (s.cx0, s.cy0, s.cx1, s.cy1) = (cx0, cy0, cx1, cy1);
        for (int cy = cy0; cy <= cy1; cy++)
            for (int cx = cx0; cx <= cx1; cx++)
            {
                ref List<Collider2D>? bucket = ref _buckets[Bucket(cx, cy)];
                bucket ??= new List<Collider2D>(8);
                // Cells that share a bucket would file the shape twice; once is enough.
                if (!bucket.Contains(s.collider)) bucket.Add(s.collider);
            }
    }

    private void Unfile(ref Shape s)
    {
        if (s.unfiled)
        {
            s.unfiled = false;
            _unfiled.Remove(s.collider);
        }
        if (!s.filed) return;
        s.filed = false;
        for (int cy = s.cy0; cy <= s.cy1; cy++)
            for (int cx = s.cx0; cx <= s.cx1; cx++)
                _buckets[Bucket(cx, cy)]?.Remove(s.collider);
    }

    /// <summary>
    /// Gathers the colliders that may meet the box, in registration order (ties in distance go to
    /// the one registered first). Returns false when the box is too big for the grid to help.
    /// </summary>
    private bool Gather(float x0, float y0, float x1, float y1)
    {
        if (!useGrid || !InReach(x0, y0, x1, y1)) return false;
        int cx0 = Cell(x0), cy0 = Cell(y0), cx1 = Cell(x1), cy1 = Cell(y1);
        if ((long)(cx1 - cx0 + 1) * (cy1 - cy0 + 1) > MaxCellsPerQuery) return false;
        int stamp = ++_stamp;
        _candidateCount = 0;
        for (int cy = cy0; cy <= cy1; cy++)
            for (int cx = cx0; cx <= cx1; cx++)
            {
                List<Collider2D>? bucket = _buckets[Bucket(cx, cy)];
                if (bucket is null) continue;
                for (int i = 0; i < bucket.Count; i++) Candidate(bucket[i], stamp, x0, y0, x1, y1);
            }
        for (int i = 0; i < _unfiled.Count; i++) Candidate(_unfiled[i], stamp, x0, y0, x1, y1);
        Collider2D[] c = _candidates;
        for (int i = 1; i < _candidateCount; i++)
        {
            Collider2D item = c[i];
            int j = i - 1;
            while (j >= 0 && c[j].physicsIndex > item.physicsIndex) { c[j + 1] = c[j]; j--; }
            c[j + 1] = item;
        }
        return true;
    }

    // Only shapes whose bounds meet the box are kept, so the sort and the exact tests see few.
    private void Candidate(Collider2D c, int stamp, float x0, float y0, float x1, float y1)
    {
        if (c.queryStamp == stamp) return;
        c.queryStamp = stamp;
        ref Shape s = ref Current(c.physicsIndex);
        if (x1 < s.minX || x0 > s.maxX || y1 < s.minY || y0 > s.maxY) return;
        if (_candidateCount == _candidates.Length) Array.Resize(ref _candidates, _candidates.Length * 2);
        _candidates[_candidateCount++] = c;
    }

    /// <summary>The shape at an index, brought up to date (laid-out shapes are rebuilt for every query).</summary>
    private ref Shape Current(int index)
    {
        ref Shape s = ref _shapes[index];
        if (s.dirty || s.volatileShape) Refresh(ref s);
        return ref s;
    }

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
            if (components[i] is Collider2D c && c.physicsIndex >= 0) MarkDirty(c.physicsIndex);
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
        _ = ref Current(c.physicsIndex);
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
        Flush();
        RayBox(origin, direction, distance, out float x0, out float y0, out float x1, out float y1);
        bool gathered = Gather(x0, y0, x1, y1);
        int count = gathered ? _candidateCount : _shapeCount;
        float bestT = float.PositiveInfinity;
        for (int k = 0; k < count; k++)
        {
            ref Shape s = ref Current(gathered ? _candidates[k].physicsIndex : k);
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
        Flush();
        RayBox(origin, direction, distance, out float x0, out float y0, out float x1, out float y1);
        bool gathered = Gather(x0, y0, x1, y1);
        int count = gathered ? _candidateCount : _shapeCount;
        for (int k = 0; k < count; k++)
        {
            ref Shape s = ref Current(gathered ? _candidates[k].physicsIndex : k);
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
        int count = GatherPoint(point, out bool gathered);
        for (int k = 0; k < count; k++)
        {
            Collider2D? c = PointCandidate(gathered ? _candidates[k].physicsIndex : k, point, layerMask);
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
        int count = GatherPoint(point, out bool gathered);
        for (int k = 0; k < count && n < results.Length; k++)
        {
            Collider2D? c = PointCandidate(gathered ? _candidates[k].physicsIndex : k, point, layerMask);
            if (c is not null && c.ContainsPoint(point)) results[n++] = c;
        }
        return n;
    }

    private void CollectPoint(Vector2 point, int layerMask)
    {
        _overlaps.Begin();
        if (float.IsNaN(point.x) || float.IsNaN(point.y)) return;
        int count = GatherPoint(point, out bool gathered);
        for (int k = 0; k < count; k++)
        {
            Collider2D? c = PointCandidate(gathered ? _candidates[k].physicsIndex : k, point, layerMask);
            if (c is not null && c.ContainsPoint(point)) _overlaps.Add(c);
        }
    }

    /// <summary>How many shapes a point query walks: the point's cell when the grid can tell, else all.</summary>
    private int GatherPoint(Vector2 point, out bool gathered)
    {
        Flush();
        gathered = Gather(point.x, point.y, point.x, point.y);
        return gathered ? _candidateCount : _shapeCount;
    }

    /// <summary>The collider at <paramref name="index"/> when its bounds hold the point and the mask takes it.</summary>
    private Collider2D? PointCandidate(int index, Vector2 point, int layerMask)
    {
        ref Shape s = ref Current(index);
        if (point.x < s.minX || point.x > s.maxX || point.y < s.minY || point.y > s.maxY) return null;
        return Eligible(s.collider, layerMask) ? s.collider : null;
    }

    // ---- bodies ----

    /// <summary>Moves the bodies one fixed step (after FixedUpdate; no fixed steps run while time is frozen).</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        Flush(); // keeps the moved and dirty lists short in scenes that never query
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody2D b = _bodies[i];
            if (b.isActiveAndEnabled) b.Integrate(dt, this);
        }
    }
}
