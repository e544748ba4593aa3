namespace Centuria.Engine;

/// <summary>
/// Routes the frame's touch to the UI. A press goes to the topmost raycast-target graphic under it
/// and from there up to the first object that handles presses (a covering panel with no handler
/// swallows it). A release over the same object clicks it. Moving past <see cref="pixelDragThreshold"/>
/// starts a drag on the first drag handler above the hit (a scroll view); a press on another
/// object (a button inside it) is then let go without a click.
/// </summary>
public sealed class EventSystem
{
    private static readonly Action<IPointerDownHandler, PointerEventData> s_down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> s_up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> s_click = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IPointerEnterHandler, PointerEventData> s_enter = static (h, d) => h.OnPointerEnter(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> s_exit = static (h, d) => h.OnPointerExit(d);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> s_initDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> s_beginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> s_drag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> s_endDrag = static (h, d) => h.OnEndDrag(d);
    private static readonly Action<IScrollHandler, PointerEventData> s_scroll = static (h, d) => h.OnScroll(d);

    private readonly World _world;
    private readonly UISystem _ui;
    private readonly PointerEventData _data = new();
    private bool _pressing;
    private bool _overUI;
    private bool _pressOnUI;

    internal EventSystem(World world, UISystem ui)
    {
        _world = world;
        _ui = ui;
    }

    /// <summary>The event system of the running world.</summary>
    public static EventSystem current => World.Current.ui.eventSystem;

    /// <summary>How far (screen pixels) a press must move before it becomes a drag.</summary>
    public float pixelDragThreshold { get; set; } = 10f;

    /// <summary>The pointer as last routed (reused; copy what you keep).</summary>
    public PointerEventData pointer => _data;

    /// <summary>True when the pointer (the touch, or the mouse when nothing is pressed) is over a raycast-target graphic this frame.</summary>
    public bool IsPointerOverGameObject() => _overUI;

    /// <summary>True while the current touch began over UI, wherever it has moved since (battlefield swipes ignore it).</summary>
    public bool isPressOnUI => _pressing && _pressOnUI;

    internal void Process()
    {
        InputState input = _world.input;
        bool hasTouch = input.touchCount > 0;
        Touch touch = hasTouch ? input.GetTouch(0) : default;
        Vector2 pos = hasTouch ? touch.position : input.mousePosition;
        GameObject? hit = _ui.Raycast(pos);
        _overUI = hit is not null;
        _data.position = pos;
        _data.delta = hasTouch ? touch.deltaPosition : Vector2.zero;
        _data.pointerCurrentRaycast = hit;
        _data.scrollDelta = input.mouseScrollDelta;
        // The wheel goes to the first scroll handler under the pointer, pressed or not.
        if (_data.scrollDelta != 0f && FindHandler<IScrollHandler>(hit) is { } scrolled) Execute(scrolled, s_scroll);

        if (!hasTouch)
        {
            // A touch that vanished without an end (the host lost focus) is let go without a click.
            if (_pressing) Release(hit, cancelled: true);
            UpdateHover(hit);
            return;
        }

        switch (touch.phase)
        {
            case TouchPhase.Began:
                if (_pressing) Release(hit, cancelled: true);
                UpdateHover(hit);
                Press(hit);
                ProcessDrag();
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                UpdateHover(hit);
                if (_pressing) ProcessDrag();
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (_pressing)
                {
                    ProcessDrag();
                    Release(hit, cancelled: touch.phase == TouchPhase.Canceled);
                }
                UpdateHover(hit);
                break;
        }
    }

    private void Press(GameObject? hit)
    {
        _pressing = true;
        _pressOnUI = hit is not null;
        _data.pressPosition = _data.position;
        _data.delta = Vector2.zero;
        _data.rawPointerPress = hit;
        _data.eligibleForClick = true;
        _data.dragging = false;
        _data.useDragThreshold = true;
        GameObject? press = FindHandler<IPointerDownHandler>(hit);
        if (press is not null) Execute(press, s_down);
        else press = FindHandler<IPointerClickHandler>(hit);
        _data.pointerPress = press;
        GameObject? drag = FindHandler<IDragHandler>(hit);
        _data.pointerDrag = drag;
        if (drag is not null) Execute(drag, s_initDrag);
    }

    private void ProcessDrag()
    {
        GameObject? drag = _data.pointerDrag;
        if (drag is null) return;
        if (drag.isDestroyed || !drag.activeInHierarchy) { _data.pointerDrag = null; _data.dragging = false; return; }
        if (!_data.dragging)
        {
            float t = pixelDragThreshold;
            if (_data.useDragThreshold && (_data.position - _data.pressPosition).sqrMagnitude < t * t) return;
            Execute(drag, s_beginDrag);
            _data.dragging = true;
        }
        if (_data.delta.sqrMagnitude <= 0f && _data.useDragThreshold) return;
        GameObject? press = _data.pointerPress;
        if (press is not null && press != drag)
        {
            // The press became a scroll: the button under the finger lets go and will not click.
            Execute(press, s_up);
            _data.eligibleForClick = false;
            _data.pointerPress = null;
        }
        if (_data.delta.sqrMagnitude > 0f) Execute(drag, s_drag);
    }

    private void Release(GameObject? hit, bool cancelled)
    {
        GameObject? press = _data.pointerPress;
        if (press is not null && !press.isDestroyed) Execute(press, s_up);
        GameObject? clickHandler = FindHandler<IPointerClickHandler>(hit);
        if (!cancelled && press is not null && !press.isDestroyed && press == clickHandler && _data.eligibleForClick)
            Execute(press, s_click);
        GameObject? drag = _data.pointerDrag;
        if (_data.dragging && drag is not null && !drag.isDestroyed) Execute(drag, s_endDrag);
        _data.pointerPress = null;
        _data.rawPointerPress = null;
        _data.pointerDrag = null;
        _data.dragging = false;
        _data.eligibleForClick = false;
        _pressing = false;
        _pressOnUI = false;
    }

    private void UpdateHover(GameObject? hit)
    {
        GameObject? enter = FindHandler<IPointerEnterHandler>(hit);
        GameObject? old = _data.pointerEnter;
        if (enter == old) return;
        _data.pointerEnter = enter;
        if (old is not null && !old.isDestroyed) Execute(old, s_exit);
        if (enter is not null) Execute(enter, s_enter);
    }

    /// <summary>The first object from <paramref name="from"/> up whose active, enabled components include a <typeparamref name="T"/>.</summary>
    internal static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (Transform? t = from?.transform; t is not null; t = t.parent)
        {
            List<Component> cs = t.gameObject.components;
            for (int i = 0; i < cs.Count; i++)
                if (cs[i] is T && cs[i].isActiveAndEnabled) return t.gameObject;
        }
        return null;
    }

    private void Execute<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        List<Component> cs = go.components;
        // Index loop: a handler may add components, or load a scene that removes this object.
        for (int i = 0; i < cs.Count; i++)
        {
            if (go.isDestroyed) return;
            Component c = cs[i];
            if (c is not T h || !c.isActiveAndEnabled) continue;
            try { call(h, _data); }
            catch (Exception e) { _world.ReportException(e, c); }
        }
    }
}
