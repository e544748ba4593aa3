/*
 * Plays whole stretches of the game by pressing its buttons on a headless host, then checks
 * scenes, fort states, rewards and analytics. Start brings a host to its first usable screen, Open
 * presses a button and waits until the next scene accepts presses, and EndBattle settles a battle
 * and continues to a given scene. Runs that must remember each other share a preference store, and
 * the seed is fixed at 7 so fort states can be expected exactly.
 */
using Centuria.DataChecks;
using Centuria.Engine;
using Centuria.Engine.Hosting;
using static Centuria.Game.FortView.FortStatus;

namespace Centuria.Game.Tests;

/// <summary>The game driven as a player would, through its buttons, on the headless host.</summary>
public class WholeGameTests
{
    private static HeadlessHost Start(MemoryPreferenceStore? store = null)
    {
        WorldServices services = WorldServices.InMemory(seed: 7);
        // The caller's store replaces the fresh one, which lets a second host start from what the
        // first one saved.
        if (store is not null) services = services with { prefs = store };
        var host = new HeadlessHost(GameScenes.Register, services: services);
        host.LoadScene(GameScenes.StartupSceneName);
        // Looks for the speech after the first frame, and passes over it when it is missing or
        // hidden, as it may be on a later start with the same store.
        host.Step();
        // The legate's first-start speech keeps presses off the screen until it is answered.
        if (host.FindIncludingInactive("SpeakingHead") is { activeInHierarchy: true }) host.Click("closeButton");
        return host;
    }

    /// <summary>
    /// The scene is a parameter because a result can lead to the map or to the main screen,
    /// depending on the result and on how many battles are left.
    /// </summary>
    private static void EndBattle(HeadlessHost host, BattleOutcome result, string scene)
    {
        BattleEnd.End(host, result);
        Open(host, "continueButton", scene);
    }

    private static void Open(HeadlessHost host, string button, string scene)
    {
        host.Click(button);
        // The order of waits matters: the active scene changes while the curtain may still capture
        // touches, so a press sent right after the change could be lost. Each wait has its own
        // limit in seconds and a label saying what was awaited.
        host.RunUntil(() => host.world.scenes.activeSceneName == scene, 5f, scene);
        host.RunUntil(() => !LoadingScreenView.instance!.capturesTouches, 2f, "the curtain to let presses through");
        host.RunSeconds(0.5f); // the curtain slides away
    }

    [Fact]
    public void A_fresh_start_lands_on_the_main_screen()
    {
        using HeadlessHost host = Start();

        Assert.Equal("MainScreen", host.world.scenes.activeSceneName);
        Assert.Equal(1, host.prefs.GetInt("lastVersionStartKey"));
        Assert.Equal(["startMainScreen"], host.analytics.events.Select(e => e.name));
        Assert.False(LoadingScreenView.instance!.capturesTouches);
    }

    [Fact]
    public void Starting_a_campaign_loads_the_campaign_screen_with_an_advice_shown()
    {
        using HeadlessHost host = Start();
        // Taken before the press, so the advice is watched on the view that was current on the
        // main screen; the last assertion asks for the current instance again.
        LoadingScreenView mainView = LoadingScreenView.instance!;

        host.Click("campaignButton");
        host.RunUntil(() => mainView.adviceText!.gameObject.activeInHierarchy, 2f, "the advice");

        Assert.StartsWith("Совет:\n", mainView.adviceText!.text);
        host.RunUntil(() => host.world.scenes.activeSceneName == "NewCampaignScreen", 2f);
        Assert.True(CampaignParamController.getInCampaign());
        Assert.Equal(GameState.CampaignScreen, GameManager.Instance!.gameState);
        Assert.False(LoadingScreenView.instance!.adviceText!.gameObject.activeSelf);
    }

    /// <summary>Closes the resupply dialog a won battle opens on the campaign map.</summary>
    private static void PastTheResupply(HeadlessHost host)
    {
        // A missing or hidden dialog is passed over, so the call also fits the first battle,
        // before anything has been won.
        if (host.FindIncludingInactive("ResupplyDialog") is { activeInHierarchy: true }) host.Click("resupplyCloseButton");
    }

