/*
 * Drives the skills screen as a player would, in a headless 1080 by 1920 host over in-memory
 * services, and checks what its cards, description panel and learn button show. A test opens the
 * tree through Open, which seeds experience points and learned keys in the store before the scene
 * loads. It then selects or learns by click, key, drag or wheel. Results are read back from the
 * stored integers, the points balance and the card parts that the small static lookups reach by
 * path. World.Current must point at this host's world, because the money controller is static and
 * takes no world argument.
 */
using Centuria.DataChecks;
using Centuria.Engine;
using Centuria.Engine.Hosting;

namespace Centuria.Game.Tests.menus;

public sealed class SkillTreeTests : IDisposable
{
    private readonly HeadlessHost host;

    public SkillTreeTests()
    {
        WorldServices services = WorldServices.InMemory(seed: 2, resources: GameTour.catalogue, strings: GameStrings.CreateTable());
        host = new HeadlessHost(GameScenes.Register, services: services, screenWidth: 1080, screenHeight: 1920);
        World.Current = host.world;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Points and learned keys go into the store before LoadScene, so the tree is built from them;
    /// a key counts as learned when its integer is 1. The three steps let the scene settle before
    /// the manager is looked up. With no arguments, it gives a player with 0 points and nothing
    /// learned.
    /// </summary>
    private SkillsScreenManager Open(int points = 0, params string[] learned)
    {
        World.Current = host.world;
        GameMoneyController.setExpPoints(points);
        foreach (string key in learned) host.prefs.SetInt(key, 1);
        host.LoadScene(GameManager.SKILLS_SCREEN_SCENE);
        host.Step(3);
        return host.world.FindIncludingInactive("Canvas")!.GetComponent<SkillsScreenManager>()!;
    }

    /// <summary>
    /// Single makes an unknown id, or one held by two chains, fail here rather than return a wrong
    /// card.
    /// </summary>
    private static Skill Find(SkillsScreenManager s, string id) => s.skillsList.SelectMany(c => c.skills).Single(k => k.id == id);
    private static SkillsChain ChainOf(SkillsScreenManager s, Skill k) => s.skillsList.Single(c => c.skills.Contains(k));
    private static Color Face(Skill k) => k.card.transform.Find("Button/background")!.GetComponent<Image>()!.color;
    /// <summary>
    /// Returns the object whether or not it is active, so callers test activeSelf on it. A wrong
    /// path ends in a null dereference, which fails the test at the lookup.
    /// </summary>
    private static GameObject Part(Skill k, string path) => k.card.transform.Find(path)!.gameObject;
    private string Panel(string name) => host.world.FindIncludingInactive("skillDescription")!.transform.Find(name)!.GetComponent<Text>()!.text;

    /// <summary>
    /// With 0 points, the first skill, priced 4, is selected on opening but cannot be bought. Its
    /// card still has the ACTIVE face: that colour means the skill is open to learning, not that it
    /// is affordable.
    /// </summary>
    [Fact]
    public void A_fresh_tree_opens_the_first_skill_of_each_chain_and_shows_the_first_with_too_few_points()
    {
        SkillsScreenManager s = Open();

        Assert.Equal(["Когорта", "Центурион", "Защита", "Пилумы", "Штандарт"], s.skillsList.Select(c => c.name));
        foreach (SkillsChain chain in s.skillsList)
        {
            Assert.Equal(Skill.ACTIVE, Face(chain.skills[0]));
            Assert.All(chain.skills.Skip(1), k => Assert.Equal(Skill.INACTIVE, Face(k)));
            // The outer ends of a chain have no neighbour to connect to, so the first card hides
            // its left connector and the last card its right one.
            Assert.False(Part(chain.skills[0], "startLink").activeSelf);
            Assert.False(Part(chain.skills[^1], "endLink").activeSelf);
        }
        Assert.Equal("Увеличение численности I", Panel("title"));
        Assert.Equal("4", Panel("expPoints"));
        Assert.Equal(SkillsScreenManager.NOT_ENOUGH, s.learnLabel);
        Assert.False(s.learnButton!.interactable);
        Assert.Equal(SkillsScreenManager.ICON_RES + "legionaries_number_1",
            host.world.FindIncludingInactive("skillDescription")!.transform.Find("iconLayout/icon")!.GetComponent<Image>()!.sprite!.path);
    }

    /// <summary>
    /// Tests the boundary where balance equals price: 4 points against a cost of 4 leaves 0 and
    /// must still count as enough. Learning keeps the same skill selected, so the label turns to
    /// LEARNED.
    /// </summary>
    [Fact]
    public void Learning_with_exactly_the_price_spends_it_marks_the_card_and_opens_the_next_skill()
    {
        SkillsScreenManager s = Open(points: 4);
        Assert.Equal(SkillsScreenManager.LEARN, s.learnLabel);

        host.Click("learn");

        Assert.Equal(1, host.prefs.GetInt("NEW_LINE_1"));
        Assert.Equal(0, GameMoneyController.getExpPoints());
        Assert.Equal("0", s.expPointText!.text);
        Assert.Equal(SkillsScreenManager.LEARNED, s.learnLabel);
        Assert.False(s.learnButton!.interactable);
        Skill first = Find(s, "NEW_LINE_1"), second = Find(s, "NEW_LINE_2");
        Assert.True(Part(first, "Learned").activeSelf);
        Assert.Equal(Skill.ACTIVE, Face(second));

        // The next skill is open now, but it costs 40 and the balance is 0, so the label names the
        // missing points and not a missing predecessor.
        s.click(second, ChainOf(s, second));
        Assert.Equal(SkillsScreenManager.NOT_ENOUGH, s.learnLabel);
    }

    /// <summary>
    /// The rows fix which reason wins. A missing predecessor blocks even 100000 points, and a
    /// learned skill reads LEARNED however rich the player is. PILUMS_2 is third in its chain and
    /// costs 115, so exactly 115 points with both predecessors learned enables the button.
    /// </summary>
    [Theory]
    [InlineData("PILUMS_2", 100000, new string[0], SkillsScreenManager.LEARN_PREVIOUS)]
    [InlineData("PILUMS_2", 0, new[] { "PILUMS_1", "PILUMS_DODGE_SHIELD" }, SkillsScreenManager.NOT_ENOUGH)]
    [InlineData("PILUMS_2", 115, new[] { "PILUMS_1", "PILUMS_DODGE_SHIELD" }, SkillsScreenManager.LEARN)]
    [InlineData("PILUMS_1", 100000, new[] { "PILUMS_1" }, SkillsScreenManager.LEARNED)]
    public void The_learn_button_reads_the_skills_state(string id, int points, string[] learned, string label)
    {
        SkillsScreenManager s = Open(points, learned);
        Skill skill = Find(s, id);
        s.click(skill, ChainOf(s, skill));
        Assert.Equal(label, s.learnLabel);
        Assert.Equal(label == SkillsScreenManager.LEARN, s.learnButton!.interactable);
        Assert.True(Part(skill, "Selected").activeSelf);
        // Single also proves that the highlight left the card selected on opening; two highlighted
        // cards would fail.
        Assert.Single(s.skillsList.SelectMany(c => c.skills), k => Part(k, "Selected").activeSelf);
    }

    /// <summary>
    /// Ties a position in the chain to the key it writes. The second card must store
    /// BATTLE_SPIRIT_FOR_WIN and leave HEAVY_SIGNIFER, the third, at 0. Its price of 40 takes the
    /// balance from 44 to 4.
    /// </summary>
    [Fact]
    public void The_second_skill_of_the_standards_chain_stores_the_fighting_spirit_for_a_win()
    {
        SkillsScreenManager s = Open(points: 44, learned: "SIGNIFER");
        SkillsChain signum = s.skillsList[4];
        Assert.Equal("Боевой долг I", signum.skills[1].name);

        s.click(signum.skills[1], signum);
        host.Click("learn");

        Assert.Equal(1, host.prefs.GetInt("BATTLE_SPIRIT_FOR_WIN"));
        Assert.Equal(0, host.prefs.GetInt("HEAVY_SIGNIFER"));
        Assert.Equal(4, GameMoneyController.getExpPoints());
    }

    /// <summary>
    /// A connector is drawn in two halves, the endLink of the left card and the startLink of the
    /// right one, so learning the right skill has to recolour its neighbour's card as well.
    /// </summary>
    [Fact]
    public void The_connector_between_two_learned_neighbours_is_green_on_both_cards()
    {
        SkillsScreenManager s = Open(points: 40, learned: "CENTURION");
        Skill first = Find(s, "CENTURION"), second = Find(s, "HEAVY_CENTURION");
        // Checked before learning, so the later match proves a change of colour and not a default.
        Assert.NotEqual(Skill.LINK_LEARNED, Part(first, "endLink").GetComponent<Image>()!.color);

        s.click(second, ChainOf(s, second));
        host.Click("learn");

        Assert.Equal(Skill.LINK_LEARNED, Part(first, "endLink").GetComponent<Image>()!.color);
        Assert.Equal(Skill.LINK_LEARNED, Part(second, "startLink").GetComponent<Image>()!.color);
        Assert.Equal(Skill.ACTIVE, Face(Find(s, "OPCION")));
    }

    /// <summary>
    /// The value 2 is stored before Open, which gets no learned keys here and so leaves it alone. A
    /// test for "not zero" would wrongly mark COOLDOWN as learned and open the skill after it.
    /// </summary>
    [Fact]
    public void A_skill_stored_as_anything_but_one_is_not_learned()
    {
        host.prefs.SetInt("COOLDOWN", 2);
        SkillsScreenManager s = Open(points: 0);
        Skill cooldown = Find(s, "COOLDOWN");
        Assert.False(Part(cooldown, "Learned").activeSelf);
        Assert.Equal(Skill.INACTIVE, Face(Find(s, "REINFORCEMENT_1")));
    }

    [Fact]
    public void The_tree_holds_every_key_once_in_chain_order_at_the_prices_of_its_ranks()
    {
        SkillsScreenManager s = Open();
        int[] prices = [4, 40, 115, 290, 670, 1500, 3400];
        Assert.All(s.skillsList, c => Assert.Equal(prices, c.skills.Select(k => k.cost)));
        // Both sides are sorted, so this compares contents without regard to chain order, and a
        // missing or doubled key fails. The order inside a chain is pinned below for the standards
        // chain.
        Assert.Equal(SkillsIds.allKeys.Order(), s.skillsList.SelectMany(c => c.skills).Select(k => k.id).Order());
        Assert.Equal(["SIGNIFER", "BATTLE_SPIRIT_FOR_WIN", "HEAVY_SIGNIFER", "DONT_RETREAT", "TIME_BONUS", "BATTLE_SPIRIT_FOR_KILLS", "SIGNIFER_DEFENCE"],
            s.skillsList[4].skills.Select(k => k.id));
        foreach (Skill k in s.skillsList.SelectMany(c => c.skills))
        {
            Assert.NotNull(GameTour.catalogue.LoadSprite(SkillsScreenManager.ICON_RES + k.image));
            Assert.Equal(k.name, Part(k, "name").GetComponent<Text>()!.text);
        }
        // Five chains of seven prices make 35 skills, so 35 distinct images means no two cards
        // share an icon.
        Assert.Equal(35, s.skillsList.SelectMany(c => c.skills).Select(k => k.image).Distinct().Count());
    }

    /// <summary>
    /// Starts on NEW_LINE_1: down moves to the first skill of the next chain, right and left move
    /// along it. Return then buys CENTURION for 4, taking 10 points to 6.
    /// </summary>
    [Fact]
    public void The_keys_walk_the_tree_and_enter_learns()
    {
        SkillsScreenManager s = Open(points: 10);
        host.PressKey(KeyCode.DownArrow);
        Assert.Equal("CENTURION", s.selectedSkill!.id);
        host.PressKey(KeyCode.RightArrow);
        Assert.Equal("HEAVY_CENTURION", s.selectedSkill!.id);
        host.PressKey(KeyCode.LeftArrow);
        host.PressKey(KeyCode.Return);
        Assert.Equal(1, host.prefs.GetInt("CENTURION"));
        Assert.Equal(6, GameMoneyController.getExpPoints());
        host.PressKey(KeyCode.Escape);
        // Leaving the screen may take several frames, so the active scene is polled instead of
        // checked right after the key press.
        host.RunUntil(() => host.world.scenes.activeSceneName == GameManager.MAIN_SCREEN_SCENE, 3f);
    }

    /// <summary>
    /// A card lies inside two nested scroll views, and the drag's direction decides which one
    /// moves. Dragging 300 left raises the row's horizontal position; dragging 300 up lowers the
    /// list's vertical position, where 1 is the top. The other view must stay put in the sideways
    /// case.
    /// </summary>
    [Fact]
    public void A_drag_on_a_card_scrolls_its_row_sideways_or_the_list_up_and_down()
    {
        SkillsScreenManager s = Open();
        Skill card = Find(s, "CENTURION");
        var row = s.rows[1].GetComponentInChildren<ScrollRect>(true)!;
        var list = host.world.FindIncludingInactive("verticalScrollView")!.GetComponent<ScrollRect>()!;
        Vector2 at = ((RectTransform)Part(card, "Button").transform).GetScreenRect().center;
        float rowBefore = row.horizontalNormalizedPosition, listBefore = list.verticalNormalizedPosition;

        host.PressAt(at);
        host.DragTo(at + new Vector2(-300f, 0f));
        host.Release();
        Assert.True(row.horizontalNormalizedPosition > rowBefore + 0.1f);
        Assert.Equal(listBefore, list.verticalNormalizedPosition);

        host.PressAt(at);
        host.DragTo(at + new Vector2(0f, 300f));
        host.Release();
        Assert.True(list.verticalNormalizedPosition < listBefore - 0.1f);
        // Both presses began on CENTURION's button, so an unchanged selection shows that a drag is
        // not taken for a click.
        Assert.Equal("NEW_LINE_1", s.selectedSkill!.id);
    }

    [Fact]
    public void The_wheel_over_a_card_scrolls_the_list_of_chains()
    {
        SkillsScreenManager s = Open();
        var list = host.world.FindIncludingInactive("verticalScrollView")!.GetComponent<ScrollRect>()!;
        Vector2 at = ((RectTransform)Part(Find(s, "CENTURION"), "Button").transform).GetScreenRect().center;

        // The pointer hovers without being pressed, and the negative scroll moves the list down
        // from its top at 1. The input takes effect in the following step.
        host.world.input.SetPointer(false, at);
        host.world.input.AddScroll(-2f);
        host.Step();

        Assert.True(list.verticalNormalizedPosition < 0.9f);
        Assert.Equal("NEW_LINE_1", s.selectedSkill!.id);
    }
}
