namespace Centuria.Engine;

/// <summary>Frame and fixed-step clocks of one world.</summary>
public sealed class TimeState
{
    public const float DefaultFixedDeltaTime = 0.02f;

    public float timeScale = 1f;
    public float fixedDeltaTime = DefaultFixedDeltaTime;
    /// <summary>Longest frame the simulation accepts; a stall beyond it is dropped, not replayed.</summary>
    public float maximumDeltaTime = 1f / 3f;

    public float unscaledDeltaTime { get; private set; }
    public float deltaTime => inFixedStep ? fixedDeltaTime : _deltaTime;

    private bool fixedStepUsable => fixedDeltaTime > 0f && float.IsFinite(fixedDeltaTime);
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public float fixedTime { get; private set; }
    public int frameCount { get; private set; }
    public bool inFixedStep { get; internal set; }

    private float _deltaTime;
    private float _fixedAccumulator;

    internal void BeginFrame(float unscaledDt)
    {
        if (!(unscaledDt >= 0f) || !float.IsFinite(unscaledDt)) unscaledDt = 0f;
        unscaledDeltaTime = unscaledDt;
        unscaledTime += unscaledDt;
        // A NaN or infinite setting (a 0/0 in a slow-motion factor) would poison game time for good
        // and keep the fixed-step loop from ever ending; it counts as a pause instead.
        float scale = float.IsFinite(timeScale) && timeScale > 0f ? timeScale : 0f;
        float cap = maximumDeltaTime > 0f ? maximumDeltaTime : float.PositiveInfinity;
        _deltaTime = MathF.Min(unscaledDt, cap) * scale;
        time += _deltaTime;
        // Time passed without a usable step is not owed as a burst of steps later.
        _fixedAccumulator = fixedStepUsable ? _fixedAccumulator + _deltaTime : 0f;
        frameCount++;
    }

    /// <summary>Takes one fixed step off the accumulator if a whole one is due.</summary>
    internal bool TryTakeFixedStep()
    {
        // A small tolerance keeps 0.02 s frames from drifting into skipped steps through float error.
        if (!fixedStepUsable || _fixedAccumulator + 1e-6f < fixedDeltaTime) return false;
        _fixedAccumulator -= fixedDeltaTime;
        fixedTime += fixedDeltaTime;
        return true;
    }
}

/// <summary>Class-wide access to the running world's clocks.</summary>
public static class Time
{
    public static float deltaTime => World.Current.time.deltaTime;
    public static float unscaledDeltaTime => World.Current.time.unscaledDeltaTime;
    public static float fixedDeltaTime
    {
        get => World.Current.time.fixedDeltaTime;
        set => World.Current.time.fixedDeltaTime = value;
    }
    public static float timeScale
    {
        get => World.Current.time.timeScale;
        set => World.Current.time.timeScale = value;
    }
    public static float time => World.Current.time.time;
    public static float unscaledTime => World.Current.time.unscaledTime;
    public static float fixedTime => World.Current.time.fixedTime;
    public static int frameCount => World.Current.time.frameCount;
}
