using Centuria.Engine;

namespace Centuria.Game;

/// <summary>One skill of the tree: its key, texts, icon and price, and its card on the screen.</summary>
public sealed class Skill
{
    /// <summary>The green of a learned connector, (82, 118, 58).</summary>
    public static readonly Color LINK_LEARNED = new(0.32156864f, 0.4627451f, 0.22745098f, 1f);
    /// <summary>The gold of a skill that may be learned, (185, 173, 36).</summary>
    public static readonly Color ACTIVE = new(0.7254902f, 0.6784314f, 0.14117648f, 1f);
    /// <summary>The grey of a skill still closed, (135, 135, 135).</summary>
    public static readonly Color INACTIVE = new(0.5294118f, 0.5294118f, 0.5294118f, 1f);

    public string id;
    public string name;
    public string description;
    public string image;
    public int cost;
    public GameObject card;
    public bool isActive;

    public Skill(string id, string name, string description, string image, int cost, GameObject card)
    {
        this.id = id;
        this.name = name;
        this.description = description;
        this.image = image;
        this.cost = cost;
        this.card = card;
    }

    /// <summary>Learned means the key holds exactly 1.</summary>
    public bool isLearned => PlayerPrefs.GetInt(id) == 1;

    public void SetActive(bool isBeingActive, GameObject? prevCard)
    {
        isActive = isBeingActive;
        GameObject? learned = child(card, "Learned");
        if (isLearned)
        {
            learned?.SetActive(true);
            paint(child(card, "startLink"), LINK_LEARNED);
            if (prevCard is not null) paint(child(prevCard, "endLink"), LINK_LEARNED);
        }
        else learned?.SetActive(false);
        paint(child(card, "Button/background"), isBeingActive ? ACTIVE : INACTIVE);
    }

    public bool GetActive() => isActive;

    public void select(bool isSelect) => child(card, "Selected")?.SetActive(isSelect);

    private static GameObject? child(GameObject? root, string path) => root?.transform.Find(path)?.gameObject;

    private static void paint(GameObject? go, Color color)
    {
        Image? image = go?.GetComponent<Image>();
        if (image is not null) image.color = color;
    }
}
