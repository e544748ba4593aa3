namespace Centuria.Engine;

/// <summary>One state of a controller: a clip played at a speed, and the ways out of it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorStateTransition> transitionList = new();
    private float _speed = 1f;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? motion, int index)
    {
        this.controller = controller;
        this.name = name;
        this.motion = motion;
        this.index = index;
        nameHash = Animator.StringToHash(name);
    }

    public AnimatorController controller { get; }
    public string name { get; }
    public int nameHash { get; }
    /// <summary>The clip; null plays nothing for one second.</summary>
    public AnimationClip? motion { get; }
    internal int index { get; }

    /// <summary>Playback rate of the clip; 0 holds it. Negative rates are not supported.</summary>
    public float speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A state speed is 0 or more");
            _speed = value;
            AnimatorController.NoteChange();
        }
    }

    /// <summary>Ways out, checked in the order they were added.</summary>
    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(controller, this, destination);
        transitionList.Add(t);
        controller.Changed();
        return t;
    }

    private int _timedShape = -1;
    private bool _hasTimedWays;

    /// <summary>Does any way out of this state wait for an exit time (counted again after the controller changes)?</summary>
    internal bool hasTimedWays
    {
        get
        {
            int shape = controller.shapeVersion;
            if (_timedShape != shape)
            {
                _hasTimedWays = transitionList.Exists(t => t.hasExitTime);
                _timedShape = shape;
            }
            return _hasTimedWays;
        }
    }

    /// <summary>Seconds of clip time per pass; 1 for a state without a clip.</summary>
    internal float clipLength => motion?.length ?? 1f;
    internal bool looping => motion is { isLooping: true, length: > 0f };

    public override string ToString() => $"AnimatorState({name})";
}

public enum AnimatorConditionMode
{
    /// <summary>The bool is true, or the trigger is set.</summary>
    If,
    /// <summary>The bool is false.</summary>
    IfNot,
}

/// <summary>One test on a parameter that a transition needs.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter)
{
    internal int parameterIndex { get; init; }
}

/// <summary>
/// A way from one state (or from any state) to another. It fires when all its conditions hold and,
/// with an exit time, once the source state's normalized time reaches <see cref="exitTime"/>. The switch
/// is immediate: there is no cross-fade. Triggers it tests are cleared when it fires.
/// </summary>
public sealed class AnimatorStateTransition
{
    internal readonly List<AnimatorCondition> conditionList = new();
    private float _exitTime = 1f;
    private bool _hasExitTime;
    private bool _canTransitionToSelf;

    internal AnimatorStateTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.controller != controller) throw new ArgumentException("The destination belongs to another controller");
        this.controller = controller;
        sourceState = source;
        destinationState = destination;
    }

    public AnimatorController controller { get; }
    /// <summary>Null for an any-state transition.</summary>
    public AnimatorState? sourceState { get; }
    public AnimatorState destinationState { get; }
    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    /// <summary>Waits for <see cref="exitTime"/> of the source state before it may fire.</summary>
    public bool hasExitTime
    {
        get => _hasExitTime;
        set
        {
            _hasExitTime = value;
            controller.Changed();
        }
    }

    /// <summary>
    /// Normalized time of the source state (1 = the end of its clip). Below 1 on a looping clip it is
    /// reached once in every loop; otherwise it stays reached once passed.
    /// </summary>
    public float exitTime
    {
        get => _exitTime;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "An exit time is 0 or more");
            _exitTime = value;
        }
    }

    /// <summary>For an any-state transition: may it restart the state it leads to. Off by default.</summary>
    public bool canTransitionToSelf
    {
        get => _canTransitionToSelf;
        set
        {
            _canTransitionToSelf = value;
            controller.Changed();
        }
    }

    /// <summary>Needs the bool to be true or the trigger to be set.</summary>
    public AnimatorStateTransition If(string parameter) => AddCondition(AnimatorConditionMode.If, parameter);

    /// <summary>Needs the bool to be false.</summary>
    public AnimatorStateTransition IfNot(string parameter) => AddCondition(AnimatorConditionMode.IfNot, parameter);

    public AnimatorStateTransition WithExitTime(float normalizedExitTime)
    {
        hasExitTime = true;
        exitTime = normalizedExitTime;
        return this;
    }

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, string parameter)
    {
        int i = controller.IndexOfParameter(parameter);
        if (i < 0) throw new ArgumentException($"Controller '{controller.name}' has no parameter '{parameter}'", nameof(parameter));
        if (mode == AnimatorConditionMode.IfNot && controller.parameters[i].type == AnimatorControllerParameterType.Trigger)
            throw new ArgumentException($"'{parameter}' is a trigger; a trigger can only be tested as set", nameof(mode));
        conditionList.Add(new AnimatorCondition(mode, parameter) { parameterIndex = i });
        controller.Changed();
        return this;
    }

    public override string ToString() => $"{sourceState?.name ?? "Any State"} -> {destinationState.name}";
}
