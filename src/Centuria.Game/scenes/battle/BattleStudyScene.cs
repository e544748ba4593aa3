using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The battle tutorial's objects on the battle screen: the four dark panels, the description, the
/// pointing hand, and the dialog that brings in a new kind of enemy with pictures of it.
/// </summary>
public static class BattleStudyScene
{
    public const string STUDY = "battleStudy";
    public const string UNIT_DIALOG = "unitDialog";
    public const string CONTINUE_BUTTON = "unitDialogContinue";
    public const string POINTER_PATH = "battle/study/pointer";

    /// <summary>Dark enough to pull the eye to the one lit control, light enough to see the battle wait behind.</summary>
    private static readonly Color Dark = new(0.02f, 0.01f, 0f, 0.68f);
    private static readonly LabelStyle Description = new(38, Look.ink, serif: true, bold: true, minSize: 26);
    private static readonly LabelStyle UnitName = new(58, Look.rubric, serif: true, bold: true, minSize: 40);
    private static readonly LabelStyle Traits = new(38, Look.ink, alignment: TextAnchor.UpperLeft, minSize: 28);
    private static readonly ButtonSkin Continue = new(ArtPaths.ButtonGreen, new LabelStyle(52, Look.parchment, serif: true, bold: true, minSize: 36));
    /// <summary>The description sits in the middle of the screen, clear of the buttons at the bottom and the bars at the top.</summary>
    private static readonly Vector2 DescriptionSize = new(960f, 300f);
    private static readonly Vector2 DescriptionAt = new(0f, 120f);
    private static readonly Vector2 DialogSize = new(960f, 1020f);
    private static readonly Vector2 PictureSize = new(260f, 260f);
    /// <summary>Three pictures side by side fill the dialog's width without touching.</summary>
    private const float PictureScale = 1.7f;
    /// <summary>The hand, its fingertip at its pivot, so it is laid on the control's centre.</summary>
    private static readonly Vector2 PointerSize = new(150f, 190f);

    /// <summary>Builds the tutorial on the battle's canvas and hooks it to the battle's reports.</summary>
    public static BattleStudy Build(Transform canvas, Button attack, Button shieldsForward, Button shieldsOverhead, Image fightingSpirit,
        Field field, EnemyGenerator enemies, arrowController arrows, int siblingIndex)
    {
        BattleStudy study = Build(canvas, attack, shieldsForward, shieldsOverhead, fightingSpirit, siblingIndex);
        field.battleStudy = study;
        enemies.battleStudy = study.onEnemyTypeCreate;
        arrows.onArrowFly = study.onArrowFly;
        return study;
    }

    /// <summary>The tutorial's objects alone, over the given controls (the battle reports nothing to it yet).</summary>
    public static BattleStudy Build(Transform canvas, Button attack, Button shieldsForward, Button shieldsOverhead, Image fightingSpirit, int siblingIndex)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        GameObject root = UiBuild.Node(STUDY, canvas);
        root.Fill();
        root.transform.SetSiblingIndex(siblingIndex);
        BattleStudy study = root.AddComponent<BattleStudy>();
        StudyController controller = root.AddComponent<StudyController>();
        study.studyController = controller;
        study.attackButton = attack;
        study.defenceButton = shieldsForward;
        study.arrowDefenceButton = shieldsOverhead;
        study.fightingSpiritBar = fightingSpirit.transform.parent?.gameObject ?? fightingSpirit.gameObject;

        // The panels sit beside the controls in the canvas, so a control's place is theirs too.
        controller.panelLeft = panel("panelLeft", root.transform);
        controller.panelRight = panel("panelRight", root.transform);
        controller.panelTop = panel("panelTop", root.transform);
        controller.panelBottom = panel("panelBottom", root.transform);
        controller.setDarkVisibility(false);
        Image description = UiKit.Picture("descriptionPanel", root.transform, ArtPaths.Tooltip, sliced: true);
        description.gameObject.Place(new Vector2(0.5f, 0.5f), DescriptionSize, DescriptionAt);
        RectTransform text = UiKit.Label("Text", description.transform, "", Description).gameObject.Fill();
        text.offsetMin = new Vector2(48f, 36f);
        text.offsetMax = new Vector2(-48f, -36f);
        description.gameObject.SetActive(false);
        controller.descriptionPanel = description.gameObject;
        controller.pointerPerefab = pointer;

