namespace Centuria.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and the object's children. Parameters
/// steer the transitions; clip events call handlers bound with <see cref="BindEvent"/> when the prefab
/// or scene is built (no look-up by reflection). Advanced by the world after the timed sequences.
/// </summary>
/// <example><code>
/// var anim = weaponPiece.AddComponent&lt;Animator&gt;();
/// anim.runtimeAnimatorController = WeaponAnimations.controller;   // shared by every copy
/// anim.BindEvent("enemyHasStriked", weapon.enemyHasStriked);      // this copy's handler
/// </code></example>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    private bool[] _values = [];
    // Moves on whenever a parameter's value changes: a transition search over conditions alone
    // that found nothing finds nothing again until it moves.
    private int _valuesVersion;
    private readonly Dictionary<string, Action> _handlers = new(StringComparer.Ordinal);
    private HashSet<(char kind, string name)>? _reported;
    private bool _resetOnEnable;
    internal int systemIndex = -1;
    private float _speed = 1f;

    private AnimatorUpdateMode _updateMode = AnimatorUpdateMode.Normal;

    /// <summary>Normal follows scaled time (frozen at time scale 0); UnscaledTime follows real time.</summary>
    public AnimatorUpdateMode updateMode
    {
        get => _updateMode;
        set
        {
            Wake();
            _updateMode = value;
        }
    }

    /// <summary>Playback rate of the whole animator; 0 holds it. Negative rates are treated as 0.</summary>
    public float speed
    {
        get => _speed;
        set
        {
            Wake();
            _speed = float.IsFinite(value) ? value : 0f;
        }
    }

    /// <summary>Keep state and parameters while disabled; by default they reset when re-enabled.</summary>
    public bool keepAnimatorStateOnDisable { get; set; }

    protected internal override bool isPassive => true;

    /// <summary>The controller played; setting it starts over in its default state with default parameters.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            Wake();
            _controller = value;
            _bindings = null;
            ResetToDefault();
        }
    }

    public bool hasController => _controller is not null;
    public IReadOnlyList<AnimatorControllerParameter> parameters => _controller?.parameters ?? [];

    public void SetBool(string name, bool value)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Bool);
        if (i >= 0) Store(i, value);
    }

    public bool GetBool(string name)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Bool);
        return i >= 0 && _values[i];
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) Store(i, true);
    }

    public void ResetTrigger(string name)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) Store(i, false);
    }

    /// <summary>Is the trigger set and not yet used (for tests and tools).</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Trigger);
        return i >= 0 && _values[i];
    }

    /// <summary>
    /// The index of the parameter named <paramref name="name"/> in the current controller, or -1 (said
    /// once in the log). Per-frame callers look it up once and pass it to the setters taking an index;
    /// the index belongs to the controller it was looked up in.
    /// </summary>
    public int ParameterIndex(string name)
    {
        int i = _controller?.IndexOfParameter(name) ?? -1;
        if (i < 0 && FirstReport('p', name)) gameObject.world.log.Log($"Animator on '{gameObject.name}': parameter '{name}' does not exist");
        return i;
    }

    public void SetBool(int index, bool value)
    {
        if (IsParameter(index, AnimatorControllerParameterType.Bool)) Store(index, value);
    }

    public bool GetBool(int index) => IsParameter(index, AnimatorControllerParameterType.Bool) && _values[index];

    public void SetTrigger(int index)
    {
        if (IsParameter(index, AnimatorControllerParameterType.Trigger)) Store(index, true);
    }

    public void ResetTrigger(int index)
    {
        if (IsParameter(index, AnimatorControllerParameterType.Trigger)) Store(index, false);
    }

    /// <summary>Jumps to a state at once, at a normalized time of its clip; its events from there on fire.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        _ = layer;
        int i = _controller?.IndexOfState(stateName) ?? -1;
        if (i < 0)
        {
            if (FirstReport('s', stateName)) gameObject.world.log.Log($"Animator on '{gameObject.name}': no state '{stateName}' to play");
            return;
        }
        AnimatorState s = _controller!.stateList[i];
        EnterState(s, float.IsFinite(normalizedTime) && normalizedTime > 0f ? normalizedTime * (double)s.clipLength : 0.0);
        _playVersion++;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        _ = layerIndex;
        return _state is null ? default : new AnimatorStateInfo(_state, (float)normalizedTime);
    }

    /// <summary>The clips of the current state: one entry for a state with a clip, none without.</summary>
    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layerIndex)
    {
        _ = layerIndex;
        return _state?.motion is { } clip ? [new AnimatorClipInfo(clip, 1f)] : [];
    }

    /// <summary>Fills <paramref name="clips"/> with the current state's clips without allocating.</summary>
    public void GetCurrentAnimatorClipInfo(int layerIndex, List<AnimatorClipInfo> clips)
    {
        _ = layerIndex;
        clips.Clear();
        if (_state?.motion is { } clip) clips.Add(new AnimatorClipInfo(clip, 1f));
    }

    public int GetCurrentAnimatorClipInfoCount(int layerIndex)
    {
        _ = layerIndex;
        return _state?.motion is null ? 0 : 1;
    }

    /// <summary>
    /// Binds the handler for clip events named <paramref name="functionName"/>, replacing any earlier
    /// one. The builder of a prefab or scene calls this for each event its clips use.
    /// </summary>
    public void BindEvent(string functionName, Action handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        ArgumentNullException.ThrowIfNull(handler);
        _handlers[functionName] = handler;
    }

    /// <summary>Looks the tracks' target objects up again (after children were added or renamed).</summary>
    public void Rebind()
    {
        Wake();
        _bindings = null;
        _posedState = null;
    }

    /// <summary>
    /// Adds a line to <paramref name="problems"/> for each event without a handler, each track whose
    /// object or component is missing, and each transition of the controller that can never fire.
    /// </summary>
    public void CollectProblems(List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        if (_controller is null)
        {
            problems.Add($"Animator on '{gameObject.name}' has no controller");
            return;
        }
        _controller.CollectProblems(problems);
        foreach (AnimationClip clip in _controller.animationClips)
        {
            foreach (AnimationEvent e in clip.eventList)
                if (!_handlers.ContainsKey(e.functionName))
                    problems.Add($"Animator on '{gameObject.name}': event '{e.functionName}' of clip '{clip.name}' has no handler");
            foreach (AnimationTrack t in clip.trackList)
                if (ResolveTarget(t) is null)
                    problems.Add($"Animator on '{gameObject.name}': clip '{clip.name}' animates {t.property} of '{t.path}', which is missing");
        }
    }

    /// <summary>A stable 32-bit hash of a name (FNV-1a), for comparing state names cheaply.</summary>
    public static int StringToHash(string name)
    {
        uint h = 2166136261u;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619u;
        }
        return unchecked((int)h);
    }

    protected internal override void OnEnable()
    {
        if (_resetOnEnable)
        {
            _resetOnEnable = false;
            ResetToDefault();
        }
        _system = gameObject.world.animation;
        _system.Register(this);
    }

    protected internal override void OnDisable()
    {
        gameObject.world.animation.Unregister(this);
        if (!keepAnimatorStateOnDisable) _resetOnEnable = true;
    }

    private void ResetToDefault()
    {
        Wake();
        int n = _controller?.parameterList.Count ?? 0;
        if (_values.Length != n) _values = new bool[n];
        for (int i = 0; i < n; i++) _values[i] = _controller!.parameterList[i].defaultBool;
        _valuesVersion++;
        _state = null;
        if (_controller?.defaultState is { } s) EnterState(s, 0.0);
        _playVersion++;
    }

    private void Store(int i, bool value)
    {
        if (_values[i] == value) return;
        Wake();
        _values[i] = value;
        _valuesVersion++;
    }

    private int Parameter(string name, AnimatorControllerParameterType type)
    {
        // Callers pass the same constant strings the controller was built with, so a scan of its
        // few parameters by reference finds them without hashing the name.
        if (_controller is { } controller)
        {
            (string name, AnimatorControllerParameterType type)[] keys = controller.parameterKeys;
            for (int k = 0; k < keys.Length; k++)
                if (ReferenceEquals(keys[k].name, name) && keys[k].type == type) return k;
        }
        int i = _controller?.IndexOfParameter(name) ?? -1;
        if (i < 0)
        {
            if (FirstReport('p', name)) gameObject.world.log.Log($"Animator on '{gameObject.name}': parameter '{name}' does not exist");
            return -1;
        }
        if (_controller!.parameterList[i].type != type)
        {
            if (FirstReport('t', name)) gameObject.world.log.Log($"Animator on '{gameObject.name}': parameter '{name}' is not a {type}");
            return -1;
        }
        return i;
    }

    // -1 stands for a name already reported missing; a wrong type is said as the named setters say it.
    private bool IsParameter(int index, AnimatorControllerParameterType type)
    {
        // The controller's keys are shared by every copy of a piece, so they are likely in cache.
        if ((uint)index >= (uint)_values.Length) return false;
        if (_controller!.parameterKeys[index].type == type) return true;
        AnimatorControllerParameter p = _controller.parameterList[index];
        if (FirstReport('t', p.name)) gameObject.world.log.Log($"Animator on '{gameObject.name}': parameter '{p.name}' is not a {type}");
        return false;
    }

    // Said once per animator and subject, so a per-frame call on a bad name does not flood the log.
    private bool FirstReport(char kind, string name)
    {
        _reported ??= new HashSet<(char, string)>();
        return _reported.Add((kind, name));
    }
}
