/*
 * Steps a World by hand at 0.02 s and checks how ParticleEffect emits, moves, fades, loops and
 * freezes its particles. A World has to be built before MakeEffect, which passes none to the
 * GameObject it creates. MakeEffect only configures and places the effect; particles appear once
 * the world is stepped, so the tests count steps to know a particle's age. Positions copies
 * coordinates out of the live effect for comparison.
 */
namespace Centuria.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    private static ParticleEffect MakeEffect(Action<ParticleEffect> setup)
    {
        var go = new GameObject("fx");
        ParticleEffect fx = go.AddComponent<ParticleEffect>();
        // Set up after it is already playing, as a builder outside a prefab would.
        setup(fx);
        // Moved after setup, yet particles start from here: the burst leaves only on the first
        // step, so x begins at 1 and y at 2.
        go.transform.position = new Vector3(1f, 2f);
        return fx;
    }

    private static List<Vector2> Positions(ParticleEffect fx)
    {
        var list = new List<Vector2>();
        foreach (Particle p in fx.particles) list.Add(p.position);
        return list;
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        List<Vector2> Run(int seed)
        {
            var world = new World(WorldServices.InMemory(seed));
            ParticleEffect fx = MakeEffect(f => { f.burstCount = 12; f.startSpeedMin = 1f; f.startSpeedMax = 3f; f.gravity = 9.8f; });
            for (int i = 0; i < 10; i++) world.Step(0.02f);
            return Positions(fx);
        }

        // Each run builds its own world, so equal lists for seed 7 can come only from the seed,
        // not from shared state.
        List<Vector2> a = Run(7), b = Run(7), c = Run(8);
        Assert.Equal(12, a.Count);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Burst_flies_falls_and_ends_after_duration_and_lifetime()
    {
        var world = new World(WorldServices.InMemory());
        ParticleEffect fx = MakeEffect(f =>
        {
            f.duration = 0.5f; f.startLifetime = 1f; f.burstCount = 5;
            f.startSpeedMin = f.startSpeedMax = 2f; f.directionAngle = 0f; f.directionSpread = 0f;
            f.startSizeMin = 0.2f; f.startSizeMax = 0.4f; f.gravity = 10f; f.endAlpha = 0f;
        });
        Assert.True(fx.isPlaying);
        Assert.Equal(0, fx.particleCount);
        world.Step(0.02f);                                // the burst leaves
        Assert.Equal(5, fx.particleCount);

        for (int i = 0; i < 25; i++) world.Step(0.02f); // 0.5 s of flight
        // The burst is at age 0 after its first step, so 25 more steps make it 0.5 s old. Free
        // fall over that time is about 10 * 0.5 * 0.5 / 2 = 1.25, more than the 1 unit asked for
        // below.
        foreach (Particle p in fx.particles)
        {
            Assert.Equal(2f, p.position.x, 3);             // 1 + 2 m/s * 0.5 s
            Assert.True(p.position.y < 2f - 1f);           // fell under gravity
            Assert.InRange(p.size, 0.2f, 0.4f);
            Assert.Equal(0.5f, p.color.a, 2);               // halfway through its fade
        }

        // Age goes from 0.5 s to 0.98 s, just short of the 1 s lifetime; the single step after it
        // reaches 1 s and removes the particles.
        for (int i = 0; i < 24; i++) world.Step(0.02f);
        Assert.True(fx.isPlaying);                        // the last particles are still alive
        world.Step(0.02f);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);
    }

    [Fact]
    public void Looping_effect_bursts_each_cycle_until_stopped()
    {
        var world = new World(WorldServices.InMemory());
        ParticleEffect fx = MakeEffect(f => { f.looping = true; f.duration = 0.2f; f.startLifetime = 1f; f.burstCount = 3; });
        // Ten steps make 0.2 s, one whole cycle, so the second burst of 3 joins the first, which
        // still lives.
        for (int i = 0; i < 10; i++) world.Step(0.02f);   // one more cycle began
        Assert.Equal(6, fx.particleCount);
        fx.Stop();
        Assert.False(fx.isPlaying);
        // Stop ends emission, not the living particles: 0.4 s later the 6 remain, with no new
        // burst. The next 0.8 s takes them past their 1 s lifetime.
        for (int i = 0; i < 20; i++) world.Step(0.02f);
        Assert.Equal(6, fx.particleCount);
        for (int i = 0; i < 40; i++) world.Step(0.02f);
        Assert.Equal(0, fx.particleCount);
    }

    [Fact]
    public void Time_scale_zero_freezes_particles()
    {
        var world = new World(WorldServices.InMemory());
        ParticleEffect fx = MakeEffect(f => f.burstCount = 4);
        world.Step(0.02f);
        List<Vector2> before = Positions(fx);
        world.time.timeScale = 0f;
        for (int i = 0; i < 50; i++) world.Step(0.02f);
        Assert.Equal(before, Positions(fx));
    }
}
