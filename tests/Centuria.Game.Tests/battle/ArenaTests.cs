using Centuria.Engine;
using Centuria.Engine.Hosting;

namespace Centuria.Game.Tests.Battle;

public class ArenaTests
{
    [Theory]
    [InlineData(ArenaScene.Name)]
    [InlineData(ArenaScene.Fight)]
    [InlineData(ArenaScene.Volley)]
    [InlineData(ArenaScene.Aftermath)]
    public void Every_arena_state_runs_its_script_without_a_fault(string scene)
    {
        using var host = new HeadlessHost(ArenaScene.Register);
        host.LoadScene(scene);
        host.RunSeconds(8f);
        Assert.NotNull(host.Get<ArenaField>("field"));
    }
}
