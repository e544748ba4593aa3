using Centuria.Desktop.Demo;

namespace Centuria.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class InputTests(WindowHost host)
{
    private const int Times = 20;

    // How each kind of press is sent: a plain click and key tap (xdotool's own short hold), and a
    // press and release sent back to back, which is over long before the next frame.
    public static TheoryData<string, string[]> Presses => new()
    {
        { "xdotool click", ["click", "1"] },
        { "xdotool mousedown and mouseup at once", ["mousedown", "1", "mouseup", "1"] },
        { "xdotool key", ["key", "space"] },
        { "xdotool keydown and keyup at once", ["keydown", "space", "keyup", "space"] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public async Task Every_short_press_reaches_the_game(string name, string[] press)
    {
        using DemoRun run = await DemoRun.Start(host.display);
        (int x, int y) = DemoRun.CanvasToWindow(DemoScene.ActionButtonCentre);
        await run.Xdotool("mousemove", "--window", run.window, DemoRun.Str(x), DemoRun.Str(y));
        await Task.Delay(300, TestContext.Current.CancellationToken);
        for (int i = 0; i < Times; i++) await run.Xdotool(press);

        bool all = await run.game.WaitForLine(DemoScene.PressedLogPrefix + Times, TimeSpan.FromSeconds(30));
        int seen = run.game.lines.Count(l => l.Contains(DemoScene.PressedLogPrefix, StringComparison.Ordinal));
        Assert.True(all, $"{name}: {seen} of {Times} presses arrived\n{run.game.output}");
        // Nothing doubled either: no press beyond the ones sent.
        await Task.Delay(300, TestContext.Current.CancellationToken);
        Assert.DoesNotContain(run.game.lines, l => l.Contains(DemoScene.PressedLogPrefix + (Times + 1), StringComparison.Ordinal));
    }
}

[Collection(WindowCollection.Name)]
public class WheelTests(WindowHost host)
{
    /// <summary>The skills screen, shot after the wheel is turned down over its list this many notches.</summary>
    private async Task<SkiaSharp.SKBitmap> SkillsAfter(int notches)
    {
        string display = host.display.Require();
        string root = Directory.CreateTempSubdirectory("centuria-wheel-").FullName;
        string shot = Path.Combine(root, "shot.png");
        using (GameProcess game = GameProcess.Start(display, root, root, "--data-dir", Path.Combine(root, "data"),
                   "--scene", Game.GameManager.SKILLS_SCREEN_SCENE, "--screenshot", shot, "--after-seconds", "4", "--seed", "3"))
        {
            Assert.True(await game.WaitForLine("First frame drawn", TimeSpan.FromMinutes(2)), game.output);
            string window = (await Tool.Run(display, "xdotool", "search", "--sync", "--name", "^Centuria$")).Split('\n')[0].Trim();
            await Tool.Run(display, "xdotool", "mousemove", "--window", window, "270", "400");
            await Task.Delay(300, TestContext.Current.CancellationToken);
            // Buttons 4 and 5 are X's wheel, away and towards.
            for (int i = 0; i < notches; i++) await Tool.Run(display, "xdotool", "click", "5");
            Assert.Equal(0, await game.WaitForExit(TimeSpan.FromMinutes(1)));
        }
        SkiaSharp.SKBitmap bmp = SkiaSharp.SKBitmap.Decode(shot);
        Directory.Delete(root, true);
        return bmp;
    }

    [Fact]
    public async Task The_wheel_scrolls_the_list_under_the_pointer()
    {
        using SkiaSharp.SKBitmap still = await SkillsAfter(0);
        using SkiaSharp.SKBitmap turned = await SkillsAfter(6);
        int changed = 0, total = 0;
        // The list's band, between the title and the description panel.
        for (int y = 120; y < 620; y += 4)
            for (int x = 0; x < still.Width; x += 4, total++)
                if (still.GetPixel(x, y) != turned.GetPixel(x, y)) changed++;
        Assert.True(changed > total / 4, $"only {changed} of {total} pixels of the list moved");
    }
}