    [Fact]
    public void A_won_campaign_settled_through_the_battles_raises_the_progress()
    {
        using HeadlessHost host = Start();
        Open(host, "campaignButton", "NewCampaignScreen");

        for (int battle = 1; battle <= 3; battle++) // level 0: three battles
        {
            PastTheResupply(host);
            // Looked up again in each round, because the battle scene has come in between.
            FortsController forts = host.world.FindIncludingInactive("Canvas")!.GetComponent<NewCampaignScreenManager>()!.fortsController!;
            // The index must be read before the battle opens, while the map and its selection are
            // still there.
            int index = forts.fortsList.IndexOf(forts.getSelectedFort()!);
            Open(host, "toBattleButton", "Battle");
            Assert.Single(LevelController.getFortsStatus(), IN_BATTLE);
            Assert.Equal(IN_BATTLE, LevelController.getFortsStatus()[index]);
            // Battles 1 and 2 lead back to the map; the third ends the campaign and leads to the
            // main screen.
            EndBattle(host, BattleOutcome.Win, battle < 3 ? "NewCampaignScreen" : "MainScreen");
        }

        Assert.Equal(0.1f, LevelController.getProgressLevel());
        Assert.Equal(1, LevelController.getGameNumber());
        Assert.Equal(3, LevelController.getCampaignLevel());
        // The forts are fought from the last index to the first. The final one keeps IN_BATTLE, as
        // winning the campaign does not mark it CAPTURED.
        Assert.Equal([IN_BATTLE, CAPTURED, CAPTURED], LevelController.getFortsStatus());
        Assert.Equal(80 + 60 + 50, GameMoneyController.getBoxes());
        Assert.Equal(3, host.analytics.events.Count(e => e.name == "returnFromBattle"));
    }

    [Fact]
    public void A_campaign_left_between_battles_is_resumed_at_the_next_start_and_a_routed_one_is_not()
    {
        // One store serves three hosts in turn, each disposed before the next starts, like closing
        // and reopening the game.
        var store = new MemoryPreferenceStore();
        using (HeadlessHost host = Start(store))
        {
            Open(host, "campaignButton", "NewCampaignScreen");
            Open(host, "toBattleButton", "Battle");
            EndBattle(host, BattleOutcome.Win, "NewCampaignScreen");
        }
        using (HeadlessHost host = Start(store))
        {
            // The start-up scene itself leads to the map here, with no button pressed, because the
            // first run left a campaign open.
            Assert.Equal("NewCampaignScreen", host.world.scenes.activeSceneName);
            PastTheResupply(host);
            Open(host, "toBattleButton", "Battle");
            Assert.Equal([ENABLED, IN_BATTLE, CAPTURED], LevelController.getFortsStatus());
            EndBattle(host, BattleOutcome.AllFall, "MainScreen");
        }
        using (HeadlessHost host = Start(store))
        {
            Assert.Equal("MainScreen", host.world.scenes.activeSceneName);
        }
    }

    [Fact]
    public void A_lost_battle_retried_through_the_advert_returns_to_the_map_with_the_century_refilled()
    {
        var ads = new FakeAdService();
        // Built by hand because Start takes no advert service; the steps after it repeat what
        // Start does.
        var host = new HeadlessHost(GameScenes.Register, services: WorldServices.InMemory(seed: 7) with { ads = ads });
        using (host)
        {
            host.LoadScene(GameScenes.StartupSceneName);
            host.Step();
            if (host.FindIncludingInactive("SpeakingHead") is { activeInHierarchy: true }) host.Click("closeButton");
            Open(host, "campaignButton", "NewCampaignScreen");
            Open(host, "toBattleButton", "Battle");

            // EndBattle would press the continue button, while this test needs the dialog left
            // open for the repeat button.
            BattleEnd.End(host, BattleOutcome.AllFall);
            Assert.Equal(0, CampaignParamController.getCurrentNumberOfLegionaries());
            host.Click("repeatButton");
            // The reward event alone must bring the retry about; the advert is never dismissed
            // here.
            ads.last.Reward();
            host.RunUntil(() => host.world.scenes.activeSceneName == "NewCampaignScreen", 5f, "the campaign screen");

            Assert.Equal(CampaignParamController.ONE_LINE_LEGIONARIES_NUMBER, CampaignParamController.getCurrentNumberOfLegionaries());
            Assert.Equal(1, CampaignParamController.tryAgainUsed);
            // Single also fails on a second event, so this proves the retry was reported once as
            // well as its reason.
            Assert.Equal("TRY_AGAIN", host.analytics.events.Single(e => e.name == "returnFromBattle").parameters.First(p => p.Key == "reason").Value.ToString());
        }
    }

    [Fact]
    public void Continue_pressed_twice_settles_the_battle_once()
    {
        using HeadlessHost host = Start();
        Open(host, "campaignButton", "NewCampaignScreen");
        Open(host, "toBattleButton", "Battle");
        BattleEnd.End(host, BattleOutcome.Win);
        EndBattleDialog dialog = host.Get<EndBattleDialog>("EndDialog");

        // Calls the handler directly, twice with no frame between, which Click could not do since
        // it steps the world.
        dialog.continueButtonClick();
        dialog.continueButtonClick();
        host.RunUntil(() => host.world.scenes.activeSceneName == "NewCampaignScreen", 5f, "the campaign screen");

        Assert.Single(host.analytics.events, e => e.name == "returnFromBattle");
        Assert.Equal([ENABLED, ENABLED, CAPTURED], LevelController.getFortsStatus()); // the last fort, chosen at the start
    }
}
