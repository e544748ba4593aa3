using Centuria.Engine;

namespace Centuria.Game;

// What the campaign map needs of the enemy AI before the battle exists: the pattern a new fort
// gets and the strength pair its scales show.
public partial class EnemyAI
{
    /// <summary>Below this share of Italy conquered, every new fort is a lesson.</summary>
    public const float LEARNING_PROGRESS = 0.08f;

    /// <summary>(melee, ranged) power of a pattern, each 0..3; any other value is the balanced pair.</summary>
    public static (int melee, int range) getStrength(EnemyAIPattern pattern) => pattern switch
    {
        EnemyAIPattern.LEARNING => (1, 1),
        EnemyAIPattern.ARROWS_EASY => (1, 2),
        EnemyAIPattern.ARROWS => (1, 3),
        EnemyAIPattern.MELEE => (2, 1),
        EnemyAIPattern.ONLY_MELEE => (3, 0),
        _ => (2, 2),
    };

    /// <summary>Draws the pattern of a new fort: lessons at the very start of the war, then weighted by one draw.</summary>
    public static EnemyAIPattern getEnemyAIPattern()
    {
        if (LevelController.getLevel() == 0 && LevelController.getProgressLevel() < LEARNING_PROGRESS)
            return EnemyAIPattern.LEARNING;
        return patternForDraw(Engine.Random.value);
    }

    /// <summary>The pattern a uniform draw in [0, 1] picks.</summary>
    public static EnemyAIPattern patternForDraw(float u)
    {
        if (u < 0.05f) return EnemyAIPattern.ARROWS;
        if (u < 0.2f) return EnemyAIPattern.ARROWS_EASY;
        if (u < 0.4f) return EnemyAIPattern.MELEE;
        if (u < 0.45f) return EnemyAIPattern.ONLY_MELEE;
        return EnemyAIPattern.BALANCE;
    }
}
