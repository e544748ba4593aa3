namespace Centuria.Engine;

/// <summary>
/// A named moment of a clip. When playback passes <see cref="time"/> the animator calls the handler
/// bound under <see cref="functionName"/> with <see cref="Animator.BindEvent"/>; clips stay shareable
/// between objects because the name, not the handler, lives in the clip.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "An event time is a time in the clip");
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        this.time = time;
        this.functionName = functionName;
    }

    /// <summary>Clip time in seconds; times past the clip's length fire at its end.</summary>
    public float time { get; }
    public string functionName { get; }

    public override string ToString() => FormattableString.Invariant($"{functionName}@{time:0.###}");
}
