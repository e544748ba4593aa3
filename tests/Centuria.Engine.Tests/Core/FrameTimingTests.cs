/*
 * Drives a world frame by frame with chosen frame times and checks how many fixed steps run, what
 * the clock properties read and how they recover from bad settings. Each test builds a world, adds
 * probes, then calls Step, which runs the fixed steps due and one Update. Scaled time that does
 * not fill a fixed step is carried to the next frame, so the expected counts follow from the total
 * scaled time. Probe.current is set before a probe is added, because a probe picks its log when it
 * is constructed.
 */
namespace Centuria.Engine.Tests.Core;

public class FrameTimingTests
{
    [Theory]
    [InlineData(0.02f, 50, 50)]
    [InlineData(0.01f, 50, 25)]
    [InlineData(0.05f, 10, 25)]   // 2.5 steps a frame, the half carried over
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.03f, 1, 1)]
    [InlineData(1f, 1, 16)]       // a long stall counts as a third of a second, not a whole one
    public void Fixed_steps_run_every_0_02_seconds_of_game_time(float frameTime, int frames, int expectedSteps)
    {
        World w = new(WorldServices.InMemory());
        Probe.current = new();
        Probe p = new GameObject("walker").AddComponent<Probe>();
        float sawFixedDelta = 0f;
        // Read from inside Update, so the value is the one a behaviour sees through the static
        // Time during a frame.
        p.onUpdate = _ => sawFixedDelta = Time.fixedDeltaTime;
        for (int i = 0; i < frames; i++) w.Step(frameTime);
        Assert.Equal(expectedSteps, p.fixedUpdates);
        Assert.Equal(frames, p.updates);
        Assert.Equal(0.02f, sawFixedDelta);
    }

    [Fact]
    public void Delta_time_is_the_step_inside_FixedUpdate_and_the_scaled_frame_outside()
    {
        World w = new(WorldServices.InMemory());
        List<float> fixedSeen = new(), updateSeen = new();
        GameObject go = new("clock");
        go.AddComponent<Probe>().onUpdate = _ => updateSeen.Add(Time.deltaTime);
        go.AddComponent<DeltaProbe>().seen = fixedSeen;
        w.time.timeScale = 0.5f;
        // Half speed turns 0.08 real seconds into 0.04 of game time, which is two fixed steps of
        // 0.02; Update then sees the whole 0.04, while the unscaled delta keeps 0.08.
        w.Step(0.08f);
        Assert.Equal(new[] { 0.02f, 0.02f }, fixedSeen);
        Assert.Equal(0.04f, Assert.Single(updateSeen), 1e-6f);
        Assert.Equal(0.08f, w.time.unscaledDeltaTime);
    }

    [Fact]
    public void Time_scale_zero_runs_no_fixed_steps_and_scaled_time_stands_still()
    {
        World w = new(WorldServices.InMemory());
        Probe.current = new();
        Probe p = new GameObject("walker").AddComponent<Probe>();
        w.Step(0.02f);
        w.time.timeScale = 0f;
        float frozenAt = w.time.time;
        for (int i = 0; i < 20; i++) w.Step(0.02f);
        Assert.Equal(1, p.fixedUpdates);
        Assert.Equal(21, p.updates); // frames still run
        Assert.Equal(frozenAt, w.time.time);
        // One normal frame and twenty frozen ones, 21 times 0.02, all count as unscaled time.
        Assert.Equal(0.42f, w.time.unscaledTime, 1e-4f);
        w.time.timeScale = 1f;
        w.Step(0.02f);
        Assert.Equal(2, p.fixedUpdates);
    }

    public enum Clock { TimeScale, FixedDeltaTime, MaximumDeltaTime }

    [Theory]
    [InlineData(Clock.TimeScale, float.NaN)]               // 0/0 in a slow-motion factor
    [InlineData(Clock.TimeScale, float.PositiveInfinity)]
    [InlineData(Clock.FixedDeltaTime, 0f)]
    [InlineData(Clock.FixedDeltaTime, float.NaN)]
    [InlineData(Clock.FixedDeltaTime, -0.02f)]
    [InlineData(Clock.MaximumDeltaTime, float.NaN)]
    public void A_nonsensical_clock_setting_neither_hangs_the_frame_nor_poisons_game_time(Clock clock, float value)
    {
        World w = new(WorldServices.InMemory());
        Probe.current = new();
        Probe p = new GameObject("walker").AddComponent<Probe>();
        Runner r = p.gameObject.AddComponent<Runner>();
        w.Step(0.02f);
        switch (clock)
        {
            case Clock.TimeScale: w.time.timeScale = value; break;
            case Clock.FixedDeltaTime: w.time.fixedDeltaTime = value; break;
            case Clock.MaximumDeltaTime: w.time.maximumDeltaTime = value; break;
        }
        // With the frame before the switch this makes six updates, so a setting that stopped
        // frames or looped forever in the fixed steps would show here.
        for (int i = 0; i < 5; i++) w.Step(0.02f);
        Assert.Equal(6, p.updates);
        Assert.True(float.IsFinite(w.time.time));
        Assert.True(float.IsFinite(w.time.fixedTime));
        Assert.True(float.IsFinite(Time.deltaTime));

        // Put right, everything runs on as before.
        w.time.timeScale = 1f;
        w.time.fixedDeltaTime = TimeState.DefaultFixedDeltaTime;
        w.time.maximumDeltaTime = 1f / 3f;
        // The number of fixed steps run under the bad setting is left open, so the recovery is
        // counted from here.
        int steps = p.fixedUpdates;
        // A wait of 0.04 seconds ends within two frames of 0.02, provided game time was left
        // finite and moving.
        r.StartCoroutine(r.Waits("w", 0.04f, 1));
        w.Step(0.02f);
        w.Step(0.02f);
        Assert.Equal(steps + 2, p.fixedUpdates);
        Assert.Equal(new[] { "w0" }, r.steps);
    }

    private sealed class DeltaProbe : MonoBehaviour
    {
        public List<float> seen = new();
        protected internal override void FixedUpdate() => seen.Add(Time.deltaTime);
    }
}
