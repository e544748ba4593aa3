/*
 * Tests the resupply dialog shown on the campaign map after a won battle: prices, limits, which
 * cards can be bought, the strength bars, and the mouse and keyboard routes through it. After
 * stores a century and a purse, opens the screen and hands back the fixture, which the calling
 * test must dispose. A test then presses the dialog's controls and compares the stored values in
 * CampaignParamController and GameMoneyController with what the cards show. The maxima for pilums,
 * heavy legionaries and reinforcements default to 0, which leaves those cards locked unless a test
 * raises them.
 */
using Centuria.Engine;

namespace Centuria.Game.Tests.campaign;

public class ResupplyTests
{
    /// <summary>The campaign screen after a won battle, with the century and the boxes a test gives.</summary>
    private static CampaignFixture After(int boxes, int legionaries = 35, int maxLegionaries = 35, int spirit = 100,
        int pilums = 0, int maxPilums = 0, int heavy = 0, int maxHeavy = 0, int reinforcements = 0, int maxReinforcements = 0,
        string[]? learned = null, int learnedValue = 1)
    {
        var f = new CampaignFixture();
        f.NewCampaign(level: 0);
        // A skill is a whole number under its own preference key. The value can be chosen so that
        // a test may store something other than the 1 that means learned.
        foreach (string key in learned ?? []) f.world.prefs.SetInt(key, learnedValue);
        // A campaign level of 1 with one captured fort is the state a first win leaves, and it
        // makes the dialog open with the screen. Three statuses match the three forts of level 0.
        LevelController.setCampaignLevel(1);
        LevelController.setFortsStatus([FortView.FortStatus.CAPTURED, FortView.FortStatus.ENABLED, FortView.FortStatus.ENABLED]);
        CampaignParamController.setMaxNumberOfLegionaries(maxLegionaries);
        CampaignParamController.setCurrentNumberOfLegionaries(legionaries);
        CampaignParamController.setCurrentFightingSpirit(spirit);
        CampaignParamController.setMaxPilums(maxPilums);
        CampaignParamController.setCurrentPilums(pilums);
        CampaignParamController.setMaxNumberOfHeavyLegionaries(maxHeavy);
        CampaignParamController.setCurrentNumberOfHeavyLegionaries(heavy);
        CampaignParamController.setMaxReinforcement(maxReinforcements);
        CampaignParamController.setCurrentReinforcements(reinforcements);
        GameMoneyController.setBoxes(boxes);
        return f.Open();
    }

    /// <summary>
    /// Whether each card can be bought, in the dialog's order: legionaries, spirit, pilums, then
    /// the two cards with a base price of 20.
    /// </summary>
    private static bool[] Enabled(ResupplyDialogView d) => d.cards.Select(c => c.button!.interactable).ToArray();

    [Fact]
    public void A_purchase_is_capped_at_the_maximum_for_the_full_price_and_the_box_label_follows()
    {
        using CampaignFixture f = After(boxes: 25, legionaries: 40, maxLegionaries: 49, spirit: 80);
        ResupplyDialogView d = f.dialog;
        Assert.Equal("25", f.screen.boxesText!.text);

        f.host.Click("warriorsNumberCardBuy");

        // Only nine men are missing from 49, yet the purchase costs the full ten boxes: 25 - 10 =
        // 15.
        Assert.Equal(49, CampaignParamController.getCurrentNumberOfLegionaries());
        Assert.Equal(15, GameMoneyController.getBoxes());
        Assert.Equal("15", f.screen.boxesText!.text);
        Assert.Equal("49", d.warriorsNumberCard!.numberText!.text);
        Assert.Equal(1f, d.warriorsNumberCard.scale!.fillAmount);
        Assert.Equal([false, true, false, false, false], Enabled(d)); // full legionaries; spirit still affordable
    }

    [Fact]
    public void Fighting_spirit_95_of_100_is_filled_to_100_for_ten_boxes()
    {
        using CampaignFixture f = After(boxes: 30, spirit: 95);
        f.host.Click("fightingSpiritNumberCardBuy");
        Assert.Equal(100, CampaignParamController.getCurrentFightingSpirit());
        Assert.Equal(20, GameMoneyController.getBoxes());
        // Twenty boxes would pay for another purchase, so the button is closed because the spirit
        // is full.
        Assert.False(f.dialog.fightingSpiritNumberCard!.button!.interactable);
    }

