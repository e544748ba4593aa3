using System.Diagnostics;
using Centuria.Desktop.Rendering;
using Centuria.Desktop.Fonts;
using Centuria.Engine;

namespace Centuria.Desktop.Hosting;

/// <summary>Everything the window needs that was decided before it opened.</summary>
internal sealed class HostContext
{
    private readonly long _started = Stopwatch.GetTimestamp();

    public required ILog log { get; init; }
    public required World world { get; init; }
    public required FontSet fonts { get; init; }
    public required ISpritePixelSource pixels { get; init; }
    public required string dataFolder { get; init; }
    public required string startScene { get; init; }
    public string? screenshot { get; init; }
    public double screenshotAfter { get; init; } = 2.0;
    /// <summary>A size from the command line; the window place is then neither read nor saved.</summary>
    public (int w, int h)? windowSize { get; init; }

    public string WindowFile => Path.Combine(dataFolder, Windowing.WindowPlacement.FileName);

    public double SinceStart() => Stopwatch.GetElapsedTime(_started).TotalSeconds;
}
