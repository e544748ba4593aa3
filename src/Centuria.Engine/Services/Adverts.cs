namespace Centuria.Engine;

/// <summary>A rewarded video advert service: creates adverts for an ad unit.</summary>
public interface IRewardedAdService
{
    /// <summary>Creates a new, unloaded advert for the ad unit.</summary>
    IRewardedAd Create(string adUnitId);
}

/// <summary>One rewarded advert: load it, ask whether it is loaded, show it, destroy it, hear its events.</summary>
public interface IRewardedAd
{
    string adUnitId { get; }
    /// <summary>Starts loading with a default request (no targeting).</summary>
    void LoadAd();
    bool IsLoaded();
    void Show();
    void Destroy();

    event Action? OnAdReturnedToApplication;
    event Action? OnAdDismissed;
    /// <summary>The reward earned: amount and type.</summary>
    event Action<double, string>? OnUserEarnedReward;
}
