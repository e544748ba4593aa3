/*
 * Checks how sounds played on an AudioSource become voices and then the events that a world hands
 * to its host. A test makes its World first, since the GameObject carrying the source is given
 * none, then plays or changes sounds and steps the world by Dt. Play and Stop show in isPlaying at
 * once, while their events come with the next Step and are replaced by the one after, so they are
 * read straight after the step in question.
 */
namespace Centuria.Engine.Tests.Audio;

public class AudioTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// Silent samples at 1000 to the second, so 0.5 seconds gives 500. The stated length and the
    /// array use the same rounding and therefore agree.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        new(name, 1000, 1, (int)MathF.Round(seconds * 1000f), () => new short[(int)MathF.Round(seconds * 1000f)]);

    /// <summary>
    /// Both settings are made after AddComponent, so the source has no clip yet when it is added
    /// and nothing starts by itself. A test that wants sound calls Play.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        GameObject go = new("Audio Shot");
        AudioSource s = go.AddComponent<AudioSource>();
        s.playOnAwake = playOnAwake;
        s.clip = clip;
        return s;
    }

    private static List<AudioEvent> Events(World w) => w.audio.events.ToArray().ToList();

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(2f, 25)]
    [InlineData(0.5f, 100)]
    [InlineData(-1f, 50)] // played backwards, same length
    public void Clip_plays_for_its_length_over_the_pitch(float pitch, int frames)
    {
        World w = new(WorldServices.InMemory());
        AudioSource s = Source(Clip("cry", 1f));
        s.pitch = pitch;
        s.Play();
        // Starting takes a step but no playing time. At pitch 1, 50 steps bring the voice to 49 *
        // 0.02 = 0.98 s, still playing, and step 51 to the full second. At pitch 2 the clip needs
        // 1 / 0.04 = 25 frames after the start.
        w.Step(Dt); // the frame in which it starts
        for (int i = 1; i < frames; i++) w.Step(Dt);
        Assert.True(s.isPlaying);
        w.Step(Dt);
        Assert.False(s.isPlaying);
        Assert.Equal(AudioEventKind.Stop, Assert.Single(Events(w)).kind);
    }

    [Fact]
    public void Audio_runs_in_real_time_while_the_game_is_frozen()
    {
        World w = new(WorldServices.InMemory());
        AudioSource s = Source(Clip("horn", 0.2f));
        w.time.timeScale = 0f;
        s.Play();
        // Eleven steps: one to start the voice and ten of 0.02 s to cover its 0.2 s.
        for (int i = 0; i <= 10; i++) w.Step(Dt);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Looping_clip_plays_until_stopped()
    {
        World w = new(WorldServices.InMemory());
        AudioSource music = Source(Clip("battle", 0.1f));
        music.loop = true;
        music.Play();
        // The voice runs for 29 * 0.02 = 0.58 s, more than five lengths of the clip, so its time
        // has to wrap to stay within 0 to 0.1.
        for (int i = 0; i < 30; i++) w.Step(Dt);
        Assert.True(music.isPlaying);
        Assert.InRange(music.time, 0f, 0.1f);
        music.Stop();
        Assert.False(music.isPlaying);
        w.Step(Dt);
        AudioEvent stop = Assert.Single(Events(w));
        Assert.Equal(AudioEventKind.Stop, stop.kind);
        Assert.True(stop.loop);
    }

    [Fact]
    public void Play_event_carries_the_settings_made_later_in_the_same_frame()
    {
        World w = new(WorldServices.InMemory());
        AudioMixer mixer = new("Mixer");
        AudioMixerGroup effects = mixer.AddGroup("Effects", volumeParameter: "volumeEffects", volumeDb: -6f);
        AudioClip clip = Clip("pilum", 0.5f);

        // As the battle's sound desk does: clip, volume, pitch, start, then route to the group.
        AudioSource s = Source();
        s.clip = clip;
        s.volume = 0.5f;
        s.pitch = 1.2f;
        s.Play();
        s.outputAudioMixerGroup = effects;
        w.Step(Dt);

        AudioEvent play = Assert.Single(Events(w));
        Assert.Equal(AudioEventKind.Play, play.kind);
        Assert.Same(clip, play.clip);
        Assert.Same(s, play.source);
        Assert.Equal(0.5f, play.volume);
        Assert.Equal(1.2f, play.pitch);
        Assert.Equal(AudioMath.DbToLinear(-6f), play.groupGain, 1e-5f);
        // The gain is the volume times the group's level: 0.5 * 0.501, about 0.25.
        Assert.Equal(0.5f * AudioMath.DbToLinear(-6f), play.gain, 1e-5f);
        Assert.False(play.loop);
    }

    [Fact]
    public void Changes_of_volume_mute_pitch_or_group_level_reach_the_host_once()
    {
        World w = new(WorldServices.InMemory());
        AudioMixer mixer = new("Mixer");
        AudioMixerGroup music = mixer.AddGroup("Music", volumeParameter: "volumeMusic");
        AudioSource s = Source(Clip("theme", 10f));
        s.outputAudioMixerGroup = music;
        s.Play();
        w.Step(Dt);
        w.Step(Dt);
        Assert.Empty(Events(w));

        s.volume = 0.2f; // the end-of-battle dialog turns the music down
        w.Step(Dt);
        AudioEvent change = Assert.Single(Events(w));
        Assert.Equal(AudioEventKind.Change, change.kind);
        Assert.Equal(0.2f, change.gain, 1e-5f);
        w.Step(Dt);
        Assert.Empty(Events(w));

        mixer.SetFloat("volumeMusic", -80f);
        w.Step(Dt);
        // Compared without a tolerance: -80 dB has to give exactly 0, not the 0.0001 of the
        // decibel formula. The muted check below rests on that.
        Assert.Equal(0f, Assert.Single(Events(w)).gain);

        mixer.SetFloat("volumeMusic", 0f);
        // Both changes fall in one frame: the group rises to full level while mute takes the
        // source to 0, so the gain is 0 before and after the step.
        s.mute = true;
        w.Step(Dt);
        Assert.Empty(Events(w)); // muted and silenced are the same gain: nothing to tell
        Assert.True(s.isPlaying);

        s.pitch = 0.9f;
        w.Step(Dt);
        Assert.Equal(0.9f, Assert.Single(Events(w)).pitch);
    }

    [Fact]
    public void One_shots_overlap_and_do_not_count_as_playing()
    {
        World w = new(WorldServices.InMemory());
        AudioSource s = Source();
        s.volume = 0.8f;
        AudioClip knock = Clip("knock", 0.1f);
        // The scale multiplies the volume of the source: 0.8 * 0.5 = 0.4 here, and 0.8 * 1 for the
        // call without one.
        s.PlayOneShot(knock, 0.5f);
        s.PlayOneShot(knock);
        Assert.False(s.isPlaying);
        w.Step(Dt);
        List<AudioEvent> events = Events(w);
        Assert.Equal(2, events.Count);
        Assert.All(events, e => Assert.True(e.oneShot));
        Assert.NotEqual(events[0].voice, events[1].voice);
        Assert.Equal(0.4f, events[0].gain, 1e-5f);
        Assert.Equal(0.8f, events[1].gain, 1e-5f);
        Assert.Equal(2, w.audio.voiceCount);

        s.Stop();
        w.Step(Dt);
        Assert.Equal(2, Events(w).Count(e => e.kind == AudioEventKind.Stop));
        Assert.Equal(0, w.audio.voiceCount);
    }

    [Fact]
    public void Restarting_stops_the_old_voice_and_a_voice_gone_within_its_frame_is_never_announced()
    {
        World w = new(WorldServices.InMemory());
        AudioSource s = Source(Clip("arrow", 1f));
        s.Play();
        s.Stop();
        s.PlayOneShot(Clip("thud", 1f));
        s.Stop();
        w.Step(Dt);
        Assert.Empty(Events(w));

        s.Play();
        w.Step(Dt);
        int first = Assert.Single(Events(w)).voice;
        s.Play();
        w.Step(Dt);
        List<AudioEvent> events = Events(w);
        // Stop has to come before Play, and each names its own voice, so a host working through
        // the events in order silences the old voice and not the new one.
        Assert.Equal(new[] { AudioEventKind.Stop, AudioEventKind.Play }, events.Select(e => e.kind).ToArray());
        Assert.Equal(first, events[0].voice);
        Assert.NotEqual(first, events[1].voice);
    }

    [Fact]
    public void Play_on_awake_plays_when_enabled_and_disabling_or_destroying_stops()
    {
        World w = new(WorldServices.InMemory());
        AudioClip theme = Clip("menu", 30f);
        Prefab musicPrefab = new("music", () =>
        {
            GameObject go = new("music") { tag = "sound" };
            AudioSource a = go.AddComponent<AudioSource>();
            a.clip = theme;
            a.loop = true;
            return go;
        });
        // The builder neither calls Play nor sets playOnAwake, so the source must start by
        // default, and after the builder has given it the clip.
        AudioSource music = EngineObject.Instantiate(musicPrefab).GetComponent<AudioSource>()!;
        Assert.True(music.isPlaying);
        Assert.Contains(music, w.audio.sources);

        music.gameObject.SetActive(false);
        Assert.False(music.isPlaying);
        Assert.DoesNotContain(music, w.audio.sources);
        music.Play(); // an inactive source cannot play
        Assert.False(music.isPlaying);
        music.gameObject.SetActive(true);
        Assert.True(music.isPlaying);
        // Announces the voice. One that ended unannounced would give no Stop event below.
        w.Step(Dt);

        EngineObject.Destroy(music.gameObject);
        w.Step(Dt);
        Assert.Equal(0, w.audio.voiceCount);
        w.Step(Dt); // removed at the end of the last frame: the stop comes with this one
        Assert.Equal(AudioEventKind.Stop, Assert.Single(Events(w)).kind);
    }

    [Fact]
    public void Source_without_a_clip_plays_nothing()
    {
        World w = new(WorldServices.InMemory());
        AudioSource s = Source(playOnAwake: true);
        s.Play();
        s.PlayOneShot(null);
        w.Step(Dt);
        Assert.False(s.isPlaying);
        Assert.Empty(Events(w));
    }

    [Fact]
    public void Playing_sounds_allocates_nothing_once_warm()
    {
        World w = new(WorldServices.InMemory());
        AudioSource s = Source(Clip("knock", 0.06f));
        AudioClip knock = Clip("thud", 0.04f);
        // One frame of mixed load: a restart every third frame, a one-shot each frame that
        // outlasts it and so overlaps the next, and a volume switching between 0.5 and 0.6 to
        // cause changes.
        void Frame(int i)
        {
            if (i % 3 == 0) s.Play();
            s.PlayOneShot(knock, 0.5f);
            s.volume = 0.5f + (i % 2) * 0.1f;
            w.Step(Dt);
        }
        // Kept outside the delegate so that the pattern runs on if the delegate is called again.
        int frame = 0;
        Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 100; i++) Frame(frame++); }));
    }
}
