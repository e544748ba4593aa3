namespace Centuria.Engine;

/// <summary>What happened to a voice this frame.</summary>
public enum AudioEventKind : byte
{
    /// <summary>A voice starts from the beginning of its clip.</summary>
    Play,
    /// <summary>A voice ends: stopped, its clip ran out, or its source went away.</summary>
    Stop,
    /// <summary>A playing voice's gain or pitch changed.</summary>
    Change,
}

/// <summary>
/// One instruction for the host's audio output. A voice is one playback of one clip (a source's
/// own clip or one of its one-shots), named by <see cref="voice"/> from its Play to its Stop.
/// </summary>
public readonly struct AudioEvent
{
    internal AudioEvent(AudioEventKind kind, int voice, AudioSource source, AudioClip clip, bool loop, bool oneShot,
        float volume, float groupGain, float gain, float pitch)
    {
        this.kind = kind;
        this.voice = voice;
        this.source = source;
        this.clip = clip;
        this.loop = loop;
        this.oneShot = oneShot;
        this.volume = volume;
        this.groupGain = groupGain;
        this.gain = gain;
        this.pitch = pitch;
    }

    public AudioEventKind kind { get; }
    /// <summary>The voice's id, unique within its world.</summary>
    public int voice { get; }
    public AudioSource source { get; }
    public AudioClip clip { get; }
    public bool loop { get; }
    /// <summary>True for a voice started by <see cref="AudioSource.PlayOneShot"/>.</summary>
    public bool oneShot { get; }
    /// <summary>The source's volume times the one-shot's scale (0–1).</summary>
    public float volume { get; }
    /// <summary>Linear gain of the source's mixer group chain (1 without a group).</summary>
    public float groupGain { get; }
    /// <summary>The gain to play at: volume × group gain, or 0 when the source is muted.</summary>
    public float gain { get; }
    /// <summary>Playback speed; 1 is the clip's own pitch.</summary>
    public float pitch { get; }

    public override string ToString() => FormattableString.Invariant($"{kind} #{voice} {clip.name} gain={gain:0.###} pitch={pitch:0.###}");
}
