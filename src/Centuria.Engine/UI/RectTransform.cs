namespace Centuria.Engine;

/// <summary>A transform laid out inside its parent rectangle: anchors, pivot, anchored position and size.</summary>
public class RectTransform : Transform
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
}
