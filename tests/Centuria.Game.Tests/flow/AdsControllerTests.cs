/*
 * Drives the rewarded-advert controller against a fake advert service, from loading through
 * showing to reward or dismissal. Each test creates a world around its own FakeAdService, gets the
 * controller through getInstance, then plays the advert's part by calling Dismiss, Reward or
 * Return on the fake. Results are read from the fake's counters, the reward callback and the
 * world's log.
 */
using Centuria.Engine;

namespace Centuria.Game.Tests.flow;

public class AdsControllerTests
{
    [Fact]
    public void Asking_before_any_load_starts_one_and_answers_no()
    {
        var ads = new FakeAdService();
        TestWorld.Create(ads: ads);
        Assert.Null(AdsController.Instance);
        AdsController controller = AdsController.getInstance();
        Assert.Same(controller, AdsController.Instance);

        // The question itself has a side effect: this first call answers false yet creates the
        // advert that the second call finds loaded.
        Assert.False(controller.isLoaded());
        Assert.Single(ads.created);
        Assert.True(controller.isLoaded());
        Assert.Same(controller, AdsController.getInstance());
    }

    [Fact]
    public void Closing_without_the_reward_runs_no_callback_and_loads_a_fresh_advert()
    {
        var ads = new FakeAdService();
        World world = TestWorld.Create(ads: ads);
        AdsController controller = AdsController.getInstance();
        controller.loadAD();
        int rewards = 0;
        controller.setOnRewardedAction(() => rewards++);
        // Kept now because ads.last moves on to the replacement once this advert is dismissed.
        FakeAd first = ads.last;

        controller.show();
        first.Dismiss();

        Assert.Equal(0, rewards);
        Assert.Equal(2, ads.created.Count);
        Assert.True(first.destroyed);
        Assert.Equal(1, ads.last.loadCalls);
        Assert.True(world.Log().Contains("HandleRewardedAdDismissed event received"));
        first.Dismiss(); // a destroyed advert's late event is no longer heard
        Assert.Equal(2, ads.created.Count);
    }

    [Fact]
    public void A_reward_runs_the_callback_then_logs_it()
    {
        var ads = new FakeAdService();
        World world = TestWorld.Create(ads: ads);
        AdsController controller = AdsController.getInstance();
        controller.loadAD();
        var loggedBeforeCallback = new List<bool>();
        // Stores whether the log line already exists when the callback runs; the single false
        // expected below proves both one call and the order.
        controller.setOnRewardedAction(() => loggedBeforeCallback.Add(world.Log().lines.Any(l => l.StartsWith("HandleRewarded event", StringComparison.Ordinal))));

        controller.show();
        ads.last.Reward(5, "exp");
        ads.last.Return();

        Assert.Equal(1, ads.last.showCalls);
        Assert.Equal([false], loggedBeforeCallback);
        Assert.True(world.Log().Contains("HandleRewarded event received: amount = 5, type = exp"));
        Assert.True(world.Log().Contains("HandleReturnedToApplication event received"));
    }

    [Fact]
    public void Show_does_nothing_when_the_advert_failed_to_load()
    {
        // The outcome is set before loadAD, so the advert exists but never becomes ready.
        var ads = new FakeAdService { loadsSucceed = false };
        TestWorld.Create(ads: ads);
        AdsController controller = AdsController.getInstance();
        controller.loadAD();

        controller.show();

        Assert.False(controller.isLoaded());
        Assert.Equal(0, ads.last.showCalls);
    }
}
