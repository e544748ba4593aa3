using System.Collections;
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The battle tutorial: the commands taught in the player's first battle, each new kind of enemy
/// brought in the first time it takes the field; each lesson once per player, kept in the store.
/// </summary>
public sealed class BattleStudy : MonoBehaviour, IBattleStudy
{
    public enum Lessons
    {
        ATTACK_LESSON = 0,
        DEFENCE_LESSON = 1,
        ARROW_DEFENCE_LESSON = 2,
        FIGHTING_SPIRIT_LESSON = 3,
        UNIT_SHIELD_LESSON = 4,
        UNIT_HEAVY_LESSON = 5,
        UNIT_COUNTERSTRIEKE_LESSON = 6,
        UNIT_SHIELDBREAKER_LESSON = 7,
        UNIT_DARTTHROWER_LESSON = 8,
        UNIT_ELITE_DARTTHROWER_LESSON = 9,
        UNIT_FALXER_LESSON = 10,
    }

    /// <summary>Up to this share of Italy conquered, the first campaign's first battle teaches the commands.</summary>
    public const float FIRST_BATTLE_PROGRESS = 0.08f;
    /// <summary>Seconds between raising the shields and the lesson that lowers them.</summary>
    public const float SHIELDS_DOWN_DELAY = 2f;

    public const string ATTACK_LESSON_TEXT = "Нажмите в выделенную область для защиты от атаки в ближнем бою.\nДля успешной защиты нужно опустить щиты";
    public const string DEFENCE_LESSON_TEXT = "Нажмите в выделенную область для атаки.\nС поднятыми щитами нельзя атаковать";
    public const string FIGHTING_SPIRIT_LESSON_TEXT = "Это индикатор боевого духа.\nЕсли он упадет до 0, ваши легионеры отступят.\nНажмите на индикатор для продолжения";
    public const string ARROW_LESSON_TEXT = "Нажмите на выделенную область, чтобы поднять щиты для защиты от стрел.\nТакже можно использовать свайп вниз";
    public const string SHIELDS_DOWN_LESSON_TEXT = "Опустите щиты.\nТакже можно использовать свайп вниз.\nС поднятыми щитами нельзя атаковать";

    public Button? attackButton;
    /// <summary>Shields forward.</summary>
    public Button? defenceButton;
    /// <summary>Shields overhead.</summary>
    public Button? arrowDefenceButton;
    /// <summary>The bar's frame; it takes presses only while its lesson waits on it.</summary>
    public GameObject? fightingSpiritBar;
    public UnitDialogView? unitDialogView;
    public StudyController? studyController;

    public Prefab? shieldBearerPicture;
    public Prefab? heavyInfantrymanPicture;
    public Prefab? swordsmanPicture;
    public Prefab? axemanPicture;
    public Prefab? dartThrowerPicture;
    public Prefab? eliteDartThrowerPicture;
    public Prefab? falxWarriorPicture;

    public bool needAttackLesson;
    public bool needDefenceLesson;
    public bool needArrowDefenceLesson;
    public bool needFightingSpiritLesson;
    public bool needUnitShieldLesson;
    public bool needUnitHeavytLesson;
    public bool needUnitCounterStrikeLesson;
    public bool needUnitShieldBreakerLesson;
    public bool needUnitDartTrowerLesson;
    public bool needUnitEliteDartTrowerLesson;
    public bool needUnitFalxerLesson;

    private bool setUpDone;
    private bool lessonActive => studyController is { lessonActive: true };

    protected override void Start() => setUp();

