/*
 * Settles hits on one unit. Blows enter through destroyUnit and missiles through
 * destroyUnitFromAir; each draws a single random roll, lets the shield stop the hit or passes it
 * to unitIsStriked, which takes a hit point or, at the last one, calls die. die marks the unit
 * dead, and announceAndRemove then tells the battle manager, removes the object, scatters the
 * remains and reports to personDestroyCallback, in that order. Loose pieces go through push, which
 * also hands them to the TrashController so that their number stays capped.
 */
using System.Collections;
using Centuria.Engine;
using Random = Centuria.Engine.Random;

namespace Centuria.Game;

/// <summary>
/// Decides what a blow or a missile does to its unit: blocked by the shield (by chance, or surely
/// when it is held the right way), a helmet and a hit point lost, or death, with the remains
/// scattered over the field and the death reported.
/// </summary>
public sealed class death : MonoBehaviour
{
    public const string CENTURION_DIED = "Центурион погиб";
    public const string OPCION_DIED = "Опцион погиб";
    public const string SIGNIFER_DIED = "Знаменосец погиб";

    private const float NearZero = 0.00001f;
    private const float EffectDepth = -2f;
    private const float BlockedEffectAhead = 0.15f;
    private const float ShieldBreakSeconds = 0.2f;
    private const float BareHeadScale = 1.2f;

    public int hp = 1;
    public IPersonDestroy? personDestroyCallback;
    /// <summary>The push given to every loose piece thrown off this unit.</summary>
    public float force = 60f;
    public List<Prefab> bones = new();
    public List<Prefab> sculls = new();
    public List<Prefab> defaultHeads = new();
    /// <summary>
    /// Cleared once thrown off by a first wound, so the remains do not drop a second one; shield is
    /// cleared likewise after it breaks.
    /// </summary>
    public Prefab? helmet;
    /// <summary>
    /// This field hides the component type of the same name, which is why the type is written with
    /// its full global name below.
    /// </summary>
    public Prefab? weapon;
    public Prefab? shield;
    public GameObject? headOfAliveUnit;
    public Prefab? arrowInShieldEffect;
    public Prefab? strikeBlockedEffect;
    public SoundController? soundController;

    /// <summary>
    /// A roll at or below the chance blocks: with 0.3, a roll of 0.25 blocks and 0.31 does not.
    /// Both chances stay 0 until set.
    /// </summary>
    private float arrowBlockChance;
    private float meleeBlockChance;
    private TrashController? trashController;
    private NotificationController? notifications;
    private bool notificationsLooked;
    private bool dead;

    public float arrowChance => arrowBlockChance;
    public float meleeChance => meleeBlockChance;
    /// <summary>The unit's removal has been called; it lasts to the end of the frame.</summary>
    public bool isDying => dead;

    protected override bool isPassive => true;

    protected override void Awake()
    {
        soundController ??= FindObjectOfType<SoundController>();
        trashController = FindObjectOfType<TrashController>();
        // An enemy with a shield takes its missile block chance from the battle manager on "sceneManager"
        // once the manager has one; until then the template's value stands.
    }

    public void setArrowBlockChance(float chance) => arrowBlockChance = chance;
    public void setMeleeBlockChance(float chance) => meleeBlockChance = chance;

    // The shield piece stays with the unit for life (a broken one is only hidden), so it is looked up once.
    private defence? shieldPiece;
    /// <summary>
    /// The search includes inactive pieces, so a hidden shield is still found. The result is stored
    /// as it is returned; a unit without a shield searches again on each read.
    /// </summary>
    private defence? ownShield => shieldPiece is not null && !shieldPiece.isDestroyed ? shieldPiece : shieldPiece = GetComponentInChildren<defence>(true);
    private Vector3 facing => GetComponent<Movement>()?.generalDirection ?? Vector3.up;

