namespace Centuria.Engine;

/// <summary>
/// One running game: its objects, clocks, scenes, subsystems and platform services. Hosts (the
/// window, the headless test host) own a world and step it; the class-wide facades
/// (<see cref="Time"/>, <see cref="PlayerPrefs"/>, …) read the world current on this thread.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? _current;

    /// <summary>The world being stepped or built on this thread.</summary>
    public static World Current
    {
        // The throw lives in its own method so this getter, read by every clock and input facade, can be inlined.
        get => _current ?? NoCurrentWorld();
        set => _current = value;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static World NoCurrentWorld() =>
        throw new InvalidOperationException("No world is current on this thread; create or step a host first");

    public static World? CurrentOrNull => _current;

    internal readonly List<GameObject> objects = new(256);
    // Per phase, the behaviours whose type overrides it, in the order they were added.
    private readonly List<Component> _fixedUpdates = new(256);
    private readonly List<Component> _updates = new(256);
    private long _nextUpdateOrder;
    private bool _updatesIdled;
    private bool _inUpdatePass;
    private readonly List<Component> _updateWakes = new();
    private readonly List<Component> _lateUpdates = new(64);
    private readonly List<Component> _pendingAwake = new();
    // One batch per nesting level: an Awake that instantiates wakes its copy before the outer batch goes on.
    private readonly List<List<Component>> _awakeBatches = new();
    private int _flushDepth;
    private readonly List<Component> _pendingStart = new();
    private List<EngineObject> _destroyQueue = new();
    private List<EngineObject> _destroyBatch = new();
    private readonly List<(EngineObject obj, float at)> _delayedDestroys = new();
    private readonly List<IFrameService> _frameServices = new();
    private int _buildDepth;
    private bool _needsCompaction;
    // What the next compaction has to sweep: the object list, and the phase lists that lost a member.
    // Removed objects are mostly recent ones (shots, sounds, effects): the sweep starts at the first.
    private int _firstDestroyedObject = int.MaxValue;
    private FramePhases _phasesDestroyed;
    // Live components of each sealed type looked up by type, kept from the first look-up on.
    private readonly Dictionary<Type, List<Component>> _byType = new();
    private bool _byTypeStale;
    private bool _inFrame;
    /// <summary>Transforms changed since physics last looked (each once); see <see cref="Transform.movedQueued"/>.</summary>
    internal readonly List<Transform> movedTransforms = new(256);

    public TimeState time { get; } = new();
    public SceneManagerState scenes { get; }
    internal CoroutineScheduler coroutines { get; }
    public InputState input { get; } = new();
    public ScreenState screen { get; } = new();
    public FocusState focus { get; } = new();
    public Physics2DWorld physics { get; }
    public AnimationSystem animation { get; }
    public UISystem ui { get; }
    public AudioSystem audio { get; }

    public IPreferenceStore prefs { get; }
    public ILog log { get; }
    public IRandomService random { get; }
    public IStringTable strings { get; }
    public IRewardedAdService ads { get; }
    public IAnalytics analytics { get; }
    public IResourceProvider resources { get; }

    /// <summary>Exceptions thrown by components since the world was made.</summary>
    public int exceptionCount { get; private set; }
    public Exception? lastException { get; private set; }
    public event Action<Exception, Component?>? exceptionLogged;

    public World(WorldServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        prefs = services.prefs;
        log = services.log;
        random = services.random;
        strings = services.strings;
        ads = services.ads;
        analytics = services.analytics;
        resources = services.resources;
        foreach (object s in new object[] { prefs, log, random, strings, ads, analytics, resources })
            if (s is IFrameService f) _frameServices.Add(f);
        _current = this;
        scenes = new SceneManagerState(this);
        coroutines = new CoroutineScheduler(this);
        physics = new Physics2DWorld(this);
        animation = new AnimationSystem(this);
        ui = new UISystem(this);
        audio = new AudioSystem(this);
    }

    // A fault that repeats every frame would bury the log (and the disk) in one stack: each place
    // is written once, with its stack, and then only counted.
    internal const int MaxLoggedPlaces = 1000;
    private readonly Dictionary<string, int> _faultPlaces = new(StringComparer.Ordinal);
    private bool _placesFull;

    /// <summary>Distinct places that have thrown (a component or subsystem, the exception's type and its stack).</summary>
    public int exceptionPlaces => _faultPlaces.Count;

    internal void ReportException(Exception e, Component? source)
    {
        exceptionCount++;
        lastException = e;
        string where = source is null ? "engine" : $"{source.gameObject.name} ({source.GetType().Name})";
        string place = string.Concat(where, "|", e.GetType().FullName, "|", e.StackTrace);
        if (_faultPlaces.TryGetValue(place, out int seen))
        {
            _faultPlaces[place] = seen + 1;
        }
        else if (_faultPlaces.Count < MaxLoggedPlaces)
        {
            _faultPlaces[place] = 1;
            log.LogException(e, where);
        }
        else if (!_placesFull)
        {
            _placesFull = true;
            log.Log($"More than {MaxLoggedPlaces} places have thrown; further faults are counted and not logged");
        }
        exceptionLogged?.Invoke(e, source);
    }
}
