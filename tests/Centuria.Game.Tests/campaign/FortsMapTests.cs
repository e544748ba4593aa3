/*
 * Checks the campaign map's forts: how many are shown, what each displays, which one is selected,
 * and what is stored when a battle starts. Nearly all the tests run one path on a fresh
 * CampaignFixture: NewCampaign sets the level, LevelController or the preferences may then be
 * given saved forts, and Open builds the screen from that state. Overrides therefore have to come
 * between NewCampaign and Open. The assertions read the live views through the fixture, then
 * LevelController once a battle has been started. Statuses, patterns and views are matched by
 * index, so entry 1 in each list belongs to the same fort.
 */
using Centuria.Engine;
using static Centuria.Game.EnemyAI.EnemyAIPattern;
using static Centuria.Game.FortView.FortStatus;

namespace Centuria.Game.Tests.campaign;

public class FortsMapTests
{
    /// <summary>
    /// Level 0 has three forts, levels 1 to 4 have four, and level 5 upwards has five as far as
    /// level 14 is tried. The rows for 4 and 5 hold the edge between the last two bands.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(14, 5)]
    public void The_level_sets_the_number_of_forts_and_the_others_are_hidden(int level, int forts)
    {
        using var f = new CampaignFixture();
        f.NewCampaign(level).Open();

        Assert.Equal(forts, f.forts.fortNumber);
        Assert.Equal(forts, f.forts.fortsList.Count);
        // The fixture's views are the full set of places on the map, while fortsList holds just
        // the forts in play. At level 0 the first three views are active and the rest are switched
        // off.
        FortView[] all = f.fortViews.ToArray();
        Assert.Equal(CampaignMapPrefabs.FORTS_PER_MAP, all.Length);
        Assert.All(all.Take(forts), v => Assert.True(v.gameObject.activeSelf));
        Assert.All(all.Skip(forts), v => Assert.False(v.gameObject.activeSelf));
        // Hidden forts take no part in saving either.
        f.screen.onToBattleButtonClick();
        Assert.Equal(forts, LevelController.getFortsStatus().Count);
        Assert.Equal(forts, LevelController.getFortsAIPatters().Count);
    }

    [Fact]
    public void First_visit_shows_reward_one_everywhere_selects_the_last_fort_and_keeps_the_resupply_hidden()
    {
        using var f = new CampaignFixture();
        f.NewCampaign(level: 1).Open();

        Assert.All(f.forts.fortsList, v => Assert.Equal("1", v.paymentText!.text));
        // With nothing captured or in battle the selection falls on the last fort, index 3 of the
        // four at level 1.
        Assert.Same(f.forts.fortsList[^1], f.forts.getSelectedFort());
        Assert.Single(f.forts.fortsList, v => v.isSelect());
        Assert.False(f.dialog.gameObject.activeSelf);
        Assert.All(f.forts.fortsList, v => Assert.False(v.standart!.activeSelf));
    }

    [Theory]
    [InlineData(0, true)]   // fled from the first battle and came back on a second chance
    [InlineData(20, true)]  // the standard-bearer's fifth of the spirit
    [InlineData(100, false)] // a fresh century: nothing to buy back yet
    public void Back_from_a_second_chance_in_the_first_battle_the_resupply_opens_to_buy_the_spirit_back(int spirit, bool opens)
    {
        using var f = new CampaignFixture();
        f.NewCampaign(level: 1);
        CampaignParamController.setCurrentFightingSpirit(spirit);
        GameMoneyController.setBoxes(10);
        f.Open();

        // The campaign level is still 0, so a won battle cannot be what opens the dialog; the
        // missing spirit alone decides.
        Assert.Equal(0, LevelController.getCampaignLevel());
        Assert.Equal(opens, f.dialog.gameObject.activeInHierarchy);
        // Closed by hand so that the second check tests showResupply itself. It keeps the same
        // rule as the opening: at spirit 100 the request is made and the dialog still stays shut.
        f.dialog.gameObject.SetActive(false);
        f.screen.showResupply();
        Assert.Equal(opens, f.dialog.gameObject.activeInHierarchy);
    }

