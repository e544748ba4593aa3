/*
 * Declares the templates for both armies and the pieces they wear and carry, each as a name with a
 * factory that builds the object. The constructor calls BuildLegion and then BuildEnemies after
 * the loose pieces, effects and missiles, because the weapons take the pilum and the dart as
 * arguments while these methods run. UnitRoot makes a bare unit with its movement and death
 * settings; Body, Head, Weapon and Shield make separate objects that nothing here attaches to a
 * unit. The factories read UnitAnimations.current when they run, not when the template is
 * declared.
 */
using Centuria.Engine;

namespace Centuria.Game;

// The bare units and the pieces they wear and carry.
public sealed partial class UnitPrefabs
{
    public Prefab legionaryExample { get; private set; } = null!;
    public Prefab loricaHamata { get; private set; } = null!;
    public Prefab loricaSegmenta { get; private set; } = null!;
    public Prefab legionaryHelmet { get; private set; } = null!;
    public Prefab centurionHelmet { get; private set; } = null!;
    public Prefab opcionHelmet { get; private set; } = null!;
    /// <summary>The pelt-covered helmet that marks the standard-bearer at a glance.</summary>
    public Prefab signiferHelmet { get; private set; } = null!;
    public Prefab legionBareHead { get; private set; } = null!;
    public Prefab scutum { get; private set; } = null!;
    public Prefab gladius { get; private set; } = null!;
    /// <summary>The standard: a weapon piece with no reach and no dart.</summary>
    public Prefab signum { get; private set; } = null!;

    public Prefab enemyExample { get; private set; } = null!;
    /// <summary>Bodies by kind ("shirt", "chainArmor", "armor", "lightArmor") and colour ("red", "blue", "green", "white").</summary>
    public IReadOnlyDictionary<(string kind, string colour), Prefab> enemyBodies { get; private set; } = null!;
    public IReadOnlyList<Prefab> headsWithoutHelmet { get; private set; } = [];
    public Prefab gaelicHelmetHead { get; private set; } = null!;
    public Prefab bronzeHelmetHead { get; private set; } = null!;
    public Prefab bronzeEliteHelmetHead { get; private set; } = null!;
    public Prefab spear { get; private set; } = null!;
    public Prefab enemyGladius { get; private set; } = null!;
    public Prefab axe { get; private set; } = null!;
    public Prefab falx { get; private set; } = null!;
    public Prefab roundShield { get; private set; } = null!;
    public Prefab noShield { get; private set; } = null!;

    private void BuildLegion()
    {
        // Made with Simple, so unlike the helmets below it carries no HeadPlace offset of its own.
        legionBareHead = Simple("head", BattlePaths.LegionHeadBare, OrderHead);
        legionaryExample = new Prefab("legionary", () => UnitRoot("legionary", UnitLayer.PLAYER_TAG, Vector3.up, values.legionSpeed, [legionBareHead]));
        loricaHamata = Body("loricaHamata", BattlePaths.LegionBodyLoricaHamata);
        loricaSegmenta = Body("loricaSegmenta", BattlePaths.LegionBodyLoricaSegmenta);
        legionaryHelmet = Head("legionaryHelmet", BattlePaths.LegionHeadLegionary);
        centurionHelmet = Head("centurionHelmet", BattlePaths.LegionHeadCenturion);
        opcionHelmet = Head("opcionHelmet", BattlePaths.LegionHeadOptio);
        signiferHelmet = Head("signiferHelmet", BattlePaths.LegionHeadSignifer);
        scutum = Shield("scutum", BattlePaths.Scutum, true, static () => UnitAnimations.current.scutum);
        // pilum is read here and not inside the factory, so it must be set already. Weapon accepts
        // a null missile, so a pilum still unset would raise no error and leave the gladius
        // without one.
        gladius = Weapon("gladius", BattlePaths.Gladius, values.gladiusReach, pilum, values.pilumSpeed, values.pilumRange);
        signum = Weapon("signum", BattlePaths.Signum, 0f, null, 0f, 0f);
    }

