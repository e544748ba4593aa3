using System.Runtime.InteropServices;
using Centuria.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Centuria.Desktop.Audio;

/// <summary>
/// Plays what the world's audio model says through MonoGame sound effects: a pool of voices,
/// capped per clip and in total (OpenAL has 256 sources and MonoGame throws past them). Without
/// a sound device the game runs silent and says so once in the log.
/// </summary>
internal sealed class AudioOut : IDisposable
{
    /// <summary>At most this many voices of one clip at once; a new one takes the oldest one's place.</summary>
    public const int MaxPerClip = 8;
    /// <summary>At most this many voices in all, well under OpenAL's 256 sources.</summary>
    public const int MaxVoices = 64;

    private readonly Action<string> _log;
    private readonly IVoiceFactory _factory;
    private readonly Dictionary<int, Playing> _playing = new(MaxVoices);
    private readonly List<int> _ended = new(16);
    private long _sequence;
    private bool _limitLogged;

    private sealed class Playing
    {
        public IVoice voice = null!;
        public AudioClip clip = null!;
        public bool loop;
        public long started;
    }

    public AudioOut(Action<string> log) : this(log, null) { }

    internal AudioOut(Action<string> log, IVoiceFactory? factory)
    {
        _log = log;
        if (factory is not null)
        {
            _factory = factory;
            return;
        }
        _factory = new MonoGameVoices();
        try
        {
            // Making a sound opens the OpenAL device, and throws when there is none; better now than at the first click.
            SoundEffect.MasterVolume = 1f;
            using (SoundEffect probe = new(new byte[4], 22050, AudioChannels.Mono)) { }
            string? device = OpenAlDevice.CurrentDeviceName();
            if (device is null || device == OpenAlDevice.NullDeviceName)
                log("No audio device: sound plays to OpenAL's null output, so the game is silent");
            else
                log($"Audio plays through {device}");
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or InvalidOperationException or TypeInitializationException)
        {
            silent = true;
            log($"No audio device ({e.Message.Trim()}); the game runs silent");
        }
    }

    /// <summary>True when nothing can be played at all; the model still runs.</summary>
    public bool silent { get; private set; }

    public int playingCount => _playing.Count;

    /// <summary>MonoGame's pitch is in octaves, −1 to 1; the model's is a speed factor.</summary>
    public static float PitchToOctaves(float pitch) =>
        pitch <= 0f || float.IsNaN(pitch) ? 0f : Math.Clamp(MathF.Log2(pitch), -1f, 1f);

    /// <summary>Applies this frame's audio events, then drops the voices whose clips have ended.</summary>
    public void Sync(World world)
    {
        if (silent) return;
        ReadOnlySpan<AudioEvent> events = world.audio.events;
        for (int i = 0; i < events.Length; i++)
        {
            ref readonly AudioEvent e = ref events[i];
            try
            {
                switch (e.kind)
                {
                    case AudioEventKind.Play: Start(e); break;
                    case AudioEventKind.Stop: Stop(e.voice); break;
                    case AudioEventKind.Change:
                        if (_playing.TryGetValue(e.voice, out Playing? p)) p.voice.Set(Math.Clamp(e.gain, 0f, 1f), PitchToOctaves(e.pitch));
                        break;
                }
            }
            catch (NoAudioHardwareException ex)
            {
                silent = true;
                _log($"The audio device went away ({ex.Message.Trim()}); the game runs silent");
                StopAll();
                return;
            }
        }
        foreach (KeyValuePair<int, Playing> kv in _playing)
            if (!kv.Value.loop && kv.Value.voice.hasEnded) _ended.Add(kv.Key);
        foreach (int id in _ended) Stop(id);
        _ended.Clear();
    }

