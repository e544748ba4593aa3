/*
 * Checks how AudioOut turns the audio sources of a World into voices, with no sound device
 * involved. Setup builds a world, one source and an AudioOut whose voice factory is a fake that
 * records what it makes. A test changes the source, calls Frame to step the world and sync the
 * output, and then reads the state left on the fake voices. Asserts therefore come after a Frame
 * call, since that is where the output catches up with the model.
 */
using Centuria.Desktop.Audio;
using Centuria.Engine;

namespace Centuria.Desktop.Tests;

public class AudioOutTests
{
    private sealed class FakeVoices : AudioOut.IVoiceFactory
    {
        /// <summary>
        /// Voices stay here in the order they were made, even after release, so made[0] is the
        /// oldest and made.Count can exceed playingCount.
        /// </summary>
        public readonly List<FakeVoice> made = new();
        public AudioOut.IVoice? Create(AudioClip clip, bool loop)
        {
            FakeVoice v = new(clip, loop);
            made.Add(v);
            return v;
        }
        public void Dispose() { }
    }

    private sealed class FakeVoice(AudioClip clip, bool loop) : AudioOut.IVoice
    {
        public AudioClip clip { get; } = clip;
        public bool loop { get; } = loop;
        public float volume, pitch;
        public bool playing, released, ended;
        public void Set(float v, float p) { volume = v; pitch = p; }
        public void Play() => playing = true;
        /// <summary>
        /// A fake never ends by itself: a test sets ended to play the part of a speaker that has
        /// run out.
        /// </summary>
        public bool hasEnded => ended;
        public void Release() { released = true; playing = false; }
    }

    /// <summary>
    /// The sample count is the rate times the length, so 5 seconds gives 110250 samples. The
    /// delegate returns a silent array of that same length.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) =>
        new(name, 22050, 1, (int)(22050 * seconds), () => new short[(int)(22050 * seconds)]);

    private static (World world, AudioSource source, AudioOut output, FakeVoices voices, List<string> log) Setup()
    {
        World world = new(WorldServices.InMemory());
        AudioSource source = new GameObject("speaker").AddComponent<AudioSource>();
        // With playOnAwake off, a voice starts where a test asks for one, which keeps the counts
        // in made exact.
        source.playOnAwake = false;
        FakeVoices voices = new();
        List<string> log = new();
        return (world, source, new AudioOut(log.Add, voices), voices, log);
    }

    /// <summary>
    /// The step comes first so that Sync sees the world as it stands after the 0.02 seconds.
    /// </summary>
    private static void Frame(World world, AudioOut output)
    {
        world.Step(0.02f);
        output.Sync(world);
    }

    /// <summary>
    /// The result is the base-2 logarithm of the speed: 2 gives 1 and 0.5 gives -1, while 4 would
    /// give 2 and is held at 1. Zero and negative speeds have no logarithm and must come out as 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(4f, 1f)]      // MonoGame stops at an octave either way
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    public void Pitch_is_a_speed_factor_turned_into_octaves(float pitch, float octaves) =>
        Assert.Equal(octaves, AudioOut.PitchToOctaves(pitch), 4);

    [Fact]
    public void Voices_play_at_the_models_gain_and_pitch_and_stop_with_it()
    {
        var (world, source, output, voices, _) = Setup();
        AudioMixer mixer = new("Master");
        // -6.0206 dB is a factor of 10^(-6.0206/20), about 0.5, so a source volume of 0.8 reaches
        // the voice as 0.4 and 0.2 as 0.1.
        AudioMixerGroup group = mixer.AddGroup("Effects", volumeParameter: "EffectsVolume", volumeDb: -6.0206f);
        source.outputAudioMixerGroup = group;
        source.clip = Clip("horn");
        source.volume = 0.8f;
        source.pitch = 2f;
        source.Play();
        Frame(world, output);

        FakeVoice v = Assert.Single(voices.made);
        Assert.True(v.playing);
        Assert.Equal(0.4f, v.volume, 3);   // 0.8 × −6 dB
        Assert.Equal(1f, v.pitch, 4);

        source.volume = 0.2f;
        Frame(world, output);
        Assert.Equal(0.1f, v.volume, 3);

        source.Stop();
        Frame(world, output);
        Assert.True(v.released);
        Assert.Equal(0, output.playingCount);
    }

    [Fact]
    public void A_clip_at_its_cap_gives_up_its_oldest_voice()
    {
        var (world, source, output, voices, _) = Setup();
        AudioClip knock = Clip("knock");
        // One shot more than the cap, with a frame after each, so the voices differ in age and the
        // first is clearly the oldest.
        for (int i = 0; i < AudioOut.MaxPerClip + 1; i++)
        {
            source.PlayOneShot(knock);
            Frame(world, output);
        }
        Assert.Equal(AudioOut.MaxPerClip + 1, voices.made.Count);
        Assert.True(voices.made[0].released);
        Assert.All(voices.made.Skip(1), v => Assert.False(v.released));
        Assert.Equal(AudioOut.MaxPerClip, output.playingCount);
    }

    [Fact]
    public void A_full_pool_keeps_the_music_and_drops_the_oldest_effect()
    {
        var (world, source, output, voices, log) = Setup();
        AudioSource music = new GameObject("music").AddComponent<AudioSource>();
        music.clip = Clip("tune", 30f);
        music.loop = true;
        music.Play();
        Frame(world, output);
        // With the music this asks for MaxVoices + 1 voices, one too many. Each effect has its own
        // clip, so the cap per clip plays no part here.
        for (int i = 0; i < AudioOut.MaxVoices; i++) source.PlayOneShot(Clip($"fx{i}", 5f));
        Frame(world, output);

        Assert.Equal(AudioOut.MaxVoices, output.playingCount);
        Assert.False(voices.made[0].released);          // the music
        Assert.True(voices.made[1].released);           // the first effect made room
        Assert.Empty(log);
    }

    [Fact]
    public void Ended_instances_are_removed()
    {
        var (world, source, output, voices, _) = Setup();
        source.PlayOneShot(Clip("short", 5f));
        Frame(world, output);
        // The clip lasts 5 seconds and the model has run for 0.02, so a removal now can come only
        // from hasEnded.
        voices.made[0].ended = true;                     // the speaker finished before the model's clock
        Frame(world, output);
        Assert.True(voices.made[0].released);
        Assert.Equal(0, output.playingCount);
    }
}
