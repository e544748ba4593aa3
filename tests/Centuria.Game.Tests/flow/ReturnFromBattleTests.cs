/*
 * Checks how GameManager.returnFromBattle settles a battle from the outcome, the reason, the
 * campaign level and the second chance. InBattle starts a campaign and opens the battle, Settle
 * makes the call and waits for the expected scene, and the tests read the results from the static
 * controllers. A loss leads to the main screen unless a second chance or a try again sends the
 * player back to the map. A win captures a fort, or ends the campaign after its last battle.
 * Returning to the map leaves gameState at Battle.
 */
using Centuria.Engine;
using static Centuria.Game.EndBattleDialog.Reason;
using static Centuria.Game.FortView.FortStatus;

namespace Centuria.Game.Tests.flow;

public class ReturnFromBattleTests
{
    /// <summary>A new campaign at the given level, its second fort in battle, the battle scene open.</summary>
    private static World InBattle(int level = 1, int campaignLevel = 1)
    {
        World world = TestWorld.CreateGame().StartGame();
        LevelController.setLevel(level);
        GameManager.Instance!.startCampaignScreen(true, true);
        world.StepUntilScene("NewCampaignScreen");
        // The campaign level and forts are set only now because starting a new campaign puts the
        // level to 0 and all six forts to ENABLED, which would wipe earlier values.
        LevelController.setCampaignLevel(campaignLevel);
        LevelController.setFortsStatus([CAPTURED, IN_BATTLE, ENABLED, ENABLED, ENABLED, ENABLED]);
        GameManager.Instance.startBattle(EnemyAI.EnemyAIPattern.MELEE);
        world.StepUntilScene("Battle");
        return world;
    }

    /// <summary>
    /// The expected scene is part of the check, as the wait is for that scene by name. The two
    /// further steps let the new scene's objects run before anything is asserted.
    /// </summary>
    private static void Settle(World world, bool isFailed, EndBattleDialog.Reason reason, string expectedScene)
    {
        GameManager.Instance!.returnFromBattle(isFailed, reason);
        world.StepUntilScene(expectedScene);
        world.Steps(2);
    }

    [Fact]
    public void Routed_century_without_legionaries_goes_to_the_main_screen_and_nothing_else()
    {
        World world = InBattle();
        GameMoneyController.setBoxes(40);

        Settle(world, true, NO_LEGIONARY, "MainScreen");

        Assert.Equal(40, GameMoneyController.getBoxes());
        Assert.Equal([CAPTURED, IN_BATTLE, ENABLED, ENABLED, ENABLED, ENABLED], LevelController.getFortsStatus());
        Assert.Equal(GameState.MainScreen, GameManager.Instance!.gameState);
    }

    [Fact]
    public void Fleeing_with_a_second_chance_spends_it_pays_the_boxes_and_returns_to_the_map_with_advice()
    {
        World world = InBattle(campaignLevel: 1);
        // The preference has to be written before setInitialValues, which turns it into the second
        // chance of the running campaign.
        world.prefs.SetInt("SECON_CHANCE", 1);
        CampaignParamController.setInitialValues(); // second chance 1
        GameMoneyController.setBoxes(10);
        LoadingScreenView leaving = LoadingScreenView.instance!;

        // Calls the manager directly instead of through Settle, because the advice has to be read
        // from the leaving view on the way to the map.
        GameManager.Instance!.returnFromBattle(true, NO_FIGHTING_SPIRIT);
        world.StepUntil(() => leaving.advice.Length > 0);
        Assert.StartsWith("Совет:\n", leaving.advice);
        world.StepUntilScene("NewCampaignScreen");

        Assert.Equal(0, CampaignParamController.getSecondChance());
        Assert.Equal(10 + 80, GameMoneyController.getBoxes()); // paid at the lost battle's campaign level, 1
        Assert.Equal(GameState.Battle, GameManager.Instance.gameState); // a return changes no state
        Assert.Equal(IN_BATTLE, LevelController.getFortsStatus()[1]);
    }

    [Fact]
    public void Fleeing_without_a_second_chance_goes_to_the_main_screen_and_pays_nothing()
    {
        // No second chance is given here, which is the only difference in setup that matters
        // against the test above.
        World world = InBattle();
        GameMoneyController.setBoxes(10);

        Settle(world, true, NO_FIGHTING_SPIRIT, "MainScreen");

        Assert.Equal(10, GameMoneyController.getBoxes());
        Assert.Equal(0, CampaignParamController.getSecondChance());
    }

