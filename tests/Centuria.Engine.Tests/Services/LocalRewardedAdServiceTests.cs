/*
 * Tests LocalRewardedAdService, which plays rewarded adverts locally with timers in place of an ad
 * network. An advert is created, loaded and shown, and time moves only when the service is ticked,
 * so the tests drive load and countdown with fixed frames. Callbacks are recorded as strings in
 * one shared list, which lets a test check their order and number. The overlay object carries what
 * the screen would show and takes the player's request to close.
 */
namespace Centuria.Engine.Tests.Services;

public sealed class LocalRewardedAdServiceTests
{
    private readonly MemoryLog _log = new();
    private readonly List<string> _events = new();

    private LocalRewardedAdService Service(float load = 1f, float show = 5f, bool fail = false) =>
        new(new LocalAdOptions(load, show, fail), _log);

    /// <summary>
    /// Subscribes before any handler a test adds later, so these recorders run first for each
    /// event.
    /// </summary>
    private IRewardedAd Listen(IRewardedAd ad)
    {
        ad.OnUserEarnedReward += (amount, type) => _events.Add($"reward {amount} {type}");
        ad.OnAdReturnedToApplication += () => _events.Add("returned");
        ad.OnAdDismissed += () => _events.Add("dismissed");
        return ad;
    }

