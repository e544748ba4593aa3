using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The column of skill buttons (friendly arrows in development builds, reinforcements, pilums, the
/// battle-spirit call), each made only when the century has what it spends, stacked upwards; and the
/// cooldowns that follow the commanders and the learned skills.
/// </summary>
public sealed class AdditionalSkillsController : MonoBehaviour
{
    public const float COMMANDER_ATTACK_COOLDOWN = 1f;
    public const float ATTACK_COOLDOWN = 2f;
    public const float SKILLED_DEFENCE_COOLDOWN = 1f;
    public const float DEFENCE_COOLDOWN = 2f;
    public const float BATTLE_SPIRIT_UP = 0.2f;

    public BattleButtonController? attackButton;
    public BattleButtonController? defenceButton;
    public Prefab? arrowsButtonPerefab;
    public Prefab? pilumsButtonPerefab;
    public Prefab? reinforcementButtonPerefab;
    public Prefab? battleSpiritUpButtonPerefab;
    /// <summary>The height of a skill button template (reference units).</summary>
    public float buttonHeight = 170f;
    public int numberButtons;
    public BattleButtonController? arrowsController;
    public BattleButtonController? pilumsController;
    public BattleButtonController? reinforcementController;
    public BattleButtonController? battleSpiritUpController;
    /// <summary>Each created skill button with its key, for the key hints and shortcuts.</summary>
    public Action<Button, int>? onButtonCreated;

    private legionGenerator? legion;

    protected override void Start()
    {
        legion = GameObject.Find("field")?.GetComponent<legionGenerator>();
        // Only a commander in the lines leads: one the legion had no place for is absent from this
        // battle, whatever his stored flag says.
        bool commanders = legionGenerator.commandersTakePlaces();
        if (attackButton is not null) attackButton.coolDown = commanders ? COMMANDER_ATTACK_COOLDOWN : ATTACK_COOLDOWN;
        if (defenceButton is not null)
            defenceButton.coolDown = SkillsIds.isLearned(SkillsIds.Defence.COOLDOWN) ? SKILLED_DEFENCE_COOLDOWN : DEFENCE_COOLDOWN;

        if (MainConfig.isDevBuild && arrowsButtonPerefab is not null)
            arrowsController = addButton(1f, 30, static () => field<arrowController>()?.launchFrendlyArrows(), arrowsButtonPerefab);
        int reinforcements = CampaignParamController.getCurrentReinforcement();
        if (reinforcements > 0 && reinforcementButtonPerefab is not null)
            reinforcementController = addButton(3f, reinforcements, static () => field<Field>()?.createLegionariesReinforcement(), reinforcementButtonPerefab);
        int pilums = CampaignParamController.getCurrentPilums();
        if (pilums > 0 && pilumsButtonPerefab is not null)
            pilumsController = addButton(3f, pilums, static () => field<Field>()?.legionThrowPillows(), pilumsButtonPerefab);
        if (SkillsIds.isLearned(SkillsIds.Centurion.CENTURION_BATTLE_SPIRIT_UP_SKILL) && commanders && battleSpiritUpButtonPerefab is not null)
            battleSpiritUpController = addButton(0f, 1,
                static () => GameObject.Find("sceneManager")?.GetComponent<BattleSceneManager>()?.changeFightingSpirit(BATTLE_SPIRIT_UP),
                battleSpiritUpButtonPerefab);
    }

    private static T? field<T>() where T : class => GameObject.Find("field")?.GetComponent<T>();

    public BattleButtonController addButton(float cooldown, int charges, Action action, Prefab template)
    {
        GameObject go = Instantiate(template, transform);
        go.SetActive(true);
        ((RectTransform)go.transform).anchoredPosition = new Vector2(0f, buttonHeight * numberButtons * 1.1f);
        BattleButtonController c = go.GetComponent<BattleButtonController>() ?? go.AddComponent<BattleButtonController>();
        c.button ??= go.GetComponent<Button>();
        c.numberOfCharges = charges;
        c.coolDown = cooldown;
        c.showCharges();
        // The action first, then the charge, then the cooldown: a button whose last charge is spent stays off.
        c.button?.onClick.AddListener(action);
        c.button?.onClick.AddListener(c.updateNumberOfCharge);
        c.button?.onClick.AddListener(c.startTimer);
        if (c.button is not null) onButtonCreated?.Invoke(c.button, numberButtons);
        numberButtons++;
        return c;
    }

    public int pillumsCount() => pilumsController is null ? 0 : Math.Max(0, pilumsController.numberOfCharges);

    public int reinforcementControllerCount() => reinforcementController is null ? 0 : Math.Max(0, reinforcementController.numberOfCharges);

    public void checkButtonStateDueToDeathCommander()
    {
        bool commanders = legion is not null && legion.isCommandersAlive();
        if (!commanders && battleSpiritUpController is not null) battleSpiritUpController.turnOff();
        if (attackButton is not null) attackButton.coolDown = commanders ? COMMANDER_ATTACK_COOLDOWN : ATTACK_COOLDOWN;
    }
}
