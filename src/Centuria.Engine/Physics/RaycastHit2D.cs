namespace Centuria.Engine;

/// <summary>
/// One collider found by a ray or point query. Default (no collider) means nothing was hit;
/// the hit converts to <see langword="true"/> when it found something.
/// </summary>
public struct RaycastHit2D
{
    /// <summary>The collider hit, or null.</summary>
    public Collider2D? collider;
    /// <summary>Where the ray met the collider's surface (the origin when it started inside).</summary>
    public Vector2 point;
    /// <summary>Surface normal at <see cref="point"/>; the reversed ray direction when the ray started inside.</summary>
    public Vector2 normal;
    /// <summary>Distance from the origin along the ray, in world units.</summary>
    public float distance;
    /// <summary>Distance as a fraction of the query's length (0 for an unbounded ray).</summary>
    public float fraction;

    /// <summary>The transform of the object hit, or null.</summary>
    public readonly Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;

    public override readonly string ToString() =>
        collider is null ? "RaycastHit2D(none)" : FormattableString.Invariant($"RaycastHit2D({collider.gameObject.name} at {point}, d={distance:0.###})");
}
