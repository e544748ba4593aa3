namespace Centuria.Engine;

/// <summary>
/// 2D colliders, bodies and queries of one world. Queries allocate nothing: results go to reused
/// buffers or to the caller's arrays. Each collider's world bounds sit in a slot of one flat array,
/// kept until a transform up the collider's chain moves, and a uniform grid of slot numbers over
/// those bounds lets a short probe look only at the colliders in the cells it crosses. Long or
/// endless rays, and the few shapes too big or too changeable for the grid, are checked against the
/// whole list.
/// </summary>
public sealed class Physics2DWorld
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    private readonly World _world;
    // A collider keeps its slot while it is registered, so the grid can hold slot numbers.
    private Shape[] _slots = new Shape[64];
    private int _slotsUsed;
    private int[] _freeSlots = new int[16];
    private int _freeCount;
    /// <summary>Slots in registration order: ties in distance go to the collider registered first.</summary>
    private int[] _order = new int[64];
    private int _shapeCount;
    private readonly List<Rigidbody2D> _bodies = new(64);
    private readonly QueryBuffer<RaycastHit2D> _hits = new(64);
    private readonly QueryBuffer<Collider2D> _overlaps = new(16);

    // A cell is about half a unit wide and most of a row deep: a unit's probe crosses one or two,
    // and each cell holds the two or three units that touch it rather than a crowd. Coarser cells
    // make every probe look past more neighbours; finer ones file each unit in too many.
    private const float CellSize = 0.25f;
    private const int BucketCount = 4096;
    /// <summary>A shape over more cells than this is checked by every query instead of being filed.</summary>
    private const int MaxCellsPerShape = 16;
    /// <summary>A query over more cells than this walks the whole list, which is then cheaper.</summary>
    private const int MaxCellsPerQuery = 64;
    /// <summary>Cell coordinates stay far inside int range; a shape or query beyond this skips the grid.</summary>
    private const float GridReach = 1e6f;
    private readonly Bucket[] _buckets = new Bucket[BucketCount];
    /// <summary>Slots outside the grid: too big, unbounded, or rebuilt for every query.</summary>
    private int[] _unfiled = new int[8];
    private int _unfiledCount;
    /// <summary>Slots whose shape must be rebuilt and refiled before the next query (a freed slot may linger).</summary>
    private int[] _dirty = new int[64];
    private int _dirtyCount;
    private int[] _candidates = new int[64];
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
        /// <summary>Null while the slot is free.</summary>
        public Collider2D? collider;
        public float minX, minY, maxX, maxY;
        /// <summary>Place in the registration order.</summary>
        public int order;
        /// <summary>The bit of the collider's layer, kept here so a query's mask test reads no object.</summary>
        public int layerBit;
        /// <summary>The last query that took this shape as a candidate (so a query takes it once).</summary>
        public int stamp;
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

    /// <summary>The slots filed under one hash of cells, in no particular order (candidates are sorted).</summary>
    private struct Bucket
    {
        public int[]? items;
        public int count;

        public void Add(int slot)
        {
            items ??= new int[4];
            if (count == items.Length) Array.Resize(ref items, count * 2);
            items[count++] = slot;
        }

        public void Remove(int slot)
        {
            int[]? a = items;
            if (a is null) return;
            for (int i = 0; i < count; i++)
            {
                if (a[i] != slot) continue;
                a[i] = a[--count];
                return;
            }
        }
    }

    internal void Add(Collider2D c)
    {
        if (c.physicsSlot >= 0) return;
        int slot;
        if (_freeCount > 0) slot = _freeSlots[--_freeCount];
        else
        {
            if (_slotsUsed == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
            slot = _slotsUsed++;
        }
        if (_shapeCount == _order.Length) Array.Resize(ref _order, _order.Length * 2);
        _order[_shapeCount] = slot;
        _slots[slot] = new Shape { collider = c, order = _shapeCount, layerBit = LayerBit(c.gameObject) };
        _shapeCount++;
        c.physicsSlot = slot;
        c.transform.CountColliders(1);
        MarkDirty(slot);
    }

    internal void Remove(Collider2D c)
    {
        int slot = c.physicsSlot;
        if (slot < 0) return;
        Unfile(slot);
        ref Shape s = ref _slots[slot];
        // Keep registration order: ties in distance go to the collider registered first.
        int i = s.order;
        _shapeCount--;
        Array.Copy(_order, i + 1, _order, i, _shapeCount - i);
        for (int k = i; k < _shapeCount; k++) _slots[_order[k]].order = k;
        s = default;
        if (_freeCount == _freeSlots.Length) Array.Resize(ref _freeSlots, _freeSlots.Length * 2);
        _freeSlots[_freeCount++] = slot;
        c.physicsSlot = -1;
        c.transform.CountColliders(-1);
    }

    private static int LayerBit(GameObject go) => 1 << (go.layer & 31);

    /// <summary>Takes the new layer of an object's registered colliders.</summary>
    internal void LayerChanged(GameObject go)
    {
        int bit = LayerBit(go);
        foreach (Component component in go.components)
            if (component is Collider2D { physicsSlot: >= 0 } c) _slots[c.physicsSlot].layerBit = bit;
    }

    internal void MarkDirty(int slot)
    {
        ref Shape s = ref _slots[slot];
        s.dirty = true;
        if (s.queued) return;
        s.queued = true;
        if (_dirtyCount == _dirty.Length) Array.Resize(ref _dirty, _dirty.Length * 2);
        _dirty[_dirtyCount++] = slot;
    }

    // ---- the grid ----

    // Dividing by a power of two is exact, so the multiply files everything where the division would.
    private static int Cell(float v) => (int)MathF.Floor(v * (1f / CellSize));

    private static int BucketOf(int cx, int cy) => ((cx * 73856093) ^ (cy * 19349663)) & (BucketCount - 1);

    private static bool InReach(float x0, float y0, float x1, float y1) =>
        x0 > -GridReach && y0 > -GridReach && x1 < GridReach && y1 < GridReach;

    /// <summary>Rebuilds the shapes that changed since the last query and files them where they now are.</summary>
    private void Flush()
    {
        SyncMoved();
        int n = _dirtyCount;
        if (n == 0) return;
        int[] dirty = _dirty;
        for (int i = 0; i < n; i++)
        {
            int slot = dirty[i];
            ref Shape s = ref _slots[slot];
            if (s.collider is null) continue; // removed since
            s.queued = false;
            if (s.dirty) Refresh(slot);
        }
        _dirtyCount = 0;
    }

    private void Refresh(int slot)
    {
        Rebuild(ref _slots[slot]);
        File(slot);
    }

    private void File(int slot)
    {
        ref Shape s = ref _slots[slot];
        bool fits = !s.volatileShape && InReach(s.minX, s.minY, s.maxX, s.maxY);
        int cx0 = 0, cy0 = 0, cx1 = 0, cy1 = 0;
        if (fits)
        {
            cx0 = Cell(s.minX); cy0 = Cell(s.minY); cx1 = Cell(s.maxX); cy1 = Cell(s.maxY);
            fits = (long)(cx1 - cx0 + 1) * (cy1 - cy0 + 1) <= MaxCellsPerShape;
        }
        if (!fits)
        {
            if (s.filed) UnfileCells(slot);
            if (!s.unfiled)
            {
                s.unfiled = true;
                if (_unfiledCount == _unfiled.Length) Array.Resize(ref _unfiled, _unfiled.Length * 2);
                _unfiled[_unfiledCount++] = slot;
            }
            return;
        }
        if (s.unfiled) LeaveUnfiled(slot);
        if (s.filed)
        {
            if (s.cx0 == cx0 && s.cy0 == cy0 && s.cx1 == cx1 && s.cy1 == cy1) return;
            // A unit walking into the next row of cells leaves one row and enters one: touch only those.
            for (int cy = s.cy0; cy <= s.cy1; cy++)
                for (int cx = s.cx0; cx <= s.cx1; cx++)
                    if (cx < cx0 || cx > cx1 || cy < cy0 || cy > cy1) _buckets[BucketOf(cx, cy)].Remove(slot);
            for (int cy = cy0; cy <= cy1; cy++)
                for (int cx = cx0; cx <= cx1; cx++)
                    if (cx < s.cx0 || cx > s.cx1 || cy < s.cy0 || cy > s.cy1) _buckets[BucketOf(cx, cy)].Add(slot);
        }
        else
        {
            // Cells that share a bucket file the slot once each; leaving them removes it as often.
            for (int cy = cy0; cy <= cy1; cy++)
                for (int cx = cx0; cx <= cx1; cx++)
                    _buckets[BucketOf(cx, cy)].Add(slot);
        }
        s.filed = true;
        (s.cx0, s.cy0, s.cx1, s.cy1) = (cx0, cy0, cx1, cy1);
    }

    private void Unfile(int slot)
    {
        if (_slots[slot].unfiled) LeaveUnfiled(slot);
        if (_slots[slot].filed) UnfileCells(slot);
    }

    private void LeaveUnfiled(int slot)
    {
        _slots[slot].unfiled = false;
        for (int i = 0; i < _unfiledCount; i++)
        {
            if (_unfiled[i] != slot) continue;
            _unfiled[i] = _unfiled[--_unfiledCount];
            return;
        }
    }

    private void UnfileCells(int slot)
    {
        ref Shape s = ref _slots[slot];
        s.filed = false;
        for (int cy = s.cy0; cy <= s.cy1; cy++)
            for (int cx = s.cx0; cx <= s.cx1; cx++)
                _buckets[BucketOf(cx, cy)].Remove(slot);
    }

    private int NextStamp()
    {
        if (++_stamp == 0)
        {
            // After four billion queries the stamps come round: forget the old ones.
            for (int i = 0; i < _slotsUsed; i++) _slots[i].stamp = 0;
            _stamp = 1;
        }
        return _stamp;
    }

    /// <summary>A test run on each shape a walk of the grid meets, once per shape; true ends the walk.</summary>
    private interface IShapeVisitor
    {
        bool Visit(int slot, ref Shape s);
    }

    /// <summary>
    /// Shows the visitor every shape filed in the cells under the box, then the unfiled ones, each
    /// once and in no particular order. Returns false when the box is too big for the grid to help
    /// (the caller walks the whole list instead); <paramref name="stopped"/> tells whether the
    /// visitor ended the walk. Call after <see cref="Flush"/>, so no filed shape is out of date.
    /// </summary>
    private bool Walk<T>(float x0, float y0, float x1, float y1, ref T visitor, out bool stopped) where T : struct, IShapeVisitor
    {
        stopped = false;
        if (!useGrid || !InReach(x0, y0, x1, y1)) return false;
        int cx0 = Cell(x0), cy0 = Cell(y0), cx1 = Cell(x1), cy1 = Cell(y1);
        if ((long)(cx1 - cx0 + 1) * (cy1 - cy0 + 1) > MaxCellsPerQuery) return false;
        int stamp = NextStamp();
        Shape[] slots = _slots;
        for (int cy = cy0; cy <= cy1; cy++)
            for (int cx = cx0; cx <= cx1; cx++)
            {
                ref Bucket bucket = ref _buckets[BucketOf(cx, cy)];
                int[]? items = bucket.items;
                for (int i = 0; i < bucket.count; i++)
                {
                    int slot = items![i];
                    ref Shape s = ref slots[slot];
                    if (s.stamp == stamp) continue;
                    s.stamp = stamp;
                    if (visitor.Visit(slot, ref s)) { stopped = true; return true; }
                }
            }
        for (int i = 0; i < _unfiledCount; i++)
        {
            int slot = _unfiled[i];
            if (visitor.Visit(slot, ref Current(slot))) { stopped = true; return true; }
        }
        return true;
    }

    /// <summary>Keeps the shapes whose bounds meet the box as candidates.</summary>
    private struct Collect(Physics2DWorld world, float x0, float y0, float x1, float y1) : IShapeVisitor
    {
        public readonly bool Visit(int slot, ref Shape s)
        {
            if (!(x1 < s.minX || x0 > s.maxX || y1 < s.minY || y0 > s.maxY)) world.AddCandidate(slot);
            return false;
        }
    }

    /// <summary>
    /// Gathers the slots whose bounds meet the box, in registration order (ties in distance go to
    /// the one registered first). Returns false when the box is too big for the grid to help.
    /// </summary>
    private bool Gather(float x0, float y0, float x1, float y1)
    {
        _candidateCount = 0;
        var collect = new Collect(this, x0, y0, x1, y1);
        if (!Walk(x0, y0, x1, y1, ref collect, out _)) return false;
        Shape[] slots = _slots;
        int[] c = _candidates;
        for (int i = 1; i < _candidateCount; i++)
        {
            int item = c[i];
            int order = slots[item].order;
            int j = i - 1;
            while (j >= 0 && slots[c[j]].order > order) { c[j + 1] = c[j]; j--; }
            c[j + 1] = item;
        }
        return true;
    }

    private void AddCandidate(int slot)
    {
        if (_candidateCount == _candidates.Length) Array.Resize(ref _candidates, _candidates.Length * 2);
        _candidates[_candidateCount++] = slot;
    }

    /// <summary>The shape in a slot, brought up to date (laid-out shapes are rebuilt for every query).</summary>
    private ref Shape Current(int slot)
    {
        ref Shape s = ref _slots[slot];
        if (s.dirty || s.volatileShape) Refresh(slot);
        return ref s;
    }

    /// <summary>The slot a query looks at k-th: a gathered candidate, or the k-th in registration order.</summary>
    private int SlotAt(bool gathered, int k) => gathered ? _candidates[k] : _order[k];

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
            if (!t.destroyed && t.collidersBelow > 0) MarkTree(t);
        }
        moved.Clear();
    }

    // Only branches that hold a registered collider are walked (transforms count them).
    private void MarkTree(Transform t)
    {
        int here = t.collidersHere;
        if (here > 0)
        {
            List<Component> components = t.gameObject.components;
            for (int i = 0; i < components.Count && here > 0; i++)
                if (components[i] is Collider2D c && c.physicsSlot >= 0)
                {
                    MarkDirty(c.physicsSlot);
                    here--;
                }
        }
        if (t.collidersBelow == t.collidersHere) return;
        List<Transform> children = t.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].collidersBelow > 0) MarkTree(children[i]);
    }

    private static void Rebuild(ref Shape s)
    {
        s.volatileShape = !s.collider!.RebuildShape(out s.minX, out s.minY, out s.maxX, out s.maxY);
        s.dirty = false;
    }

    /// <summary>Brings one collider's shape up to date (for reads of a single collider).</summary>
    internal void EnsureShape(Collider2D c)
    {
        if (c.physicsSlot < 0) { c.RebuildShape(out _, out _, out _, out _); return; }
        SyncMoved();
        _ = ref Current(c.physicsSlot);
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

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private bool Eligible(ref Shape s, int layerMask)
    {
        if ((layerMask & s.layerBit) == 0) return false;
        Collider2D c = s.collider!;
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
        if (!Prepare(ref direction, ref distance)) return default;
        Flush();
        RayBox(origin, direction, distance, out float x0, out float y0, out float x1, out float y1);
        var nearest = new Nearest(this, origin, direction, distance, layerMask, x0, y0, x1, y1);
        if (!Walk(x0, y0, x1, y1, ref nearest, out _))
            for (int k = 0; k < _shapeCount; k++) nearest.Visit(_order[k], ref Current(_order[k]));
        return nearest.collider is { } c ? MakeHit(c, origin, direction, distance, nearest.t, nearest.normal) : default;
    }

    /// <summary>The nearest hit along one ray, whatever order the shapes come in: equal distances go to the collider registered first.</summary>
    private struct Nearest(Physics2DWorld world, Vector2 origin, Vector2 direction, float distance, int layerMask,
        float x0, float y0, float x1, float y1) : IShapeVisitor
    {
        public Collider2D? collider;
        public float t = float.PositiveInfinity;
        public Vector2 normal;
        private int _order;

        public bool Visit(int slot, ref Shape s)
        {
            if (x1 < s.minX || x0 > s.maxX || y1 < s.minY || y0 > s.maxY) return false;
            Collider2D c = s.collider!;
            if (!world.Eligible(ref s, layerMask) || !c.CastRay(origin, direction, distance, out float hitT, out Vector2 n)) return false;
            if (hitT < t || (hitT == t && collider is not null && s.order < _order))
            {
                collider = c;
                t = hitT;
                normal = n;
                _order = s.order;
            }
            return false;
        }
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

    /// <summary>
    /// Whether the ray meets any collider other than <paramref name="ignore"/>: the question of
    /// "is anything in my way", answered without sorting or keeping hits.
    /// </summary>
    public bool RaycastAny(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers, Collider2D? ignore = null)
    {
        if (!Prepare(ref direction, ref distance)) return false;
        Flush();
        RayBox(origin, direction, distance, out float x0, out float y0, out float x1, out float y1);
        var probe = new AnyProbe(this, origin, direction, distance, layerMask, ignore, x0, y0, x1, y1);
        if (Walk(x0, y0, x1, y1, ref probe, out bool hit)) return hit;
        for (int k = 0; k < _shapeCount; k++)
            if (probe.Visit(_order[k], ref Current(_order[k]))) return true;
        return false;
    }

    /// <summary>One ray: a shape it meets, other than the one left out, ends the walk.</summary>
    private readonly struct AnyProbe(Physics2DWorld world, Vector2 origin, Vector2 direction, float distance, int layerMask,
        Collider2D? ignore, float x0, float y0, float x1, float y1) : IShapeVisitor
    {
        public bool Visit(int slot, ref Shape s)
        {
            if (x1 < s.minX || x0 > s.maxX || y1 < s.minY || y0 > s.maxY) return false;
            Collider2D c = s.collider!;
            return c != ignore && world.Eligible(ref s, layerMask) && c.CastRay(origin, direction, distance, out _, out _);
        }
    }

    /// <summary>
    /// Whether either of two rays along one direction meets any collider other than
    /// <paramref name="ignore"/>: a body's look ahead at two heights, answered with one look at the
    /// grid. The same answer as asking <see cref="RaycastAny(Vector2, Vector2, float, int, Collider2D?)"/>
    /// for each ray.
    /// </summary>
    public bool RaycastAny(Vector2 origin, float distance, Vector2 secondOrigin, float secondDistance, Vector2 direction, int layerMask = AllLayers, Collider2D? ignore = null)
    {
        Collider2D? none = null;
        return RaycastAny(origin, distance, secondOrigin, secondDistance, direction, layerMask, ignore, ref none);
    }

    /// <summary>
    /// The paired look ahead of <see cref="RaycastAny(Vector2, float, Vector2, float, Vector2, int, Collider2D?)"/>
    /// for a caller that asks it again and again: <paramref name="lastBlocker"/> is the collider that
    /// answered its last question, tested before the grid is looked at, and is set to the one that
    /// answers this question (null when none did or when it is not known). A body walking behind
    /// another meets the same one step after step. The answer is the same as without it.
    /// </summary>
    public bool RaycastAny(Vector2 origin, float distance, Vector2 secondOrigin, float secondDistance, Vector2 direction, int layerMask,
        Collider2D? ignore, ref Collider2D? lastBlocker)
    {
        Vector2 d = direction;
        float l1 = distance, l2 = secondDistance;
        // Both rays share the direction, so it is checked and normalised once.
        if (Prepare(ref d, ref l1) & !float.IsNaN(l2))
        {
            if (l2 < 0f) l2 = 0f;
            Flush();
            RayBox(origin, d, l1, out float ax0, out float ay0, out float ax1, out float ay1);
            RayBox(secondOrigin, d, l2, out float bx0, out float by0, out float bx1, out float by1);
            var probe = new PairProbe(this, origin, secondOrigin, d, l1, l2, layerMask, ignore,
                ax0, ay0, ax1, ay1, bx0, by0, bx1, by1);
            // The walk would meet the last blocker if it still blocks (its bounds meet a ray's box,
            // so it is filed under a cell the walk reads), and any blocker answers the question.
            // The slot is checked to still hold it: a removed collider's slot may have been reused.
            if (useGrid && lastBlocker is { physicsSlot: >= 0 and int slot } known && slot < _slotsUsed
                && ReferenceEquals(_slots[slot].collider, known) && probe.Visit(slot, ref Current(slot)))
                return true;
            // Each shape is tested as the walk meets it: the first hit answers.
            if (Walk(MathF.Min(ax0, bx0), MathF.Min(ay0, by0), MathF.Max(ax1, bx1), MathF.Max(ay1, by1), ref probe, out bool hit))
            {
                lastBlocker = probe.blocker;
                return hit;
            }
        }
        lastBlocker = null;
        // A ray the grid cannot narrow (or one that can find nothing) is asked on its own.
        return RaycastAny(origin, direction, distance, layerMask, ignore)
               || RaycastAny(secondOrigin, direction, secondDistance, layerMask, ignore);
    }

    /// <summary>
    /// Two parallel rays, prepared, with the boxes they sweep: a shape either ray meets ends the
    /// walk, and is kept as the blocker.
    /// </summary>
    private struct PairProbe(Physics2DWorld world, Vector2 origin, Vector2 secondOrigin, Vector2 direction, float distance, float secondDistance,
        int layerMask, Collider2D? ignore, float ax0, float ay0, float ax1, float ay1, float bx0, float by0, float bx1, float by1) : IShapeVisitor
    {
        public Collider2D? blocker;

        public bool Visit(int slot, ref Shape s)
        {
            Collider2D c = s.collider!;
            if (c == ignore) return false;
            bool first = !(ax1 < s.minX || ax0 > s.maxX || ay1 < s.minY || ay0 > s.maxY);
            bool second = !(bx1 < s.minX || bx0 > s.maxX || by1 < s.minY || by0 > s.maxY);
            if (!(first || second) || !world.Eligible(ref s, layerMask)) return false;
            if ((first && c.CastRay(origin, direction, distance, out _, out _))
                || (second && c.CastRay(secondOrigin, direction, secondDistance, out _, out _)))
            {
                blocker = c;
                return true;
            }
            return false;
        }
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
            ref Shape s = ref Current(SlotAt(gathered, k));
            if (x1 < s.minX || x0 > s.maxX || y1 < s.minY || y0 > s.maxY) continue;
            if (!Eligible(ref s, layerMask)) continue;
            Collider2D c = s.collider!;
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
            Collider2D? c = PointCandidate(SlotAt(gathered, k), point, layerMask);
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
            Collider2D? c = PointCandidate(SlotAt(gathered, k), point, layerMask);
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
            Collider2D? c = PointCandidate(SlotAt(gathered, k), point, layerMask);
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

    /// <summary>The collider in <paramref name="slot"/> when its bounds hold the point and the mask takes it.</summary>
    private Collider2D? PointCandidate(int slot, Vector2 point, int layerMask)
    {
        ref Shape s = ref Current(slot);
        if (point.x < s.minX || point.x > s.maxX || point.y < s.minY || point.y > s.maxY) return null;
        return Eligible(ref s, layerMask) ? s.collider : null;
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
