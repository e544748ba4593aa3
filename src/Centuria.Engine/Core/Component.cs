using System.Collections;

namespace Centuria.Engine;

/// <summary>
/// A piece of behaviour attached to a game object. Override the lifecycle calls that are needed:
/// Awake when created, Start before the first frame, Update per frame, FixedUpdate per fixed step,
/// OnEnable/OnDisable when activity changes, OnDestroy on removal.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal int worldIndex = -1;
    /// <summary>Sequence records in the scheduler that name this component as owner (running or not yet recycled).</summary>
    internal int coroutineRecords;
    /// <summary>When this behaviour joined the Update list: the list is kept in this order.</summary>
    internal long updateOrder;
    /// <summary>Asked to be left out of the Update calls (see <see cref="IdleUpdate"/>).</summary>
    internal bool updateIdle;
    /// <summary>In the world's Update list (an idle one leaves it at the end of the frame).</summary>
    internal bool inUpdates;
    /// <summary>The world's phase lists this behaviour is in.</summary>
    internal FramePhases phases;

    private GameObject _gameObject = null!;
    // Kept here because frame calls read them on every call: the object's transform never changes,
    // and the object tells its components whenever its activity in the hierarchy does.
    private Transform _transform = null!;
    internal bool hierarchyActive;

    public GameObject gameObject
    {
        get => _gameObject;
        internal set
        {
            _gameObject = value;
            _transform = value.transform;
            hierarchyActive = value.activeInHierarchy;
        }
    }

    public Transform transform => _transform;
    public override string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>Disabled components get no frame calls; their timed sequences keep running.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (gameObject is not null) gameObject.componentChanges++;
            gameObject?.world.OnComponentEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && hierarchyActive && !destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>True for components with no per-frame work (the world skips them in its loops).</summary>
    protected internal virtual bool isPassive => false;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    /// <summary>Starts a timed sequence owned by this component; it runs to its first yield at once.</summary>
    /// <summary>
    /// Leaves the per-frame Update calls until <see cref="WakeUpdate"/>, for a behaviour whose Update
    /// has nothing to do for a while; it keeps its place in the order of Update calls.
    /// </summary>
    protected void IdleUpdate() => gameObject.world.IdleUpdate(this);

    /// <summary>Takes the Update calls up again after <see cref="IdleUpdate"/>; from inside the Update pass, from the next frame.</summary>
    protected void WakeUpdate() => gameObject.world.WakeUpdate(this);

    public Coroutine StartCoroutine(IEnumerator routine) => gameObject.world.coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine routine) => gameObject.world.coroutines.Stop(routine);
    public void StopCoroutine(Coroutine? routine) { if (routine is { } r) gameObject.world.coroutines.Stop(r); }
    public void StopCoroutine(IEnumerator routine) => gameObject.world.coroutines.Stop(this, routine);
    public void StopAllCoroutines() => gameObject.world.coroutines.StopAll(this);

    /// <summary>
    /// Calls a named-by-delegate operation after a delay in scaled seconds, owned like a timed
    /// sequence (it ends with this component); it allocates nothing but the delegate it is given.
    /// </summary>
    public void Invoke(Action action, float delay) => gameObject.world.coroutines.Invoke(this, action, delay);

    public override string ToString() => $"{gameObject?.name}({GetType().Name})";
}

/// <summary>The familiar base name for game behaviours.</summary>
public abstract class MonoBehaviour : Component
{
}
