/*
 * Plays whole campaigns by clicking the screens' own buttons, to check that points, skills,
 * resupply and conquest carry over from one scene to the next. Fresh brings a new game to the main
 * screen, and WinCampaign goes from there through the campaign's battles and back. Battles are not
 * fought but ended as wins, so losses appear only where a test's hook sets them. The hooks run at
 * fixed moments: one on the campaign screen before the resupply dialog is closed, the other after
 * a win and before the continue button is pressed.
 */
using Centuria.DataChecks;
using Centuria.Engine;
using Centuria.Engine.Hosting;

namespace Centuria.Game.Tests.campaign;

/// <summary>Whole campaigns played through the screens' buttons from a fresh start, as a player would.</summary>
public class CampaignWholeGameTests
{
    private static HeadlessHost Fresh()
    {
        HeadlessHost host = GameTour.NewHost(screenWidth: 1080, screenHeight: 1920);
        host.LoadScene(GameScenes.StartupSceneName);
        host.Step();
        // The pattern fails for a missing instance too, so this waits until the loading screen
        // exists and has stopped taking touches; clicks made earlier could be swallowed.
        host.RunUntil(() => LoadingScreenView.instance is { capturesTouches: false }, 3f);
        // The speech may or may not be showing at the start, so it is closed only if it is.
        if (host.FindIncludingInactive("SpeakingHead") is { activeInHierarchy: true }) host.Click("closeButton");
        return host;
    }

    private static string Text(HeadlessHost host, string name) => host.FindIncludingInactive(name)!.GetComponent<Text>()!.text;

    /// <summary>Wins every battle of the campaign that the main screen's button starts, resupplying between them.</summary>
    private static void WinCampaign(HeadlessHost host, Action<HeadlessHost, int>? beforeBattle = null, Action? afterWin = null)
    {
        GameTour.Open(host, "campaignButton", GameManager.CAMPAIGN_SCREEN_SCENE);
        // The count is read after the campaign screen has opened, and it decides which continue
        // button leads back to the main screen.
        int battles = LevelController.getCampaignMaxLevel();
        for (int battle = 1; battle <= battles; battle++)
        {
            // The hook runs before the resupply dialog is closed, so a test can buy from it here.
            beforeBattle?.Invoke(host, battle);
            GameTour.CloseResupply(host);
            GameTour.Open(host, "toBattleButton", GameManager.BATTLE_SCENE);
            BattleEnd.End(host, BattleOutcome.Win);
            host.RunSeconds(1.5f);
            afterWin?.Invoke();
            // Between battles the button returns to the campaign screen; after the last one it
            // ends the campaign on the main screen.
            GameTour.Open(host, "continueButton", battle < battles ? GameManager.CAMPAIGN_SCREEN_SCENE : GameManager.MAIN_SCREEN_SCENE);
        }
    }

