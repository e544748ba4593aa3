namespace Centuria.Engine;

/// <summary>
/// Drags its <see cref="content"/> inside the <see cref="viewport"/> along the enabled axes, clamped
/// so the content always covers the viewport (a content smaller than the viewport stays put at its
/// pivot's side). No inertia and no elastic overshoot. Buttons inside still click on a tap; a drag
/// past the threshold scrolls instead.
/// </summary>
public class ScrollRect : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStart;

    public RectTransform? content;
    /// <summary>The visible area; this object's rectangle when none is set.</summary>
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;

    /// <summary>Viewport units one wheel notch moves the content.</summary>
    public float scrollSensitivity = 120f;

    public UIEvent<Vector2> onValueChanged { get; } = new();

    protected internal override bool isPassive => true;

    public bool isDragging { get; private set; }

    private RectTransform viewRect => viewport is not null && !viewport.isDestroyed ? viewport : (RectTransform)transform;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is null) return;
        isDragging = true;
        // From the press, not from where the threshold was crossed, so the content stays under the finger.
        _pointerStartLocal = viewRect.InverseTransformPoint(eventData.pressPosition);
        _contentStart = content.anchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging || content is null || !isActiveAndEnabled) return;
        Vector2 local = viewRect.InverseTransformPoint(eventData.position);
        Vector2 moved = local - _pointerStartLocal;
        // The content moves in its parent's units; the drag is measured in the viewport's.
        Vector2 k = UnitsRatio();
        Vector2 target = _contentStart + new Vector2(horizontal ? moved.x * k.x : 0f, vertical ? moved.y * k.y : 0f);
        SetContentAnchoredPosition(target);
    }

    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    /// <summary>A wheel notch away from the player shows what lies before (above, or to the left), as a drag down would.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is null || isDragging) return;
        float step = eventData.scrollDelta * scrollSensitivity;
        Vector2 k = UnitsRatio();
        // A list that only scrolls sideways takes the wheel sideways.
        Vector2 move = vertical ? new Vector2(0f, -step * k.y) : new Vector2(step * k.x, 0f);
        SetContentAnchoredPosition(content.anchoredPosition + move);
    }

    protected internal override void OnDisable() => isDragging = false;

    /// <summary>Scroll position in [0, 1] per axis: (0, 0) shows the content's lower-left end, (0, 1) its top.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.x);
            SetNormalized(1, value.y);
        }
    }

    public float horizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float verticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    /// <summary>Moves the content back inside its limits (after the game resized or filled it).</summary>
    public void Clamp()
    {
        if (content is null) return;
        SetContentAnchoredPosition(content.anchoredPosition);
    }

    private float GetNormalized(int axis)
    {
        if (content is null) return 0f;
        ContentBounds(out Vector2 cMin, out Vector2 cMax, out Vector2 vMin, out Vector2 vMax);
        float cm = axis == 0 ? cMin.x : cMin.y, cx = axis == 0 ? cMax.x : cMax.y;
        float vm = axis == 0 ? vMin.x : vMin.y, vx = axis == 0 ? vMax.x : vMax.y;
        float travel = (cx - cm) - (vx - vm);
        if (travel <= 1e-3f) return vm > cm + 1e-3f ? 1f : 0f;
        return (vm - cm) / travel;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null) return;
        ContentBounds(out Vector2 cMin, out Vector2 cMax, out Vector2 vMin, out Vector2 vMax);
        float cm = axis == 0 ? cMin.x : cMin.y, cx = axis == 0 ? cMax.x : cMax.y;
        float vm = axis == 0 ? vMin.x : vMin.y, vx = axis == 0 ? vMax.x : vMax.y;
        float travel = (cx - cm) - (vx - vm);
        if (travel <= 0f) return;
        float wantedMin = vm - Mathf.Clamp01(value) * travel;
        float shift = (wantedMin - cm) * (axis == 0 ? UnitsRatio().x : UnitsRatio().y);
        Vector2 p = content.anchoredPosition;
        if (axis == 0) p.x += shift; else p.y += shift;
        SetContentAnchoredPosition(p);
    }

    private void SetContentAnchoredPosition(Vector2 wanted)
    {
        if (content is null) return;
        Vector2 before = content.anchoredPosition;
        content.anchoredPosition = wanted;
        ContentBounds(out Vector2 cMin, out Vector2 cMax, out Vector2 vMin, out Vector2 vMax);
        Vector2 k = UnitsRatio();
        Vector2 p = content.anchoredPosition;
        p.x += ClampOffset(cMin.x, cMax.x, vMin.x, vMax.x, content.pivot.x) * k.x;
        p.y += ClampOffset(cMin.y, cMax.y, vMin.y, vMax.y, content.pivot.y) * k.y;
        if (!horizontal) p.x = before.x;
        if (!vertical) p.y = before.y;
        content.anchoredPosition = p;
        if (p != before) onValueChanged.Invoke(normalizedPosition);
    }

    // How far to move the content (in viewport units) so it covers the viewport along one axis.
    private static float ClampOffset(float cMin, float cMax, float vMin, float vMax, float pivot)
    {
        float cSize = cMax - cMin, vSize = vMax - vMin;
        if (cSize < vSize)
        {
            // Too small to scroll: treat it as viewport-sized about its pivot, so it rests on its pivot's side.
            float excess = vSize - cSize;
            cMin -= excess * pivot;
            cMax += excess * (1f - pivot);
        }
        float minOffset = vMin - cMin;
        float maxOffset = vMax - cMax;
        if (minOffset < -1e-3f) return minOffset;
        if (maxOffset > 1e-3f) return maxOffset;
        return 0f;
    }

    // Content's and viewport's rectangles in the viewport's local space (axis-aligned).
    private void ContentBounds(out Vector2 cMin, out Vector2 cMax, out Vector2 vMin, out Vector2 vMax)
    {
        RectTransform view = viewRect;
        Rect vr = view.rect;
        vMin = new Vector2(vr.xMin, vr.yMin);
        vMax = new Vector2(vr.xMax, vr.yMax);
        Span<Vector3> corners = stackalloc Vector3[4];
        content!.GetWorldCorners(corners);
        cMin = new Vector2(float.PositiveInfinity, float.PositiveInfinity);
        cMax = new Vector2(float.NegativeInfinity, float.NegativeInfinity);
        for (int i = 0; i < 4; i++)
        {
            Vector2 c = view.InverseTransformPoint(corners[i]);
            cMin = new Vector2(MathF.Min(cMin.x, c.x), MathF.Min(cMin.y, c.y));
            cMax = new Vector2(MathF.Max(cMax.x, c.x), MathF.Max(cMax.y, c.y));
        }
    }

    // Content-parent units per viewport unit, so a pointer offset maps to an anchored-position offset.
    private Vector2 UnitsRatio()
    {
        if (content?.parent is null) return Vector2.one;
        Vector3 vs = viewRect.lossyScale, ps = content.parent.lossyScale;
        return new Vector2(MathF.Abs(ps.x) < 1e-9f ? 1f : vs.x / ps.x, MathF.Abs(ps.y) < 1e-9f ? 1f : vs.y / ps.y);
    }
}
