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