    [Fact]
    public void A_first_campaign_of_three_forts_pays_its_points_and_the_first_skill_raises_the_next_campaigns_century()
    {
        using HeadlessHost host = Fresh();
        var bought = new List<int>();

        WinCampaign(host, (h, battle) =>
        {
            if (battle == 1)
            {
                Assert.False(h.FindIncludingInactive("ResupplyDialog")!.activeInHierarchy, "no resupply before the first battle");
                return;
            }
            h.Click("boxesPlaque"); // the dialog is open already; pressing the purse changes nothing
            Assert.True(h.Find("ResupplyDialog").activeInHierarchy);
            int boxes = GameMoneyController.getBoxes();
            h.Click("warriorsNumberCardBuy");
            Assert.Equal(boxes - 10, GameMoneyController.getBoxes());
            bought.Add(CampaignParamController.getCurrentNumberOfLegionaries());
        },
        // The stand-in battle loses nobody: the century comes back short, as a fought battle leaves it.
        afterWin: () => CampaignParamController.setCurrentNumberOfLegionaries(28));

        // Two entries, because purchases are made before battles two and three but not before the
        // first.
        Assert.Equal([35, 35], bought); // 28 + 10, capped at the 35 of five lines
        Assert.Equal(GameManager.MAIN_SCREEN_SCENE, host.world.scenes.activeSceneName);
        Assert.Equal(MainScreenManager.SUCCESS_TITLE, Text(host, "victoryTitle"));
        Assert.Equal("11", Text(host, "victoryReward")); // 1 + 3 + 7
        host.Click("victoryContinueButton");
        // The points are checked after the victory dialog has been dismissed.
        Assert.Equal(11, GameMoneyController.getExpPoints());

        GameTour.Open(host, "skillsButton", GameManager.SKILLS_SCREEN_SCENE);
        Assert.Equal("11", Text(host, "expPointText"));
        // The first skill is already selected when the screen opens, so learn buys it without
        // another click.
        Assert.Equal("Увеличение численности I", host.world.FindIncludingInactive("skillDescription")!.transform.Find("title")!.GetComponent<Text>()!.text);
        host.Click("learn");
        // The skill costs 4 points: 11 - 4 = 7.
        Assert.Equal(7, GameMoneyController.getExpPoints());
        GameTour.Open(host, "backButton", GameManager.MAIN_SCREEN_SCENE);

        GameTour.Open(host, "campaignButton", GameManager.CAMPAIGN_SCREEN_SCENE);
        // The skill adds one line of seven: 35 in five lines becomes 42 in six.
        Assert.Equal(42, CampaignParamController.getMaxNumberOfLegionaries());
        // The new campaign starts at full strength, although the last one ended with the century
        // at 28.
        Assert.Equal(42, CampaignParamController.getCurrentNumberOfLegionaries());
        Assert.Equal(0, GameMoneyController.getBoxes());
        GameTour.Open(host, "toBattleButton", GameManager.BATTLE_SCENE);
        // The search below is static and takes no world, so the host's world is made current
        // first.
        World.Current = host.world;
        Assert.Equal(42, EngineObject.FindObjectOfType<BattleSceneManager>()!.legionariesAtStart()); // six lines take the field
    }

    [Fact]
    public void Campaigns_won_one_after_another_conquer_italy_and_the_congratulation_shows_spain_next()
    {
        using HeadlessHost host = Fresh();
        int campaigns = 0;
        // The level moves on from 0 when Italy is conquered, which ends the loop.
        while (LevelController.getLevel() == 0)
        {
            // Ten campaigns test the conquest, not the commander's luck: each battle marches out at full strength.
            WinCampaign(host, static (_, _) =>
            {
                CampaignParamController.setCurrentNumberOfLegionaries(CampaignParamController.getMaxNumberOfLegionaries());
                CampaignParamController.setCurrentFightingSpirit(CampaignParamController.getMaxFightingSpirit());
            });
            campaigns++;
            // The victory dialog is closed only while Italy is still being fought for; the winning
            // campaign shows the invasion dialog instead, which is checked and closed below.
            if (LevelController.getLevel() == 0) host.Click("victoryContinueButton");
            // This bound also stops the loop from running forever if the level never rises.
            Assert.True(campaigns <= 10, "Italy is taken in ten campaigns");
        }

        Assert.Equal(10, campaigns);
        Assert.True(host.Find("invasionDialog").activeInHierarchy);
        Assert.Equal(MainScreenManager.CONQUEST_TITLE, Text(host, "invasionTitle"));
        Assert.Equal("20", Text(host, "invasionReward"));
        Assert.Equal(MainScreenManager.ICON_MAP_RES + "испания",
            host.world.FindIncludingInactive(MainScreenManager.NEW_MAP)!.GetComponent<Image>()!.sprite!.path);
        Assert.Equal("Битва за Испанию", host.world.FindIncludingInactive("battleTitle")!.GetComponentInChildren<Text>(true)!.text);

        host.Click("invasionContinueButton");
        // The speech does not have to appear at once after the dialog closes, so up to two seconds
        // are allowed before its close button is clicked.
        host.RunUntil(() => host.FindIncludingInactive("SpeakingHead") is { activeInHierarchy: true }, 2f, "Spain's speech");
        host.Click("closeButton");
        // The next campaign is in Spain: four forts on a northern map.
        GameTour.Open(host, "campaignButton", GameManager.CAMPAIGN_SCREEN_SCENE);
        NewCampaignScreenManager screen = host.world.FindIncludingInactive("Canvas")!.GetComponent<NewCampaignScreenManager>()!;
        Assert.Contains(screen.chosenMap, screen.winterMaps);
        Assert.Equal(4, screen.fortsController!.fortsList.Count);
    }
}
