using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The battle's lifecycle: opens with the legate's speech, pauses and resumes, keeps the legion's
/// fighting spirit (the fill of its bar), sends the legion into retreat when it is spent, counts the
/// kills, and turns a watched advert into a retry. It is also what the end dialog reads of the battle.
/// </summary>
public partial class BattleSceneManager : MonoBehaviour, EndBattleDialog.IBattleState
{
    public static readonly Color SPIRIT_HIGH = Color.FromBytes(77, 140, 63);
    public static readonly Color SPIRIT_MIDDLE = Color.FromBytes(209, 195, 17);
    public static readonly Color SPIRIT_LOW = Color.FromBytes(210, 47, 17);

    public const float DEATH_DELTA = -0.02f;
    public const float DEATH_DELTA_WITH_COMMANDERS = -0.01f;
    public const float KILL_DELTA = 0.005f;

    /// <summary>The battle is halted (speech open, or the battle over); true until the speech is closed.</summary>
    public bool gameStopped { get; set; } = true;

    public EventListener? eventListener;
    public SpeakingHeadController? speakingHeadController;
    public Image? fightingSpiritIndicator;
    public int deadEnemyCount { get; set; }
    public float enemyPilumsBlockChance = 1f;
    public legionGenerator? legionGenerator;
    public Field? field;
    public AdditionalSkillsController? skills;
    public EndBattleDialog? endDialog;

    public bool isBattleSpiritConstEnabled;
    public bool isDontRetreatEnabled;
    public bool isSignumBattleSpiritForKillsEnabled;
    public bool adShowed;

    /// <summary>Speeches before a battle, one drawn at random.</summary>
    public static IReadOnlyList<string> prebattleSpeechsList { get; } =
    [
        "prebattle_speech_1", "prebattle_speech_2", "prebattle_speech_3", "prebattle_speech_4",
        "prebattle_speech_5", "prebattle_speech_6", "prebattle_speech_7",
    ];

    /// <summary>The fighting spirit, 0..1 (the bar's fill).</summary>
    public float fightingSpirit => fightingSpiritIndicator?.fillAmount ?? spiritWithoutBar;
    private float spiritWithoutBar;

    protected override void Awake()
    {
        enemyPilumsBlockChance = SkillsIds.isLearned(SkillsIds.Pilums.PILUMS_DODGE_SHIELD) ? 0.5f : 1f;
        isBattleSpiritConstEnabled = SkillsIds.isLearned(SkillsIds.Centurion.CENTURION_BATTLE_SPIRIT_CONST);
        isDontRetreatEnabled = SkillsIds.isLearned(SkillsIds.Signum.DONT_RETREAT);
        isSignumBattleSpiritForKillsEnabled = SkillsIds.isLearned(SkillsIds.Signum.BATTLE_SPIRIT_FOR_KILLS);
    }

    protected override void Start()
    {
        eventListener ??= FindObjectOfType<EventListener>();
        if (eventListener is not null)
        {
            eventListener.addEventListener(new SpeakingHeadOnEventListener(speakingHeadController));
            eventListener.DoEvent(new EventListener.ShowBattleScreen());
        }
        Time.timeScale = 1f;
        int max = CampaignParamController.getMaxFightingSpirit();
        float start = max > 0 ? (float)CampaignParamController.getCurrentFightingSpirit() / max : 0f;
        setSpirit(Math.Clamp(start, 0f, 1f));
        legionGenerator ??= GameObject.Find("field")?.GetComponent<legionGenerator>();
        field ??= GameObject.Find("field")?.GetComponent<Field>();
    }

    protected override void Update()
    {
        if (!adShowed) return;
        adShowed = false;
        GameManager.Instance?.returnFromBattle(true, EndBattleDialog.Reason.TRY_AGAIN);
    }

    public void startGame()
    {
        gameStopped = false;
        Time.timeScale = 1f;
    }

    public void stopGame()
    {
        gameStopped = true;
        Time.timeScale = 0f;
    }

    public void legionaryDied() =>
        changeFightingSpirit(isBattleSpiritConstEnabled && legionGenerator is not null && legionGenerator.isCommandersAlive()
            ? DEATH_DELTA_WITH_COMMANDERS
            : DEATH_DELTA);

    public void enemyDied()
    {
        changeFightingSpirit(isSignumBattleSpiritForKillsEnabled && legionGenerator is not null && legionGenerator.isSigniferAlive() ? KILL_DELTA : 0f);
        deadEnemyCount++;
    }

