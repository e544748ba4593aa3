namespace Centuria.Engine;

/// <summary>Draws a sprite at its object's transform, tinted and optionally mirrored about the pivot.</summary>
public sealed class SpriteRenderer : Renderer, IColorTarget, ISpriteTarget
{
    /// <summary>The picture; nothing is drawn while it is null.</summary>
    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            spriteWrites++;
            sleeper?.Wake();
        }
    }

    private Sprite? _sprite;
    // An animator holding a still sprite tells by the count that nothing overwrote it, and one that
    // sleeps on it is woken by any write.
    internal int spriteWrites;
    internal Animator? sleeper;

    /// <summary>Tint multiplied into the sprite's pixels (straight alpha).</summary>
    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }
    public bool flipY { get; set; }

    protected internal override bool isPassive => true;

    /// <summary>
    /// World-space box of the drawn sprite (rotation and scale of the hierarchy applied); a
    /// zero-size box at the object's position when there is no sprite.
    /// </summary>
    public override Bounds bounds
    {
        get
        {
            if (sprite is null) return new Bounds(transform.position, Vector3.zero);
            Bounds local = sprite.bounds;
            float cx = flipX ? -local.center.x : local.center.x;
            float cy = flipY ? -local.center.y : local.center.y;
            float hx = local.size.x * 0.5f, hy = local.size.y * 0.5f;
            return WorldBoundsOf(cx - hx, cy - hy, cx + hx, cy + hy);
        }
    }
}
