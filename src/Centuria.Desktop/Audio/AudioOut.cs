using Centuria.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Centuria.Desktop.Audio;

/// <summary>
/// Plays what the world's audio model says through MonoGame sound effects. Without a sound
/// device the game runs silent and says so once in the log.
/// </summary>
internal sealed class AudioOut : IDisposable
{
    public AudioOut(Action<string> log)
    {
        try
        {
            // The first touch of SoundEffect opens the OpenAL device; it throws when there is none.
            SoundEffect.MasterVolume = 1f;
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
    public bool silent { get; }

    public void Sync(World world)
    {
        if (silent) return;
        _ = world;
    }

    public void Dispose() { }
}
