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
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public float fixedTime { get; private set; }
    public int frameCount { get; private set; }
    public bool inFixedStep { get; internal set; }

    private float _deltaTime;
    private float _fixedAccumulator;

    internal void BeginFrame(float unscaledDt)
    {
        if (unscaledDt < 0f || float.IsNaN(unscaledDt)) unscaledDt = 0f;
        unscaledDeltaTime = unscaledDt;
        unscaledTime += unscaledDt;
        float scale = timeScale < 0f ? 0f : timeScale;
        _deltaTime = MathF.Min(unscaledDt, maximumDeltaTime) * scale;
        time += _deltaTime;
        _fixedAccumulator += _deltaTime;
        frameCount++;
    }

    /// <summary>Takes one fixed step off the accumulator if a whole one is due.</summary>
    internal bool TryTakeFixedStep()
    {
        // A small tolerance keeps 0.02 s frames from drifting into skipped steps through float error.
        if (_fixedAccumulator + 1e-6f < fixedDeltaTime) return false;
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
