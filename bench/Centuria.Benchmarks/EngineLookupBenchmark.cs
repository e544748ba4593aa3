using BenchmarkDotNet.Attributes;
using Centuria.Engine;
using Centuria.Game;

namespace Centuria.Benchmarks;

/// <summary>
/// The world's per-frame look-ups in the heaviest battle, apart from the frame around them: a
/// controller found by type (as the simulator and the game's screens ask each frame) and the UI
/// press test the event system runs every frame at the pointer.
/// </summary>
[MemoryDiagnoser]
public class EngineLookupBenchmark
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup() => _world = BattleFrameBenchmark.BuildHeaviest();

    [Benchmark]
    public StudyController? FindSealedType()
    {
        World.Current = _world;
        return EngineObject.FindObjectOfType<StudyController>();
    }

    [Benchmark]
    public TrashController? FindSealedTypeIncludingInactive()
    {
        World.Current = _world;
        return EngineObject.FindObjectOfType<TrashController>(true);
    }

    [Benchmark]
    public GameObject? UiRaycast()
    {
        World.Current = _world;
        return _world.ui.Raycast(new Vector2(270f, 480f));
    }
}
