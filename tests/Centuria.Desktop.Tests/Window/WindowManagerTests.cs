/*
 * Checks window placement and full screen with a window manager that frames and moves windows.
 * ManagedDisplay brings up a separate display server with openbox on it and takes both down again.
 * StartGame and Stop bracket a game run, and the tests carry state from run to run only through
 * the placement file in the data folder. Geometry is read from outside with xdotool, and
 * SettledGeometry waits until the manager has stopped changing it.
 */
using System.Diagnostics;
using Centuria.Desktop.Windowing;

namespace Centuria.Desktop.Tests.Window;

/// <summary>The window under a real window manager (openbox), on a display of its own.</summary>
[Collection(WindowCollection.Name)]
public class WindowManagerTests
{
    /// <summary>
    /// Start must finish before display is used. The tests declare it with await using before
    /// calling Start, so a skip or failure halfway through still shuts the server down.
    /// </summary>
    private sealed class ManagedDisplay : IAsyncDisposable
    {
        public readonly DisplayServer server = new(ownServer: true);
        private Process? _wm;

        public string display => server.display!;

        public async Task Start()
        {
            await server.InitializeAsync();
            server.Require();
            foreach (string tool in new[] { "openbox", "xdotool", "xprop" })
                if (!Tool.Exists(tool))
                {
                    // A missing tool normally skips the test, but where a display is required it
                    // fails, so that such a machine cannot pass by skipping.
                    if (DisplayServer.required) Assert.Fail($"CENTURIA_REQUIRE_DISPLAY=1 but {tool} is not installed");
                    Assert.Skip($"{tool} is not installed (apt-get install openbox xdotool x11-utils)");
                }
            // The manager is in charge once it has named itself on the root window. On a loaded
            // machine it can take a while, or quit at once (a display still being torn down): start it again.
            int starts = 0;
            for (int i = 0; i < 300; i++)
            {
                // Starts the manager on the first pass and again if it has quit, three starts at
                // most. After the third the loop only keeps polling until its 300 passes are used
                // up.
                if (_wm is null || (_wm.HasExited && starts < 3))
                {
                    _wm?.Dispose();
                    _wm = StartManager();
                    starts++;
                }
                // xprop prints "window id" only when the property is set; otherwise it reports
                // that the property is missing.
                if ((await Tool.Run(display, "xprop", "-root", "_NET_SUPPORTING_WM_CHECK")).Contains("window id", StringComparison.Ordinal)) return;
                await Task.Delay(100, TestContext.Current.CancellationToken);
            }
            Assert.Fail($"openbox did not start managing the display within 30 s ({starts} starts)");
        }

        private Process StartManager()
        {
            ProcessStartInfo psi = new("openbox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add("--sm-disable");
            psi.Environment["DISPLAY"] = display;
            Process wm = Process.Start(psi)!;
            // Both streams are redirected, so they have to be read or openbox could block on a
            // full pipe. The empty handlers throw the text away.
            wm.OutputDataReceived += (_, _) => { };
            wm.ErrorDataReceived += (_, _) => { };
            wm.BeginOutputReadLine();
            wm.BeginErrorReadLine();
            return wm;
        }

        public async ValueTask DisposeAsync()
        {
            // Asks the manager to quit, allows 10 seconds, then kills it. The display server goes
            // last, so the manager does not lose its display while closing. If Start never got as
            // far as the manager, only the server is disposed.
            if (_wm is { HasExited: false } wm)
            {
                Signals.Terminate(wm.Id);
                using CancellationTokenSource cts = new(TimeSpan.FromSeconds(10));
                try
                {
                    await wm.WaitForExitAsync(cts.Token);
                }
                catch (OperationCanceledException)
                {
                    wm.Kill();
                }
            }
            _wm?.Dispose();
            await server.DisposeAsync();
        }
    }

    private static async Task<(int x, int y, int w, int h)> Geometry(string display, string window)
    {
        string shell = await Tool.Run(display, "xdotool", "getwindowgeometry", "--shell", window);
        // The --shell output has lines such as X=150 and WIDTH=540. Lines that are not a name and
        // an integer are dropped, and a missing key makes the lookups below throw.
        Dictionary<string, int> v = shell.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('='))
            .Where(p => p.Length == 2 && int.TryParse(p[1], out _))
            .ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        return (v["X"], v["Y"], v["WIDTH"], v["HEIGHT"]);
    }

    /// <summary>The geometry once the manager has done with it: two reads a moment apart that agree.</summary>
    private static async Task<(int x, int y, int w, int h)> SettledGeometry(string display, string window)
    {
        var last = await Geometry(display, window);
        // Makes up to 25 further reads 200 ms apart, about 5 seconds. If no two neighbouring reads
        // agree, the last one is returned without an error, and the caller's comparison has to
        // catch it.
        for (int i = 0; i < 25; i++)
        {
            await Task.Delay(200, TestContext.Current.CancellationToken);
            var now = await Geometry(display, window);
            if (now == last) return now;
            last = now;
        }
        return last;
    }