    /// <summary>A blow along <paramref name="direction"/> from the unit <paramref name="whoStrike"/>.</summary>
    public void destroyUnit(Vector2 direction, GameObject whoStrike)
    {
        // A dead unit stays in the scene until the frame ends, and without this guard a second hit
        // in that frame would kill and count it again.
        if (dead) return;
        // Drawn once and used twice, for the block and for raising the shield at the end, so the
        // two agree.
        float roll = Random.value;
        float c = meleeBlockChance;
        defence? shield = ownShield;
        // The attacker may already be destroyed; it then counts as having no shield-ignoring
        // weapon.
        global::Centuria.Game.weapon? attackerWeapon = whoStrike ? whoStrike.GetComponentInChildren<global::Centuria.Game.weapon>(true) : null;
        bool ignoresShield = attackerWeapon is { weaponIgnoreShield: true };
        // A shield held to the front blocks whatever the roll, but a weapon that ignores shields
        // beats both the roll and the stance.
        bool blocked = !ignoresShield && shield is { haveShield: true } && (roll <= c || shield.isShieldFront);

        if (blocked)
        {
            soundController?.playBlockSound();
            if (CompareTag(UnitLayer.ENEMY_TAG))
            {
                // This kind of enemy answers a blocked blow with an attack of its own.
                if (GetComponent<enemy>() is { type: enemy.EnemyType.COUNTER_STRIKE })
                    GetComponentInChildren<global::Centuria.Game.weapon>(true)?.attack(true);
            }
            else if (whoStrike && whoStrike.CompareTag(UnitLayer.ENEMY_TAG)
                     && whoStrike.GetComponent<enemy>() is { type: enemy.EnemyType.SHIELD_BREAKER })
            {
                breakShield(shield!, direction);
            }
            Vector3 p = transform.position;
            // The offset follows the facing: 0.15 up for the legion, 0.15 down for an enemy facing
            // -y.
            startEffect(strikeBlockedEffect, new Vector3(p.x, p.y + facing.y * BlockedEffectAhead, EffectDepth));
        }
        else
        {
            unitIsStriked(direction);
        }

        // Depends on the roll alone: a blow stopped only by the front stance does not trigger it,
        // while a low roll does even when the weapon ignored the shield.
        if (roll <= c) shield?.shieldUpAndBack();
    }

    /// <summary>A dart or an arrow; <paramref name="destroyShield"/> breaks the shield that stops it.</summary>
    public void destroyUnitFromAir(Vector2 direction, bool destroyShield)
    {
        if (dead) return;
        float roll = Random.value;
        float c = arrowBlockChance;
        defence? shield = ownShield;
        // Against missiles the overhead stance gives the sure block, as the front stance does
        // against blows. With chance 0.2 and a roll of 0.6, only a raised shield stops the arrow.
        bool overhead = shield is { isShieldUp: true };
        bool blocked = shield is { haveShield: true } && (roll <= c || overhead);

        if (blocked)
        {
            Vector3 p = transform.position;
            startEffect(arrowInShieldEffect, new Vector3(p.x, p.y, EffectDepth));
            soundController?.playArrowBlockedSound();
        }
        else
        {
            unitIsStriked(direction);
        }

        if ((roll <= c || overhead) && shield is not null)
        {
            shield.shieldUpAndBack();
            if (destroyShield) breakShield(shield, direction);
        }
    }

    private void breakShield(defence shieldPiece, Vector2 direction)
    {
        shieldPiece.StartCoroutine(shieldPiece.destroyShieldIn(ShieldBreakSeconds));
        // Both coroutines wait equally long, so the loose shield appears as the carried one goes.
        // If the unit dies during the wait, createRemnantUnit throws the shield, since the field
        // is still set.
        StartCoroutine(createShieldIn(direction, ShieldBreakSeconds));
    }

    private void unitIsStriked(Vector2 direction)
    {
        // With hp 2, the first unblocked hit falls through and leaves 1, and the second kills.
        if (hp == 1)
        {
            die(direction);
            return;
        }
        soundController?.playNotBlockedStrikeSound();
        Vector3 p = transform.position;
        if (helmet is not null)
        {
            push(Instantiate(helmet, p), direction);
            helmet = null;
        }
        startEffect(arrowInShieldEffect, new Vector3(p.x, p.y, EffectDepth));

        Vector3 headPlace = Vector3.zero;
        if (headOfAliveUnit)
        {
            // Read before the old head is removed, so that the bare head takes the same place.
            headPlace = headOfAliveUnit!.transform.localPosition;
            Destroy(headOfAliveUnit);
        }
        if (defaultHeads.Count > 0)
        {
            GameObject bare = Instantiate(defaultHeads[Random.Range(0, defaultHeads.Count)], transform);
            bare.transform.localPosition = headPlace;
            bare.transform.localScale = new Vector3(BareHeadScale, BareHeadScale, BareHeadScale);
            // Remembered as the current head, so the next wound replaces it instead of adding
            // another.
            headOfAliveUnit = bare;
        }
        hp--;
    }

    private void die(Vector2 direction)
    {
        dead = true;
        soundController?.playDeathSound();
        BattleSceneManager? manager = battleManager();
        bool legionary = CompareTag(UnitLayer.PLAYER_TAG);
        if (legionary) manager?.deathBegun();
        try
        {
            announceAndRemove(manager, legionary, direction);
        }
        finally
        {
            // In a finally block so that each deathBegun gets its deathDone even if something in
            // the announcement throws.
            if (legionary) manager?.deathDone();
        }
    }