    [Fact]
    public void With_exactly_ten_boxes_the_cheap_cards_are_open_and_after_one_purchase_every_card_is_closed()
    {
        using CampaignFixture f = After(boxes: 10, legionaries: 20, spirit: 50, maxPilums: 2, maxHeavy: 7, maxReinforcements: 1);
        // Ten boxes exactly meet a price of 10, so the comparison has to allow equality. The last
        // two cards cost 20 and stay closed.
        Assert.Equal([true, true, true, false, false], Enabled(f.dialog));

        f.host.Click("pilumsCardBuy");

        Assert.Equal(1, CampaignParamController.getCurrentPilums());
        Assert.Equal(0, GameMoneyController.getBoxes());
        // No card is full, with pilums at 1 of 2, so it is the empty purse that closes them. The
        // cards not pressed must be refreshed as well as the one bought.
        Assert.Equal([false, false, false, false, false], Enabled(f.dialog));
    }

    [Fact]
    public void A_century_without_pilum_skills_sees_the_pilum_card_locked()
    {
        using CampaignFixture f = After(boxes: 100);
        // With 100 boxes the price cannot be the obstacle; the maximum of 0 is what locks the
        // card.
        CampaignCardView pilums = f.dialog.pilumsCard!;
        Assert.Equal("/0", pilums.maxNumberText!.text);
        Assert.True(pilums.notStudiedLayout!.activeSelf);
        Assert.Equal(0, pilums.scale!.level);
        Assert.False(pilums.button!.interactable);
        Assert.Equal(pilums.scale.neutralColor, pilums.scale.scale1!.color);
    }

    /// <summary>
    /// The base prices are 10, 20 and 20. Each skill halves the price of its own card and leaves
    /// the other two as they were.
    /// </summary>
    [Theory]
    [InlineData("", 10, 20, 20)]
    [InlineData("PILUMS_COST", 5, 20, 20)]
    [InlineData("HEAVY_LEGIONARIES_COST", 10, 10, 20)]
    [InlineData("REINFORCEMENT_COST", 10, 20, 10)]
    public void A_cost_skill_halves_its_cards_price(string skill, int pilums, int heavy, int reinforcement)
    {
        using CampaignFixture f = After(boxes: 100, maxPilums: 1, maxHeavy: 7, maxReinforcements: 1,
            learned: skill.Length == 0 ? [] : [skill]);
        ResupplyDialogView d = f.dialog;
        Assert.Equal([pilums, heavy, reinforcement], new[] { d.pilumsCard!.cost, d.heavyArmorCard!.cost, d.reinforcementCard!.cost });
        Assert.Equal(pilums.ToString(System.Globalization.CultureInfo.InvariantCulture), d.pilumsCard.costText!.text);
        Assert.False(d.pilumsCard.notStudiedLayout!.activeSelf);
    }

    [Fact]
    public void A_cost_skill_stored_as_anything_but_one_is_not_learned()
    {
        using CampaignFixture f = After(boxes: 100, maxPilums: 1, learned: ["PILUMS_COST"], learnedValue: 2);
        // The stored 2 leaves the price at 10: a skill counts only when its value is exactly 1,
        // not whenever it is above zero.
        Assert.Equal(10, f.dialog.pilumsCard!.cost);
    }

    /// <summary>
    /// The level is three bars times n / max, rounded. Halves go to the even neighbour, so 1.5
    /// gives 2 but 0.5 gives 0, and one of six shows no bar at all. A maximum of 0 has to give 0
    /// instead of dividing zero by zero.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 2)] // 1.5 goes to 2
    [InlineData(1, 4, 1)] // 0.75 goes to 1
    [InlineData(0, 4, 0)]
    [InlineData(1, 6, 0)] // 0.5 goes to 0
    [InlineData(3, 4, 2)] // 2.25
    [InlineData(4, 4, 3)]
    [InlineData(0, 0, 0)] // locked: never NaN
    public void The_scale_of_an_unlockable_card_rounds_halves_to_even(int n, int max, int level) =>
        Assert.Equal(level, CampaignCardView.levelFor(n, max));

