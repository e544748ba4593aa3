using BenchmarkDotNet.Attributes;
using Centuria.Engine;
using Centuria.Game;

namespace Centuria.Benchmarks;

/// <summary>
/// The look ahead of every unit of the heaviest battle at contact (84 units): the long probe from
/// the centre and the short one a little ahead. <see cref="CollectedHits"/> asks each probe for its
/// whole sorted hit list and looks for a stranger in it; <see cref="PairedAny"/> asks both probes
/// at once whether anyone but the unit itself is in the way, as the walking units do.
/// </summary>
[MemoryDiagnoser]
public class WalkingProbeBenchmark
{
    private World _world = null!;
    private Vector2[] _centres = null!;
    private Collider2D[] _own = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = BattleFrameBenchmark.BuildHeaviest();
        (_centres, _own) = UnitsAtContact();
        if (CollectedHits() != PairedAny()) throw new InvalidOperationException("The two ways of asking disagree");
    }

    /// <summary>Every unit's centre and own collider, legion first.</summary>
    internal static (Vector2[] centres, Collider2D[] own) UnitsAtContact()
    {
        Field field = EngineObject.FindObjectOfType<Field>()!;
        var centres = new List<Vector2>();
        var own = new List<Collider2D>();
        foreach (GameObject unit in field.legion.Concat(field.enemyUnits))
        {
            Vector3 p = unit.transform.position;
            centres.Add(new Vector2(p.x, p.y));
            own.Add(unit.GetComponent<Collider2D>()!);
        }
        return ([.. centres], [.. own]);
    }

    internal static Vector2 Facing(int i) => i % 2 == 0 ? Vector2.up : Vector2.down;

    /// <summary>How many of the units are blocked, asked as the walking units ask.</summary>
    internal static int CountPaired(Vector2[] centres, Collider2D[] own)
    {
        int blocked = 0;
        for (int i = 0; i < centres.Length; i++)
        {
            Vector2 c = centres[i];
            if (Physics2D.RaycastAny(c, 0.2f, new Vector2(c.x, c.y + 0.1f), 0.14f, Facing(i), UnitLayer.UNIT_LAYER_MASK, own[i])) blocked++;
        }
        return blocked;
    }

    [Benchmark(Baseline = true)]
    public int CollectedHits()
    {
        World.Current = _world;
        int blocked = 0;
        for (int i = 0; i < _centres.Length; i++)
        {
            Vector2 c = _centres[i];
            bool b = false;
            foreach (RaycastHit2D hit in Physics2D.RaycastAll(c, Facing(i), 0.2f, UnitLayer.UNIT_LAYER_MASK))
                if (hit.collider != _own[i]) b = true;
            foreach (RaycastHit2D hit in Physics2D.RaycastAll(new Vector2(c.x, c.y + 0.1f), Facing(i), 0.14f, UnitLayer.UNIT_LAYER_MASK))
                if (hit.collider != _own[i]) b = true;
            if (b) blocked++;
        }
        return blocked;
    }

    [Benchmark]
    public int PairedAny()
    {
        World.Current = _world;
        return CountPaired(_centres, _own);
    }
}
