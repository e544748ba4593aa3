/*
 * Covers the stored progress of the war: global level, conquest, campaign level, game number, and
 * the forts' states and AI patterns. Tests write through the static setters or directly into the
 * current world's store, then read through the getters, which exposes the encodings, the defaults
 * and the caching. A fresh TestWorld comes first in each test because the controller's state is
 * static. The second class deals with conquest values that could never grow to a whole region.
 */
using Centuria.Engine;
using static Centuria.Game.FortView.FortStatus;
using static Centuria.Game.LevelController;

namespace Centuria.Game.Tests.progress;

public class LevelControllerTests
{
    [Fact]
    public void Fresh_store_reads_the_start_of_the_war()
    {
        TestWorld.Create();
        Assert.Equal((int)Levels.LEVEL_1_ITALY, getLevel());
        Assert.Equal(0f, getProgressLevel());
        Assert.Equal(0, getCampaignLevel());
        Assert.Equal(0, getGameNumber());
        Assert.Equal(3, getCampaignMaxLevel());
        Assert.Equal(GeographicalContext.CENTER, getLevelGeagraphy());
        // With no stored code, seven enabled forts are reported. A stored code of 0 is different
        // and reads as an empty list.
        Assert.Equal(Enumerable.Repeat(ENABLED, 7), getFortsStatus());
        Assert.Empty(getFortsAIPatters());
    }

    /// <summary>
    /// The first fort is the units digit: ENABLED 1, CAPTURED 2 and IN_BATTLE 3 give 1 + 20 + 300 =
    /// 321. DISABLED is written as 0 and skipped on reading, so 102 comes back as two forts and the
    /// third one moves to second place.
    /// </summary>
    public static TheoryData<FortView.FortStatus[], int, FortView.FortStatus[]> FortCodes => new()
    {
        { [ENABLED, CAPTURED, IN_BATTLE], 321, [ENABLED, CAPTURED, IN_BATTLE] },
        { [CAPTURED, FortView.FortStatus.DISABLED, ENABLED], 102, [CAPTURED, ENABLED] },
        { [], 0, [] },
        { [ENABLED, ENABLED, ENABLED, ENABLED, ENABLED, ENABLED], 111111, [ENABLED, ENABLED, ENABLED, ENABLED, ENABLED, ENABLED] },
        { [CAPTURED, CAPTURED, CAPTURED, CAPTURED, IN_BATTLE, ENABLED], 132222, [CAPTURED, CAPTURED, CAPTURED, CAPTURED, IN_BATTLE, ENABLED] },
    };

    [Theory]
    [MemberData(nameof(FortCodes))]
    public void Fort_status_is_one_digit_per_fort_from_the_units_up(FortView.FortStatus[] list, int stored, FortView.FortStatus[] readBack)
    {
        World world = TestWorld.Create();
        setFortsStatus(list);
        Assert.Equal(stored, world.prefs.GetInt("CAMPAIGN_FORT_STATUS"));
        Assert.Equal(readBack, getFortsStatus());
    }

    /// <summary>
    /// The base key holds the count and the suffixed keys the elements. Saving one pattern after
    /// two leaves the old _1 key in the store; the count of 1 keeps it from being read.
    /// </summary>
    [Fact]
    public void Ai_patterns_are_a_count_and_one_key_per_element_and_a_shorter_list_leaves_old_keys_unread()
    {
        World world = TestWorld.Create();
        setFortsAIPatters([EnemyAI.EnemyAIPattern.BALANCE, EnemyAI.EnemyAIPattern.MELEE]);
        Assert.Equal(2, world.prefs.GetInt("CAMPAIGN_FORT_AI_PATTERNS"));
        Assert.Equal(5, world.prefs.GetInt("CAMPAIGN_FORT_AI_PATTERNS_0"));
        Assert.Equal(3, world.prefs.GetInt("CAMPAIGN_FORT_AI_PATTERNS_1"));

        setFortsAIPatters([EnemyAI.EnemyAIPattern.ARROWS]);
        Assert.Equal(1, world.prefs.GetInt("CAMPAIGN_FORT_AI_PATTERNS"));
        Assert.Equal(3, world.prefs.GetInt("CAMPAIGN_FORT_AI_PATTERNS_1"));
        Assert.Equal([EnemyAI.EnemyAIPattern.ARROWS], getFortsAIPatters());
    }

    /// <summary>
    /// An element within the count whose key is absent becomes -1 cast to the enum, a value callers
    /// can meet, so the list keeps its length.
    /// </summary>
    [Fact]
    public void A_missing_pattern_element_reads_minus_one()
    {
        World world = TestWorld.Create();
        world.prefs.SetInt("CAMPAIGN_FORT_AI_PATTERNS", 2);
        world.prefs.SetInt("CAMPAIGN_FORT_AI_PATTERNS_0", 4);
        Assert.Equal([EnemyAI.EnemyAIPattern.ONLY_MELEE, (EnemyAI.EnemyAIPattern)(-1)], getFortsAIPatters());
    }