    private void announceAndRemove(BattleSceneManager? manager, bool legionary, Vector2 direction)
    {
        if (legionary)
        {
            manager?.legionaryDied();
            if (GetComponent<person>() is { } role)
            {
                // One message at most, with centurion ahead of opcion and opcion ahead of
                // standard-bearer.
                if (role.isCenturion) notify(CENTURION_DIED);
                else if (role.isOpcion) notify(OPCION_DIED);
                else if (role.isSignifer) notify(SIGNIFER_DIED);
            }
        }
        else
        {
            manager?.enemyDied();
        }
        // Removal takes effect at the end of the frame, so the steps below can still read the
        // position, tag and components. isRemoved is set before the callback so that whoever it
        // reaches already sees the unit as gone.
        Destroy(gameObject);
        isRemoved = true;
        createRemnantUnit(direction);
        personDestroyCallback?.onDestroyLegionary(gameObject);
        skillButtons()?.checkButtonStateDueToDeathCommander();
    }

    /// <summary>The unit's removal has been called: from here on it no longer counts as standing.</summary>
    public bool isRemoved { get; private set; }

    private BattleSceneManager? manager;
    private AdditionalSkillsController? skills;
    private bool battleLooked;

    private BattleSceneManager? battleManager()
    {
        lookUpBattle();
        // Turns a destroyed manager into a real null, because the callers' ?. tests only the
        // reference.
        return manager is not null && manager ? manager : null;
    }

    private AdditionalSkillsController? skillButtons()
    {
        lookUpBattle();
        return skills is not null && skills ? skills : null;
    }

    private void lookUpBattle()
    {
        // One search serves both objects, and a failed one is not repeated for this unit.
        if (battleLooked) return;
        battleLooked = true;
        manager = GameObject.Find("sceneManager")?.GetComponent<BattleSceneManager>();
        skills = GameObject.Find("Canvas")?.GetComponentInChildren<AdditionalSkillsController>(true);
    }

    private void notify(string text)
    {
        // Searches on first use and again only if the controller once found has been destroyed;
        // one never found is not sought again.
        if (!notificationsLooked || (notifications is not null && !notifications))
        {
            notificationsLooked = true;
            notifications = GameObject.Find("Canvas")?.GetComponentInChildren<NotificationController>(true);
        }
        notifications?.show(text);
    }

    /// <summary>Two bones, a skull, the loose helmet, weapon and shield, each pushed along the blow.</summary>
    private void createRemnantUnit(Vector2 direction)
    {
        Vector3 p = transform.position;
        // Each bone is drawn independently, so both may be of the same kind.
        for (int i = 0; i < 2; i++)
            if (bones.Count > 0) push(Instantiate(bones[Random.Range(0, bones.Count)], p), direction);
        if (sculls.Count > 0) push(Instantiate(sculls[Random.Range(0, sculls.Count)], p), direction);
        if (helmet is not null) push(Instantiate(helmet, p), direction);
        if (weapon is not null) push(Instantiate(weapon, p), direction);
        if (shield is not null) push(Instantiate(shield, p), direction);
    }

    private IEnumerator createShieldIn(Vector2 direction, float sec)
    {
        yield return WaitForSeconds.Cached(sec);
        // Checked after the wait: if two hits break the shield within it, the first coroutine to
        // finish throws it and the second finds null.
        if (shield is not null)
        {
            push(Instantiate(shield, transform.position), direction);
            shield = null;
        }
    }

    private void push(GameObject loose, Vector2 direction)
    {
        float len = direction.magnitude;
        // Scaled to unit length so the push depends on force alone: at 60, a direction of (3, 4)
        // gives (36, 48). A near-zero direction gives no push.
        Vector2 n = len > NearZero ? direction / len : Vector2.zero;
        loose.GetComponent<Rigidbody2D>()?.AddForce(n * force);
        trashController?.addTrash(loose);
    }

    /// <summary>Shows an effect and removes it once its particles have lived out.</summary>
    internal static void startEffect(Prefab? effect, Vector3 position)
    {
        if (effect is null) return;
        GameObject go = Instantiate(effect, position);
        ParticleEffect? ps = go.GetComponentInChildren<ParticleEffect>(true);
        // A particle emitted at the very end still lives its full lifetime, so duration 1 and
        // lifetime 0.5 keep the object for 1.5 seconds. Without a particle component the delay is
        // zero.
        Destroy(go, ps is null ? 0f : ps.duration + ps.startLifetime);
    }
}
