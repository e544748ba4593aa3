/*
 * Checks the curtain that covers a scene change. The leaving view fires "open", captures touches
 * and holds the next scene back; the static shouldPlayCloseAnimation then tells the view in that
 * scene to uncover it. LoadingScreenView.instance changes with the scene, so a test takes the
 * leaving view before the change and the arriving one after it.
 */
using Centuria.Engine;

namespace Centuria.Game.Tests.flow;

public class LoadingScreenViewTests
{
    [Fact]
    public void The_load_waits_for_the_end_of_open_and_the_next_view_plays_close()
    {
        World world = TestWorld.CreateGame().StartGame();
        LoadingScreenView leaving = LoadingScreenView.instance!;
        var triggers = new List<string>();
        leaving.triggerFired += triggers.Add;

        GameManager.Instance!.startCreditsScreen();

        Assert.Equal(["open"], triggers);
        Assert.True(leaving.capturesTouches);
        // While this is false the loaded scene cannot become active, which is why MainScreen is
        // still active five steps later.
        Assert.False(leaving.loadingSceneOperation!.allowSceneActivation);
        world.Steps(5);
        Assert.Equal("MainScreen", world.scenes.activeSceneName); // still covered, still held

        world.StepUntilScene("CreditsScreen");
        LoadingScreenView arriving = LoadingScreenView.instance!;
        var arrivingTriggers = new List<string>();
        arriving.triggerFired += arrivingTriggers.Add;
        Assert.NotSame(leaving, arriving);
        // One step is enough for the arriving view to use up the static flag and let touches
        // through.
        world.Steps(1);
        Assert.False(arriving.capturesTouches);
        Assert.False(LoadingScreenView.shouldPlayCloseAnimation);
        Assert.False(arriving.adviceText!.gameObject.activeSelf);
    }

    [Fact]
    public void A_scene_entered_without_a_covered_load_does_not_play_close()
    {
        World world = TestWorld.CreateGame().StartGame();
        Assert.False(LoadingScreenView.shouldPlayCloseAnimation);
        Assert.False(LoadingScreenView.instance!.capturesTouches);
    }

    [Theory]
    [InlineData(false, true)]   // a new campaign
    [InlineData(true, false)]   // the main screen
    public void Advice_is_shown_on_the_way_into_a_campaign_but_not_to_the_main_screen(bool toMain, bool advised)
    {
        World world = TestWorld.CreateGame().StartGame();
        GameManager.Instance!.startCreditsScreen();
        world.StepUntilScene("CreditsScreen");
        world.Steps(1);
        LoadingScreenView leaving = LoadingScreenView.instance!;

        if (toMain) GameManager.Instance.startMainScreen(true);
        else GameManager.Instance.startCampaignScreen(true, true);
        // Stops as soon as the flag for the next view is set; by then the leaving view has settled
        // whether to show advice.
        world.StepUntil(() => LoadingScreenView.shouldPlayCloseAnimation);

        Assert.Equal(advised, leaving.adviceText!.gameObject.activeSelf);
        Assert.Equal(advised, leaving.advice.Length > 0);
        // Cuts off the prefix because adviceList holds the bare sentences.
        if (advised) Assert.Contains(leaving.advice[LoadingScreenView.ADVICE_PREFIX.Length..], LoadingScreenView.adviceList);
        // The request is static, so if it stayed true it would carry over to the next screen
        // change.
        Assert.False(LoadingScreenView.sShouldShowAdvice);
    }

    /// <summary>
    /// The rows sit at the edges: 0.111 times 9 is 0.999 and gives 0, while 0.112 times 9 is 1.008
    /// and gives 1. A draw of 1 would give 9, past the last index, so it is held at 8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.111f, 0)]
    [InlineData(0.112f, 1)]
    [InlineData(0.5f, 4)]
    [InlineData(0.9999f, 8)]
    [InlineData(1f, 8)]
    public void Advice_index_is_the_draw_times_nine_truncated_with_one_taking_the_last(float draw, int index)
    {
        Assert.Equal(index, LoadingScreenView.pickAdviceIndex(draw));
    }

    [Fact]
    public void Every_advice_can_come_out_and_they_are_the_nine_in_order()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i <= 1000; i++) seen.Add(LoadingScreenView.pickAdviceIndex(i / 1000f));
        Assert.Equal(Enumerable.Range(0, 9), seen.Order());
        Assert.Equal("Мечники контратакуют при успешной защите", LoadingScreenView.adviceList[0]);
        Assert.Equal("Не забывайте про защиту (и в игре тоже)", LoadingScreenView.adviceList[8]);
    }

    [Fact]
    public void Leaving_a_scene_without_a_loading_view_still_loads_the_next_one()
    {
        World world = TestWorld.CreateGame().StartGame();
        // This scene has no loading view, so nothing can cover the change. The next scene is then
        // active as soon as the call returns, with no step in between.
        world.scenes.Register("Bare", () => new GameObject("nothing"));
        world.scenes.LoadScene("Bare");
        world.Steps(1);

        GameManager.Instance!.startUpgradeScreen();

        Assert.Equal("SkillsScreen", world.scenes.activeSceneName);
    }
}
