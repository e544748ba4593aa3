/*
 * Presses F11 in the running game and compares the window's size, as the X server reports it, with
 * the display's and the default one. The game's own screenshot then shows whether the last size
 * was really drawn at. ClientSize and AssertDrawnAt are internal and static, and need only a
 * display and window or a picture and its size.
 */
using Centuria.Desktop.Windowing;
using SkiaSharp;

namespace Centuria.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class FullScreenTests(WindowHost host)
{
    /// <summary>The window's client size as the X server has it.</summary>
    internal static async Task<(int w, int h)> ClientSize(string display, string window)
    {
        string shell = await Tool.Run(display, "xdotool", "getwindowgeometry", "--shell", window);
        // Each line such as WIDTH=1280 becomes a key and a value; a line that does not split into
        // exactly two parts is dropped.
        Dictionary<string, string> v = shell.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
        return (int.Parse(v["WIDTH"], System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(v["HEIGHT"], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The frame fills the window: the letterboxed area is drawn from its top to its bottom, the bars are black.</summary>
    internal static void AssertDrawnAt(string shot, (int w, int h) window)
    {
        using SKBitmap bmp = SKBitmap.Decode(shot);
        Assert.Equal(window, (bmp.Width, bmp.Height));
        Letterbox box = Letterbox.For(window.w, window.h);
        int lit = 0, rows = 0;
        // Samples every eighth row of the game area and, in each, every fourth pixel up to the
        // first that is not opaque black.
        for (int y = box.y; y < box.y + box.height; y += 8, rows++)
        {
            bool any = false;
            for (int x = box.x; x < box.x + box.width && !any; x += 4) any = (uint)bmp.GetPixel(x, y) != 0xFF000000u;
            if (any) lit++;
        }
        // An area 720 high gives 90 sampled rows, and 90 * 9 / 10 is 81, so at least 82 must be
        // lit; a few wholly black rows are allowed.
        Assert.True(lit > rows * 9 / 10, $"only {lit} of {rows} rows of the game area are drawn in a {window.w}x{window.h} window");
        if (box.x > 0) Assert.Equal(0xFF000000u, (uint)bmp.GetPixel(0, window.h / 2));
    }

    [Fact]
    public async Task F11_without_a_window_manager_covers_the_display_draws_at_the_real_size_and_gives_the_window_back()
    {
        // The screenshot (taken a few seconds in, a while after the last F11) shows what the window shows.
        using DemoRun run = await DemoRun.Start(host.display, "--after-seconds", "7");
        await run.Xdotool("mousemove", "--window", run.window, "20", "20");
        List<(int w, int h)> sizes = new();
        // An odd number of presses leaves the game in full screen, which is the size the
        // screenshot is checked against.
        for (int press = 0; press < 3; press++)
        {
            await run.Xdotool("key", "F11");
            await Task.Delay(1000, TestContext.Current.CancellationToken);
            sizes.Add(await ClientSize(run.display, run.window));
        }
        // 1280 x 1024 is the screen DisplayServer gives the Xvfb it starts.
        Assert.Equal([(1280, 1024), (WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight), (1280, 1024)], sizes);
        Assert.Equal(0, await run.game.WaitForExit(TimeSpan.FromSeconds(60)));
        AssertDrawnAt(run.shot, sizes[^1]);
    }
}