        study.unitDialogView = UnitDialog(root.transform);
        study.shieldBearerPicture = ShieldBearer;
        study.heavyInfantrymanPicture = Heavy;
        study.swordsmanPicture = Swordsman;
        study.axemanPicture = Axeman;
        study.dartThrowerPicture = DartThrower;
        study.eliteDartThrowerPicture = EliteDartThrower;
        study.falxWarriorPicture = Falxer;
        return study;
    }

    /// <summary>The place among the canvas's children just under the branch holding <paramref name="item"/> (the lessons go under the legate and the dialogs).</summary>
    public static int indexBelow(Transform canvas, Transform item)
    {
        Transform t = item;
        while (t.parent is { } p && p != canvas) t = p;
        for (int i = 0; i < canvas.childCount; i++) if (canvas.GetChild(i) == t) return i;
        return canvas.childCount;
    }

    private static RectTransform panel(string name, Transform parent)
    {
        Image image = UiKit.Picture(name, parent, ArtPaths.White, raycastTarget: true);
        image.color = Dark;
        return image.gameObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
    }

    private static readonly Prefab pointer = new("pointer", static () =>
    {
        GameObject go = UiBuild.Node("pointer", null!);
        RectTransform r = go.Rect();
        r.sizeDelta = PointerSize;
        r.pivot = new Vector2(0.5f, 0f);
        Image hand = UiKit.Picture("hand", go.transform, POINTER_PATH);
        hand.gameObject.Fill();
        go.AddComponent<PointerBob>().hand = hand.gameObject.Rect();
        return go;
    });

    private static UnitDialogView UnitDialog(Transform parent)
    {
        Image shade = UiKit.Shade("unitDialogBackground", parent, Look.shade);
        Image dialog = UiKit.Picture(UNIT_DIALOG, parent, ArtPaths.Dialog, sliced: true, raycastTarget: true);
        dialog.gameObject.Place(new Vector2(0.5f, 0.5f), DialogSize, Vector2.zero);
        UnitDialogView view = dialog.gameObject.AddComponent<UnitDialogView>();
        view.background = shade.gameObject;
        view.dialog = dialog.gameObject;

        Text name = UiKit.Label("unitName", dialog.transform, "", UnitName);
        name.gameObject.Place(new Vector2(0.5f, 1f), new Vector2(820f, 110f), new Vector2(0f, -120f));
        view.unitNameView = name;
        for (int i = 0; i < 3; i++)
        {
            GameObject slot = UiBuild.Node("unit" + i, dialog.transform);
            slot.Place(new Vector2(0.5f, 1f), PictureSize, new Vector2((i - 1) * 270f, -330f));
            view.unitList.Add(slot);
        }
        Text traits = UiKit.Label("unitDescription", dialog.transform, "", Traits);
        traits.gameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 300f), new Vector2(0f, -130f));
        view.unitDescriptionView = traits;
        Button button = UiKit.WideButton(CONTINUE_BUTTON, dialog.transform, "Продолжить", view.onContinueButtonClick, Continue);
        button.gameObject.Place(new Vector2(0.5f, 0f), new Vector2(560f, 150f), new Vector2(0f, 130f));
        KeyShortcut.Bind(button, KeyCode.Return);

        shade.gameObject.SetActive(false);
        dialog.gameObject.SetActive(false);
        return view;
    }

    // ---- the pictures of the seven kinds, as they stand on the field seen from above ----

    private static readonly Prefab ShieldBearer = Picture("shieldBearer", "shirt", BattlePaths.EnemyBareHead(1), BattlePaths.EnemySpear, shield: true);
    private static readonly Prefab Heavy = Picture("heavyInfantryman", "chainArmor", BattlePaths.EnemyHeadGaelicHelmet, BattlePaths.EnemySpear, shield: true);
    private static readonly Prefab Swordsman = Picture("swordsman", "chainArmor", BattlePaths.EnemyHeadGaelicHelmet, BattlePaths.EnemySword, shield: true);
    private static readonly Prefab Axeman = Picture("axeman", "shirt", BattlePaths.EnemyBareHead(2), BattlePaths.EnemyAxe, shield: true);
    private static readonly Prefab DartThrower = Picture("dartThrower", "armor", BattlePaths.EnemyHeadBronzeHelmet, BattlePaths.EnemyDart, shield: true);
    private static readonly Prefab EliteDartThrower = Picture("eliteDartThrower", "armor", BattlePaths.EnemyHeadBronzeEliteHelmet, BattlePaths.EnemyDart, shield: true);
    private static readonly Prefab Falxer = Picture("falxWarrior", "lightArmor", BattlePaths.EnemyHeadGaelicHelmet, BattlePaths.EnemyFalx, shield: false);

    /// <summary>About twice the field's size: body, weapon in the right hand, shield on the left arm, head on top.</summary>
    private static Prefab Picture(string name, string body, string head, string weapon, bool shield) => new(name, () =>
    {
        GameObject go = UiBuild.Node(name, null!);
        go.Rect().sizeDelta = PictureSize;
        piece(go.transform, "weapon", weapon, new Vector2(-66f, -8f), 180f);
        piece(go.transform, "body", BattlePaths.EnemyBody(body, "red"), Vector2.zero, 180f);
        if (shield) piece(go.transform, "shield", BattlePaths.EnemyRoundShield, new Vector2(52f, -38f), 0f);
        piece(go.transform, "head", head, new Vector2(0f, -4f), 180f);
        return go;
    });

    private static void piece(Transform parent, string name, string path, Vector2 at, float angle)
    {
        Image image = UiKit.Picture(name, parent, path);
        Vector2 size = image.sprite is { } s ? new Vector2(s.pixelWidth, s.pixelHeight) * PictureScale : new Vector2(100f, 100f);
        image.gameObject.Place(new Vector2(0.5f, 0.5f), size, at).localRotation = angle;
        image.preserveAspect = true;
    }
}

