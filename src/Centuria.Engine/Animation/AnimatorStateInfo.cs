namespace Centuria.Engine;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: a time scale of 0 freezes it.</summary>
    Normal,
    /// <summary>Real time: runs while the game is paused (menus, the loading curtain).</summary>
    UnscaledTime,
}

/// <summary>A snapshot of the state an animator is playing.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime)
    {
        _state = state;
        this.normalizedTime = normalizedTime;
    }

    /// <summary>Seconds one pass of the state takes at its own speed (the animator's speed not included).</summary>
    public float length
    {
        get
        {
            if (_state is null) return 0f;
            float l = _state.clipLength;
            return _state.speed > 0f ? l / _state.speed : l;
        }
    }

    /// <summary>Passes played: the whole part counts loops, the fraction is the position in the clip.</summary>
    public float normalizedTime { get; }
    public float speed => _state?.speed ?? 0f;
    public bool loop => _state?.looping ?? false;
    public int shortNameHash => _state?.nameHash ?? 0;
    public int nameHash => shortNameHash;

    /// <summary>True for the state's name, alone or as "Base Layer.name".</summary>
    public bool IsName(string name)
    {
        if (_state is null || name is null) return false;
        string own = _state.name;
        if (name == own) return true;
        const string layer = "Base Layer.";
        return name.Length == layer.Length + own.Length && name.StartsWith(layer, StringComparison.Ordinal) && name.EndsWith(own, StringComparison.Ordinal);
    }

    public override string ToString() => _state is null ? "(no state)" : FormattableString.Invariant($"{_state.name} @ {normalizedTime:0.###}");
}

/// <summary>A clip the current state plays, with its weight (always 1: states do not blend).</summary>
public readonly record struct AnimatorClipInfo(AnimationClip clip, float weight);