    [Fact]
    public void After_the_first_win_the_captured_fort_shows_its_reward_and_standard_and_the_resupply_opens()
    {
        using var f = new CampaignFixture();
        f.NewCampaign(level: 1);
        LevelController.setCampaignLevel(1);
        // Four entries, because level 1 has four forts. Only fort 1 is captured, away from both
        // ends of the list, so a mistake in the order shows up in the checks below.
        LevelController.setFortsStatus([ENABLED, CAPTURED, ENABLED, ENABLED]);
        LevelController.setFortsAIPatters([BALANCE, MELEE, ARROWS, ONLY_MELEE]);
        f.Open();

        // The captured fort shows 1, the reward every fort shows before the first win, while the
        // three still open have gone up to 3.
        Assert.Equal(["3", "1", "3", "3"], f.forts.fortsList.Select(v => v.paymentText!.text));
        Assert.True(f.forts.fortsList[1].standart!.activeSelf);
        Assert.False(f.forts.fortsList[1].fortButton!.interactable);
        Assert.Equal(f.forts.fortsList[1].colorCaptured, f.forts.fortsList[1].boxOutline!.color);
        Assert.Same(f.forts.fortsList[3], f.forts.getSelectedFort());
        Assert.True(f.dialog.gameObject.activeInHierarchy);
        Assert.Equal([BALANCE, MELEE, ARROWS, ONLY_MELEE], f.forts.fortsList.Select(v => v.getEnemyAIPattern()));
    }

    [Fact]
    public void Clicking_moves_the_marker_to_an_active_fort_and_a_captured_fort_cannot_be_picked()
    {
        using var f = new CampaignFixture();
        f.NewCampaign(level: 1);
        LevelController.setCampaignLevel(1);
        LevelController.setFortsStatus([CAPTURED, ENABLED, ENABLED, ENABLED]);
        f.Open();
        // At campaign level 1 the resupply opens with the screen, so it has to be closed before
        // the map is clicked by position.
        f.host.Click("resupplyCloseButton");
        List<FortView> forts = f.forts.fortsList;

        f.host.ClickAt(Centre(forts[3]));
        Assert.Same(forts[3], f.forts.getSelectedFort());
        f.host.ClickAt(Centre(forts[1]));
        Assert.Same(forts[1], f.forts.getSelectedFort());
        // Fort 0 is captured, so this click changes nothing and the marker stays on fort 1 from
        // the click before.
        f.host.ClickAt(Centre(forts[0]));
        Assert.Same(forts[1], f.forts.getSelectedFort());
        Assert.Single(forts, v => v.isSelect());
    }

    /// <summary>
    /// The middle of the fort's picture in screen coordinates, so that a test can point or press
    /// where a player would instead of calling onFortClick on the view.
    /// </summary>
    private static Vector2 Centre(FortView fort) => ((RectTransform)fort.fortImage!.transform).GetScreenRect().center;

    [Fact]
    public void A_fort_left_in_battle_by_a_lost_battle_is_selected_and_only_one_fort_is_ever_in_battle()
    {
        using var f = new CampaignFixture();
        f.NewCampaign(level: 1);
        LevelController.setCampaignLevel(1);
        LevelController.setFortsStatus([CAPTURED, IN_BATTLE, ENABLED, ENABLED]);
        f.Open();
        FortView inBattle = f.forts.fortsList[1];

        // A stored IN_BATTLE takes precedence over the usual choice of the last open fort, which
        // would be index 3 here.
        Assert.Same(inBattle, f.forts.getSelectedFort());
        Assert.True(inBattle.fortButton!.interactable); // the template's look, as an attacked fort keeps
        Assert.Equal(inBattle.colorEnabled, inBattle.boxOutline!.color);

        // Choosing another fort and marching must put fort 1 back to ENABLED as fort 3 becomes
        // IN_BATTLE; otherwise two forts would be marked and a win could not tell which to
        // capture.
        f.forts.fortsList[3].onFortClick();
        f.screen.onToBattleButtonClick();
        Assert.Equal([CAPTURED, ENABLED, ENABLED, IN_BATTLE], LevelController.getFortsStatus());

        // The next win takes the fort just fought for.
        LevelController.upCampaignLevel();
        // The false marks the battle as not lost, and the reason passed with it does not change
        // that. Fort 3 goes from IN_BATTLE to CAPTURED, while fort 1, fought for earlier, stays
        // open.
        GameManager.Instance!.returnFromBattle(false, EndBattleDialog.Reason.NO_LEGIONARY);
        Assert.Equal([CAPTURED, ENABLED, ENABLED, CAPTURED], LevelController.getFortsStatus());
    }

