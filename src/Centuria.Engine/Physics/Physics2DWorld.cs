namespace Centuria.Engine;

/// <summary>
/// 2D colliders, bodies and queries of one world. Queries test every registered collider (the
/// game has a few hundred at most) and allocate nothing: results go to reused buffers or to the
/// caller's arrays.
/// </summary>
public sealed class Physics2DWorld
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    private readonly World _world;
    private readonly List<Collider2D> _colliders = new(256);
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

    public int colliderCount => _colliders.Count;
    public int bodyCount => _bodies.Count;

    // ---- registration ----

    internal void Add(Collider2D c)
    {
        if (c.physicsIndex >= 0) return;
        c.physicsIndex = _colliders.Count;
        _colliders.Add(c);
    }

    internal void Remove(Collider2D c)
    {
        int i = c.physicsIndex;
        if (i < 0) return;
        // Keep registration order: ties in distance go to the collider registered first.
        _colliders.RemoveAt(i);
        for (int k = i; k < _colliders.Count; k++) _colliders[k].physicsIndex = k;
        c.physicsIndex = -1;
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
        float bestT = float.PositiveInfinity;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D c = _colliders[i];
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
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D c = _colliders[i];
            if (!Eligible(c, layerMask)) continue;
            if (!c.CastRay(origin, direction, distance, out float t, out Vector2 n)) continue;
            InsertSorted(MakeHit(c, origin, direction, distance, t, n));
        }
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
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D c = _colliders[i];
            if (Eligible(c, layerMask) && c.ContainsPoint(point)) return c;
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
        for (int i = 0; i < _colliders.Count && n < results.Length; i++)
        {
            Collider2D c = _colliders[i];
            if (Eligible(c, layerMask) && c.ContainsPoint(point)) results[n++] = c;
        }
        return n;
    }

    private void CollectPoint(Vector2 point, int layerMask)
    {
        _overlaps.Begin();
        if (float.IsNaN(point.x) || float.IsNaN(point.y)) return;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D c = _colliders[i];
            if (Eligible(c, layerMask) && c.ContainsPoint(point)) _overlaps.Add(c);
        }
    }

    // ---- bodies ----

    /// <summary>Moves the bodies one fixed step (after FixedUpdate; no fixed steps run while time is frozen).</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody2D b = _bodies[i];
            if (b.isActiveAndEnabled) b.Integrate(dt, this);
        }
    }
}
