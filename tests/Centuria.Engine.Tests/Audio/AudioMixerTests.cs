/*
 * Pins the decibel conversions of AudioMath and the way AudioMixer applies them to exposed
 * parameters and nested groups. Expected gains follow from gain = 10^(dB / 20), so decibels add
 * along a chain where gains multiply, with −80 dB treated as silence.
 */
namespace Centuria.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_convert_to_linear_gain(float dB, float linear)
    {
        Assert.Equal(linear, AudioMath.DbToLinear(dB), 1e-4f);
        // Everything at or below −80 dB becomes silence and reads back as −80, so only audible
        // values can make the round trip.
        if (linear > 0f) Assert.Equal(dB, AudioMath.LinearToDb(linear), 1e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.00005f)]
    [InlineData(-1f)]
    public void Silent_gains_read_minus_80_dB(float linear) => Assert.Equal(-80f, AudioMath.LinearToDb(linear));

    [Fact]
    public void Exposed_parameters_keep_what_is_set_and_unknown_names_are_refused()
    {
        AudioMixer mixer = new("Mixer");
        mixer.AddGroup("Music", volumeParameter: "volumeMusic", volumeDb: -3f);
        Assert.True(mixer.GetFloat("volumeMusic", out float start));
        Assert.Equal(-3f, start);

        Assert.True(mixer.SetFloat("volumeMusic", -80f));
        Assert.True(mixer.GetFloat("volumeMusic", out float off));
        Assert.Equal(-80f, off); // read back exactly: the settings switch compares with −80

        Assert.False(mixer.SetFloat("volumeNope", 0f));
        Assert.False(mixer.GetFloat("volumeNope", out _));
        // Clearing drops the value that was set and returns to the group's starting −3 dB.
        Assert.True(mixer.ClearFloat("volumeMusic"));
        Assert.True(mixer.GetFloat("volumeMusic", out float cleared));
        Assert.Equal(-3f, cleared);
        // An exposed name can belong to one group only.
        Assert.Throws<InvalidOperationException>(() => mixer.AddGroup("Other", volumeParameter: "volumeMusic"));
    }

    [Fact]
    public void Group_gain_is_the_product_down_the_chain()
    {
        AudioMixer mixer = new("Mixer", "volumeMaster", -6f);
        AudioMixerGroup sfx = mixer.AddGroup("SFX", volumeDb: -4f);
        AudioMixerGroup effects = mixer.AddGroup("Effects", sfx, "volumeEffects", -10f);
        AudioMixerGroup ui = mixer.AddGroup("UI", sfx, "volumeUI");

        Assert.Equal("Master/SFX/Effects", effects.path);
        Assert.Same(mixer, effects.audioMixer);
        // −6 − 4 − 10 = −20 dB, a gain of 0.1; the UI group adds 0 dB of its own and stays at −10.
        Assert.Equal(AudioMath.DbToLinear(-20f), effects.gain, 1e-5f);
        Assert.Equal(AudioMath.DbToLinear(-10f), ui.gain, 1e-5f);

        mixer.SetFloat("volumeMaster", 0f);
        Assert.Equal(AudioMath.DbToLinear(-14f), effects.gain, 1e-5f);
        sfx.volumeDb = -80f;
        // Compared without tolerance: −80 dB is exactly zero, not 0.0001, and silences everything
        // below it, while the master above is untouched.
        Assert.Equal(0f, effects.gain);
        Assert.Equal(0f, ui.gain);
        Assert.Equal(1f, mixer.master.gain);

        // A match on a parent brings its children along, parent first.
        Assert.Equal(new[] { sfx, effects, ui }, mixer.FindMatchingGroups("SFX"));
        Assert.Equal(new[] { ui }, mixer.FindMatchingGroups("UI"));
    }
}