    public void changeFightingSpirit(float count)
    {
        float value = Math.Clamp(fightingSpirit + count, 0f, 1f);
        setSpirit(value);
        if (value > 0f) return;
        if (legionGenerator is not null && legionGenerator.isSigniferAlive() && isDontRetreatEnabled) return;
        // A death reports itself before it is removed; the retreat it brings is settled once the
        // dead is off the field, or the dialog would count and store him among the survivors.
        if (deathsUnderWay > 0)
        {
            retreatPending = true;
            return;
        }
        retreat();
    }

    private int deathsUnderWay;
    private bool retreatPending;

    /// <summary>A legionary's death has begun: a retreat it brings waits for <see cref="deathDone"/>.</summary>
    public void deathBegun() => deathsUnderWay++;

    /// <summary>The dying legionary is off the field: a retreat decided meanwhile opens its dialog now.</summary>
    public void deathDone()
    {
        if (deathsUnderWay > 0) deathsUnderWay--;
        if (deathsUnderWay > 0 || !retreatPending) return;
        retreatPending = false;
        retreat();
    }

    private void retreat() =>
        (endDialog ??= GameObject.Find("Canvas")?.transform.Find(EndDialogPrefab.NAME)?.GetComponent<EndBattleDialog>())
            ?.showFailedDialog(EndBattleDialog.Reason.NO_FIGHTING_SPIRIT);

    /// <summary>The bar's colour for a fighting spirit <paramref name="f"/>.</summary>
    public static Color spiritColour(float f) => f > 0.5f ? SPIRIT_HIGH : f > 0.25f ? SPIRIT_MIDDLE : SPIRIT_LOW;

    private void setSpirit(float value)
    {
        if (fightingSpiritIndicator is null)
        {
            spiritWithoutBar = value;
            return;
        }
        fightingSpiritIndicator.fillAmount = value;
        fightingSpiritIndicator.color = spiritColour(value);
    }

    public void saveFightingSpirit() =>
        CampaignParamController.setCurrentFightingSpirit((int)(fightingSpirit * CampaignParamController.getMaxFightingSpirit()));

    public void showAd()
    {
        AdsController ads = AdsController.getInstance();
        ads.setOnRewardedAction(onRewardShowed);
        ads.show();
    }

    public void onRewardShowed()
    {
        Debug.Log("onRewardShowed");
        adShowed = true;
    }

    // What the end dialog reads of the legion; the standard-bearer stands outside its places.
    public int legionariesAtStart() => field?.legionariesAtStart ?? 0;
    public int legionariesFallen() => field?.legionariesFallen ?? 0;
    public int legionariesStanding() => (field?.legionariesSize() ?? 0) - (isSigniferAlive() ? 1 : 0);
    public int heavyLegionariesCount()
    {
        int heavy = field?.heavyLegionariesCount() ?? 0;
        if (legionGenerator?.signifer is { } s && legionGenerator.isSigniferAlive() && s.GetComponent<person>() is { isHeavyUnit: true }) heavy--;
        return heavy;
    }
    public int heavyArmoursUnplaced() => legionGenerator?.heavyArmoursUnplaced ?? 0;
    public bool isCenturionPlaced() => legionGenerator?.centurionPlaced ?? false;
    public bool isCenturionAlive() => field?.isCenturionAlive() ?? false;
    public bool isOpcionPlaced() => legionGenerator?.opcionPlaced ?? false;
    public bool isOpcionAlive() => field?.isOpcionAlive() ?? false;
    public bool isSigniferAlive() => legionGenerator?.isSigniferAlive() ?? false;
    public int pillumsCount() => skills?.pillumsCount() ?? 0;
    public int reinforcementControllerCount() => skills?.reinforcementControllerCount() ?? 0;

    /// <summary>The battle's speech: one of the seven drawn at random when the battle screen shows.</summary>
    public sealed class SpeakingHeadOnEventListener : EventListener.OnEventListener
    {
        public SpeakingHeadController? speakingHeadController;

        public SpeakingHeadOnEventListener(SpeakingHeadController? speakingHeadController)
        {
            this.speakingHeadController = speakingHeadController;
        }

        public void OnEventRecieved(EventListener.Event currentEvent)
        {
            if (currentEvent is not EventListener.ShowBattleScreen || speakingHeadController is null) return;
            string key = prebattleSpeechsList[Engine.Random.Range(0, prebattleSpeechsList.Count)];
            speakingHeadController.showSpeakingHead(new SpeakingHeadData(SpeakingHeadController.Type.LEGAT, key));
        }
    }
}
