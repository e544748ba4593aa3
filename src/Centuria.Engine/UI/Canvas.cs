namespace Centuria.Engine;

/// <summary>How a canvas is placed; the game only draws its UI over the screen.</summary>
public enum RenderMode { ScreenSpaceOverlay }

/// <summary>
/// The root of a UI tree drawn over the screen. A root canvas fills the screen: its rectangle is the
/// screen divided by <see cref="scaleFactor"/>, its scale is the factor, so world space under it is
/// screen pixels. Canvases draw and take presses in <see cref="sortingOrder"/> (higher on top), then
/// in the order they were enabled.
/// </summary>
public sealed class Canvas : MonoBehaviour
{
    private float _scaleFactor = 1f;
    internal int registrationOrder;

    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    /// <summary>Higher canvases draw over lower ones and get presses first.</summary>
    public int sortingOrder;
    /// <summary>Canvas units per world unit of sprites, for native sizes (as sprites are authored at 100).</summary>
    public float referencePixelsPerUnit = 100f;

    protected internal override bool isPassive => true;

    /// <summary>Screen pixels per canvas unit: from the <see cref="CanvasScaler"/> on this object, else the set value; nested canvases use their root's.</summary>
    public float scaleFactor
    {
        get
        {
            Canvas root = rootCanvas;
            if (root != this) return root.scaleFactor;
            CanvasScaler? scaler = ScalerOn(gameObject);
            if (scaler is not null && scaler.enabled)
            {
                ScreenState screen = gameObject.world.screen;
                return scaler.ComputeScaleFactor(screen.width, screen.height);
            }
            return _scaleFactor;
        }
        set => _scaleFactor = value > 1e-4f && float.IsFinite(value) ? value : 1f;
    }

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas '{name}' needs a RectTransform; make its object with GameObject.CreateUI");

    /// <summary>True when no canvas encloses this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (Transform? t = transform.parent; t is not null; t = t.parent)
                if (On(t.gameObject) is not null) return false;
            return true;
        }
    }

    /// <summary>The outermost canvas enclosing this one (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas root = this;
            for (Transform? t = transform.parent; t is not null; t = t.parent)
                if (On(t.gameObject) is { } c) root = c;
            return root;
        }
    }

    // The layout and the UI passes ask these of every node each frame: a test against the sealed
    // type costs far less than the generic look-up. Both return what GetComponent would.
    /// <summary>The object's first live canvas, or null.</summary>
    internal static Canvas? On(GameObject go) => UINode.Of(go).canvas;

    private static CanvasScaler? ScalerOn(GameObject go)
    {
        List<Component> cs = go.components;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is CanvasScaler s && !s.destroyed) return s;
        return null;
    }

    /// <summary>Makes a screen canvas with the game's scaler (1080 × 1920 portrait reference).</summary>
    public static Canvas Create(string name, int sortingOrder = 0)
    {
        GameObject go = GameObject.CreateUI(name);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    protected internal override void OnEnable() => gameObject.world.ui.Register(this);
    protected internal override void OnDisable() => gameObject.world.ui.Unregister(this);
}
