/*
 * Checks the counts of drawn and kept frames that the game logs. RunScene plays a scene untouched
 * until its screenshot ends the run, once for a scene that keeps moving and once for one that
 * stands still. The press test drives the demo with the mouse instead and closes it with SIGTERM.
 * Both ways end in Frames, which parses the logged counts.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Centuria.Desktop.Demo;

namespace Centuria.Desktop.Tests.Window;

/// <summary>
/// A window draws a frame only when its picture changes: an idle screen keeps the frame it has, a
/// moving one is drawn every frame, and a press that changes the screen is drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class IdleDrawingTests(WindowHost host)
{
    [GeneratedRegex(@"Frames drawn: (\d+), kept as they were: (\d+)")]
    private static partial Regex FramesLine();

    /// <summary>
    /// Reads only the lines collected so far, so the caller must first wait for the game's exit or
    /// for the count line itself.
    /// </summary>
    private static (int drawn, int kept) Frames(GameProcess game)
    {
        Match m = LoggedLine.Last(game.lines, FramesLine(), "no frame count logged:");
        return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    private async Task<(int drawn, int kept)> RunScene(string scene)
    {
        string display = host.display.Require();
        string root = Directory.CreateTempSubdirectory("centuria-idle-").FullName;
        using GameProcess game = GameProcess.Start(display, root, root,
            "--data-dir", Path.Combine(root, "data"), "--scene", scene, "--seed", "7",
            "--screenshot", Path.Combine(root, "shot.png"), "--after-seconds", "1.5");
        // WaitForExit also drains the output, so the last lines are there when Frames looks for
        // the counts.
        Assert.True(await game.WaitForExit(TimeSpan.FromMinutes(3)) == 0, game.output);
        (int drawn, int kept) frames = Frames(game);
        Directory.Delete(root, true);
        return frames;
    }

    [Fact]
    public async Task A_screen_whose_particles_never_stop_is_drawn_every_frame()
    {
        (int drawn, int kept) = await RunScene(DemoWorldScene.Name);
        // More than one drawn frame is asked for as well, since a run that drew a single frame and
        // kept none would prove nothing.
        Assert.True(kept == 0 && drawn > 1, $"{drawn} drawn, {kept} kept");
    }

    [Fact]
    public async Task A_screen_where_nothing_moves_keeps_its_frame()
    {
        (int drawn, int kept) = await RunScene(DemoScene.Name);
        Assert.True(kept > drawn, $"{drawn} drawn, {kept} kept");
    }

    [Fact]
    public async Task A_press_on_an_idle_screen_is_drawn()
    {
        using DemoRun run = await DemoRun.Start(host.display);
        // Gives the screen time to stand idle, so that there are kept frames before the press.
        await Task.Delay(500, TestContext.Current.CancellationToken);
        (int x, int y) = DemoRun.CanvasToWindow(DemoScene.ActionButtonCentre);
        await run.Xdotool("mousemove", "--window", run.window, DemoRun.Str(x), DemoRun.Str(y));
        await Task.Delay(250, TestContext.Current.CancellationToken);
        await run.Xdotool("mousedown", "1");
        // The button is held down for a while, so that its pressed look lasts long enough to be
        // drawn before the release.
        await Task.Delay(300, TestContext.Current.CancellationToken);
        await run.Xdotool("mouseup", "1");
        // The count in this line shows that the press reached the button; without it the frame
        // counts would say nothing about a press.
        Assert.True(await run.game.WaitForLine(DemoScene.PressedLogPrefix + "1", TimeSpan.FromSeconds(20)), run.game.output);
        await Task.Delay(500, TestContext.Current.CancellationToken);
        // The counts are awaited only after SIGTERM, as this run has no screenshot wait of its own
        // to end it.
        run.game.Terminate();
        Assert.True(await run.game.WaitForLine("Frames drawn", TimeSpan.FromSeconds(30)), run.game.output);

        (int drawn, int kept) = Frames(run.game);
        // The first frame, then at least the pressed look and the new count; idle frames in between kept.
        Assert.True(drawn >= 2 && kept > 0, $"{drawn} drawn, {kept} kept");
    }
}
