using System.Collections;
using Centuria.Engine;
using Random = Centuria.Engine.Random;

namespace Centuria.Game;

/// <summary>
/// The weapon piece: decides whether a blow can start (the attack line within reach, the shield not
/// raised), fixes its victims when it starts, delivers it at the attack clip's moment of impact, and
/// throws darts (the legion's pilums, the enemies' darts) and flies them to where they land.
/// </summary>
public sealed partial class weapon : MonoBehaviour
{
    public const string ATTACK_TRIGGER = "attack";
    public const string LEGION_ATTACK_LINE_TAG = "legion_attack_line";
    /// <summary>The weapon is in hand (false while it is lowered for a throw).</summary>
    public const string WEAPON_GET_BOOL = "isWeaponGet";
    public const string STRIKE_EVENT = nameof(enemyHasStriked);
    /// <summary>The drawn dart, a child of the dart template.</summary>
    public const string DART_RENDER = "dartRender";

    private const float NearZero = 0.00001f;
    private const float ProbeOffset = 0.1f;

    public enum State
    {
        RELAX = 0,
        THROW_PILLUM = 1,
        ATTACK = 2,
    }

    /// <summary>One dart in flight: where it lands and how far that was when it left the hand.</summary>
    public sealed class Dart
    {
        public Vector3 destination;
        public GameObject gameObject = null!;
        public float distance;
        /// <summary>The drawn dart, which grows and shrinks along the flight; found once.</summary>
        internal Transform? render;
    }

    /// <summary>Landing tolerance of darts.</summary>
    public float allowedErrorPosition = 0.1f;
    public float dartSpeed = 4f;
    public float dartRange = 3f;
    /// <summary>The dart; null for a piece that never throws (the standard).</summary>
    public Prefab? dartExample;
    /// <summary>Reach of the blow along the facing.</summary>
    public float radiusAttack = 0.5f;
    public bool pilumDestroyShield;
    public bool weaponIgnoreShield;

    private readonly List<GameObject> currentEnemies = new(4);
    private readonly List<Dart> darts = new(2);
    private State state = State.RELAX;
    private SoundController? soundController;
    private Animator? _animator;
    private Movement? unit;

    public State currentState => state;
    public IReadOnlyList<Dart> dartsInFlight => darts;
    /// <summary>The victims fixed when the current blow started (for tests and tools).</summary>
    public IReadOnlyList<GameObject> victims => currentEnemies;

    // Looked up when first needed: the animator may be added after this component.
    private Animator? animator => _animator is not null && !_animator.isDestroyed ? _animator : _animator = GetComponent<Animator>();

    protected override void Start() => soundController = FindObjectOfType<SoundController>();

    private Movement? unitRoot => unit ??= GetComponentInParent<Movement>();

    // A unit keeps its shield piece for life (a broken shield stays, only lowered), so it is looked up once.
    private defence? unitShield;
    private defence? shieldOf(Movement root) =>
        unitShield is not null && !unitShield.isDestroyed ? unitShield : unitShield = root.GetComponentInChildren<defence>(true);
    private Vector2 facing => unitRoot?.generalDirection ?? Vector3.up;

    /// <summary>Tries to start a blow; <paramref name="isForce"/> strikes even with the shield raised.</summary>
    public bool attack(bool isForce)
    {
        if (state != State.RELAX) return false;
        Movement? root = unitRoot;
        if (root is null) return false;
        defence? shield = shieldOf(root);
        if (shield is not null && (shield.isShieldFront || shield.isShieldUp) && !isForce) return false;

        Vector2 dir = facing;
        bool lineInReach = false;
        foreach (RaycastHit2D hit in Physics2D.RaycastAll(transform.position, dir, radiusAttack))
            if (hit.collider!.CompareTag(LEGION_ATTACK_LINE_TAG)) lineInReach = true;
        if (!lineInReach) return false;

        currentEnemies.Clear();
        string ownTag = root.tag;
        AddVictims(root.transform.position, dir, ownTag);
        AddVictims(transform.position, dir, ownTag);

        state = State.ATTACK;
        animator?.SetTrigger(ATTACK_TRIGGER);
        return true;
    }

    private void AddVictims(Vector2 origin, Vector2 dir, string ownTag)
    {
        foreach (RaycastHit2D hit in Physics2D.RaycastAll(origin, dir, radiusAttack, UnitLayer.UNIT_LAYER_MASK))
        {
            GameObject other = hit.collider!.gameObject;
            if (other.tag != ownTag) currentEnemies.Add(other);
        }
    }

    /// <summary>The attack clip's moment of impact: every victim still standing takes the blow once.</summary>
    public void enemyHasStriked()
    {
        Movement? root = unitRoot;
        Vector2 dir = facing;
        for (int i = 0; i < currentEnemies.Count; i++)
        {
            GameObject victim = currentEnemies[i];
            if (!victim || SeenBefore(i)) continue;
            if (root is not null) victim.GetComponent<death>()?.destroyUnit(dir, root.gameObject);
        }
        state = State.RELAX;
    }

