namespace Centuria.Engine;

// Scaffold until the timed stand-in lands: loads at once, never shows.
public sealed class LocalRewardedAdService : IRewardedAdService
{
    public IRewardedAd Create(string adUnitId) => new Ad(adUnitId);

    private sealed class Ad(string id) : IRewardedAd
    {
        private bool _loaded;
        public string adUnitId => id;
        public void LoadAd() => _loaded = true;
        public bool IsLoaded() => _loaded;
        public void Show() { }
        public void Destroy() => _loaded = false;
        public event Action? OnAdReturnedToApplication { add { } remove { } }
        public event Action? OnAdDismissed { add { } remove { } }
        public event Action<double, string>? OnUserEarnedReward { add { } remove { } }
    }
}
