using System.Globalization;
using System.Text.RegularExpressions;

namespace Centuria.Desktop.Tests.Window;

/// <summary>The allocator's heaps in the real game, where every core draws the art at start.</summary>
[Collection(WindowCollection.Name)]
public partial class NativeHeapWindowTests(WindowHost host)
{
    [GeneratedRegex(@"Memory after drawing: .* MB free in (\d+) heaps")]
    private static partial Regex Heaps();

    [Fact]
    public async Task The_drawing_threads_open_no_heaps_of_their_own()
    {
        ScreenshotRun run = await host.ScreenshotRun();
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}\n{run.output}");
        Match m = LoggedLine.First(run.lines, Heaps(), "no memory line with the heap count");
        int heaps = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        // The runtime's own threads open a handful before the game starts; left alone, glibc gave
        // nearly every drawing and rasterising thread one more (58 on fifteen cores).
        Assert.True(heaps <= 12, $"{heaps} heaps after the first load");
    }
}
