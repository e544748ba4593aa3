using Centuria.Engine;

namespace Centuria.Game;

// Loose gear, remains and the effects of blows and missiles.
public sealed partial class UnitPrefabs
{
    public Prefab legionaryHelmetDeath { get; private set; } = null!;
    public Prefab centurionHelmetDeath { get; private set; } = null!;
    public Prefab scutumDeath { get; private set; } = null!;
    public Prefab gladiusDeath { get; private set; } = null!;
    public Prefab signumDeath { get; private set; } = null!;
    public Prefab pilumDeath { get; private set; } = null!;
    public Prefab deathGaelichHelmetHead { get; private set; } = null!;
    public Prefab deathBronzeHelmetHead { get; private set; } = null!;
    public Prefab deathSpear { get; private set; } = null!;
    public Prefab deathGladius { get; private set; } = null!;
    public Prefab deathAxe { get; private set; } = null!;
    public Prefab deathFalx { get; private set; } = null!;
    public Prefab deathRoundShield { get; private set; } = null!;
    public IReadOnlyList<Prefab> bones { get; private set; } = [];
    public IReadOnlyList<Prefab> sculls { get; private set; } = [];

    /// <summary>Shown where a blow is blocked: bronze sparks.</summary>
    public Prefab strikeBlockedEffect { get; private set; } = null!;
    /// <summary>Shown where a missile is blocked and where a hit takes a hit point: wood chips.</summary>
    public Prefab arrowInShieldEffect { get; private set; } = null!;
    /// <summary>Shown where an arrow lands in the ground: a puff of dust.</summary>
    public Prefab arrowInGroundEffect { get; private set; } = null!;

    // Heavy pieces stop sooner than light ones, so the remains of one man spread along the blow.
    private void BuildLoose()
    {
        legionaryHelmetDeath = Loose("legionaryHelmetDeath", BattlePaths.LegionHelmetLoose, 2f);
        centurionHelmetDeath = Loose("centurionHelmetDeath", BattlePaths.LegionCenturionHelmetLoose, 2f);
        scutumDeath = Loose("scutumDeath", BattlePaths.ScutumLoose, 5f);
        gladiusDeath = Loose("gladiusDeath", BattlePaths.GladiusLoose, 3f);
        signumDeath = Loose("signumDeath", BattlePaths.SignumLoose, 4f);
        pilumDeath = Loose("pilumDeath", BattlePaths.PilumLoose, 3f);
        deathGaelichHelmetHead = Loose("deathGaelichHelmetHead", BattlePaths.EnemyGaelicHelmetLoose, 2f);
        deathBronzeHelmetHead = Loose("deathBronzeHelmetHead", BattlePaths.EnemyBronzeHelmetLoose, 2f);
        deathSpear = Loose("deathSpear", BattlePaths.EnemySpearLoose, 3.5f);
        deathGladius = Loose("deathGladius", BattlePaths.EnemySwordLoose, 3f);
        deathAxe = Loose("deathAxe", BattlePaths.EnemyAxeLoose, 3f);
        deathFalx = Loose("deathFalx", BattlePaths.EnemyFalxLoose, 3f);
        deathRoundShield = Loose("deathRoundShield", BattlePaths.EnemyRoundShieldLoose, 5f);
        bones = [Loose("bones_1", BattlePaths.FieldBones1, 2.5f), Loose("bones_2", BattlePaths.FieldBones2, 2.5f)];
        sculls = [Loose("skull", BattlePaths.FieldSkull, 1.5f)];
    }

    private void BuildEffects()
    {
        // Tints light enough to leave the pictures their own colour, dark enough to read as dots without them.
        strikeBlockedEffect = Burst("strikeBlockedEffect", BattlePaths.FxSpark, Color.FromHex("#FFE7A0"), 14, 0.25f, 0.35f, 1.2f, 2.6f, 0.035f, 0.06f);
        arrowInShieldEffect = Burst("arrowInShieldEffect", BattlePaths.FxSplinter, Color.FromHex("#C89A68"), 8, 0.3f, 0.45f, 0.5f, 1.2f, 0.03f, 0.05f);
        arrowInGroundEffect = Burst("arrowInGroundEffect", BattlePaths.FxDust, Color.FromHex("#EADBB8"), 6, 0.3f, 0.6f, 0.15f, 0.4f, 0.05f, 0.09f, endAlpha: 0f);
    }

    private static Prefab Burst(string name, string texture, Color colour, int count, float duration, float lifetime,
        float speedMin, float speedMax, float sizeMin, float sizeMax, float endAlpha = 0.2f) => new(name, () =>
    {
        GameObject go = new(name);
        ParticleEffect fx = go.AddComponent<ParticleEffect>();
        fx.sprite = Art(texture);
        fx.sortingOrder = OrderEffect;
        fx.duration = duration;
        fx.startLifetime = lifetime;
        fx.burstCount = count;
        fx.startSpeedMin = speedMin;
        fx.startSpeedMax = speedMax;
        fx.startSizeMin = sizeMin;
        fx.startSizeMax = sizeMax;
        fx.startColor = colour;
        fx.endAlpha = endAlpha;
        fx.maxParticles = count;
        return go;
    });
}
