/*
 * Loads the scenes of the game one by one and checks that they come up whole, then tests the
 * loading curtain on a headless host. The scene checks work on a bare test world, while the
 * curtain tests start from OnTheMainScreen, which brings the host past the start-up scene. They
 * read GameManager.Instance and LoadingScreenView.instance, statics that are filled only once a
 * scene has been loaded.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;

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
        // Passing true takes in inactive objects, so buttons inside closed dialogs must have a
        // listener too.
        foreach (Button b in EngineObject.FindObjectsOfType<Button>(true))
            Assert.True(b.onClick.listenerCount > 0, $"{scene}: button {b.name} has no action");
        var problems = new List<string>();
        foreach (Animator a in EngineObject.FindObjectsOfType<Animator>(true)) a.CollectProblems(problems);
        Assert.Empty(problems);
        // The start-up scene stops here; the shared objects below are asked of the other scenes
        // only.
        if (scene == GameScenes.StartupSceneName) return;
        foreach (string name in new[] { "Canvas", "LoadingScreen", "EventListener", "GameManager" })
            Assert.NotNull(world.FindIncludingInactive(name));
        Assert.NotNull(LoadingScreenView.instance);
    }

    [Fact]
    public void The_host_registers_every_scene_and_opens_the_start_up_scene()
    {
        World world = TestWorld.Create();
        GameScenes.Register(world);
        Assert.Equal(GameScenes.allSceneNames.Order(), world.scenes.registered.Order());
        Assert.Equal("StartScreen", GameScenes.StartupSceneName);
    }

    /// <summary>The game started on the host, on its main screen, the legate's first speech answered.</summary>
    private static HeadlessHost OnTheMainScreen()
    {
        var host = new HeadlessHost(GameScenes.Register);
        host.LoadScene(GameScenes.StartupSceneName);
        host.Step();
        // The speech is closed only when its head is on show, so a start without one passes
        // straight on.
        if (host.FindIncludingInactive("SpeakingHead") is { activeInHierarchy: true }) host.Click("closeButton");
        return host;
    }

    [Fact]
    public void While_the_curtain_covers_a_load_nothing_under_it_can_be_pressed()
    {
        using HeadlessHost host = OnTheMainScreen();
        host.Step(2);
        GameManager.Instance!.startCreditsScreen();
        host.Step();
        // Counted after the load has begun, so that its own events are not taken for the effect of
        // the press.
        int before = host.analytics.events.Count;
        Vector2 centre = ((RectTransform)host.Find("campaignButton").transform).GetScreenRect().center;

        // Click throws on a covered button, which alone proves only the host's refusal; ClickAt
        // then presses the bare point, so the game itself has to ignore it.
        EngineTestException refused = Assert.Throws<EngineTestException>(() => host.Click("campaignButton"));
        host.ClickAt(centre); // pressed anyway, where the player's finger would land

        Assert.Contains("covered", refused.Message);
        Assert.Equal(before, host.analytics.events.Count);
        host.RunUntil(() => host.world.scenes.activeSceneName == "CreditsScreen", 5f, "the credits");
    }

    [Fact]
    public void The_curtain_uncovers_the_new_screen_so_its_buttons_work()
    {
        using HeadlessHost host = OnTheMainScreen();
        host.Click("creditsButton");
        host.RunUntil(() => host.world.scenes.activeSceneName == "CreditsScreen", 5f, "the credits");
        // The scene's name changes before the curtain stops taking touches, so both are waited
        // for; a click in between would be refused as covered.
        host.RunUntil(() => !LoadingScreenView.instance!.capturesTouches, 5f, "the curtain to open");
        host.Step(30);

        host.Click("backButton");

        host.RunUntil(() => host.world.scenes.activeSceneName == "MainScreen", 5f, "the main screen");
    }
}
