/*
 * Holds the strings by which battle code asks for its sprites and sound clips, so that a path is
 * spelled in one place. Fixed sprites are plain constants, while enemy bodies and bare heads are
 * put together from a kind, a colour or a number by two small helpers. When the type initialises,
 * the full sprite list is gathered once by reflection over the constants plus the helpers'
 * results, so a new public string constant joins it unasked. The sound clips have no such scan:
 * their combined list is written out by hand.
 */
namespace Centuria.Game;

/// <summary>Resource paths of the battle's art and sound, as the content catalogue registers them.</summary>
public static class BattlePaths
{
    public const string LegionBodyLoricaHamata = "battle/legion/body_loricaHamata";
    public const string LegionBodyLoricaSegmenta = "battle/legion/body_loricaSegmenta";
    public const string LegionHeadLegionary = "battle/legion/head_legionary";
    public const string LegionHeadCenturion = "battle/legion/head_centurion";
    public const string LegionHeadOptio = "battle/legion/head_optio";
    public const string LegionHeadSignifer = "battle/legion/head_signifer";
    public const string LegionHeadBare = "battle/legion/head_bare";
    public const string LegionHelmetLoose = "battle/legion/helmet_loose";
    public const string LegionCenturionHelmetLoose = "battle/legion/helmet_centurion_loose";
    public const string Scutum = "battle/legion/scutum";
    public const string ScutumOverhead = "battle/legion/scutum_overhead";
    public const string ScutumLoose = "battle/legion/scutum_loose";
    public const string Gladius = "battle/legion/gladius";
    public const string GladiusLoose = "battle/legion/gladius_loose";
    public const string Signum = "battle/legion/signum";
    public const string SignumLoose = "battle/legion/signum_loose";
    public const string Pilum = "battle/legion/pilum";
    public const string PilumLoose = "battle/legion/pilum_loose";

    /// <summary>
    /// Only the stem for the two path helpers, ending in its own slash. It names no sprite, so
    /// BuildAll leaves it out by name; another stem added as a public constant would need the same
    /// exclusion.
    /// </summary>
    public const string EnemyPrefix = "battle/enemy/";
    public const string EnemyHeadGaelicHelmet = "battle/enemy/head_gaelicHelmet";
    public const string EnemyHeadBronzeHelmet = "battle/enemy/head_bronzeHelmet";
    public const string EnemyHeadBronzeEliteHelmet = "battle/enemy/head_bronzeEliteHelmet";
    public const string EnemyGaelicHelmetLoose = "battle/enemy/helmet_gaelic_loose";
    public const string EnemyBronzeHelmetLoose = "battle/enemy/helmet_bronze_loose";
    public const string EnemySpear = "battle/enemy/spear";
    public const string EnemySpearLoose = "battle/enemy/spear_loose";
    public const string EnemySword = "battle/enemy/sword";
    public const string EnemySwordLoose = "battle/enemy/sword_loose";
    public const string EnemyAxe = "battle/enemy/axe";
    public const string EnemyAxeLoose = "battle/enemy/axe_loose";
    public const string EnemyFalx = "battle/enemy/falx";
    public const string EnemyFalxLoose = "battle/enemy/falx_loose";
    public const string EnemyRoundShield = "battle/enemy/roundShield";
    public const string EnemyRoundShieldLoose = "battle/enemy/roundShield_loose";
    public const string EnemyNoShield = "battle/enemy/noShield";
    public const string EnemyDart = "battle/enemy/dart";

    public const string FieldBones1 = "battle/field/bones_1";
    public const string FieldBones2 = "battle/field/bones_2";
    public const string FieldSkull = "battle/field/skull";
    public const string FieldArrow = "battle/field/arrow";
    public const string FieldArrowShadow = "battle/field/arrow_shadow";
    public const string FieldArrowStuck = "battle/field/arrow_stuck";
    public const string FieldExclamation = "battle/field/exclamation";
    /// <summary>
    /// ArenaScene lays this sprite in five rows under its field and disables the renderers when it
    /// does not load.
    /// </summary>
    public const string DesertField = "battle/field/desertField";
    public const string GreenField = "battle/field/greenField";
    public const string NorthField = "battle/field/northField";