    /// <summary>
    /// The caller owns the returned process and must end it with Stop, or wait for its exit and
    /// dispose it. The seconds value limits how long the game runs if nothing ends it earlier.
    /// </summary>
    private static async Task<(GameProcess game, string window)> StartGame(string display, string root, string data, double seconds = 120)
    {
        GameProcess game = GameProcess.Start(display, root, root, "--data-dir", data, "--scene", Demo.DemoScene.Name,
            "--screenshot", Path.Combine(root, "watchdog.png"), "--after-seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(await game.WaitForLine("First frame drawn", TimeSpan.FromMinutes(2)), game.output);
        string window = (await Tool.Run(display, "xdotool", "search", "--sync", "--name", "^Centuria$")).Split('\n')[0].Trim();
        // Let the manager finish framing and placing the window.
        await SettledGeometry(display, window);
        return (game, window);
    }

    /// <summary>
    /// Waiting for a clean exit here keeps two runs from using the same placement file at once.
    /// </summary>
    private static async Task Stop(GameProcess game)
    {
        game.Terminate();
        Assert.Equal(0, await game.WaitForExit(TimeSpan.FromSeconds(30)));
        game.Dispose();
    }

    [Fact]
    public async Task Ten_restarts_leave_the_window_where_the_player_put_it()
    {
        await using ManagedDisplay wm = new();
        await wm.Start();
        string root = Directory.CreateTempSubdirectory("centuria-wm-").FullName;
        string data = Path.Combine(root, "data");

        (GameProcess first, string window) = await StartGame(wm.display, root, data);
        await Tool.Run(wm.display, "xdotool", "windowmove", window, "150", "40");
        // Without this pause, two equal readings taken before the move takes effect would pass for
        // a settled window.
        await Task.Delay(200, TestContext.Current.CancellationToken);
        // The reference is where the window really ended up, not 150,40, since the manager's frame
        // may shift it.
        var placed = await SettledGeometry(wm.display, window);
        await Stop(first);

        List<string> seen = new();
        // Each run starts from what the one before saved, so a small error adds up: a frame height
        // of 20 px counted wrongly once per start would be 200 px off after ten. The places are
        // collected first and compared afterwards, so a failure shows the whole drift.
        for (int run = 0; run < 10; run++)
        {
            (GameProcess game, string w) = await StartGame(wm.display, root, data);
            var at = await SettledGeometry(wm.display, w);
            seen.Add($"{at.x},{at.y} {at.w}x{at.h}");
            await Stop(game);
        }
        string expected = $"{placed.x},{placed.y} {placed.w}x{placed.h}";
        Assert.True(seen.All(s => s == expected), $"placed at {expected}; after each restart: {string.Join("; ", seen)}\n{File.ReadAllText(Path.Combine(data, WindowPlacement.FileName))}");
        Directory.Delete(root, true);
    }

    [Fact]
    public async Task A_start_in_full_screen_covers_the_display_and_leaving_it_restores_the_window()
    {
        await using ManagedDisplay wm = new();
        await wm.Start();
        string root = Directory.CreateTempSubdirectory("centuria-wm-full-").FullName;
        string data = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
        new WindowPlacement { width = 600, height = 900, x = 100, y = 50, fullScreen = true }.Save(Path.Combine(data, WindowPlacement.FileName));

        (GameProcess game, string window) = await StartGame(wm.display, root, data, seconds: 6);
        var full = await SettledGeometry(wm.display, window);
        Assert.Equal(0, await game.WaitForExit(TimeSpan.FromSeconds(60)));
        game.Dispose();
        Assert.Equal((0, 0, 1280, 1024), full);
        FullScreenTests.AssertDrawnAt(Path.Combine(root, "watchdog.png"), (1280, 1024));

        // F11 brings back the window at the size it had before.
        (game, window) = await StartGame(wm.display, root, data);
        await Tool.Run(wm.display, "xdotool", "key", "--window", window, "F11");
        await Task.Delay(500, TestContext.Current.CancellationToken);
        var windowed = await SettledGeometry(wm.display, window);
        await Stop(game);
        Assert.Equal((600, 900), (windowed.w, windowed.h));
        // Read after Stop, this shows that leaving full screen was saved as well.
        Assert.False(WindowPlacement.Load(Path.Combine(data, WindowPlacement.FileName), _ => { })!.fullScreen);
        Directory.Delete(root, true);
    }
}
