/*
 * Stands in for the advert service in game tests. The service keeps the adverts it creates, in
 * order, so a test can reach the latest through last, read its call counters and raise its events.
 * Nothing happens by itself: neither loading nor showing raises an event.
 */
using Centuria.Engine;

namespace Centuria.Game.Tests;

/// <summary>An advert service the test drives by hand: it records what was asked and raises events on demand.</summary>
internal sealed class FakeAdService : IRewardedAdService
{
    public readonly List<FakeAd> created = new();
    public bool loadsSucceed = true;

    public IRewardedAd Create(string adUnitId)
    {
        var ad = new FakeAd(adUnitId, this);
        created.Add(ad);
        return ad;
    }

    /// <summary>
    /// Throws while no advert has been created.
    /// </summary>
    public FakeAd last => created[^1];
}

internal sealed class FakeAd(string id, FakeAdService service) : IRewardedAd
{
    public string adUnitId => id;
    public int loadCalls;
    public int showCalls;
    public bool destroyed;
    private bool _loaded;

    public void LoadAd()
    {
        loadCalls++;
        // The service's switch is read at load time, so changing it later affects the next load,
        // not this one.
        _loaded = service.loadsSucceed;
    }

    public bool IsLoaded() => _loaded && !destroyed;
    public void Show() => showCalls++;
    public void Destroy() => destroyed = true;

    public event Action? OnAdReturnedToApplication;
    public event Action? OnAdDismissed;
    public event Action<double, string>? OnUserEarnedReward;

    /// <summary>
    /// Raises the event whether or not the advert was loaded or shown; without a subscriber nothing
    /// happens.
    /// </summary>
    public void Reward(double amount = 1, string type = "coins") => OnUserEarnedReward?.Invoke(amount, type);
    public void Dismiss() => OnAdDismissed?.Invoke();
    public void Return() => OnAdReturnedToApplication?.Invoke();
}
