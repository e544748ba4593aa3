namespace Centuria.Engine;

/// <summary>
/// An orthographic view centred on its object's position. Screen points are in pixels with the origin
/// at the lower-left of the game's drawing area; the aspect follows <see cref="Screen"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Only orthographic projection is supported; the flag is kept for familiarity.</summary>
    public bool orthographic { get; set; } = true;

    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>What the host clears the frame with.</summary>
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    protected internal override bool isPassive => true;

    public int pixelWidth => gameObject.world.screen.width;
    public int pixelHeight => gameObject.world.screen.height;

    /// <summary>Width over height of the screen.</summary>
    public float aspect => (float)pixelWidth / pixelHeight;

    /// <summary>
    /// The enabled camera on an active object tagged "MainCamera", else the first enabled camera of the
    /// running world, else null.
    /// </summary>
    public static Camera? main => World.Current.rendering.mainCamera;

    /// <summary>Screen pixels to a world point; the given z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float h = orthographicSize * 2f;
        float w = h * aspect;
        Vector3 offset = new((screen.x / pixelWidth - 0.5f) * w, (screen.y / pixelHeight - 0.5f) * h, screen.z);
        return transform.position + Transform.Rotate(offset, transform.rotation);
    }

    /// <summary>A world point to screen pixels; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        float h = orthographicSize * 2f;
        float w = h * aspect;
        Vector3 offset = Transform.Rotate(world - transform.position, -transform.rotation);
        return new Vector3((offset.x / w + 0.5f) * pixelWidth, (offset.y / h + 0.5f) * pixelHeight, offset.z);
    }

    /// <summary>The world rectangle the camera sees (ignoring rotation).</summary>
    public Rect worldRect
    {
        get
        {
            float h = orthographicSize * 2f;
            float w = h * aspect;
            Vector3 p = transform.position;
            return new Rect(p.x - w * 0.5f, p.y - h * 0.5f, w, h);
        }
    }

    protected internal override void OnEnable() => gameObject.world.rendering.AddCamera(this);
    protected internal override void OnDisable() => gameObject.world.rendering.RemoveCamera(this);
}
