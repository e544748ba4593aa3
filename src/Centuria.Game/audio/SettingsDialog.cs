using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Two switches, music and sound effects, that mute or unmute groups of the mixer, and in a
/// developer build a button that puts the player on the brink of the next region.
/// </summary>
public sealed class SettingsDialog : MonoBehaviour
{
    public Toggle? music;
    public Toggle? soundEffecs;
    public AudioMixerGroup? musicAudioMixerGroup;
    public AudioMixerGroup? uiAudioMixerGroup;
    public AudioMixerGroup? effectsAudioMixerGroup;
    public GameObject? upLevelButton;
    /// <summary>The rows' icons, which show each switch's state.</summary>
    public Image? musicIcon;
    public Image? effectsIcon;

    /// <summary>The progress a level-up leaves: one more won campaign completes most regions.</summary>
    public const float UP_LEVEL_PROGRESS = 0.99f;
    public const int UP_LEVEL_EXP_POINTS = 2000;

    // Each opening reads the mixer afresh, so the switches show what is really playing.
    protected override void OnEnable()
    {
        upLevelButton?.SetActive(MainConfig.isDevBuild);
        AudioMixer? mixer = musicAudioMixerGroup?.audioMixer;
        if (mixer is null) return;
        if (music is not null)
        {
            bool musicOn = !(mixer.GetFloat(GameAudioMixer.VOLUME_MUSIC, out float m) && m == GameAudioMixer.OFF_DB);
            music.SetIsOnWithoutNotify(musicOn);
        }
        if (soundEffecs is not null)
        {
            bool uiOff = mixer.GetFloat(GameAudioMixer.VOLUME_UI, out float u) && u == GameAudioMixer.OFF_DB;
            bool effectsOff = mixer.GetFloat(GameAudioMixer.VOLUME_EFFECTS, out float e) && e == GameAudioMixer.OFF_DB;
            soundEffecs.SetIsOnWithoutNotify(!(uiOff && effectsOff));
        }
        showIcons();
    }

    public void musicIsOn(bool isOn)
    {
        musicAudioMixerGroup?.audioMixer.SetFloat(GameAudioMixer.VOLUME_MUSIC, level(isOn));
        showIcons();
    }

    /// <summary>One switch governs both the interface sounds and the battle effects.</summary>
    public void effectsIsOn(bool isOn)
    {
        uiAudioMixerGroup?.audioMixer.SetFloat(GameAudioMixer.VOLUME_UI, level(isOn));
        effectsAudioMixerGroup?.audioMixer.SetFloat(GameAudioMixer.VOLUME_EFFECTS, level(isOn));
        showIcons();
    }

    private void showIcons()
    {
        showIcon(musicIcon, music, ArtPaths.RoundMusicOn, ArtPaths.RoundMusicOff);
        showIcon(effectsIcon, soundEffecs, ArtPaths.RoundSoundOn, ArtPaths.RoundSoundOff);
    }

    private static void showIcon(Image? icon, Toggle? toggle, string on, string off)
    {
        if (icon is null || toggle is null) return;
        Sprite? sprite = Resources.LoadSprite(toggle.isOn ? on : off);
        if (sprite is not null && icon.sprite != sprite) icon.sprite = sprite;
    }

    public void onUpLevelClick()
    {
        LevelController.upLevel();
        LevelController.setProgressLevel(UP_LEVEL_PROGRESS);
        GameMoneyController.setExpPoints(UP_LEVEL_EXP_POINTS);
    }

    private static float level(bool isOn) => isOn ? GameAudioMixer.ON_DB : GameAudioMixer.OFF_DB;
}
