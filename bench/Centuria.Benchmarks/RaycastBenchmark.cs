/*
 * Setup builds one grid of colliders, and each benchmark makes that world current before querying
 * it through the static Physics2D calls.
 */
using BenchmarkDotNet.Attributes;
using Centuria.Engine;

namespace Centuria.Benchmarks;

/// <summary>Single queries against a field of 200 unit colliders (the cost every probe pays).</summary>
[MemoryDiagnoser]
public class RaycastBenchmark
{
    private World _world = null!;
    private readonly RaycastHit2D[] _results = new RaycastHit2D[16];

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(WorldServices.InMemory());
        for (int i = 0; i < 200; i++)
        {
            GameObject go = new("unit") { layer = 8 };
            // Unit 74 is column 4, row 10, so it stands at (0.45, 2).
            go.transform.localPosition = new Vector3((i % 7) * 0.45f - 1.35f, (i / 7) * 0.7f - 5f, 0f);
            go.AddComponent<BoxCollider2D>().size = new Vector2(0.4f, 0.6f);
        }
    }

    [Benchmark]
    public int ShortRayAll()
    {
        World.Current = _world;
        // The mask 256 is 1 << 8, the units' layer; the ray ends at y 2.2, inside unit 74's box,
        // which reaches 2.3.
        return Physics2D.RaycastAll(new Vector2(0.45f, 2f), Vector2.up, 0.2f, 256).Length;
    }

    [Benchmark]
    public int LongRayNonAlloc()
    {
        World.Current = _world;
        // Column 4 holds 28 boxes along this ray, more than the 16 slots in _results.
        return Physics2D.RaycastNonAlloc(new Vector2(0.45f, -8f), Vector2.up, _results, 30f, 256);
    }

    [Benchmark]
    public bool PointTest()
    {
        World.Current = _world;
        return Physics2D.OverlapPoint(new Vector2(0.45f, 2f), 256) is not null;
    }
}
