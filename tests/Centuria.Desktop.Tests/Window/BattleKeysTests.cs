/*
 * Plays a preview fight in a real window and checks through the game's log that the keys r and
 * Escape work. Each key is sent with xdotool, and the test waits for the matching log line before
 * it sends the next, because both keys toggle and their order decides the result. The fixed seed
 * gives the fight the same random start in each run.
 */
namespace Centuria.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class BattleKeysTests(WindowHost host)
{
    [Fact]
    public async Task The_battle_answers_its_keys_and_Esc_pauses_and_resumes_it()
    {
        string display = host.display.Require();
        string root = Directory.CreateTempSubdirectory("centuria-battle-keys-").FullName;
        try
        {
            using GameProcess game = GameProcess.Start(display, root, root, "--data-dir", Path.Combine(root, "data"),
                "--scene", Game.BattleScene.PreviewFight, "--seed", "3");
            Assert.True(await game.WaitForLine("First frame drawn", TimeSpan.FromMinutes(2)), game.output);
            // With --sync the search waits until a window with exactly this title exists. It
            // prints one id per line, and the first is used.
            string window = (await Tool.Run(display, "xdotool", "search", "--sync", "--name", "^Centuria$")).Split('\n')[0].Trim();
            await Task.Delay(500, TestContext.Current.CancellationToken);

            await Tool.Run(display, "xdotool", "key", "--window", window, "r");
            Assert.True(await game.WaitForLine("Shields overhead", TimeSpan.FromSeconds(20)), game.output);
            await Tool.Run(display, "xdotool", "key", "--window", window, "Escape");
            Assert.True(await game.WaitForLine("Battle paused", TimeSpan.FromSeconds(20)), game.output);
            await Tool.Run(display, "xdotool", "key", "--window", window, "Escape");
            // The fight must be running again before the next r, which is expected to lower the
            // shields and not raise them.
            Assert.True(await game.WaitForLine("Battle resumed", TimeSpan.FromSeconds(20)), game.output);
            // Once the shields-overhead button has cooled down, the key lowers them again.
            await Task.Delay(1500, TestContext.Current.CancellationToken);
            await Tool.Run(display, "xdotool", "key", "--window", window, "r");
            Assert.True(await game.WaitForLine("Shields lowered", TimeSpan.FromSeconds(20)), game.output);
            game.Terminate();
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
