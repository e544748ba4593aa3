using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Walks the unit, every physics step, toward the destination the battlefield gives it; bends its
/// path backward-sideways when another unit stands in the way, and keeps the walk animation of the
/// body, shield and weapon in step with its walking.
/// </summary>
public sealed class Movement : MonoBehaviour
{
    public const string walkAnimationKey = "isWalk";

    private const float NearZero = 0.00001f;
    private const float LongRay = 0.2f;
    private const float ShortRay = 0.14f;
    private const float ShortRayLift = 0.1f;
    private const float Sidestep = 0.7f;

    /// <summary>Where the unit is to stand (z = 0).</summary>
    public Vector3 destination;
    /// <summary>The facing: +y for the legion, −y for the enemies.</summary>
    public Vector3 generalDirection = Vector3.up;
    /// <summary>The body piece, set when the unit is assembled.</summary>
    public GameObject? body;
    /// <summary>Keeps the walk animation on after arriving (the whole legion advancing).</summary>
    public bool moveAlways;
    public float allowedErrorPosition = 0.01f;
    /// <summary>World units per second.</summary>
    public float speed = 1f;

    private Animator? bodyAnimator;
    private Collider2D? ownCollider;
    private defence? shieldPiece;
    private weapon? weaponPiece;
    // The unit ahead that blocked the last probe: walking in a column, usually the one blocking this one.
    private Collider2D? blocker;
    private CachedParameter walkParameter = new(walkAnimationKey);

    protected override void Start()
    {
        ownCollider = GetComponent<Collider2D>();
        if (body is null) return;
        int bodyLayer = body.layer;
        for (int i = 0; i < transform.childCount; i++)
        {
            GameObject child = transform.GetChild(i).gameObject;
            if (child.layer == bodyLayer) bodyAnimator = child.GetComponent<Animator>();
        }
    }

    protected override void FixedUpdate()
    {
        Vector3 p = transform.position;
        Vector3 d = destination - p;
        Vector2 planar = new(d.x, d.y);

        if (PlanarDistance(destination, p) > allowedErrorPosition)
        {
            // The long probe from the centre and the short one a little ahead, asked together; the
            // unit's own collider is left out. Queries change nothing, so a unit that has arrived
            // need not ask.
            bool blocked = Physics2D.RaycastAny(new Vector2(p.x, p.y), LongRay, new Vector2(p.x, p.y + ShortRayLift), ShortRay,
                                                planar, UnitLayer.UNIT_LAYER_MASK, ownCollider, ref blocker);
            Vector3 u = Normalised(d);
            if (blocked) u = Normalised(u - Sidestep * generalDirection);
            p += u * (speed * Time.fixedDeltaTime);
            transform.position = p;
        }

        bool walking = PlanarDistance(destination, p) > allowedErrorPosition || moveAlways;
        if (walking)
        {
            if (bodyAnimator is not null && bodyAnimator.GetBool(walkParameter.In(bodyAnimator))) return;
            bodyAnimator?.SetBool(walkParameter.In(bodyAnimator), true);
            Shield()?.walk(true);
            Weapon()?.walk(true);
        }
        else
        {
            bodyAnimator?.SetBool(walkParameter.In(bodyAnimator), false);
            Shield()?.walk(false);
            Weapon()?.walk(false);
        }
    }

    // A unit has one shield and one weapon piece among its children, kept for life, so the piece
    // found once is what a search of the unit's active pieces finds, while that piece is active.
    /// <summary>The shield piece while it (and so the unit) is active, else null.</summary>
    internal defence? activeShield => Shield() is { } d && d.gameObject.activeInHierarchy ? d : null;
    /// <summary>The weapon piece while it (and so the unit) is active, else null.</summary>
    internal weapon? activeWeapon => Weapon() is { } w && w.gameObject.activeInHierarchy ? w : null;

    private defence? Shield()
    {
        if (shieldPiece is null || shieldPiece.isDestroyed) shieldPiece = GetComponentInChildren<defence>(true);
        return shieldPiece;
    }

    private weapon? Weapon()
    {
        if (weaponPiece is null || weaponPiece.isDestroyed) weaponPiece = GetComponentInChildren<weapon>(true);
        return weaponPiece;
    }

    internal static float PlanarDistance(Vector3 a, Vector3 b)
    {
        float dx = a.x - b.x, dy = a.y - b.y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>The vector over its 3D length; zero when that length is not above 0.00001.</summary>
    internal static Vector3 Normalised(Vector3 v)
    {
        float len = v.magnitude;
        return len > NearZero ? v / len : Vector3.zero;
    }
}
