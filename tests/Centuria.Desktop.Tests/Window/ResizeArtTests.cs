/*
 * Checks that enlarging a running game window redraws the scene's pictures in one batch. The test
 * drives the real game through xdotool: shrink the window, toggle full screen twice, then grow it.
 * It then ends the game and reads two counts from its log. Those counts exist only if the game
 * reached the new size and closed in order, so the waits and the exit check come before the
 * parsing.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Centuria.Desktop.Tests.Window;

/// <summary>A window made larger needs the scene's pictures finer; they are drawn together, not as frames ask.</summary>
[Collection(WindowCollection.Name)]
public partial class ResizeArtTests(WindowHost host)
{
    /// <summary>
    /// Group 2, the pictures drawn because a frame asked, is the count the test needs to be zero.
    /// </summary>
    [GeneratedRegex(@"(\d+) pictures drawn \((\d+) as frames asked\)")]
    private static partial Regex DrawnLine();

    [GeneratedRegex(@"Pictures drawn for a 540x960 game area: (\d+)")]
    private static partial Regex ResizeLine();

    [Fact]
    public async Task Growing_the_window_draws_the_scene_s_finer_pictures_at_once()
    {
        string display = host.display.Require();
        Tool.RequireXdotool();
        string root = Directory.CreateTempSubdirectory("centuria-resize-").FullName;
        try
        {
            using GameProcess game = GameProcess.Start(display, root, root,
                "--data-dir", Path.Combine(root, "data"), "--scene", "MainScreen", "--seed", "7",
                "--screenshot", Path.Combine(root, "shot.png"), "--after-seconds", "120");
            Assert.True(await game.WaitForLine("First frame drawn", TimeSpan.FromMinutes(2)), game.output);
            string window = (await Tool.Run(display, "xdotool", "search", "--sync", "--name", "^Centuria$")).Split('\n')[0].Trim();
            await Tool.Run(display, "xdotool", "windowsize", window, "300", "540");
            await Task.Delay(1000, TestContext.Current.CancellationToken);
            // Into full screen and out again: the pictures are drawn afresh for the small window, at 0.3125.
            for (int press = 1; press <= 2; press++)
            {
                await Tool.Run(display, "xdotool", "key", "--window", window, "F11");
                await Task.Delay(1500, TestContext.Current.CancellationToken);
            }
            // The growth step means something only from the small size, so the two key presses
            // must have cancelled out.
            Assert.Equal((300, 540), await FullScreenTests.ClientSize(display, window));
            // At 540 × 960 they need 0.5.
            await Tool.Run(display, "xdotool", "windowsize", window, "540", "960");
            Assert.True(await game.WaitForLine("Pictures drawn for a 540x960 game area", TimeSpan.FromSeconds(30)), game.output);
            await Task.Delay(1000, TestContext.Current.CancellationToken);
            // The line with the totals is looked for in the log only after the game has closed,
            // hence terminate and wait before parsing.
            game.Terminate();
            Assert.Equal(0, await game.WaitForExit(TimeSpan.FromSeconds(30)));

            int atOnce = int.Parse(LoggedLine.First(game.lines, ResizeLine(), "no pictures drawn for the new size").Groups[1].Value, CultureInfo.InvariantCulture);
            Match drawn = LoggedLine.First(game.lines, DrawnLine(), "no atlas line at close");
            Assert.True(atOnce >= 5, $"only {atOnce} pictures drawn for the new size");
            Assert.Equal("0", drawn.Groups[2].Value);
        }
        finally
        {
            // The game's using declaration sits inside the try, so the process is disposed before
            // its folder is deleted here.
            Directory.Delete(root, true);
        }
    }
}
