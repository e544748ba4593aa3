using Centuria.Engine.Hosting;
using Centuria.Game;

namespace Centuria.DataChecks;

public class SceneRunTests
{
    public static TheoryData<string> Scenes => new(GameScenes.allSceneNames);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_runs_two_seconds_with_the_real_content_and_throws_nothing(string scene)
    {
        using HeadlessHost host = GameTour.NewHost();

        // The host fails the step at the first logged exception, with its stack and the log.
        host.LoadScene(scene);
        host.Step(120);

        Assert.Empty(host.exceptions);
        Assert.NotEqual("", host.world.scenes.activeSceneName);
    }
}
