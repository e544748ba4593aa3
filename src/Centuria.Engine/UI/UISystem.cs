namespace Centuria.Engine;

/// <summary>
/// Canvases and the event system of one world. Draw order: root canvases by sorting order (then
/// the order they were enabled), and within a canvas the hierarchy: a parent under its children,
/// later siblings over earlier ones. Presses go the other way round: topmost first.
/// </summary>
public sealed class UISystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _drawOrder = new();
    private readonly List<KeyShortcut> _shortcuts = new();
    private readonly List<KeyShortcut> _keyCandidates = new();
    private readonly List<LayoutGroup> _layouts = new();
    private int _registrations;

    internal UISystem(World world)
    {
        _world = world;
        eventSystem = new EventSystem(world, this);
    }

    internal World world => _world;

    /// <summary>The pointer router (<see cref="EventSystem.current"/>).</summary>
    public EventSystem eventSystem { get; }

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.registrationOrder = ++_registrations;
        _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void Register(KeyShortcut s)
    {
        if (!_shortcuts.Contains(s)) _shortcuts.Add(s);
    }

    internal void Unregister(KeyShortcut s) => _shortcuts.Remove(s);

    internal void Register(LayoutGroup g)
    {
        if (!_layouts.Contains(g)) _layouts.Add(g);
    }

    internal void Unregister(LayoutGroup g) => _layouts.Remove(g);

    /// <summary>Applies every active layout group, innermost first (a row sizes itself before its column places it).</summary>
    public void UpdateLayout()
    {
        if (_layouts.Count == 0) return;
        for (int i = 1; i < _layouts.Count; i++)
        {
            LayoutGroup x = _layouts[i];
            int dx = x.depth;
            int j = i - 1;
            while (j >= 0 && _layouts[j].depth < dx) { _layouts[j + 1] = _layouts[j]; j--; }
            _layouts[j + 1] = x;
        }
        for (int i = 0; i < _layouts.Count; i++)
        {
            LayoutGroup g = _layouts[i];
            if (g.isDestroyed || !g.isActiveAndEnabled) continue;
            try { g.SetLayout(); }
            catch (Exception e) { _world.ReportException(e, g); }
        }
    }

    /// <summary>Active root canvases, bottom first. The list is reused: read it before the next call.</summary>
    public IReadOnlyList<Canvas> GetRootCanvasesInDrawOrder()
    {
        _drawOrder.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (!c.isDestroyed && c.isActiveAndEnabled && c.isRootCanvas) _drawOrder.Add(c);
        }
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (int i = 1; i < _drawOrder.Count; i++)
        {
            Canvas x = _drawOrder[i];
            int j = i - 1;
            while (j >= 0 && Before(x, _drawOrder[j])) { _drawOrder[j + 1] = _drawOrder[j]; j--; }
            _drawOrder[j + 1] = x;
        }
        return _drawOrder;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.registrationOrder < b.registrationOrder;

    /// <summary>Every active, enabled graphic of every active canvas, bottom first (for the renderer).</summary>
    public void CollectGraphicsInDrawOrder(List<Graphic> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        IReadOnlyList<Canvas> canvases = GetRootCanvasesInDrawOrder();
        for (int i = 0; i < canvases.Count; i++) Collect(canvases[i].transform, into);
    }

    private static void Collect(Transform t, List<Graphic> into)
    {
        GameObject go = t.gameObject;
        if (go.isDestroyed || !go.activeInHierarchy) return;
        UINode node = UINode.Of(go);
        if (node.isSwitchedOffCanvas) return;
        Graphic? g = node.graphic;
        if (g is not null && g.enabled) into.Add(g);
        List<Transform> children = t.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }

    /// <summary>The topmost raycast-target graphic's object under a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        IReadOnlyList<Canvas> canvases = GetRootCanvasesInDrawOrder();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Transform root = canvases[i].transform;
            // The local scales of the canvas's own ancestors (none, as the game builds its UI) open the
            // path that lossy scales are multiplied up from.
            int above = 0;
            for (Transform? t = root.parent; t is not null; t = t.parent) above++;
            int k = above;
            for (Transform? t = root.parent; t is not null; t = t.parent) SetPathScale(--k, t.localScale);
            Graphic? hit = RaycastNode(root, null, default, default, above, screenPoint);
            if (hit is not null) return hit.gameObject;
        }
        return null;
    }

    // The walk carries each node's pointer position in local space and its size down to its children,
    // so a rect under a rect is placed in one step from its parent's instead of re-walking the chain
    // for every question (the hover raycast runs every frame). The arithmetic is the one
    // InverseTransformPoint, rect and lossyScale do, in the same order, so the answers are identical.
    private Graphic? RaycastNode(Transform t, RectTransform? parentRect, Vector2 parentSize, Vector3 parentPoint, int depth, Vector2 p)
    {
        GameObject go = t.gameObject;
        if (go.isDestroyed || !go.activeInHierarchy) return null;
        UINode node = UINode.Of(go);
        if (node.isSwitchedOffCanvas) return null;
        RectTransform? rt = t as RectTransform;
        List<Transform> children = t.children;
        Graphic? g = node.graphic;
        bool target = rt is not null && g is not null && g.enabled && g.raycastTarget;
        // Most of a screen is leaves that take no press (labels, icons, backgrounds): nothing to place.
        if (children.Count == 0 && !target) return null;
        Vector3 local;
        Vector2 size = default;
        if (rt is not null && parentRect is not null)
        {
            local = rt.InverseStepUnder(parentRect, parentSize, parentPoint, out Vector3 scale);
            size = rt.SizeIn(parentSize);
            SetPathScale(depth, scale);
        }
        else if (rt is not null)
        {
            local = rt.InverseFromScreen(new Vector3(p.x, p.y), out size, out Vector3 scale);
            SetPathScale(depth, scale);
        }
        else
        {
            local = t.InverseTransformPoint(new Vector3(p.x, p.y));
            SetPathScale(depth, t.localScale);
        }
        // Nothing outside a mask can be pressed, however its children are laid out.
        if (rt is not null && node.clipping && !Contains(rt, local, size, depth)) return null;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            Graphic? hit = RaycastNode(children[i], rt, size, local, depth + 1, p);
            if (hit is not null) return hit;
        }
        return target && Contains(rt!, local, size, depth) ? g : null;
    }

    // Local scales along the walk's path from the world root: a node's lossy scale is its own times
    // each ancestor's, multiplied from the node upwards as lossyScale does.
    private Vector2[] _pathScales = new Vector2[16];

    private void SetPathScale(int depth, Vector3 scale)
    {
        if (depth >= _pathScales.Length) Array.Resize(ref _pathScales, _pathScales.Length * 2);
        _pathScales[depth] = new Vector2(scale.x, scale.y);
    }

    private bool Contains(RectTransform rt, Vector3 local, Vector2 size, int depth)
    {
        float sx = _pathScales[depth].x, sy = _pathScales[depth].y;
        for (int i = depth - 1; i >= 0; i--) { sx *= _pathScales[i].x; sy *= _pathScales[i].y; }
        return rt.Contains(local, size, sx, sy);
    }

    /// <summary>The object that would take a press at a screen point (the first press or click handler above the hit), or null.</summary>
    public GameObject? FindPressTarget(Vector2 screenPoint)
    {
        GameObject? hit = Raycast(screenPoint);
        return EventSystem.FindHandler<IPointerDownHandler>(hit) ?? EventSystem.FindHandler<IPointerClickHandler>(hit);
    }

    /// <summary>Routes this frame's touch, then the keyboard shortcuts.</summary>
    internal void ProcessInput()
    {
        UpdateLayout();
        eventSystem.Process();
        ProcessShortcuts();
    }

    private void ProcessShortcuts()
    {
        if (_shortcuts.Count == 0) return;
        InputState input = _world.input;
        _keyCandidates.Clear();
        for (int i = 0; i < _shortcuts.Count; i++)
        {
            KeyShortcut s = _shortcuts[i];
            if (s.key == KeyCode.None || !input.GetKeyDown(s.key)) continue;
            Button? b = s.target;
            if (b is null || b.isDestroyed || !b.IsActive() || !b.IsInteractable()) continue;
            if (!IsReachable(b)) continue;
            _keyCandidates.Add(s);
        }
        if (_keyCandidates.Count == 0) return;
        // One press per key: the topmost button bound to it (a dialog's Esc over the screen's).
        for (int i = 0; i < _keyCandidates.Count; i++)
        {
            KeyShortcut s = _keyCandidates[i];
            long rank = DrawRank(s.target!.transform);
            bool best = true;
            for (int j = 0; j < _keyCandidates.Count && best; j++)
            {
                KeyShortcut o = _keyCandidates[j];
                if (j == i || o.key != s.key) continue;
                long other = DrawRank(o.target!.transform);
                if (other > rank || (other == rank && j < i)) best = false;
            }
            if (!best) continue;
            Button b = s.target!;
            if (b.isDestroyed || !b.IsActive() || !b.IsInteractable()) continue;
            try { b.Press(); }
            catch (Exception e) { _world.ReportException(e, b); }
        }
        _keyCandidates.Clear();
    }

    /// <summary>True when a press at the centre of the button's rectangle would reach the button.</summary>
    internal bool IsReachable(Button b)
    {
        if (b.transform is not RectTransform rt) return false;
        return FindPressTarget(rt.GetScreenRect().center) == b.gameObject;
    }

    /// <summary>Position in the global draw order (higher is on top), or -1 when not drawn.</summary>
    internal long DrawRank(Transform target)
    {
        IReadOnlyList<Canvas> canvases = GetRootCanvasesInDrawOrder();
        for (int i = 0; i < canvases.Count; i++)
        {
            int index = 0;
            if (Preorder(canvases[i].transform, target, ref index)) return ((long)i << 32) | (uint)index;
        }
        return -1;
    }

    private static bool Preorder(Transform t, Transform target, ref int index)
    {
        if (!t.gameObject.activeInHierarchy) return false;
        if (t == target) return true;
        index++;
        List<Transform> children = t.children;
        for (int i = 0; i < children.Count; i++)
            if (Preorder(children[i], target, ref index)) return true;
        return false;
    }
}

