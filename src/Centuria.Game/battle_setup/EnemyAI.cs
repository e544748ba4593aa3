using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Commands the enemy side as a whole: one action, then the next drawn with weights that depend on
/// the action just taken and on the fort's pattern, after a wait that depends on that action. The
/// chain runs for as long as the scene lives; a paused battle only mutes the effects.
/// </summary>
public partial class EnemyAI : MonoBehaviour
{
    public const float ATTACK_WAIT = 1.0f;
    public const float DEFENCE_WAIT = 1.8f;
    public const float ARROWS_WAIT = 2.6f;
    public const float RELAX_WAIT = 1.5f;
    /// <summary>How long the enemy holds its shields after a plain shield order, and after a volley.</summary>
    public const float DEFENCE_SECONDS = 1.0f;
    public const float ARROWS_DEFENCE_SECONDS = 1.5f;

    public BattleSceneManager? battleSceneManager;
    /// <summary>The battlefield it orders; found on its own object when not set.</summary>
    public IEnemyField? field;
    /// <summary>The volleys it looses; found on its own object when not set.</summary>
    public IEnemyVolley? arrows;

    /// <summary>The battle's pattern, read from the game manager at set-up (kept as set when there is none).</summary>
    public EnemyAIPattern pattern;
    public NextActionBuilder attackNextActionBuilder = new();
    public NextActionBuilder defenceNextActionBuilder = new();
    public NextActionBuilder arrowNextActionBuilder = new();
    private NextActionBuilder relaxNextActionBuilder = relaxBuilder();

    /// <summary>The actions taken so far, effect or not, and the latest (for tests and tools).</summary>
    public int actionsTaken { get; private set; }
    public Action lastAction { get; private set; }

    private Action pendingAction;
    private System.Action? runPending;

    protected override void Awake()
    {
        if (GameManager.Instance is { } manager) pattern = manager.GetEnemyAIPattern();
        setPattern(pattern);
    }

    /// <summary>Builds the weights of the given pattern, fixed for the whole battle.</summary>
    public void setPattern(EnemyAIPattern value)
    {
        pattern = value;
        Debug.Log($"Enemy AI pattern: {value}");
        (attackNextActionBuilder, defenceNextActionBuilder, arrowNextActionBuilder) = buildersFor(value);
        relaxNextActionBuilder = relaxBuilder();
    }

    /// <summary>Performs the action (unless the battle is paused), draws the next one and schedules it.</summary>
    public void nextAction(Action action)
    {
        actionsTaken++;
        lastAction = action;
        if (!paused) perform(action);
        Action next = builderAfter(action).chooseNextAction();
        doNextActionIn(waitAfter(action), next);
    }

    /// <summary>Waits <paramref name="sec"/> seconds of game time, then performs <paramref name="action"/>.</summary>
    public void doNextActionIn(float sec, Action action)
    {
        pendingAction = action;
        // One delegate for the whole battle: a step of the chain allocates nothing.
        Invoke(runPending ??= () => nextAction(pendingAction), sec);
    }

    public NextActionBuilder builderAfter(Action action) => action switch
    {
        Action.ATTACK => attackNextActionBuilder,
        Action.DEFENCE => defenceNextActionBuilder,
        Action.ARROWS or Action.ARROWS_AND_DEFENCE => arrowNextActionBuilder,
        _ => relaxNextActionBuilder,
    };

    public static float waitAfter(Action action) => action switch
    {
        Action.ATTACK => ATTACK_WAIT,
        Action.DEFENCE => DEFENCE_WAIT,
        Action.ARROWS or Action.ARROWS_AND_DEFENCE => ARROWS_WAIT,
        _ => RELAX_WAIT,
    };

    private void perform(Action action)
    {
        field ??= GetComponent<IEnemyField>();
        arrows ??= GetComponent<IEnemyVolley>();
        switch (action)
        {
            case Action.ATTACK:
                field?.enemyAttack();
                break;
            case Action.DEFENCE:
                field?.enemiesShieldFront(DEFENCE_SECONDS);
                break;
            case Action.ARROWS_AND_DEFENCE:
                arrows?.launchArrows();
                field?.enemiesShieldFront(ARROWS_DEFENCE_SECONDS);
                break;
            case Action.ARROWS:
                arrows?.launchArrows();
                break;
        }
    }

    // Without a battle manager (a bare test field) nothing pauses the chain's effects.
    private bool paused => (battleSceneManager ??= findManager()) is { gameStopped: true };

    private static BattleSceneManager? findManager() => GameObject.Find("sceneManager")?.GetComponent<BattleSceneManager>();
}
