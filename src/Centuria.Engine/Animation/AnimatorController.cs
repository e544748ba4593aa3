namespace Centuria.Engine;

public enum AnimatorControllerParameterType { Bool, Trigger }

/// <summary>A named parameter of a controller; triggers are bools that a transition clears when it uses them.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, bool defaultBool, int index)
    {
        this.name = name;
        this.type = type;
        this.defaultBool = defaultBool;
        this.index = index;
    }

    public string name { get; }
    public AnimatorControllerParameterType type { get; }
    public bool defaultBool { get; }
    internal int index { get; }
}

/// <summary>
/// A state machine of clips, shared by every animator that plays it: states, parameters and the
/// transitions between states. Build it completely before giving it to an animator.
/// </summary>
/// <example><code>
/// var c = new AnimatorController("weapon");
/// c.AddParameter("attack", AnimatorControllerParameterType.Trigger);
/// var idle = c.AddState("idle", idleClip);          // the first state is the default
/// var attack = c.AddState("attack", attackClip);
/// idle.AddTransition(attack).If("attack");
/// attack.AddTransition(idle).WithExitTime(1f);
/// </code></example>
public sealed class AnimatorController
{
    internal readonly List<AnimatorState> stateList = new();
    internal readonly List<AnimatorControllerParameter> parameterList = new();
    internal readonly List<AnimatorStateTransition> anyStateList = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    // Each parameter's name and type in one flat array, for the animators' scan by reference.
    internal (string name, AnimatorControllerParameterType type)[] parameterKeys = [];
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private AnimatorState? _default;

    /// <summary>Counts changes to the transitions, so animators know a search they remember is out of date.</summary>
    internal int shapeVersion { get; private set; }

    internal void Changed()
    {
        shapeVersion++;
        NoteChange();
    }

    /// <summary>
    /// Counts changes to any controller, state speed or clip event list, in every world: a sleeping
    /// animator is woken by any of them rather than each change finding the animators it concerns.
    /// </summary>
    internal static int changes => s_changes;
    private static int s_changes;
    internal static void NoteChange() => Interlocked.Increment(ref s_changes);

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
    }

    public string name { get; }
    public IReadOnlyList<AnimatorState> states => stateList;
    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? defaultState
    {
        get => _default;
        set
        {
            if (value is not null && value.controller != this) throw new ArgumentException("The state belongs to another controller");
            _default = value;
        }
    }

    /// <summary>Every distinct clip used by the states.</summary>
    public IReadOnlyList<AnimationClip> animationClips
    {
        get
        {
            var list = new List<AnimationClip>();
            foreach (AnimatorState s in stateList)
                if (s.motion is not null && !list.Contains(s.motion)) list.Add(s.motion);
            return list;
        }
    }

    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type, bool defaultBool = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterName);
        if (_parameterIndex.ContainsKey(parameterName)) throw new ArgumentException($"Controller '{name}' already has a parameter '{parameterName}'");
        var p = new AnimatorControllerParameter(parameterName, type, type == AnimatorControllerParameterType.Bool && defaultBool, parameterList.Count);
        _parameterIndex.Add(parameterName, p.index);
        parameterList.Add(p);
        parameterKeys = [.. parameterKeys, (parameterName, type)];
        return p;
    }

    /// <summary>Adds a state playing <paramref name="clip"/> (or nothing, for one second, when null).</summary>
    public AnimatorState AddState(string stateName, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        if (_stateIndex.ContainsKey(stateName)) throw new ArgumentException($"Controller '{name}' already has a state '{stateName}'");
        var s = new AnimatorState(this, stateName, clip, stateList.Count);
        _stateIndex.Add(stateName, s.index);
        stateList.Add(s);
        _default ??= s;
        return s;
    }

    /// <summary>A transition into <paramref name="destination"/> checked from every state.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(this, null, destination);
        anyStateList.Add(t);
        Changed();
        return t;
    }

    internal int IndexOfParameter(string parameterName) => _parameterIndex.TryGetValue(parameterName, out int i) ? i : -1;
    internal int IndexOfState(string stateName) => _stateIndex.TryGetValue(stateName, out int i) ? i : -1;

    /// <summary>Adds a line to <paramref name="problems"/> for each transition that can never fire.</summary>
    public void CollectProblems(List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        if (_default is null) problems.Add($"Controller '{name}' has no states");
        foreach (AnimatorStateTransition t in anyStateList)
            if (t.conditions.Count == 0) problems.Add($"Controller '{name}': an any-state transition to '{t.destinationState.name}' has no condition");
        foreach (AnimatorState s in stateList)
            foreach (AnimatorStateTransition t in s.transitions)
                if (t.conditions.Count == 0 && !t.hasExitTime)
                    problems.Add($"Controller '{name}': transition '{s.name}' -> '{t.destinationState.name}' has neither a condition nor an exit time");
    }

    public override string ToString() => $"AnimatorController({name})";
}
