namespace Centuria.Engine;

/// <summary>
/// A box collider: <see cref="size"/> and <see cref="Collider2D.offset"/> in the object's local units, so
/// both scale with the object's lossy scale; the box turns with the object's rotation about z.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.one;

    // The world shape as last rebuilt: centre, rotation as cosine and sine, half extents.
    private float _cx, _cy, _cos = 1f, _sin, _hx, _hy;

    /// <summary>Width and height in local units (negative values count as their size).</summary>
    public Vector2 size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    public override Bounds bounds
    {
        get
        {
            gameObject.world.physics.EnsureShape(this);
            float ex = MathF.Abs(_cos) * _hx + MathF.Abs(_sin) * _hy;
            float ey = MathF.Abs(_sin) * _hx + MathF.Abs(_cos) * _hy;
            return new Bounds(new Vector3(_cx, _cy, transform.position.z), new Vector3(2f * ex, 2f * ey, 0f));
        }
    }

    internal override bool RebuildShape(out float minX, out float minY, out float maxX, out float maxY)
    {
        Transform self = transform;
        Vector3 scale = self.localScale;
        float rotation = self.localRotation;
        // The offset is a local point of the object, so it goes through the object's own placement first.
        Vector2 off = offset;
        float px = off.x * scale.x, py = off.y * scale.y;
        Rotate(ref px, ref py, rotation);
        Vector3 lp = self.localPosition;
        px += lp.x;
        py += lp.y;
        bool cacheable = self is not RectTransform;
        for (Transform? p = self.parent; p is not null; p = p.parent)
        {
            if (p is RectTransform) cacheable = false;
            Vector3 ps = p.localScale;
            float pr = p.localRotation;
            px *= ps.x;
            py *= ps.y;
            Rotate(ref px, ref py, pr);
            Vector3 pp = p.localPosition;
            px += pp.x;
            py += pp.y;
            scale = new Vector3(scale.x * ps.x, scale.y * ps.y, 1f);
            rotation += pr;
        }
        _cx = px;
        _cy = py;
        if (rotation == 0f) { _cos = 1f; _sin = 0f; }
        else (_sin, _cos) = MathF.SinCos(rotation * Mathf.Deg2Rad);
        _hx = MathF.Abs(_size.x * scale.x) * 0.5f;
        _hy = MathF.Abs(_size.y * scale.y) * 0.5f;
        float ex = MathF.Abs(_cos) * _hx + MathF.Abs(_sin) * _hy;
        float ey = MathF.Abs(_sin) * _hx + MathF.Abs(_cos) * _hy;
        minX = px - ex;
        maxX = px + ex;
        minY = py - ey;
        maxY = py + ey;
        return cacheable;
    }

    private static void Rotate(ref float x, ref float y, float degrees)
    {
        if (degrees == 0f) return;
        (float s, float c) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        float nx = x * c - y * s;
        y = x * s + y * c;
        x = nx;
    }

    internal override bool ContainsPoint(Vector2 point)
    {
        float dx = point.x - _cx, dy = point.y - _cy;
        float lx = dx * _cos + dy * _sin;
        float ly = -dx * _sin + dy * _cos;
        return MathF.Abs(lx) <= _hx && MathF.Abs(ly) <= _hy;
    }

    internal override bool CastRay(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        // Work in the box's own frame, where it is axis-aligned round the origin.
        float cos = _cos, sin = _sin, hx = _hx, hy = _hy;
        float dx = origin.x - _cx, dy = origin.y - _cy;
        float qx = dx * cos + dy * sin;
        float qy = -dx * sin + dy * cos;
        if (MathF.Abs(qx) <= hx && MathF.Abs(qy) <= hy)
        {
            distance = 0f;
            normal = -direction;
            return true;
        }
        float vx = direction.x * cos + direction.y * sin;
        float vy = -direction.x * sin + direction.y * cos;

        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        float nx = 0f, ny = 0f;
        if (!Slab(qx, vx, hx, ref tEnter, ref tExit, out bool enteredX)) goto Miss;
        if (enteredX) { nx = vx > 0f ? -1f : 1f; ny = 0f; }
        if (!Slab(qy, vy, hy, ref tEnter, ref tExit, out bool enteredY)) goto Miss;
        if (enteredY) { nx = 0f; ny = vy > 0f ? -1f : 1f; }
        if (tEnter > tExit || tEnter < 0f || tEnter > maxDistance) goto Miss;

        distance = tEnter;
        normal = new Vector2(nx * cos - ny * sin, nx * sin + ny * cos);
        return true;

    Miss:
        distance = 0f;
        normal = default;
        return false;
    }

    /// <summary>Clips [tEnter, tExit] by one slab; reports whether this slab moved the entry.</summary>
    private static bool Slab(float q, float v, float h, ref float tEnter, ref float tExit, out bool entered)
    {
        entered = false;
        if (MathF.Abs(v) < 1e-9f) return MathF.Abs(q) <= h; // parallel: inside the slab or never
        float inv = 1f / v;
        float t1 = (-h - q) * inv, t2 = (h - q) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tEnter) { tEnter = t1; entered = true; }
        if (t2 < tExit) tExit = t2;
        return tEnter <= tExit;
    }
}
