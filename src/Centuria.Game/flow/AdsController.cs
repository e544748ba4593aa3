using System.Globalization;
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Keeps one rewarded advert loaded for the whole run and shows it on request; whoever asks
/// sets the reward callback right before showing, since it is never cleared.
/// </summary>
public sealed class AdsController
{
    private sealed class Holder { public AdsController? instance; }

    public IRewardedAd? rewardedAd { get; private set; }
    public Action? onRewardedAction { get; private set; }

    public string adTestUnitId => GameConfig.current.adTestUnitId;
    public string adUnitId => GameConfig.current.adUnitId;

    private AdsController() { }

    /// <summary>The single instance of the running world; null until <see cref="getInstance"/> first makes it.</summary>
    public static AdsController? Instance => WorldLocal<Holder>.current.instance;

    /// <summary>The single instance of the running world, made on first request.</summary>
    public static AdsController getInstance() => WorldLocal<Holder>.current.instance ??= new AdsController();

    /// <summary>Replaces the held advert with a freshly loading one.</summary>
    public void loadAD()
    {
        if (rewardedAd is not null)
        {
            unsubscribe(rewardedAd);
            rewardedAd.Destroy();
        }
        Debug.Log("Loading ad");
        IRewardedAd ad = World.Current.ads.Create(MainConfig.isDevBuild ? adTestUnitId : adUnitId);
        rewardedAd = ad;
        ad.LoadAd();
        ad.OnAdReturnedToApplication += HandleReturnedToApplication;
        ad.OnAdDismissed += HandleRewardedAdDismissed;
        ad.OnUserEarnedReward += HandleRewarded;
    }

    // A destroyed advert must not reach us any more (its late events would reload twice).
    private void unsubscribe(IRewardedAd ad)
    {
        ad.OnAdReturnedToApplication -= HandleReturnedToApplication;
        ad.OnAdDismissed -= HandleRewardedAdDismissed;
        ad.OnUserEarnedReward -= HandleRewarded;
    }

    public bool isLoaded()
    {
        if (rewardedAd is not null) return rewardedAd.IsLoaded();
        loadAD();
        return false;
    }

    /// <summary>Shows the advert if one is loaded; otherwise nothing happens and no reward follows.</summary>
    public void show()
    {
        if (rewardedAd is not null && rewardedAd.IsLoaded()) rewardedAd.Show();
    }

    public void setOnRewardedAction(Action? action) => onRewardedAction = action;

    public void HandleReturnedToApplication() => Debug.Log("HandleReturnedToApplication event received");

    public void HandleRewardedAdDismissed()
    {
        Debug.Log("HandleRewardedAdDismissed event received");
        loadAD();
    }

    public void HandleRewarded(double amount, string type)
    {
        onRewardedAction?.Invoke();
        Debug.Log("HandleRewarded event received: amount = " + amount.ToString(CultureInfo.InvariantCulture) + ", type = " + type);
    }
}
