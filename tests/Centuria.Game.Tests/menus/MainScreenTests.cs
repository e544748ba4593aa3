/*
 * Plays visits to the main screen on the headless host and checks what it shows, pays and stores.
 * Given writes the saved state and Open then loads the screen, which acts on that state as it
 * starts, so the order matters. A campaign just ended is paid in the victory dialog; a region
 * whose progress has reached 1 is paid in the invasion dialog instead and the level moves on,
 * except at level 15. The tests then press buttons or keys, let the advert report, and compare the
 * texts on screen with the values the controllers hold.
 */
using Centuria.Engine;

namespace Centuria.Game.Tests.menus;

public class MainScreenTests
{
    [Fact]
    public void A_fresh_game_shows_Italy_at_nought_with_no_dialog_and_the_legate_speaks_once()
    {
        using var f = new MainScreenFixture();
        // With firstStart set, Given leaves the seen mark unwritten, which is what lets the legate
        // speak.
        f.Given(firstStart: true).Open();

        Assert.Equal("Битва за Италию", f.Text("battleTitle"));
        Assert.Equal("ui/map/италия", f.SpritePath("mapImage"));
        Assert.Equal("0 %", f.barText);
        Assert.Equal(0f, f.barValue);
        Assert.False(f.Shown("victoryDialog"));
        Assert.False(f.Shown("invasionDialog"));
        Assert.Equal("precampaign_speech_Italy", f.speech);
        Assert.Equal("Легат", f.Text("title"));
        Assert.Equal("0", f.Text("expPointText"));

        f.host.Click("closeButton");
        Assert.Null(f.speech);
        // The second load keeps the same preferences, so a speech that was not recorded as seen
        // would come up again here.
        f.host.LoadScene(GameManager.MAIN_SCREEN_SCENE);
        f.host.Step(3);
        Assert.Null(f.speech);
    }

    [Theory]
    [InlineData(1, 2, MainScreenManager.FAIL_TITLE, MainScreenManager.FAIL_TEXT, 4)]      // two of four forts: 1 + 3
    [InlineData(1, 4, MainScreenManager.SUCCESS_TITLE, MainScreenManager.SUCCESS_TEXT, 26)] // all four: 1 + 3 + 7 + 15
    [InlineData(0, 0, MainScreenManager.FAIL_TITLE, MainScreenManager.FAIL_TEXT, 0)]        // routed in the first battle
    public void Back_from_a_campaign_the_result_dialog_pays_its_battles(int level, int campaignLevel, string title, string text, int reward)
    {
        using var f = new MainScreenFixture();
        // Progress of 0.5 keeps the conquest dialog away. A failed campaign still pays for the
        // forts it took: 10 points and a reward of 4 make 14.
        f.Given(level: level, progress: 0.5f, inCampaign: true, campaignLevel: campaignLevel, expPoints: 10).Open();

        Assert.True(f.Shown("victoryDialog"));
        Assert.Equal(title, f.Text("victoryTitle"));
        Assert.Equal(text, f.Text("victoryText"));
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Text("victoryReward"));
        // The points are stored while the screen opens, before any button is pressed, so the
        // payment does not depend on the dialog being continued.
        Assert.Equal(10 + reward, GameMoneyController.getExpPoints());
        // Clearing the flag in the same visit is what keeps the next visit from paying the
        // campaign again.
        Assert.False(CampaignParamController.getInCampaign());
        Assert.Equal("10", f.Text("expPointText")); // brought up to date by the continue button
        Assert.Equal("50 %", f.barText);
        // An advert is loaded, but doubling nothing is not offered.
        Assert.Equal(reward > 0, f.Shown("victoryDoubleAwardButton"));

