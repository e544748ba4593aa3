namespace Centuria.Engine;

/// <summary>
/// Something a canvas draws: an image or a text. Its <see cref="color"/> belongs to the game; the
/// tint belongs to the selectable that uses it as its target, so a button's state never overwrites
/// a colour the game painted. The host draws <see cref="drawColor"/>.
/// </summary>
public abstract class Graphic : MonoBehaviour, IColorTarget
{
    private Color _color = Color.white;
    private Color _tint = Color.white;

    public Color color { get => _color; set => _color = value; }

    /// <summary>Whether presses stop at this graphic (a covering panel swallows presses through this).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The tint of the selectable state (normal, highlighted, pressed, disabled).</summary>
    public Color tintColor => _tint;

    /// <summary>What the host draws: colour times tint.</summary>
    public Color drawColor => _color * _tint;

    protected internal override bool isPassive => true;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"Graphic on '{name}' needs a RectTransform; make its object with GameObject.CreateUI");

    /// <summary>The nearest enclosing canvas, or null when the graphic is outside any.</summary>
    public Canvas? canvas
    {
        get
        {
            for (Transform? t = transform; t is not null; t = t.parent)
                if (Canvas.On(t.gameObject) is { } c) return c;
            return null;
        }
    }

    internal void SetTint(Color tint) => _tint = tint;

    /// <summary>
    /// The screen rectangle this graphic is clipped to by the masks above it (the intersection of
    /// their rectangles); false when nothing clips it.
    /// </summary>
    public bool TryGetClipRect(out Rect clip) => UIClipping.TryGetClipRect(transform.parent, out clip);
}

/// <summary>Clip rectangles from the masks above a transform.</summary>
internal static class UIClipping
{
    public static bool TryGetClipRect(Transform? from, out Rect clip)
    {
        bool any = false;
        float xMin = float.NegativeInfinity, yMin = float.NegativeInfinity, xMax = float.PositiveInfinity, yMax = float.PositiveInfinity;
        for (Transform? t = from; t is not null; t = t.parent)
        {
            if (t is not RectTransform rt || !IsClipping(t.gameObject)) continue;
            Rect r = rt.GetScreenRect();
            any = true;
            xMin = MathF.Max(xMin, r.xMin); yMin = MathF.Max(yMin, r.yMin);
            xMax = MathF.Min(xMax, r.xMax); yMax = MathF.Min(yMax, r.yMax);
            if (Canvas.On(t.gameObject) is not null) break;
        }
        clip = any ? new Rect(xMin, yMin, MathF.Max(0f, xMax - xMin), MathF.Max(0f, yMax - yMin)) : default;
        return any;
    }

    public static bool IsClipping(GameObject go)
    {
        foreach (Component c in go.components)
            if (c is IClipper && c.enabled && !c.destroyed) return true;
        return false;
    }
}
