using System.Globalization;
using System.Text.RegularExpressions;
using Centuria.Desktop.Windowing;

namespace Centuria.Desktop.Tests.Window;

/// <summary>Full-screen switches reset the graphics device, and every picture is drawn again each time.</summary>
[Collection(WindowCollection.Name)]
public partial class DeviceResetMemoryTests(WindowHost host)
{
    private const string Dropped = "Atlas textures dropped";

    [GeneratedRegex(@"Atlas: (\d+) textures, (\d+) KB, dropped (\d+) times; drawing memory given back (\d+) times, freed native memory trimmed \d+ times between loads; (\d+) old GL objects deleted at once")]
    private static partial Regex Summary();

    private static int Count(GameProcess game, string text) => game.lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Presses F11 the given number of times, each once the last reset's pictures are back and a while has passed.</summary>
    private static async Task PressF11(DemoRun run, int presses, int settleMs)
    {
        await run.Xdotool("mousemove", "--window", run.window, "20", "20");
        for (int press = 1; press <= presses; press++)
        {
            await run.Xdotool("key", "F11");
            for (int wait = 0; wait < 100 && Count(run.game, Dropped) < press; wait++)
                await Task.Delay(100, TestContext.Current.CancellationToken);
            Assert.True(Count(run.game, Dropped) >= press, $"press {press} reset nothing\n{run.game.output}");
            await Task.Delay(settleMs, TestContext.Current.CancellationToken);
        }
    }

    /// <summary>Presses F11 the given number of times; the atlas line at close.</summary>
    private async Task<(int textures, int kb, int drops, int givenBack, int deletedAtOnce)> Switch(int presses)
    {
        using DemoRun run = await DemoRun.Start(host.display);
        // The leftovers go a few frames after the pictures are drawn again.
        await PressF11(run, presses, 400);
        await Task.Delay(1000, TestContext.Current.CancellationToken);
        run.game.Terminate();
        Assert.Equal(0, await run.game.WaitForExit(TimeSpan.FromSeconds(30)));
        Match m = LoggedLine.First(run.game.lines, Summary(), "no atlas line at close");
        int At(int i) => int.Parse(m.Groups[i].Value, System.Globalization.CultureInfo.InvariantCulture);
        return (At(1), At(2), At(3), At(4), At(5));
    }

    [Fact]
    public async Task After_two_resets_the_scene_is_packed_again_as_its_load_packed_it()
    {
        // Drawn again one picture at a time as frames asked, the pictures scattered over small pages.
        var none = await Switch(0);
        var two = await Switch(2);
        Assert.Equal((none.textures, none.kb), (two.textures, two.kb));
        Assert.Equal(2, two.drops);
    }

    [Fact]
    public async Task Twenty_resets_leave_the_atlas_as_two_do_and_give_back_what_each_redraw_left()
    {
        // An even number of presses, so that both runs end in the window at the same size.
        var two = await Switch(2);
        var twenty = await Switch(20);
        Assert.Equal((two.textures, two.kb), (twenty.textures, twenty.kb));
        Assert.Equal(20, twenty.drops);
        // Once for the scene's load and once after each redraw.
        Assert.True(twenty.givenBack >= twenty.drops, $"given back {twenty.givenBack} times after {twenty.drops} resets");
        // Each reset's old pages were deleted before their replacements were drawn, not two presents later.
        Assert.True(twenty.deletedAtOnce >= twenty.drops, $"{twenty.deletedAtOnce} textures deleted at once over {twenty.drops} resets");
    }

    /// <summary>What the process holds resident in shared-memory segments: where the software video driver keeps the window's image.</summary>
    private static long SharedImageBytes(int pid)
    {
        long kb = 0;
        bool shared = false;
        foreach (string line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            string[] p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (p.Length >= 5 && p[0].Contains('-', StringComparison.Ordinal) && p[3].Contains(':', StringComparison.Ordinal))
                shared = p.Length > 5 && p[5].StartsWith("/SYSV", StringComparison.Ordinal);
            else if (shared && p.Length >= 2 && p[0] == "Rss:")
                kb += long.Parse(p[1], CultureInfo.InvariantCulture);
        }
        return kb * 1024;
    }

    [Fact]
    public async Task Back_from_full_screen_an_idle_screen_holds_the_window_image_at_its_size_alone()
    {
        using DemoRun run = await DemoRun.Start(host.display);
        await PressF11(run, 2, 1000);
        // Nothing moves on the demo's screen now, so its frames are kept and only presented.
        await Task.Delay(1500, TestContext.Current.CancellationToken);
        long held = SharedImageBytes(run.game.id);
        long window = (long)WindowPlacement.DefaultWidth * WindowPlacement.DefaultHeight * 4;
        // Zero with a driver that keeps no such image; the full screen's would add 5 MB.
        Assert.True(held <= window + window / 4, $"{held / 1024} KB of window images held for one {window / 1024} KB window");
        run.game.Terminate();
        Assert.Equal(0, await run.game.WaitForExit(TimeSpan.FromSeconds(30)));
    }
}
