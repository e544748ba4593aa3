using System.Collections;
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// A picture of the campaign so far: the region's ground, one building per fort in a zigzag, a
/// standard on every building taken, and an aim that glides from the last taken building to the
/// next one a second after the screen starts.
/// </summary>
public sealed class CampLevelView : MonoBehaviour
{
    public const string RES_PATH = "ui/campaing/";
    public const string AIM = "aim";
    /// <summary>Anchored units per second of the aim's glide.</summary>
    public const float AIM_SPEED = 100f;
    public const float AIM_DELAY = 1f;

    public Prefab? standardTemplate;
    public GameObject? background;
    /// <summary>The size a building picture fits into (its aspect is kept).</summary>
    public Vector2 buildingSize = new(150f, 150f);
    public Vector2 aimSize = new(200f, 200f);

    public readonly IReadOnlyList<string> buildingsResList = ["building1", "building2", "building3", "building4"];
    public readonly IReadOnlyList<string> northBackgroundsList = ["winter1", "winter2"];
    public readonly IReadOnlyList<string> centerBackgroundsList = ["field1", "field2"];
    public readonly IReadOnlyList<string> africaBackgroundsList = ["desert1", "desert2"];

    public readonly List<GameObject> buildingsList = new();
    public GameObject? aim;
    public Vector3 aimPosition;
    public int currentLevel;
    public int maxLevel;
    public int gameNumber;

    /// <summary>The picture names of the buildings, in fort order (for checks).</summary>
    public readonly List<string> buildingNames = new();
    public string backgroundName { get; private set; } = "";

    protected override void Awake()
    {
        currentLevel = LevelController.getCampaignLevel();
        maxLevel = LevelController.getCampaignMaxLevel();
        gameNumber = LevelController.getGameNumber();

        Image? ground = background?.GetComponent<Image>();
        IReadOnlyList<string>? list = LevelController.getLevelGeagraphy() switch
        {
            LevelController.GeographicalContext.NORTH => northBackgroundsList,
            LevelController.GeographicalContext.CENTER => centerBackgroundsList,
            LevelController.GeographicalContext.AFRICA => africaBackgroundsList,
            _ => null,
        };
        if (ground is not null)
        {
            backgroundName = list is null ? "" : list[mod(gameNumber, list.Count)];
            ground.sprite = list is null ? null : Resources.LoadSprite(RES_PATH + backgroundName);
        }

        var panel = (RectTransform)transform;
        float w = panel.rect.width, h = panel.rect.height;
        for (int i = 0; i < maxLevel; i++)
        {
            string name = buildingsResList[mod(i + gameNumber, buildingsResList.Count)];
            GameObject building = picture(name, buildingSize);
            buildingNames.Add(name);
            if (i < currentLevel && standardTemplate is not null)
            {
                GameObject standard = Instantiate(standardTemplate);
                standard.transform.SetParent(building.transform, false);
                standard.SetActive(true);
            }
            buildingsList.Add(building);
            float y = (i & 1) == 1 ? -0.2f * h : -0.8f * h;
            ((RectTransform)building.transform).anchoredPosition = new Vector2(w / (maxLevel + 1) * (i + 1), y);
        }
    }

    protected override void Start()
    {
        if (buildingsList.Count == 0) return;
        aim = picture(AIM, aimSize);
        var aimRect = (RectTransform)aim.transform;
        int from = Math.Clamp(currentLevel - 1, 0, buildingsList.Count - 1);
        aimRect.anchoredPosition = ((RectTransform)buildingsList[from].transform).anchoredPosition;
        aimPosition = new Vector3(aimRect.anchoredPosition.x, aimRect.anchoredPosition.y, 0f);
        // With every fort taken there is no next building: the aim stays on the last one.
        if (currentLevel < buildingsList.Count) StartCoroutine(glideLater());
    }

    private IEnumerator glideLater()
    {
        yield return new WaitForSeconds(AIM_DELAY);
        Vector2 next = ((RectTransform)buildingsList[currentLevel].transform).anchoredPosition;
        aimPosition = new Vector3(next.x, next.y, 0f);
    }

    protected override void FixedUpdate()
    {
        if (aim is null) return;
        var r = (RectTransform)aim.transform;
        r.anchoredPosition = Vector2.MoveTowards(r.anchoredPosition, new Vector2(aimPosition.x, aimPosition.y), AIM_SPEED * Time.fixedDeltaTime);
    }

    // A child picture of the panel anchored at its top-left corner, fitted into the box with its aspect kept.
    private GameObject picture(string resName, Vector2 box)
    {
        GameObject go = GameObject.CreateUI(resName, transform);
        Image image = go.AddComponent<Image>();
        image.sprite = Resources.LoadSprite(RES_PATH + resName);
        image.preserveAspect = true;
        image.raycastTarget = false;
        image.enabled = image.sprite is not null;
        var r = (RectTransform)go.transform;
        r.anchorMin = new Vector2(0f, 1f);
        r.anchorMax = new Vector2(0f, 1f);
        r.pivot = new Vector2(0.5f, 0.5f);
        r.sizeDelta = box;
        return go;
    }

    private static int mod(int a, int n) => ((a % n) + n) % n;
}
