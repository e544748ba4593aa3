using System.Globalization;
using Centuria.Desktop.Demo;
using Centuria.Desktop.Windowing;

namespace Centuria.Desktop.Tests.Window;

/// <summary>The demo scene running in a window of its own, with a fresh data folder and HOME.</summary>
public sealed class DemoRun : IDisposable
{
    public required GameProcess game { get; init; }
    public required string display { get; init; }
    public required string window { get; init; }
    public required string root { get; init; }
    public string dataDir => Path.Combine(root, "data");
    /// <summary>Where the screenshot that ends the run is written (by default after 120 s, a watchdog).</summary>
    public string shot => Path.Combine(root, "watchdog.png");

    /// <summary>Starts the demo and waits for its first frame and its window; null (skipped) without xdotool.</summary>
    public static async Task<DemoRun> Start(DisplayServer server, params string[] extraArgs)
    {
        string display = server.Require();
        Tool.RequireXdotool();
        string root = Directory.CreateTempSubdirectory("centuria-demo-").FullName;
        string home = Directory.CreateDirectory(Path.Combine(root, "home")).FullName;
        // The screenshot is a watchdog: should the test be killed, the game still ends on its own.
        string[] args = ["--data-dir", Path.Combine(root, "data"), "--scene", DemoScene.Name,
            "--screenshot", Path.Combine(root, "watchdog.png"), "--after-seconds", "120", .. extraArgs];
        GameProcess game = GameProcess.Start(display, root, home, args);
        Assert.True(await game.WaitForLine("First frame drawn", TimeSpan.FromMinutes(2)), game.output);
        string window = (await Tool.Run(display, "xdotool", "search", "--sync", "--name", "^Centuria$")).Split('\n')[0].Trim();
        Assert.NotEmpty(window);
        return new DemoRun { game = game, display = display, window = window, root = root };
    }

    /// <summary>A point of the 1080 × 1920 canvas (from the lower left) as a pixel of a window of this size.</summary>
    public static (int x, int y) CanvasToWindow(Centuria.Engine.Vector2 canvas, int windowWidth = WindowPlacement.DefaultWidth,
        int windowHeight = WindowPlacement.DefaultHeight)
    {
        Letterbox box = Letterbox.For(windowWidth, windowHeight);
        float k = box.width / 1080f;
        return box.ToWindow(canvas.x * k, canvas.y * k);
    }

    public Task<string> Xdotool(params string[] args) => Tool.Run(display, "xdotool", args);

    public static string Str(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        game.Dispose();
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
            // A file the game still had open; the temporary folder is cleaned up later anyway.
        }
    }
}