    private void BuildEnemies()
    {
        var heads = new List<Prefab>();
        // Path numbers start at 1: a count of 3 would give headWithoutHelmet1 to
        // headWithoutHelmet3, and a count of 0 an empty list.
        for (int i = 1; i <= BattlePaths.EnemyBareHeadCount; i++) heads.Add(Head($"headWithoutHelmet{i}", BattlePaths.EnemyBareHead(i)));
        headsWithoutHelmet = heads;
        enemyExample = new Prefab("enemy", () =>
        {
            GameObject go = UnitRoot("enemy", UnitLayer.ENEMY_TAG, Vector3.down, values.enemySpeed, headsWithoutHelmet);
            go.AddComponent<enemy>();
            // UnitRoot has just added the death component, so this lookup finds it. Block chances
            // are set for enemies here; the legionary's factory leaves them at death's own
            // starting values.
            death d = go.GetComponent<death>()!;
            d.setArrowBlockChance(values.enemyArrowBlockChance);
            d.setMeleeBlockChance(values.enemyMeleeBlockChance);
            return go;
        });
        var bodies = new Dictionary<(string, string), Prefab>();
        // One body per pair, so kinds times colours in total; "shirt" with "red" is named
        // shirt_red. Indexing with a pair outside these lists throws KeyNotFoundException.
        foreach (string kind in BattlePaths.EnemyBodyKinds)
            foreach (string colour in BattlePaths.EnemyColours)
                bodies[(kind, colour)] = Body($"{kind}_{colour}", BattlePaths.EnemyBody(kind, colour));
        enemyBodies = bodies;
        gaelicHelmetHead = Head("gaelicHelmetHead", BattlePaths.EnemyHeadGaelicHelmet);
        bronzeHelmetHead = Head("bronzeHelmetHead", BattlePaths.EnemyHeadBronzeHelmet);
        bronzeEliteHelmetHead = Head("bronzeEliteHelmetHead", BattlePaths.EnemyHeadBronzeEliteHelmet);
        spear = Weapon("spear", BattlePaths.EnemySpear, values.spearReach, dart, values.dartSpeed, values.dartRange, enemy: true);
        // Shares its prefab name with the legion's gladius, so the name alone can't tell the two
        // apart.
        enemyGladius = Weapon("gladius", BattlePaths.EnemySword, values.swordReach, null, 0f, 0f, enemy: true);
        axe = Weapon("axe", BattlePaths.EnemyAxe, values.axeReach, null, 0f, 0f, enemy: true);
        falx = Weapon("falx", BattlePaths.EnemyFalx, values.falxReach, null, 0f, 0f, enemy: true);
        roundShield = Shield("roundShield", BattlePaths.EnemyRoundShield, true, static () => UnitAnimations.current.roundShield);
        // Going without a shield is still a piece with a defence component and the round shield's
        // animations; haveShield set to false marks the difference.
        noShield = Shield("noShield", BattlePaths.EnemyNoShield, false, static () => UnitAnimations.current.roundShield);
    }

    private GameObject UnitRoot(string name, string tag, Vector3 facing, float speed, IReadOnlyList<Prefab> bareHeads)
    {
        GameObject go = new(name) { tag = tag, layer = UnitLayer.UNIT_LAYER };
        go.AddComponent<BoxCollider2D>().size = values.unitSize;
        go.AddComponent<person>();
        Movement m = go.AddComponent<Movement>();
        m.generalDirection = facing;
        m.speed = speed;
        death d = go.AddComponent<death>();
        d.force = values.remainsForce;
        // The spreads make new collections, so changing one unit's list leaves the shared one
        // alone, though the prefabs inside are the same.
        d.bones = [.. bones];
        d.sculls = [.. sculls];
        d.defaultHeads = [.. bareHeads];
        d.arrowInShieldEffect = arrowInShieldEffect;
        d.strikeBlockedEffect = strikeBlockedEffect;
        return go;
    }

    /// <summary>
    /// The sprite sits on the object itself, with no render child. BodyController comes before the
    /// event binding because the walk event calls this very instance.
    /// </summary>
    private static Prefab Body(string name, string path) => new(name, () =>
    {
        GameObject go = new("body") { layer = UnitLayer.BODY_LAYER };
        Drawn(go, path, OrderBody);
        BodyController hook = go.AddComponent<BodyController>();
        Animator animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = UnitAnimations.current.body;
        animator.BindEvent(BodyController.WALK_STARTED_EVENT, hook.walkStarted);
        return go;
    });

    private static Prefab Head(string name, string path) => new(name, () =>
    {
        GameObject go = new("head");
        go.transform.localPosition = HeadPlace;
        Drawn(go, path, OrderHead);
        return go;
    });

    /// <summary>
    /// Reach, missile, speed and range are fixed when the template is declared. A null dartTemplate
    /// with zero speed and range makes a weapon without a missile, and enemy chooses just the
    /// animations.
    /// </summary>
    private static Prefab Weapon(string name, string path, float reach, Prefab? dartTemplate, float dartSpeed, float dartRange, bool enemy = false) => new(name, () =>
    {
        GameObject go = WithRender(name, path, OrderWeapon, out _);
        // The hand offset is on the outer object while the clips move the render child, so a swing
        // adds to the hand position and doesn't overwrite it.
        go.transform.localPosition = WeaponHand;
        weapon w = go.AddComponent<weapon>();
        w.radiusAttack = reach;
        w.dartExample = dartTemplate;
        w.dartSpeed = dartSpeed;
        w.dartRange = dartRange;
        Animator animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = enemy ? UnitAnimations.current.enemyWeapon : UnitAnimations.current.weapon;
        animator.BindEvent(weapon.STRIKE_EVENT, w.enemyHasStriked);
        return go;
    });

    /// <summary>
    /// The controller comes as a function so that it is looked up when the factory runs; passing
    /// the controller itself would fix it at declaration. Not static, since the factory reads
    /// values.
    /// </summary>
    private Prefab Shield(string name, string path, bool haveShield, Func<AnimatorController> controller) => new(name, () =>
    {
        GameObject go = WithRender(name, path, OrderShield, out _);
        defence d = go.AddComponent<defence>();
        d.haveShield = haveShield;
        d.distanceCheckToDefence = values.distanceCheckToDefence;
        Animator animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller();
        animator.BindEvent(defence.SHIELD_FRONT_FINISHED, d.shieldFrontAnimationFinished);
        animator.BindEvent(defence.SHIELD_FRONT_CANCEL_FINISHED, d.shieldFrontCancelAnimationFinished);
        animator.BindEvent(defence.SHIELD_UP_FINISHED, d.shieldUpAnimationFinished);
        animator.BindEvent(defence.SHIELD_UP_CANCEL_FINISHED, d.shieldUpCancelAnimationFinished);
        return go;
    });
}
