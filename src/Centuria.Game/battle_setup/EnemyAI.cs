using System.Collections;
using Centuria.Engine;
using Random = Centuria.Engine.Random;

namespace Centuria.Game;

/// <summary>
/// The enemy side's commander: one action after another (strike, shields forward, a volley with or
/// without shields, rest), each next one drawn with weights that follow the action just taken and
/// the fort's pattern, after a wait that the action just taken sets.
/// </summary>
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

    /// <summary>Five weights, in the order of the actions; the draw walks their running share.</summary>
    public sealed class NextActionBuilder
    {
        public float attackPriority;
        public float defPriority;
        public float arrowAndDefPriority;
        public float arrowPriority;
        public float relaxPriority;

        public NextActionBuilder setAttackPriority(float p) { attackPriority = p; return this; }
        public NextActionBuilder setDefPriority(float p) { defPriority = p; return this; }
        public NextActionBuilder setArrowAndDefPriority(float p) { arrowAndDefPriority = p; return this; }
        public NextActionBuilder setArrowPriority(float p) { arrowPriority = p; return this; }
        public NextActionBuilder setRelaxPriority(float p) { relaxPriority = p; return this; }

        public Action chooseNextAction() => actionForDraw(Random.value);

        /// <summary>The first action whose running share is strictly above <paramref name="u"/>; rest when none is.</summary>
        public Action actionForDraw(float u)
        {
            float total = attackPriority + defPriority + arrowAndDefPriority + arrowPriority + relaxPriority;
            float share = 0f;
            share += attackPriority / total;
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

    public const float ATTACK_WAIT = 1.0f;
    public const float DEFENCE_WAIT = 1.8f;
    public const float ARROWS_WAIT = 2.6f;
    public const float RELAX_WAIT = 1.5f;
    public const float DEFENCE_HOLD = 1.0f;
    public const float ARROWS_AND_DEFENCE_HOLD = 1.5f;

    public BattleSceneManager? battleSceneManager;
    public Field? field;
    public arrowController? arrows;
    public NextActionBuilder attackNextActionBuilder = new();
    public NextActionBuilder defenceNextActionBuilder = new();
    public NextActionBuilder arrowNextActionBuilder = new();
    public EnemyAIPattern pattern;

    /// <summary>The actions taken so far, effect or not (for tests and tools).</summary>
    public int actionsTaken { get; private set; }
    public Action lastAction { get; private set; }

    protected override void Awake()
    {
        pattern = GameManager.Instance?.GetEnemyAIPattern() ?? EnemyAIPattern.LEARNING;
        Debug.Log("Enemy AI pattern " + pattern);
        setPattern(pattern);
    }

    protected override void Start()
    {
        field ??= GetComponent<Field>();
        arrows ??= GetComponent<arrowController>();
        battleSceneManager ??= GameObject.Find("sceneManager")?.GetComponent<BattleSceneManager>();
    }

    public void setPattern(EnemyAIPattern p)
    {
        pattern = p;
        (attackNextActionBuilder, defenceNextActionBuilder, arrowNextActionBuilder) = buildersFor(p);
    }

    /// <summary>The weights after an attack, after shields, and after a volley, for a pattern.</summary>
    public static (NextActionBuilder afterAttack, NextActionBuilder afterDefence, NextActionBuilder afterArrows) buildersFor(EnemyAIPattern p) => p switch
    {
        EnemyAIPattern.LEARNING => (weights(0, 1, 0, 0, 1), weights(3, 0, 1, 1, 0), weights(1, 1, 0, 0, 1)),
        EnemyAIPattern.ARROWS_EASY => (weights(0, 3, 1, 1, 1), weights(1, 0, 1, 2, 0), weights(2, 2, 1, 2, 0)),
        EnemyAIPattern.ARROWS => (weights(0, 4, 1, 2, 1), weights(3, 0, 2, 2, 0), weights(2, 2, 1, 1, 0)),
        EnemyAIPattern.MELEE => (weights(0, 4, 0, 0, 1), weights(5, 0, 1, 1, 0), weights(2, 2, 0, 0, 0)),
        EnemyAIPattern.ONLY_MELEE => (weights(0, 4, 0, 0, 1), weights(1, 0, 0, 0, 0), weights(2, 2, 0, 0, 0)),
        _ => (weights(0, 3, 0, 0, 1), weights(2, 0, 1, 1, 0), weights(1, 1, 0, 0, 0)),
    };

    /// <summary>The weights after a rest, the same for every pattern.</summary>
    public static NextActionBuilder afterRelax() => weights(2, 0, 1, 1, 0);

    private static NextActionBuilder weights(float attack, float def, float arrowsAndDef, float arrowsOnly, float relax) =>
        new NextActionBuilder().setAttackPriority(attack).setDefPriority(def).setArrowAndDefPriority(arrowsAndDef)
            .setArrowPriority(arrowsOnly).setRelaxPriority(relax);

    private readonly NextActionBuilder relaxBuilder = afterRelax();

    public void nextAction(Action action)
    {
        actionsTaken++;
        lastAction = action;
        bool paused = battleSceneManager is not null && battleSceneManager && battleSceneManager.gameStopped;
        float wait;
        NextActionBuilder builder;
        switch (action)
        {
            case Action.ATTACK:
                if (!paused) field?.enemyAttack();
                wait = ATTACK_WAIT;
                builder = attackNextActionBuilder;
                break;
            case Action.DEFENCE:
                if (!paused) field?.enemiesShieldFront(DEFENCE_HOLD);
                wait = DEFENCE_WAIT;
                builder = defenceNextActionBuilder;
                break;
            case Action.ARROWS_AND_DEFENCE:
                if (!paused)
                {
                    arrows?.launchArrows();
                    field?.enemiesShieldFront(ARROWS_AND_DEFENCE_HOLD);
                }
                wait = ARROWS_WAIT;
                builder = arrowNextActionBuilder;
                break;
            case Action.ARROWS:
                if (!paused) arrows?.launchArrows();
                wait = ARROWS_WAIT;
                builder = arrowNextActionBuilder;
                break;
            default:
                wait = RELAX_WAIT;
                builder = relaxBuilder;
                break;
        }
        doNextActionIn(wait, builder.chooseNextAction());
    }

    public void doNextActionIn(float sec, Action action) => StartCoroutine(nextActionIn(sec, action));

    private IEnumerator nextActionIn(float sec, Action action)
    {
        yield return WaitForSeconds.Cached(sec);
        nextAction(action);
    }
}