/// <summary>
/// What the draw and press walks need of one UI object, found in a single pass over its components
/// (the walks visit every node of every canvas each frame): its first live canvas and graphic, as
/// GetComponent would return them, and whether an enabled clipper is on it. Whether the canvas and
/// graphic are enabled is read live by the walks, not kept here.
/// </summary>
internal readonly struct UINode
{
    public readonly Canvas? canvas;
    public readonly Graphic? graphic;
    public readonly bool clipping;

    private UINode(Canvas? canvas, Graphic? graphic, bool clipping)
    {
        this.canvas = canvas;
        this.graphic = graphic;
        this.clipping = clipping;
    }

    public bool isSwitchedOffCanvas => canvas is not null && !canvas.enabled;

    /// <summary>The object's scan, kept on the object until one of its components is added, destroyed, enabled or disabled.</summary>
    public static UINode Of(GameObject go)
    {
        int stamp = go.componentChanges + 1;
        if (go.uiNodeStamp == stamp) return go.uiNode;
        UINode node = Scan(go);
        go.uiNode = node;
        go.uiNodeStamp = stamp;
        return node;
    }

    private static UINode Scan(GameObject go)
    {
        Canvas? canvas = null;
        Graphic? graphic = null;
        bool clipping = false;
        List<Component> cs = go.components;
        // The first is the transform, which is none of these.
        for (int i = 1; i < cs.Count; i++)
        {
            Component c = cs[i];
            if (c.destroyed) continue;
            // A canvas is neither a graphic nor a clipper, and its sealed type is the cheapest test.
            if (c is Canvas k)
            {
                canvas ??= k;
                continue;
            }
            // The commonest UI components, tested by exact type, answer both remaining questions at
            // once; anything else pays for the general class and interface tests.
            if (c is Image image)
            {
                graphic ??= image;
                continue;
            }
            if (c is Text text)
            {
                graphic ??= text;
                continue;
            }
            if (c.GetType() == typeof(Button)) continue;
            if (graphic is null && c is Graphic g) graphic = g;
            if (!clipping && c is IClipper && c.enabled) clipping = true;
        }
        return new UINode(canvas, graphic, clipping);
    }
}
