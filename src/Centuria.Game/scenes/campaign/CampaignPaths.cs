namespace Centuria.Game;

/// <summary>Resource paths of the campaign screen's and the skill tree's art.</summary>
internal static class CampaignPaths
{
    public const string Prefix = FortView.RES_PATH;

    public static string MapField(int n) => Prefix + "map_field" + n;
    public static string MapWinter(int n) => Prefix + "map_winter" + n;
    public static string MapDesert(int n) => Prefix + "map_desert" + n;

    /// <summary>The round plate under a fort; white, painted with the fort's status colour.</summary>
    public const string FortRing = Prefix + "fort_ring";
    /// <summary>The gold marker around the fort the century will march on.</summary>
    public const string FortSelected = Prefix + "fort_selected";
    /// <summary>The red standard planted on a taken fort.</summary>
    public const string Standard = Prefix + "standart";
    public const string Aim = Prefix + "aim";
    /// <summary>Crossed swords: the defenders' strength in melee.</summary>
    public const string IconMelee = Prefix + "icon_melee";
    /// <summary>A bow: the defenders' strength at range.</summary>
    public const string IconRange = Prefix + "icon_range";
    /// <summary>A white rounded bar, painted by the strength scales.</summary>
    public const string ScaleBar = Prefix + "scale_bar";
    /// <summary>The padlock on a supply card no skill has opened yet.</summary>
    public const string Lock = Prefix + "lock";
    /// <summary>A small parchment tag (a fort's reward, its strength rows).</summary>
    public const string Tag = Prefix + "tag";
    /// <summary>A round shield of the progress strip; white, painted by its animation.</summary>
    public const string Marker = Prefix + "marker";
    /// <summary>The gold frame around the card or fort chosen with the keys.</summary>
    public const string Focus = Prefix + "focus";

    /// <summary>The interface's supply box, the currency of resupply.</summary>
    public const string IconSupplyBox = "ui/icon/supply_box";

    public const string SupplyLegionaries = Prefix + "supply_legionaries";
    public const string SupplySpirit = Prefix + "supply_spirit";
    public const string SupplyPilums = Prefix + "supply_pilums";
    public const string SupplyHeavy = Prefix + "supply_heavy";
    public const string SupplyReinforcement = Prefix + "supply_reinforcement";

    public static readonly IReadOnlyList<string> Buildings =
        [Prefix + "building1", Prefix + "building2", Prefix + "building3", Prefix + "building4", Prefix + "building5", Prefix + "building6"];
    public static readonly IReadOnlyList<string> Grounds =
        [Prefix + "field1", Prefix + "field2", Prefix + "winter1", Prefix + "winter2", Prefix + "desert1", Prefix + "desert2"];

    /// <summary>Skill icons live under this prefix, named by the skill table.</summary>
    public const string SkillIconPrefix = "ui/icons/skills/";
    /// <summary>A skill card's face: pale, painted gold or grey by the card's state.</summary>
    public const string SkillCard = "ui/skills/card";
    public const string SkillLearned = "ui/skills/learned";
    public const string SkillSelected = "ui/skills/selected";
    /// <summary>Half a connector between two neighbouring cards; white, painted by the state.</summary>
    public const string SkillLink = "ui/skills/link";

    // A map is drawn once for each number of forts a campaign can have.
    private static IEnumerable<string> Maps(string basePath) =>
        [CampaignMapPicture.PathFor(basePath, 3), CampaignMapPicture.PathFor(basePath, 4), CampaignMapPicture.PathFor(basePath, 5)];

    /// <summary>Every fixed path above, for the check that the catalogue has them all.</summary>
    public static IReadOnlyList<string> all { get; } =
    [
        .. Maps(MapField(1)), .. Maps(MapField(2)), .. Maps(MapWinter(1)), .. Maps(MapWinter(2)), .. Maps(MapDesert(1)), .. Maps(MapDesert(2)),
        FortRing, FortSelected, Standard, Aim, IconMelee, IconRange, ScaleBar, Lock, Tag, Marker, Focus,
        IconSupplyBox, SupplyLegionaries, SupplySpirit, SupplyPilums, SupplyHeavy, SupplyReinforcement,
        .. Buildings, .. Grounds, SkillCard, SkillLearned, SkillSelected, SkillLink,
    ];
}
