using System.Runtime.InteropServices;

namespace Centuria.Engine;

/// <summary>
/// The audio model of one world: the live sources and their voices. Once per frame (after the
/// animators) it advances the voices in real time and publishes <see cref="events"/>: the voices
/// to stop, to start (with their gain and pitch as they stand at the end of the frame) and the
/// gain or pitch changes of voices already playing. The host reads them after each
/// <see cref="World.Step"/>; they stay until the next frame's audio step replaces them. A voice
/// started and stopped within one frame never reaches the host. Sources removed at the end of a
/// frame report their stops with the next frame.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private readonly List<AudioSource> _sources = new(32);
    private readonly List<AudioVoice> _voices = new(32);
    private readonly Stack<AudioVoice> _pool = new(32);
    private readonly List<AudioEvent> _events = new(32);
    private readonly List<AudioEvent> _pendingStops = new(16);
    private int _nextVoiceId = 1;

    internal AudioSystem(World world) { _world = world; }
    internal World world => _world;

    /// <summary>This frame's instructions for the host: stops first, then starts, then changes.</summary>
    public ReadOnlySpan<AudioEvent> events => CollectionsMarshal.AsSpan(_events);

    /// <summary>Enabled audio sources, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> sources => _sources;

    /// <summary>Voices playing now (clips and one-shots).</summary>
    public int voiceCount => _voices.Count;

    internal void Add(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Remove(AudioSource s) => _sources.Remove(s);

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        AudioVoice v = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        v.id = _nextVoiceId++;
        v.source = source;
        v.clip = clip;
        v.volumeScale = volumeScale;
        v.oneShot = oneShot;
        v.position = 0f;
        v.announced = false;
        _voices.Add(v);
        source.voiceCount++;
        return v;
    }

    internal void StopVoice(AudioVoice v)
    {
        int i = _voices.IndexOf(v);
        if (i < 0) return;
        _voices.RemoveAt(i);
        if (v.announced) _pendingStops.Add(MakeEvent(AudioEventKind.Stop, v));
        Release(v);
    }

    internal void StopAllOf(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0 && source.voiceCount > 0; i--)
            if (_voices[i].source == source) StopVoice(_voices[i]);
    }

    private void Release(AudioVoice v)
    {
        AudioSource s = v.source;
        s.voiceCount--;
        if (s.mainVoice == v) s.mainVoice = null;
        v.source = null!;
        v.clip = null!;
        _pool.Push(v);
    }

    internal void Step()
    {
        _events.Clear();
        _events.AddRange(_pendingStops);
        _pendingStops.Clear();

        float dt = _world.time.unscaledDeltaTime;
        // Voices that ran out this frame stop before anything starts.
        for (int i = 0; i < _voices.Count; i++)
        {
            AudioVoice v = _voices[i];
            // A voice's clock starts when the host first hears of it, so model and speaker agree.
            if (!v.announced) continue;
            float length = v.clip.length;
            v.position += dt * MathF.Abs(v.source.pitch);
            if (v.position + 1e-5f < length) continue; // tolerance: 50 frames of 0.02 s make a whole second
            if (!v.oneShot && v.source.loop && length > 0f)
            {
                v.position = v.position >= length ? v.position % length : 0f;
                continue;
            }
            _voices.RemoveAt(i--);
            if (v.announced) _events.Add(MakeEvent(AudioEventKind.Stop, v));
            Release(v);
        }
        for (int i = 0; i < _voices.Count; i++)
        {
            AudioVoice v = _voices[i];
            AudioEvent e = MakeEvent(AudioEventKind.Play, v);
            if (!v.announced)
            {
                v.announced = true;
                _events.Add(e);
            }
            else if (MathF.Abs(e.gain - v.lastGain) > 1e-5f || e.pitch != v.lastPitch)
            {
                _events.Add(MakeEvent(AudioEventKind.Change, v));
            }
            v.lastGain = e.gain;
            v.lastPitch = e.pitch;
        }
    }

    private static AudioEvent MakeEvent(AudioEventKind kind, AudioVoice v)
    {
        AudioSource s = v.source;
        float volume = s.volume * v.volumeScale;
        float groupGain = s.outputAudioMixerGroup?.gain ?? 1f;
        float gain = s.mute ? 0f : volume * groupGain;
        return new AudioEvent(kind, v.id, s, v.clip, !v.oneShot && s.loop, v.oneShot, volume, groupGain, gain, s.pitch);
    }
}

/// <summary>One playback of a clip; pooled, so starting sounds allocates nothing once warm.</summary>
internal sealed class AudioVoice
{
    public int id;
    public AudioSource source = null!;
    public AudioClip clip = null!;
    public float volumeScale;
    public bool oneShot;
    public float position;
    public bool announced;
    public float lastGain;
    public float lastPitch;
}
