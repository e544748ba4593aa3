/*
 * Start lays out the legion, starts the coroutine that brings the enemy troop and gives the enemy
 * AI its first action. Slots come from fillDestinations, and the creation methods turn each slot
 * into a unit's position and its Movement destination. The same methods make this object the
 * unit's death callback, so a kill returns through onDestroyLegionary, which counts the fallen and
 * re-forms the side that the unit's tag names. legionaries and legionMoves share an index, so a
 * unit is added to both together; orders to the legion walk the second list, head counts the
 * first.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The battlefield: the two armies in lines of seven either side of the legion's front line, the
/// player's orders to the whole legion, the counts the end of the battle stores, and every death.
/// </summary>
public sealed partial class Field : MonoBehaviour, IPersonDestroy, IFrontLine, EnemyAI.IEnemyField
{
    public const int ROW = 7;

    public GameObject? legionsLineObject;
    public bool isLegionLineMovenFlag;
    public float distanceBeetwenLegionAndEnemies = 0.4f;
    // Our templates are builders, not objects to inspect: the layout that builds them gives their
    // collider size times scale, their tags and the legionary's walking speed alongside.
    public Vector2 legionaryTemplateSize = new(0.42f, 0.3f);
    public Vector2 enemyTemplateSize = new(0.42f, 0.3f);
    public string legionTag = UnitLayer.PLAYER_TAG;
    public string enemyTag = UnitLayer.ENEMY_TAG;
    public float advanceSpeed = 1f;
    public EndBattleDialog? endDialog;
    public BattleSceneManager? battleSceneManager;
    public Prefab? cloudExclamationMark;
    /// <summary>The tutorial's hooks; absent outside lessons.</summary>
    public IBattleStudy? battleStudy;

    private EnemyGenerator? enemyGenerator;
    private legionGenerator? legionGen;
    private EnemyAI? enemyAI;
    private int numberOfRowLegionaries = ROW;
    private readonly List<GameObject> legionaries = new(64);
    private readonly List<GameObject> enemies = new(64);
    // Each side's walkers, index for index with its units, so re-forming needs no look-ups.
    private readonly List<Movement> legionMoves = new(64);
    private readonly List<Movement> enemyMoves = new(64);
    /// <summary>
    /// Shared scratch list: fillDestinations clears it before filling, so its contents hold only
    /// until the next fill.
    /// </summary>
    private readonly List<Vector3> slots = new(64);
    private Vector3[] placed = new Vector3[64];
    private bool[] taken = new bool[64];
    private Vector2 legionarySize;

    private int atStart;
    private int fallen;

    public Transform? legionsLine => legionsLineObject?.transform;
    public bool isLegionLineMoven => isLegionLineMovenFlag;
    public IReadOnlyList<GameObject> legion => legionaries;
    public IReadOnlyList<GameObject> enemyUnits => enemies;
    public Vector2 unitSizeOfLegion => legionarySize;

    /// <summary>Legionaries the battle began with, the standard-bearer apart.</summary>
    public int legionariesAtStart => atStart;
    /// <summary>Legionaries fallen in this battle (reinforcements too), the standard-bearer apart.</summary>
    public int legionariesFallen => fallen;

    protected override void Start()
    {
        // The flag is static and outlives a battle, so without this reset shields raised in one
        // battle would start the next one raised.
        defence.IS_GLOBAL_SHILDS_UP = false;
        enemyGenerator = GetComponent<EnemyGenerator>();
        legionGen = GetComponent<legionGenerator>();
        enemyAI = GetComponent<EnemyAI>();
        battleSceneManager ??= GameObject.Find("sceneManager")?.GetComponent<BattleSceneManager>();
        // Has to come before createLegionaries, which spaces the slots by this size; at zero size
        // the whole legion would stack on a single point.
        legionarySize = legionaryTemplateSize;
        numberOfRowLegionaries = ROW;
        createLegionaries();
        StartCoroutine(createEnemiesTroop(1f));
        enemyAI?.nextAction(EnemyAI.Action.DEFENCE);
    }

    /// <summary>The slots of <paramref name="n"/> units, front row first, each row left to right.</summary>
    public List<Vector3> legionariesDestinations(int n, Vector2 unitSize, bool isEnemy)
    {
        var list = new List<Vector3>(n);
        fillDestinations(list, n, unitSize, isEnemy);
        return list;
    }

    /// <summary>
    /// Rows are counted away from the legion's line, downward for the legion and upward for the
    /// enemy, the first one half the gap from it. A missing line object counts as y = 0, and n of
    /// zero or less leaves the list empty.
    /// </summary>
    private void fillDestinations(List<Vector3> list, int n, Vector2 unitSize, bool isEnemy)
    {
        list.Clear();
        if (n <= 0) return;
        int k = numberOfRowLegionaries;
        // Rounds up: 10 units in rows of 7 give (10 + 6) / 7 = 2 rows.
        int rows = (n + k - 1) / k;
        float w = unitSize.x, h = unitSize.y, d = distanceBeetwenLegionAndEnemies;
        float l = legionsLine?.position.y ?? 0f;
        float s = isEnemy ? -1f : 1f;
        for (int r = 0; r < rows; r++)
        {
            // Only a last row that is not full is shorter: 10 units leave 3 for it, while 14 units
            // fill both rows with 7.
            int m = r == rows - 1 && n % k != 0 ? n - k * (rows - 1) : k;
            // With height 0.3 and gap 0.4, the legion's second row stands at l - 0.5 and the
            // enemy's at l + 0.5.
            float y = l - s * (h * r + d * 0.5f);
            // Centres the row on x = 0 whatever its length: three units 0.42 wide stand at -0.42,
            // 0 and 0.42.
            for (int i = 0; i < m; i++)
                list.Add(new Vector3(w * (i + 0.5f) - w * m * 0.5f, y, 0f));
        }
    }

    public void createLegionaries()
    {
        if (legionGen is null) return;
        List<GameObject> units = legionGen.createLegionaries();
        fillDestinations(slots, units.Count, legionarySize, false);
        for (int i = 0; i < slots.Count; i++)
        {
            GameObject unit = units[i];
            unit.transform.position = slots[i];
            Movement m = unit.GetComponent<Movement>()!;
            // The destination equals the position, so the unit stands still; left at its default,
            // Movement would walk it off toward the origin.
            m.destination = slots[i];
            unit.GetComponent<death>()!.personDestroyCallback = this;
            legionaries.Add(unit);
            legionMoves.Add(m);
            // A unit with no person component also passes this test and is counted.
            if (unit.GetComponent<person>() is not { isSignifer: true }) atStart++;
        }
    }

    /// <summary>
    /// Newcomers appear 4 units below their slots and walk up. atStart stays as it was although
    /// their deaths raise fallen, so the fallen can outnumber those the battle began with.
    /// </summary>
    public void createLegionariesReinforcement()
    {
        if (legionGen is null) return;
        List<GameObject> units = legionGen.createLegionariesReinforcement();
        // Takes a list of its own rather than the shared slots, because the lines are re-formed
        // inside the loop while these places are still being read.
        List<Vector3> at = legionariesDestinations(units.Count, legionarySize, false);
        for (int i = 0; i < at.Count; i++)
        {
            GameObject unit = units[i];
            unit.transform.position = new Vector3(at[i].x, at[i].y - 4f, 0f);
            Movement m = unit.GetComponent<Movement>()!;
            m.destination = at[i];
            unit.GetComponent<death>()!.personDestroyCallback = this;
            legionaries.Add(unit);
            legionMoves.Add(m);
            moveLegionaries(null, false);
        }
    }

    /// <summary>
    /// Asks every active weapon, without stopping at the first success, and returns true if at
    /// least one attack was accepted.
    /// </summary>
    public bool legionAttack()
    {
        bool any = false;
        foreach (Movement m in legionMoves)
            if (m.activeWeapon is { } w && w.attack(false)) any = true;
        return any;
    }

    public void legionShieldFront()
    {
        foreach (Movement m in legionMoves) m.activeShield?.shieldFront(1f);
    }

    public void legionShieldUp()
    {
        // A toggle: the shared flag flips first, then each active shield gets the same shieldUp
        // call whether the order raises or lowers.
        defence.IS_GLOBAL_SHILDS_UP = !defence.IS_GLOBAL_SHILDS_UP;
        Debug.Log(defence.IS_GLOBAL_SHILDS_UP ? "Shields overhead" : "Shields lowered");
        foreach (Movement m in legionMoves) m.activeShield?.shieldUp();
    }

    public void legionThrowPillows()
    {
        foreach (Movement m in legionMoves) m.activeWeapon?.throwDart();
    }

    public int legionariesSize() => legionaries.Count;

    /// <summary>
    /// A heavy centurion or opcion is left out, but a heavy standard-bearer is counted.
    /// </summary>
    public int heavyLegionariesCount()
    {
        int n = 0;
        foreach (GameObject u in legionaries)
            if (u.GetComponent<person>() is { isHeavyUnit: true, isCenturion: false, isOpcion: false }) n++;
        return n;
    }

    public bool isCenturionAlive()
    {
        foreach (GameObject u in legionaries)
            if (u.GetComponent<person>() is { isCenturion: true }) return true;
        return false;
    }

    public bool isOpcionAlive()
    {
        foreach (GameObject u in legionaries)
            if (u.GetComponent<person>() is { isOpcion: true }) return true;
        return false;
    }

    /// <summary>
    /// Called by death after the unit's removal was requested but while the object still exists, so
    /// its tag and components can be read.
    /// </summary>
    public void onDestroyLegionary(GameObject unit)
    {
        if (unit.tag == legionTag)
        {
            battleStudy?.onLegionariesKilled();
            // Counted before moveLegionaries is handed the unit, while the list can still show
            // that it belonged to the legion.
            if (legionaries.Contains(unit) && unit.GetComponent<person>() is not { isSignifer: true }) fallen++;
            moveLegionaries(unit, false);
        }
        else if (unit.tag == enemyTag)
        {
            moveEnemies(unit);
        }
    }
}

/// <summary>The battle tutorial's hooks that the battlefield calls.</summary>
public interface IBattleStudy
{
    void onLegionariesKilled();
    /// <summary>Once a frame while the enemy stands in the probe strip above the legion's line.</summary>
    void onEnemyNearLegion();
    void onEnemyAttack();
}