    [Fact]
    public void Pilums_one_of_two_show_two_bars_on_the_card()
    {
        using CampaignFixture f = After(boxes: 0, pilums: 1, maxPilums: 2);
        // One of two is 1.5 bars, rounded to 2, so the second bar is coloured and the third stays
        // neutral. The empty purse has no effect on the bars.
        PowerScaleView scale = f.dialog.pilumsCard!.scale!;
        Assert.Equal(2, scale.level);
        Assert.Equal(scale.mediumColor, scale.scale2!.color);
        Assert.Equal(scale.neutralColor, scale.scale3!.color);
    }

    [Fact]
    public void A_card_already_full_when_the_dialog_opens_is_closed_from_the_start()
    {
        using CampaignFixture f = After(boxes: 100, legionaries: 35, maxLegionaries: 35, spirit: 100, reinforcements: 1, maxReinforcements: 1);
        // Legionaries, spirit and reinforcements are full, and the other two are locked by a
        // maximum of 0, so all five are closed despite 100 boxes.
        Assert.Equal([false, false, false, false, false], Enabled(f.dialog));
    }

    [Fact]
    public void The_dialog_closes_to_the_map_and_the_purse_opens_it_again()
    {
        using CampaignFixture f = After(boxes: 40, legionaries: 20);
        f.host.Click("resupplyCloseButton");
        Assert.False(f.dialog.gameObject.activeSelf);
        f.host.Click("boxesPlaque");
        Assert.True(f.dialog.gameObject.activeSelf);
        Assert.Equal("40", f.screen.boxesText!.text);
    }

    [Fact]
    public void The_keys_frame_a_buyable_card_buy_it_with_enter_and_close_with_escape()
    {
        using CampaignFixture f = After(boxes: 30, legionaries: 20, spirit: 90, maxPilums: 2);
        // One frame is run so that the key handling has settled on its first card before the focus
        // is read.
        f.host.Step();
        ResupplyDialogKeys keys = f.dialog.GetComponent<ResupplyDialogKeys>()!;
        Assert.Same(f.dialog.warriorsNumberCard, keys.focused);

        f.host.PressKey(KeyCode.DownArrow);
        Assert.Same(f.dialog.fightingSpiritNumberCard, keys.focused);
        f.host.PressKey(KeyCode.Return);
        Assert.Equal(100, CampaignParamController.getCurrentFightingSpirit());
        // The spirit goes from 90 to 100 for the full ten boxes, and the 20 left still pay for a
        // pilum, so the focus has a card to move to.
        Assert.Equal(20, GameMoneyController.getBoxes());
        Assert.Same(f.dialog.pilumsCard, keys.focused); // the full card is passed over

        f.host.PressKey(KeyCode.Escape);
        Assert.False(f.dialog.gameObject.activeSelf);
        Assert.Equal(GameManager.CAMPAIGN_SCREEN_SCENE, f.world.scenes.activeSceneName); // Esc closed the dialog, not the screen
    }

    [Fact]
    public void With_nothing_to_buy_enter_closes_the_dialog()
    {
        using CampaignFixture f = After(boxes: 5, legionaries: 20);
        f.host.Step();
        // Five boxes are below the lowest price of 10, so no card can take the focus, even though
        // legionaries are missing.
        Assert.Null(f.dialog.GetComponent<ResupplyDialogKeys>()!.focused);
        // The frame exists under every card and is only switched off, so it is found by name and
        // then checked.
        Assert.All(f.dialog.cards, c => Assert.False(c.transform.Find(ResupplyDialogKeys.FOCUS)!.gameObject.activeSelf));

        f.host.PressKey(KeyCode.Return);

        Assert.False(f.dialog.gameObject.activeSelf);
        Assert.Equal(5, GameMoneyController.getBoxes());
        // Enter did not also start a battle from the map the dialog uncovered.
        Assert.DoesNotContain(FortView.FortStatus.IN_BATTLE, LevelController.getFortsStatus());
        Assert.DoesNotContain("startBattle", f.host.analytics.events.Select(e => e.name));
    }
}
