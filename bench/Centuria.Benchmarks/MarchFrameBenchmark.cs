using BenchmarkDotNet.Attributes;
using Centuria.Content;
using Centuria.Engine;
using Centuria.Game;

namespace Centuria.Benchmarks;

/// <summary>
/// One update of the full legion on the march: 49 legionaries (seven full lines, the standard-bearer
/// among them) advancing with no enemy in sight, so every frame casts all thirty contact probes, moves
/// the line and the camera, and re-forms the whole legion behind it. Update only, nothing is drawn.
/// </summary>
[MemoryDiagnoser]
public class MarchFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = BattleFrameBenchmark.OpenBattle(seed: 13, fullLegion: true, frames: 3);

        GameObject fieldObject = GameObject.Find("field")!;
        // No enemy ever comes, and the battle never counts as won: the legion marches for good.
        fieldObject.GetComponent<EnemyAI>()!.StopAllCoroutines();
        fieldObject.GetComponent<Field>()!.StopAllCoroutines();
        fieldObject.GetComponent<EnemyGenerator>()!.complexity = 1000;
        // Warm up: buffers, pools, the JIT.
        for (int i = 0; i < 600; i++) _world.Step(Frame);
    }

    [Benchmark]
    public void Update()
    {
        World.Current = _world;
        _world.Step(Frame);
    }
}
