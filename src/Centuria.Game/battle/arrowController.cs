using Centuria.Engine;
using Random = Centuria.Engine.Random;

namespace Centuria.Game;

/// <summary>
/// Arrow volleys: the enemy's forty arrows down onto the legion's ranks and the legion's sixty up onto
/// the enemy's, each arrow with its shadow; resolves each arrow where it lands.
/// </summary>
public sealed class arrowController : MonoBehaviour, EnemyAI.IEnemyVolley
{
    private const float NearZero = 0.00001f;
    private const int EnemyVolley = 40;
    private const int LegionVolley = 60;

    /// <summary>One arrow or shadow in flight.</summary>
    public sealed class Arrow
    {
        public Vector3 destination;
        public GameObject gameObject = null!;
        public float distance;
        /// <summary>+1 if the object started at or above its landing y, −1 if below.</summary>
        public int sign;
    }

    public float allowedErrorPosition = 0.1f;
    public float speed = 5f;
    /// <summary>Scene value; nothing reads it.</summary>
    public float maxPeriodOfLaunches;
    public Prefab? arrow;
    public Prefab? arrowShadow;
    public Prefab? arrowInGroundEffect;
    public SoundController? soundController;
    /// <summary>The battle tutorial's onArrowFly() is called from the enemy volley once the tutorial exists.</summary>
    public BattleSceneManager? battleSceneManager;
    /// <summary>The battle tutorial, told of every enemy volley.</summary>
    public System.Action? onArrowFly;

    private readonly List<Arrow> arrows = new(128);
    private readonly List<Arrow> arrowsShadows = new(128);
    private TrashController? trashController;
    private IFrontLine? frontLine;

    public IReadOnlyList<Arrow> arrowsInFlight => arrows;
    public IReadOnlyList<Arrow> shadowsInFlight => arrowsShadows;

    protected override void Awake()
    {
        trashController = FindObjectOfType<TrashController>();
        frontLine = GetComponent<IFrontLine>();
        soundController ??= FindObjectOfType<SoundController>();
        battleSceneManager ??= GameObject.Find("sceneManager")?.GetComponent<BattleSceneManager>();
    }

    private float cameraY => Camera.main?.transform.position.y ?? 0f;
    private float lineY => frontLine?.legionsLine?.position.y ?? 0f;
    private bool lineMoving => frontLine?.isLegionLineMoven ?? false;

    /// <summary>The enemy volley: forty arrows onto the legion's rows.</summary>
    public void launchArrows()
    {
        soundController?.playArrowFlySound();
        onArrowFly?.Invoke();
        for (int i = 0; i < EnemyVolley; i++)
        {
            float u1 = Random.value, u2 = Random.value, u3 = Random.value;
            float x = 4f * u1 - 2f;
            float a = cameraY + 5f + 2f * u2;
            float landingY = lineY - 2.5f * u3 + (lineMoving ? 0.3f : 0f);
            shoot(new Vector3(x, a, 0f), new Vector3(x, landingY, 0f), 0f);
        }
    }

    /// <summary>The legion's volley: sixty arrows onto the enemy's rows.</summary>
    public void launchFrendlyArrows()
    {
        soundController?.playArrowFlySound();
        for (int i = 0; i < LegionVolley; i++)
        {
            float u1 = Random.value, u2 = Random.value, u3 = Random.value;
            float x = 4f * u1 - 2f;
            float a = cameraY - 7f - 2f * u2;
            float landingY = lineY + 2.5f * u3 + (lineMoving ? 0.6f : 0f);
            shoot(new Vector3(x, a, 0f), new Vector3(x, landingY, 0f), 180f);
        }
    }

    private void shoot(Vector3 shadowAt, Vector3 landing, float rotation)
    {
        if (arrow is null || arrowShadow is null) return;
        GameObject a = Instantiate(arrow, new Vector3(shadowAt.x, shadowAt.y + 1f, 0f), rotation);
        GameObject s = Instantiate(arrowShadow, shadowAt, rotation);
        arrowsShadows.Add(record(s, landing));
        arrows.Add(record(a, landing));
    }

    private static Arrow record(GameObject go, Vector3 landing)
    {
        Vector3 p = go.transform.position;
        return new Arrow
        {
            destination = landing,
            gameObject = go,
            distance = Movement.PlanarDistance(p, landing),
            sign = p.y >= landing.y ? 1 : -1,
        };
    }

    protected override void Update()
    {
        if (battleSceneManager is not null && battleSceneManager && battleSceneManager.gameStopped) return;
        float dt = Time.deltaTime;

        // Arrows that landed or vanished are dropped by compacting the list in one pass, keeping the
        // order of those still in flight (landings resolve in launch order).
        int kept = 0;
        for (int i = 0; i < arrows.Count; i++)
        {
            Arrow r = arrows[i];
            if (!r.gameObject) continue;
            Transform t = r.gameObject.transform;
            Vector3 p = t.position;
            if (inFlight(r, p, out float ratio))
            {
                // From 0.2 of the speed at launch to 1.2 of it at the landing point.
                move(r, t, p, speed * (1f - ratio + 0.2f) * dt, out float after);
                t.localScale = new Vector3((after + 0.2f) * 0.5f, (after + 0.15f) * 0.5f, 1f);
                arrows[kept++] = r;
                continue;
            }
            land(r);
        }
        arrows.RemoveRange(kept, arrows.Count - kept);

        kept = 0;
        for (int i = 0; i < arrowsShadows.Count; i++)
        {
            Arrow r = arrowsShadows[i];
            if (!r.gameObject) continue;
            Transform t = r.gameObject.transform;
            Vector3 p = t.position;
            if (inFlight(r, p, out _))
            {
                move(r, t, p, 0.8f * speed * dt, out float after);
                t.localScale = new Vector3(0.08f, after * 0.3f, 1f);
                arrowsShadows[kept++] = r;
                continue;
            }
            Destroy(r.gameObject);
        }
        arrowsShadows.RemoveRange(kept, arrowsShadows.Count - kept);
    }

    /// <summary>Still short of its landing point, and not yet past its height in the way it travels.</summary>
    private bool inFlight(Arrow r, Vector3 p, out float ratio)
    {
        float d = Movement.PlanarDistance(p, r.destination);
        ratio = r.distance > 0f ? d / r.distance : 0f;
        return d > allowedErrorPosition && p.y * r.sign > r.destination.y * r.sign;
    }

    /// <summary>Moves from <paramref name="p"/> toward the landing point by <paramref name="step"/>; <paramref name="after"/> is the share of the way still left.</summary>
    private static void move(Arrow r, Transform t, Vector3 p, float step, out float after)
    {
        p += Direction(p, r.destination) * step;
        t.position = p;
        after = r.distance > 0f ? Movement.PlanarDistance(p, r.destination) / r.distance : 0f;
    }

    private void land(Arrow r)
    {
        Collider2D? found = weapon.Probe(r.destination);
        GameObject go = r.gameObject;
        if (go.GetComponentInChildren<SpriteRenderer>(true) is { } sprite) sprite.sortingOrder = 0;
        trashController?.addArrowTrash(go);
        if (found is not null)
            found.GetComponent<death>()?.destroyUnitFromAir(new Vector2(0f, -1f), false);
        else
            death.startEffect(arrowInGroundEffect, new Vector3(r.destination.x, r.destination.y - 0.05f, -1f));
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        Vector3 diff = to - from;
        float len = diff.magnitude;
        return len > NearZero ? diff / len : Vector3.zero;
    }
}
