/*
 * Checks that a sound setting changed by a mouse click survives a restart. The first game opens on
 * the settings dialog, gets a click on the music caption and is closed once the switches file
 * appears. The file is then read directly, and a second game on the same data folder must log the
 * same state. The order matters: the first process is gone before the file is read or the second
 * one starts.
 */
using Centuria.Desktop.Audio;

namespace Centuria.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class SoundSwitchWindowTests(WindowHost host)
{
    // The settings' "Музыка" caption, in canvas units from the lower left (the dialog is centred).
    private static readonly Centuria.Engine.Vector2 MusicCaption = new(500f, 1190f);

    [Fact]
    public async Task Music_switched_off_by_its_caption_stays_off_at_the_next_start()
    {
        string display = host.display.Require();
        string root = Directory.CreateTempSubdirectory("centuria-sound-").FullName;
        string data = Path.Combine(root, "data");
        string file = Path.Combine(data, SoundSwitches.FileName);
        using (GameProcess game = GameProcess.Start(display, root, root, "--data-dir", data, "--scene", Game.PreviewScenes.MainScreenSettings,
                   "--screenshot", Path.Combine(root, "watchdog.png"), "--after-seconds", "120"))
        {
            Assert.True(await game.WaitForLine("First frame drawn", TimeSpan.FromMinutes(2)), game.output);
            // Fixes the starting state: with music already off, the click would turn it on and the
            // rest would prove nothing.
            Assert.Contains(game.lines, l => l.EndsWith("Sound switches: music on, sounds on", StringComparison.Ordinal));
            string window = (await Tool.Run(display, "xdotool", "search", "--sync", "--name", "^Centuria$")).Split('\n')[0].Trim();
            (int x, int y) = DemoRun.CanvasToWindow(MusicCaption);
            await Tool.Run(display, "xdotool", "mousemove", "--window", window, DemoRun.Str(x), DemoRun.Str(y));
            await Task.Delay(300, TestContext.Current.CancellationToken);
            await Tool.Run(display, "xdotool", "click", "1");
            // The new data folder holds no switches file at first, so its appearance signals that
            // the click was handled. The wait gives up after about 10 seconds.
            for (int i = 0; i < 100 && !File.Exists(file); i++) await Task.Delay(100, TestContext.Current.CancellationToken);
            Assert.True(File.Exists(file), game.output);
            game.Terminate();
            Assert.Equal(0, await game.WaitForExit(TimeSpan.FromSeconds(30)));
        }
        // Comparing both switches also catches a click that turned the sounds off along with the
        // music.
        Assert.Equal(new SoundSwitches { music = false, sounds = true }, SoundSwitches.Load(file, _ => { }));

        using (GameProcess again = GameProcess.Start(display, root, root, "--data-dir", data, "--scene", Game.PreviewScenes.MainScreenSettings,
                   "--screenshot", Path.Combine(root, "shot.png"), "--after-seconds", "0.5"))
        {
            Assert.Equal(0, await again.WaitForExit(TimeSpan.FromMinutes(2)));
            Assert.Contains(again.lines, l => l.EndsWith("Sound switches: music off, sounds on", StringComparison.Ordinal));
        }
        Directory.Delete(root, true);
    }
}
