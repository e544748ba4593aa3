namespace Centuria.Engine;

/// <summary>
/// A transform laid out inside its parent rectangle: anchors, pivot, anchored position and size.
/// Its local position is derived from the layout every time it is read, so a parent that changes
/// size (a resized screen) moves its children with no update pass. Under a screen-overlay canvas
/// world space is screen pixels (origin lower-left), so world corners are screen corners.
/// </summary>
public sealed class RectTransform : Transform
{
    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);
    /// <summary>Pivot as a fraction of this rectangle.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 anchoredPosition;
    /// <summary>Size added to the anchors' span, in canvas units.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    private float _z;

    public enum Axis { Horizontal, Vertical }

    /// <summary>The rectangle in local space, relative to the pivot (canvas units).</summary>
    public Rect rect
    {
        get => RectAround(pivot, RectSize());
    }

    private static Rect RectAround(Vector2 pivot, Vector2 size) => new(-pivot.x * size.x, -pivot.y * size.y, size.x, size.y);

    /// <summary>Lower-left corner relative to the parent's anchors, as layouts write stretched edges.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - Scale(sizeDelta, pivot);
        set
        {
            Vector2 offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += Scale(offset, Vector2.one - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the parent's anchors.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + Scale(sizeDelta, Vector2.one - pivot);
        set
        {
            Vector2 offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += Scale(offset, pivot);
        }
    }

    public override Vector3 localPosition
    {
        get
        {
            Canvas? root = DrivingCanvas();
            if (root is not null)
            {
                ScreenState screen = gameObject.world.screen;
                Vector3 centre = new(screen.width * pivot.x, screen.height * pivot.y, _z);
                return parent is null ? centre : parent.InverseTransformPoint(centre);
            }
            Vector2 a = AnchorReference();
            return new Vector3(a.x + anchoredPosition.x, a.y + anchoredPosition.y, _z);
        }
        set
        {
            _z = value.z;
            if (DrivingCanvas() is not null) return;
            Vector2 a = AnchorReference();
            anchoredPosition = new Vector2(value.x - a.x, value.y - a.y);
        }
    }

    public override Vector3 localScale
    {
        get
        {
            Canvas? root = DrivingCanvas();
            if (root is null) return base.localScale;
            float s = root.scaleFactor;
            return new Vector3(s, s, 1f);
        }
        set
        {
            if (DrivingCanvas() is null) base.localScale = value;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Vector2 ps = ParentSize();
        if (axis == Axis.Horizontal) sizeDelta.x = size - ps.x * (anchorMax.x - anchorMin.x);
        else sizeDelta.y = size - ps.y * (anchorMax.y - anchorMin.y);
    }

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.zero;
        anchorMax = Vector2.one;
        sizeDelta = Vector2.zero;
        anchoredPosition = Vector2.zero;
    }

    /// <summary>Corners in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners", nameof(corners));
        Rect r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin);
        corners[1] = new Vector3(r.xMin, r.yMax);
        corners[2] = new Vector3(r.xMax, r.yMax);
        corners[3] = new Vector3(r.xMax, r.yMin);
    }

    public void GetLocalCorners(Vector3[] corners) => GetLocalCorners(corners.AsSpan());

    /// <summary>Corners in world space (screen pixels under an overlay canvas), in the order of <see cref="GetLocalCorners(Span{Vector3})"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        // TransformPoint level by level for all four corners at once: each level's placement is
        // worked out once instead of once per corner, with the same arithmetic.
        for (Transform? t = this; t is not null; t = t.parent)
        {
            Vector3 scale = t.localScale;
            float degrees = t.localRotation;
            Vector3 position = t.localPosition;
            for (int i = 0; i < 4; i++) corners[i] = Rotate(Vector3.Scale(corners[i], scale), degrees) + position;
        }
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>The screen-aligned box around the element, in screen pixels (origin lower-left).</summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float xMin = c[0].x, xMax = c[0].x, yMin = c[0].y, yMax = c[0].y;
        for (int i = 1; i < 4; i++)
        {
            xMin = MathF.Min(xMin, c[i].x); xMax = MathF.Max(xMax, c[i].x);
            yMin = MathF.Min(yMin, c[i].y); yMax = MathF.Max(yMax, c[i].y);
        }
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    /// <summary>True when a screen point falls inside the (possibly rotated or scaled) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Vector3 scale = lossyScale;
        if (MathF.Abs(scale.x) < 1e-9f || MathF.Abs(scale.y) < 1e-9f) return false;
        Vector2 local = InverseTransformPoint(new Vector3(screenPoint.x, screenPoint.y));
        return rect.Contains(local);
    }

    /// <summary>The root canvas that places this transform, when this is a root canvas's own transform.</summary>
    private Canvas? DrivingCanvas()
    {
        if (parent is RectTransform || gameObject is null) return null;
        Canvas? c = Canvas.On(gameObject);
        return c is not null && c.renderMode == RenderMode.ScreenSpaceOverlay ? c : null;
    }

    internal Vector2 RectSize()
    {
        Canvas? root = DrivingCanvas();
        if (root is not null)
        {
            ScreenState screen = gameObject.world.screen;
            float s = root.scaleFactor;
            return new Vector2(screen.width / s, screen.height / s);
        }
        return SizeIn(ParentSize());
    }

    private Vector2 ParentSize() => parent is RectTransform p ? p.RectSize() : Vector2.zero;

    private Vector2 AnchorReference() => parent is RectTransform p ? AnchorReferenceIn(p, p.RectSize()) : Vector2.zero;

    // The pieces below take the parent's size from the caller, so a walk down the tree can hand each
    // rect its parent's instead of asking up the chain again; the arithmetic is the getters' own.

    /// <summary>This rect's size inside a parent rect of the given size.</summary>
    internal Vector2 SizeIn(Vector2 parentSize) =>
        new(parentSize.x * (anchorMax.x - anchorMin.x) + sizeDelta.x, parentSize.y * (anchorMax.y - anchorMin.y) + sizeDelta.y);

    private Vector2 AnchorReferenceIn(RectTransform p, Vector2 parentSize)
    {
        Rect pr = RectAround(p.pivot, parentSize);
        float ax = anchorMin.x + (anchorMax.x - anchorMin.x) * pivot.x;
        float ay = anchorMin.y + (anchorMax.y - anchorMin.y) * pivot.y;
        return new Vector2(pr.x + pr.width * ax, pr.y + pr.height * ay);
    }

    /// <summary>
    /// <see cref="Transform.InverseTransformPoint"/> one level down: a point in the parent rect's space
    /// (whose size is given) to this rect's, and this rect's own local scale. Only for a rect whose
    /// parent is a rect, which is always laid out by its anchors.
    /// </summary>
    internal Vector3 InverseStepUnder(RectTransform p, Vector2 parentSize, Vector3 parentPoint, out Vector3 scale)
    {
        Vector2 a = AnchorReferenceIn(p, parentSize);
        Vector3 position = new(a.x + anchoredPosition.x, a.y + anchoredPosition.y, _z);
        Vector3 v = Rotate(parentPoint - position, -localRotation);
        scale = base.localScale;
        return new Vector3(Div(v.x, scale.x), Div(v.y, scale.y), Div(v.z, scale.z));
    }

    /// <summary>
    /// A screen point in this rect's space, with its size and local scale, as InverseTransformPoint,
    /// rect and localScale give them; a root canvas asks the screen and its scale factor only once.
    /// </summary>
    internal Vector3 InverseFromScreen(Vector3 screenPoint, out Vector2 size, out Vector3 scale)
    {
        Canvas? root = parent is null ? DrivingCanvas() : null;
        if (root is null)
        {
            size = RectSize();
            scale = localScale;
            return InverseTransformPoint(screenPoint);
        }
        ScreenState screen = gameObject.world.screen;
        float s = root.scaleFactor;
        Vector3 position = new(screen.width * pivot.x, screen.height * pivot.y, _z);
        size = new Vector2(screen.width / s, screen.height / s);
        scale = new Vector3(s, s, 1f);
        Vector3 v = Rotate(screenPoint - position, -localRotation);
        return new Vector3(Div(v.x, scale.x), Div(v.y, scale.y), Div(v.z, scale.z));
    }

    /// <summary><see cref="ContainsScreenPoint"/> from parts the caller already has: the point in this rect's space, its size and its lossy scale.</summary>
    internal bool Contains(Vector3 localPoint, Vector2 size, float lossyX, float lossyY)
    {
        if (MathF.Abs(lossyX) < 1e-9f || MathF.Abs(lossyY) < 1e-9f) return false;
        return RectAround(pivot, size).Contains((Vector2)localPoint);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? 0f : a / b;

    private static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
}
