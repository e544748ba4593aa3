namespace Centuria.Engine;

/// <summary>
/// Plays clips into a mixer group. Its own clip plays with <see cref="Play"/> (once or looping)
/// and is what <see cref="isPlaying"/> reports; <see cref="PlayOneShot"/> adds overlapping
/// voices. Playback runs in real time, unaffected by the time scale, and stops when the source is
/// disabled or destroyed. The host plays what the world's <see cref="AudioSystem"/> reports.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    internal AudioVoice? mainVoice;
    internal int voiceCount;

    protected internal override bool isPassive => true;

    public AudioClip? clip { get; set; }

    /// <summary>Volume, 0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Playback speed, −3 to 3; 1 plays the clip as made. A clip lasts its length divided by |pitch|.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Mathf.Clamp(value, -3f, 3f);
    }

    public bool loop { get; set; }
    /// <summary>A muted source keeps playing at zero gain.</summary>
    public bool mute { get; set; }
    /// <summary>Plays <see cref="clip"/> whenever the source is enabled.</summary>
    public bool playOnAwake { get; set; } = true;
    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>True while the source's own clip plays (one-shots do not count).</summary>
    public bool isPlaying => mainVoice is not null;

    /// <summary>Seconds into the clip of the current playback, or 0.</summary>
    public float time => mainVoice?.position ?? 0f;

    /// <summary>Plays <see cref="clip"/> from its start, restarting it if it already plays. Nothing without a clip.</summary>
    public void Play()
    {
        AudioSystem audio = gameObject.world.audio;
        if (mainVoice is not null) audio.StopVoice(mainVoice);
        if (clip is null || !isActiveAndEnabled) return;
        mainVoice = audio.StartVoice(this, clip, 1f, oneShot: false);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (voiceCount > 0) gameObject.world.audio.StopAllOf(this);
    }

    /// <summary>Plays a clip once over whatever the source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null || !isActiveAndEnabled) return;
        gameObject.world.audio.StartVoice(this, oneShotClip, float.IsNaN(volumeScale) ? 0f : MathF.Max(0f, volumeScale), oneShot: true);
    }

    protected internal override void OnEnable()
    {
        gameObject.world.audio.Add(this);
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        gameObject.world.audio.Remove(this);
    }

    protected internal override void OnDestroy()
    {
        Stop();
        gameObject.world.audio.Remove(this);
    }
}
