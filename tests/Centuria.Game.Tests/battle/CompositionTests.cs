/*
 * Tests how the legion and the enemies are composed, without loading the battle scene. Host opens
 * an empty scene, Legion writes the century into the campaign values and returns a generator, and
 * Roles turns the built units into a string that can be compared. The century and the level are
 * stored outside the generators, so a test must set them before it asks for units, and a later
 * call to Legion in the same host overwrites the earlier century.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;

namespace Centuria.Game.Tests.Battle;

/// <summary>The legion built from the stored century, and enemies dressed by their wave's type.</summary>
public class CompositionTests
{
    /// <summary>
    /// The empty scene gives the generators a world to build in without a battle that would raise
    /// units of its own.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(static w => w.scenes.Register("empty", static () => { }));
        host.LoadScene("empty");
        return host;
    }

    /// <summary>
    /// Skills are only switched on here, so a skill given to one call stays learned for later calls
    /// in the same host.
    /// </summary>
    private static legionGenerator Legion(int n, int heavy, bool centurion, bool opcion, bool signifer, params string[] skills)
    {
        CampaignParamController.setCurrentNumberOfLegionaries(n);
        CampaignParamController.setCurrentNumberOfHeavyLegionaries(heavy);
        CampaignParamController.setIsCenturionAlive(centurion);
        CampaignParamController.setIsOpcionAlive(opcion);
        CampaignParamController.setIsSigniferAlive(signifer);
        foreach (string skill in skills) PlayerPrefs.SetInt(skill, 1);
        return new GameObject("field").AddComponent<legionGenerator>();
    }

    // Roles in list order: C centurion, O optio, S standard-bearer, H heavy legionary, L light legionary.
    private static string Roles(IEnumerable<GameObject> units) => string.Concat(units.Select(u => u.GetComponent<person>()! switch
    {
        { isCenturion: true } => 'C',
        { isOpcion: true } => 'O',
        { isSignifer: true } => 'S',
        { isHeavyUnit: true } => 'H',
        _ => 'L',
    }));

    /// <summary>
    /// The standard-bearer is added after the n places, so 3 men give the four letters COHS and 0
    /// men give S. With one place the centurion takes it and the optio is left out. The centurion
    /// stands at index 3 in the larger legions; the optio stands at index 6 for 7 to 10 men and at
    /// index 10 from 11 men. Armours skip the commanders: 20 armours for 8 men still give HHHCHHOH.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true, true, "S")]
    [InlineData(1, 1, true, true, false, "C")]
    [InlineData(1, 1, false, true, false, "O")]
    [InlineData(1, 1, false, false, false, "H")]
    [InlineData(3, 5, true, true, true, "COHS")]
    [InlineData(7, 0, true, true, false, "LLLCLLO")]
    [InlineData(10, 0, true, true, false, "LLLCLLOLLL")]
    [InlineData(11, 0, true, true, false, "LLLCLLLLLLO")]
    [InlineData(14, 4, false, true, false, "HHHHLLLLLLOLLL")]
    [InlineData(8, 20, true, true, false, "HHHCHHOH")]
    public void The_commanders_take_their_places_and_the_heavy_armours_go_to_the_first_plain_places(
        int n, int heavy, bool centurion, bool opcion, bool signifer, string roles)
    {
        using HeadlessHost host = Host();
        legionGenerator g = Legion(n, heavy, centurion, opcion, signifer);
        Assert.Equal(roles, Roles(g.createLegionaries()));
    }

    [Fact]
    public void The_commanders_said_to_take_places_are_those_the_built_legion_holds()
    {
        using HeadlessHost host = Host();
        // Sixteen sizes with four pairs of commanders make 64 legions, which covers the sizes
        // where a commander gains a place or moves.
        for (int n = 0; n <= 15; n++)
            foreach ((bool centurion, bool opcion) in new[] { (false, false), (true, false), (false, true), (true, true) })
            {
                legionGenerator g = Legion(n, 0, centurion, opcion, false);
                string roles = Roles(g.createLegionaries());
                Assert.Equal((roles.Contains('C'), roles.Contains('O')), legionGenerator.commandersPlaced(n, centurion, opcion));
                // This call takes no arguments, so it answers from the century that Legion has
                // just stored.
                Assert.Equal(roles.Contains('C') || roles.Contains('O'), legionGenerator.commandersTakePlaces());
            }
    }

    [Fact]
    public void A_commander_is_heavy_only_by_his_own_skill_and_armours_with_no_plain_place_are_kept()
    {
        using HeadlessHost host = Host();
        // Three places less two commanders leave one plain place. It takes one of the five
        // armours, so four stay unplaced. The optio is heavy through his skill and uses none of
        // them.
        legionGenerator g = Legion(3, 5, true, true, true, "HEAVY_OPCION");
        List<GameObject> units = g.createLegionaries();
        Assert.False(units[0].GetComponent<person>()!.isHeavyUnit);
        Assert.True(units[1].GetComponent<person>()!.isHeavyUnit);
        Assert.Equal(2, units[1].GetComponent<death>()!.hp);
        Assert.Equal(4, g.heavyArmoursUnplaced);
    }

    /// <summary>
    /// Each general skill gives a quarter against its own kind of blow. In the last row the
    /// centurion's own half stands alone: the values do not add up to 0.75.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0f, 0f)]
    [InlineData(false, true, true, 0.25f, 0.25f)]
    [InlineData(true, false, false, 0.5f, 0.5f)]
    [InlineData(true, true, true, 0.5f, 0.5f)]
    public void A_centurion_with_the_defence_skill_blocks_half_whatever_the_general_skills(
        bool centurionDefence, bool range, bool melee, float arrow, float blow)
    {
        using HeadlessHost host = Host();
        var skills = new List<string>();
        if (centurionDefence) skills.Add("CENTURION_DEFENCE");
        if (range) skills.Add("RANGE_DEFENCE");
        if (melee) skills.Add("MELEE_DEFENCE");
        // With a single place and the centurion alive, unit 0 is the centurion.
        legionGenerator g = Legion(1, 0, true, false, false, [.. skills]);
        death d = g.createLegionaries()[0].GetComponent<death>()!;
        Assert.Equal((arrow, blow), (d.arrowChance, d.meleeChance));
    }

    [Fact]
    public void A_reinforcement_is_seven_light_legionaries_whatever_the_heavy_skills()
    {
        using HeadlessHost host = Host();
        // The first legion is given armours, commanders and their heavy skills so that the
        // reinforcement has something it could wrongly inherit. Of these skills only the pilum one
        // is expected to carry over.
        legionGenerator g = Legion(7, 7, true, true, true, "HEAVY_CENTURION", "HEAVY_OPCION", "HEAVY_SIGNIFER", "PILUMS_DESTOROY_SHIELD");
        g.createLegionaries();
        GameObject centurion = g.centurion!;
        List<GameObject> fresh = g.createLegionariesReinforcement();
        Assert.Equal("LLLLLLL", Roles(fresh));
        Assert.All(fresh, u => Assert.Equal(1, u.GetComponent<death>()!.hp));
        Assert.All(fresh, u => Assert.True(u.GetComponentInChildren<weapon>()!.pilumDestroyShield));
        // Building the reinforcement must not replace the generator's reference to the centurion
        // who is already in the field.
        Assert.Same(centurion, g.centurion);
    }

    [Fact]
    public void The_commanders_count_as_alive_until_the_last_of_them_is_removed()
    {
        using HeadlessHost host = Host();
        // Fourteen men leave room for both commanders, so each reference used below is set.
        legionGenerator g = Legion(14, 0, true, true, false);
        g.createLegionaries();
        g.centurion!.GetComponent<death>()!.destroyUnitFromAir(Vector2.down, false);
        Assert.True(g.isCommandersAlive());
        g.opcion!.GetComponent<death>()!.destroyUnitFromAir(Vector2.down, false);
        Assert.False(g.isCommandersAlive());

        // A legion raised without commanders must answer false from the start, not only after a
        // loss.
        legionGenerator none = Legion(14, 0, false, false, false);
        none.createLegionaries();
        Assert.False(none.isCommandersAlive());
    }

    /// <summary>
    /// Levels 0 to 15 have a colour. The rows at -1 and 16 pin both ends, where the answer is null
    /// and not an exception.
    /// </summary>
    [Theory]
    [InlineData(0, "red")]
    [InlineData(5, "green")]
    [InlineData(9, "green")]
    [InlineData(10, "white")]
    [InlineData(11, "blue")]
    [InlineData(15, "white")]
    [InlineData(16, null)]
    [InlineData(-1, null)]
    public void Enemies_wear_the_colour_of_the_level(int level, string? colour) =>
        Assert.Equal(colour, EnemyUnitGenerator.colourOfLevel(level));

    /// <summary>
    /// The columns after the type are the body prefab, the helmet (null for none), the hit points
    /// and whether its weapon breaks shields. The body names end in white because the test plays
    /// level 10.
    /// </summary>
    [Theory]
    [InlineData(EnemyGenerator.TypeUnit.DART_THROWER_LIGHT, "armor_white", null, 1, false)]
    [InlineData(EnemyGenerator.TypeUnit.DART_THROWER_HEAVY_ELITE, "armor_white", "deathBronzeHelmetHead", 2, true)]
    [InlineData(EnemyGenerator.TypeUnit.DEFAULT_HEAVY_NO_DEFENCE, "chainArmor_white", "deathGaelichHelmetHead", 2, false)]
    [InlineData(EnemyGenerator.TypeUnit.FALXER_HEAVY, "lightArmor_white", "deathGaelichHelmetHead", 2, false)]
    public void Each_type_is_dressed_as_its_table_row(EnemyGenerator.TypeUnit type, string body, string? helmet, int hp, bool breaksShields)
    {
        using HeadlessHost host = Host();
        // The level comes before defineUnits and defineUnits before the first unit, the order both
        // enemy tests keep.
        LevelController.setLevel(10);
        EnemyUnitGenerator g = new GameObject("field").AddComponent<EnemyUnitGenerator>();
        g.defineUnits();
        GameObject unit = g.createEnemyByType(type);
        death d = unit.GetComponent<death>()!;
        Assert.Equal(body, unit.GetComponent<Movement>()!.body!.sourcePrefab!.name);
        Assert.Equal(helmet, d.helmet?.name);
        Assert.Equal(hp, d.hp);
        Assert.Equal(breaksShields, unit.GetComponentInChildren<weapon>()!.pilumDestroyShield);
        // Expected from the type itself and not from a column: of the four rows, only the falx
        // bearer ignores shields.
        Assert.Equal(type is EnemyGenerator.TypeUnit.FALXER_HEAVY, unit.GetComponentInChildren<weapon>()!.weaponIgnoreShield);
        // Mirroring both x and y equals half a turn in the plane.
        Assert.Equal(new Vector3(-1f, -1f, 1f), unit.transform.localScale);
    }

    [Fact]
    public void An_unshielded_enemy_leaves_no_loose_shield()
    {
        using HeadlessHost host = Host();
        LevelController.setLevel(0);
        EnemyUnitGenerator g = new GameObject("field").AddComponent<EnemyUnitGenerator>();
        g.defineUnits();
        // The two types differ in their defence, so the second assertion shows that the null here
        // comes from the dress and not from a shield that is never recorded.
        Assert.Null(g.createEnemyByType(EnemyGenerator.TypeUnit.SHIELDBREAKER_LIGHT_NO_DEFENCE).GetComponent<death>()!.shield);
        Assert.NotNull(g.createEnemyByType(EnemyGenerator.TypeUnit.SHIELDBREAKER_LIGHT_DEFENCE).GetComponent<death>()!.shield);
    }
}