/// <summary>Named states of the battle with a lesson open, to look at in the window; they write the century they show.</summary>
public static class BattleStudyPreviews
{
    /// <summary>The first battle of the game, its attack lesson open as the enemy stands before the legion.</summary>
    public const string CommandLesson = "Battle.Lesson";
    /// <summary>A battle in Greece bringing in the axemen.</summary>
    public const string EnemyLesson = "Battle.EnemyLesson";

    public static IReadOnlyList<string> names { get; } = [CommandLesson, EnemyLesson];

    /// <summary>Seconds of battle before the lesson opens: the lines have closed by then.</summary>
    private const float LessonAfter = 3f;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.scenes.Register(CommandLesson, static () => Open(LevelController.Levels.LEVEL_1_ITALY, 0f, BattleStudy.Lessons.DEFENCE_LESSON,
            static s => s.onEnemyNearLegion()));
        world.scenes.Register(EnemyLesson, static () => Open(LevelController.Levels.LEVEL_3_GREECE, 0.4f, BattleStudy.Lessons.UNIT_SHIELDBREAKER_LESSON,
            static s => s.onEnemyTypeCreate(EnemyGenerator.TypeUnit.SHIELDBREAKER_HEAVY_DEFENCE)));
    }

    private static void Open(LevelController.Levels level, float progress, BattleStudy.Lessons shown, Action<BattleStudy> open)
    {
        foreach (string skill in new[] { "CENTURION", "OPCION", "SIGNIFER", "PILUMS_1" }) PlayerPrefs.SetInt(skill, 1);
        LevelController.setLevel((int)level);
        LevelController.setProgressLevel(progress);
        LevelController.setCampaignLevel(0);
        CampaignParamController.setInitialValues();
        CampaignParamController.setInCampaign(true);
        // Every other lesson counts as given, so only the one shown opens.
        BattleStudy.markAllGiven();
        PlayerPrefs.DeleteKey(BattleStudy.key(shown));
        BattleScene.Build();
        BattleStudy study = EngineObject.FindObjectOfType<BattleStudy>()!;
        study.gameObject.AddComponent<OpenLesson>().open = () => open(study);
    }

    /// <summary>Answers the legate at once, lets the battle run a little, then opens the lesson.</summary>
    private sealed class OpenLesson : MonoBehaviour
    {
        public Action? open;
        private float elapsed = -1f;

        protected override void Update()
        {
            if (elapsed < 0f)
            {
                elapsed = 0f;
                EngineObject.FindObjectOfType<SpeakingHeadController>()?.onCloseButtonClick();
                return;
            }
            elapsed += Time.deltaTime;
            if (elapsed < LessonAfter) return;
            open?.Invoke();
            enabled = false;
        }
    }
}

/// <summary>The pointing hand taps at its control: a small bob in real time, as the game stands frozen meanwhile.</summary>
public sealed class PointerBob : MonoBehaviour
{
    public RectTransform? hand;
    public float amplitude = 18f;
    public float period = 0.9f;

    protected override void Update()
    {
        if (hand is null) return;
        float t = Time.unscaledTime % period / period;
        hand.anchoredPosition = new Vector2(0f, amplitude * MathF.Abs(MathF.Sin(t * MathF.PI)));
    }
}
