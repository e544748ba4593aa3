using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The player's place in the war: region and its conquest, the running campaign's battles,
/// forts and their AI patterns, and the campaigns won. Class-wide, over the preference store.
/// </summary>
public static class LevelController
{
    public enum LevelGamePref
    {
        GLOBAL_LEVEL = 0,
        GLOBAL_LEVEL_PROGRESS = 1,
        CAMPAIGN_LEVEL = 2,
        CAMPAIGN_FORT_STATUS = 3,
        CAMPAIGN_FORT_AI_PATTERNS = 4,
        GAME_NUMBER = 5,
    }

    public enum Levels
    {
        LEVEL_1_ITALY = 0,
        LEVEL_2_SPAIN = 1,
        LEVEL_3_GREECE = 2,
        LEVEL_4_CARTHAGE = 3,
        LEVEL_5_CYRENE = 4,
        LEVEL_6_EGYPT = 5,
        LEVEL_7_PONTUS = 6,
        LEVEL_8_ARMENIA = 7,
        LEVEL_9_GALIA = 8,
        LEVEL_10_MAURITANIA = 9,
        LEVEL_11_ILLYRICUM = 10,
        LEVEL_12_GERMANY = 11,
        LEVEL_13_THRACE = 12,
        LEVEL_14_BRITANNIA = 13,
        LEVEL_15_MESOPOTAMIA = 14,
        LEVEL_16_ALL = 15,
    }

    public enum GeographicalContext
    {
        AFRICA = 0,
        CENTER = 1,
        NORTH = 2,
    }

    /// <summary>More elements than any stored list can hold: a campaign has at most ten forts.</summary>
    private const int MAX_LIST_LENGTH = 1000;

    /// <summary>What an absent fort status reads: seven enabled forts.</summary>
    public const int DEFAULT_FORT_STATUS = 1111111;

    private static readonly string[] _keys = Enum.GetNames<LevelGamePref>();
    private static string key(LevelGamePref p) => _keys[(int)p];

    private static readonly GeographicalContext[] _geography =
    [
        GeographicalContext.CENTER, // Italy
        GeographicalContext.NORTH,  // Spain
        GeographicalContext.CENTER, // Greece
        GeographicalContext.AFRICA, // Carthage
        GeographicalContext.AFRICA, // Cyrene
        GeographicalContext.AFRICA, // Egypt
        GeographicalContext.CENTER, // Pontus
        GeographicalContext.CENTER, // Armenia
        GeographicalContext.NORTH,  // Gaul
        GeographicalContext.AFRICA, // Mauretania
        GeographicalContext.CENTER, // Illyricum
        GeographicalContext.NORTH,  // Germany
        GeographicalContext.NORTH,  // Thrace
        GeographicalContext.NORTH,  // Britannia
        GeographicalContext.AFRICA, // Mesopotamia
    ];

    private sealed class Cache
    {
        public int level = -1;
        public float progressLevel = -1f;
        public int campaignLevel = -1;
        public int gameNumber = -1;
    }

    private static Cache c => WorldLocal<Cache>.current;

    private static int read(ref int cache, LevelGamePref p)
    {
        if (cache == -1) cache = PlayerPrefs.GetInt(key(p));
        return cache;
    }

    private static void write(ref int cache, LevelGamePref p, int value)
    {
        PlayerPrefs.SetInt(key(p), value);
        cache = value;
    }

    public static int getLevel() => read(ref c.level, LevelGamePref.GLOBAL_LEVEL);
    public static void setLevel(int newLevel) => write(ref c.level, LevelGamePref.GLOBAL_LEVEL, newLevel);
    public static void upLevel() => setLevel(getLevel() + 1);

    public static float getProgressLevel()
    {
        Cache cache = c;
        if (cache.progressLevel == -1f)
        {
            float stored = PlayerPrefs.GetFloat(key(LevelGamePref.GLOBAL_LEVEL_PROGRESS));
            // A damaged save's NaN or negative share would never add up to a conquest: the region would be locked for good.
            if (float.IsNaN(stored) || stored < 0f)
            {
                Debug.Log($"Progress: the stored conquest {stored.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a share of the region; it counts as 0");
                stored = 0f;
            }
            cache.progressLevel = stored;
        }
        return cache.progressLevel;
    }

    public static void setProgressLevel(float newProgressLevel)
    {
        PlayerPrefs.SetFloat(key(LevelGamePref.GLOBAL_LEVEL_PROGRESS), newProgressLevel);
        c.progressLevel = newProgressLevel;
    }

    /// <summary>A won campaign's share of the region: 1 / (10 × 1.4^(level / 2)), all in single precision.</summary>
    public static void upProgressLevel()
    {
        float power = MathF.Pow(1.4f, 0.5f * getLevel());
        float gain = 1f / (10f * power);
        float progress = getProgressLevel() + gain;
        setProgressLevel(progress);
    }

    /// <summary>Battles in a campaign at the current level.</summary>
    public static int getCampaignMaxLevel()
    {
        int level = getLevel();
        if (level <= 0) return 3;
        if (level <= 4) return 4;
        return 5;
    }

