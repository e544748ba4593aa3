/*
 * Checks what a run of the real game leaves behind: the picture, the data folder, and the log.
 * Most tests await the run that WindowHost shares, so they only read its files and must not change
 * them. The odd-size test needs other arguments and therefore starts a game of its own in a folder
 * it deletes.
 */
using Centuria.Desktop.Capture;
using SkiaSharp;

namespace Centuria.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class ScreenshotTests(WindowHost host)
{
    [Fact]
    public async Task Screenshot_has_the_window_size_and_shows_a_picture()
    {
        ScreenshotRun run = await host.ScreenshotRun();
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}\n{run.output}");
        Assert.Equal((540, 960), PngFile.ReadSize(run.shot));

        using SKBitmap bmp = SKBitmap.Decode(run.shot);
        // Every second pixel in both directions is sampled: 270 by 480, or 129600 samples, for a
        // 540x960 picture. A blank or nearly uniform frame fails either on fewer than 32 colours
        // or on one colour reaching 95%, which is 123120 samples.
        Dictionary<uint, int> counts = new();
        for (int y = 0; y < bmp.Height; y += 2)
            for (int x = 0; x < bmp.Width; x += 2)
            {
                uint c = (uint)bmp.GetPixel(x, y);
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        int total = (bmp.Width / 2) * (bmp.Height / 2);
        int commonest = counts.Values.Max();
        Assert.True(counts.Count >= 32, $"only {counts.Count} colours in the frame");
        Assert.True(commonest < total * 0.95, $"one colour covers {100.0 * commonest / total:0}% of the frame");
    }

    [Fact]
    public async Task An_odd_window_shows_the_game_in_a_centred_nine_by_sixteen_area_with_black_bars()
    {
        string display = host.display.Require();
        string root = Directory.CreateTempSubdirectory("centuria-odd-").FullName;
        string shot = Path.Combine(root, "odd.png");
        using GameProcess game = GameProcess.Start(display, root, root,
            "--data-dir", Path.Combine(root, "data"), "--size", "999x777", "--screenshot", shot, "--after-seconds", "0.5");
        Assert.True(await game.WaitForExit(TimeSpan.FromMinutes(3)) == 0, game.output);

        // At 9:16 a height of 777 gives an area about 437 wide, so the bars stand at the left and
        // right and none is needed above or below.
        Centuria.Desktop.Windowing.Letterbox box = Centuria.Desktop.Windowing.Letterbox.For(999, 777);
        using SKBitmap bmp = SKBitmap.Decode(shot);
        Assert.Equal((999, 777), (bmp.Width, bmp.Height));
        // SkiaSharp converts a colour to alpha, red, green, blue from the top byte down, so this
        // matches opaque black only.
        bool Black(int x, int y) => (uint)bmp.GetPixel(x, y) == 0xFF000000u;
        for (int y = 0; y < bmp.Height; y += 7)
        {
            // Looks at both ends of a bar, the pixel touching the area and the one at the window's
            // edge, so a shifted or narrow bar shows up.
            Assert.True(Black(box.x - 1, y) && Black(0, y), $"left bar at y {y}");
            Assert.True(Black(box.x + box.width, y) && Black(bmp.Width - 1, y), $"right bar at y {y}");
        }
        int lit = 0;
        // Rows 0 to 770 in steps of 7 make 111 samples, and the integer limit below is 111 * 9 /
        // 10 = 99. At least 100 rows must be lit at both edges, which leaves room for a few dark
        // pixels in the art itself.
        for (int y = 0; y < bmp.Height; y += 7)
            if (!Black(box.x, y) && !Black(box.x + box.width - 1, y)) lit++;
        Assert.True(lit > bmp.Height / 7 * 9 / 10, "the area's edge columns are drawn");
        Directory.Delete(root, true);
    }

    [Fact]
    public async Task A_new_data_folder_gets_the_data_and_nothing_is_written_elsewhere()
    {
        ScreenshotRun run = await host.ScreenshotRun();
        Assert.True(File.Exists(Path.Combine(run.dataDir, "log.txt")), run.output);
        Assert.True(File.Exists(Path.Combine(run.dataDir, "window.json")), run.output);
        Assert.Contains($"Data folder: {run.dataDir}", File.ReadAllText(Path.Combine(run.dataDir, "log.txt")), StringComparison.Ordinal);

        Assert.Empty(Directory.EnumerateFileSystemEntries(run.workDir));
        // Graphics and font libraries keep caches under ~/.cache; the game itself writes nothing in HOME.
        string[] strays = Directory.EnumerateFiles(run.home, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(Path.Combine(run.home, ".cache") + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .ToArray();
        Assert.Empty(strays);
        // ScreenshotRun.Start names the shots folder without creating it, so this also shows that
        // the game made it.
        string[] besideShot = Directory.GetFiles(Path.GetDirectoryName(run.shot)!);
        Assert.Equal([run.shot], besideShot);
    }

    [Fact]
    public async Task Without_a_sound_device_it_runs_and_says_so_once()
    {
        ScreenshotRun run = await host.ScreenshotRun();
        Assert.Equal(0, run.exitCode);
        string[] audio = run.lines.Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)).ToArray();
        Assert.Single(audio);
        Assert.Contains("No audio device", audio[0], StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_log_names_the_fonts_in_use()
    {
        ScreenshotRun run = await host.ScreenshotRun();
        Assert.Contains(run.lines, l => l.StartsWith("Text font: ", StringComparison.Ordinal) && l.Contains("title font: ", StringComparison.Ordinal));
    }
}
