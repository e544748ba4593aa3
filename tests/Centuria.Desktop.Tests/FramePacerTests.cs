using System.Diagnostics;
using Centuria.Desktop.Windowing;

namespace Centuria.Desktop.Tests;

public class FramePacerTests
{
    /// <summary>A pacer on a hand-driven clock; sleeping moves the clock on by what was asked.</summary>
    private sealed class Rig
    {
        public long now = Stopwatch.Frequency; // not 0: the pacer reads 0 as "no frame yet"
        public int? interval;
        public readonly List<double> slept = new();
        public readonly List<string> log = new();
        public readonly FramePacer pacer;

        public Rig(int? interval, int refreshRate = 0)
        {
            this.interval = interval;
            pacer = new FramePacer(() => this.interval, log.Add, () => now, d =>
            {
                slept.Add(d.TotalSeconds);
                now += (long)(d.TotalSeconds * Stopwatch.Frequency);
            });
            pacer.Refresh(refreshRate);
        }

        /// <summary>Frames whose own work takes this long each; the seconds slept in all.</summary>
        public double Run(int frames, double workSeconds)
        {
            slept.Clear();
            for (int i = 0; i < frames; i++)
            {
                pacer.BeginFrame();
                now += (long)(workSeconds * Stopwatch.Frequency);
            }
            return slept.Sum();
        }
    }

    [Theory]
    // swap interval, refresh rate, frame work: whether frames are paced, and at what length
    [InlineData(0, 0, 0.001, true, 1.0 / 60)]   // vsync refused (Xvfb)
    [InlineData(null, 0, 0.001, true, 1.0 / 60)] // vsync unknown
    [InlineData(0, 144, 0.001, true, 1.0 / 144)] // paced at the display's own rate
    [InlineData(0, 1000, 0.001, true, 1.0 / 60)] // a rate no display has counts as 60
    [InlineData(1, 0, 0.017, false, 0.0)]        // vsync waiting as it should
    [InlineData(-1, 0, 0.017, false, 0.0)]       // adaptive vsync is vsync too
    public void Frames_are_paced_whenever_vsync_is_not_in_force(int? interval, int rate, double work, bool paced, double frame)
    {
        Rig rig = new(interval, rate);
        double slept = rig.Run(11, work);
        Assert.Equal(paced, rig.pacer.pacing);
        // Ten whole frames after the first: each lasts the frame length, the work included.
        double expected = paced ? 10 * (frame - work) : 0;
        Assert.InRange(slept, expected - 1e-4, expected + 1e-4);
    }

    [Fact]
    public void Vsync_that_does_not_wait_is_found_out_and_the_frames_paced()
    {
        Rig rig = new(1);
        Assert.Equal(0, rig.Run(FramePacer.FastFramesToPace, 0.0005));
        Assert.False(rig.pacer.pacing);
        Assert.True(rig.Run(2, 0.0005) > 0);
        Assert.True(rig.pacer.pacing);
        Assert.Contains(rig.log, l => l.StartsWith("Frames come quicker than vsync", StringComparison.Ordinal));
    }

    [Fact]
    public void A_change_of_the_window_that_loses_vsync_starts_pacing_and_says_so_once()
    {
        Rig rig = new(1);
        Assert.Empty(rig.log);
        rig.interval = 0;
        rig.pacer.Refresh();
        rig.pacer.Refresh();
        Assert.True(rig.pacer.pacing);
        Assert.Single(rig.log);
        Assert.True(rig.Run(3, 0.001) > 0);

        rig.interval = 1;
        rig.pacer.Refresh();
        Assert.False(rig.pacer.pacing);
        Assert.Equal(0, rig.Run(3, 0.017));
    }
}
