using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Keeps the battle screen covered with ground of the region's kind while the camera climbs with
/// the legion: two layers of copies of one picture, each used as a ring, the lowest copy moved above
/// the top once the screen's top edge has passed the top copy. The back layer stands a little lower
/// than the front one, so it shows wherever a recycled front copy leaves a sliver open.
/// </summary>
public sealed class FieldGenerator : MonoBehaviour
{
    public const string FIELD_PATH = "battle/field/";
    public const string DESERT_FIELD = FIELD_PATH + "desertField";
    public const string GREEN_FIELD = FIELD_PATH + "greenField";
    public const string NORTH_FIELD = FIELD_PATH + "northField";
    /// <summary>The front layer's drawing order; the back layer draws just behind it.</summary>
    public const int FRONT_LAYER_ORDER = -1;
    public const int BACK_LAYER_ORDER = -2;
    /// <summary>Depth of the copies made at set-up; a recycled copy stands at depth 0.</summary>
    public const float SETUP_DEPTH = -1f;

    /// <summary>The scene's ground object: the template of every copy, which keeps its own place.</summary>
    public GameObject? background;
    public Sprite? backgroundSprite;
    public readonly List<GameObject> backgrounds = new();
    public readonly List<GameObject> backgroundsDubl = new();
    public float yOffset;
    public int topItemIndex;
    public int dublTopItemIndex;
    /// <summary>The camera whose view it keeps covered; the main camera when not set.</summary>
    public Camera? cam;

    /// <summary>The ground picture of a geography; null for a value outside the three.</summary>
    public static string? picturePath(LevelController.GeographicalContext geography) => geography switch
    {
        LevelController.GeographicalContext.AFRICA => DESERT_FIELD,
        LevelController.GeographicalContext.CENTER => GREEN_FIELD,
        LevelController.GeographicalContext.NORTH => NORTH_FIELD,
        _ => null,
    };

    protected override void Awake()
    {
        if (picturePath(LevelController.getLevelGeagraphy()) is { } path) backgroundSprite = Resources.LoadSprite(path);
    }

    protected override void Start()
    {
        SpriteRenderer? template = background?.GetComponent<SpriteRenderer>();
        if (template is null) return;
        // An unset picture keeps whatever the scene gave the ground object.
        if (backgroundSprite is not null) template.sprite = backgroundSprite;
        float d = template.bounds.size.y;
        Camera? camera = cam ??= Camera.main;
        if (!(d > 0f) || camera is null)
        {
            Debug.Log(camera is null ? "FieldGenerator: no camera, the ground is not laid" : "FieldGenerator: the ground has no picture, nothing to lay");
            return;
        }
        yOffset = d;
        float a = camera.ScreenToWorldPoint(new Vector3(0f, 0f, 0f)).y;
        float b = camera.ScreenToWorldPoint(new Vector3(0f, Screen.height, 0f)).y;
        int n = (int)((b - a) / d) + 1;
        for (int i = -1; i <= n - 1; i++)
        {
            backgrounds.Add(copy(template, new Vector3(0f, a + d / 2f + d * i, SETUP_DEPTH), FRONT_LAYER_ORDER));
            backgroundsDubl.Add(copy(template, new Vector3(0f, a + d / 20f + d * i, SETUP_DEPTH), BACK_LAYER_ORDER));
        }
        topItemIndex = dublTopItemIndex = n;
    }

    protected override void Update()
    {
        if (backgrounds.Count == 0 || cam is not { } camera) return;
        float top = camera.ScreenToWorldPoint(new Vector3(0f, Screen.height, 0f)).y;
        recycle(backgrounds, ref topItemIndex, top);
        recycle(backgroundsDubl, ref dublTopItemIndex, top);
    }

    // At most one copy a layer a frame: a camera that jumps further catches up over the next frames.
    // The copy goes right on top of the old top copy while that still covers the screen's top edge,
    // so the picture runs on without a seam; only after a jump is it placed from the edge itself.
    private void recycle(List<GameObject> layer, ref int index, float top)
    {
        float oldTop = layer[index].transform.position.y;
        if (!(top > oldTop + yOffset / 2f)) return;
        index = (index + 1) % layer.Count;
        float y = top < oldTop + yOffset * 1.5f ? oldTop + yOffset : top + yOffset / 2f;
        layer[index].transform.position = new Vector3(0f, y, 0f);
    }

    private GameObject copy(SpriteRenderer template, Vector3 position, int order)
    {
        GameObject original = template.gameObject;
        Transform? parent = original.transform.parent;
        GameObject go;
        SpriteRenderer r;
        if (original.sourcePrefab is not null)
        {
            go = Instantiate(original, parent);
            r = go.GetComponent<SpriteRenderer>() ?? go.AddComponent<SpriteRenderer>();
        }
        else
        {
            // A ground object laid by hand, not from a template: copy what is drawn.
            go = new GameObject(original.name, parent);
            r = go.AddComponent<SpriteRenderer>();
            r.color = template.color;
        }
        go.name = original.name;
        r.sprite = template.sprite;
        r.sortingLayer = template.sortingLayer;
        r.sortingOrder = order;
        go.transform.position = position;
        return go;
    }
}
