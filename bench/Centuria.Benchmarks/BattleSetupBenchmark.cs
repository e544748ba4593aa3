using BenchmarkDotNet.Attributes;
using Centuria.Engine;
using Centuria.Game;

namespace Centuria.Benchmarks;

/// <summary>
/// Opening the first battle of a new game: a fresh world, the battle scene loaded (field, legion,
/// waves, the UI) and its first two frames, as the whole-battle benchmark and the simulator pay it
/// once per battle.
/// </summary>
[MemoryDiagnoser]
public class BattleSetupBenchmark
{
    [Benchmark]
    public World OpenBattle() => BattleFrameBenchmark.OpenBattle(seed: 3, fullLegion: false, frames: 2);
}