    /// <summary>Reads which lessons are still owed; the command lessons only in the first battle of the game.</summary>
    public void setUp()
    {
        setUpDone = true;
        studyController ??= GetComponent<StudyController>();
        bool firstBattle = LevelController.getCampaignLevel() == 0 && LevelController.getLevel() == 0
            && LevelController.getProgressLevel() <= FIRST_BATTLE_PROGRESS;
        needAttackLesson = firstBattle && !isGiven(Lessons.ATTACK_LESSON);
        needDefenceLesson = firstBattle && !isGiven(Lessons.DEFENCE_LESSON);
        needArrowDefenceLesson = firstBattle && !isGiven(Lessons.ARROW_DEFENCE_LESSON);
        needFightingSpiritLesson = firstBattle && !isGiven(Lessons.FIGHTING_SPIRIT_LESSON);
        needUnitShieldLesson = !isGiven(Lessons.UNIT_SHIELD_LESSON);
        needUnitHeavytLesson = !isGiven(Lessons.UNIT_HEAVY_LESSON);
        needUnitCounterStrikeLesson = !isGiven(Lessons.UNIT_COUNTERSTRIEKE_LESSON);
        needUnitShieldBreakerLesson = !isGiven(Lessons.UNIT_SHIELDBREAKER_LESSON);
        needUnitDartTrowerLesson = !isGiven(Lessons.UNIT_DARTTHROWER_LESSON);
        needUnitEliteDartTrowerLesson = !isGiven(Lessons.UNIT_ELITE_DARTTHROWER_LESSON);
        needUnitFalxerLesson = !isGiven(Lessons.UNIT_FALXER_LESSON);
    }

    // A hook may come before the first frame (a wave laid out as the scene starts).
    private void ensureSetUp()
    {
        if (!setUpDone) setUp();
    }

    public static string key(Lessons lesson) => lesson.ToString();

    /// <summary>Only a stored 1 counts as given; anything else leaves the lesson owed.</summary>
    public static bool isGiven(Lessons lesson) => PlayerPrefs.GetInt(key(lesson)) == 1;

    private static void store(Lessons lesson) => PlayerPrefs.SetInt(key(lesson), 1);

    /// <summary>Stores every lesson as given (a player who has seen them all).</summary>
    public static void markAllGiven()
    {
        foreach (Lessons lesson in Enum.GetValues<Lessons>()) store(lesson);
    }

    /// <summary>An enemy attack begins: how to meet it with the shields forward.</summary>
    public void onEnemyAttack()
    {
        ensureSetUp();
        if (lessonActive || !needAttackLesson || defenceButton is null || studyController is null) return;
        studyController.pointAt(defenceButton, ATTACK_LESSON_TEXT, false);
        needAttackLesson = false;
        store(Lessons.ATTACK_LESSON);
    }

    /// <summary>The enemy stands before the legion: how to strike.</summary>
    public void onEnemyNearLegion()
    {
        ensureSetUp();
        if (lessonActive || !needDefenceLesson || attackButton is null || studyController is null) return;
        studyController.pointAt(attackButton, DEFENCE_LESSON_TEXT, true);
        needDefenceLesson = false;
        store(Lessons.DEFENCE_LESSON);
    }

    /// <summary>A legionary has fallen: what the fighting-spirit bar means.</summary>
    public void onLegionariesKilled()
    {
        ensureSetUp();
        if (lessonActive || !needFightingSpiritLesson || fightingSpiritBar is null || studyController is null) return;
        Graphic? face = fightingSpiritBar.GetComponent<Graphic>();
        bool wasTarget = face?.raycastTarget ?? false;
        if (face is not null) face.raycastTarget = true;
        Button bar = fightingSpiritBar.AddComponent<Button>();
        // The bar has no key of its own: the keys that go on in a dialog go on here.
        KeyShortcut enter = KeyShortcut.Bind(bar, KeyCode.Return), space = KeyShortcut.Bind(bar, KeyCode.Space);
        studyController.setAction(() =>
        {
            if (face is not null) face.raycastTarget = wasTarget;
            Destroy(enter);
            Destroy(space);
            Destroy(bar);
        });
        studyController.pointAt(bar, FIGHTING_SPIRIT_LESSON_TEXT, false);
        needFightingSpiritLesson = false;
        store(Lessons.FIGHTING_SPIRIT_LESSON);
    }

