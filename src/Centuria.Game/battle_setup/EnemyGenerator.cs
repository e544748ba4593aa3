using Centuria.Engine;
using Random = Centuria.Engine.Random;

namespace Centuria.Game;

/// <summary>
/// How many enemies a battle has and of which kinds: a budget from the level and its progress,
/// spent line by line on weighted random types, and a boss wave to end the campaign's last battle.
/// </summary>
public sealed class EnemyGenerator : MonoBehaviour
{
    public const int LINE = 7;
    public const int FIRST_BATTLE_BUDGET = 5;

    public enum TypeUnit
    {
        DEFAULT_LIGHT_NO_DEFENCE = 0,
        DEFAULT_HEAVY_NO_DEFENCE = 1,
        DEFAULT_LIGHT_DEFENCE = 2,
        DEFAULT_HEAVY_DEFENCE = 3,
        COUNTERSTRIKE_LIGHT = 4,
        COUNTERSTRIKE_HEAVY = 5,
        SHIELDBREAKER_LIGHT_NO_DEFENCE = 6,
        SHIELDBREAKER_HEAVY_NO_DEFENCE = 7,
        SHIELDBREAKER_LIGHT_DEFENCE = 8,
        SHIELDBREAKER_HEAVY_DEFENCE = 9,
        DART_THROWER_LIGHT = 10,
        DART_THROWER_HEAVY = 11,
        DART_THROWER_HEAVY_ELITE = 12,
        FALXER_LIGHT = 13,
        FALXER_HEAVY = 14,
    }

    public enum BossWave
    {
        DART_THROWER_LIGHT_3 = 0,
        DART_THROWER_LIGHT_1 = 1,
        DART_THROWER_HEAVY_3 = 2,
        DART_THROWER_HEAVY_2 = 3,
        DART_THROWER_HEAVY_ELITE_3 = 4,
        FALXER_LIGHT_3 = 5,
        FALXER_HEAVY_3 = 6,
    }

    private const int TypeCount = 15;
    private const int BossCount = 7;

    /// <summary>Shows the share of the budget still left.</summary>
    public Slider? levelProgressBar;
    /// <summary>Told of every type that enters the field (the tutorial); may be absent.</summary>
    public Action<TypeUnit>? battleStudy;
    public EnemyUnitGenerator? unitGenerator;

    public int complexity;
    public int maxComplexity;

    // Read once at set-up, so a frame never reads the store.
    private int level;
    private float progress;
    private int campaignLevel;
    private int campaignMaxLevel;

    protected override void Awake()
    {
        level = LevelController.getLevel();
        progress = LevelController.getProgressLevel();
        campaignLevel = LevelController.getCampaignLevel();
        campaignMaxLevel = LevelController.getCampaignMaxLevel();
        complexity = maxComplexity = budget(level, progress);
    }

    protected override void Start() => unitGenerator ??= GetComponent<EnemyUnitGenerator>();

    /// <summary>The battle's budget: 5 for the very first battle of the game, else the level + 8.</summary>
    public static int budget(int level, float progress) => level == 0 && progress == 0f ? FIRST_BATTLE_BUDGET : level + 8;

    public float GetComplexity() => complexity;
    public float GetMaxComplexity() => maxComplexity;

    /// <summary>The pause before the next wave after one of <paramref name="enemiesCount"/> units.</summary>
    public static float cooldownEnemies(int enemiesCount) => enemiesCount / 49f * 20f;

    /// <summary>The next wave, lines in order; null once no wave remains.</summary>
    public List<GameObject>? createEnemies()
    {
        if (complexity < 0) return null;
        var result = new List<GameObject>();
        if (isBossWave()) createWaveBoss(result);
        else createWaveEnemies(result);
        if (levelProgressBar is not null)
            levelProgressBar.value = complexity >= 1 ? (float)complexity / maxComplexity : 0f;
        return result;
    }

    /// <summary>The last battle of the campaign ends on a boss wave once the budget is low, but never in the first lessons.</summary>
    public bool isBossWave() =>
        complexity <= 7 && campaignLevel == campaignMaxLevel - 1 && (level > 0 || (double)progress > 0.3);

