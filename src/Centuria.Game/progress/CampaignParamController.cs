/*
 * Holds the state of a campaign between battles: spirit, men, pilums, reinforcements, second
 * chances and who is alive. setInitialValues fills it from the learned skills; after that the
 * getters and setters carry the changes. They pass a field of the shared Cache by reference to
 * read, write, readFlag or writeFlag, which keep it in step with PlayerPrefs. The campaign flag
 * goes straight to the store, and tryAgainUsed lives in the cache alone.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The century between the battles of one campaign, kept in the preference store so that a
/// campaign survives the end of the process. Class-wide, with one cache per value.
/// </summary>
public static class CampaignParamController
{
    /// <summary>
    /// The member names are the storage keys and the numbers are indexes into _keys. Renaming a
    /// member cuts it off from values already saved, and the numbers must run from 0 without gaps.
    /// </summary>
    public enum CampaignPref
    {
        CURRENT_FIGHTING_SPIRIT = 0,
        CURRENT_NUMBER_OF_HEAVY_LEGIONARIES = 1,
        CURRENT_NUMBER_OF_LEGIONARIES = 2,
        CURRENT_PILUMS = 3,
        CURRENT_REINFORCEMENT = 4,
        SECOND_CHANCE = 5,
        CENTURION_ALIVE = 6,
        OPCION_ALIVE = 7,
        SIGNIFER_ALIVE = 8,
        MAX_FIGHTING_SPIRIT = 9,
        MAX_NUMBER_OF_LEGIONARIES = 10,
        MAX_NUMBER_OF_HEAVY_LEGIONARIES = 11,
        MAX_PILUMS = 12,
        MAX_REINFORCEMENT = 13,
        IN_CAMPAIGN = 14,
    }

    /// <summary>
    /// Men in one line. A campaign starts with five lines, 35 men, before the line skills are
    /// counted.
    /// </summary>
    public const int ONE_LINE_LEGIONARIES_NUMBER = 7;

    /// <summary>
    /// Enum.GetNames sorts by value, so the name of the member with value 3, CURRENT_PILUMS, stands
    /// at index 3.
    /// </summary>
    private static readonly string[] _keys = Enum.GetNames<CampaignPref>();
    private static string key(CampaignPref p) => _keys[(int)p];

    // The two values that may legitimately be 0 mid-campaign start at -1, so a stored 0 is
    // cached; every other cache uses 0 (false) as "not read" and re-reads a 0 each time.
    private sealed class Cache
    {
        public int currentFightingSpirit = -1;
        public int maxFightingSpirit;
        public int currentNumberOfHeavyLegionaries;
        public int maxNumberOfHeavyLegionaries;
        public int currentNumberOfLegionaries = -1;
        public int maxNumberOfLegionaries;
        public int currentPilums;
        public int maxPilums;
        public int currentReinforcement;
        public int maxReinforcement;
        public int secondChance;
        public bool isCenturionAlive;
        public bool isOpcionAlive;
        public bool isSigniferAlive;
        public int tryAgainUsed;
    }

    /// <summary>
    /// Cache is a class, so a reference to one of its fields changes the shared object and not a
    /// copy.
    /// </summary>
    private static Cache c => WorldLocal<Cache>.current;

    /// <summary>Rewarded try-agains used in the running campaign; not stored, so a restart offers it again.</summary>
    public static int tryAgainUsed
    {
        get => c.tryAgainUsed;
        set => c.tryAgainUsed = value;
    }

    /// <summary>
    /// The mark is the number that means "not read yet" and must equal the field's starting value
    /// in Cache. If the mark were 0 for a field that starts at -1, the getter would return -1
    /// without asking the store.
    /// </summary>
    private static int read(ref int cache, int mark, CampaignPref p)
    {
        if (cache == mark) cache = PlayerPrefs.GetInt(key(p));
        return cache;
    }

    /// <summary>
    /// Sets cache and store together, so later reads agree from either. Writing the mark itself
    /// only costs another read, because the store then holds the same number.
    /// </summary>
    private static void write(ref int cache, CampaignPref p, int value)
    {
        cache = value;
        PlayerPrefs.SetInt(key(p), value);
    }

    /// <summary>
    /// A false cache also means "not read", so only true is remembered. Exactly 1 counts as true; a
    /// stored 2 would read as false.
    /// </summary>
    private static bool readFlag(ref bool cache, CampaignPref p)
    {
        if (!cache) cache = PlayerPrefs.GetInt(key(p)) == 1;
        return cache;
    }

    private static void writeFlag(ref bool cache, CampaignPref p, bool value)
    {
        cache = value;
        PlayerPrefs.SetInt(key(p), value ? 1 : 0);
    }

    /// <summary>
    /// For the current value 0 is a real result, so the mark is -1; the maximum below uses 0.
    /// </summary>
    public static int getCurrentFightingSpirit() => read(ref c.currentFightingSpirit, -1, CampaignPref.CURRENT_FIGHTING_SPIRIT);
    public static void setCurrentFightingSpirit(int value) => write(ref c.currentFightingSpirit, CampaignPref.CURRENT_FIGHTING_SPIRIT, value);
    public static int getMaxFightingSpirit() => read(ref c.maxFightingSpirit, 0, CampaignPref.MAX_FIGHTING_SPIRIT);
    public static void setMaxFightingSpirit(int value) => write(ref c.maxFightingSpirit, CampaignPref.MAX_FIGHTING_SPIRIT, value);

    /// <summary>
    /// The setters take the number as it is and do not compare it with the maximum, so keeping the
    /// current value within it is up to the caller.
    /// </summary>
    public static int getCurrentNumberOfLegionaries() => read(ref c.currentNumberOfLegionaries, -1, CampaignPref.CURRENT_NUMBER_OF_LEGIONARIES);
    public static void setCurrentNumberOfLegionaries(int value) => write(ref c.currentNumberOfLegionaries, CampaignPref.CURRENT_NUMBER_OF_LEGIONARIES, value);
    public static int getMaxNumberOfLegionaries() => read(ref c.maxNumberOfLegionaries, 0, CampaignPref.MAX_NUMBER_OF_LEGIONARIES);
    public static void setMaxNumberOfLegionaries(int value) => write(ref c.maxNumberOfLegionaries, CampaignPref.MAX_NUMBER_OF_LEGIONARIES, value);

    /// <summary>
    /// Counted apart from the total: changing one of the two numbers does not change the other, so
    /// a caller that removes a heavy legionary from both must set both.
    /// </summary>
    public static int getCurrentNumberOfHeavyLegionaries() => read(ref c.currentNumberOfHeavyLegionaries, 0, CampaignPref.CURRENT_NUMBER_OF_HEAVY_LEGIONARIES);
    public static void setCurrentNumberOfHeavyLegionaries(int value) => write(ref c.currentNumberOfHeavyLegionaries, CampaignPref.CURRENT_NUMBER_OF_HEAVY_LEGIONARIES, value);
    public static int getMaxNumberOfHeavyLegionaries() => read(ref c.maxNumberOfHeavyLegionaries, 0, CampaignPref.MAX_NUMBER_OF_HEAVY_LEGIONARIES);
    public static void setMaxNumberOfHeavyLegionaries(int value) => write(ref c.maxNumberOfHeavyLegionaries, CampaignPref.MAX_NUMBER_OF_HEAVY_LEGIONARIES, value);

    /// <summary>
    /// When the pilums run out the cached 0 looks unread, and each call asks the store again. The
    /// answer is still 0, since write stored it.
    /// </summary>
    public static int getCurrentPilums() => read(ref c.currentPilums, 0, CampaignPref.CURRENT_PILUMS);
    public static void setCurrentPilums(int value) => write(ref c.currentPilums, CampaignPref.CURRENT_PILUMS, value);
    public static int getMaxPilums() => read(ref c.maxPilums, 0, CampaignPref.MAX_PILUMS);
    public static void setMaxPilums(int value) => write(ref c.maxPilums, CampaignPref.MAX_PILUMS, value);

    /// <summary>
    /// Works like the pilums: both numbers start equal, and only the current one is meant to fall
    /// during a campaign.
    /// </summary>
    public static int getCurrentReinforcement() => read(ref c.currentReinforcement, 0, CampaignPref.CURRENT_REINFORCEMENT);
    public static void setCurrentReinforcements(int value) => write(ref c.currentReinforcement, CampaignPref.CURRENT_REINFORCEMENT, value);
    public static int getMaxReinforcement() => read(ref c.maxReinforcement, 0, CampaignPref.MAX_REINFORCEMENT);
    public static void setMaxReinforcement(int value) => write(ref c.maxReinforcement, CampaignPref.MAX_REINFORCEMENT, value);

    public static int getSecondChance() => read(ref c.secondChance, 0, CampaignPref.SECOND_CHANCE);
    // Outside this class a second chance only starts (setInitialValues) and is spent.
    private static void setSecondChance(int value) => write(ref c.secondChance, CampaignPref.SECOND_CHANCE, value);
    /// <summary>
    /// Takes one from the stored count, 1 becoming 0. It does not stop at 0, so it should be called
    /// only while getSecondChance is above 0.
    /// </summary>
    public static void useSecondChance() => setSecondChance(getSecondChance() - 1);

    /// <summary>
    /// For these three flags false covers both a man who fell and one whose skill was never
    /// learned; the flag alone cannot tell them apart.
    /// </summary>
    public static bool getIsCenturionAlive() => readFlag(ref c.isCenturionAlive, CampaignPref.CENTURION_ALIVE);
    public static void setIsCenturionAlive(bool value) => writeFlag(ref c.isCenturionAlive, CampaignPref.CENTURION_ALIVE, value);
    public static bool getIsOpcionAlive() => readFlag(ref c.isOpcionAlive, CampaignPref.OPCION_ALIVE);
    public static void setIsOpcionAlive(bool value) => writeFlag(ref c.isOpcionAlive, CampaignPref.OPCION_ALIVE, value);
    public static bool getIsSigniferAlive() => readFlag(ref c.isSigniferAlive, CampaignPref.SIGNIFER_ALIVE);
    public static void setIsSigniferAlive(bool value) => writeFlag(ref c.isSigniferAlive, CampaignPref.SIGNIFER_ALIVE, value);

    // No cache: the main screen's reset must see the flag cleared at once.
    public static bool getInCampaign() => PlayerPrefs.GetInt(key(CampaignPref.IN_CAMPAIGN)) == 1;
    /// <summary>
    /// Changes only the flag. The other values stay in the store until setInitialValues overwrites
    /// them.
    /// </summary>
    public static void setInCampaign(bool value) => PlayerPrefs.SetInt(key(CampaignPref.IN_CAMPAIGN), value ? 1 : 0);

    /// <summary>Fills every value for a new campaign from the learned skills.</summary>
    public static void setInitialValues()
    {
        // Skill values are summed as stored, so a value other than 0 or 1 counts with its size.
        int maxLegionaries = 5 * ONE_LINE_LEGIONARIES_NUMBER
            + ONE_LINE_LEGIONARIES_NUMBER * (SkillsIds.getValue(SkillsIds.Cohort.NEW_LINE_1) + SkillsIds.getValue(SkillsIds.Cohort.NEW_LINE_2));
        // Gives 35, 42 or 49 for none, one or both line skills. Maximum and current value come
        // from the same number, so the century starts full.
        setMaxNumberOfLegionaries(maxLegionaries);
        setCurrentNumberOfLegionaries(maxLegionaries);

        // Seven men for each armoured line, from 0 to 28. That stays below the smallest century of
        // 35, so there are no more heavy legionaries than men.
        int maxHeavy = ONE_LINE_LEGIONARIES_NUMBER * (
            SkillsIds.getValue(SkillsIds.Cohort.HEAVY_LEGIONARIES_LINE_1)
            + SkillsIds.getValue(SkillsIds.Cohort.HEAVY_LEGIONARIES_LINE_2)
            + SkillsIds.getValue(SkillsIds.Cohort.HEAVY_LEGIONARIES_LINE_3)
            + SkillsIds.getValue(SkillsIds.Cohort.HEAVY_LEGIONARIES_LINE_4));
        setMaxNumberOfHeavyLegionaries(maxHeavy);
        setCurrentNumberOfHeavyLegionaries(maxHeavy);

        // The spirit always starts at 100, as no skill is read for it.
        setMaxFightingSpirit(100);
        setCurrentFightingSpirit(100);

        int maxPilums = SkillsIds.getValue(SkillsIds.Pilums.PILUMS_1) + SkillsIds.getValue(SkillsIds.Pilums.PILUMS_2)
            + SkillsIds.getValue(SkillsIds.Pilums.PILUMS_3) + SkillsIds.getValue(SkillsIds.Pilums.PILUMS_4);
        // Each pilum skill counts one, so the number runs from 0 to 4; with PILUMS_1 to PILUMS_3
        // learned it is 3.
        setMaxPilums(maxPilums);
        setCurrentPilums(maxPilums);

        int maxReinforcement = SkillsIds.getValue(SkillsIds.Defence.REINFORCEMENT_1) + SkillsIds.getValue(SkillsIds.Defence.REINFORCEMENT_2);
        setMaxReinforcement(maxReinforcement);
        setCurrentReinforcements(maxReinforcement);

        // These go through isLearned instead of getValue because the flags need a yes or no. An
        // unlearned man starts as not alive.
        setIsCenturionAlive(SkillsIds.isLearned(SkillsIds.Centurion.CENTURION));
        setIsOpcionAlive(SkillsIds.isLearned(SkillsIds.Centurion.OPCION));
        setIsSigniferAlive(SkillsIds.isLearned(SkillsIds.Signum.SIGNIFER));

        setSecondChance(SkillsIds.getValue(SkillsIds.Defence.SECON_CHANCE));
        // This count is not in the store, so it has to be cleared here, or a new campaign in the
        // same process would carry on the old one's count.
        tryAgainUsed = 0;
        // Set last, so that code which finds the campaign newly running also finds its values
        // filled.
        setInCampaign(true);
    }
}