    [Fact]
    public void To_battle_stores_the_forts_and_hands_the_chosen_forts_pattern_to_the_battle()
    {
        using var f = new CampaignFixture();
        f.NewCampaign(level: 1);
        // Four different patterns, so that MELEE reaching the battle can only have come from index
        // 1, the fort picked below.
        LevelController.setFortsAIPatters([ARROWS, MELEE, BALANCE, ONLY_MELEE]);
        f.Open();
        f.forts.fortsList[1].onFortClick();

        f.host.Click("toBattleButton");
        // The battle scene is not active at once after the press, so frames are run until it is,
        // for at most three seconds.
        f.host.RunUntil(() => f.world.scenes.activeSceneName == GameManager.BATTLE_SCENE, 3f);

        Assert.Equal([ENABLED, IN_BATTLE, ENABLED, ENABLED], LevelController.getFortsStatus());
        Assert.Equal([ARROWS, MELEE, BALANCE, ONLY_MELEE], LevelController.getFortsAIPatters());
        Assert.Equal(MELEE, GameManager.Instance!.GetEnemyAIPattern());
        Assert.Contains("startBattle", f.host.analytics.events.Select(e => e.name));
    }

    [Fact]
    public void New_forts_draw_their_patterns_once_and_keep_them_until_a_battle_stores_them()
    {
        using var f = new CampaignFixture();
        f.NewCampaign(level: 3, progress: 0.5f).Open();
        // A copy, taken before the battle starts, so that the last check compares with what was
        // first drawn even if the live list were changed in between.
        EnemyAI.EnemyAIPattern[] drawn = f.forts.aiPatternsListList.ToArray();

        Assert.Equal(4, drawn.Length);
        Assert.Empty(LevelController.getFortsAIPatters()); // stored only when a battle starts
        f.screen.onToBattleButtonClick();
        Assert.Equal(drawn, LevelController.getFortsAIPatters());
    }

    /// <summary>
    /// Lessons need both level 0 and a progress below 0.08: 0.0799 still gives them, 0.08 does not,
    /// and level 1 does not even at progress 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, true)]
    [InlineData(0, 0.0799f, true)]
    [InlineData(0, 0.08f, false)]
    [InlineData(1, 0f, false)]
    public void At_the_very_start_of_the_war_every_new_fort_is_a_lesson(int level, float progress, bool allLessons)
    {
        // The fixed seed makes the draws repeatable, so the rows that expect a mixture do not
        // depend on luck.
        using var f = new CampaignFixture(seed: 11);
        f.NewCampaign(level, progress).Open();

        bool lessons = f.forts.aiPatternsListList.All(p => p == LEARNING);
        Assert.Equal(allLessons, lessons);
    }

    /// <summary>
    /// A band includes its lower edge: 0.0499 is still ARROWS and 0.05 is already ARROWS_EASY. The
    /// top value 1 must give BALANCE too, rather than fall past the last band.
    /// </summary>
    [Theory]
    [InlineData(0f, ARROWS)]
    [InlineData(0.0499f, ARROWS)]
    [InlineData(0.05f, ARROWS_EASY)]
    [InlineData(0.2f, MELEE)]
    [InlineData(0.4f, ONLY_MELEE)]
    [InlineData(0.45f, BALANCE)]
    [InlineData(1f, BALANCE)]
    public void A_draw_picks_the_pattern_of_its_band(float u, EnemyAI.EnemyAIPattern expected) =>
        Assert.Equal(expected, EnemyAI.patternForDraw(u));