        f.host.Click("victoryContinueButton");
        Assert.False(f.Shown("victoryDialog"));
        Assert.Equal((10 + reward).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Text("expPointText"));
        Assert.Null(f.speech);
    }

    [Fact]
    public void A_second_visit_after_a_campaign_shows_no_dialog_and_pays_nothing()
    {
        using var f = new MainScreenFixture();
        f.Given(level: 1, inCampaign: true, campaignLevel: 2).Open();
        f.host.LoadScene(GameManager.MAIN_SCREEN_SCENE);
        f.host.Step(2);

        Assert.False(f.Shown("victoryDialog"));
        // The first visit paid 1 + 3 = 4; a second payment would have made it 8.
        Assert.Equal(4, GameMoneyController.getExpPoints());
    }

    [Theory]
    [InlineData(2, 60, "греция", "карфаген", "Битва за Карфаген", "0 %", 0f, "precampaign_speech_Carthage")]
    [InlineData(14, 300, "месопотамия", "все", "Римская империя", "100 %", 1f, "precampaign_speech_All")]
    public void A_conquered_region_is_congratulated_paid_and_left_for_the_next(int level, int reward, string oldMap, string newMap,
        string newTitle, string bar, float barValue, string speech)
    {
        using var f = new MainScreenFixture();
        // Both rows fit 20 points times level + 1: 20 x 3 = 60 and 20 x 15 = 300. The campaign is
        // marked as running too, to show that the conquest takes the place of its result.
        f.Given(level: level, progress: 1.02f, inCampaign: true, campaignLevel: 5, expPoints: 7).Open();

        Assert.True(f.Shown("invasionDialog"));
        Assert.False(f.Shown("victoryDialog")); // the campaign's own result is not shown nor paid
        Assert.Equal(MainScreenManager.CONQUEST_TITLE, f.Text("invasionTitle"));
        Assert.Equal(MainScreenManager.CONQUEST_TEXT, f.Text("invasionText"));
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Text("invasionReward"));
        Assert.Equal(7 + reward, GameMoneyController.getExpPoints());
        Assert.False(CampaignParamController.getInCampaign());

        GameObject map = f.world.FindIncludingInactive("invasionDialog")!.transform.Find(MainScreenManager.MAP_PATH)!.gameObject;
        Assert.Equal("ui/map/" + oldMap, map.transform.Find("PreviusMap")!.gameObject.GetComponent<Image>()!.sprite?.path);
        Assert.Equal("ui/map/" + newMap, map.transform.Find("NewMap")!.gameObject.GetComponent<Image>()!.sprite?.path);
        Animator animator = map.GetComponent<Animator>()!;
        // The old map gives way to the new one by animation, so the state and the two alphas are
        // read after it has had time to finish.
        f.host.RunSeconds(2f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("NewMap"));
        Assert.Equal(1f, map.transform.Find("NewMap")!.gameObject.GetComponent<Image>()!.color.a, 3);
        Assert.Equal(0f, map.transform.Find("PreviusMap")!.gameObject.GetComponent<Image>()!.color.a, 3);

        // The excess over 1 is not carried on: progress of 1.02 becomes 0 at the next level, not
        // 0.02. After level 14 the bar nevertheless reads 100 %, since level 15 is shown as full
        // whatever its progress.
        Assert.Equal(level + 1, LevelController.getLevel());
        Assert.Equal(0f, LevelController.getProgressLevel());
        Assert.Equal(newTitle, f.Text("battleTitle"));
        Assert.Equal(bar, f.barText);
        Assert.Equal(barValue, f.barValue);
        // The next region's speech waits for the dialog: it is silent here and starts after the
        // continue button below.
        Assert.Null(f.speech);

        f.host.Click("invasionContinueButton");
        f.host.Step(2);
        Assert.False(f.Shown("invasionDialog"));
        Assert.Equal(speech, f.speech);
        Assert.Equal((7 + reward).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Text("expPointText"));
    }

    [Fact]
    public void The_whole_empire_always_reads_full_and_only_pays_its_campaigns()
    {
        using var f = new MainScreenFixture();
        // Progress of 1.5 would conquer an earlier region. At level 15 it raises no conquest, the
        // bar stops at 1 and the level stays put, while the campaign is still paid as usual.
        f.Given(level: 15, progress: 1.5f, inCampaign: true, campaignLevel: 5).Open();

        Assert.Equal("Римская империя", f.Text("battleTitle"));
        Assert.Equal("100 %", f.barText);
        Assert.Equal(1f, f.barValue);
        Assert.False(f.Shown("invasionDialog"));
        Assert.Equal(MainScreenManager.SUCCESS_TITLE, f.Text("victoryTitle"));
        Assert.Equal(15, LevelController.getLevel());
    }

    [Fact]
    public void Watching_the_advert_pays_the_conquest_once_more_and_only_once()
    {
        using var f = new MainScreenFixture();
        f.Given(level: 2, progress: 1f, inCampaign: true, campaignLevel: 4).Open();
        // The offer is there because the fixture's advert has loaded and the reward is above zero.
        Assert.True(f.Shown("invasionDoubleAwardButton"));

        f.host.Click("invasionDoubleAwardButton");
        Assert.Equal(1, f.ads.last.showCalls);
        f.ads.last.Reward();
        Assert.Equal(60, GameMoneyController.getExpPoints()); // paid in the next frame, not in the callback
        f.host.Step();

        // Opening paid 60 and the advert adds the same again, 120 in all; the text shows the base
        // and the factor, not the sum.
        Assert.Equal("60 x2", f.Text("invasionReward"));
        Assert.Equal(120, GameMoneyController.getExpPoints());
        Assert.False(f.Shown("invasionDoubleAwardButton"));
        f.ads.last.Reward(); // an advert that reports twice
        // These frames give a second payment the chance to happen; it would bring the total to
        // 180.
        f.host.Step(2);
        Assert.Equal(120, GameMoneyController.getExpPoints());
    }

    [Fact]
    public void Watching_the_advert_doubles_a_campaign_result()
    {
        using var f = new MainScreenFixture();
        f.Given(level: 1, inCampaign: true, campaignLevel: 2).Open();

        f.host.Click("victoryDoubleAwardButton");
        f.ads.last.Reward();
        f.host.Step();

        // The dialog keeps the base of 4 with its factor, the store holds 4 + 4 = 8, and the
        // counter on the screen catches up when the dialog is continued.
        Assert.Equal("4 x2", f.Text("victoryReward"));
        Assert.Equal(8, GameMoneyController.getExpPoints());
        f.host.Click("victoryContinueButton");
        Assert.Equal("8", f.Text("expPointText"));
    }

    [Fact]
    public void Without_a_loaded_advert_the_double_reward_stays_hidden_and_closing_the_advert_pays_nothing()
    {
        using var f = new MainScreenFixture(advertLoads: false);
        f.Given(level: 1, inCampaign: true, campaignLevel: 2).Open();
        Assert.False(f.Shown("victoryDoubleAwardButton"));

        // Making a second fixture sets its world as the current one, so the points read below are
        // those of g, not of f.
        using var g = new MainScreenFixture();
        g.Given(level: 1, inCampaign: true, campaignLevel: 2).Open();
        g.host.Click("victoryDoubleAwardButton");
        // Dismissing ends the advert without a reward, so the 4 points paid on opening remain the
        // whole sum.
        g.ads.last.Dismiss();
        g.host.Step(2);
        Assert.Equal(4, GameMoneyController.getExpPoints());
        Assert.Equal("4", g.Text("victoryReward"));
    }

    [Fact]
    public void Reset_asks_first_then_erases_everything_and_opens_the_screen_as_for_a_new_player()
    {
        using var f = new MainScreenFixture();
        f.Given(level: 5, progress: 0.4f, campaignLevel: 2, expPoints: 90).Open();
        // The button is looked up on each call because the reset loads the screen again; a label
        // kept from before would belong to the old screen.
        string label() => f.world.FindIncludingInactive("resetButton")!.GetComponentInChildren<Text>()!.text;
        // Kept so that the wait below can tell the reopened screen's manager from this one.
        MainScreenManager before = f.world.FindIncludingInactive("Canvas")!.GetComponent<MainScreenManager>()!;

        f.host.Click("resetButton");
        // The first press changes the label and nothing else: level 5 and 90 points are still
        // stored.
        Assert.Equal(MainScreenManager.RESET_CONFIRM_LABEL, label());
        Assert.Equal(5, LevelController.getLevel());
        Assert.Equal(90, GameMoneyController.getExpPoints());

        f.host.Click("resetButton");
        Assert.Equal(MainScreenManager.RESET_DONE_LABEL, label());
        // Read straight after the second press, so the erasing must be done by the click itself
        // and not by the later reload.
        Assert.Equal((0, 0f, 0, 0), (LevelController.getLevel(), LevelController.getProgressLevel(),
            LevelController.getCampaignLevel(), LevelController.getGameNumber()));
        Assert.Equal(0, GameMoneyController.getExpPoints());

        // The screen is opened again, and shows the fresh state instead of the erased one.
        f.host.RunUntil(() => f.world.FindIncludingInactive("Canvas")?.GetComponent<MainScreenManager>() is { } m && m != before
            && !LoadingScreenView.instance!.capturesTouches, 4f, "the main screen opened again");
        // The scene has the same name before and after the reset, so the wait above went by a
        // different manager object and by a curtain that has let go of touches.
        f.host.Step(2);
        Assert.Equal("Битва за Италию", f.Text("battleTitle"));
        Assert.Equal("ui/map/италия", f.SpritePath("mapImage"));
        Assert.Equal("0 %", f.barText);
        Assert.Equal("0", f.Text("expPointText"));
        // The speech is back because the reset also erased the mark that it had been seen.
        Assert.Equal("precampaign_speech_Italy", f.speech);
        Assert.Equal(MainScreenValues.Default.resetLabel, label()); // a new visit asks again before it erases
    }

    /// <summary>
    /// Trailing zeros are dropped and the decimal mark is a comma: 0.5 reads 50 %, and 0.123456 is
    /// 12.3456 per cent, rounded to 12,35 %. A value of 0.999 keeps its decimal, so an unfinished
    /// region does not read as 100 %.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 %")]
    [InlineData(0.25f, "25 %")]
    [InlineData(0.1f, "10 %")]
    [InlineData(0.5f, "50 %")]
    [InlineData(1f, "100 %")]
    [InlineData(0.1234f, "12,34 %")]
    [InlineData(0.123456f, "12,35 %")]
    [InlineData(0.0714f, "7,14 %")]
    [InlineData(0.999f, "99,9 %")]
    public void The_conquest_reads_as_a_percentage_with_up_to_two_decimals(float progress, string text) =>
        Assert.Equal(text, MainScreenManager.percentText(progress));

    [Theory]
    // button, the screen it opens, whether a campaign is then running, the way back (if checked)
    [InlineData("skillsButton", "SkillsScreen", false, null)]
    [InlineData("creditsButton", "CreditsScreen", false, "backButton")]
    [InlineData("campaignButton", "NewCampaignScreen", true, null)]
    public void The_screen_buttons_lead_to_their_screens(string button, string scene, bool inCampaign, string? back)
    {
        using var f = new MainScreenFixture();
        f.Given().Open();

        f.host.Click(button);
        f.host.RunUntil(() => f.world.scenes.activeSceneName == scene, 3f, scene);

        Assert.Equal(inCampaign, CampaignParamController.getInCampaign());
        // Rows without a back button end here, once the scene and the campaign flag have been
        // checked.
        if (back is null) return;
        // While the curtain captures touches a click would not reach the button beneath, so the
        // way back waits for it to let go.
        f.host.RunUntil(() => !LoadingScreenView.instance!.capturesTouches, 2f, "the curtain to open");
        f.host.RunSeconds(0.5f);
        f.host.Click(back);
        f.host.RunUntil(() => f.world.scenes.activeSceneName == GameManager.MAIN_SCREEN_SCENE, 3f, "the main screen");
    }

    [Fact]
    public void Enter_continues_a_dialog_and_Escape_closes_the_settings()
    {
        using var f = new MainScreenFixture();
        // The campaign is there to raise a dialog that Return can act on; once that is closed, the
        // settings button is free to be clicked.
        f.Given(level: 1, inCampaign: true, campaignLevel: 2).Open();

        f.host.PressKey(KeyCode.Return);
        Assert.False(f.Shown("victoryDialog"));

        f.host.Click("settingsButton");
        Assert.True(f.Shown("settingsDialog"));
        f.host.PressKey(KeyCode.Escape);
        Assert.False(f.Shown("settingsDialog"));
    }
}