    /// <summary>
    /// Ticks in whole frames and never shortens the last one: 0.25 s with 0.1 s frames gives three
    /// ticks, 0.3 s in all. The small margin stops float rounding in t from adding an extra frame
    /// when the length is a multiple of the frame.
    /// </summary>
    private static void Run(LocalRewardedAdService service, float seconds, float frame = 0.1f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += frame) service.Tick(frame);
    }

    private IRewardedAd LoadedAd(LocalRewardedAdService service, string unit = "unit-a")
    {
        IRewardedAd ad = Listen(service.Create(unit));
        ad.LoadAd();
        // One extra tenth of a second carries the load past its end despite rounding.
        Run(service, service.options.loadSeconds + 0.1f);
        Assert.True(ad.IsLoaded());
        return ad;
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(2.5f)]
    public void A_load_takes_the_configured_time(float loadSeconds)
    {
        var service = Service(load: loadSeconds);
        IRewardedAd ad = service.Create("unit-a");
        Assert.Equal("unit-a", ad.adUnitId);
        ad.LoadAd();
        // For a load of 1 s this stops at 0.8 s, and the next run reaches 1.1 s, so the end is
        // crossed without testing the exact frame.
        Run(service, loadSeconds - 0.2f);
        Assert.False(ad.IsLoaded());
        Run(service, 0.3f);
        Assert.True(ad.IsLoaded());
        Assert.Empty(_log.lines);
    }

    [Fact]
    public void A_failing_load_stays_not_loaded_and_says_so()
    {
        var service = Service(fail: true);
        IRewardedAd ad = Listen(service.Create("unit-a"));
        ad.LoadAd();
        Run(service, 3f);
        Assert.False(ad.IsLoaded());
        Assert.Contains("unit-a", Assert.Single(_log.lines), StringComparison.Ordinal);
        // Showing after a failed load must leave the overlay closed and raise nothing, not even a
        // dismissal.
        ad.Show();
        Run(service, 10f);
        Assert.False(service.overlay.isShowing);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_watched_advert_counts_down_then_pays_and_closes()
    {
        var service = Service();
        IRewardedAd ad = LoadedAd(service);

        ad.Show();
        Assert.True(service.overlay.isShowing);
        Assert.Equal("unit-a", service.overlay.adUnitId);
        Assert.Equal(5f, service.overlay.duration);
        Assert.False(ad.IsLoaded()); // an advert is spent once it is shown

        Run(service, 2f);
        Assert.Equal(3f, service.overlay.secondsLeft, 0.01f);
        // The total is now 4.8 s of 5, so the advert is still open and unpaid. The next 0.3 s
        // passes the end.
        Run(service, 2.8f);
        Assert.True(service.overlay.isShowing);
        Assert.Empty(_events);

        Run(service, 0.3f);
        Assert.False(service.overlay.isShowing);
        Assert.Null(service.overlay.adUnitId);
        Assert.Equal(["reward 1 reward", "returned", "dismissed"], _events);

        // More time after the close must not pay or dismiss a second time.
        Run(service, 10f);
        Assert.Equal(3, _events.Count);
    }

    [Fact]
    public void Closing_before_the_end_dismisses_without_reward_on_the_next_frame()
    {
        var service = Service();
        IRewardedAd ad = LoadedAd(service);
        ad.Show();
        Run(service, 1f);

        // Close only records the request. The overlay goes and the events are raised in the next
        // Tick, so handlers run inside the frame loop.
        service.overlay.Close();
        Assert.Empty(_events); // nothing is raised outside the frame loop
        Assert.True(service.overlay.isShowing);

        service.Tick(0.016f);
        Assert.False(service.overlay.isShowing);
        Assert.Equal(["returned", "dismissed"], _events);
    }

    [Fact]
    public void Closing_in_the_frame_the_countdown_ends_pays_nothing()
    {
        var service = Service(show: 1f);
        IRewardedAd ad = LoadedAd(service);
        ad.Show();
        Run(service, 0.9f);
        service.overlay.Close();
        // This frame takes the countdown from 0.9 s to 1.4 s, past its 1 s end, while a close is
        // waiting. The close is honoured first, so there is no reward.
        service.Tick(0.5f);
        Assert.Equal(["returned", "dismissed"], _events);
    }

    /// <summary>
    /// Show is tried once before loading and once halfway through the 1 s load. Neither request is
    /// remembered, so the advert ends up loaded but is not shown by itself.
    /// </summary>
    [Fact]
    public void Show_on_an_advert_that_is_not_loaded_does_nothing()
    {
        var service = Service();
        IRewardedAd ad = Listen(service.Create("unit-a"));
        ad.Show();
        ad.LoadAd();
        Run(service, 0.5f);
        ad.Show();
        Run(service, 10f);
        Assert.False(service.overlay.isShowing);
        Assert.Empty(_events);
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void A_destroyed_advert_raises_nothing()
    {
        var service = Service();
        IRewardedAd shown = LoadedAd(service, "shown");
        IRewardedAd loading = Listen(service.Create("loading"));
        loading.LoadAd();
        shown.Show();
        Run(service, 1f);

        // Destroy takes the overlay down at once, without a tick, and drops the pending load and
        // all further events.
        shown.Destroy();
        loading.Destroy();
        Assert.False(service.overlay.isShowing);

        Run(service, 10f);
        Assert.Empty(_events);
        Assert.False(loading.IsLoaded());
        // A destroyed advert cannot be used again: a new LoadAd has no effect even after twice the
        // load time.
        shown.LoadAd();
        Run(service, 2f);
        Assert.False(shown.IsLoaded());
    }

    [Fact]
    public void Only_one_advert_is_on_screen_at_a_time()
    {
        var service = Service();
        IRewardedAd first = LoadedAd(service, "first");
        IRewardedAd second = LoadedAd(service, "second");
        first.Show();
        // The refused Show must not use up the second advert, so it is still loaded and can be
        // shown later.
        second.Show();
        Assert.Equal("first", service.overlay.adUnitId);
        Assert.True(second.IsLoaded());
    }

    [Fact]
    public void A_dismissal_handler_can_replace_the_advert()
    {
        // What the game does: on dismissal destroy the old advert and start loading a new one.
        var service = Service();
        IRewardedAd ad = LoadedAd(service);
        IRewardedAd? next = null;
        // The handler runs inside Tick, so the service has to cope with adverts being removed and
        // added while it is processing them.
        ad.OnAdDismissed += () =>
        {
            ad.Destroy();
            next = service.Create("unit-a");
            next.LoadAd();
        };
        ad.Show();
        // The old advert ends at about 5 s, leaving the replacement at most a few frames of its 1
        // s load. The further 1.1 s completes it.
        Run(service, 5.1f);
        Assert.NotNull(next);
        Assert.False(next.IsLoaded());
        Run(service, 1.1f);
        Assert.True(next.IsLoaded());
    }

    [Fact]
    public void A_throwing_handler_does_not_swallow_the_dismissal()
    {
        var service = Service(show: 1f);
        IRewardedAd ad = LoadedAd(service);
        // Runs after the recorder added by Listen, so the reward is noted before the exception.
        // The exception must still leave Tick, but only after the return and dismissal events have
        // been raised, or the game would wait for a close that never comes.
        ad.OnUserEarnedReward += (_, _) => throw new InvalidOperationException("handler broke");
        ad.Show();
        Run(service, 0.9f);
        var e = Assert.Throws<InvalidOperationException>(() => service.Tick(0.2f));
        Assert.Equal("handler broke", e.Message);
        Assert.Equal(["reward 1 reward", "returned", "dismissed"], _events);
    }

    [Fact]
    public void The_world_ticks_the_adverts_inside_its_frames()
    {
        var log = new MemoryLog();
        var service = new LocalRewardedAdService(LocalAdOptions.Default, log);
        var world = new World(WorldServices.InMemory() with { ads = service, log = log });
        IRewardedAd ad = Listen(world.ads.Create("unit-a"));
        ad.LoadAd();
        // 70 frames of 1/60 s make about 1.17 s for the load, and the 310 below about 5.17 s for
        // the countdown. The test never ticks the service itself, so progress shows that
        // World.Step does.
        for (int i = 0; i < 70; i++) world.Step(1f / 60f);
        Assert.True(ad.IsLoaded());
        ad.Show();
        for (int i = 0; i < 310; i++) world.Step(1f / 60f);
        Assert.Equal(["reward 1 reward", "returned", "dismissed"], _events);
        Assert.Equal(0, world.exceptionCount);
    }

    [Fact]
    public void Ticking_allocates_nothing()
    {
        var service = Service();
        IRewardedAd shown = LoadedAd(service);
        service.Create("loading").LoadAd();
        shown.Show();
        service.Tick(0.01f);
        // One pass moves time by only 100 × 0.0001 = 0.01 s, little against the 1 s load and the 5
        // s countdown, so the measured ticks cover a loading and a showing advert together.
        Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 100; i++) service.Tick(0.0001f); }));
    }
}