    [Fact]
    public void Game_number_seven_with_two_winter_templates_picks_the_second_and_shifts_the_pictures()
    {
        using var f = new CampaignFixture();
        f.NewCampaign(level: 1, gameNumber: 7).Open(); // Spain is in the north

        Assert.Same(f.screen.winterMaps[1], f.screen.chosenMap);
        // The four forts take consecutive pictures starting at building2, in the order of the
        // list.
        Assert.Equal(["building2", "building3", "building4", "building5"], f.forts.fortsList.Select(v => v.buildingName));
        // The name alone would not show that the picture was changed, so the sprite actually set
        // on the image is checked as well.
        Assert.Equal(FortView.RES_PATH + "building2", f.forts.fortsList[0].fortImage!.GetComponent<Image>()!.sprite!.path);
    }

    [Theory]
    [InlineData(ONLY_MELEE, 3, 0)]
    [InlineData(LEARNING, 1, 1)]
    [InlineData(ARROWS, 1, 3)]
    [InlineData(BALANCE, 2, 2)]
    public void A_forts_scales_and_tips_show_its_strength(EnemyAI.EnemyAIPattern pattern, int melee, int range)
    {
        using var f = new CampaignFixture();
        f.NewCampaign(level: 0);
        // Stored before Open so that the screen uses these instead of drawing its own, one for
        // each of the three forts at level 0.
        LevelController.setFortsAIPatters([pattern, pattern, pattern]);
        f.Open();
        FortView fort = f.forts.fortsList[0];

        Assert.Equal(melee, fort.meleePowerScale!.level);
        Assert.Equal(range, fort.rangePowerView!.level);
        // The strength is also the index into the fort's list of text keys, so the bars and the
        // words of the tip must move together. For ONLY_MELEE the tips come from melee key 3 and
        // range key 0.
        Assert.Equal(f.world.strings.Get(fort.meleeStringKeysList[melee]), fort.meleeTooltipView!.tipText!.text);
        Assert.Equal(f.world.strings.Get(fort.rangeStringKeysList[range]), fort.rangeTooltipView!.tipText!.text);
        Assert.Equal(f.world.strings.Get("cost_fort"), fort.costTooltipView!.tipText!.text);
    }

    [Fact]
    public void A_forts_tip_shows_for_a_second_on_a_press_and_for_as_long_as_the_pointer_rests_on_it()
    {
        using var f = new CampaignFixture();
        f.NewCampaign(level: 0).Open();
        FortView fort = f.forts.fortsList[0];
        GameObject tip = fort.meleeTooltipView!.gameObject;
        // A point on the strength row, not on the tip: the row is what the pointer has to rest on.
        Vector2 row = ((RectTransform)fort.meleePowerScale!.transform).GetScreenRect().center;

        Vector2 away = new(5f, 5f);

        f.world.input.SetPointer(false, row); // the mouse resting on the row, no button held
        // Five half seconds make 2.5 s, well past the one second a press gives, so only the
        // resting pointer can be keeping the tip up.
        for (int i = 0; i < 5; i++)
        {
            f.host.RunSeconds(0.5f);
            Assert.True(tip.activeSelf);
        }
        f.world.input.SetPointer(false, away);
        // Just over one second, enough for the tip to run out once the pointer has left.
        f.host.RunSeconds(1.1f);
        Assert.False(tip.activeSelf);

        f.host.ClickAt(row);
        // The pointer leaves straight after the press, so that resting on the row cannot hold the
        // tip. It is still up one frame later because of the press alone, and gone after 1.1 s.
        f.world.input.SetPointer(false, away);
        f.host.Step();
        Assert.True(tip.activeSelf);
        f.host.RunSeconds(1.1f);
        Assert.False(tip.activeSelf);
    }

