/*
 * Checks which scene a start-up opens from the saved preferences, and what it stores and reports
 * on the way. Most tests build a world, write the preferences a former run would have left, run
 * the start and read the active scene, the stored version and the logged events. The preferences
 * must be in place before the start runs, because the choice of scene is made from them. The last
 * test looks at the advert request that the same start makes.
 */
using Centuria.Engine;

namespace Centuria.Game.Tests.flow;

public class StartupDecisionTests
{
    /// <summary>
    /// A null version leaves the version key unwritten, as in a store that has not seen a start,
    /// while 0 is written as a real value; the theory below tries both.
    /// </summary>
    private static World Saved(bool inCampaign, int legionaries, int spirit, int campaignLevel, int level, int? version)
    {
        World world = TestWorld.CreateGame();
        world.prefs.SetInt("IN_CAMPAIGN", inCampaign ? 1 : 0);
        world.prefs.SetInt("CURRENT_NUMBER_OF_LEGIONARIES", legionaries);
        world.prefs.SetInt("CURRENT_FIGHTING_SPIRIT", spirit);
        world.prefs.SetInt("CAMPAIGN_LEVEL", campaignLevel);
        world.prefs.SetInt("GLOBAL_LEVEL", level);
        if (version is { } v) world.prefs.SetInt("lastVersionStartKey", v);
        return world;
    }

    [Fact]
    public void First_start_ever_loads_the_main_screen_at_once_and_stores_the_version()
    {
        World world = TestWorld.CreateGame();

        world.StartGame();

        Assert.Equal("MainScreen", world.scenes.activeSceneName);
        Assert.Equal(1, world.prefs.GetInt("lastVersionStartKey"));
        // The whole list is compared, so an extra or repeated event fails as well as a missing
        // one.
        Assert.Equal(["startMainScreen"], world.EventNames());
        Assert.Equal(GameState.MainScreen, GameManager.Instance!.gameState);
    }

    // Level 1 campaigns hold four battles.
    [Theory]
    [InlineData(true, 21, 40, 2, 1, 1, "NewCampaignScreen")]
    [InlineData(true, 21, 40, 2, 1, 0, "MainScreen")]
    [InlineData(true, 21, 40, 2, 1, null, "MainScreen")]
    [InlineData(true, 21, 40, 2, 1, 2, "MainScreen")]
    [InlineData(true, 21, 0, 2, 1, 1, "MainScreen")]
    [InlineData(true, 0, 40, 2, 1, 1, "MainScreen")]
    [InlineData(true, 21, 40, 4, 1, 1, "MainScreen")]
    [InlineData(true, 21, 40, 3, 1, 1, "NewCampaignScreen")]
    [InlineData(false, 21, 40, 2, 1, 1, "MainScreen")]
    [InlineData(true, -3, 40, 0, 0, 1, "NewCampaignScreen")]
    public void Resumes_only_a_live_unfinished_campaign_of_this_version(
        bool inCampaign, int legionaries, int spirit, int campaignLevel, int level, int? version, string scene)
    {
        // The rows mostly change one condition of a save that resumes: 21 men, spirit 40, two of
        // four battles won, version 1. At level 1 a campaign level of 3 still resumes but 4 is
        // finished. Zero men or zero spirit leads to the main screen, whereas a count of -3 does
        // not.
        World world = Saved(inCampaign, legionaries, spirit, campaignLevel, level, version);

        world.StartGame();

        Assert.Equal(scene, world.scenes.activeSceneName);
        // Whichever scene was chosen, the version ends as 1, so a store holding 0, 2 or nothing is
        // brought up to date by this start.
        Assert.Equal(1, world.prefs.GetInt("lastVersionStartKey"));
    }

    [Fact]
    public void Resuming_starts_no_new_campaign_and_changes_no_state()
    {
        World world = Saved(true, 21, 40, 2, 1, 1);
        world.prefs.SetInt("BOX", 70);
        world.prefs.SetInt("CAMPAIGN_FORT_STATUS", 3222);
        int callbacks = 0;
        // Loading and stepping are kept apart here so that the callback is subscribed before the
        // step; a state change made during that step is then counted.
        world.scenes.LoadScene(GameScenes.StartupSceneName);
        GameManager.subscribe(_ => callbacks++);

        world.Step(TestWorld.Frame);

        Assert.Equal("NewCampaignScreen", world.scenes.activeSceneName);
        Assert.Equal(0, callbacks);
        Assert.Equal(GameState.MainScreen, GameManager.Instance!.gameState); // its start-up value
        Assert.Equal(21, CampaignParamController.getCurrentNumberOfLegionaries());
        Assert.Equal(2, LevelController.getCampaignLevel());
        Assert.Equal(70, GameMoneyController.getBoxes());
        Assert.Equal(3222, world.prefs.GetInt("CAMPAIGN_FORT_STATUS"));
        Assert.Equal(["startCampaignScreen"], world.EventNames());
        Assert.Equal(false, world.Analytics().events[0].parameters[0].Value);
    }

    [Fact]
    public void Start_up_asks_for_an_advert_of_the_release_unit()
    {
        var ads = new FakeAdService();
        World world = TestWorld.CreateGame(ads: ads, config: new GameConfig { adUnitId = "unit-main", adTestUnitId = "unit-test" });

        world.StartGame();

        FakeAd ad = Assert.Single(ads.created);
        // The expected unit depends on the build that runs the test: a dev build must ask for the
        // test unit, any other for the main one.
        Assert.Equal(MainConfig.isDevBuild ? "unit-test" : "unit-main", ad.adUnitId);
        Assert.Equal(1, ad.loadCalls);
        Assert.True(world.Log().Contains("Loading ad"));
    }
}
