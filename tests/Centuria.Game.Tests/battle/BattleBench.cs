using Centuria.Engine;
using Centuria.Engine.Hosting;

namespace Centuria.Game.Tests.Battle;

/// <summary>Every clip by name (half a second of silence), no pictures: the sound desk plays, nothing is drawn.</summary>
internal sealed class SilentClips : IResourceProvider
{
    public Sprite? LoadSprite(string path) => null;
    public AudioClip? LoadClip(string name) => new(name, 8000, 1, 4000, static () => new short[4000]);
}

/// <summary>
/// A bare battlefield for one behaviour at a time: the front line at y = 0 (tagged as the attack
/// line), a debris cap, the sound desk and a banner, and units dressed as the battle dresses them,
/// standing where the test puts them.
/// </summary>
internal sealed class BattleBench : IDisposable
{
    public const float Frame = 1f / 60f;

    public HeadlessHost host { get; }
    public UnitPrefabs prefabs => UnitPrefabs.Default;
    public GameObject line { get; }
    public TrashController trash { get; }
    public SoundController sound { get; }
    public NotificationController banner { get; }

    public BattleBench(int seed = 1)
    {
        host = new HeadlessHost(seed: seed, resources: new SilentClips());
        defence.IS_GLOBAL_SHILDS_UP = false;
        line = new GameObject("legionsLine") { tag = weapon.LEGION_ATTACK_LINE_TAG };
        line.AddComponent<BoxCollider2D>().size = new Vector2(8f, 0.02f);
        trash = new GameObject("trash").AddComponent<TrashController>();
        sound = SoundDesk.Build();
        Canvas canvas = UiBuild.Canvas("Canvas");
        banner = NotificationBanner.Build(canvas.transform);
    }

    public World world => host.world;

    public GameObject Legionary(float x, float y, LegionRole role = LegionRole.Legionary, bool heavy = false,
        float arrowBlock = 0f, float meleeBlock = 0f, bool pilumDestroyShield = false) =>
        Place(UnitAssembly.Legionary(prefabs, role, heavy, arrowBlock, meleeBlock, pilumDestroyShield), x, y);

    public GameObject Enemy(float x, float y, EnemyDress dress, float? meleeBlock = null, float? arrowBlock = null)
    {
        GameObject unit = Place(UnitAssembly.Enemy(prefabs, dress, "red", line), x, y);
        if (meleeBlock is { } m) unit.GetComponent<death>()!.setMeleeBlockChance(m);
        if (arrowBlock is { } a) unit.GetComponent<death>()!.setArrowBlockChance(a);
        return unit;
    }

    public static EnemyDress Plain(bool shield = true, bool heavy = false) =>
        new(enemy.EnemyType.DEFAULT, "shirt", EnemyHead.Bare, EnemyWeapon.Spear, shield, heavy);

    private static GameObject Place(GameObject unit, float x, float y)
    {
        unit.transform.position = new Vector3(x, y, 0f);
        unit.GetComponent<Movement>()!.destination = new Vector3(x, y, 0f);
        return unit;
    }

    public void Step(int frames = 1) => host.Step(frames);
    public void Run(float seconds) => host.RunSeconds(seconds);

    public static defence Shield(GameObject unit) => unit.GetComponentInChildren<defence>(true)!;
    public static weapon Weapon(GameObject unit) => unit.GetComponentInChildren<weapon>(true)!;
    public static death Death(GameObject unit) => unit.GetComponent<death>()!;
    public static Animator Animator(Component piece) => piece.GetComponent<Animator>()!;

    /// <summary>Sounds started so far that are still playing, by clip name.</summary>
    public List<string> Shots() => world.AllObjects
        .Where(o => !o.isDestroyed && o.name == SoundController.AUDIO_SHOT)
        .Select(o => o.GetComponent<AudioSource>()!.clip!.name).ToList();

    /// <summary>Gives every legionary's shield the overhead command and waits until every shield has reached it.</summary>
    public void ShieldsOverhead(params GameObject[] legion)
    {
        defence.IS_GLOBAL_SHILDS_UP = !defence.IS_GLOBAL_SHILDS_UP;
        foreach (GameObject u in legion) Shield(u).shieldUp();
        host.RunUntil(() => legion.All(u => Shield(u).isShieldUp == defence.IS_GLOBAL_SHILDS_UP), 2f, "the overhead shields");
    }

    public void Dispose() => host.Dispose();
}