    [Fact]
    public void The_arrow_keys_move_the_selection_over_the_forts_that_can_be_attacked()
    {
        using var f = new CampaignFixture();
        f.NewCampaign(level: 1);
        LevelController.setCampaignLevel(1);
        LevelController.setFortsStatus([ENABLED, CAPTURED, ENABLED, ENABLED]);
        f.Open();
        f.host.PressKey(KeyCode.Escape); // closes the resupply first
        Assert.False(f.dialog.gameObject.activeSelf);
        List<FortView> forts = f.forts.fortsList;
        Assert.Same(forts[3], f.forts.getSelectedFort());

        // Moving right from the last fort wraps round to the first.
        f.host.PressKey(KeyCode.RightArrow);
        Assert.Same(forts[0], f.forts.getSelectedFort());
        f.host.PressKey(KeyCode.RightArrow);
        Assert.Same(forts[2], f.forts.getSelectedFort()); // the captured fort is passed over
        // Going left from fort 2 passes over captured fort 1 as well, so the skip works in both
        // directions.
        f.host.PressKey(KeyCode.LeftArrow);
        Assert.Same(forts[0], f.forts.getSelectedFort());

        // Enter does what the battle button does for the selected fort, here fort 0, which the
        // last check finds IN_BATTLE.
        f.host.PressKey(KeyCode.Return);
        f.host.RunUntil(() => f.world.scenes.activeSceneName == GameManager.BATTLE_SCENE, 3f);
        Assert.Equal([IN_BATTLE, CAPTURED, ENABLED, ENABLED], LevelController.getFortsStatus());
    }

    [Fact]
    public void A_fort_that_can_be_attacked_lights_under_the_pointer_and_a_taken_one_does_not()
    {
        using var f = new CampaignFixture();
        f.NewCampaign(level: 0);
        LevelController.setCampaignLevel(1);
        LevelController.setFortsStatus([CAPTURED, ENABLED, ENABLED]);
        f.Open();
        f.host.Click("resupplyCloseButton");
        List<FortView> forts = f.forts.fortsList;

        // The open fort comes first, so the second pass also moves the pointer straight from a lit
        // fort to the captured one.
        foreach ((int fort, bool lit) in new[] { (1, true), (0, false) })
        {
            f.world.input.SetPointer(false, Centre(forts[fort]));
            f.host.Step(2);
            Assert.Equal(lit, forts[fort].fortImage!.GetComponent<HoverLight>()!.lit);
        }
    }

    [Fact]
    public void A_damaged_save_with_missing_forts_or_patterns_is_completed_and_logged_not_trusted()
    {
        using var f = new CampaignFixture();
        f.NewCampaign(level: 1); // four forts
        // One status for four forts: the stored one must be kept and the three missing ones filled
        // in as ENABLED.
        LevelController.setFortsStatus([CAPTURED]);
        // Written straight to the preferences, since the damage includes a number that is no
        // pattern. The plain key holds the count, one short of the four forts, and the suffix is
        // the fort's index.
        f.world.prefs.SetInt("CAMPAIGN_FORT_AI_PATTERNS", 3);
        f.world.prefs.SetInt("CAMPAIGN_FORT_AI_PATTERNS_0", 99);
        f.world.prefs.SetInt("CAMPAIGN_FORT_AI_PATTERNS_1", (int)MELEE);
        f.world.prefs.DeleteKey("CAMPAIGN_FORT_AI_PATTERNS_2"); // reads back as -1
        f.Open();

        Assert.Equal([CAPTURED, ENABLED, ENABLED, ENABLED], f.forts.fortsList.Select(v => v.status));
        // Neither 99 nor -1 is a member of the enum, so this fails if a bad stored number is
        // merely cast and kept.
        Assert.All(f.forts.aiPatternsListList, p => Assert.True(Enum.IsDefined(p)));
        // The one good entry survives the repair at its own index; a broken neighbour must not
        // cause the whole list to be drawn again.
        Assert.Equal(MELEE, f.forts.aiPatternsListList[1]);
        Assert.Equal(4, f.forts.aiPatternsListList.Count);
        Assert.Contains("Fort 0 had no stored pattern; drawn anew", f.host.logText);
        Assert.Contains("Fort 2 had no stored pattern; drawn anew", f.host.logText);
    }
}
