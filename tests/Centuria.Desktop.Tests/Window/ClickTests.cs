/*
 * Drives the game's demo scene with real X input through xdotool and follows its reactions in the
 * process output. The test goes from a button press to an advert, a resized window and full
 * screen, then ends the game and reads the window placement it saved. Every click turns canvas
 * coordinates into window pixels through a Letterbox for the current size, so a new size needs a
 * new Letterbox and scale. Tool runs the outside programs and decides whether a missing xdotool
 * skips or fails a test.
 */
using System.Diagnostics;
using System.Globalization;
using Centuria.Desktop.Demo;
using Centuria.Desktop.Windowing;

namespace Centuria.Desktop.Tests.Window;

/// <summary>
/// The collection shares one WindowHost and its display among its classes, and xUnit runs them one
/// after another, so two tests do not compete for the pointer and keyboard.
/// </summary>
[Collection(WindowCollection.Name)]
public class ClickTests(WindowHost host)
{
    [Fact]
    public async Task Real_input_reaches_the_demo_the_advert_a_resized_window_and_full_screen_and_SIGTERM_ends_the_game_cleanly()
    {
        string display = host.display.Require();
        Tool.RequireXdotool();
        string root = Directory.CreateTempSubdirectory("centuria-click-").FullName;
        string data = Path.Combine(root, "data");
        string home = Directory.CreateDirectory(Path.Combine(root, "home")).FullName;
        // The screenshot is a watchdog: should this test be killed, the game still ends on its own.
        using GameProcess game = GameProcess.Start(display, root, home, "--data-dir", data, "--scene", DemoScene.Name,
            "--screenshot", Path.Combine(root, "watchdog.png"), "--after-seconds", "120");
        Assert.True(await game.WaitForLine("First frame drawn", TimeSpan.FromMinutes(2)), game.output);

        string window = (await Tool.Run(display, "xdotool", "search", "--sync", "--name", "^Centuria$")).Split('\n')[0].Trim();
        Assert.NotEmpty(window);
        // The canvas is laid out at 1080 × 1920; the default window shows it at half size.
        Letterbox box = Letterbox.For(WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight);
        // Scales canvas units to letterbox pixels: at half size the box is 540 wide and k is 0.5,
        // so canvas x 400 becomes 200. ToWindow then gives the position in the window.
        float k = box.width / 1080f;
        (int x, int y) = box.ToWindow(DemoScene.ActionButtonCentre.x * k, DemoScene.ActionButtonCentre.y * k);
        await Click(display, window, x, y);
        Assert.True(await game.WaitForLine(DemoScene.PressedLogPrefix + "1", TimeSpan.FromSeconds(20)), game.output);

        // The advert covers the window; its close button ends it without the reward.
        (x, y) = box.ToWindow(DemoScene.AdvertButtonCentre.x * k, DemoScene.AdvertButtonCentre.y * k);
        await Click(display, window, x, y);
        Assert.True(await game.WaitForLine(DemoScene.AdvertShownLog, TimeSpan.FromSeconds(20)), game.output);
        // The button's rectangle is relative to the letterbox, so the box's own offset is added
        // for the click.
        Microsoft.Xna.Framework.Rectangle close = Centuria.Desktop.Rendering.AdOverlayDrawer.CloseButton(box.width, box.height);
        await Click(display, window, box.x + close.Center.X, box.y + close.Center.Y);
        Assert.True(await game.WaitForLine(DemoScene.AdvertClosedLog, TimeSpan.FromSeconds(20)), game.output);
        // The closing line is already in the log, so a reward paid before it would show here.
        Assert.DoesNotContain(game.lines, l => l.StartsWith(DemoScene.AdvertPaidLog, StringComparison.Ordinal));

        // A resized window puts bars at the sides; a click still lands through the new letterbox.
        await Tool.Run(display, "xdotool", "windowsize", window, "800", "700");
        await Task.Delay(1000, TestContext.Current.CancellationToken);
        // The height limits the size here: 700 × 1080 / 1920 gives a box about 394 wide, with bars
        // of about 203 on either side and a scale near 0.365. The old coordinates would miss the
        // button.
        Letterbox resized = Letterbox.For(800, 700);
        float k2 = resized.width / 1080f;
        (x, y) = resized.ToWindow(DemoScene.ActionButtonCentre.x * k2, DemoScene.ActionButtonCentre.y * k2);
        await Click(display, window, x, y);
        Assert.True(await game.WaitForLine(DemoScene.PressedLogPrefix + "2", TimeSpan.FromSeconds(20)), game.output);

        // F11: borderless full screen; the windowed size is what is remembered, with the flag.
        await Tool.Run(display, "xdotool", "keydown", "F11");
        await Task.Delay(400, TestContext.Current.CancellationToken);
        await Tool.Run(display, "xdotool", "keyup", "F11");
        await Task.Delay(1000, TestContext.Current.CancellationToken);

        game.Terminate();
        // Code 0 and the closing line show that the game shut down by its own path, which is also
        // when the placement file must be complete enough to load.
        Assert.Equal(0, await game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains("Centuria closed", game.lines);
        WindowPlacement? saved = WindowPlacement.Load(Path.Combine(data, WindowPlacement.FileName), _ => { });
        Assert.NotNull(saved);
        Assert.True(saved.fullScreen, File.ReadAllText(Path.Combine(data, WindowPlacement.FileName)));
        // The size set by xdotool has to survive the switch to full screen; saving the screen's
        // size instead would lose the window to return to.
        Assert.Equal((800, 700), (saved.width, saved.height));
        Directory.Delete(root, true);
    }

    /// <summary>
    /// Moves the pointer to a position relative to the window, then presses wherever the pointer
    /// is. The pause in between lets the game see the move before the press.
    /// </summary>
    private static async Task Click(string display, string window, int x, int y)
    {
        await Tool.Run(display, "xdotool", "mousemove", "--window", window, Str(x), Str(y));
        await Task.Delay(250, TestContext.Current.CancellationToken);
        await Tool.Run(display, "xdotool", "mousedown", "1");
        // Held for several frames, as a person's click is (and a busy machine's frames are long).
        await Task.Delay(400, TestContext.Current.CancellationToken);
        await Tool.Run(display, "xdotool", "mouseup", "1");
    }

    private static string Str(int v) => v.ToString(CultureInfo.InvariantCulture);
}

internal static class Tool
{
    public static bool Exists(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, name)));

    /// <summary>Skips the test without xdotool, or fails it where a display is required.</summary>
    public static void RequireXdotool()
    {
        // Fail and Skip both throw, so a caller that gets past this method can rely on xdotool
        // being there.
        if (Exists("xdotool")) return;
        if (DisplayServer.required) Assert.Fail("CENTURIA_REQUIRE_DISPLAY=1 but xdotool is not installed");
        Assert.Skip("xdotool is not installed (apt-get install xdotool)");
    }

    /// <summary>
    /// Runs a program against the given display and returns its standard output. A non-zero exit
    /// code fails the test with the program's error text, and after 30 seconds the wait is
    /// cancelled with an exception.
    /// </summary>
    public static async Task<string> Run(string display, string file, params string[] args)
    {
        ProcessStartInfo psi = new(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Arguments go in one by one, so a pattern such as ^Centuria$ needs no shell quoting.
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using Process p = Process.Start(psi)!;
        using CancellationTokenSource cts = new(TimeSpan.FromSeconds(30));
        // Reading starts before the wait for the exit, so a full pipe cannot hold the program up.
        Task<string> output = p.StandardOutput.ReadToEndAsync(cts.Token);
        Task<string> errors = p.StandardError.ReadToEndAsync(cts.Token);
        await p.WaitForExitAsync(cts.Token);
        Assert.True(p.ExitCode == 0, $"{file} {string.Join(' ', args)} failed: {await errors}");
        return await output;
    }
}
