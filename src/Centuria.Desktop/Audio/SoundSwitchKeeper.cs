using Centuria.Engine;

namespace Centuria.Desktop.Audio;

/// <summary>Starts the mixer from sound.json and writes the file again whenever the switches change.</summary>
internal sealed class SoundSwitchKeeper(string file, AudioMixer mixer, Action<string> log)
{
    private SoundSwitches _saved;
    private bool _failed;

    public void Start()
    {
        _saved = SoundSwitches.Load(file, log);
        _saved.ApplyTo(mixer);
        log($"Sound switches: {_saved}");
    }

    /// <summary>Once a frame, after the world's step: a flipped switch is written at once.</summary>
    public void Follow()
    {
        SoundSwitches now = SoundSwitches.Of(mixer);
        if (now == _saved) return;
        _saved = now;
        try
        {
            now.Save(file);
            _failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once per run of failures; the game plays on with the switches as they are.
            if (!_failed) log($"{SoundSwitches.FileName} could not be saved: {e.Message}");
            _failed = true;
        }
    }
}
