/*
 * Plain value types for two kinds of axis-aligned box, one stored by corner and size, the other by
 * centre and size. Edges are worked out from the public fields on each read, so a changed field
 * shows at once. Sizes are stored unchecked; a negative one puts the maximum edge below the
 * minimum, and the containment tests then find no point.
 */
namespace Centuria.Engine;

/// <summary>An axis-aligned rectangle from its lower-left corner.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }

    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 center => new(x + width / 2f, y + height / 2f);
    public readonly Vector2 size => new(width, height);

    /// <summary>
    /// All four edges count as inside: (0, 0, 2, 1) contains the point (2, 1).
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.x >= x && p.x <= x + width && p.y >= y && p.y <= y + height;
    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge don't overlap: x ranges 0–2 and
    /// 2–3 give false.
    /// </summary>
    public readonly bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;

    public static bool operator ==(Rect a, Rect b) => a.x == b.x && a.y == b.y && a.width == b.width && a.height == b.height;
    public static bool operator !=(Rect a, Rect b) => !(a == b);
    public readonly bool Equals(Rect other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public override readonly string ToString() => FormattableString.Invariant($"Rect({x:0.##}, {y:0.##}, {width:0.##}, {height:0.##})");
}

/// <summary>An axis-aligned box in world units (z ignored).</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 size;

    public Bounds(Vector3 center, Vector3 size) { this.center = center; this.size = size; }

    /// <summary>
    /// Half the size: centre x 5 with size x 4 spans 3 to 7.
    /// </summary>
    public readonly Vector3 extents => size / 2f;
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;
    public readonly bool Contains(Vector3 p) =>
        p.x >= min.x && p.x <= max.x && p.y >= min.y && p.y <= max.y;
}
