using BenchmarkDotNet.Attributes;
using Centuria.Engine;
using Centuria.Game;

namespace Centuria.Benchmarks;

/// <summary>
/// The animators of the heaviest battle stepped on their own, a frame at a time: every unit's body,
/// weapon and shield, standing at contact or (Marching) all walking. Nothing else of the frame runs,
/// so this shows what the animation system alone costs.
/// </summary>
[MemoryDiagnoser]
public class AnimatorFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private World _world = null!;

    [Params(false, true)]
    public bool Marching { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = BattleFrameBenchmark.BuildHeaviest();
        if (!Marching) return;
        foreach (Animator a in EngineObject.FindObjectsOfType<Animator>())
            foreach (AnimatorControllerParameter p in a.parameters)
                if (p.name == Movement.walkAnimationKey) a.SetBool(p.name, true);
        for (int i = 0; i < 60; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        World.Current = _world;
        _world.animation.Step(Frame);
    }
}
