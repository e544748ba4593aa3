using System.Diagnostics;

namespace Centuria.Desktop.Windowing;

/// <summary>
/// Keeps the loop from spinning. Vsync paces it on a real display; wherever vsync is not in force
/// (refused, as under Xvfb; switched off or unknown after a change of the window; or claimed but
/// without effect, as some drivers and hidden windows do, and as every frame that presents
/// nothing new is) frames are paced at the display's rate.
/// </summary>
internal sealed class FramePacer
{
    // Frames this quick, this many in a row, mean vsync is not really waiting.
    internal const double FastFrameSeconds = 0.003;
    internal const int FastFramesToPace = 30;
    internal const double DefaultRate = 60;

    private readonly Func<int?> _swapInterval;
    private readonly Action<string> _log;
    private readonly Func<long> _clock;
    private readonly Action<TimeSpan> _sleep;
    private long _lastTick;
    private int _fastFrames;
    private bool _vsyncIgnored;
    private string? _lastReason;

    public FramePacer(Func<int?> swapInterval, Action<string> log, Func<long>? clock = null, Action<TimeSpan>? sleep = null)
    {
        _swapInterval = swapInterval;
        _log = log;
        _clock = clock ?? Stopwatch.GetTimestamp;
        _sleep = sleep ?? Thread.Sleep;
    }

    /// <summary>Seconds each frame takes at least while pacing.</summary>
    public double frameSeconds { get; private set; } = 1.0 / DefaultRate;

    /// <summary>Is vsync in force, as the GL context reported at the last <see cref="Refresh"/>?</summary>
    public bool vsyncInForce { get; private set; }

    public bool pacing => !vsyncInForce || _vsyncIgnored;

    /// <summary>
    /// Reads the swap interval again; called at start and after every change of the window, since
    /// a new mode or context can lose vsync. A refresh rate outside 30–360 Hz (or none) counts as 60.
    /// </summary>
    public void Refresh(int refreshRate = 0)
    {
        frameSeconds = 1.0 / (refreshRate is >= 30 and <= 360 ? refreshRate : DefaultRate);
        int? interval = _swapInterval();
        vsyncInForce = interval is { } n && n != 0;
        _vsyncIgnored = false;
        _fastFrames = 0;
        string rate = $"{1.0 / frameSeconds:0} a second";
        string? reason = interval switch
        {
            null => $"Vsync cannot be read here; frames are paced at {rate}",
            0 => $"Vsync is not available here; frames are paced at {rate}",
            _ => null,
        };
        if (reason is not null && reason != _lastReason) _log(reason);
        _lastReason = reason;
    }

    /// <summary>Called once at the start of every frame: waits out the rest of the frame when pacing.</summary>
    public void BeginFrame()
    {
        long now = _clock();
        if (_lastTick != 0)
        {
            double since = (now - _lastTick) / (double)Stopwatch.Frequency;
            if (vsyncInForce && !_vsyncIgnored)
            {
                _fastFrames = since < FastFrameSeconds ? _fastFrames + 1 : 0;
                if (_fastFrames >= FastFramesToPace)
                {
                    _vsyncIgnored = true;
                    _log($"Frames come quicker than vsync would let them; they are paced at {1.0 / frameSeconds:0} a second");
                }
            }
            if (pacing && since < frameSeconds)
            {
                _sleep(TimeSpan.FromSeconds(frameSeconds - since));
                now = _clock();
            }
        }
        _lastTick = now;
    }
}
