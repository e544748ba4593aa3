using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The ground under the battle: two layers of copies of the region's ground picture from just below
/// the screen to above it, the lowest copy of each moved to the top once the camera has climbed past.
/// </summary>
public sealed class FieldGenerator : MonoBehaviour
{
    public const string FIELD_PATH = "battle/field/";

    /// <summary>The ground object, template of every copy; it keeps its own place.</summary>
    public GameObject? background;
    public Sprite? backgroundSprite;
    public readonly List<GameObject> backgrounds = new();
    public readonly List<GameObject> backgroundsDubl = new();
    public float yOffset;
    public int topItemIndex;
    public int dublTopItemIndex;
    public Camera? cam;

    public static string? picturePath(LevelController.GeographicalContext geography) => geography switch
    {
        LevelController.GeographicalContext.AFRICA => FIELD_PATH + "desertField",
        LevelController.GeographicalContext.CENTER => FIELD_PATH + "greenField",
        LevelController.GeographicalContext.NORTH => FIELD_PATH + "northField",
        _ => null,
    };

    protected override void Awake()
    {
        if (picturePath(LevelController.getLevelGeagraphy()) is { } path) backgroundSprite = Resources.LoadSprite(path);
    }

    protected override void Start()
    {
        cam ??= Camera.main;
        if (background is null || cam is null) return;
        SpriteRenderer? r = background.GetComponent<SpriteRenderer>();
        if (r is not null) r.sprite = backgroundSprite;
        float d = backgroundSprite?.bounds.size.y ?? 0f;
        yOffset = d;
        if (!(d > 0f)) return;
        float a = cam.ScreenToWorldPoint(new Vector3(0f, 0f, 0f)).y;
        float b = cam.ScreenToWorldPoint(new Vector3(0f, Screen.height, 0f)).y;
        int n = (int)((b - a) / d) + 1;
        Transform? parent = background.transform.parent;
        for (int i = -1; i <= n - 1; i++)
        {
            backgrounds.Add(copy(parent, new Vector3(0f, a + d / 2f + d * i, -1f), null));
            backgroundsDubl.Add(copy(parent, new Vector3(0f, a + d / 20f + d * i, -1f), -2));
        }
        topItemIndex = dublTopItemIndex = n;
    }

    private GameObject copy(Transform? parent, Vector3 at, int? order)
    {
        GameObject go = new("ground", parent);
        go.transform.position = at;
        SpriteRenderer s = go.AddComponent<SpriteRenderer>();
        SpriteRenderer? template = background!.GetComponent<SpriteRenderer>();
        s.sprite = backgroundSprite;
        s.sortingOrder = order ?? template?.sortingOrder ?? 0;
        if (template is not null) s.sortingLayer = template.sortingLayer;
        return go;
    }

    protected override void Update()
    {
        if (cam is null || backgrounds.Count == 0) return;
        float t = cam.ScreenToWorldPoint(new Vector3(0f, Screen.height, 0f)).y;
        topItemIndex = recycle(backgrounds, topItemIndex, t);
        dublTopItemIndex = recycle(backgroundsDubl, dublTopItemIndex, t);
    }

    /// <summary>At most one copy a frame: the next in the ring goes half a picture above the screen's top.</summary>
    private int recycle(List<GameObject> ring, int top, float screenTop)
    {
        if (!(screenTop > ring[top].transform.position.y + yOffset / 2f)) return top;
        int next = (top + 1) % ring.Count;
        ring[next].transform.position = new Vector3(0f, screenTop + yOffset / 2f, 0f);
        return next;
    }
}
