using BenchmarkDotNet.Attributes;
using Centuria.Engine;

namespace Centuria.Benchmarks;

/// <summary>A five-piece unit (root with a behaviour and a collider, four sprite pieces) copied from its prefab and removed.</summary>
[MemoryDiagnoser]
public class PrefabCopyBenchmark
{
    private static readonly string[] Pieces = ["body", "head", "weapon", "shield"];
    private readonly Prefab _unit = new("unit", static () =>
    {
        GameObject root = new("unit") { layer = 8 };
        root.AddComponent<Walker>();
        root.AddComponent<BoxCollider2D>().size = new Vector2(0.4f, 0.6f);
        foreach (string part in Pieces) new GameObject(part, root.transform).AddComponent<SpriteRenderer>();
        return root;
    });
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(WorldServices.InMemory());
        for (int i = 0; i < 100; i++) CopyAndRemove();
    }

    /// <summary>Copy, one frame, removal at its end: the whole life of a short-lived unit.</summary>
    [Benchmark]
    public void CopyAndRemove()
    {
        World.Current = _world;
        GameObject go = EngineObject.Instantiate(_unit);
        EngineObject.Destroy(go);
        _world.Step(0.02f);
    }

    private sealed class Walker : MonoBehaviour
    {
        protected internal override void Update() { }
    }
}
