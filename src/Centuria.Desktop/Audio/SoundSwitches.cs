using System.Text.Json;
using Centuria.Engine;
using Centuria.Game;

namespace Centuria.Desktop.Audio;

/// <summary>
/// The settings' music and sound switches between runs, kept in sound.json beside window.json.
/// The game itself keeps no audio settings; on the desktop the mixer's first levels are ours to
/// choose, so the window starts the mixer from these and writes them again when the player flips one.
/// </summary>
internal readonly record struct SoundSwitches
{
    public const string FileName = "sound.json";

    public SoundSwitches()
    {
    }

    public bool music { get; init; } = true;
    public bool sounds { get; init; } = true;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>The saved switches; a missing file means both on, a damaged one a log line and both on.</summary>
    public static SoundSwitches Load(string file, Action<string> log)
    {
        try
        {
            if (Directory.Exists(file)) throw new InvalidDataException("a folder is in its place");
            FileInfo info = new(file);
            if (!info.Exists) return new SoundSwitches();
            // A few dozen bytes are expected; anything large is not this file.
            if (info.Length > 4096) throw new InvalidDataException($"{info.Length} bytes");
            // Read as text, so that a byte-order mark is taken off.
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not an object");
            return new SoundSwitches { music = Flag(root, "music"), sounds = Flag(root, "sounds") };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException
                                      or InvalidOperationException or ArgumentException)
        {
            log($"{FileName} could not be read ({e.Message}); music and sounds start on");
            return new SoundSwitches();
        }
    }

    // A missing or odd value leaves that switch on, as a first start has it.
    private static bool Flag(JsonElement root, string name) =>
        !root.TryGetProperty(name, out JsonElement v) || v.ValueKind != JsonValueKind.False;

    public void Save(string file)
    {
        string tmp = file + ".tmp";
        File.WriteAllText(tmp, JsonSerializer.Serialize(this, Json));
        File.Move(tmp, file, overwrite: true);
    }

    /// <summary>The switches as the mixer has them, read as the settings dialog reads them.</summary>
    public static SoundSwitches Of(AudioMixer mixer)
    {
        bool musicOff = mixer.GetFloat(GameAudioMixer.VOLUME_MUSIC, out float m) && m == GameAudioMixer.OFF_DB;
        bool uiOff = mixer.GetFloat(GameAudioMixer.VOLUME_UI, out float u) && u == GameAudioMixer.OFF_DB;
        bool effectsOff = mixer.GetFloat(GameAudioMixer.VOLUME_EFFECTS, out float e) && e == GameAudioMixer.OFF_DB;
        return new SoundSwitches { music = !musicOff, sounds = !(uiOff && effectsOff) };
    }

    /// <summary>Sets the mixer's levels as the dialog's switches would.</summary>
    public void ApplyTo(AudioMixer mixer)
    {
        mixer.SetFloat(GameAudioMixer.VOLUME_MUSIC, music ? GameAudioMixer.ON_DB : GameAudioMixer.OFF_DB);
        float effects = sounds ? GameAudioMixer.ON_DB : GameAudioMixer.OFF_DB;
        mixer.SetFloat(GameAudioMixer.VOLUME_UI, effects);
        mixer.SetFloat(GameAudioMixer.VOLUME_EFFECTS, effects);
    }

    public override string ToString() => $"music {(music ? "on" : "off")}, sounds {(sounds ? "on" : "off")}";
}
