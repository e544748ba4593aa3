using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The game's one mixer, made on first use and kept for the whole run: music, interface sounds
/// and battle effects, each with its volume exposed for the settings' switches.
/// </summary>
public static class GameAudioMixer
{
    public const string VOLUME_MUSIC = "volumeMusic";
    public const string VOLUME_UI = "volumeUI";
    public const string VOLUME_EFFECTS = "volumeEffects";

    /// <summary>The level of a group that is on.</summary>
    public const float ON_DB = 0f;
    /// <summary>The level of a muted group.</summary>
    public const float OFF_DB = -80f;

    private sealed class Holder
    {
        public AudioMixer? mixer;
        public AudioMixerGroup? music;
        public AudioMixerGroup? ui;
        public AudioMixerGroup? effects;
    }

    private static Holder holder
    {
        get
        {
            Holder h = WorldLocal<Holder>.current;
            if (h.mixer is null) create(h);
            return h;
        }
    }

    public static AudioMixer mixer => holder.mixer!;
    public static AudioMixerGroup musicGroup => holder.music!;
    public static AudioMixerGroup uiGroup => holder.ui!;
    public static AudioMixerGroup effectsGroup => holder.effects!;

    // Settings are not stored: every run starts with every group on.
    private static void create(Holder h)
    {
        var mixer = new AudioMixer("GameMixer");
        h.music = mixer.AddGroup("Music", null, VOLUME_MUSIC, ON_DB);
        h.ui = mixer.AddGroup("UI", null, VOLUME_UI, ON_DB);
        h.effects = mixer.AddGroup("Effects", null, VOLUME_EFFECTS, ON_DB);
        h.mixer = mixer;
    }
}
