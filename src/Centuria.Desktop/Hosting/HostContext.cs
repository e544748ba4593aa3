using System.Diagnostics;
using Centuria.Desktop.Rendering;
using Centuria.Desktop.Fonts;
using Centuria.Engine;

namespace Centuria.Desktop.Hosting;

/// <summary>Everything the window needs that was decided before it opened.</summary>
internal sealed class HostContext
{
    private readonly long _created = Stopwatch.GetTimestamp();
    // The process had been running this long when the context was made (runtime start, fonts, catalogue).
    private readonly double _beforeCreated = SecondsSinceProcessStart();

    public required ILog log { get; init; }
    /// <summary>Adds what the window learns (the audio device) to the header of this run in the log.</summary>
    public Action<string> addToLogHeader { get; init; } = _ => { };
    public required World world { get; init; }
    /// <summary>The stand-in advert, drawn over the game and closed by the window while it shows.</summary>
    public required AdOverlay advert { get; init; }
    /// <summary>The settings' sound switches, kept between runs.</summary>
    public required Audio.SoundSwitchKeeper sound { get; init; }
    /// <summary>The fonts, being read while the window opens.</summary>
    public required Task<FontLibrary> fonts { get; init; }
    /// <summary>The first scene's art, being drawn and laid out on atlas pages while the window opens.</summary>
    public required Task<AtlasPlan> predraw { get; init; }
    public required ISpritePixelSource pixels { get; init; }
    public required string dataFolder { get; init; }
    public string? screenshot { get; init; }
    public double screenshotAfter { get; init; } = 2.0;
    /// <summary>A size from the command line; the window place is then neither read nor saved.</summary>
    public (int w, int h)? windowSize { get; init; }
    /// <summary>A fault to throw on purpose (the stress tools), or null.</summary>
    public FaultInjection? faults { get; init; }

    /// <summary>--record: hears every frame's input and writes it down.</summary>
    public InputRecorder? recorder { get; init; }
    /// <summary>--replay: the frames the window plays instead of the player's input.</summary>
    public RecordingPlayer? replay { get; init; }

    public string WindowFile => Path.Combine(dataFolder, Windowing.WindowPlacement.FileName);

    /// <summary>Seconds since the process started.</summary>
    public double SinceStart() => _beforeCreated + Stopwatch.GetElapsedTime(_created).TotalSeconds;

    private static double SecondsSinceProcessStart()
    {
        try
        {
            using Process self = Process.GetCurrentProcess();
            return Math.Max(0, (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalSeconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }
}
