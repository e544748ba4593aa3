using System.Collections;
using Centuria.Engine;
using Random = Centuria.Engine.Random;

namespace Centuria.Game;

/// <summary>
/// The battle's sound desk: picks a clip for each event, varies its pitch, optionally delays it and
/// plays it as its own short-lived "Audio Shot" object on the effects group. Two short gates keep
/// bursts of identical impacts from piling up. Also owns the battle's music source.
/// </summary>
public partial class SoundController : MonoBehaviour
{
    public const string AUDIO_SHOT = "Audio Shot";

    private const float FlightDelay = 0.2f;
    private const float ShieldStrikeGate = 0.11f;
    private const float WindGate = 0.15f;
    private const float LowMusicVolume = 0.2f;

    public AudioSource? musicSource;
    public AudioMixerGroup? effectAudioMixerGroup;
    public AudioClip? arrowFlyAudioClip;
    public AudioClip? pilumFlyAudioClip;
    public AudioClip? victoryCryClip;
    public List<AudioClip> arrowBlockedAudioClipList = new();
    public List<AudioClip> deathAudioClipList = new();
    public List<AudioClip> blockClipList = new();
    public List<AudioClip> notBlockedStrikeClipList = new();

    private bool shieldStrikeCan = true;
    private bool windCan = true;
    // The gates' openers, made once so a gated sound allocates nothing for its gate.
    private Action? openShieldStrike, openWind;

    protected override bool isPassive => true;

    public void playArrowFlySound() => StartCoroutine(playSoundDelayed(arrowFlyAudioClip, FlightDelay, 1f, 1f));

    public void playPilumFlySound()
    {
        if (!windCan) return;
        windCan = false;
        Invoke(openWind ??= () => windCan = true, WindGate);
        StartCoroutine(playSoundDelayed(pilumFlyAudioClip, FlightDelay, 1f, 1f));
    }

    public void playArrowBlockedSound()
    {
        if (!shieldStrikeCan) return;
        shieldStrikeCan = false;
        Invoke(openShieldStrike ??= () => shieldStrikeCan = true, ShieldStrikeGate);
        AudioClip? clip = getRandomElement(arrowBlockedAudioClipList);
        PlayAudioAtPoint(clip, Random.Range(0.8f, 1.2f), 1f);
    }

    public void playNotBlockedStrikeSound()
    {
        if (!shieldStrikeCan) return;
        shieldStrikeCan = false;
        Invoke(openShieldStrike ??= () => shieldStrikeCan = true, ShieldStrikeGate);
        AudioClip? clip = getRandomElement(notBlockedStrikeClipList);
        PlayAudioAtPoint(clip, Random.Range(0.7f, 1.3f), 0.5f);
    }

    public void playBlockSound()
    {
        AudioClip? clip = getRandomElement(blockClipList);
        PlayAudioAtPoint(clip, Random.Range(0.9f, 1.1f), 0.5f);
    }

    public void playDeathSound()
    {
        if (Random.value <= 0.5f) return;
        AudioClip? clip = getRandomElement(deathAudioClipList);
        PlayAudioAtPoint(clip, Random.Range(0.7f, 1.2f), 0.3f);
    }

    public void playVictoryCrySound() => PlayAudioAtPoint(victoryCryClip, 1f, 1f);

    public void lowMusic()
    {
        if (musicSource is not null) musicSource.volume = LowMusicVolume;
    }

    public void playMusic() => musicSource?.Play();

    private IEnumerator playSoundDelayed(AudioClip? clip, float sec, float pitch, float volume)
    {
        yield return WaitForSeconds.Cached(sec);
        PlayAudioAtPoint(clip, pitch, volume);
    }

    /// <summary>A random clip of the list: index trunc(r × count), never past the last.</summary>
    internal static AudioClip? getRandomElement(List<AudioClip> list)
    {
        if (list.Count == 0) return null;
        int i = (int)(Random.value * list.Count);
        return list[Math.Min(i, list.Count - 1)];
    }

    private void PlayAudioAtPoint(AudioClip? clip, float pitch, float soundvolume)
    {
        if (clip is null) return;
        GameObject shot = new(AUDIO_SHOT);
        AudioSource source = shot.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.volume = soundvolume;
        source.pitch = pitch;
        source.Play();
        source.outputAudioMixerGroup = effectAudioMixerGroup;
        // The nominal length, whatever the pitch: a low pitch cuts the tail.
        Destroy(shot, clip.length);
    }
}
