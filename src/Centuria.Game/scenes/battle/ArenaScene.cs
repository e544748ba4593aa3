using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The soldiers' workbench: a few ranks of legionaries facing a few ranks of enemies of every kind
/// across a still front line, with the legion's and the enemy's orders on keys and a key legend.
/// Its preview states open with a fight, a volley or the aftermath already under way.
/// </summary>
public static class ArenaScene
{
    public const string Name = "Arena";
    /// <summary>Both sides strike in turn, the legion's shields forward now and then.</summary>
    public const string Fight = "Arena.Fight";
    /// <summary>Shields overhead, then an enemy volley falls on them.</summary>
    public const string Volley = "Arena.Volley";
    /// <summary>A hard fight with no shields: remains soon lie on the sand.</summary>
    public const string Aftermath = "Arena.Aftermath";

    public static IReadOnlyList<string> names { get; } = [Name, Fight, Volley, Aftermath];

    public const string LEGEND = "A удар · S щиты вперёд · D щиты вверх · P пилумы · E/L залпы · K/F враг: удар/щиты";

    /// <summary>The arena's enemies: every kind, row by row, front row first.</summary>
    public static IReadOnlyList<EnemyDress> enemyRanks { get; } =
    [
        new(enemy.EnemyType.DEFAULT, "shirt", EnemyHead.Bare, EnemyWeapon.Spear, true, false),
        new(enemy.EnemyType.COUNTER_STRIKE, "chainArmor", EnemyHead.Gaelic, EnemyWeapon.Gladius, true, true),
        new(enemy.EnemyType.SHIELD_BREAKER, "shirt", EnemyHead.Bare, EnemyWeapon.Axe, true, false),
        new(enemy.EnemyType.FALXER, "lightArmor", EnemyHead.Gaelic, EnemyWeapon.Falx, false, true),
        new(enemy.EnemyType.DEFAULT, "chainArmor", EnemyHead.Gaelic, EnemyWeapon.Spear, false, true),
        new(enemy.EnemyType.SHIELD_BREAKER, "chainArmor", EnemyHead.Gaelic, EnemyWeapon.Axe, false, true),
        new(enemy.EnemyType.COUNTER_STRIKE, "shirt", EnemyHead.Bare, EnemyWeapon.Gladius, true, false),

        new(enemy.EnemyType.FALXER, "lightArmor", EnemyHead.Bare, EnemyWeapon.Falx, false, false),
        new(enemy.EnemyType.DEFAULT, "shirt", EnemyHead.Bare, EnemyWeapon.Spear, false, false),
        new(enemy.EnemyType.DEFAULT, "chainArmor", EnemyHead.Gaelic, EnemyWeapon.Spear, true, true),
        new(enemy.EnemyType.SHIELD_BREAKER, "shirt", EnemyHead.Bare, EnemyWeapon.Axe, false, false),
        new(enemy.EnemyType.SHIELD_BREAKER, "chainArmor", EnemyHead.Gaelic, EnemyWeapon.Axe, true, true),
        new(enemy.EnemyType.COUNTER_STRIKE, "chainArmor", EnemyHead.Gaelic, EnemyWeapon.Gladius, true, true),
        new(enemy.EnemyType.DEFAULT, "shirt", EnemyHead.Bare, EnemyWeapon.Spear, true, false),

        new(enemy.EnemyType.DART_THROWER, "armor", EnemyHead.Bare, EnemyWeapon.Spear, true, false),
        new(enemy.EnemyType.DART_THROWER, "armor", EnemyHead.Bronze, EnemyWeapon.Spear, true, true),
        new(enemy.EnemyType.DART_THROWER, "armor", EnemyHead.BronzeElite, EnemyWeapon.Spear, true, true, dartsBreakShields: true),
        new(enemy.EnemyType.DEFAULT, "shirt", EnemyHead.Bare, EnemyWeapon.Spear, true, false),
        new(enemy.EnemyType.DART_THROWER, "armor", EnemyHead.BronzeElite, EnemyWeapon.Spear, true, true, dartsBreakShields: true),
        new(enemy.EnemyType.DART_THROWER, "armor", EnemyHead.Bronze, EnemyWeapon.Spear, true, true),
        new(enemy.EnemyType.DART_THROWER, "armor", EnemyHead.Bare, EnemyWeapon.Spear, true, false),
    ];

