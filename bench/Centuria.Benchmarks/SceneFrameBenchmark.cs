using System.Collections;
using BenchmarkDotNet.Attributes;
using Centuria.Engine;

namespace Centuria.Benchmarks;

/// <summary>
/// One frame of a scene of 200 units with box colliders. Each unit casts two short rays in its
/// fixed step (as a walking unit probes the way ahead), walks back and forth, and runs one timed
/// sequence. Frames are 0.02 s, so each frame runs exactly one fixed step. A steady frame must
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmark
{
    private const int UnitLayer = 8;
    private const int UnitMask = 1 << UnitLayer;
    private World _world = null!;

    [Params(200)]
    public int units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(WorldServices.InMemory(seed: 7));
        Prefab unit = new("unit", () =>
        {
            GameObject go = new("unit") { layer = UnitLayer, tag = "Player" };
            go.AddComponent<BoxCollider2D>().size = new Vector2(0.4f, 0.6f);
            go.AddComponent<ProbingWalker>();
            return go;
        });
        for (int i = 0; i < units; i++)
        {
            // Lines of seven, 0.45 apart sideways and 0.7 apart in depth, like a formation.
            Vector3 at = new((i % 7) * 0.45f - 1.35f, (i / 7) * 0.7f - 5f, 0f);
            GameObject go = EngineObject.Instantiate(unit, at);
            go.GetComponent<ProbingWalker>()!.direction = i % 2 == 0 ? Vector2.up : Vector2.down;
        }
        // Warm up: starts, first buffer growth, the JIT.
        for (int i = 0; i < 200; i++) _world.Step(0.02f);
    }

    [Benchmark]
    public void Frame() => _world.Step(0.02f);

    /// <summary>Probes ahead with two rays each fixed step and walks unless something else blocks it.</summary>
    private sealed class ProbingWalker : MonoBehaviour
    {
        public Vector2 direction = Vector2.up;
        private readonly WaitForSeconds _pause = new(0.1f);
        private BoxCollider2D _own = null!;
        private Vector2 _start;
        private int _ticks;

        protected internal override void Start()
        {
            _own = GetComponent<BoxCollider2D>()!;
            _start = transform.position;
            StartCoroutine(Breathe());
        }

        protected internal override void FixedUpdate()
        {
            Vector2 p = transform.position;
            bool blocked = false;
            foreach (RaycastHit2D hit in Physics2D.RaycastAll(p, direction, 0.2f, UnitMask))
                if (hit.collider != _own) blocked = true;
            foreach (RaycastHit2D hit in Physics2D.RaycastAll(new Vector2(p.x, p.y + 0.1f), direction, 0.14f, UnitMask))
                if (hit.collider != _own) blocked = true;
            Vector2 step = blocked ? new Vector2(direction.y, -direction.x) * 0.2f : direction;
            transform.position = p + step * (0.5f * Time.deltaTime);
            if ((transform.position - (Vector3)_start).sqrMagnitude > 1f) direction = -direction;
        }

        private IEnumerator Breathe()
        {
            while (true)
            {
                yield return _pause;
                _ticks++;
                yield return null;
            }
        }
    }
}
