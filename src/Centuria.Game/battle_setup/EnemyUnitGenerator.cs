using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Builds one enemy of a wave's type: the bare template dressed in the level's colour with its head,
/// weapon and shield, its kind, hit points and weapon flags set, turned to face the legion.
/// </summary>
public sealed class EnemyUnitGenerator : MonoBehaviour
{
    public UnitPrefabs? prefabs;
    /// <summary>The legion's front line, handed to every enemy (dart throwers measure from it).</summary>
    public GameObject? colliderLine;

    /// <summary>The level's colour; null for a level outside the table (no body is chosen).</summary>
    public string? colour { get; private set; }

    protected override void Start() => defineUnits();

    /// <summary>The colour of level <paramref name="level"/>: a cycle of four, with 10 and 11 swapped.</summary>
    public static string? colourOfLevel(int level) => level switch
    {
        0 or 4 or 8 or 12 => "red",
        1 or 5 or 9 or 13 => "green",
        2 or 6 or 11 or 14 => "blue",
        3 or 7 or 10 or 15 => "white",
        _ => null,
    };

    public void defineUnits() => colour = colourOfLevel(LevelController.getLevel());

    /// <summary>What a wave's type wears and carries; null for a value outside the table.</summary>
    public static EnemyDress? dressOf(EnemyGenerator.TypeUnit type) => type switch
    {
        EnemyGenerator.TypeUnit.DEFAULT_LIGHT_NO_DEFENCE => new(enemy.EnemyType.DEFAULT, "shirt", EnemyHead.Bare, EnemyWeapon.Spear, false, false),
        EnemyGenerator.TypeUnit.DEFAULT_HEAVY_NO_DEFENCE => new(enemy.EnemyType.DEFAULT, "chainArmor", EnemyHead.Gaelic, EnemyWeapon.Spear, false, true),
        EnemyGenerator.TypeUnit.DEFAULT_LIGHT_DEFENCE => new(enemy.EnemyType.DEFAULT, "shirt", EnemyHead.Bare, EnemyWeapon.Spear, true, false),
        EnemyGenerator.TypeUnit.DEFAULT_HEAVY_DEFENCE => new(enemy.EnemyType.DEFAULT, "chainArmor", EnemyHead.Gaelic, EnemyWeapon.Spear, true, true),
        EnemyGenerator.TypeUnit.COUNTERSTRIKE_LIGHT => new(enemy.EnemyType.COUNTER_STRIKE, "shirt", EnemyHead.Bare, EnemyWeapon.Gladius, true, false),
        EnemyGenerator.TypeUnit.COUNTERSTRIKE_HEAVY => new(enemy.EnemyType.COUNTER_STRIKE, "chainArmor", EnemyHead.Gaelic, EnemyWeapon.Gladius, true, true),
        EnemyGenerator.TypeUnit.SHIELDBREAKER_LIGHT_NO_DEFENCE => new(enemy.EnemyType.SHIELD_BREAKER, "shirt", EnemyHead.Bare, EnemyWeapon.Axe, false, false),
        EnemyGenerator.TypeUnit.SHIELDBREAKER_HEAVY_NO_DEFENCE => new(enemy.EnemyType.SHIELD_BREAKER, "chainArmor", EnemyHead.Gaelic, EnemyWeapon.Axe, false, true),
        EnemyGenerator.TypeUnit.SHIELDBREAKER_LIGHT_DEFENCE => new(enemy.EnemyType.SHIELD_BREAKER, "shirt", EnemyHead.Bare, EnemyWeapon.Axe, true, false),
        EnemyGenerator.TypeUnit.SHIELDBREAKER_HEAVY_DEFENCE => new(enemy.EnemyType.SHIELD_BREAKER, "chainArmor", EnemyHead.Gaelic, EnemyWeapon.Axe, true, true),
        EnemyGenerator.TypeUnit.DART_THROWER_LIGHT => new(enemy.EnemyType.DART_THROWER, "armor", EnemyHead.Bare, EnemyWeapon.Spear, true, false),
        EnemyGenerator.TypeUnit.DART_THROWER_HEAVY => new(enemy.EnemyType.DART_THROWER, "armor", EnemyHead.Bronze, EnemyWeapon.Spear, true, true),
        EnemyGenerator.TypeUnit.DART_THROWER_HEAVY_ELITE => new(enemy.EnemyType.DART_THROWER, "armor", EnemyHead.BronzeElite, EnemyWeapon.Spear, true, true, dartsBreakShields: true),
        EnemyGenerator.TypeUnit.FALXER_LIGHT => new(enemy.EnemyType.FALXER, "lightArmor", EnemyHead.Bare, EnemyWeapon.Falx, false, false),
        EnemyGenerator.TypeUnit.FALXER_HEAVY => new(enemy.EnemyType.FALXER, "lightArmor", EnemyHead.Gaelic, EnemyWeapon.Falx, false, true),
        _ => null,
    };

    public GameObject createEnemyByType(EnemyGenerator.TypeUnit type)
    {
        UnitPrefabs p = prefabs ??= UnitPrefabs.Default;
        if (colour is null && LevelController.getLevel() is >= 0 and <= 15) defineUnits();
        if (dressOf(type) is { } dress && colour is not null) return UnitAssembly.Enemy(p, dress, colour, colliderLine);
        // Outside the table (or a level with no colour): the bare template, turned to face the legion.
        GameObject bare = Instantiate(p.enemyExample);
        bare.GetComponent<enemy>()!.colliderLine = colliderLine;
        Vector3 s = bare.transform.localScale;
        bare.transform.localScale = new Vector3(-s.x, -s.y, s.z);
        return bare;
    }
}
