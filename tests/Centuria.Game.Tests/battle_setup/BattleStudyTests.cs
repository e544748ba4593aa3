/*
 * Checks the battle tutorial: lessons that freeze time and light one control until it is pressed,
 * and dialogs that introduce new kinds of enemy. Most tests build the small Lessons fixture, call
 * a trigger method of BattleStudy by hand, and read the result from the controller, the dialog and
 * the stored preferences. A stored 1 marks a lesson as given, so marks and level values have to be
 * written before the tutorial is built. The last class loads the real battle scene instead and
 * answers each lesson as it comes up. The current world and the time scale are global, so the
 * fixture selects its own world and puts the scale back to 1 when disposed.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;
using static Centuria.Game.BattleStudy.Lessons;
using TypeUnit = Centuria.Game.EnemyGenerator.TypeUnit;

namespace Centuria.Game.Tests.BattleSetup;

public class BattleStudyTests
{
    /// <summary>The battle's three command buttons and the fighting-spirit bar on a canvas, with the tutorial over them.</summary>
    private sealed class Lessons : IDisposable
    {
        public readonly HeadlessHost host;
        public readonly Button attack, front, up;
        public readonly Image spirit;
        public readonly BattleStudy study;
        /// <summary>
        /// Counts the calls of each command button's own listener, which lets a test tell whether a
        /// press that ended a lesson also did the button's normal work.
        /// </summary>
        public readonly Dictionary<string, int> presses = new();

        /// <summary>
        /// Level, progress and whatever the before action stores are written ahead of the build, so
        /// the tutorial's need flags can reflect them. The defaults describe the first battle of
        /// the game, where the command lessons are needed.
        /// </summary>
        public Lessons(int campaignLevel = 0, int level = 0, float progress = 0f, Action? before = null)
        {
            host = new HeadlessHost();
            // The level setters and the before action work through static calls, so the world they
            // should act on is made current first.
            World.Current = host.world;
            LevelController.setCampaignLevel(campaignLevel);
            LevelController.setLevel(level);
            LevelController.setProgressLevel(progress);
            before?.Invoke();
            Canvas canvas = UiBuild.Canvas("Canvas");
            up = Command("shieldUpButton", canvas.transform, -340f);
            front = Command("shieldFrontButton", canvas.transform, 0f);
            attack = Command("attackButton", canvas.transform, 340f);
            Image frame = UiKit.Picture("fightingSpirit", canvas.transform, ArtPaths.BarFrame, sliced: true);
            frame.gameObject.FromTop(90f, new Vector2(700f, 80f));
            // The tutorial is handed this inner fill, but the control it lights is the parent
            // frame, which carries the name fightingSpirit.
            spirit = UiKit.Picture("fightingSpiritIndicator", frame.transform, ArtPaths.White);
            spirit.gameObject.Fill();
            // The child count is taken after the controls are made, so the tutorial goes in behind
            // them in child order and is drawn over them.
            study = BattleStudyScene.Build(canvas.transform, attack, front, up, spirit, canvas.transform.childCount);
            host.Step();
        }

        /// <summary>
        /// Makes one command button with a counting listener of its own. The counter starts at 0,
        /// so a test can read it for a button that was never pressed without a missing-key
        /// exception.
        /// </summary>
        private Button Command(string name, Transform canvas, float x)
        {
            Image face = UiKit.Picture(name, canvas, ArtPaths.ButtonBronze, sliced: true, raycastTarget: true);
            face.gameObject.Place(new Vector2(0.5f, 0f), new Vector2(320f, 230f), new Vector2(x, 160f));
            Button b = face.gameObject.AddComponent<Button>();
            presses[name] = 0;
            b.onClick.AddListener(() => presses[name]++);
            return b;
        }

        public StudyController controller => study.studyController!;
        public UnitDialogView dialog => study.unitDialogView!;
        /// <summary>
        /// Reads the mark from the host's preferences rather than from the tutorial's flags, so a
        /// test can check that both agree. It gives 0 when nothing is stored.
        /// </summary>
        public int stored(BattleStudy.Lessons l) => host.prefs.GetInt(BattleStudy.key(l));
        /// <summary>
        /// The true argument includes inactive objects, so the text can be read even while the
        /// panel is hidden.
        /// </summary>
        public string description => controller.descriptionPanel!.GetComponentInChildren<Text>(true)!.text;

        public void Dispose()
        {
            // Another world may have become current in the meantime, so this one is selected again
            // before the scale is reset. A test that ends with a lesson open leaves the scale at
            // 0.
            World.Current = host.world;
            Time.timeScale = 1f;
            host.Dispose();
        }
    }

    /// <summary>
    /// Each row holds the trigger, the control that lights up, whether a pointer is shown, the text
    /// and the lesson marked as given. A lesson's name does not tell its button: DEFENCE_LESSON
    /// lights the attack button, and ATTACK_LESSON lights the front shields.
    /// </summary>
    public static TheoryData<string, string, bool, string, BattleStudy.Lessons> CommandLessons => new()
    {
        { "enemyAttack", "shieldFrontButton", false, BattleStudy.ATTACK_LESSON_TEXT, ATTACK_LESSON },
        { "enemyNear", "attackButton", true, BattleStudy.DEFENCE_LESSON_TEXT, DEFENCE_LESSON },
        { "legionaryKilled", "fightingSpirit", false, BattleStudy.FIGHTING_SPIRIT_LESSON_TEXT, FIGHTING_SPIRIT_LESSON },
    };

    /// <summary>
    /// Turns the trigger names of the theory data into calls on the tutorial. A name that is not
    /// listed does nothing, so a misspelt row fails at the first lessonActive check.
    /// </summary>
    private static void Trigger(BattleStudy s, string trigger)
    {
        switch (trigger)
        {
            case "enemyAttack": s.onEnemyAttack(); break;
            case "enemyNear": s.onEnemyNearLegion(); break;
            case "legionaryKilled": s.onLegionariesKilled(); break;
            case "arrows": s.onArrowFly(); break;
        }
    }

    /// <summary>
    /// The enemyNear row, traced: the trigger sets the time scale to 0, makes attackButton the
    /// target, shows a pointer and stores 1 for DEFENCE_LESSON. The click sets the scale back to 1,
    /// hides the panels and counts one press. The second trigger then changes nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(CommandLessons))]
    public void A_command_lesson_freezes_the_battle_on_its_control_until_that_control_is_pressed(
        string trigger, string control, bool pointer, string text, BattleStudy.Lessons lesson)
    {
        using var f = new Lessons();
        Trigger(f.study, trigger);

        Assert.True(f.controller.lessonActive);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(control, f.controller.target!.name);
        Assert.Equal(text, f.description);
        Assert.True(f.controller.descriptionPanel!.activeSelf);
        Assert.True(f.controller.panelLeft!.gameObject.activeSelf);
        Assert.Equal(pointer, f.controller.pointer is not null);
        // The mark is stored when the lesson opens, not when it is answered, so the lesson already
        // counts as given while its panel is still up.
        Assert.Equal(1, f.stored(lesson));
        Assert.False(f.study.isNeeded(lesson));

        f.host.Click(control);
        // A frame has to pass before the search for leftover pointers, since destroyed objects
        // leave the scene only at the end of a frame.
        f.host.Step();

        Assert.False(f.controller.lessonActive);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.controller.descriptionPanel!.activeSelf);
        Assert.False(f.controller.panelTop!.gameObject.activeSelf);
        Assert.Null(f.controller.pointer);
        Assert.Empty(EngineObject.FindObjectsOfType<PointerBob>(true));
        // The fighting-spirit bar is not a command button and has no counter, so its row skips
        // this check.
        if (f.presses.TryGetValue(control, out int n)) Assert.Equal(1, n); // the press also did its own work
        // The lesson happens once: the same trigger again leaves the battle running.
        Trigger(f.study, trigger);
        Assert.False(f.controller.lessonActive);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_dark_panels_cover_the_whole_screen_but_a_margin_round_the_control()
    {
        using var f = new Lessons();
        f.study.onEnemyNearLegion();
        f.host.Step();

        // The margin is given in canvas units but the hole is measured in screen pixels, so the
        // margin is multiplied by the canvas scale before the two are combined.
        float scale = f.attack.GetComponentInParent<Canvas>()!.scaleFactor;
        Rect hole = ((RectTransform)f.attack.transform).GetScreenRect();
        float m = StudyController.MARGIN * scale;
        RectTransform[] panels = [f.controller.panelLeft!, f.controller.panelRight!, f.controller.panelTop!, f.controller.panelBottom!];
        // Samples every seventh pixel, which makes 77 columns by 137 rows, instead of testing each
        // pixel of the 540 by 960 area.
        for (float x = 1f; x < 540f; x += 7f)
            for (float y = 1f; y < 960f; y += 7f)
            {
                // Points within half a pixel of the margin's edge fall into neither group, so
                // rounding there cannot fail the test. With a hole from x = 100 to 200 and a
                // margin of 10, x from 90.5 to 209.5 must be lit, and x below 89.5 or above 210.5
                // must be dark.
                bool inHole = x > hole.x - m + 0.5f && x < hole.x + hole.width + m - 0.5f && y > hole.y - m + 0.5f && y < hole.y + hole.height + m - 0.5f;
                bool outsideHole = x < hole.x - m - 0.5f || x > hole.x + hole.width + m + 0.5f || y < hole.y - m - 0.5f || y > hole.y + hole.height + m + 0.5f;
                bool dark = panels.Any(p => p.ContainsScreenPoint(new Vector2(x, y)));
                if (inHole) Assert.False(dark, $"({x}, {y}) is dark inside the lit margin");
                if (outsideHole) Assert.True(dark, $"({x}, {y}) is lit outside the margin");
            }
        // A press on the dark does nothing; the lit control ends the lesson.
        f.host.ClickAt(new Vector2(270f, 700f));
        Assert.True(f.controller.lessonActive);
        f.host.Click("attackButton");
        Assert.False(f.controller.lessonActive);
    }

    /// <summary>
    /// The progress limit is inclusive: 0.08 still counts as the first battle and 0.0800001 does
    /// not. A campaign level or level of 1 is enough by itself to turn the command lessons off.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f, true)]
    [InlineData(0, 0, 0.08f, true)]
    [InlineData(0, 0, 0.0800001f, false)]
    [InlineData(1, 0, 0f, false)] // the second battle of the first campaign
    [InlineData(0, 1, 0f, false)]
    public void Command_lessons_come_only_in_the_first_battle_of_the_game_and_enemy_lessons_in_every_battle(
        int campaignLevel, int level, float progress, bool commandLessons)
    {
        using var f = new Lessons(campaignLevel, level, progress);

        Assert.Equal(commandLessons, f.study.needAttackLesson);
        Assert.Equal(commandLessons, f.study.needDefenceLesson);
        Assert.Equal(commandLessons, f.study.needArrowDefenceLesson);
        Assert.Equal(commandLessons, f.study.needFightingSpiritLesson);
        f.study.onEnemyAttack();
        Assert.Equal(commandLessons, f.controller.lessonActive);
        // Closes the command lesson in the rows that started one, because an enemy introduced
        // while a lesson is open gets no dialog. The other rows make the same call with no lesson
        // active.
        f.controller.onClick();

        f.study.onEnemyTypeCreate(TypeUnit.FALXER_HEAVY);
        Assert.True(f.dialog.isShown);
        Assert.Equal("Воин с фальксом", f.dialog.unitNameView!.text);
    }

    [Fact]
    public void Only_a_stored_one_counts_as_a_lesson_given()
    {
        // ATTACK_LESSON is stored as 2 to show that the test is for exactly 1 and not for any
        // value above zero. The heavy infantry lesson has no stored value and so stays needed.
        using var f = new Lessons(before: () =>
        {
            PlayerPrefs.SetInt("DEFENCE_LESSON", 1);
            PlayerPrefs.SetInt("ATTACK_LESSON", 2);
            PlayerPrefs.SetInt("UNIT_SHIELD_LESSON", 1);
        });

        Assert.False(f.study.needDefenceLesson);
        Assert.True(f.study.needAttackLesson);
        Assert.False(f.study.needUnitShieldLesson);
        Assert.True(f.study.needUnitHeavytLesson);
        // This kind belongs to UNIT_SHIELD_LESSON, which is already marked as given, so creating
        // it must not open the dialog.
        f.study.onEnemyTypeCreate(TypeUnit.DEFAULT_LIGHT_DEFENCE);
        Assert.False(f.dialog.isShown);
    }

    [Fact]
    public void The_fighting_spirit_lesson_is_answered_on_the_bar_or_with_enter_and_leaves_the_bar_as_it_was()
    {
        using var f = new Lessons();
        // The lit control is the indicator's parent, a plain picture that cannot be pressed. It
        // has a Button while the lesson runs, and neither a Button nor a KeyShortcut may be left
        // on it afterwards.
        GameObject bar = f.spirit.transform.parent!.gameObject;
        f.study.onLegionariesKilled();
        Assert.NotNull(bar.GetComponent<Button>());

        f.host.PressKey(KeyCode.Return);
        f.host.Step();

        Assert.False(f.controller.lessonActive);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(bar.GetComponent<Button>());
        Assert.Null(bar.GetComponent<KeyShortcut>());
        // The Enter that answers the lesson must not be taken as an attack order as well.
        Assert.Equal(0, f.presses["attackButton"]);
    }

    [Fact]
    public void A_lesson_never_starts_over_another_and_a_trigger_meanwhile_waits_for_the_next_occasion()
    {
        using var f = new Lessons();
        f.study.onEnemyNearLegion();
        f.study.onEnemyAttack();

        Assert.Equal("attackButton", f.controller.target!.name);
        // A trigger refused because another lesson is open stores nothing and keeps its need flag.
        // That is why the same call succeeds further down, once the attack button has closed the
        // first lesson.
        Assert.True(f.study.needAttackLesson);
        Assert.Equal(0, f.stored(ATTACK_LESSON));
        f.host.Click("attackButton");

        f.study.onEnemyAttack();
        Assert.Equal("shieldFrontButton", f.controller.target!.name);
    }

    /// <summary>
    /// This lesson has two steps on one button. Its mark is stored only when the second step opens,
    /// unlike the one-step command lessons, which store theirs at the start.
    /// </summary>
    [Fact]
    public void The_arrow_lesson_lowers_the_shields_on_the_same_button_two_seconds_after_they_go_up()
    {
        using var f = new Lessons();
        f.study.onArrowFly();

        Assert.Equal("shieldUpButton", f.controller.target!.name);
        Assert.Equal(BattleStudy.ARROW_LESSON_TEXT, f.description);
        Assert.NotNull(f.controller.pointer);
        Assert.Equal(0, f.stored(ARROW_DEFENCE_LESSON));

        f.host.Click("shieldUpButton");
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.controller.descriptionPanel!.activeSelf);
        // Meanwhile the screen is held for the second step: no other lesson starts.
        f.study.onEnemyAttack();
        Assert.True(f.study.needAttackLesson);
        // The second step has to make the button pressable again. If it stayed disabled, the
        // battle would be frozen on a lit control that cannot answer.
        f.up.interactable = false; // cooling down after the press
        f.host.RunSeconds(1.9f);
        Assert.False(f.controller.descriptionPanel!.activeSelf);
        Assert.Equal(0, f.stored(ARROW_DEFENCE_LESSON));

        // The waits of 1.9 and 0.2 seconds bracket the two-second delay: nothing shows at 1.9, and
        // the second step is open at 2.1.
        f.host.RunSeconds(0.2f);
        Assert.Equal("shieldUpButton", f.controller.target!.name);
        Assert.Equal(BattleStudy.SHIELDS_DOWN_LESSON_TEXT, f.description);
        Assert.True(f.up.interactable);
        Assert.NotNull(f.controller.pointer);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(1, f.stored(ARROW_DEFENCE_LESSON));

        f.host.Click("shieldUpButton");
        Assert.False(f.controller.lessonActive);
        Assert.Equal(2, f.presses["shieldUpButton"]);
        // Runs well past another two seconds to show that the second press does not schedule a
        // further step.
        f.host.RunSeconds(3f);
        Assert.False(f.controller.lessonActive);
    }

    [Fact]
    // The dark swallows the presses, and so the keys, of the controls it covers.
    public void During_a_lesson_only_the_lit_controls_key_reaches_its_control()
    {
        using var f = new Lessons();
        KeyShortcut.Bind(f.attack, KeyCode.Space);
        KeyShortcut.Bind(f.front, KeyCode.F);
        KeyShortcut.Bind(f.up, KeyCode.R);
        f.study.onEnemyNearLegion();

        f.host.PressKey(KeyCode.F);
        f.host.PressKey(KeyCode.R);
        Assert.Equal(0, f.presses["shieldFrontButton"] + f.presses["shieldUpButton"]);
        Assert.True(f.controller.lessonActive);

        f.host.PressKey(KeyCode.Space);
        Assert.False(f.controller.lessonActive);
        Assert.Equal(1, f.presses["attackButton"]);
        // With the lesson over, F works again, which proves that its earlier silence came from the
        // dark panels and not from a missing binding.
        f.host.PressKey(KeyCode.F);
        Assert.Equal(1, f.presses["shieldFrontButton"]);
    }

    [Fact]
    public void A_control_pressed_after_its_lesson_leaves_the_time_scale_alone()
    {
        using var f = new Lessons();
        f.study.onEnemyNearLegion();
        f.host.Click("attackButton");
        // Stops time by hand after the lesson is over. If the lesson's listener were still on the
        // button, the next press would set the scale back to 1.
        Time.timeScale = 0f; // say the legate speaks

        f.host.Click("attackButton");

        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(2, f.presses["attackButton"]);
        Assert.Equal(1, f.attack.onClick.listenerCount); // only the button's own action is left
    }

    /// <summary>
    /// Several kinds can share one lesson: heavy infantry with and without defence lead to the same
    /// one, and so do the light and heavy shieldbreakers listed here. The elite dart thrower has a
    /// lesson apart from the ordinary one. The last two values are the name shown and the name of
    /// the picture objects.
    /// </summary>
    [Theory]
    [InlineData(TypeUnit.DEFAULT_LIGHT_DEFENCE, UNIT_SHIELD_LESSON, "Щитоносец", "shieldBearer")]
    [InlineData(TypeUnit.DEFAULT_HEAVY_NO_DEFENCE, UNIT_HEAVY_LESSON, "Тяжелый пехотинец", "heavyInfantryman")]
    [InlineData(TypeUnit.DEFAULT_HEAVY_DEFENCE, UNIT_HEAVY_LESSON, "Тяжелый пехотинец", "heavyInfantryman")]
    [InlineData(TypeUnit.COUNTERSTRIKE_HEAVY, UNIT_COUNTERSTRIEKE_LESSON, "Мечник", "swordsman")]
    [InlineData(TypeUnit.SHIELDBREAKER_LIGHT_NO_DEFENCE, UNIT_SHIELDBREAKER_LESSON, "Топорник", "axeman")]
    [InlineData(TypeUnit.SHIELDBREAKER_HEAVY_DEFENCE, UNIT_SHIELDBREAKER_LESSON, "Топорник", "axeman")]
    [InlineData(TypeUnit.DART_THROWER_LIGHT, UNIT_DARTTHROWER_LESSON, "Метатель дротиков", "dartThrower")]
    [InlineData(TypeUnit.DART_THROWER_HEAVY_ELITE, UNIT_ELITE_DARTTHROWER_LESSON, "Элитный метатель дротиков", "eliteDartThrower")]
    [InlineData(TypeUnit.FALXER_LIGHT, UNIT_FALXER_LESSON, "Воин с фальксом", "falxWarrior")]
    public void A_new_kind_of_enemy_is_brought_in_once_with_its_name_traits_and_pictures(TypeUnit type, BattleStudy.Lessons lesson, string name, string picture)
    {
        using var f = new Lessons();
        f.study.onEnemyTypeCreate(type);

        Assert.True(f.dialog.isShown);
        Assert.True(f.dialog.background!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(name, f.dialog.unitNameView!.text);
        Assert.Equal(BattleStudy.unitTexts(lesson).description, f.dialog.unitDescriptionView!.text);
        Assert.All(f.dialog.unitList, u => Assert.Equal(picture, u.name));
        Assert.Equal(1, f.stored(lesson));

        f.host.PressKey(KeyCode.Return);
        f.host.Step();
        Assert.False(f.dialog.isShown);
        Assert.Equal(1f, Time.timeScale);
        // The kind is created a second time after the dialog was closed with Enter; the stored
        // mark must now keep it shut.
        f.study.onEnemyTypeCreate(type);
        Assert.False(f.dialog.isShown);
    }

    /// <summary>
    /// The cast values 15 and -1 are kinds without a lesson, and they must be passed over quietly
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(TypeUnit.DEFAULT_LIGHT_NO_DEFENCE)]
    [InlineData((TypeUnit)15)]
    [InlineData((TypeUnit)(-1))]
    public void Plain_spearmen_and_unknown_kinds_bring_no_dialog(TypeUnit type)
    {
        using var f = new Lessons();
        f.study.onEnemyTypeCreate(type);

        Assert.False(f.dialog.isShown);
        Assert.Equal(1f, Time.timeScale);
        // Searches all the stored keys instead of one expected name, so a mark written under any
        // UNIT_ name would be noticed.
        Assert.DoesNotContain(f.host.prefs.values.Keys, k => k.StartsWith("UNIT_", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_new_kinds_in_one_wave_are_both_given_and_the_dialog_shows_the_last()
    {
        using var f = new Lessons();
        f.study.onEnemyTypeCreate(TypeUnit.COUNTERSTRIKE_LIGHT);
        f.study.onEnemyTypeCreate(TypeUnit.DART_THROWER_HEAVY);

        Assert.Equal("Метатель дротиков", f.dialog.unitNameView!.text);
        Assert.All(f.dialog.unitList, u => Assert.Equal("dartThrower", u.name));
        // The replaced pictures are gone only after a frame, so the children are counted after
        // this step. One showing has three pictures; a higher count would mean the swordsman's had
        // stayed.
        f.host.Step();
        Transform d = f.dialog.dialog!.transform;
        // The first showing's pictures are gone, not stacked under the second's.
        Assert.Equal(3, Enumerable.Range(0, d.childCount).Count(i => d.GetChild(i).name is "dartThrower" or "swordsman"));
        Assert.Equal(1, f.stored(UNIT_COUNTERSTRIEKE_LESSON));
        Assert.Equal(1, f.stored(UNIT_DARTTHROWER_LESSON));
    }

    [Fact]
    public void An_enemy_lesson_during_a_command_lesson_is_given_without_a_dialog()
    {
        using var f = new Lessons();
        f.study.onEnemyAttack();
        // The open lesson keeps the dialog shut, yet the mark is stored, so this kind will not be
        // introduced later either. A command lesson refused in the same situation stays needed.
        f.study.onEnemyTypeCreate(TypeUnit.DEFAULT_LIGHT_DEFENCE);

        Assert.False(f.dialog.isShown);
        Assert.Equal(1, f.stored(UNIT_SHIELD_LESSON));
        Assert.False(f.study.needUnitShieldLesson);
    }
}

/// <summary>The lessons in a real first battle: each answered by pressing its control, which also gives its order.</summary>
public class BattleStudyInBattleTests
{
    [Fact]
    public void In_the_first_battle_each_lesson_is_answered_on_its_control_and_the_lit_attack_button_attacks()
    {
        using var host = new HeadlessHost(GameScenes.Register, seed: 5);
        World.Current = host.world;
        // The campaign values are set before the scene loads, so that the battle starts up as the
        // first one of a new campaign and the command lessons are needed.
        CampaignParamController.setInitialValues();
        CampaignParamController.setInCampaign(true);
        host.LoadScene(GameManager.BATTLE_SCENE);
        host.Step();
        if (host.FindIncludingInactive("SpeakingHead") is { activeInHierarchy: true }) host.Click("closeButton");
        BattleStudy study = EngineObject.FindObjectOfType<BattleStudy>()!;
        StudyController lessons = study.studyController!;
        BattleButtonController attackTimer = host.Get<BattleButtonController>(BattleScene.ATTACK_BUTTON);
        var seen = new List<string>();
        bool attacked = false;

        // Each round ends when a control lights up or the game clock passes the next second. With
        // at most 240 rounds, the test also finishes when no lesson ever comes.
        for (int second = 0; second < 240 && !attacked; second++)
        {
            host.RunUntil(() => lessons.target is not null || host.world.time.time > second + 1, 3f);
            if (lessons.target is not { } target) continue;
            Assert.Equal(0f, Time.timeScale);
            seen.Add(target.name);
            if (target.name == BattleScene.ATTACK_BUTTON)
            {
                // The lit button must not be cooling down, or the press could not give the order
                // that is checked below.
                Assert.True(attackTimer.isReady);
                host.Click(BattleScene.ATTACK_BUTTON);
                Assert.False(lessons.lessonActive);
                Assert.Equal(1f, Time.timeScale);
                // The press gave the order too: the attack's cooldown runs only for an attack made.
                Assert.False(attackTimer.isReady);
                attacked = true;
            }
            else host.Click(target.name);
            host.Step();
        }

        BattleSceneManager m = host.Get<BattleSceneManager>("sceneManager");
        // The message reports the state of the battle and the tutorial, because a missing lesson
        // can have several causes, such as a stopped game, a frozen clock or no enemies on the
        // field.
        Assert.True(attacked, $"no attack lesson came; lessons seen: {string.Join(", ", seen)}; stopped {m.gameStopped}, time {host.world.time.time}, scale {Time.timeScale}, needs {study.needDefenceLesson} {study.needAttackLesson}, enemies {host.Get<Field>("field").enemyUnits.Count}, legion {host.Get<Field>("field").legion.Count}");
        // The lesson that lights the attack button is DEFENCE_LESSON, so this is the mark the loop
        // must have left behind.
        Assert.Equal(1, host.prefs.GetInt(nameof(BattleStudy.Lessons.DEFENCE_LESSON)));
        // Each lesson once; the shields-overhead button is lit twice, for raising and for lowering.
        Assert.All(seen.GroupBy(n => n), g => Assert.True(g.Count() <= (g.Key == BattleScene.SHIELD_UP_BUTTON ? 2 : 1), $"{g.Key} lit {g.Count()} times"));
    }
}