    private void Start(in AudioEvent e)
    {
        if (_playing.ContainsKey(e.voice)) return;
        // Make room: the clip's oldest voice when the clip is at its cap, else the oldest
        // non-looping voice when the whole pool is full (music keeps playing).
        if (CountOf(e.clip) >= MaxPerClip) Stop(Oldest(e.clip, allowLoops: true));
        if (_playing.Count >= MaxVoices)
        {
            int victim = Oldest(null, allowLoops: false);
            if (victim == 0)
            {
                if (!_limitLogged) _log($"Audio: {MaxVoices} voices already play; a sound was skipped");
                _limitLogged = true;
                return;
            }
            Stop(victim);
        }
        IVoice? voice;
        try
        {
            voice = _factory.Create(e.clip, e.loop);
        }
        catch (InstancePlayLimitException)
        {
            voice = null;
        }
        if (voice is null)
        {
            if (!_limitLogged) _log($"Audio: no free voice for {e.clip.name}; a sound was skipped");
            _limitLogged = true;
            return;
        }
        voice.Set(Math.Clamp(e.gain, 0f, 1f), PitchToOctaves(e.pitch));
        voice.Play();
        _playing[e.voice] = new Playing { voice = voice, clip = e.clip, loop = e.loop, started = ++_sequence };
    }

    private int CountOf(AudioClip clip)
    {
        int n = 0;
        foreach (Playing p in _playing.Values)
            if (ReferenceEquals(p.clip, clip)) n++;
        return n;
    }

    private int Oldest(AudioClip? clip, bool allowLoops)
    {
        int id = 0;
        long best = long.MaxValue;
        foreach (KeyValuePair<int, Playing> kv in _playing)
        {
            Playing p = kv.Value;
            if (clip is not null && !ReferenceEquals(p.clip, clip)) continue;
            if (!allowLoops && p.loop) continue;
            if (p.started < best) { best = p.started; id = kv.Key; }
        }
        return id;
    }

    private void Stop(int id)
    {
        if (!_playing.Remove(id, out Playing? p)) return;
        p.voice.Release();
    }

    private void StopAll()
    {
        foreach (Playing p in _playing.Values) p.voice.Release();
        _playing.Clear();
    }

    public void Dispose()
    {
        StopAll();
        _factory.Dispose();
    }

    /// <summary>One playing sound, as the pool needs it (the tests give a fake).</summary>
    internal interface IVoice
    {
        void Set(float volume, float pitchOctaves);
        void Play();
        bool hasEnded { get; }
        /// <summary>Stops it and gives it back for reuse.</summary>
        void Release();
    }

    internal interface IVoiceFactory : IDisposable
    {
        IVoice? Create(AudioClip clip, bool loop);
    }

    /// <summary>Sound effects made once per clip from its PCM, and instances reused per clip.</summary>
    private sealed class MonoGameVoices : IVoiceFactory
    {
        private readonly Dictionary<AudioClip, Stack<Voice>> _free = new();
        private readonly List<SoundEffect> _effects = new();

        public IVoice? Create(AudioClip clip, bool loop)
        {
            if (!_free.TryGetValue(clip, out Stack<Voice>? free))
            {
                free = new Stack<Voice>();
                _free[clip] = free;
            }
            Voice v = free.Count > 0 ? free.Pop() : new Voice(this, clip, Effect(clip).CreateInstance());
            v.instance.IsLooped = loop;
            return v;
        }

        private SoundEffect Effect(AudioClip clip)
        {
            if (clip.hostData is SoundEffect fx && !fx.IsDisposed) return fx;
            short[] pcm = clip.GetPcm();
            byte[] bytes = MemoryMarshal.AsBytes(pcm.AsSpan()).ToArray();
            fx = new SoundEffect(bytes, clip.frequency, clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            clip.hostData = fx;
            _effects.Add(fx);
            return fx;
        }

        private void Return(Voice v) => _free[v.clip].Push(v);

        public void Dispose()
        {
            foreach (Stack<Voice> s in _free.Values)
                foreach (Voice v in s) v.instance.Dispose();
            _free.Clear();
            foreach (SoundEffect fx in _effects) fx.Dispose();
            _effects.Clear();
        }

        private sealed class Voice(MonoGameVoices owner, AudioClip clip, SoundEffectInstance instance) : IVoice
        {
            public readonly AudioClip clip = clip;
            public readonly SoundEffectInstance instance = instance;

            public void Set(float volume, float pitchOctaves)
            {
                instance.Volume = volume;
                instance.Pitch = pitchOctaves;
            }

            public void Play() => instance.Play();
            public bool hasEnded => instance.State == SoundState.Stopped;

            public void Release()
            {
                instance.Stop();
                owner.Return(this);
            }
        }
    }
}
