namespace Centuria.Engine;

/// <summary>
/// A picture by resource path. Its size, pivot and density are known up front; the pixels are
/// drawn by the content catalogue only when a host first needs them.
/// </summary>
public sealed class Sprite
{
    public Sprite(string path, int pixelWidth, int pixelHeight, float pixelsPerUnit = 100f, Vector2? pivot = null, SpriteBorder border = default)
    {
        this.path = path;
        this.pixelWidth = pixelWidth;
        this.pixelHeight = pixelHeight;
        this.pixelsPerUnit = pixelsPerUnit;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.border = border;
    }

    /// <summary>Resource path, e.g. "ui/map/италия".</summary>
    public string path { get; }
    public string name => path;
    public int pixelWidth { get; }
    public int pixelHeight { get; }
    public float pixelsPerUnit { get; }
    /// <summary>Pivot as a fraction of the size, (0, 0) lower-left.</summary>
    public Vector2 pivot { get; }
    /// <summary>Borders in pixels kept unscaled when the sprite is drawn sliced.</summary>
    public SpriteBorder border { get; }

    public Rect rect => new(0, 0, pixelWidth, pixelHeight);

    /// <summary>Size and centre in world units, relative to the pivot.</summary>
    public Bounds bounds
    {
        get
        {
            float w = pixelWidth / pixelsPerUnit, h = pixelHeight / pixelsPerUnit;
            return new Bounds(new Vector3((0.5f - pivot.x) * w, (0.5f - pivot.y) * h), new Vector3(w, h));
        }
    }

    /// <summary>Slot for the host's cached texture region; the engine never reads it.</summary>
    public object? hostData { get; set; }

    public override string ToString() => $"Sprite({path})";
}

/// <summary>Left, bottom, right and top borders in pixels.</summary>
public readonly record struct SpriteBorder(float left, float bottom, float right, float top)
{
    public bool isZero => left == 0 && bottom == 0 && right == 0 && top == 0;
}