    /// <summary>The enemy looses a volley: shields up now, and down again two seconds after.</summary>
    public void onArrowFly()
    {
        ensureSetUp();
        if (lessonActive || !needArrowDefenceLesson || arrowDefenceButton is null || studyController is null) return;
        studyController.setAction(shieldsDownLesson);
        studyController.pointAt(arrowDefenceButton, ARROW_LESSON_TEXT, true);
        // Stored only once the second step is shown: a battle ended in between gives the lesson again.
        needArrowDefenceLesson = false;
    }

    public void shieldsDownLesson() => StartCoroutine(waitAndStartShieldsDownLesson());

    private IEnumerator waitAndStartShieldsDownLesson()
    {
        // Held as a lesson from now, so nothing else starts in the two seconds.
        if (studyController is not null) studyController.lessonActive = true;
        yield return WaitForSeconds.Cached(SHIELDS_DOWN_DELAY);
        if (arrowDefenceButton is null || studyController is null) yield break;
        arrowDefenceButton.interactable = true;
        studyController.pointAt(arrowDefenceButton, SHIELDS_DOWN_LESSON_TEXT, true);
        store(Lessons.ARROW_DEFENCE_LESSON);
    }

    /// <summary>A line of this kind takes the field: bring in the kind the first time.</summary>
    public void onEnemyTypeCreate(EnemyGenerator.TypeUnit type)
    {
        ensureSetUp();
        if (enemyLessonOf(type) is not { } lesson) return;
        if (!isNeeded(lesson)) return;
        (string name, string description) = unitTexts(lesson);
        startEnemyLesson(name, description, pictureOf(lesson));
        setNeeded(lesson, false);
        store(lesson);
    }

    /// <summary>Shows the dialog unless a command lesson holds the screen; the lesson counts as given either way.</summary>
    public void startEnemyLesson(string unitName, string description, Prefab? picture)
    {
        if (lessonActive) return;
        unitDialogView?.showDialog(unitName, description, picture);
    }

    /// <summary>The enemy lesson of a kind; none for plain spearmen or a value outside the kinds.</summary>
    public static Lessons? enemyLessonOf(EnemyGenerator.TypeUnit type) => type switch
    {
        EnemyGenerator.TypeUnit.DEFAULT_LIGHT_DEFENCE => Lessons.UNIT_SHIELD_LESSON,
        EnemyGenerator.TypeUnit.DEFAULT_HEAVY_NO_DEFENCE or EnemyGenerator.TypeUnit.DEFAULT_HEAVY_DEFENCE => Lessons.UNIT_HEAVY_LESSON,
        EnemyGenerator.TypeUnit.COUNTERSTRIKE_LIGHT or EnemyGenerator.TypeUnit.COUNTERSTRIKE_HEAVY => Lessons.UNIT_COUNTERSTRIEKE_LESSON,
        >= EnemyGenerator.TypeUnit.SHIELDBREAKER_LIGHT_NO_DEFENCE and <= EnemyGenerator.TypeUnit.SHIELDBREAKER_HEAVY_DEFENCE => Lessons.UNIT_SHIELDBREAKER_LESSON,
        EnemyGenerator.TypeUnit.DART_THROWER_LIGHT or EnemyGenerator.TypeUnit.DART_THROWER_HEAVY => Lessons.UNIT_DARTTHROWER_LESSON,
        EnemyGenerator.TypeUnit.DART_THROWER_HEAVY_ELITE => Lessons.UNIT_ELITE_DARTTHROWER_LESSON,
        EnemyGenerator.TypeUnit.FALXER_LIGHT or EnemyGenerator.TypeUnit.FALXER_HEAVY => Lessons.UNIT_FALXER_LESSON,
        _ => null,
    };

