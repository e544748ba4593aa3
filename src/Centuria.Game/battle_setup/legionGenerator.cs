using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Turns the stored century into units: the ordered legion at the start of a battle (commanders in
/// their places, heavy armours on the first plain legionaries, the standard-bearer last), the seven
/// fresh legionaries of a reinforcement, and whether the commanders still stand.
/// </summary>
public sealed class legionGenerator : MonoBehaviour
{
    /// <summary>The templates every unit is dressed from; set by the scene layout.</summary>
    public UnitPrefabs? prefabs;

    public bool isHeavyCenturionEnabled;
    public bool isHeavyOpcionEnabled;
    public bool isHeavySigniferEnabled;
    public float generalAirBlockChance;
    public float generalMeleeBlockChance;
    public bool pilumDestroyShield;

    public GameObject? centurion;
    public GameObject? opcion;
    public GameObject? signifer;

    /// <summary>The block chance a commander's defence skill grants.</summary>
    public const float COMMANDER_BLOCK_CHANCE = 0.5f;
    public const float GENERAL_BLOCK_CHANCE = 0.25f;
    public const int REINFORCEMENT_SIZE = 7;

    /// <summary>Heavy armours the last legion had no plain place for.</summary>
    public int heavyArmoursUnplaced { get; private set; }
    /// <summary>The commanders took a place in the legion this battle.</summary>
    public bool centurionPlaced { get; private set; }
    public bool opcionPlaced { get; private set; }

    protected override void Awake() => readSkills();

    /// <summary>Reads the six skill flags (once per battle).</summary>
    public void readSkills()
    {
        isHeavyCenturionEnabled = SkillsIds.isLearned(SkillsIds.Centurion.HEAVY_CENTURION);
        isHeavyOpcionEnabled = SkillsIds.isLearned(SkillsIds.Centurion.HEAVY_OPCION);
        isHeavySigniferEnabled = SkillsIds.isLearned(SkillsIds.Signum.HEAVY_SIGNIFER);
        generalAirBlockChance = SkillsIds.isLearned(SkillsIds.Defence.RANGE_DEFENCE) ? GENERAL_BLOCK_CHANCE : 0f;
        generalMeleeBlockChance = SkillsIds.isLearned(SkillsIds.Defence.MELEE_DEFENCE) ? GENERAL_BLOCK_CHANCE : 0f;
        pilumDestroyShield = SkillsIds.isLearned(SkillsIds.Pilums.PILUMS_DESTOROY_SHIELD);
    }

    /// <summary>The centurion's place in a legion of <paramref name="n"/>.</summary>
    public static int centurionIndex(int n) => n < 4 ? 0 : 3;

    /// <summary>The optio's place in a legion of <paramref name="n"/>.</summary>
    public static int opcionIndex(int n) => n >= 11 ? 10 : n >= 7 ? 6 : n >= 2 ? 1 : 0;

    /// <summary>
    /// Which living commanders a legion of <paramref name="n"/> places takes into its lines: none
    /// when it has no place, and only one of the two when both would stand in its single place.
    /// </summary>
    public static (bool centurion, bool opcion) commandersPlaced(int n, bool centurionAlive, bool opcionAlive)
    {
        int c = centurionIndex(n), o = opcionIndex(n);
        bool centurion = centurionAlive && c < n;
        bool opcion = opcionAlive && o < n && !(centurion && o == c);
        return (centurion, opcion);
    }

    /// <summary>The stored century will put the centurion or the optio in its lines.</summary>
    public static bool commandersTakePlaces()
    {
        (bool centurion, bool opcion) = commandersPlaced(CampaignParamController.getCurrentNumberOfLegionaries(),
            CampaignParamController.getIsCenturionAlive(), CampaignParamController.getIsOpcionAlive());
        return centurion || opcion;
    }

    public List<GameObject> createLegionaries()
    {
        var list = new List<GameObject>();
        int h = CampaignParamController.getCurrentNumberOfHeavyLegionaries();
        int placedHeavy = 0;
        int n = CampaignParamController.getCurrentNumberOfLegionaries();
        int centurionAt = centurionIndex(n), opcionAt = opcionIndex(n);
        for (int i = 0; i < CampaignParamController.getCurrentNumberOfLegionaries(); i++)
        {
            GameObject unit;
            if (i == centurionAt && CampaignParamController.getIsCenturionAlive())
            {
                unit = centurion = createCenturion(isHeavyCenturionEnabled);
                centurionPlaced = true;
            }
            else if (i == opcionAt && CampaignParamController.getIsOpcionAlive())
            {
                unit = opcion = createOpcion(isHeavyOpcionEnabled);
                opcionPlaced = true;
            }
            else if (h > 0)
            {
                unit = createLegionary(true);
                h--;
                placedHeavy++;
            }
            else
            {
                unit = createLegionary(false);
            }
            list.Add(unit);
        }
        heavyArmoursUnplaced = Math.Max(0, CampaignParamController.getCurrentNumberOfHeavyLegionaries() - placedHeavy);
        if (CampaignParamController.getIsSigniferAlive())
        {
            signifer = createSignifer(isHeavySigniferEnabled);
            list.Add(signifer);
        }
        return list;
    }

    public List<GameObject> createLegionariesReinforcement()
    {
        var list = new List<GameObject>(REINFORCEMENT_SIZE);
        for (int i = 0; i < REINFORCEMENT_SIZE; i++) list.Add(createLegionary(false));
        return list;
    }

    /// <summary>The centurion or the optio stands (a unit whose removal has been called does not).</summary>
    public bool isCommandersAlive() => isStanding(centurion) || isStanding(opcion);

    public bool isSigniferAlive() => isStanding(signifer);

    public bool isCenturionAlive() => isStanding(centurion);
    public bool isOpcionAlive() => isStanding(opcion);

    internal static bool isStanding(GameObject? unit) =>
        unit is not null && unit && unit.GetComponent<death>() is not { isRemoved: true };

    public GameObject createLegionary(bool isHeavy) =>
        UnitAssembly.Legionary(templates, LegionRole.Legionary, isHeavy, generalAirBlockChance, generalMeleeBlockChance, pilumDestroyShield);

    public GameObject createCenturion(bool isHeavy) => commander(LegionRole.Centurion, isHeavy, SkillsIds.isLearned(SkillsIds.Centurion.CENTURION_DEFENCE));

    public GameObject createOpcion(bool isHeavy) => commander(LegionRole.Optio, isHeavy, SkillsIds.isLearned(SkillsIds.Centurion.CENTURION_DEFENCE));

    public GameObject createSignifer(bool isHeavy) => commander(LegionRole.Signifer, isHeavy, SkillsIds.isLearned(SkillsIds.Signum.SIGNIFER_DEFENCE));

    private GameObject commander(LegionRole role, bool isHeavy, bool defended)
    {
        float air = defended ? COMMANDER_BLOCK_CHANCE : generalAirBlockChance;
        float melee = defended ? COMMANDER_BLOCK_CHANCE : generalMeleeBlockChance;
        return UnitAssembly.Legionary(templates, role, isHeavy, air, melee, pilumDestroyShield);
    }

    private UnitPrefabs templates => prefabs ??= UnitPrefabs.Default;
}
