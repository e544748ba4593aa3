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
        get => _current ?? throw new InvalidOperationException("No world is current on this thread; create or step a host first");
        set => _current = value;
    }

    public static World? CurrentOrNull => _current;

    internal readonly List<GameObject> objects = new(256);
    private readonly List<Component> _behaviours = new(256);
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
    private bool _inFrame;
    /// <summary>Transforms changed since physics last looked (each once); see <see cref="Transform.movedQueued"/>.</summary>
    internal readonly List<Transform> movedTransforms = new(256);

    public TimeState time { get; } = new();
    public SceneManagerState scenes { get; }
    internal CoroutineScheduler coroutines { get; }
    public InputState input { get; } = new();
    public ScreenState screen { get; } = new();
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

    public int objectCount => objects.Count;

    /// <summary>Runs one whole frame with the given real frame time in seconds.</summary>
    public void Step(float unscaledDeltaTime)
    {
        _current = this;
        _inFrame = true;
        time.BeginFrame(unscaledDeltaTime);
        input.BeginFrame();
        foreach (IFrameService f in _frameServices)
        {
            try { f.Tick(time.unscaledDeltaTime); }
            catch (Exception e) { ReportException(e, null); }
        }
        try { scenes.ActivatePending(); }
        catch (Exception e) { ReportException(e, null); }
        try { ui.ProcessInput(); }
        catch (Exception e) { ReportException(e, null); }
        RunPendingStarts();

        while (time.TryTakeFixedStep())
        {
            time.inFixedStep = true;
            int n = _behaviours.Count;
            for (int i = 0; i < n; i++)
            {
                Component c = _behaviours[i];
                if (!c.started || !c.isActiveAndEnabled) continue;
                try { c.FixedUpdate(); }
                catch (Exception e) { ReportException(e, c); }
            }
            try { physics.Step(time.fixedDeltaTime); }
            catch (Exception e) { ReportException(e, null); }
            time.inFixedStep = false;
        }

        RunPendingStarts();
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _behaviours[i];
            if (!c.started || !c.isActiveAndEnabled) continue;
            try { c.Update(); }
            catch (Exception e) { ReportException(e, c); }
        }
        coroutines.Step();
        count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _behaviours[i];
            if (!c.started || !c.isActiveAndEnabled) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { ReportException(e, c); }
        }
        try { animation.Step(time.deltaTime); }
        catch (Exception e) { ReportException(e, null); }
        // Layouts settle after everything that moves UI this frame, so the drawn frame is laid out.
        try { ui.UpdateLayout(); }
        catch (Exception e) { ReportException(e, null); }
        try { audio.Step(); }
        catch (Exception e) { ReportException(e, null); }
        EndOfFrame();
    }

    private void EndOfFrame()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                (EngineObject obj, float at) = _delayedDestroys[i];
                if (time.time + 1e-6f >= at)
                {
                    _delayedDestroys.RemoveAt(i);
                    QueueDestroy(obj);
                }
            }
        }
        while (_destroyQueue.Count > 0)
        {
            // Swap lists so removals queued by OnDestroy run in the next pass without a copy.
            (_destroyBatch, _destroyQueue) = (_destroyQueue, _destroyBatch);
            foreach (EngineObject o in _destroyBatch) DestroyNow(o);
            _destroyBatch.Clear();
        }
        if (_needsCompaction) Compact();
        _inFrame = false;
        try { prefs.Save(); }
        catch (Exception e) { ReportException(e, null); }
    }

    internal void ReportException(Exception e, Component? source)
    {
        exceptionCount++;
        lastException = e;
        string where = source is null ? "engine" : $"{source.gameObject.name} ({source.GetType().Name})";
        log.LogException(e, where);
        exceptionLogged?.Invoke(e, source);
    }

    // ---- objects and lifecycle ----

    internal void Register(GameObject go)
    {
        go.sceneGeneration = scenes.generation;
        objects.Add(go);
    }

    internal void OnComponentAdded(Component c)
    {
        if (!c.isPassive) _behaviours.Add(c);
        if (_buildDepth > 0) { _pendingAwake.Add(c); return; }
        if (c.gameObject.activeInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        if (c.awoken || c.destroyed) return;
        c.awoken = true;
        try { c.Awake(); }
        catch (Exception e) { ReportException(e, c); }
        if (c.destroyed) return;
        if (c.enabled && c.gameObject.activeInHierarchy)
        {
            c.enabledCalled = true;
            try { c.OnEnable(); }
            catch (Exception e) { ReportException(e, c); }
        }
        QueueStart(c);
    }

    private void QueueStart(Component c)
    {
        if (c.started || c.isPassive || c.worldIndex == -2) return;
        c.worldIndex = -2; // marks "in the pending start list"
        _pendingStart.Add(c);
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Component c = _pendingStart[i];
            if (c.destroyed || c.started) { c.worldIndex = -1; _pendingStart[i] = null!; continue; }
            if (!c.isActiveAndEnabled) continue; // started when it is next enabled
            c.started = true;
            c.worldIndex = -1;
            _pendingStart[i] = null!;
            try { c.Start(); }
            catch (Exception e) { ReportException(e, c); }
        }
        _pendingStart.RemoveAll(static c =>
        {
            if (c is null) return true;
            if (!c.started && !c.destroyed && c.gameObject.activeInHierarchy && c.enabled) return false;
            c.worldIndex = -1; // hidden before its Start: it is queued again when shown
            return true;
        });
        foreach (Component c in _pendingStart) c.worldIndex = -2;
    }

    internal void OnActivityChanged(GameObject go, bool active)
    {
        // Hiding during a build still disables what is already awake (a kept object hidden by a scene layout).
        using Snapshot<Component> snapshot = new(go.components);
        foreach (Component c in snapshot.items)
        {
            if (c.destroyed) continue;
            if (active)
            {
                if (!c.awoken)
                {
                    if (_buildDepth == 0) Wake(c);
                    continue;
                }
                if (c.enabled && !c.enabledCalled)
                {
                    c.enabledCalled = true;
                    try { c.OnEnable(); }
                    catch (Exception e) { ReportException(e, c); }
                }
                QueueStart(c);
            }
            else if (c.awoken && c.enabledCalled)
            {
                c.enabledCalled = false;
                try { c.OnDisable(); }
                catch (Exception e) { ReportException(e, c); }
            }
        }
        if (!active) coroutines.StopAllOf(go);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.awoken || c.destroyed || !c.gameObject.activeInHierarchy) return;
        if (c.enabled && !c.enabledCalled)
        {
            c.enabledCalled = true;
            try { c.OnEnable(); }
            catch (Exception e) { ReportException(e, c); }
            QueueStart(c);
        }
        else if (!c.enabled && c.enabledCalled)
        {
            c.enabledCalled = false;
            try { c.OnDisable(); }
            catch (Exception e) { ReportException(e, c); }
        }
    }

    /// <summary>Runs a builder with Awake held back until it is done, then wakes what it made in order.</summary>
    internal T Build<T>(Func<T> builder)
    {
        _buildDepth++;
        try { return builder(); }
        finally
        {
            // Also after a throwing builder: what it made is live and must not wait for the next build to wake.
            if (--_buildDepth == 0) FlushAwake();
        }
    }

    private void FlushAwake()
    {
        if (_flushDepth == _awakeBatches.Count) _awakeBatches.Add(new List<Component>());
        List<Component> batch = _awakeBatches[_flushDepth++];
        try
        {
            while (_pendingAwake.Count > 0)
            {
                batch.Clear();
                batch.AddRange(_pendingAwake);
                _pendingAwake.Clear();
                for (int i = 0; i < batch.Count; i++)
                {
                    Component c = batch[i];
                    if (!c.destroyed && c.gameObject.activeInHierarchy) Wake(c);
                }
            }
        }
        finally
        {
            batch.Clear();
            _flushDepth--;
        }
    }

    internal GameObject Instantiate(Prefab prefab, Transform? parent, Vector3? position, float? rotation)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        // Same hold on Awake as Build, written out so that copying a prefab makes no closure.
        _buildDepth++;
        try
        {
            GameObject root = prefab.Build();
            root.sourcePrefab = prefab;
            if (parent is not null) root.transform.SetParent(parent, false);
            if (position is { } p) root.transform.position = p;
            if (rotation is { } r) root.transform.rotation = r;
            return root;
        }
        finally
        {
            if (--_buildDepth == 0) FlushAwake();
        }
    }

    internal void Destroy(EngineObject obj, float delay)
    {
        // Refused here, where the caller's frame call logs it; at the end of the frame it would stop the removals.
        if (obj is Transform) throw new InvalidOperationException("Destroy the game object, not its transform");
        if (obj.destroyed || obj.destroyQueued) return;
        if (delay > 0f) { _delayedDestroys.Add((obj, time.time + delay)); return; }
        QueueDestroy(obj);
    }

    private void QueueDestroy(EngineObject obj)
    {
        if (obj.destroyed || obj.destroyQueued) return;
        obj.destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes an object (with its subtree) or a component immediately.</summary>
    internal void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                go.transform.parent?.children.Remove(go.transform);
                break;
            case Transform:
                throw new InvalidOperationException("Destroy the game object, not its transform");
            case Component c:
                DestroyComponent(c);
                c.gameObject.components.Remove(c);
                break;
        }
        _needsCompaction = true;
    }

    private void DestroyTree(GameObject go)
    {
        if (go.destroyed) return;
        go.destroyed = true;
        using (Snapshot<Transform> kids = new(go.transform.children))
            foreach (Transform child in kids.items) DestroyTree(child.gameObject);
        coroutines.StopAllOf(go);
        using Snapshot<Component> comps = new(go.components);
        foreach (Component c in comps.items) DestroyComponent(c);
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        bool wasEnabled = c.enabledCalled;
        c.destroyed = true;
        coroutines.StopAll(c);
        if (c.awoken)
        {
            if (wasEnabled)
            {
                c.enabledCalled = false;
                try { c.OnDisable(); }
                catch (Exception e) { ReportException(e, c); }
            }
            try { c.OnDestroy(); }
            catch (Exception e) { ReportException(e, c); }
        }
    }

    private void Compact()
    {
        _needsCompaction = false;
        objects.RemoveAll(static o => o.destroyed);
        _behaviours.RemoveAll(static c => c.destroyed);
    }

    /// <summary>Removes every object not kept across loads, at once (scene change).</summary>
    internal void ClearSceneObjects()
    {
        foreach (GameObject go in objects.ToArray())
        {
            if (go.destroyed || go.transform.parent is not null) continue;
            if (go.dontDestroyOnLoad) continue;
            DestroyNow(go);
        }
        _delayedDestroys.RemoveAll(static d => d.obj.destroyed);
        // A load from inside the frame's loops must not shift the lists they walk; the end of the frame compacts.
        if (_inFrame) _needsCompaction = true;
        else Compact();
    }

    // ---- look-ups ----

    internal GameObject? Find(string name)
    {
        foreach (GameObject go in objects)
            if (!go.destroyed && go.activeInHierarchy && go.name == name) return go;
        return null;
    }

    /// <summary>Any object with this name, active or not (for tests and tools).</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (GameObject go in objects)
            if (!go.destroyed && go.name == name) return go;
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (GameObject go in objects)
            if (!go.destroyed && go.activeInHierarchy && go.tag == tag) return go;
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        List<GameObject> list = new();
        foreach (GameObject go in objects)
            if (!go.destroyed && go.activeInHierarchy && go.tag == tag) list.Add(go);
        return list.ToArray();
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (GameObject go in objects)
        {
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            T? c = go.GetComponent<T>();
            if (c is not null && (includeInactive || c is not Component comp || comp.enabled)) return c;
        }
        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        List<T> list = new();
        foreach (GameObject go in objects)
        {
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            foreach (Component c in go.components)
                if (c is T t && !c.destroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>Every live root object, in creation order.</summary>
    public IEnumerable<GameObject> RootObjects()
    {
        foreach (GameObject go in objects)
            if (!go.destroyed && go.transform.parent is null) yield return go;
    }

    /// <summary>Every live object, in creation order (the renderer walks this).</summary>
    public IReadOnlyList<GameObject> AllObjects => objects;
}
