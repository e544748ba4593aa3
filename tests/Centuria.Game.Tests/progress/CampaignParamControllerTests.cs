/*
 * Pins how a campaign's running state is set up from learned skills, stored and cached. The
 * controller is static and works on the current world, so each test creates a fresh TestWorld
 * before touching it. Tests then either write raw keys and call the getters, or call setters and
 * inspect the store, which shows where a cached value hides a stored one.
 */
using Centuria.Engine;
using static Centuria.Game.CampaignParamController;

namespace Centuria.Game.Tests.progress;

public class CampaignParamControllerTests
{
    [Fact]
    public void New_campaign_with_nothing_learned()
    {
        TestWorld.Create();
        // Set to a non-zero value first, so the final check proves that setInitialValues resets
        // it.
        tryAgainUsed = 3;

        setInitialValues();

        Assert.Equal(35, getMaxNumberOfLegionaries());
        Assert.Equal(35, getCurrentNumberOfLegionaries());
        Assert.Equal(0, getMaxNumberOfHeavyLegionaries());
        Assert.Equal(0, getCurrentNumberOfHeavyLegionaries());
        Assert.Equal(100, getCurrentFightingSpirit());
        Assert.Equal(100, getMaxFightingSpirit());
        Assert.Equal(0, getCurrentPilums());
        Assert.Equal(0, getCurrentReinforcement());
        Assert.False(getIsCenturionAlive());
        Assert.False(getIsOpcionAlive());
        Assert.False(getIsSigniferAlive());
        Assert.Equal(0, getSecondChance());
        Assert.True(getInCampaign());
        Assert.Equal(0, tryAgainUsed);
    }

    /// <summary>
    /// Two line skills raise 35 legionaries by 14 to 49, and four heavy lines give 28. Pilum skills
    /// are counted, not ranked: PILUMS_1 and PILUMS_3 without a second one still make 2, and
    /// REINFORCEMENT_2 alone makes 1.
    /// </summary>
    [Fact]
    public void New_campaign_takes_lines_pilums_reinforcements_commanders_and_second_chances_from_skills()
    {
        World world = TestWorld.Create();
        foreach (string k in new[] { "NEW_LINE_1", "NEW_LINE_2", "HEAVY_LEGIONARIES_LINE_1", "HEAVY_LEGIONARIES_LINE_2",
                     "HEAVY_LEGIONARIES_LINE_3", "HEAVY_LEGIONARIES_LINE_4", "PILUMS_1", "PILUMS_3", "REINFORCEMENT_2",
                     "CENTURION", "SIGNIFER" })
            world.prefs.SetInt(k, 1);
        world.prefs.SetInt("OPCION", 2); // not exactly 1: not learned
        // This skill key, spelled SECON_CHANCE, differs from SECOND_CHANCE, which holds the
        // campaign's remaining count. Renaming either would lose stored values.
        world.prefs.SetInt("SECON_CHANCE", 2); // the number itself counts

        setInitialValues();

        Assert.Equal(49, getMaxNumberOfLegionaries());
        Assert.Equal(49, getCurrentNumberOfLegionaries());
        Assert.Equal(28, getMaxNumberOfHeavyLegionaries());
        Assert.Equal(28, getCurrentNumberOfHeavyLegionaries());
        Assert.Equal(2, getMaxPilums());
        Assert.Equal(1, getCurrentReinforcement());
        Assert.True(getIsCenturionAlive());
        Assert.False(getIsOpcionAlive());
        Assert.True(getIsSigniferAlive());
        Assert.Equal(2, getSecondChance());
        Assert.Equal(1, world.prefs.GetInt("IN_CAMPAIGN"));
        Assert.Equal(49, world.prefs.GetInt("CURRENT_NUMBER_OF_LEGIONARIES"));
    }

    /// <summary>
    /// For legionaries and spirit, a cached 0 is a real value, so the store's 14 and 50 are
    /// ignored. For pilums, 0 also means "not read yet", so the getter goes back to the store and
    /// finds 3.
    /// </summary>
    [Fact]
    public void Zero_is_cached_for_legionaries_and_spirit_but_read_again_for_the_rest()
    {
        World world = TestWorld.Create();
        setCurrentNumberOfLegionaries(0);
        setCurrentFightingSpirit(0);
        setCurrentPilums(0);
        world.prefs.SetInt("CURRENT_NUMBER_OF_LEGIONARIES", 14);
        world.prefs.SetInt("CURRENT_FIGHTING_SPIRIT", 50);
        world.prefs.SetInt("CURRENT_PILUMS", 3);

        Assert.Equal(0, getCurrentNumberOfLegionaries());
        Assert.Equal(0, getCurrentFightingSpirit());
        Assert.Equal(3, getCurrentPilums());
    }

    /// <summary>
    /// Erasing the store does not clear the caches, so 35 and 100 are still returned, while the
    /// campaign flag turns false at once. The next setter writes cache and store together.
    /// </summary>
    [Fact]
    public void A_cached_value_survives_erasing_the_store_until_the_next_setter_but_the_campaign_flag_does_not()
    {
        World world = TestWorld.Create();
        setInitialValues();
        Assert.Equal(35, getCurrentNumberOfLegionaries());

        world.prefs.DeleteAll();

        Assert.Equal(35, getCurrentNumberOfLegionaries());
        Assert.Equal(100, getMaxFightingSpirit());
        Assert.False(getInCampaign());
        setCurrentNumberOfLegionaries(21);
        Assert.Equal(21, getCurrentNumberOfLegionaries());
        Assert.Equal(21, world.prefs.GetInt("CURRENT_NUMBER_OF_LEGIONARIES"));
    }

    [Fact]
    public void A_commander_flag_counts_only_when_stored_as_exactly_one()
    {
        World world = TestWorld.Create();
        world.prefs.SetInt("CENTURION_ALIVE", 2);
        world.prefs.SetInt("OPCION_ALIVE", 1);
        Assert.False(getIsCenturionAlive());
        Assert.True(getIsOpcionAlive());
        world.prefs.SetInt("IN_CAMPAIGN", 2);
        Assert.False(getInCampaign());
    }

    /// <summary>
    /// The count is not held at zero: an empty store reads 0, and using a chance writes -1.
    /// </summary>
    [Fact]
    public void Using_a_second_chance_at_zero_stores_minus_one()
    {
        World world = TestWorld.Create();
        useSecondChance();
        Assert.Equal(-1, getSecondChance());
        Assert.Equal(-1, world.prefs.GetInt("SECOND_CHANCE"));
    }

    /// <summary>
    /// Caches belong to one world. If the 0 cached in the first world carried over, the second
    /// would return it instead of its stored 28.
    /// </summary>
    [Fact]
    public void A_new_world_starts_with_every_cache_unread()
    {
        TestWorld.Create();
        setCurrentNumberOfLegionaries(0);
        tryAgainUsed = 1;

        World second = TestWorld.Create();
        second.prefs.SetInt("CURRENT_NUMBER_OF_LEGIONARIES", 28);

        Assert.Equal(28, getCurrentNumberOfLegionaries());
        Assert.Equal(0, tryAgainUsed);
    }
}
