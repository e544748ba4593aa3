using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The skill keys: each member's name is its preference key, and a stored 1 means learned.
/// All 35 names differ, so the five enumerations share one key space.
/// </summary>
public static class SkillsIds
{
    public enum Cohort
    {
        NEW_LINE_1 = 0,
        NEW_LINE_2 = 1,
        HEAVY_LEGIONARIES_LINE_1 = 2,
        HEAVY_LEGIONARIES_LINE_2 = 3,
        HEAVY_LEGIONARIES_LINE_3 = 4,
        HEAVY_LEGIONARIES_LINE_4 = 5,
        HEAVY_LEGIONARIES_COST = 6,
    }

    public enum Centurion
    {
        CENTURION = 0,
        HEAVY_CENTURION = 1,
        OPCION = 2,
        HEAVY_OPCION = 3,
        CENTURION_BATTLE_SPIRIT_CONST = 4,
        CENTURION_BATTLE_SPIRIT_UP_SKILL = 5,
        CENTURION_DEFENCE = 6,
    }

    public enum Defence
    {
        COOLDOWN = 0,
        REINFORCEMENT_1 = 1,
        RANGE_DEFENCE = 2,
        REINFORCEMENT_2 = 3,
        MELEE_DEFENCE = 4,
        REINFORCEMENT_COST = 5,
        SECON_CHANCE = 6,
    }

    public enum Pilums
    {
        PILUMS_1 = 0,
        PILUMS_DODGE_SHIELD = 1,
        PILUMS_2 = 2,
        PILUMS_3 = 3,
        PILUMS_DESTOROY_SHIELD = 4,
        PILUMS_4 = 5,
        PILUMS_COST = 6,
    }

    public enum Signum
    {
        SIGNIFER = 0,
        HEAVY_SIGNIFER = 1,
        SIGNIFER_DEFENCE = 2,
        TIME_BONUS = 3,
        DONT_RETREAT = 4,
        BATTLE_SPIRIT_FOR_KILLS = 5,
        BATTLE_SPIRIT_FOR_WIN = 6,
    }

    // Names looked up once: Enum.ToString allocates on every call.
    private static readonly string[] _cohort = Enum.GetNames<Cohort>();
    private static readonly string[] _centurion = Enum.GetNames<Centurion>();
    private static readonly string[] _defence = Enum.GetNames<Defence>();
    private static readonly string[] _pilums = Enum.GetNames<Pilums>();
    private static readonly string[] _signum = Enum.GetNames<Signum>();

    public static string key(Cohort id) => _cohort[(int)id];
    public static string key(Centurion id) => _centurion[(int)id];
    public static string key(Defence id) => _defence[(int)id];
    public static string key(Pilums id) => _pilums[(int)id];
    public static string key(Signum id) => _signum[(int)id];

    /// <summary>Every skill key, chain by chain in enumeration order.</summary>
    public static IReadOnlyList<string> allKeys { get; } = [.. _cohort, .. _centurion, .. _defence, .. _pilums, .. _signum];

    /// <summary>The stored value (absent reads 0); some readers add these up.</summary>
    public static int getValue(Cohort id) => PlayerPrefs.GetInt(key(id));
    public static int getValue(Centurion id) => PlayerPrefs.GetInt(key(id));
    public static int getValue(Defence id) => PlayerPrefs.GetInt(key(id));
    public static int getValue(Pilums id) => PlayerPrefs.GetInt(key(id));
    public static int getValue(Signum id) => PlayerPrefs.GetInt(key(id));

    /// <summary>Learned means stored as exactly 1.</summary>
    public static bool isLearned(Cohort id) => getValue(id) == 1;
    public static bool isLearned(Centurion id) => getValue(id) == 1;
    public static bool isLearned(Defence id) => getValue(id) == 1;
    public static bool isLearned(Pilums id) => getValue(id) == 1;
    public static bool isLearned(Signum id) => getValue(id) == 1;

    /// <summary>Writes the learned mark (the skill screen only ever writes 1).</summary>
    public static void learn(Cohort id) => PlayerPrefs.SetInt(key(id), 1);
    public static void learn(Centurion id) => PlayerPrefs.SetInt(key(id), 1);
    public static void learn(Defence id) => PlayerPrefs.SetInt(key(id), 1);
    public static void learn(Pilums id) => PlayerPrefs.SetInt(key(id), 1);
    public static void learn(Signum id) => PlayerPrefs.SetInt(key(id), 1);
}
