using BenchmarkDotNet.Attributes;
using Centuria.Content;
using Centuria.Engine;
using Centuria.Game;

namespace Centuria.Benchmarks;

/// <summary>
/// One update of the heaviest field the soldiers make: 49 legionaries (the standard-bearer among
/// them) facing 35 enemies, every unit walking side to side, the front rows striking and blocking
/// in turn, an enemy volley in flight (slowed so it stays in the air for the whole run) and both
/// debris caps full. Frames are 1/60 s; update only, nothing is drawn.
/// </summary>
[MemoryDiagnoser]
public class ArenaFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private World _world = null!;
    private Drill _drill = null!;

    /// <summary>Steady: walking, shields held forward, the volley flying. Fighting: blows every half second as well.</summary>
    [Params(false, true)]
    public bool fighting { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(WorldServices.InMemory(seed: 11, resources: ContentCatalogue.CreateDefault()));
        _world.screen.SetSize(540, 960);
        // Every blow is parried (both sides block by chance), so the field stays as it is for the whole run.
        EnemyDress shieldman = new(enemy.EnemyType.DEFAULT, "shirt", EnemyHead.Bare, EnemyWeapon.Spear, true, false);
        EnemyDress swordsman = new(enemy.EnemyType.COUNTER_STRIKE, "chainArmor", EnemyHead.Gaelic, EnemyWeapon.Gladius, true, true);
        ArenaSetup setup = new()
        {
            legionaries = 48,
            heavyArmours = 14,
            enemies = 35,
            enemyDresses = [shieldman, swordsman],
            walkIn = 0f,
            throwersWalkIn = 0f,
            legionArrowBlock = 1f,
            legionMeleeBlock = 1f,
            enemyMeleeBlock = 1f,
            arrowSpeed = 0.02f,
        };
        ArenaField field = ArenaScene.Build(setup);
        UnitPrefabs prefabs = UnitPrefabs.Default;
        TrashController trash = EngineObject.FindObjectOfType<TrashController>()!;
        for (int i = 0; i < trash.maxTrashObjects; i++) trash.addTrash(EngineObject.Instantiate(prefabs.bones[i % 2], new Vector3(i * 0.05f - 1.5f, -3f, 0f)));
        for (int i = 0; i < trash.maxArrowTrashObjects; i++) trash.addArrowTrash(EngineObject.Instantiate(prefabs.arrow, new Vector3(i * 0.03f - 1.8f, -3.5f, 0f)));
        field.GetComponent<arrowController>()!.launchArrows();

        _drill = field.gameObject.AddComponent<Drill>();
        _drill.field = field;
        _drill.fighting = fighting;
        // Warm up: starts, buffers, pools, the JIT, a few rounds of blows.
        for (int i = 0; i < 600; i++) _world.Step(Frame);
    }

    [Benchmark]
    public void Update() => _world.Step(Frame);

    /// <summary>Walks both sides a little to and fro and orders the blows or the shields.</summary>
    private sealed class Drill : MonoBehaviour
    {
        public ArenaField field = null!;
        public bool fighting;
        private float _clock;
        private int _beat;

        protected internal override void Update()
        {
            _clock += Time.deltaTime;
            if (_clock < 0.5f) return;
            _clock = 0f;
            _beat++;
            float shift = (_beat & 1) == 0 ? 0.05f : -0.05f;
            Shift(field.legionaries, shift);
            Shift(field.enemies, -shift);
            if (fighting)
            {
                field.legionAttack();
                field.enemyAttack();
            }
            else
            {
                field.legionShieldFront();
                field.enemiesShieldFront(1f);
            }
        }

        private static void Shift(List<GameObject> side, float dx)
        {
            foreach (GameObject u in side)
            {
                Movement m = u.GetComponent<Movement>()!;
                m.destination = new Vector3(m.destination.x + dx, m.destination.y, 0f);
            }
        }
    }
}
