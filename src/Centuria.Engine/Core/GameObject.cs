namespace Centuria.Engine;

/// <summary>A named node of the scene: tag, layer, activity, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly World world;
    internal readonly List<Component> components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private string _name;
    internal bool dontDestroyOnLoad;
    internal int sceneGeneration;
    /// <summary>Sequence records owned by this object's components.</summary>
    internal int coroutineRecords;
    /// <summary>Where this object stands in the world's object list (kept up to date by its compaction).</summary>
    internal int objectIndex;
    /// <summary>Bumped whenever a component is added, destroyed, enabled or disabled, so scans of the list can be cached.</summary>
    internal int componentChanges;
    // The UI walks' scan of this object, valid while uiNodeStamp equals componentChanges + 1.
    internal UINode uiNode;
    internal int uiNodeStamp;

    public override string name { get => _name; set => _name = value ?? ""; }
    public string tag { get; set; } = "Untagged";
    private int _layer;
    public int layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            // Queries read the layer from the shapes they walk, which keep their own copy.
            if (transform.collidersHere > 0) world.physics.LayerChanged(this);
        }
    }
    public Transform transform { get; }

    /// <summary>The prefab whose builder made this object, if any; live copies are made from it.</summary>
    public Prefab? sourcePrefab { get; internal set; }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;

    public GameObject(string name = "GameObject", Transform? parent = null) : this(name, parent, false) { }

    /// <summary>Makes a UI object whose transform is a <see cref="RectTransform"/>.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) => new(name, parent, true);

    private GameObject(string name, Transform? parent, bool rect)
    {
        world = World.Current;
        _name = name;
        transform = rect ? new RectTransform() : new Transform();
        transform.gameObject = this;
        components.Add(transform);
        if (parent is not null)
        {
            parent.AddChild(transform);
            SetParentField(parent);
        }
        _activeInHierarchy = parent is null || parent.gameObject.activeInHierarchy;
        transform.hierarchyActive = _activeInHierarchy;
        world.Register(this);
    }

    private void SetParentField(Transform parent) => transform.SetParentSilently(parent);

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made by the caller (for components with constructor arguments).</summary>
    public Component AddComponent(Component c)
    {
        if (c.gameObject is not null) throw new InvalidOperationException("Component already attached");
        c.gameObject = this;
        components.Add(c);
        componentChanges++;
        world.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        List<Component> cs = components;
        if (SealedType<T>.value)
        {
            // A component is a sealed T only when its type is T: comparing types skips the general
            // type test, which every other component on the object would pay for.
            Type wanted = typeof(T);
            for (int i = 0; i < cs.Count; i++)
            {
                Component c = cs[i];
                if (c.GetType() == wanted && !c.destroyed) return c as T;
            }
            return null;
        }
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is T t && !cs[i].destroyed) return t;
        return null;
    }

    private static class SealedType<T>
    {
        public static readonly bool value = typeof(T).IsSealed;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        List<T> list = new();
        foreach (Component c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Transform child in transform.children)
        {
            T? found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        List<T> list = new();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (destroyed || (!includeInactive && !_activeInHierarchy)) return;
        foreach (Component c in components) if (c is T t && !c.destroyed) list.Add(t);
        foreach (Transform child in transform.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            T? c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    private void RefreshActive()
    {
        Transform? p = transform.parent;
        bool now = _activeSelf && (p is null || p.gameObject._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        List<Component> cs = components;
        for (int i = 0; i < cs.Count; i++) cs[i].hierarchyActive = now;
        world.OnActivityChanged(this, now);
        List<Transform> children = transform.children;
        if (children.Count == 0) return;
        List<Transform> kids = world.walkedKids;
        int first = kids.Count;
        kids.AddRange(children);
        int end = kids.Count;
        try
        {
            for (int i = first; i < end; i++) kids[i].gameObject.RefreshActive();
        }
        finally { kids.RemoveRange(first, end - first); }
    }

    /// <summary>The first active object with this name, or null.</summary>
    public static GameObject? Find(string name) => World.Current.Find(name);
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);

    public override string ToString() => _name;
}
