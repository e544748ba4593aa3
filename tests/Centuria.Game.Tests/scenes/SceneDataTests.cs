using Centuria.Engine;

namespace Centuria.Game.Tests.scenes;

public class SceneDataTests
{
    public static TheoryData<string> Scenes => new(GameScenes.allSceneNames);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_builds_with_its_objects_bound(string scene)
    {
        World world = TestWorld.CreateGame();
        world.scenes.LoadScene(scene);
        world.Steps(2);

        Assert.Equal(0, world.exceptionCount);
        Assert.NotNull(GameManager.Instance);
        foreach (Button b in EngineObject.FindObjectsOfType<Button>(true))
            Assert.True(b.onClick.listenerCount > 0, $"{scene}: button {b.name} has no action");
        var problems = new List<string>();
        foreach (Animator a in EngineObject.FindObjectsOfType<Animator>(true)) a.CollectProblems(problems);
        Assert.Empty(problems);
        if (scene == GameScenes.StartupSceneName) return;
        foreach (string name in new[] { "Canvas", "LoadingScreen", "EventListener", "GameManager" })
            Assert.NotNull(world.FindIncludingInactive(name));
        Assert.NotNull(LoadingScreenView.instance);
    }

    [Theory]
    [InlineData("NewCampaignScreen", "Карта похода")]
    [InlineData("Battle", "Битва")]
    [InlineData("SkillsScreen", "Умения")]
    public void Screens_still_to_come_show_their_name(string scene, string title)
    {
        World world = TestWorld.CreateGame();
        world.scenes.LoadScene(scene);
        Assert.Equal(title, world.Get<Text>("title").text);
    }

    [Fact]
    public void The_host_registers_every_scene_and_opens_the_start_up_scene()
    {
        World world = TestWorld.Create();
        GameScenes.Register(world);
        Assert.Equal(GameScenes.allSceneNames.Order(), world.scenes.registered.Order());
        Assert.Equal("StartScreen", GameScenes.StartupSceneName);
    }

    [Fact]
    public void While_the_curtain_covers_a_load_nothing_under_it_can_be_pressed()
    {
        World world = TestWorld.CreateGame().StartGame().PastTheFirstSpeech();
        world.Steps(2);
        GameManager.Instance!.startCreditsScreen();
        world.Steps(1);
        int before = world.Analytics().events.Count;

        world.Click("campaignButton");

        Assert.Equal(before, world.Analytics().events.Count);
        world.StepUntilScene("CreditsScreen");
    }

    [Fact]
    public void The_curtain_uncovers_the_new_screen_so_its_buttons_work()
    {
        World world = TestWorld.CreateGame().StartGame().PastTheFirstSpeech();
        world.Click("creditsButton");
        world.StepUntilScene("CreditsScreen");
        world.StepUntil(() => !LoadingScreenView.instance!.capturesTouches);
        world.Steps(30);

        world.Click("backButton");

        world.StepUntilScene("MainScreen");
    }
}
