using System.Globalization;
using System.Text.RegularExpressions;
using Centuria.Desktop.Demo;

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

    [GeneratedRegex(@"freed native memory trimmed (\d+) times between loads")]
    private static partial Regex Trims();

    [Fact]
    public async Task A_screen_that_never_rests_still_hands_back_freed_native_memory()
    {
        // Particles that never stop: every frame is drawn, as in a battle, and no load comes to trim.
        string display = host.display.Require();
        string root = Directory.CreateTempSubdirectory("centuria-trim-").FullName;
        using GameProcess game = GameProcess.Start(display, root, root,
            "--data-dir", Path.Combine(root, "data"), "--scene", DemoWorldScene.Name, "--seed", "7",
            "--screenshot", Path.Combine(root, "shot.png"), "--after-seconds", "7");
        Assert.True(await game.WaitForExit(TimeSpan.FromMinutes(3)) == 0, game.output);
        Match m = LoggedLine.Last(game.lines, Trims(), "no trim count logged:");
        Directory.Delete(root, true);
        Assert.True(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) >= 1, m.Value);
    }
}
