using BenchmarkDotNet.Attributes;
using Centuria.Engine;
using Centuria.Game;

namespace Centuria.Benchmarks;

/// <summary>
/// The walking units' paired look ahead in the heaviest battle at contact (84 units), asked as a
/// fixed step asks it: <see cref="Paired"/> looks at the grid every time; <see cref="KeepingBlocker"/>
/// gives each unit the collider that blocked it last, as <see cref="Movement"/> does, so a unit
/// still blocked by the same neighbour is answered without the grid.
/// </summary>
[MemoryDiagnoser]
public class BlockerProbeBenchmark
{
    private World _world = null!;
    private Vector2[] _centres = null!;
    private Collider2D[] _own = null!;
    private Collider2D?[] _blockers = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = BattleFrameBenchmark.BuildHeaviest();
        (_centres, _own) = WalkingProbeBenchmark.UnitsAtContact();
        _blockers = new Collider2D?[_centres.Length];
        if (Paired() != KeepingBlocker() || Paired() != KeepingBlocker()) throw new InvalidOperationException("The two ways of asking disagree");
    }

    [Benchmark(Baseline = true)]
    public int Paired()
    {
        World.Current = _world;
        return WalkingProbeBenchmark.CountPaired(_centres, _own);
    }

    [Benchmark]
    public int KeepingBlocker()
    {
        World.Current = _world;
        int blocked = 0;
        for (int i = 0; i < _centres.Length; i++)
        {
            Vector2 c = _centres[i];
            if (Physics2D.RaycastAny(c, 0.2f, new Vector2(c.x, c.y + 0.1f), 0.14f, WalkingProbeBenchmark.Facing(i), UnitLayer.UNIT_LAYER_MASK, _own[i], ref _blockers[i])) blocked++;
        }
        return blocked;
    }
}
