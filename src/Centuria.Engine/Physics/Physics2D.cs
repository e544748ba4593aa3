namespace Centuria.Engine;

/// <summary>
/// Class-wide 2D physics queries on the current world (<see cref="World.Current"/>). See
/// <see cref="Physics2DWorld"/> for the rules; results of <see cref="RaycastAll"/> and
/// <see cref="OverlapPointAll"/> live in a reused buffer until the next query of their kind.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = Physics2DWorld.AllLayers;

    public static Vector2 gravity
    {
        get => World.Current.physics.gravity;
        set => World.Current.physics.gravity = value;
    }

    public static bool queriesHitTriggers
    {
        get => World.Current.physics.queriesHitTriggers;
        set => World.Current.physics.queriesHitTriggers = value;
    }

    /// <summary>The nearest hit along the ray, or a default hit (false) when there is none.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Current.physics.Raycast(origin, direction, distance, layerMask);

    /// <summary>Every hit along the ray, nearest first, in a reused buffer; <c>.ToArray()</c> keeps a copy.</summary>
    public static QueryResults<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Current.physics.RaycastAll(origin, direction, distance, layerMask);

    /// <summary>Hits along the ray, nearest first, written into <paramref name="results"/>; returns the count.</summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Current.physics.RaycastNonAlloc(origin, direction, results, distance, layerMask);

    /// <summary>Whether the ray meets any collider other than <paramref name="ignore"/>.</summary>
    public static bool RaycastAny(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers, Collider2D? ignore = null) =>
        World.Current.physics.RaycastAny(origin, direction, distance, layerMask, ignore);

    /// <summary>Whether either of two parallel rays meets any collider other than <paramref name="ignore"/>.</summary>
    public static bool RaycastAny(Vector2 origin, float distance, Vector2 secondOrigin, float secondDistance, Vector2 direction, int layerMask = AllLayers, Collider2D? ignore = null) =>
        World.Current.physics.RaycastAny(origin, distance, secondOrigin, secondDistance, direction, layerMask, ignore);

    /// <summary>The same, trying first the collider that answered last time (<paramref name="lastBlocker"/>, updated to this answer's).</summary>
    public static bool RaycastAny(Vector2 origin, float distance, Vector2 secondOrigin, float secondDistance, Vector2 direction, int layerMask, Collider2D? ignore, ref Collider2D? lastBlocker) =>
        World.Current.physics.RaycastAny(origin, distance, secondOrigin, secondDistance, direction, layerMask, ignore, ref lastBlocker);

    /// <summary>The first collider that contains the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        World.Current.physics.OverlapPoint(point, layerMask);

    /// <summary>Every collider that contains the point, in a reused buffer.</summary>
    public static QueryResults<Collider2D> OverlapPointAll(Vector2 point, int layerMask = AllLayers) =>
        World.Current.physics.OverlapPointAll(point, layerMask);

    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = AllLayers) =>
        World.Current.physics.OverlapPointNonAlloc(point, results, layerMask);
}
