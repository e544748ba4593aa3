using System.Collections;
using Centuria.Engine;
using Random = Centuria.Engine.Random;

namespace Centuria.Game;

/// <summary>
/// The shield piece: drives the shield's animations from the commands it is given and reports the
/// positions the shield has actually reached (set by the clips' ends), which alone protect and
/// forbid attacks.
/// </summary>
public sealed class defence : MonoBehaviour
{
    public const string SHIELD_FRONT_BOOL = "isShieldFront";
    public const string SHIELD_UP_BOOL = "isShieldUp";
    public const string SHIELD_HALF_UP_BOOL = "isHalfUp";
    public const string LEGION_ATTACK_LINE_TAG = "legion_attack_line";

    // Event names of the shield clips' ends.
    public const string SHIELD_FRONT_FINISHED = nameof(shieldFrontAnimationFinished);
    public const string SHIELD_FRONT_CANCEL_FINISHED = nameof(shieldFrontCancelAnimationFinished);
    public const string SHIELD_UP_FINISHED = nameof(shieldUpAnimationFinished);
    public const string SHIELD_UP_CANCEL_FINISHED = nameof(shieldUpCancelAnimationFinished);

    private const float OverheadDelayMax = 0.2f;
    private const float HalfUpSeconds = 1f;
    private const float BreakSeconds = 0.2f;

    private sealed class Shared
    {
        public bool shieldsUp;
    }

    /// <summary>The legion's overhead command, one for the whole battle (false when a battlefield starts).</summary>
    public static bool IS_GLOBAL_SHILDS_UP
    {
        get => WorldLocal<Shared>.current.shieldsUp;
        set => WorldLocal<Shared>.current.shieldsUp = value;
    }

    public bool haveShield = true;
    /// <summary>The shield has reached the forward position.</summary>
    public bool isShieldFront;
    /// <summary>The shield has reached the overhead position.</summary>
    public bool isShieldUp;
    /// <summary>How far ahead the attack line may be for the forward position to be taken.</summary>
    public float distanceCheckToDefence = 0.4f;

    private bool isShieldFrontClicked;
    private bool isShieldUpClicked;
    private Animator? _animator;
    private Movement? unit;
    // Made once per shield, so that a command in battle allocates nothing.
    private Action? lowerFront, raiseOverhead, lowerHalfUp;

    /// <summary>The forward command in force (for tests and tools).</summary>
    public bool frontCommand => isShieldFrontClicked;
    /// <summary>This unit's overhead command (for tests and tools).</summary>
    public bool upCommand => isShieldUpClicked;

    protected override bool isPassive => true;

    // Looked up when first needed: the animator may be added after this component.
    private Animator? animator => _animator is not null && !_animator.isDestroyed ? _animator : _animator = GetComponent<Animator>();

    private Vector3 facing => (unit ??= GetComponentInParent<Movement>())?.generalDirection ?? Vector3.up;

    private void setShieldFront(bool request)
    {
        isShieldFrontClicked = request;
        animator?.SetBool(SHIELD_FRONT_BOOL, request);
    }

    /// <summary>Holds the shield forward for <paramref name="sec"/> seconds if the attack line is within reach.</summary>
    public void shieldFront(float sec)
    {
        if (isShieldFrontClicked) return;
        int holds = 0;
        foreach (RaycastHit2D hit in Physics2D.RaycastAll(transform.position, facing, distanceCheckToDefence))
            if (hit.collider!.CompareTag(LEGION_ATTACK_LINE_TAG)) holds++;
        // Each hold is a timed step owned by this component: command now, lowered when its time is up.
        for (int i = 0; i < holds; i++)
        {
            setShieldFront(true);
            Invoke(lowerFront ??= () => setShieldFront(false), sec);
        }
    }

    /// <summary>Brings this unit's overhead shield into line with the legion's command.</summary>
    public void shieldUp()
    {
        if (isShieldUpClicked == IS_GLOBAL_SHILDS_UP) return;
        isShieldUpClicked = !isShieldUpClicked;
        setShieldFront(false);
        // The shield follows the command as it stands when the delay is over.
        Invoke(raiseOverhead ??= () => animator?.SetBool(SHIELD_UP_BOOL, isShieldUpClicked), Random.value * OverheadDelayMax);
    }

    /// <summary>The short half-raise of a hit parried by chance.</summary>
    public void shieldUpAndBack()
    {
        animator?.SetBool(SHIELD_HALF_UP_BOOL, true);
        Invoke(lowerHalfUp ??= () => animator?.SetBool(SHIELD_HALF_UP_BOOL, false), HalfUpSeconds);
    }

    /// <summary>Loses the shield after 0.2 seconds.</summary>
    public void destroyShield() => StartCoroutine(destroyShieldIn(BreakSeconds));

    /// <summary>The shield break: after <paramref name="sec"/> seconds the unit has no shield and the piece is hidden.</summary>
    public IEnumerator destroyShieldIn(float sec)
    {
        yield return WaitForSeconds.Cached(sec);
        haveShield = false;
        if (GetComponentInChildren<SpriteRenderer>(true) is { } sprite) sprite.enabled = false;
    }

    public void walk(bool isWalk)
    {
        if (animator is { } a) a.SetBool(walkParameter.In(a), isWalk);
    }

    private CachedParameter walkParameter = new(Movement.walkAnimationKey);

    public void shieldFrontAnimationFinished() => isShieldFront = true;
    public void shieldFrontCancelAnimationFinished() => isShieldFront = false;
    public void shieldUpAnimationFinished() => isShieldUp = true;
    public void shieldUpCancelAnimationFinished() => isShieldUp = false;
}
