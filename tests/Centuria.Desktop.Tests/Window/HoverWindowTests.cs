using SkiaSharp;

namespace Centuria.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class HoverWindowTests(WindowHost host)
{
    // The campaign button's centre, in canvas units from the lower left, and a point of its face
    // clear of the caption.
    private static readonly Centuria.Engine.Vector2 CampaignButton = new(540f, 420f);
    private static readonly Centuria.Engine.Vector2 CampaignFace = new(230f, 430f);
    // Marble between the map and the bar: nothing there takes the pointer.
    private static readonly Centuria.Engine.Vector2 Nowhere = new(40f, 700f);

    [Fact]
    public async Task A_button_under_the_real_mouse_is_plainly_lighter()
    {
        SKColor rested = await FaceWithMouseAt(Nowhere);
        SKColor hovered = await FaceWithMouseAt(CampaignButton);
        int lighter = hovered.Red + hovered.Green + hovered.Blue - (rested.Red + rested.Green + rested.Blue);
        Assert.True(lighter >= 60, $"the hovered face {hovered} is not plainly lighter than the rested {rested}");
    }

    private async Task<SKColor> FaceWithMouseAt(Centuria.Engine.Vector2 canvasPoint)
    {
        string display = host.display.Require();
        Tool.RequireXdotool();
        string root = Directory.CreateTempSubdirectory("centuria-hover-").FullName;
        string shot = Path.Combine(root, "shot.png");
        try
        {
            // The screenshot ends the run a few seconds in; the mouse is moved well before.
            using GameProcess game = GameProcess.Start(display, root, root, "--data-dir", Path.Combine(root, "data"),
                "--scene", Game.PreviewScenes.MainScreenSpain, "--screenshot", shot, "--after-seconds", "6");
            Assert.True(await game.WaitForLine("First frame drawn", TimeSpan.FromMinutes(2)), game.output);
            string window = (await Tool.Run(display, "xdotool", "search", "--sync", "--name", "^Centuria$")).Split('\n')[0].Trim();
            (int x, int y) = DemoRun.CanvasToWindow(canvasPoint);
            await Tool.Run(display, "xdotool", "mousemove", "--window", window, DemoRun.Str(x), DemoRun.Str(y));
            // A second small move, as a hand makes: some servers report the first warp only on the next motion.
            await Task.Delay(300, TestContext.Current.CancellationToken);
            await Tool.Run(display, "xdotool", "mousemove", "--window", window, DemoRun.Str(x + 1), DemoRun.Str(y + 1));
            Assert.Equal(0, await game.WaitForExit(TimeSpan.FromMinutes(2)));

            using SKBitmap bmp = SKBitmap.Decode(shot);
            (int fx, int fy) = DemoRun.CanvasToWindow(CampaignFace);
            return bmp.GetPixel(fx, fy);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