    private bool SeenBefore(int index)
    {
        for (int j = 0; j < index; j++)
            if (ReferenceEquals(currentEnemies[j], currentEnemies[index])) return true;
        return false;
    }

    public void walk(bool isWalk)
    {
        if (animator is { } a) a.SetBool(walkParameter.In(a), isWalk);
    }

    private CachedParameter walkParameter = new(Movement.walkAnimationKey);

    /// <summary>Starts a dart launch if the weapon is idle and has a dart to throw.</summary>
    public void throwDart()
    {
        if (state != State.RELAX || dartExample is null) return;
        state = State.THROW_PILLUM;
        StartCoroutine(launch());
    }

    private float currentStateLength => animator?.GetCurrentAnimatorStateInfo(0).length ?? 0f;

    private IEnumerator launch()
    {
        yield return new WaitForSeconds(Random.value);

        animator?.SetBool(WEAPON_GET_BOOL, false);
        yield return new WaitForSeconds(currentStateLength);

        Movement? root = unitRoot;
        Vector2 dir = facing;
        // The dart art points the way it flies: up the field for the legion, turned round for the enemy.
        GameObject dart = Instantiate(dartExample!, transform.position, dir.y < 0f ? 180f : 0f);
        if (root is not null) dart.transform.SetParent(root.transform, true);
        float dartClip = dart.GetComponent<Animator>()?.GetCurrentAnimatorStateInfo(0).length ?? 0f;
        yield return new WaitForSeconds(dartClip);

        if (dart) dart.transform.SetParent(null, true);
        Vector3 from = transform.position;
        Vector3 target = new(from.x, from.y + dir.y * dartRange, 0f);
        if (dart)
        {
            darts.Add(new Dart { destination = target, gameObject = dart, distance = Movement.PlanarDistance(dart.transform.position, target) });
            WakeUpdate();
        }
        animator?.SetBool(WEAPON_GET_BOOL, true);
        yield return new WaitForSeconds(currentStateLength);

        soundController?.playPilumFlySound();
        state = State.RELAX;
    }

    protected override void Update()
    {
        // Few weapons have darts in the air: the others leave the Update calls until they throw.
        if (darts.Count == 0)
        {
            IdleUpdate();
            return;
        }
        float dt = Time.deltaTime;
        for (int i = 0; i < darts.Count; i++)
        {
            Dart d = darts[i];
            GameObject go = d.gameObject;
            if (!go)
            {
                darts.RemoveAt(i--);
                continue;
            }
            Transform t = go.transform;
            if (Movement.PlanarDistance(t.position, d.destination) > allowedErrorPosition)
            {
                Vector3 p = t.position;
                Vector3 diff = d.destination - p;
                float len = diff.magnitude;
                Vector3 u = len > NearZero ? diff / len : Vector3.zero;
                p += u * (dartSpeed * dt);
                t.position = p;
                float r = d.distance > 0f ? Movement.PlanarDistance(p, d.destination) / d.distance : 0f;
                float s = 2f - MathF.Abs(r - 0.5f) * 2f;
                if (renderOf(d, t) is { } render) render.localScale = new Vector3(s, s, 1f);
                continue;
            }
            land(d);
            darts.RemoveAt(i--);
        }
    }

    private void land(Dart d)
    {
        Collider2D? found = Probe(d.destination);
        found?.GetComponent<death>()?.destroyUnitFromAir(new Vector2(0f, -1f), pilumDestroyShield);
        GameObject go = d.gameObject;
        if (go.GetComponentInChildren<SpriteRenderer>(true) is { } sprite) sprite.sortingOrder = 0;
        if (renderOf(d, go.transform) is { } render) render.localScale = new Vector3(1f, 0.8f, 1f);
    }

    private static Transform? renderOf(Dart d, Transform dart)
    {
        if (d.render is null || d.render.isDestroyed) d.render = dart.Find(DART_RENDER);
        return d.render;
    }

    /// <summary>
    /// The five-point landing probe on the unit layer: the point, then the four corners 0.1 away.
    /// The first point that finds a collider decides.
    /// </summary>
    internal static Collider2D? Probe(Vector3 at)
    {
        for (int i = 0; i < 5; i++)
        {
            Vector2 p = new(at.x, at.y);
            switch (i)
            {
                case 1: p += new Vector2(ProbeOffset, ProbeOffset); break;
                case 2: p += new Vector2(-ProbeOffset, ProbeOffset); break;
                case 3: p += new Vector2(ProbeOffset, -ProbeOffset); break;
                case 4: p += new Vector2(-ProbeOffset, -ProbeOffset); break;
            }
            RaycastHit2D hit = Physics2D.Raycast(p, Vector2.zero, 1f, UnitLayer.UNIT_LAYER_MASK);
            if (hit.collider is { } c) return c;
        }
        return null;
    }
}
