namespace Centuria.Engine;

/// <summary>
/// Base of the 2D colliders. A collider takes part in queries while it is enabled and its
/// object is active; it registers with the world's physics when enabled and leaves when
/// disabled or destroyed.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>The slot of the shape in the world's physics while registered, else −1.</summary>
    internal int physicsSlot = -1;

    private Vector2 _offset;

    /// <summary>Centre of the shape relative to the object, in local units (scaled with the object).</summary>
    public Vector2 offset
    {
        get => _offset;
        set { _offset = value; ShapeChanged(); }
    }

    /// <summary>Triggers are found by queries only while <see cref="Physics2DWorld.queriesHitTriggers"/> is set.</summary>
    public bool isTrigger { get; set; }

    /// <summary>The body on the same object, if any.</summary>
    public Rigidbody2D? attachedRigidbody => gameObject.GetComponent<Rigidbody2D>();

    /// <summary>The world-space axis-aligned box around the shape.</summary>
    public abstract Bounds bounds { get; }

    protected internal override bool isPassive => true;

    protected internal override void OnEnable() => gameObject.world.physics.Add(this);
    protected internal override void OnDisable() => gameObject.world.physics.Remove(this);
    protected internal override void OnDestroy() => gameObject.world.physics.Remove(this);

    /// <summary>True when the world point lies in the shape (edges included).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        gameObject.world.physics.EnsureShape(this);
        return ContainsPoint(point);
    }

    /// <summary>Tells the physics world that the shape's own settings changed.</summary>
    protected void ShapeChanged()
    {
        if (physicsSlot >= 0) gameObject.world.physics.MarkDirty(physicsSlot);
    }

    /// <summary>
    /// Recomputes the world shape from the transforms and returns its axis-aligned bounds. Returns
    /// false when the shape hangs on a laid-out rectangle, which moves without telling anyone and
    /// so must be recomputed for every query.
    /// </summary>
    internal abstract bool RebuildShape(out float minX, out float minY, out float maxX, out float maxY);

    // The exact tests below read the shape as last rebuilt; the physics world rebuilds it first.
    internal abstract bool ContainsPoint(Vector2 point);

    /// <summary>
    /// Casts a ray with a unit (or zero) direction. An origin inside the shape hits at distance 0;
    /// a zero direction only tests the origin.
    /// </summary>
    internal abstract bool CastRay(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal);
}
