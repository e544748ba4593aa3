/*
 * Assembles the whole battle in code, from static state to the last overlay. Build first resets or
 * fills in what outlives a scene, then creates the line, camera, ground, debris and sound objects,
 * and then the manager and the field's components. Many of these refer to each other, so each is
 * created first and the links back are set once both ends exist. The canvas follows because it
 * needs the manager and field, and the tutorial follows the canvas because it points at its
 * controls.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The battle: the field with the two armies and everything that drives them ("field"), the
/// lifecycle ("sceneManager"), the ground, the debris caps, the camera, and the battle screen's
/// canvas with the command buttons, the skill column, the fighting-spirit bar, the enemy's budget,
/// the notices, the legate and the end dialog.
/// </summary>
public static partial class BattleScene
{
    public const string SHIELD_UP_BUTTON = "shieldUpButton";
    public const string SHIELD_FRONT_BUTTON = "shieldFrontButton";
    public const string ATTACK_BUTTON = "attackButton";
    public const string SKILLS = "skills";

    public static void Build() => Build(BattleValues.Default);

    public static void Build(BattleValues values)
    {
        ArgumentNullException.ThrowIfNull(values);
        // Compared by reference, although a record's == compares contents: only the Default
        // instance itself shares the ready-made prefabs, and an equal copy gets a set of its own.
        UnitPrefabs prefabs = ReferenceEquals(values, BattleValues.Default) ? UnitPrefabs.Default : new UnitPrefabs(values);
        // This flag is static and would otherwise carry over from the previous battle.
        defence.IS_GLOBAL_SHILDS_UP = false;
        // Opened on its own, with no century stored yet, the battle is a new campaign's first.
        if (CampaignParamController.getCurrentNumberOfLegionaries() < 0) CampaignParamController.setInitialValues();
        SceneParts.AddGameManager();
        EventListener events = SceneParts.AddEventListener();

        // The contact line lies at height zero and serves both the enemy unit generator and the
        // field. It is 8 units wide, well past the 3.6 in view, and only 0.02 thick.
        GameObject line = new("legionsLine") { tag = weapon.LEGION_ATTACK_LINE_TAG };
        line.AddComponent<BoxCollider2D>().size = new Vector2(8f, 0.02f);

        GameObject camObject = new("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = camObject.AddComponent<Camera>();
        camera.orthographicSize = values.cameraSize;
        camera.backgroundColor = Color.FromHex("#7A8A55");
        // With the default half height of 3.2 and a centre at -0.3, the view runs from -3.5 to 2.9
        // around the line.
        camObject.transform.position = new Vector3(0f, values.cameraAboveLine, 0f);

        GameObject ground = new("ground");
        SpriteRenderer groundRenderer = ground.AddComponent<SpriteRenderer>();
        groundRenderer.sortingOrder = -100;
        groundRenderer.enabled = false; // the template; its copies are the ground
        FieldGenerator grounds = new GameObject("FieldGenerator").AddComponent<FieldGenerator>();
        grounds.background = ground;
        grounds.cam = camera;

        TrashController trash = new GameObject("TrashController").AddComponent<TrashController>();
        trash.maxTrashObjects = values.maxTrashObjects;
        trash.maxArrowTrashObjects = values.maxArrowTrashObjects;
        SoundController sound = SoundDesk.Build();

        // Made before the field's components because the arrows, the AI and the field each hold
        // it; its own links to the field and the legion are set further down.
        BattleSceneManager manager = new GameObject("sceneManager").AddComponent<BattleSceneManager>();
        manager.eventListener = events;

        GameObject fieldObject = new("field");
        legionGenerator legion = fieldObject.AddComponent<legionGenerator>();
        legion.prefabs = prefabs;
        EnemyUnitGenerator unitGenerator = fieldObject.AddComponent<EnemyUnitGenerator>();
        unitGenerator.prefabs = prefabs;
        unitGenerator.colliderLine = line;
        EnemyGenerator enemyGenerator = fieldObject.AddComponent<EnemyGenerator>();
        enemyGenerator.unitGenerator = unitGenerator;
        arrowController arrows = fieldObject.AddComponent<arrowController>();
        arrows.arrow = prefabs.arrow;
        arrows.arrowShadow = prefabs.arrowShadow;
        arrows.arrowInGroundEffect = prefabs.arrowInGroundEffect;
        // Takes battleArrowSpeed (7), not the similarly named arrowSpeed (4.5).
        arrows.speed = values.battleArrowSpeed;
        arrows.soundController = sound;
        arrows.battleSceneManager = manager;
        EnemyAI ai = fieldObject.AddComponent<EnemyAI>();
        ai.battleSceneManager = manager;
        ai.arrows = arrows;
        Field field = fieldObject.AddComponent<Field>();
        field.legionsLineObject = line;
        // BattleValues has two gaps with nearly the same name; this is the one spelled "Beetwen",
        // 0.4 by default, while the other is 0.5.
        field.distanceBeetwenLegionAndEnemies = values.distanceBeetwenLegionAndEnemies;
        field.legionaryTemplateSize = values.unitSize;
        field.enemyTemplateSize = values.unitSize;
        field.advanceSpeed = values.legionSpeed;
        field.cloudExclamationMark = prefabs.cloudExclamationMark;
        field.battleSceneManager = manager;
        // The AI was added before the field existed, so its link is set only now.
        ai.field = field;
        manager.field = field;
        manager.legionGenerator = legion;

        BattleCanvas ui = BuildCanvas(values, manager, field, enemyGenerator, sound);
        field.endDialog = ui.endDialog;
        manager.endDialog = ui.endDialog;
        manager.skills = ui.skills;
        // This is the fill inside the frame, so changing its fill amount moves the bar.
        manager.fightingSpiritIndicator = ui.spirit;
        manager.speakingHeadController = ui.speakingHead;
        // The three buttons share one type, so a swapped order would compile and light the wrong
        // control: attack, front, then overhead. The detector sits on the canvas object, so its
        // transform is the canvas. Taking the speaking head's index pushes the head up by one: if
        // it was child 8, the tutorial becomes 8 and the head 9, drawn above it.
        BattleStudyScene.Build(ui.gestures.transform, ui.gestures.attackButton!, ui.gestures.shieldFrontButton!, ui.gestures.shieldUpButton!,
            ui.spirit, field, enemyGenerator, arrows, BattleStudyScene.indexBelow(ui.gestures.transform, ui.speakingHead.transform));
        enemyGenerator.levelProgressBar = ui.budget;
        SceneParts.AddLoadingView(LoadingViewValues.Default);
    }
}
