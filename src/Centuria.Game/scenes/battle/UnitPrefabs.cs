using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The battle's templates: the bare legionary and enemy, every piece they are dressed in (bodies,
/// heads, weapons, shields) with its loose variant, the dart and pilum, remains, arrows and effects.
/// The legion's composition and the enemies' assembly pick pieces from here.
/// </summary>
public sealed partial class UnitPrefabs
{
    // Draw order on the field: landed missiles and debris lowest, then units piece by piece, then what flies.
    public const int OrderLying = 0;
    public const int OrderDebris = 1;
    public const int OrderBody = 10;
    public const int OrderWeapon = 11;
    public const int OrderHead = 12;
    public const int OrderShield = 13;
    public const int OrderShadow = 5;
    public const int OrderDart = 20;
    public const int OrderEffect = 25;
    public const int OrderArrow = 30;
    public const int OrderCloud = 40;

    /// <summary>Where a unit holds its weapon: the right hand, a little forward.</summary>
    public static readonly Vector3 WeaponHand = new(0.16f, 0.05f, 0f);
    public static readonly Vector3 HeadPlace = new(0f, 0.01f, 0f);

    private static readonly Lazy<UnitPrefabs> _default = new(() => new UnitPrefabs(BattleValues.Default));
    public static UnitPrefabs Default => _default.Value;

    public BattleValues values { get; }

    public UnitPrefabs(BattleValues values)
    {
        this.values = values;
        BuildLoose();
        BuildEffects();
        BuildMissiles();
        BuildLegion();
        BuildEnemies();
    }

    // ---- building blocks ----

    private static Sprite? Art(string path) => Resources.LoadSprite(path);

    private static SpriteRenderer Drawn(GameObject go, string path, int order)
    {
        SpriteRenderer s = go.AddComponent<SpriteRenderer>();
        s.sprite = Art(path);
        s.sortingOrder = order;
        return s;
    }

    /// <summary>A piece with a drawn child named "render", which the piece's clips move.</summary>
    private static GameObject WithRender(string name, string path, int order, out SpriteRenderer render)
    {
        GameObject go = new(name);
        GameObject child = new(UnitAnimations.RENDER, go.transform);
        render = Drawn(child, path, order);
        return go;
    }

    private static Prefab Simple(string name, string path, int order) => new(name, () =>
    {
        GameObject go = new(name);
        Drawn(go, path, order);
        return go;
    });

    /// <summary>Something that falls off a unit: it lies under the standing units and slides on one push.</summary>
    private static Prefab Loose(string name, string path, float drag) => new(name, () =>
    {
        GameObject go = new(name);
        Drawn(go, path, OrderDebris);
        Rigidbody2D body = go.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.drag = drag;
        return go;
    });
}
