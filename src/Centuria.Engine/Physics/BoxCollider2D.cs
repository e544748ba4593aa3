using System.Runtime.CompilerServices;

namespace Centuria.Engine;

/// <summary>
/// A box collider: <see cref="size"/> and <see cref="Collider2D.offset"/> in the object's local units, so
/// both scale with the object's lossy scale; the box turns with the object's rotation about z.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.one;

    // The world shape, cached until a transform up the chain changes (see Transform.placementStamp).
    private bool _cacheable;
    private Transform? _transform;
    private float _cx, _cy, _cos = 1f, _sin, _hx, _hy;
    private float _minX, _minY, _maxX, _maxY;

    /// <summary>Width and height in local units (negative values count as their size).</summary>
    public Vector2 size
    {
        get => _size;
        set { _size = value; shapeStamp = -1; }
    }

    public override Bounds bounds
    {
        get
        {
            UpdateShape();
            return new Bounds(
                new Vector3((_minX + _maxX) * 0.5f, (_minY + _maxY) * 0.5f, transform.position.z),
                new Vector3(_maxX - _minX, _maxY - _minY, 0f));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void UpdateShape()
    {
        // Every query passes here for every collider: the usual case, an unmoved root, must stay cheap.
        Transform? t = _transform;
        if (t is not null && t.placementStamp <= shapeStamp && t.parent is null && _cacheable) return;
        UpdateShapeSlow();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void UpdateShapeSlow()
    {
        if (shapeStamp >= 0 && _cacheable && _transform is not null)
        {
            long stamp = shapeStamp;
            for (Transform? t = _transform; t is not null; t = t.parent)
                if (t.placementStamp > stamp) goto Rebuild;
            return;
        }
    Rebuild:
        _transform = transform;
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
        // A laid-out rectangle moves without touching its stamp, so such chains are never cached.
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
        _minX = px - ex;
        _maxX = px + ex;
        _minY = py - ey;
        _maxY = py + ey;
        _cacheable = cacheable;
        shapeStamp = gameObject.world.transformClock;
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
        UpdateShape();
        if (point.x < _minX || point.x > _maxX || point.y < _minY || point.y > _maxY) return false;
        float dx = point.x - _cx, dy = point.y - _cy;
        float lx = dx * _cos + dy * _sin;
        float ly = -dx * _sin + dy * _cos;
        return MathF.Abs(lx) <= _hx && MathF.Abs(ly) <= _hy;
    }

    internal override bool CastRay(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        UpdateShape();
        if (maxDistance < float.PositiveInfinity)
        {
            // Most boxes are nowhere near a short probe: compare bounds before the exact test.
            float ex = origin.x + direction.x * maxDistance, ey = origin.y + direction.y * maxDistance;
            if (MathF.Max(origin.x, ex) < _minX || MathF.Min(origin.x, ex) > _maxX
                || MathF.Max(origin.y, ey) < _minY || MathF.Min(origin.y, ey) > _maxY) goto Miss;
        }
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
