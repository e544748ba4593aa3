/*
 * Pins down the arithmetic of Synth that seamless loops rest on: mixing with wrapped tails, and
 * tuning a tone to the loop's length.
 */
using Centuria.Content.Sound;

namespace Centuria.Content.Tests;

public class SynthTests
{
    /// <summary>
    /// In a target of 5, offsets 8 and -2 both wrap to 3. Without wrapping, samples before the
    /// start or past the end are dropped.
    /// </summary>
    [Theory]
    [InlineData(3, false, new[] { 0f, 0f, 0f, 1f, 2f })]
    [InlineData(3, true, new[] { 3f, 4f, 0f, 1f, 2f })]
    [InlineData(-2, false, new[] { 3f, 4f, 0f, 0f, 0f })]
    [InlineData(-2, true, new[] { 3f, 4f, 0f, 1f, 2f })]
    [InlineData(8, true, new[] { 3f, 4f, 0f, 1f, 2f })]
    public void Mix_adds_at_an_offset_and_wraps_tails_into_the_start_of_a_loop(int offset, bool wrap, float[] expected)
    {
        var target = new float[5];
        Synth.Mix(target, [1f, 2f, 3f, 4f], offset, 1f, wrap);
        Assert.Equal(expected, target);
    }

    [Fact]
    public void Mix_wraps_a_source_longer_than_the_loop_more_than_once()
    {
        // Slot 0 receives samples 0, 2 and 4, slot 1 receives 1 and 3; doubled by the gain, they
        // make 6 and 4.
        var target = new float[2];
        Synth.Mix(target, [1f, 1f, 1f, 1f, 1f], 0, 2f, wrap: true);
        Assert.Equal(new[] { 6f, 4f }, target);
    }

    [Fact]
    public void Loop_frequency_fits_a_whole_number_of_cycles()
    {
        int frames = Synth.Frames(20f);
        float f = Synth.LoopFrequency(146.83f, frames);
        double cycles = f * frames / (double)Synth.Rate;
        Assert.Equal(Math.Round(cycles), cycles, 3);
        Assert.InRange(f, 146.7f, 146.9f);
    }
}