    /// <summary>Legionaries in the lines (commanders included, the standard-bearer apart) and heavy armours among them.</summary>
    public const int Legionaries = 21;
    public const int HeavyArmours = 4;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.scenes.Register(Name, static () => Build(new ArenaSetup()));
        world.scenes.Register(Fight, static () => Build(new ArenaSetup { script = ArenaScript.Fight }));
        world.scenes.Register(Volley, static () => Build(new ArenaSetup { script = ArenaScript.Volley }));
        world.scenes.Register(Aftermath, static () => Build(new ArenaSetup { script = ArenaScript.Aftermath }));
    }

    /// <summary>Builds the arena into the current world; returns its field.</summary>
    public static ArenaField Build(ArenaSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        BattleValues values = setup.values;
        UnitPrefabs prefabs = setup.prefabs ?? (ReferenceEquals(values, BattleValues.Default) ? UnitPrefabs.Default : new UnitPrefabs(values));
        defence.IS_GLOBAL_SHILDS_UP = false;

        GameObject line = new("legionsLine") { tag = weapon.LEGION_ATTACK_LINE_TAG };
        line.AddComponent<BoxCollider2D>().size = new Vector2(8f, 0.02f);

        GameObject cam = new("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cam.AddComponent<Camera>();
        camera.orthographicSize = values.cameraSize;
        camera.backgroundColor = Color.FromHex("#C8A86A");
        cam.transform.position = new Vector3(0f, -0.6f, 0f);
        Ground(values, cam.transform.position.y);

        GameObject manager = new("sceneManager");
        BattleSceneManager battle = manager.AddComponent<BattleSceneManager>();
        battle.gameStopped = false;

        TrashController trash = new GameObject("trash").AddComponent<TrashController>();
        trash.maxTrashObjects = setup.maxTrashObjects ?? values.maxTrashObjects;
        trash.maxArrowTrashObjects = setup.maxArrowTrashObjects ?? values.maxArrowTrashObjects;

        SoundController sound = SoundDesk.Build();
        sound.playMusic();

        GameObject fieldObject = new("field");
        ArenaField field = fieldObject.AddComponent<ArenaField>();
        field.line = line.transform;
        field.unitSize = values.unitSize;
        field.distanceBetweenLegionAndEnemies = values.distanceBetweenLegionAndEnemies;
        field.cloudExclamationMark = prefabs.cloudExclamationMark;
        arrowController arrows = fieldObject.AddComponent<arrowController>();
        arrows.arrow = prefabs.arrow;
        arrows.arrowShadow = prefabs.arrowShadow;
        arrows.arrowInGroundEffect = prefabs.arrowInGroundEffect;
        arrows.speed = setup.arrowSpeed ?? values.arrowSpeed;
        arrows.soundController = sound;
        arrows.battleSceneManager = battle;

        Canvas canvas = UiBuild.Canvas("Canvas");
        NotificationBanner.Build(canvas.transform);
        Text legend = UiBuild.Text("legend", canvas.transform, LEGEND, 26, Color.white);
        legend.gameObject.Place(new Vector2(0.5f, 0f), new Vector2(1060f, 60f), new Vector2(0f, 40f));
        Image shade = UiBuild.Image("legendShade", canvas.transform, new Color(0f, 0f, 0f, 0.45f));
        shade.gameObject.Place(new Vector2(0.5f, 0f), new Vector2(1080f, 70f), new Vector2(0f, 40f));
        shade.transform.SetAsFirstSibling();

        int legion = setup.legionaries ?? Legionaries;
        int heavy = setup.heavyArmours ?? HeavyArmours;
        int centurionAt = legion < 4 ? 0 : 3;
        int optioAt = legion >= 11 ? 10 : legion >= 7 ? 6 : legion >= 2 ? 1 : 0;
        for (int i = 0; i < legion; i++)
        {
            GameObject unit;
            if (i == centurionAt) unit = UnitAssembly.Legionary(prefabs, LegionRole.Centurion, false, setup.legionArrowBlock, setup.legionMeleeBlock);
            else if (i == optioAt) unit = UnitAssembly.Legionary(prefabs, LegionRole.Optio, false, setup.legionArrowBlock, setup.legionMeleeBlock);
            else unit = UnitAssembly.Legionary(prefabs, LegionRole.Legionary, heavy-- > 0, setup.legionArrowBlock, setup.legionMeleeBlock);
            field.enlist(unit, false, setup.walkIn);
        }
        if (setup.signifer) field.enlist(UnitAssembly.Legionary(prefabs, LegionRole.Signifer, false, setup.legionArrowBlock, setup.legionMeleeBlock), false, setup.walkIn);

        int enemyCount = setup.enemies ?? enemyRanks.Count;
        for (int i = 0; i < enemyCount; i++)
        {
            string colour = BattlePaths.EnemyColours[(i / ArenaField.ROW) % BattlePaths.EnemyColours.Count];
            IReadOnlyList<EnemyDress> dresses = setup.enemyDresses ?? enemyRanks;
            EnemyDress dress = dresses[i % dresses.Count];
            GameObject unit = UnitAssembly.Enemy(prefabs, dress, colour, line);
            if (setup.enemyMeleeBlock is { } block) unit.GetComponent<death>()!.setMeleeBlockChance(block);
            // Dart throwers come from far enough back to throw on the way in, as they would in battle.
            field.enlist(unit, true, dress.type == enemy.EnemyType.DART_THROWER ? setup.throwersWalkIn : setup.walkIn + 0.3f);
        }
        field.reform(false);
        field.reform(true);

        ArenaControls controls = fieldObject.AddComponent<ArenaControls>();
        controls.script = setup.script;
        return field;
    }

    // The ground tiles over the whole view and a margin, under everything else.
    private static void Ground(BattleValues values, float centreY)
    {
        Sprite? sand = Resources.LoadSprite(BattlePaths.DesertField);
        float tile = 1080f / values.pixelsPerUnit;
        for (int row = -2; row <= 2; row++)
        {
            GameObject go = new("ground");
            go.transform.position = new Vector3(0f, MathF.Round(centreY / tile) * tile + row * tile, 0f);
            SpriteRenderer s = go.AddComponent<SpriteRenderer>();
            s.sprite = sand;
            s.sortingOrder = -100;
            s.enabled = sand is not null;
        }
    }
}

public enum ArenaScript
{
    /// <summary>Nothing happens but by the keys.</summary>
    None,
    Fight,
    Volley,
    Aftermath,
}

/// <summary>How an arena is set up (the defaults are the workbench; tests and benchmarks change them).</summary>
public sealed record ArenaSetup
{
    public BattleValues values { get; init; } = BattleValues.Default;
    public UnitPrefabs? prefabs { get; init; }
    public ArenaScript script { get; init; }
    public int? legionaries { get; init; }
    public int? heavyArmours { get; init; }
    public bool signifer { get; init; } = true;
    public int? enemies { get; init; }
    /// <summary>The enemies' dress, cycled over the ranks; the arena's own mix of every kind when null.</summary>
    public IReadOnlyList<EnemyDress>? enemyDresses { get; init; }
    public float? enemyMeleeBlock { get; init; }
    /// <summary>How far behind their slots the units start, to walk in.</summary>
    public float walkIn { get; init; } = 0.5f;
    public float throwersWalkIn { get; init; } = 4.6f;
    public float legionArrowBlock { get; init; }
    public float legionMeleeBlock { get; init; }
    public float? arrowSpeed { get; init; }
    public int? maxTrashObjects { get; init; }
    public int? maxArrowTrashObjects { get; init; }
}
