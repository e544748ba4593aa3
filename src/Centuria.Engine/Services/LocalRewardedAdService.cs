using System.Runtime.ExceptionServices;

namespace Centuria.Engine;

/// <summary>
/// The desktop stand-in for a rewarded advert network. A load takes a configurable time (or
/// fails, when the options say so); a shown advert covers the window for a few seconds through
/// <see cref="overlay"/>, then pays the reward and closes. Every event is raised from
/// <see cref="Tick"/>, that is, on the main thread inside the frame.
/// </summary>
public sealed class LocalRewardedAdService : IRewardedAdService, IFrameService
{
    /// <summary>What the reward of a watched advert is.</summary>
    public const double RewardAmount = 1;
    public const string RewardType = "reward";

    private readonly List<Ad> _ads = new();
    private readonly ILog? _log;

    public LocalAdOptions options { get; }
    /// <summary>The advert on screen, for the host to draw.</summary>
    public AdOverlay overlay { get; } = new();

    public LocalRewardedAdService(LocalAdOptions? options = null, ILog? log = null)
    {
        this.options = options ?? LocalAdOptions.Default;
        _log = log;
    }

    public IRewardedAd Create(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        var ad = new Ad(this, adUnitId);
        _ads.Add(ad);
        return ad;
    }

    /// <summary>Advances loads and the advert on screen by the frame's real time.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        float dt = float.IsFinite(unscaledDeltaTime) && unscaledDeltaTime > 0f ? unscaledDeltaTime : 0f;
        // Adverts made by an event handler during this tick start counting on the next one.
        int n = _ads.Count;
        for (int i = 0; i < n; i++) _ads[i].Tick(dt);
        for (int i = _ads.Count - 1; i >= 0; i--)
            if (_ads[i].state == AdState.Destroyed) _ads.RemoveAt(i);
    }

    internal enum AdState { Idle, Loading, Loaded, Showing, Destroyed }

    internal sealed class Ad(LocalRewardedAdService service, string unitId) : IRewardedAd
    {
        private float _timer;
        private bool _closeRequested;

        internal AdState state { get; private set; }
        internal float secondsLeft => state == AdState.Showing ? MathF.Max(0f, _timer) : 0f;

        public string adUnitId => unitId;

        public event Action? OnAdReturnedToApplication;
        public event Action? OnAdDismissed;
        public event Action<double, string>? OnUserEarnedReward;

        public void LoadAd()
        {
            // Loading again while loading, loaded or on screen changes nothing, as with a real network.
            if (state != AdState.Idle) return;
            state = AdState.Loading;
            _timer = MathF.Max(0f, service.options.loadSeconds);
        }

        public bool IsLoaded() => state == AdState.Loaded;

        public void Show()
        {
            if (state != AdState.Loaded || service.overlay.isShowing) return;
            state = AdState.Showing;
            _timer = MathF.Max(0f, service.options.showSeconds);
            _closeRequested = false;
            service.overlay.duration = _timer;
            service.overlay.ad = this;
        }

        public void Destroy()
        {
            if (state == AdState.Destroyed) return;
            if (service.overlay.ad == this) service.overlay.ad = null;
            state = AdState.Destroyed;
        }

        internal void RequestClose()
        {
            if (state == AdState.Showing) _closeRequested = true;
        }

        internal void Tick(float dt)
        {
            switch (state)
            {
                case AdState.Loading:
                    _timer -= dt;
                    if (_timer > 0f) return;
                    if (service.options.loadsFail)
                    {
                        state = AdState.Idle;
                        service._log?.Log($"Advert {adUnitId} failed to load (adverts are set to fail)");
                    }
                    else state = AdState.Loaded;
                    return;
                case AdState.Showing:
                    // A press of the close button wins over a countdown that ends in the same frame.
                    if (_closeRequested) { Finish(rewarded: false); return; }
                    _timer -= dt;
                    if (_timer <= 0f) Finish(rewarded: true);
                    return;
            }
        }

        // The overlay is gone before any handler runs. Dismissal comes last because its handler
        // usually destroys this advert and loads the next one, which silences the rest.
        private void Finish(bool rewarded)
        {
            state = AdState.Idle;
            service.overlay.ad = null;
            ExceptionDispatchInfo? failure = null;
            if (rewarded) Raise(OnUserEarnedReward, ref failure);
            Raise(OnAdReturnedToApplication, ref failure);
            Raise(OnAdDismissed, ref failure);
            failure?.Throw();
        }

        // A throwing handler must not swallow the events after it (a lost dismissal would leave
        // the game without a next advert), so the others still run and the first failure is
        // rethrown for the world to report.
        private void Raise(Action? handler, ref ExceptionDispatchInfo? failure)
        {
            if (handler is null || state == AdState.Destroyed) return;
            try { handler(); }
            catch (Exception e) { failure ??= ExceptionDispatchInfo.Capture(e); }
        }

        private void Raise(Action<double, string>? handler, ref ExceptionDispatchInfo? failure)
        {
            if (handler is null || state == AdState.Destroyed) return;
            try { handler(RewardAmount, RewardType); }
            catch (Exception e) { failure ??= ExceptionDispatchInfo.Capture(e); }
        }
    }
}
