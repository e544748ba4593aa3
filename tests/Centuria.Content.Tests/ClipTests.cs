/*
 * Checks the synthesised PCM of each catalogue clip for length, loudness, headroom and clean ends.
 * Clips come from the shared catalogue; only the determinism test builds a second one to compare
 * against. Loops are judged by LoopJoin, which measures the jump from the last sample back to the
 * first against the clip's own roughness, and that check is itself tested on a good and a badly
 * cut wave.
 */
namespace Centuria.Content.Tests;

public class ClipTests
{
    [Theory]
    [MemberData(nameof(SharedCatalogue.ClipNames), MemberType = typeof(SharedCatalogue))]
    public void Clip_has_its_length_is_audible_and_never_clips(string name)
    {
        var clip = SharedCatalogue.Instance.LoadClip(name)!;
        var pcm = clip.GetPcm();

        Assert.Equal(clip.samples * clip.channels, pcm.Length);
        Assert.InRange(clip.length, 0.05f, 25f);
        double sum = 0;
        int peak = 0, atLimit = 0;
        foreach (short s in pcm)
        {
            sum += (double)s * s;
            // Widened to int first, because Math.Abs on the short -32768 throws.
            peak = Math.Max(peak, Math.Abs((int)s));
            if (Math.Abs((int)s) >= 32700) atLimit++;
        }
        double rms = Math.Sqrt(sum / pcm.Length);
        Assert.True(rms > 600, $"{name}: RMS {rms:F0} is near silence");
        Assert.InRange(peak, 8000, 32000);
        Assert.Equal(0, atLimit);
    }

    [Theory]
    [MemberData(nameof(SharedCatalogue.ClipNames), MemberType = typeof(SharedCatalogue))]
    public void Clip_ends_join_smoothly(string name)
    {
        var pcm = SharedCatalogue.Instance.LoadClip(name)!.GetPcm();
        if (ClipNames.Loops.Contains(name))
        {
            Assert.True(LoopJoin.IsSeamless(pcm), $"{name}: jump {LoopJoin.JoinJump(pcm)} at the loop point, typical {LoopJoin.TypicalStep(pcm)}");
        }
        else
        {
            // a one-shot starts and stops at rest, so it does not click
            Assert.InRange(Math.Abs((int)pcm[0]), 0, 600);
            Assert.InRange(Math.Abs((int)pcm[^1]), 0, 600);
        }
    }

    [Fact]
    public void Loop_check_catches_a_cut_wave()
    {
        const int n = 22050;
        var smooth = new short[n];
        var cut = new short[n];
        for (int i = 0; i < n; i++)
        {
            // 220 whole periods fit, so the end runs on into the start. With 220.25 the wave stops
            // near its peak of 20000 and jumps to 0, far over a limit of about 157.
            smooth[i] = (short)(20000 * Math.Sin(2 * Math.PI * 220 * i / (double)n));
            cut[i] = (short)(20000 * Math.Sin(2 * Math.PI * 220.25 * i / (double)n));
        }
        Assert.True(LoopJoin.IsSeamless(smooth));
        Assert.False(LoopJoin.IsSeamless(cut));
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        var other = ContentCatalogue.CreateDefault();
        foreach (var name in new[] { ClipNames.Cheer, ClipNames.MenuMusic })
            Assert.Equal(SharedCatalogue.Instance.LoadClip(name)!.GetPcm(), other.LoadClip(name)!.GetPcm());
    }
}

internal static class LoopJoin
{
    /// <summary>
    /// Extends the last two samples in a straight line: 100, 110 predict 120, so a first sample of
    /// 118 is a jump of 2.
    /// </summary>
    public static int JoinJump(short[] pcm)
    {
        // compare the slope across the join with the local slopes on either side
        int predicted = 2 * pcm[^1] - pcm[^2];
        return Math.Abs(pcm[0] - predicted);
    }

    /// <summary>The 99th percentile of how much the slope changes from one sample to the next.</summary>
    public static int TypicalStep(short[] pcm)
    {
        // Needs at least three samples; with two there is no step to pick.
        var steps = new int[pcm.Length - 2];
        for (int i = 2; i < pcm.Length; i++) steps[i - 2] = Math.Abs(pcm[i] - (2 * pcm[i - 1] - pcm[i - 2]));
        Array.Sort(steps);
        return steps[(int)(steps.Length * 0.99)];
    }

    /// <summary>
    /// The floor of 64 keeps very quiet or smooth loops, whose typical step is near 0, from failing
    /// over rounding.
    /// </summary>
    public static bool IsSeamless(short[] pcm) => JoinJump(pcm) <= Math.Max(64, TypicalStep(pcm) * 2);
}
