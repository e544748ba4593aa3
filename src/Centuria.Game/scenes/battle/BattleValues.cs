using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The battle's tunable values: units, missiles, debris and the field's geometry.</summary>
public sealed record BattleValues
{
    public static BattleValues Default { get; } = new();

    /// <summary>Pixels per world unit of all battle art (1080-wide art drawn 1 : 1 at a 1080-wide window).</summary>
    public float pixelsPerUnit { get; init; } = 300f;
    /// <summary>Half the view height: a 3.6 × 6.4 field in view, about seven ranks a side.</summary>
    public float cameraSize { get; init; } = 3.2f;

    /// <summary>Wider than deep, so a death in the front row pulls the man behind into the gap.</summary>
    public Vector2 unitSize { get; init; } = new(0.42f, 0.30f);
    /// <summary>A steady march: the legion crosses the view's height in about seven seconds.</summary>
    public float legionSpeed { get; init; } = 0.9f;
    /// <summary>Enemies come on a little slower than the drilled legion.</summary>
    public float enemySpeed { get; init; } = 0.8f;
    /// <summary>Gap between the two front rows' centres: both fronts just touch the probe strip above the line.</summary>
    public float distanceBetweenLegionAndEnemies { get; init; } = 0.5f;

    // Reaches are measured from the hand (a little ahead of the unit's centre). Each reaches the line
    // from the front row only, and its blow the enemy's front row only: the row behind starts 0.35 past
    // the line on the battlefield, beyond every reach here.
    /// <summary>A gladius reaches from the front row across the line into the enemy's front.</summary>
    public float gladiusReach { get; init; } = 0.4f;
    /// <summary>A spear reaches a hand further than a sword.</summary>
    public float spearReach { get; init; } = 0.42f;
    public float swordReach { get; init; } = 0.38f;
    public float axeReach { get; init; } = 0.38f;
    /// <summary>The long curved blade reaches over a shield rim.</summary>
    public float falxReach { get; init; } = 0.45f;
    /// <summary>Only the front row is close enough to the line to hold its shield forward.</summary>
    public float distanceCheckToDefence { get; init; } = 0.4f;

    /// <summary>Pilums land about five ranks into the enemy.</summary>
    public float pilumRange { get; init; } = 1.6f;
    public float pilumSpeed { get; init; } = 4f;
    /// <summary>A dart thrown on the way in, five units out, lands among the legion's first ranks.</summary>
    public float dartRange { get; init; } = 4.8f;
    public float dartSpeed { get; init; } = 5f;

    /// <summary>Enemies' chance to block a blow by chance: a shield bearer parries now and then.</summary>
    public float enemyMeleeBlockChance { get; init; } = 0.2f;
    /// <summary>As the battle manager's default: a shielded enemy stops every missile it is not hit around.</summary>
    public float enemyArrowBlockChance { get; init; } = 1f;
    /// <summary>Push of every loose piece: with a body of mass 1 it slides about half a unit.</summary>
    public float remainsForce { get; init; } = 60f;

    public float arrowSpeed { get; init; } = 4.5f;
    /// <summary>Enough debris for a battle's worth of fallen, not so much that the field turns grey.</summary>
    public int maxTrashObjects { get; init; } = 60;
    public int maxArrowTrashObjects { get; init; } = 120;

    // ---- the battle scene ----

    /// <summary>
    /// Gap between the two front rows' centres on the battlefield. With units 0.30 deep an enemy at its
    /// slot spans 0.05..0.35 above the line, wholly over the probe strip (0.1..0.2), and a legionary at
    /// his slot ends 0.05 below the line, under it: the legion stops at contact and never stops itself.
    /// </summary>
    public float distanceBeetwenLegionAndEnemies { get; init; } = 0.4f;
    /// <summary>
    /// The camera stands a little below the line: seven full ranks (to 2.15 under the line) clear the
    /// command buttons (the lowest 1.3 of the view), and the enemy is seen coming from 2.9 above it.
    /// </summary>
    public float cameraAboveLine { get; init; } = -0.3f;
    /// <summary>A volley comes down in about a second and a half: long enough to see the shadows and raise the shields, short enough not to stall the fight.</summary>
    public float battleArrowSpeed { get; init; } = 7f;
    /// <summary>Shields go up and down about as fast as a volley follows a volley; a longer wait would leave the legion bare under the next.</summary>
    public float shieldUpCooldown { get; init; } = 0.5f;
    /// <summary>As the Arena's enemies: a shield bearer parries a blow now and then.</summary>
    public float battleEnemyMeleeBlockChance { get; init; } = 0.2f;

    /// <summary>The three command buttons along the bottom (reference units of the 1080 × 1920 canvas).</summary>
    public Vector2 commandButtonSize { get; init; } = new(330f, 190f);
    /// <summary>The command buttons' centres stand this high over the bottom edge.</summary>
    public float commandButtonY { get; init; } = 125f;
    /// <summary>Skill buttons: square, in a column at the right edge over the command buttons.</summary>
    public float skillButtonSize { get; init; } = 170f;
    /// <summary>The column's centre: its lowest button (centred on the column's foot) stands 20 units over the command buttons' tops (220).</summary>
    public float skillColumnBottom { get; init; } = 410f;
    /// <summary>The fighting-spirit bar at the top, the enemy's budget under it.</summary>
    public Vector2 spiritBarSize { get; init; } = new(620f, 64f);
    public float spiritBarY { get; init; } = 70f;
    public Vector2 budgetBarSize { get; init; } = new(620f, 44f);
    public float budgetBarY { get; init; } = 140f;
}
