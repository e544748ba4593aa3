using Centuria.Engine;
using static Centuria.Game.FortView.FortStatus;

namespace Centuria.Game.Tests;

/// <summary>The game driven as a player would, through its buttons.</summary>
public class WholeGameTests
{
    private static void Open(World world, string button, string scene)
    {
        world.Click(button);
        world.StepUntilScene(scene);
        world.Steps(40); // the curtain slides away
    }

    [Fact]
    public void A_fresh_start_lands_on_the_main_screen()
    {
        World world = TestWorld.CreateGame().StartGame();

        Assert.Equal("MainScreen", world.scenes.activeSceneName);
        Assert.Equal(1, world.prefs.GetInt("lastVersionStartKey"));
        Assert.Equal(["startMainScreen"], world.EventNames());
        Assert.False(LoadingScreenView.instance!.capturesTouches);
        Assert.Equal(0, world.exceptionCount);
    }

    [Fact]
    public void Starting_a_campaign_loads_the_campaign_screen_with_an_advice_shown()
    {
        World world = TestWorld.CreateGame().StartGame();
        LoadingScreenView mainView = LoadingScreenView.instance!;

        world.Click("campaignButton");
        world.StepUntil(() => mainView.adviceText!.gameObject.activeInHierarchy);

        Assert.StartsWith("Совет:\n", mainView.adviceText!.text);
        world.StepUntilScene("NewCampaignScreen");
        Assert.True(CampaignParamController.getInCampaign());
        Assert.Equal(GameState.CampaignScreen, GameManager.Instance!.gameState);
        Assert.False(LoadingScreenView.instance!.adviceText!.gameObject.activeSelf);
    }

    [Fact]
    public void A_won_campaign_settled_through_the_battles_raises_the_progress()
    {
        World world = TestWorld.CreateGame().StartGame();
        Open(world, "campaignButton", "NewCampaignScreen");

        for (int battle = 1; battle <= 3; battle++) // level 0: three battles
        {
            Open(world, "toBattleButton", "Battle");
            Assert.Equal(IN_BATTLE, LevelController.getFortsStatus()[battle - 1]);
            Open(world, "winButton", battle < 3 ? "NewCampaignScreen" : "MainScreen");
        }

        Assert.Equal(0.1f, LevelController.getProgressLevel());
        Assert.Equal(1, LevelController.getGameNumber());
        Assert.Equal(3, LevelController.getCampaignLevel());
        Assert.Equal([CAPTURED, CAPTURED, IN_BATTLE, ENABLED, ENABLED, ENABLED], LevelController.getFortsStatus());
        Assert.Equal(80 + 60 + 50, GameMoneyController.getBoxes());
        Assert.Contains("returnFromBattle", world.EventNames());
        Assert.Equal(0, world.exceptionCount);
    }

    [Fact]
    public void A_routed_century_is_not_resumed_at_the_next_start()
    {
        World world = TestWorld.CreateGame().StartGame();
        Open(world, "campaignButton", "NewCampaignScreen");
        Open(world, "toBattleButton", "Battle");
        Open(world, "loseNoLegionaryButton", "MainScreen");

        World next = TestWorld.CreateGame();
        foreach (var (key, value) in world.Store().values)
        {
            if (value.isInt) next.prefs.SetInt(key, value.intValue);
            else next.prefs.SetFloat(key, value.floatValue);
        }
        next.StartGame();

        Assert.Equal("MainScreen", next.scenes.activeSceneName);
    }
}