    /// <summary>The number of lines a draw <paramref name="u"/> gives: the smallest integer not below 5·u.</summary>
    public static int linesForDraw(float u)
    {
        int lines = 0;
        while (lines < 5f * u) lines++;
        return lines;
    }

    private void createWaveEnemies(List<GameObject> result)
    {
        int lines = linesForDraw(Random.value);
        for (int i = 0; i < lines; i++)
        {
            TypeUnit t = typeForDraw(Random.value);
            result.AddRange(createEnemyLineByType(t));
            battleStudy?.Invoke(t);
            complexity -= getUnitComplexity(t);
        }
    }

    /// <summary>The first type whose cumulative share reaches <paramref name="r"/>; type 0 if none does.</summary>
    public TypeUnit typeForDraw(float r)
    {
        for (int t = 0; t < TypeCount; t++)
            if (getUnitChance((TypeUnit)t) >= r) return (TypeUnit)t;
        return TypeUnit.DEFAULT_LIGHT_NO_DEFENCE;
    }

    private void createWaveBoss(List<GameObject> result)
    {
        BossWave b = bossForDraw(Random.value);
        createBossWaveNumber(b, result);
        battleStudy?.Invoke(bossReportedType(b));
        complexity = -1;
    }

    public BossWave bossForDraw(float r)
    {
        for (int b = 0; b < BossCount; b++)
            if (getBossWaveChance((BossWave)b) >= r) return (BossWave)b;
        return BossWave.DART_THROWER_LIGHT_3;
    }

    /// <summary>The three lines of a boss wave, in the order they are added.</summary>
    public static TypeUnit[] bossLines(BossWave b) => b switch
    {
        BossWave.DART_THROWER_LIGHT_1 => [TypeUnit.DART_THROWER_LIGHT, TypeUnit.DEFAULT_LIGHT_DEFENCE, TypeUnit.DEFAULT_LIGHT_DEFENCE],
        BossWave.DART_THROWER_HEAVY_3 => [TypeUnit.DART_THROWER_HEAVY, TypeUnit.DART_THROWER_HEAVY, TypeUnit.DART_THROWER_HEAVY],
        BossWave.DART_THROWER_HEAVY_2 => [TypeUnit.DART_THROWER_HEAVY, TypeUnit.DART_THROWER_HEAVY, TypeUnit.DEFAULT_LIGHT_DEFENCE],
        BossWave.DART_THROWER_HEAVY_ELITE_3 => [TypeUnit.DART_THROWER_HEAVY_ELITE, TypeUnit.DART_THROWER_HEAVY_ELITE, TypeUnit.DART_THROWER_HEAVY_ELITE],
        BossWave.FALXER_LIGHT_3 => [TypeUnit.FALXER_LIGHT, TypeUnit.FALXER_LIGHT, TypeUnit.FALXER_LIGHT],
        BossWave.FALXER_HEAVY_3 => [TypeUnit.FALXER_HEAVY, TypeUnit.FALXER_HEAVY, TypeUnit.FALXER_HEAVY],
        _ => [TypeUnit.DART_THROWER_LIGHT, TypeUnit.DART_THROWER_LIGHT, TypeUnit.DART_THROWER_LIGHT],
    };

    public static TypeUnit bossReportedType(BossWave b) => bossLines(b)[0];

    public void createBossWaveNumber(BossWave bossWave, List<GameObject> result)
    {
        foreach (TypeUnit t in bossLines(bossWave)) result.AddRange(createEnemyLineByType(t));
    }

    public List<GameObject> createEnemyLineByType(TypeUnit type)
    {
        var line = new List<GameObject>(LINE);
        EnemyUnitGenerator? g = unitGenerator ??= GetComponent<EnemyUnitGenerator>();
        if (g is null) return line;
        for (int i = 0; i < LINE; i++) line.Add(g.createEnemyByType(type));
        return line;
    }

