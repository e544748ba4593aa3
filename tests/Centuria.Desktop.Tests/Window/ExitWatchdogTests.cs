/*
 * Starts the real game with faults that stall its closing, and checks that the process still ends
 * by itself, with the exit code it was closing with and its files already written. Both tests take
 * their process and folders from StartWithClosingStalled, and dispose the game before they delete
 * the folder it worked in.
 */
using Centuria.Desktop.Hosting;
using Centuria.Desktop.Windowing;

namespace Centuria.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class ExitWatchdogTests(WindowHost host)
{
    [Fact]
    public async Task A_close_that_hangs_after_saving_still_ends_the_game_with_its_code()
    {
        (GameProcess game, string root, string data) = StartWithClosingStalled("exitstall");
        using (game)
        {
            Assert.True(await game.WaitForLine("First frame drawn", TimeSpan.FromMinutes(2)), game.output);

            game.Terminate();

            // WaitForExit kills the game and fails the test after the time-out, so a code returned
            // here comes from a process that ended by itself.
            Assert.Equal(0, await game.WaitForExit(TimeSpan.FromSeconds(30)));
            Assert.Contains(game.lines, l => l.Contains("Closing stalled", StringComparison.Ordinal));
            // What closing saves was saved before the stall.
            Assert.True(File.Exists(Path.Combine(data, WindowPlacement.FileName)), game.output);
        }
        Directory.Delete(root, true);
    }

    [Fact]
    public async Task A_crash_whose_close_hangs_still_ends_with_the_crash_code()
    {
        (GameProcess game, string root, string data) = StartWithClosingStalled("host:1,exitstall");
        using (game)
        {
            // No SIGTERM is sent in this test; the two minutes have to cover start-up, the crash
            // and the stalled close together.
            Assert.Equal(CrashReport.ExitCode, await game.WaitForExit(TimeSpan.FromMinutes(2)));
            Assert.Contains(game.lines, l => l.Contains("Closing stalled", StringComparison.Ordinal) && l.Contains($"(exit {CrashReport.ExitCode})", StringComparison.Ordinal));
            Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        }
        Directory.Delete(root, true);
    }

    private (GameProcess game, string root, string data) StartWithClosingStalled(string faults)
    {
        string display = host.display.Require();
        string root = Directory.CreateTempSubdirectory("centuria-exit-").FullName;
        string data = Path.Combine(root, "data");
        // The screenshot is due only after 120 s, so that it does not end the run before the test
        // does.
        GameProcess game = GameProcess.Start(display, root, root,
            new Dictionary<string, string> { [FaultInjection.Variable] = faults },
            "--data-dir", data, "--scene", Demo.DemoScene.Name, "--screenshot", Path.Combine(root, "watchdog.png"), "--after-seconds", "120");
        return (game, root, data);
    }
}
