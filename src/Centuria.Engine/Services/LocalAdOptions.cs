namespace Centuria.Engine;

/// <summary>How the local advert stand-in behaves.</summary>
/// <param name="loadSeconds">Time from <see cref="IRewardedAd.LoadAd"/> to loaded (or failed).</param>
/// <param name="showSeconds">Length of the placeholder advert; watching it to the end earns the reward.</param>
/// <param name="loadsFail">Every load fails, as with no network.</param>
public sealed record LocalAdOptions(float loadSeconds = 1f, float showSeconds = 5f, bool loadsFail = false)
{
    public static LocalAdOptions Default { get; } = new();
}

/// <summary>
/// What the host draws while an advert is shown: a placeholder covering the window with the
/// unit's name, the seconds left and a close button that calls <see cref="Close"/>.
/// </summary>
public sealed class AdOverlay
{
    internal LocalRewardedAdService.Ad? ad;

    /// <summary>True while an advert covers the window.</summary>
    public bool isShowing => ad is not null;
    /// <summary>The ad unit of the advert on screen; null when none is.</summary>
    public string? adUnitId => ad?.adUnitId;
    /// <summary>Seconds until the reward is paid and the advert closes.</summary>
    public float secondsLeft => ad?.secondsLeft ?? 0f;
    /// <summary>The whole length of the advert, for a progress bar.</summary>
    public float duration { get; internal set; }

    /// <summary>
    /// The player closes the advert before its end: no reward. The advert closes on the next
    /// frame, so that its events are raised from the frame loop like every other.
    /// </summary>
    public void Close() => ad?.RequestClose();
}

/// <summary>The settings of the local advert stand-in, declared by the engine that runs it.</summary>
public static class LocalAdSettings
{
    public static readonly Setting<float> loadSeconds =
        Setting.Number("adLoadSeconds", LocalAdOptions.Default.loadSeconds, 0f, 600f, "seconds the local advert stand-in takes to load");
    public static readonly Setting<float> showSeconds =
        Setting.Number("adShowSeconds", LocalAdOptions.Default.showSeconds, 0f, 600f, "seconds the placeholder advert runs before it pays");
    public static readonly Setting<bool> loadsFail =
        Setting.Flag("adLoadsFail", LocalAdOptions.Default.loadsFail, "every advert load fails, to try the game without adverts");

    public static IReadOnlyList<Setting> all { get; } = [loadSeconds, showSeconds, loadsFail];

    /// <summary>The stand-in's options as the table has them.</summary>
    public static LocalAdOptions From(SettingsTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        return new LocalAdOptions(table.Get(loadSeconds), table.Get(showSeconds), table.Get(loadsFail));
    }
}