    public static int getUnitComplexity(TypeUnit type) => type switch
    {
        TypeUnit.DEFAULT_LIGHT_NO_DEFENCE => 1,
        TypeUnit.DEFAULT_HEAVY_NO_DEFENCE or TypeUnit.DEFAULT_LIGHT_DEFENCE => 2,
        TypeUnit.DEFAULT_HEAVY_DEFENCE or TypeUnit.COUNTERSTRIKE_LIGHT or TypeUnit.SHIELDBREAKER_LIGHT_NO_DEFENCE => 3,
        TypeUnit.COUNTERSTRIKE_HEAVY => 5,
        TypeUnit.SHIELDBREAKER_HEAVY_NO_DEFENCE or TypeUnit.SHIELDBREAKER_LIGHT_DEFENCE => 4,
        TypeUnit.SHIELDBREAKER_HEAVY_DEFENCE => 6,
        TypeUnit.DART_THROWER_LIGHT => 8,
        TypeUnit.DART_THROWER_HEAVY or TypeUnit.DART_THROWER_HEAVY_ELITE or TypeUnit.FALXER_LIGHT or TypeUnit.FALXER_HEAVY => 10,
        _ => 0,
    };

    /// <summary>The weight of a type in ordinary waves at this battle's level and progress.</summary>
    public int getUnitPriority(TypeUnit type) => unitWeight(type, level, progress);

    public static int unitWeight(TypeUnit type, int l, float p) => type switch
    {
        TypeUnit.DEFAULT_LIGHT_NO_DEFENCE => 80 - 5 * l,
        TypeUnit.DEFAULT_HEAVY_NO_DEFENCE => l < 1 ? 0 : 50,
        TypeUnit.DEFAULT_LIGHT_DEFENCE => l == 0 && (double)p < 0.08 ? 0 : 50,
        TypeUnit.DEFAULT_HEAVY_DEFENCE => l == 0 || (l == 1 && p < 0.3f) ? 0 : 6 * l + 14,
        TypeUnit.COUNTERSTRIKE_LIGHT => l == 0 || (l == 1 && p < 0.7f) ? 0 : 5 * l + 5,
        TypeUnit.COUNTERSTRIKE_HEAVY => l < 2 ? 0 : 6 * l + 2,
        TypeUnit.SHIELDBREAKER_LIGHT_NO_DEFENCE => l < 2 || (l == 2 && p < 0.4f) ? 0 : 3 * l + 1,
        TypeUnit.SHIELDBREAKER_HEAVY_NO_DEFENCE => l < 3 ? 0 : 3 * l - 5,
        TypeUnit.SHIELDBREAKER_LIGHT_DEFENCE => l < 3 ? 0 : 2 * l - 2,
        TypeUnit.SHIELDBREAKER_HEAVY_DEFENCE => l < 4 ? 0 : l + 4,
        _ => 0,
    };

    /// <summary>The cumulative share of types 0..<paramref name="type"/>, a single-precision quotient of the integer sums.</summary>
    public float getUnitChance(TypeUnit type)
    {
        int upTo = 0, all = 0;
        for (int t = 0; t < TypeCount; t++)
        {
            int w = getUnitPriority((TypeUnit)t);
            all += w;
            if (t <= (int)type) upTo += w;
        }
        return (float)upTo / all;
    }

    public int getPriorityForBossWave(BossWave b) => bossWeight(b, level, progress);

    public static int bossWeight(BossWave b, int l, float p)
    {
        bool eligible = b switch
        {
            BossWave.DART_THROWER_LIGHT_3 => true,
            BossWave.DART_THROWER_LIGHT_1 => l == 0 || (l == 1 && p < 0.2f),
            BossWave.DART_THROWER_HEAVY_3 or BossWave.DART_THROWER_HEAVY_2 => l >= 2 || (l == 1 && p >= 0.2f),
            BossWave.DART_THROWER_HEAVY_ELITE_3 => l >= 4 || (l == 3 && p >= 0.15f),
            BossWave.FALXER_LIGHT_3 => l >= 3 || (l == 2 && p >= 0.2f),
            BossWave.FALXER_HEAVY_3 => l >= 4 || (l == 3 && p >= 0.5f),
            _ => false,
        };
        return eligible ? 1 : 0;
    }

    public float getBossWaveChance(BossWave b)
    {
        int upTo = 0, all = 0;
        for (int i = 0; i < BossCount; i++)
        {
            int w = getPriorityForBossWave((BossWave)i);
            all += w;
            if (i <= (int)b) upTo += w;
        }
        return (float)upTo / all;
    }
}
