namespace Centuria.Engine;

/// <summary>A sprite drawn into the rectangle: whole, nine-sliced, or partly filled (cooldowns, bars).</summary>
public sealed class Image : Graphic, ISpriteTarget
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }
    /// <summary>Fill origins for <see cref="FillMethod.Horizontal"/>.</summary>
    public enum OriginHorizontal { Left, Right }
    /// <summary>Fill origins for <see cref="FillMethod.Vertical"/>.</summary>
    public enum OriginVertical { Bottom, Top }
    /// <summary>Fill origins for <see cref="FillMethod.Radial360"/>.</summary>
    public enum Origin360 { Bottom, Right, Top, Left }

    private float _fillAmount = 1f;

    /// <summary>The picture; none draws a flat rectangle of the colour.</summary>
    public Sprite? sprite { get; set; }
    public Type type { get; set; } = Type.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value by method.</summary>
    public int fillOrigin { get; set; }
    /// <summary>Radial fills run clockwise unless cleared.</summary>
    public bool fillClockwise { get; set; } = true;
    /// <summary>Shown share in [0, 1] for <see cref="Type.Filled"/>.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }
    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (centred, letterboxed).</summary>
    public bool preserveAspect { get; set; }

    /// <summary>
    /// Where the sprite lands in local space: the whole rectangle, or with <see cref="preserveAspect"/>
    /// the largest centred box of the sprite's aspect.
    /// </summary>
    public Rect GetDrawingRect()
    {
        Rect r = rectTransform.rect;
        if (!preserveAspect || sprite is null || sprite.pixelWidth <= 0 || sprite.pixelHeight <= 0 || r.width <= 0f || r.height <= 0f) return r;
        float aspect = sprite.pixelWidth / (float)sprite.pixelHeight;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * rectTransform.pivot.x, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * rectTransform.pivot.y, r.width, h);
    }
}