    [Theory]
    [InlineData(-4)]
    [InlineData(int.MaxValue)]
    public void A_damaged_pattern_count_reads_as_no_patterns_and_says_so(int count)
    {
        World world = TestWorld.Create();
        world.prefs.SetInt("CAMPAIGN_FORT_AI_PATTERNS", count);
        world.prefs.SetInt("CAMPAIGN_FORT_AI_PATTERNS_0", 4);

        Assert.Empty(getFortsAIPatters());
        // An absurdly large count is logged under its key name; a negative one is treated as empty
        // without a message.
        Assert.Equal(count > 0, world.Log().lines.Any(l => l.Contains("CAMPAIGN_FORT_AI_PATTERNS", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Steps of the length: 3 battles up to level 0, 4 for levels 1 to 4, and 5 from level 5.
    /// </summary>
    [Theory]
    [InlineData(-1, 3)]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(15, 5)]
    public void Campaign_length_grows_with_the_level(int level, int max)
    {
        TestWorld.Create();
        setLevel(level);
        Assert.Equal(max, getCampaignMaxLevel());
    }

    /// <summary>
    /// Levels outside the table, tested with -1, 15 and 99, fall back to CENTER instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, GeographicalContext.CENTER)]
    [InlineData(1, GeographicalContext.NORTH)]
    [InlineData(3, GeographicalContext.AFRICA)]
    [InlineData(8, GeographicalContext.NORTH)]
    [InlineData(10, GeographicalContext.CENTER)]
    [InlineData(14, GeographicalContext.AFRICA)]
    [InlineData(15, GeographicalContext.CENTER)]
    [InlineData(-1, GeographicalContext.CENTER)]
    [InlineData(99, GeographicalContext.CENTER)]
    public void Geography_of_the_level(int level, GeographicalContext expected)
    {
        TestWorld.Create();
        setLevel(level);
        Assert.Equal(expected, getLevelGeagraphy());
    }

    /// <summary>
    /// At level 0 a win adds about a tenth. Ten additions in single precision give 1.0000001, not
    /// 1, so the test compares bits: accumulating in another precision or order could leave the sum
    /// below 1 and cost the player an eleventh win.
    /// </summary>
    [Fact]
    public void Ten_won_campaigns_at_level_zero_reach_just_above_one_in_single_precision()
    {
        World world = TestWorld.Create();
        for (int i = 0; i < 9; i++) upProgressLevel();
        Assert.True(getProgressLevel() < 1f);
        upProgressLevel();
        float p = getProgressLevel();
        Assert.True(p >= 1f);
        Assert.Equal(BitConverter.SingleToInt32Bits(1.0000001f), BitConverter.SingleToInt32Bits(p));
        Assert.Equal(p, world.prefs.GetFloat("GLOBAL_LEVEL_PROGRESS"));
    }

    /// <summary>
    /// Higher levels need more wins. At level 1, eleven gains of 0.0845 reach about 0.93 and the
    /// twelfth passes 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0.0845f)]
    [InlineData(2, 0.0714f)]
    [InlineData(3, 0.0604f)]
    public void The_gain_falls_with_the_level(int level, float gain)
    {
        TestWorld.Create();
        setLevel(level);
        upProgressLevel();
        Assert.Equal(gain, getProgressLevel(), 0.0001f);
    }

    [Fact]
    public void Setters_store_and_cache_and_the_cache_wins_over_later_store_changes()
    {
        World world = TestWorld.Create();
        upCampaignLevel();
        upGameNumber();
        upLevel();
        Assert.Equal(1, world.prefs.GetInt("CAMPAIGN_LEVEL"));
        Assert.Equal(1, world.prefs.GetInt("GAME_NUMBER"));
        Assert.Equal(1, world.prefs.GetInt("GLOBAL_LEVEL"));
        world.prefs.SetInt("GLOBAL_LEVEL", 7);
        Assert.Equal(1, getLevel());
    }

    /// <summary>
    /// DeleteAll leaves the caches holding 4, 0.5, 2 and 9, so reset has to clear them itself. The
    /// captured fort is gone too, and the default seven are back.
    /// </summary>
    [Fact]
    public void Reset_after_erasing_the_store_zeroes_the_caches()
    {
        World world = TestWorld.Create();
        setLevel(4);
        setProgressLevel(0.5f);
        setCampaignLevel(2);
        setGameNumber(9);
        setFortsStatus([CAPTURED]);
        world.prefs.DeleteAll();

        reset();

        Assert.Equal(0, getLevel());
        Assert.Equal(0f, getProgressLevel());
        Assert.Equal(0, getCampaignLevel());
        Assert.Equal(0, getGameNumber());
        Assert.Equal(7, getFortsStatus().Count);
        // Zero is not the unread mark: a value written behind the store's back is not picked up.
        world.prefs.SetInt("GLOBAL_LEVEL", 3);
        Assert.Equal(0, getLevel());
    }
}

/// <summary>
/// Guards the conquest value against stored numbers that adding a small gain could never bring to
/// 1. NaN, negative infinity and a large negative number read as 0 with a log line, while an
/// ordinary fraction passes through untouched.
/// </summary>
public class DamagedConquestTests
{
    [Theory]
    [InlineData(float.NaN, 0f, true)]
    [InlineData(float.NegativeInfinity, 0f, true)]
    [InlineData(-12345f, 0f, true)]
    [InlineData(0.4f, 0.4f, false)]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity, false)] // counts as conquered, and the next region starts from 0
    public void A_stored_conquest_that_can_never_grow_to_a_whole_region_counts_as_none(float stored, float read, bool logged)
    {
        World world = TestWorld.Create();
        world.prefs.SetFloat("GLOBAL_LEVEL_PROGRESS", stored);

        Assert.Equal(read, getProgressLevel());
        upProgressLevel();
        // Positive infinity cannot increase, so it is exempted from the growth check.
        Assert.True(getProgressLevel() > read || float.IsPositiveInfinity(read), "a won campaign must add to the conquest");
        // The value is read several times here, yet a damaged one must be reported once and not on
        // every read.
        Assert.Equal(logged ? 1 : 0, ((MemoryLog)world.log).lines.Count(l => l.StartsWith("Progress: ", StringComparison.Ordinal)));
    }
}