    public static int getCampaignLevel() => read(ref c.campaignLevel, LevelGamePref.CAMPAIGN_LEVEL);
    public static void setCampaignLevel(int newLevel) => write(ref c.campaignLevel, LevelGamePref.CAMPAIGN_LEVEL, newLevel);
    public static void upCampaignLevel() => setCampaignLevel(getCampaignLevel() + 1);

    public static int getGameNumber() => read(ref c.gameNumber, LevelGamePref.GAME_NUMBER);
    public static void setGameNumber(int newNumber) => write(ref c.gameNumber, LevelGamePref.GAME_NUMBER, newNumber);
    public static void upGameNumber() => setGameNumber(getGameNumber() + 1);

    public static GeographicalContext getLevelGeagraphy()
    {
        int level = getLevel();
        // Italy, the whole empire and anything out of range are the central lands.
        if (level < 1 || level >= _geography.Length) return GeographicalContext.CENTER;
        return _geography[level];
    }

    /// <summary>
    /// Sets the cached values to 0 without touching the store; called right after the whole
    /// store has been erased, so the caches agree with it without reading it again.
    /// </summary>
    public static void reset()
    {
        Cache cache = c;
        cache.level = 0;
        cache.progressLevel = 0f;
        cache.campaignLevel = 0;
        cache.gameNumber = 0;
    }

    // ---- fort lists (not cached) ----

    private static int statusCode(FortView.FortStatus status) => status switch
    {
        FortView.FortStatus.ENABLED => 1,
        FortView.FortStatus.CAPTURED => 2,
        FortView.FortStatus.IN_BATTLE => 3,
        _ => 0,
    };

    /// <summary>One decimal digit per fort, fort 0 in the units digit.</summary>
    public static void setFortsStatus(IReadOnlyList<FortView.FortStatus> list)
    {
        int sum = 0;
        for (int i = 0; i < list.Count; i++)
            sum += (int)(statusCode(list[i]) * Math.Pow(10, i));
        PlayerPrefs.SetInt(key(LevelGamePref.CAMPAIGN_FORT_STATUS), sum);
    }

    public static List<FortView.FortStatus> getFortsStatus()
    {
        int value = PlayerPrefs.GetInt(key(LevelGamePref.CAMPAIGN_FORT_STATUS), DEFAULT_FORT_STATUS);
        List<int> digits = new();
        while (value > 0)
        {
            digits.Add(value % 10);
            value /= 10;
        }
        return getFortsStatusList(digits);
    }

    // A digit that is no stored code (a disabled fort's 0) yields no entry.
    private static List<FortView.FortStatus> getFortsStatusList(List<int> intStatusList)
    {
        List<FortView.FortStatus> result = new(intStatusList.Count);
        foreach (int digit in intStatusList)
        {
            switch (digit)
            {
                case 1: result.Add(FortView.FortStatus.ENABLED); break;
                case 2: result.Add(FortView.FortStatus.CAPTURED); break;
                case 3: result.Add(FortView.FortStatus.IN_BATTLE); break;
            }
        }
        return result;
    }

    public static void setFortsAIPatters(IReadOnlyList<EnemyAI.EnemyAIPattern> list)
    {
        List<int> values = new(list.Count);
        foreach (EnemyAI.EnemyAIPattern p in list) values.Add((int)p);
        saveList(key(LevelGamePref.CAMPAIGN_FORT_AI_PATTERNS), values);
    }

    /// <summary>The stored patterns; an element that was never stored comes back as -1, which is no pattern.</summary>
    public static List<EnemyAI.EnemyAIPattern> getFortsAIPatters()
    {
        List<int> values = getList(key(LevelGamePref.CAMPAIGN_FORT_AI_PATTERNS));
        List<EnemyAI.EnemyAIPattern> result = new(values.Count);
        foreach (int v in values) result.Add((EnemyAI.EnemyAIPattern)v);
        return result;
    }

    // A count under the key, then one key per element ("KEY_0", "KEY_1", …). Elements past the
    // count, left by a longer list, stay in the store unread.
    private static void saveList(string listKey, List<int> list)
    {
        PlayerPrefs.SetInt(listKey, list.Count);
        for (int i = 0; i < list.Count; i++)
            PlayerPrefs.SetInt(elementKey(listKey, i), list[i]);
    }

    private static List<int> getList(string listKey)
    {
        int count = PlayerPrefs.GetInt(listKey);
        if (count > MAX_LIST_LENGTH)
        {
            // Only a damaged save holds such a count; reading it would exhaust memory.
            Debug.Log("Stored list " + listKey + " claims " + count.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " elements; read as empty");
            return new List<int>();
        }
        List<int> list = new(Math.Max(count, 0));
        for (int i = 0; i < count; i++)
            list.Add(PlayerPrefs.GetInt(elementKey(listKey, i), -1));
        return list;
    }

    private static string elementKey(string listKey, int i) =>
        listKey + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
