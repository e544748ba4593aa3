using BenchmarkDotNet.Attributes;
using Centuria.Engine;

namespace Centuria.Benchmarks;

/// <summary>
/// The physics share of a battle frame: 200 unit colliders in a formation-like field, each unit
/// casting its two short probes. <see cref="StillField"/> casts against settled shapes;
/// <see cref="MovingField"/> moves every unit first, so every shape is rebuilt before the probes.
/// The goal is at most 0.1 ms for the probes of a frame.
/// </summary>
[MemoryDiagnoser]
public class PhysicsFrameBenchmark
{
    private const int UnitMask = 1 << 8;
    private World _world = null!;
    private Transform[] _units = null!;
    private Vector2[] _homes = null!;
    private float _phase;

    /// <summary>Off, the queries walk the whole collider list: the cost without the grid, side by side.</summary>
    [Params(true, false)]
    public bool grid { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(WorldServices.InMemory());
        _units = new Transform[200];
        _homes = new Vector2[200];
        for (int i = 0; i < 200; i++)
        {
            GameObject go = new("unit") { layer = 8 };
            // Two armies of a hundred, lines of seven, facing each other across the field.
            float side = i < 100 ? -1f : 1f;
            int k = i % 100;
            Vector2 at = new((k % 7) * 0.45f - 1.35f, side * (1f + (k / 7) * 0.7f));
            go.transform.localPosition = new Vector3(at.x, at.y, 0f);
            go.AddComponent<BoxCollider2D>().size = new Vector2(0.4f, 0.6f);
            _units[i] = go.transform;
            _homes[i] = at;
        }
        _world.physics.useGrid = grid;
        StillField();
    }

    [Benchmark]
    public int StillField()
    {
        World.Current = _world;
        return Probe();
    }

    [Benchmark]
    public int MovingField()
    {
        World.Current = _world;
        _phase += 0.01f;
        float dy = MathF.Sin(_phase) * 0.05f;
        for (int i = 0; i < _units.Length; i++)
        {
            Vector2 h = _homes[i];
            _units[i].localPosition = new Vector3(h.x, h.y + dy, 0f);
        }
        return Probe();
    }

    private int Probe()
    {
        int hits = 0;
        for (int i = 0; i < _units.Length; i++)
        {
            Vector2 p = _homes[i];
            Vector2 ahead = i < 100 ? Vector2.up : Vector2.down;
            hits += Physics2D.RaycastAll(p, ahead, 0.7f, UnitMask).Length;
            hits += Physics2D.RaycastAll(new Vector2(p.x + 0.15f, p.y), ahead, 0.5f, UnitMask).Length;
        }
        return hits;
    }
}
