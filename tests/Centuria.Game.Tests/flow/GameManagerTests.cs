/*
 * Drives GameManager in a headless world and checks its lifetime across scene loads, its state
 * notifications, and what a screen change resets, reports and logs. State, analytics and stored
 * campaign values are already updated when a start method returns, so they are asserted at once.
 * The scene follows later, so the tests step the world until its name is active.
 */
using Centuria.Engine;
using static Centuria.Game.FortView.FortStatus;

namespace Centuria.Game.Tests.flow;

public class GameManagerTests
{
    [Fact]
    public void The_first_manager_survives_every_load_and_later_ones_remove_themselves()
    {
        World world = TestWorld.CreateGame().StartGame();
        GameManager first = GameManager.Instance!;

        foreach (string scene in new[] { "CreditsScreen", "SkillsScreen", "Battle", "MainScreen" })
        {
            world.scenes.LoadScene(scene);
            // The step lets a manager that came with the new scene remove itself before the count,
            // which takes in inactive objects too.
            world.Steps(1);
            Assert.Same(first, GameManager.Instance);
            Assert.Single(EngineObject.FindObjectsOfType<GameManager>(true));
        }
        Assert.True(first);
    }

    [Fact]
    public void A_screen_opened_on_its_own_brings_its_own_manager()
    {
        World world = TestWorld.CreateGame();
        // StartGame is not called here, so the manager used below can only come with the
        // CreditsScreen scene.
        world.scenes.LoadScene("CreditsScreen");
        world.Steps(1);

        GameManager.Instance!.startMainScreen(true);
        world.StepUntilScene("MainScreen");
    }

    [Fact]
    public void State_listeners_run_in_order_after_the_load_was_asked_for_and_can_leave()
    {
        World world = TestWorld.CreateGame().StartGame();
        var seen = new List<string>();
        // Also records whether a load operation exists at the moment of the call; the True in
        // "a:Credits:True" proves that the load is requested before listeners run.
        Action<GameState> a = s => seen.Add("a:" + s + ":" + (LoadingScreenView.instance!.loadingSceneOperation is not null));
        Action<GameState> b = s => seen.Add("b:" + s);
        GameManager.onGameStateChanged += a;
        GameManager.subscribe(b);

        GameManager.Instance!.startCreditsScreen();
        // Listener a joined with += and leaves through unsubscribe, so both ways must work on the
        // same list. Only b hears Upgrade.
        GameManager.unsubscribe(a);
        GameManager.Instance.startUpgradeScreen();

        Assert.Equal(["a:Credits:True", "b:Credits", "b:Upgrade"], seen);
    }

    [Fact]
    public void A_new_campaign_resets_the_campaign_before_the_screen_loads()
    {
        World world = TestWorld.CreateGame().StartGame();
        // Puts non-fresh values in place first; without them the assertions below could pass even
        // if nothing were reset.
        LevelController.setCampaignLevel(3);
        LevelController.setFortsAIPatters([EnemyAI.EnemyAIPattern.ARROWS]);
        GameMoneyController.setBoxes(99);
        CampaignParamController.tryAgainUsed = 1;
        world.prefs.SetInt("NEW_LINE_1", 1);

        GameManager.Instance!.startCampaignScreen(true, true);

        Assert.Equal(0, LevelController.getCampaignLevel());
        // Six ones are the stored form of the six ENABLED forts that the next assertion reads
        // back.
        Assert.Equal(111111, world.prefs.GetInt("CAMPAIGN_FORT_STATUS"));
        Assert.Equal(Enumerable.Repeat(ENABLED, 6), LevelController.getFortsStatus());
        Assert.Empty(LevelController.getFortsAIPatters());
        Assert.Equal(42, CampaignParamController.getCurrentNumberOfLegionaries());
        Assert.True(CampaignParamController.getInCampaign());
        Assert.Equal(0, CampaignParamController.tryAgainUsed);
        Assert.Equal(0, GameMoneyController.getBoxes());
        Assert.Equal(GameState.CampaignScreen, GameManager.Instance.gameState);
        world.StepUntilScene("NewCampaignScreen");
    }

    [Fact]
    public void Campaign_start_is_reported_before_the_reset_with_its_parameters_in_order()
    {
        World world = TestWorld.CreateGame().StartGame();
        LevelController.setLevel(2);
        LevelController.setProgressLevel(0.5f);
        LevelController.setCampaignLevel(3);

        GameManager.Instance!.startCampaignScreen(true, true);

        // CampaignLevel is reported as 3 although the same call sets it to 0, so the event must be
        // built before the reset.
        var e = world.Analytics().events[^1];
        Assert.Equal("startCampaignScreen", e.name);
        Assert.Equal(["isNewGame", "Level", "ProgressLevel", "CampaignLevel"], e.parameters.Select(p => p.Key));
        Assert.Equal([(object)true, 2, 0.5f, 3], e.parameters.Select(p => p.Value));
    }

    /// <summary>
    /// The first value of each row is both the method to call and the name expected in analytics.
    /// </summary>
    [Theory]
    [InlineData("startUpgradeScreen", "SkillsScreen", GameState.Upgrade, "start Upgrade screen")]
    [InlineData("startCreditsScreen", "CreditsScreen", GameState.Credits, "Credits")]
    [InlineData("startBattle", "Battle", GameState.Battle, "start Battle")]
    public void Each_screen_change_is_reported_logged_and_loaded(string operation, string scene, GameState state, string logLine)
    {
        World world = TestWorld.CreateGame().StartGame();
        GameManager gm = GameManager.Instance!;
        switch (operation)
        {
            case "startUpgradeScreen": gm.startUpgradeScreen(); break;
            case "startCreditsScreen": gm.startCreditsScreen(); break;
            case "startBattle": gm.startBattle(EnemyAI.EnemyAIPattern.ARROWS_EASY); break;
        }

        Assert.Equal(operation, world.Analytics().events[^1].name);
        Assert.Empty(world.Analytics().events[^1].parameters);
        Assert.Equal(state, gm.gameState);
        Assert.True(world.Log().Contains(state.ToString()));
        Assert.True(world.Log().Contains(logLine));
        world.StepUntilScene(scene);
        // Read after the battle scene is active, so this also shows that the pattern survives the
        // load.
        if (state == GameState.Battle) Assert.Equal(EnemyAI.EnemyAIPattern.ARROWS_EASY, gm.GetEnemyAIPattern());
    }
}
