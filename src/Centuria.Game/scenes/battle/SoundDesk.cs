using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The battle scene's sound desk object: its clips and the looping battle tune.</summary>
public static class SoundDesk
{
    public const string NAME = "SoundController";
    /// <summary>The tune under the battle; the effects sit on top of it.</summary>
    public const float MusicVolume = 0.6f;

    public static SoundController Build()
    {
        GameObject go = new(NAME);
        SoundController sound = go.AddComponent<SoundController>();
        sound.effectAudioMixerGroup = GameAudioMixer.effectsGroup;
        sound.arrowFlyAudioClip = Resources.LoadClip(BattleClips.ArrowFly);
        sound.pilumFlyAudioClip = Resources.LoadClip(BattleClips.PilumFly);
        sound.victoryCryClip = Resources.LoadClip(BattleClips.VictoryCry);
        Fill(sound.arrowBlockedAudioClipList, BattleClips.ArrowBlocked);
        Fill(sound.blockClipList, BattleClips.Block);
        Fill(sound.notBlockedStrikeClipList, BattleClips.NotBlockedStrike);
        Fill(sound.deathAudioClipList, BattleClips.Death);

        AudioSource music = go.AddComponent<AudioSource>();
        music.playOnAwake = false;
        music.loop = true;
        music.volume = MusicVolume;
        music.outputAudioMixerGroup = GameAudioMixer.musicGroup;
        music.clip = Resources.LoadClip(BattleClips.BattleMusic);
        sound.musicSource = music;
        return sound;
    }

    // A clip the catalogue lacks is left out, so the list plays what there is.
    private static void Fill(List<AudioClip> list, IReadOnlyList<string> names)
    {
        foreach (string name in names)
            if (Resources.LoadClip(name) is { } clip) list.Add(clip);
    }
}