    /// <summary>
    /// A count of zero or less is set to 7, not raised by 7: -2 gives 7 and not 5. A count of 14 is
    /// left alone.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(-2, 7)]
    [InlineData(14, 14)]
    public void Try_again_gives_back_one_line_if_none_is_left_and_returns_to_the_map(int legionaries, int after)
    {
        World world = InBattle(campaignLevel: 2);
        CampaignParamController.setCurrentNumberOfLegionaries(legionaries);
        GameMoneyController.setBoxes(0);

        Settle(world, true, TRY_AGAIN, "NewCampaignScreen");

        Assert.Equal(after, CampaignParamController.getCurrentNumberOfLegionaries());
        Assert.Equal(1, CampaignParamController.tryAgainUsed);
        // Starting from 0 boxes, the whole 60 is the payment for a battle lost at campaign level
        // 2; the second-chance test gets 80 at level 1.
        Assert.Equal(60, GameMoneyController.getBoxes());
        Assert.Equal(GameState.Battle, GameManager.Instance!.gameState);
    }

    [Fact]
    public void Winning_the_last_battle_wins_the_campaign()
    {
        // At level 1, campaign level 4 is the last battle, while the tests below use 2 for one in
        // the middle.
        World world = InBattle(level: 1, campaignLevel: 4);
        float before = LevelController.getProgressLevel();

        // A reason is passed even for a win, but isFailed is false, so NO_LEGIONARY does not make
        // it a loss.
        Settle(world, false, NO_LEGIONARY, "MainScreen");

        Assert.True(world.Log().Contains("Camp win"));
        // At level 1 the gain is 1 / (10 * 1.4^0.5), about 0.0845. The floats are compared
        // exactly, so a change in the order of operations can break this.
        Assert.Equal(before + 1f / (10f * MathF.Pow(1.4f, 0.5f)), LevelController.getProgressLevel());
        Assert.Equal(1, LevelController.getGameNumber());
        // The winning of a campaign does not capture the last fort; it stays IN_BATTLE.
        Assert.Equal(IN_BATTLE, LevelController.getFortsStatus()[1]);
        Assert.Equal(GameState.MainScreen, GameManager.Instance!.gameState);
    }

    [Fact]
    public void Winning_a_middle_battle_captures_its_fort_and_returns_to_the_map()
    {
        World world = InBattle(level: 1, campaignLevel: 2);

        Settle(world, false, NO_LEGIONARY, "NewCampaignScreen");

        Assert.Equal([CAPTURED, CAPTURED, ENABLED, ENABLED, ENABLED, ENABLED], LevelController.getFortsStatus());
        Assert.Equal(0f, LevelController.getProgressLevel());
        Assert.Equal(GameState.Battle, GameManager.Instance!.gameState);
    }

    [Fact]
    public void Only_the_first_fort_in_battle_is_captured()
    {
        World world = InBattle(level: 1, campaignLevel: 2);
        // Two forts are in battle and the list is short, so the result shows that the search stops
        // at the first match, index 1.
        LevelController.setFortsStatus([ENABLED, IN_BATTLE, IN_BATTLE]);

        Settle(world, false, NO_LEGIONARY, "NewCampaignScreen");

        Assert.Equal([ENABLED, CAPTURED, IN_BATTLE], LevelController.getFortsStatus());
    }

    [Fact]
    public void A_won_battle_with_no_fort_in_battle_leaves_the_map_as_it_was()
    {
        World world = InBattle(level: 1, campaignLevel: 2);
        LevelController.setFortsStatus([CAPTURED, ENABLED, ENABLED, ENABLED]);
        // Keeps the stored number, so the check below covers what is saved and not just the list
        // in use.
        int stored = world.prefs.GetInt("CAMPAIGN_FORT_STATUS");

        Settle(world, false, NO_LEGIONARY, "NewCampaignScreen");

        Assert.Equal(stored, world.prefs.GetInt("CAMPAIGN_FORT_STATUS"));
        Assert.True(world.Log().Contains("No fort in battle to capture"));
    }

    [Fact]
    public void The_settlement_is_reported_first_with_the_values_before_it()
    {
        World world = InBattle(level: 1, campaignLevel: 4);
        LevelController.setProgressLevel(0.25f);
        CampaignParamController.setCurrentNumberOfLegionaries(12);

        // Events are read straight after the call. The settlement is second to last because the
        // move to the main screen adds its own event, and its ProgressLevel is still 0.25 although
        // this win raises it.
        GameManager.Instance!.returnFromBattle(false, NO_FIGHTING_SPIRIT);

        var events = world.Analytics().events;
        var settled = events[^2];
        Assert.Equal("returnFromBattle", settled.name);
        Assert.Equal(["isFailed", "reason", "Level", "ProgressLevel", "CampaignLevel", "getCurrentNumberOfLegionaries"],
            settled.parameters.Select(p => p.Key));
        Assert.Equal([(object)false, NO_FIGHTING_SPIRIT, 1, 0.25f, 4, 12], settled.parameters.Select(p => p.Value));
        Assert.Equal("startMainScreen", events[^1].name);
    }
}
