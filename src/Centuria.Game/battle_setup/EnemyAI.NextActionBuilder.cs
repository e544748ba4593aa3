using Centuria.Engine;

namespace Centuria.Game;

public partial class EnemyAI
{
    public enum Action
    {
        ATTACK = 0,
        DEFENCE = 1,
        ARROWS_AND_DEFENCE = 2,
        ARROWS = 3,
        RELAX = 4,
    }

    /// <summary>The weights of the action that follows one action, and the weighted draw among them.</summary>
    public sealed class NextActionBuilder
    {
        public float attackPriority;
        public float defPriority;
        public float arrowAndDefPriority;
        public float arrowPriority;
        public float relaxPriority;

        public NextActionBuilder setAttackPriority(float value) { attackPriority = value; return this; }
        public NextActionBuilder setDefPriority(float value) { defPriority = value; return this; }
        public NextActionBuilder setArrowAndDefPriority(float value) { arrowAndDefPriority = value; return this; }
        public NextActionBuilder setArrowPriority(float value) { arrowPriority = value; return this; }
        public NextActionBuilder setRelaxPriority(float value) { relaxPriority = value; return this; }

        /// <summary>Draws the next action from the world's random numbers.</summary>
        public Action chooseNextAction() => actionForDraw(Engine.Random.value);

        /// <summary>
        /// The action a uniform draw in [0, 1] picks: the first whose running share the draw is
        /// strictly below. Single-precision sums on purpose: a draw that is not below the share
        /// after ARROWS (a draw of 1, or shares summing just under 1) is a rest whatever its weight.
        /// </summary>
        public Action actionForDraw(float u)
        {
            float total = attackPriority + defPriority + arrowAndDefPriority + arrowPriority + relaxPriority;
            float share = attackPriority / total;
            if (u < share) return Action.ATTACK;
            share += defPriority / total;
            if (u < share) return Action.DEFENCE;
            share += arrowAndDefPriority / total;
            if (u < share) return Action.ARROWS_AND_DEFENCE;
            share += arrowPriority / total;
            if (u < share) return Action.ARROWS;
            return Action.RELAX;
        }
    }

    /// <summary>The three builders of a pattern: after an attack, after a shield hold, after a volley.</summary>
    public static (NextActionBuilder afterAttack, NextActionBuilder afterDefence, NextActionBuilder afterArrows) buildersFor(EnemyAIPattern pattern) => pattern switch
    {
        EnemyAIPattern.LEARNING => (weights(0, 1, 0, 0, 1), weights(3, 0, 1, 1, 0), weights(1, 1, 0, 0, 1)),
        EnemyAIPattern.ARROWS_EASY => (weights(0, 3, 1, 1, 1), weights(1, 0, 1, 2, 0), weights(2, 2, 1, 2, 0)),
        EnemyAIPattern.ARROWS => (weights(0, 4, 1, 2, 1), weights(3, 0, 2, 2, 0), weights(2, 2, 1, 1, 0)),
        EnemyAIPattern.MELEE => (weights(0, 4, 0, 0, 1), weights(5, 0, 1, 1, 0), weights(2, 2, 0, 0, 0)),
        EnemyAIPattern.ONLY_MELEE => (weights(0, 4, 0, 0, 1), weights(1, 0, 0, 0, 0), weights(2, 2, 0, 0, 0)),
        _ => (weights(0, 3, 0, 0, 1), weights(2, 0, 1, 1, 0), weights(1, 1, 0, 0, 0)),
    };

    /// <summary>After a rest every pattern weighs the next action alike.</summary>
    public static NextActionBuilder relaxBuilder() => weights(2, 0, 1, 1, 0);

    private static NextActionBuilder weights(float attack, float def, float arrowAndDef, float arrow, float relax) =>
        new NextActionBuilder()
            .setAttackPriority(attack)
            .setDefPriority(def)
            .setArrowAndDefPriority(arrowAndDef)
            .setArrowPriority(arrow)
            .setRelaxPriority(relax);
}
