using System.Globalization;
using System.Text;

namespace Centuria.Engine.Hosting;

/// <summary>
/// Runs a world with no window: a fixed frame time, a seed, in-memory services and scripted input
/// (presses, drags, clicks on objects by name, keys). Every step fails with an
/// <see cref="EngineTestException"/> once a component has thrown, unless <see cref="allowExceptions"/>
/// is set, so a test cannot pass over a logged exception.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<(Exception exception, Component? source)> _frameExceptions = new();
    private readonly List<Exception> _allExceptions = new();
    private Vector2 _pointer;
    private bool _pressed;
    private bool _disposed;

    /// <param name="registerScenes">Registers the scenes the test can load (it gets the new world).</param>
    /// <param name="seed">Seed of the random service when the host makes the services.</param>
    /// <param name="frameTime">Real seconds per frame.</param>
    /// <param name="services">Services to run with; in-memory ones (with <paramref name="seed"/>, <paramref name="resources"/> and <paramref name="strings"/>) when null.</param>
    /// <param name="allowExceptions">Keep stepping when a component throws (the exceptions are still collected).</param>
    public HeadlessHost(
        Action<World>? registerScenes = null,
        int seed = 1,
        float frameTime = 1f / 60f,
        WorldServices? services = null,
        bool allowExceptions = false,
        int screenWidth = 540,
        int screenHeight = 960,
        IResourceProvider? resources = null,
        IStringTable? strings = null)
    {
        if (!(frameTime > 0f) || !float.IsFinite(frameTime)) throw new ArgumentOutOfRangeException(nameof(frameTime), "A frame must last a positive time");
        this.frameTime = frameTime;
        this.allowExceptions = allowExceptions;
        world = new World(services ?? WorldServices.InMemory(seed, resources, strings));
        world.screen.SetSize(screenWidth, screenHeight);
        world.exceptionLogged += OnException;
        registerScenes?.Invoke(world);
        // Registration may build objects whose Awake throws.
        ThrowIfFailed("registering scenes");
    }

    public World world { get; }
    public float frameTime { get; }
    public bool allowExceptions { get; set; }

    /// <summary>Every exception components have thrown so far (also those allowed).</summary>
    public IReadOnlyList<Exception> exceptions => _allExceptions;

    public MemoryPreferenceStore prefs => world.prefs as MemoryPreferenceStore
        ?? throw new InvalidOperationException("This host runs with a real preference store; read world.prefs instead");
    public MemoryLog log => world.log as MemoryLog
        ?? throw new InvalidOperationException("This host runs with a real log; read world.log instead");
    public MemoryAnalytics analytics => world.analytics as MemoryAnalytics
        ?? throw new InvalidOperationException("This host runs with real analytics; read world.analytics instead");

    /// <summary>The log so far, one line per entry (empty with a log that keeps nothing).</summary>
    public string logText => world.log is MemoryLog m ? string.Join('\n', m.lines) : "";

    /// <summary>Where the scripted pointer is, in screen pixels (origin lower-left).</summary>
    public Vector2 pointer => _pointer;

    /// <summary>Loads a registered scene at once.</summary>
    public void LoadScene(string name)
    {
        Enter();
        if (!world.scenes.IsRegistered(name))
            throw new EngineTestException($"Scene '{name}' is not registered; registered: {string.Join(", ", world.scenes.registered)}");
        world.scenes.LoadScene(name);
        ThrowIfFailed($"loading scene '{name}'");
    }

    /// <summary>Runs whole frames.</summary>
    public void Step(int frames = 1)
    {
        Enter();
        for (int i = 0; i < frames; i++)
        {
            world.Step(frameTime);
            // The message is built only when a frame failed: a steady frame allocates nothing.
            if (_frameExceptions.Count > 0) ThrowIfFailed($"frame {world.time.frameCount}");
        }
    }

    /// <summary>Runs as many frames as cover the given real time.</summary>
    public void RunSeconds(float seconds)
    {
        if (seconds <= 0f) return;
        Step(FramesFor(seconds));
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxSeconds"/>. Returns the real seconds it took.</summary>
    public float RunUntil(Func<bool> condition, float maxSeconds, string? what = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        Enter();
        if (condition()) return 0f;
        int max = FramesFor(maxSeconds);
        for (int i = 1; i <= max; i++)
        {
            Step();
            if (condition()) return i * frameTime;
        }
        throw new EngineTestException(string.Create(CultureInfo.InvariantCulture,
            $"{what ?? "The condition"} did not hold within {maxSeconds} s ({max} frames)"), null, _allExceptions.ToArray(), logText);
    }

    private int FramesFor(float seconds) => Math.Max(1, (int)MathF.Ceiling(seconds / frameTime - 1e-3f));

    // ---- scripted input ----

    /// <summary>Puts the finger down at a screen point and runs the frame that sees it.</summary>
    public void PressAt(Vector2 screenPoint)
    {
        Enter();
        if (_pressed) Release();
        _pointer = screenPoint;
        _pressed = true;
        world.input.SetPointer(true, screenPoint);
        Step();
    }

    /// <summary>Moves the held finger in a straight line to a point over the given number of frames.</summary>
    public void DragTo(Vector2 screenPoint, int frames = 10)
    {
        if (!_pressed) throw new InvalidOperationException("DragTo needs a finger down first (PressAt)");
        frames = Math.Max(1, frames);
        Vector2 from = _pointer;
        for (int i = 1; i <= frames; i++)
        {
            _pointer = Vector2.Lerp(from, screenPoint, i / (float)frames);
            world.input.SetPointer(true, _pointer);
            Step();
        }
    }

    /// <summary>Lifts the finger and runs the frame that sees it.</summary>
    public void Release()
    {
        Enter();
        _pressed = false;
        world.input.SetPointer(false, _pointer);
        Step();
    }

    /// <summary>Presses at a point, holds for two frames, releases.</summary>
    public void ClickAt(Vector2 screenPoint)
    {
        PressAt(screenPoint);
        Step();
        Release();
    }

    /// <summary>
    /// Clicks the centre of an active UI object's screen rectangle, as a player would. Fails when no
    /// active object has the name, or something else would take the press there.
    /// </summary>
    public void Click(string objectName)
    {
        Enter();
        GameObject go = Find(objectName);
        if (go.transform is not RectTransform rt)
            throw new EngineTestException($"Click(\"{objectName}\"): '{PathOf(go)}' is not a UI object (it has no RectTransform)");
        Vector2 centre = rt.GetScreenRect().center;
        ScreenState screen = world.screen;
        if (centre.x < 0f || centre.y < 0f || centre.x > screen.width || centre.y > screen.height)
            throw new EngineTestException(string.Create(CultureInfo.InvariantCulture,
                $"Click(\"{objectName}\"): its centre ({centre.x:0.#}, {centre.y:0.#}) is off the {screen.width} × {screen.height} screen"));
        GameObject? hit = world.ui.Raycast(centre);
        GameObject? target = world.ui.FindPressTarget(centre);
        bool reaches = target == go || (hit is not null && hit.transform.IsChildOf(go.transform));
        if (!reaches)
        {
            string at = string.Create(CultureInfo.InvariantCulture, $"({centre.x:0.#}, {centre.y:0.#})");
            if (hit is null)
                throw new EngineTestException($"Click(\"{objectName}\"): nothing takes a press at its centre {at}; it has no raycast-target graphic or is outside every active canvas");
            throw new EngineTestException($"Click(\"{objectName}\"): it is covered at its centre {at} by '{PathOf(hit)}'"
                + (target is not null && target != hit ? $", which passes the press to '{PathOf(target)}'" : ""));
        }
        ClickAt(centre);
    }

    /// <summary>Holds a key for one frame, then releases it.</summary>
    public void PressKey(KeyCode key)
    {
        Enter();
        world.input.SetKey(key, true);
        Step();
        world.input.SetKey(key, false);
        Step();
    }

    /// <summary>The window loses focus (the player switches to another window), as the host reports it before the next frame.</summary>
    public void LoseFocus() => world.focus.Set(false);

    /// <summary>The window gets focus back.</summary>
    public void RegainFocus() => world.focus.Set(true);

    // ---- look-ups ----

    /// <summary>The active object with this name; fails clearly when it is missing or hidden.</summary>
    public GameObject Find(string name)
    {
        Enter();
        GameObject? go = world.Find(name);
        if (go is not null) return go;
        GameObject? hidden = world.FindIncludingInactive(name);
        if (hidden is not null)
            throw new EngineTestException($"'{PathOf(hidden)}' exists but is inactive ({InactiveReason(hidden)})");
        throw new EngineTestException($"No object named '{name}' exists in scene '{world.scenes.activeSceneName}'");
    }

    /// <summary>An object with this name, active or not, or null.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        Enter();
        return world.FindIncludingInactive(name);
    }

    /// <summary>A component of the active object with this name; fails clearly when either is missing.</summary>
    public T Get<T>(string name) where T : class
    {
        GameObject go = Find(name);
        return go.GetComponent<T>()
            ?? throw new EngineTestException($"'{PathOf(go)}' has no {typeof(T).Name}");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        world.exceptionLogged -= OnException;
        if (World.CurrentOrNull == world) World.Current = null!;
    }

    private void Enter()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        World.Current = world;
    }

    private void OnException(Exception e, Component? source)
    {
        _frameExceptions.Add((e, source));
        _allExceptions.Add(e);
    }

    private void ThrowIfFailed(string when)
    {
        if (_frameExceptions.Count == 0) return;
        (Exception first, Component? source) = _frameExceptions[0];
        Exception[] thrown = new Exception[_frameExceptions.Count];
        for (int i = 0; i < thrown.Length; i++) thrown[i] = _frameExceptions[i].exception;
        _frameExceptions.Clear();
        if (allowExceptions) return;
        string where = source is null ? "the engine" : $"{PathOf(source.gameObject)} ({source.GetType().Name})";
        StringBuilder sb = new();
        sb.Append(CultureInfo.InvariantCulture, $"{thrown.Length} exception(s) logged in {when}; first from {where}: {first.GetType().Name}: {first.Message}");
        sb.Append("\n--- log ---\n").Append(logText);
        throw new EngineTestException(sb.ToString(), first, thrown, logText);
    }

    private static string InactiveReason(GameObject go)
    {
        if (!go.activeSelf) return "it is hidden itself";
        for (Transform? t = go.transform.parent; t is not null; t = t.parent)
            if (!t.gameObject.activeSelf) return $"its parent '{t.gameObject.name}' is hidden";
        return "hidden";
    }

    /// <summary>"Canvas/EndDialog/button" style path, for messages.</summary>
    public static string PathOf(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        string path = go.name;
        for (Transform? t = go.transform.parent; t is not null; t = t.parent) path = t.gameObject.name + "/" + path;
        return path;
    }
}
