namespace Centuria.Engine;

/// <summary>A background scene load; activation waits while <see cref="allowSceneActivation"/> is false.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName) { this.sceneName = sceneName; }

    public string sceneName { get; }

    /// <summary>Held loads stop at 0.9 until released, as the usual engines report.</summary>
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    internal int framesLoading;

    public event Action<AsyncOperation>? completed;
    internal void RaiseCompleted() => completed?.Invoke(this);
}

/// <summary>Scene registry and loading for one world.</summary>
public sealed class SceneManagerState
{
    private readonly World _world;
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private AsyncOperation? _pending;

    internal SceneManagerState(World world) { _world = world; }

    /// <summary>Counts loads, so objects can tell which scene made them.</summary>
    public int generation { get; private set; }
    public string activeSceneName { get; private set; } = "";
    public IReadOnlyCollection<string> registered => _builders.Keys;

    /// <summary>Raised after a scene's objects are built and awake.</summary>
    public event Action<string>? sceneLoaded;

    /// <summary>Registers a scene under its name; the builder creates its objects.</summary>
    public void Register(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _builders[name] = build;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the scene at once: everything not kept across loads goes, the new scene is built and woken.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.TryGetValue(name, out Action? build))
        {
            _world.log.Log($"Scene '{name}' couldn't be loaded because it has not been registered");
            return;
        }
        World.Current = _world;
        _world.ClearSceneObjects();
        generation++;
        activeSceneName = name;
        _world.Build(() => { build(); return 0; });
        sceneLoaded?.Invoke(name);
    }

    /// <summary>Starts a background load; it activates on a later frame once allowed.</summary>
    public AsyncOperation? LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _world.log.Log($"Scene '{name}' couldn't be loaded because it has not been registered");
            return null;
        }
        _pending = new AsyncOperation(name) { progress = 0.1f };
        return _pending;
    }

    internal void ActivatePending()
    {
        AsyncOperation? op = _pending;
        if (op is null) return;
        op.framesLoading++;
        // Loading "takes" a couple of frames so that callers see progress before activation.
        op.progress = op.framesLoading >= 2 ? 0.9f : 0.5f;
        if (op.progress < 0.9f || !op.allowSceneActivation) return;
        _pending = null;
        // A faulty scene still counts as loaded, so a loading view waiting on it does not wait for ever.
        try { LoadScene(op.sceneName); }
        catch (Exception e) { _world.ReportException(e, null); }
        op.progress = 1f;
        op.isDone = true;
        op.RaiseCompleted();
    }
}

/// <summary>Class-wide access to the running world's scenes.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => World.Current.scenes.LoadScene(name);
    public static AsyncOperation? LoadSceneAsync(string name) => World.Current.scenes.LoadSceneAsync(name);
    public static string activeSceneName => World.Current.scenes.activeSceneName;
}