    public static (string name, string description) unitTexts(Lessons lesson) => lesson switch
    {
        Lessons.UNIT_SHIELD_LESSON => ("Щитоносец", "-в левой руке щит\n-может блокировать атаки в ближнем бою\n-неуязвим для пилумов"),
        Lessons.UNIT_HEAVY_LESSON => ("Тяжелый пехотинец", "-носит шлем и тяжелые доспехи\n-для уничтожения потребуется нанести две атаки"),
        Lessons.UNIT_COUNTERSTRIEKE_LESSON => ("Мечник", "-вооружен мечом\n-если заблокирует вашу атаку, то немедленно контратакует"),
        Lessons.UNIT_SHIELDBREAKER_LESSON => ("Топорник", "-вооружен топором\n-уничтожает щит, если вы заблокируете его атаку"),
        Lessons.UNIT_DARTTHROWER_LESSON => ("Метатель дротиков", "-носит бронзовые доспехи \n-при приближении кидает дротик\n-дротик может быть отражен поднятыми щитами"),
        Lessons.UNIT_ELITE_DARTTHROWER_LESSON => ("Элитный метатель дротиков", "-кидает дротик при приближении\n-дротик может быть отражен поднятыми щитами\n-дротик уничтожает щит"),
        Lessons.UNIT_FALXER_LESSON => ("Воин с фальксом", "-вооружен двуручным изогнутым мечом - фальксом\n-удар фальксом игнорирует блок"),
        _ => ("", ""),
    };

    private Prefab? pictureOf(Lessons lesson) => lesson switch
    {
        Lessons.UNIT_SHIELD_LESSON => shieldBearerPicture,
        Lessons.UNIT_HEAVY_LESSON => heavyInfantrymanPicture,
        Lessons.UNIT_COUNTERSTRIEKE_LESSON => swordsmanPicture,
        Lessons.UNIT_SHIELDBREAKER_LESSON => axemanPicture,
        Lessons.UNIT_DARTTHROWER_LESSON => dartThrowerPicture,
        Lessons.UNIT_ELITE_DARTTHROWER_LESSON => eliteDartThrowerPicture,
        Lessons.UNIT_FALXER_LESSON => falxWarriorPicture,
        _ => null,
    };

    /// <summary>Whether this battle still owes the lesson.</summary>
    public bool isNeeded(Lessons lesson) => lesson switch
    {
        Lessons.ATTACK_LESSON => needAttackLesson,
        Lessons.DEFENCE_LESSON => needDefenceLesson,
        Lessons.ARROW_DEFENCE_LESSON => needArrowDefenceLesson,
        Lessons.FIGHTING_SPIRIT_LESSON => needFightingSpiritLesson,
        Lessons.UNIT_SHIELD_LESSON => needUnitShieldLesson,
        Lessons.UNIT_HEAVY_LESSON => needUnitHeavytLesson,
        Lessons.UNIT_COUNTERSTRIEKE_LESSON => needUnitCounterStrikeLesson,
        Lessons.UNIT_SHIELDBREAKER_LESSON => needUnitShieldBreakerLesson,
        Lessons.UNIT_DARTTHROWER_LESSON => needUnitDartTrowerLesson,
        Lessons.UNIT_ELITE_DARTTHROWER_LESSON => needUnitEliteDartTrowerLesson,
        Lessons.UNIT_FALXER_LESSON => needUnitFalxerLesson,
        _ => false,
    };

    private void setNeeded(Lessons lesson, bool value)
    {
        switch (lesson)
        {
            case Lessons.UNIT_SHIELD_LESSON: needUnitShieldLesson = value; break;
            case Lessons.UNIT_HEAVY_LESSON: needUnitHeavytLesson = value; break;
            case Lessons.UNIT_COUNTERSTRIEKE_LESSON: needUnitCounterStrikeLesson = value; break;
            case Lessons.UNIT_SHIELDBREAKER_LESSON: needUnitShieldBreakerLesson = value; break;
            case Lessons.UNIT_DARTTHROWER_LESSON: needUnitDartTrowerLesson = value; break;
            case Lessons.UNIT_ELITE_DARTTHROWER_LESSON: needUnitEliteDartTrowerLesson = value; break;
            case Lessons.UNIT_FALXER_LESSON: needUnitFalxerLesson = value; break;
        }
    }
}