    public const string FxSpark = "battle/fx/spark";
    public const string FxSplinter = "battle/fx/splinter";
    public const string FxDust = "battle/fx/dust";
    public const string FxBlood = "battle/fx/blood";

    /// <summary>The four colours of the enemies' bodies, as their paths spell them.</summary>
    public static readonly IReadOnlyList<string> EnemyColours = ["red", "blue", "green", "white"];
    /// <summary>The four body kinds of the enemies.</summary>
    public static readonly IReadOnlyList<string> EnemyBodyKinds = ["shirt", "chainArmor", "armor", "lightArmor"];

    /// <summary>
    /// Joins the parts unchecked: "shirt" and "red" give "battle/enemy/body_shirt_red". A kind or
    /// colour outside the two lists above still yields a string, but one that allSprites lacks.
    /// </summary>
    public static string EnemyBody(string kind, string colour) => $"{EnemyPrefix}body_{kind}_{colour}";
    /// <summary>
    /// Numbers start at 1 and run up to and including EnemyBareHeadCount, so the first is
    /// "battle/enemy/head_bare_1" and 0 has no entry in allSprites.
    /// </summary>
    public static string EnemyBareHead(int number) => $"{EnemyPrefix}head_bare_{number}";
    public const int EnemyBareHeadCount = 4;

    /// <summary>Every sprite path above, the enemies' bodies and bare heads included.</summary>
    public static IReadOnlyList<string> allSprites { get; } = BuildAll();

    /// <summary>
    /// Runs from the initialiser of allSprites and reads EnemyColours and EnemyBodyKinds. Static
    /// initialisers run in textual order, so both lists must stay declared above allSprites, or
    /// they would still be null here and the type would fail to initialise.
    /// </summary>
    private static string[] BuildAll()
    {
        var list = new List<string>();
        // GetFields returns public fields only, and IsLiteral keeps just the constants, which
        // drops the static readonly lists; the string test drops EnemyBareHeadCount. Reflection
        // promises no field order, so callers should not rely on positions.
        foreach (System.Reflection.FieldInfo f in typeof(BattlePaths).GetFields())
            if (f.IsLiteral && f.FieldType == typeof(string) && f.Name != nameof(EnemyPrefix)) list.Add((string)f.GetRawConstantValue()!);
        // Every kind is paired with every colour, 4 × 4 = 16 paths, so one more colour adds four
        // sprites that must exist.
        foreach (string kind in EnemyBodyKinds)
            foreach (string colour in EnemyColours) list.Add(EnemyBody(kind, colour));
        for (int i = 1; i <= EnemyBareHeadCount; i++) list.Add(EnemyBareHead(i));
        return list.ToArray();
    }
}

/// <summary>Names of the battle's clips.</summary>
public static class BattleClips
{
    public const string ArrowFly = "sfx/arrow_fly";
    public const string PilumFly = "sfx/pilum_fly";
    public const string VictoryCry = "sfx/cheer";
    public static readonly IReadOnlyList<string> ArrowBlocked = ["sfx/arrow_blocked_1", "sfx/arrow_blocked_2", "sfx/arrow_blocked_3"];
    public static readonly IReadOnlyList<string> Block = ["sfx/shield_knock_1", "sfx/shield_knock_2", "sfx/shield_knock_3"];
    public static readonly IReadOnlyList<string> NotBlockedStrike = ["sfx/thud_1", "sfx/thud_2", "sfx/thud_3"];
    public static readonly IReadOnlyList<string> Death = ["sfx/death_cry_1", "sfx/death_cry_2", "sfx/death_cry_3"];
    public const string BattleMusic = "music/battle";

    /// <summary>
    /// Put together anew on each read: four single clips and four lists of three, 16 names. A
    /// variant added to a listed group appears by itself, but a new field must be added here too.
    /// </summary>
    public static IEnumerable<string> all => [ArrowFly, PilumFly, VictoryCry, BattleMusic, .. ArrowBlocked, .. Block, .. NotBlockedStrike, .. Death];
}
