/*
 * Builds the skill screen and handles choosing and buying a skill. Awake has createData make the
 * chains and their cards, puts the cards into rows and selects the first skill through click. From
 * then on a card's button or SkillsKeys calls click, which fills the description panel and ties
 * the learn button to that skill; pressing it runs learnSkill. PlayerPrefs holds what is learned
 * and GameMoneyController the points, while each Skill keeps whether it is open, so a purchase has
 * to update all three.
 */
using System.Globalization;
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The skill tree: five chains of seven skills as rows of cards in a scroll view, the selected
/// skill's description with its learn button, and the experience points to spend.
/// </summary>
public sealed partial class SkillsScreenManager : MonoBehaviour
{
    /// <summary>
    /// Prices by place in a chain, the same for all five chains. A whole chain costs 4 + 40 + 115 +
    /// 290 + 670 + 1500 + 3400 = 6019 points, and the tree 30095.
    /// </summary>
    public const int FIRST_SKILL_COST = 4;
    public const int SECOND_SKILL_COST = 40;
    public const int THIRD_SKILL_COST = 115;
    public const int FOURTH_SKILL_COST = 290;
    public const int FIFTH_SKILL_COST = 670;
    public const int SIXTH_SKILL_COST = 1500;
    public const int SEVENTH_SKILL_COST = 3400;
    public const string ICON_RES = "ui/icons/skills/";

    /// <summary>
    /// The learn button's four labels. Only LEARN is set together with an enabled button; the other
    /// three tell why it is disabled.
    /// </summary>
    public const string LEARN = "Улучшить";
    public const string LEARN_PREVIOUS = "Изучите предыдущий навык";
    public const string LEARNED = "Изучено";
    public const string NOT_ENOUGH = "Не хватает очков опыта";

    /// <summary>
    /// Parts below these objects are found by child names such as "Mask/Content" or
    /// "iconLayout/icon", so renaming a child in the scene leaves that part unfilled without an
    /// error.
    /// </summary>
    public GameObject? verticalScrollView;
    public GameObject? skillDescription;
    public Prefab? horizontalScrollViewExample;
    public Prefab? skillCardExample;
    public Text? expPointText;

    /// <summary>
    /// Index i here and in rows means the same chain; SkillsKeys relies on that to scroll the right
    /// row.
    /// </summary>
    public List<SkillsChain> skillsList = new();
    public float scaleFactor = 1f;
    /// <summary>
    /// Null until the first click, which Awake makes itself; SkillsKeys ignores the keyboard while
    /// it is null.
    /// </summary>
    public Skill? selectedSkill;

    /// <summary>The rows made, one per chain.</summary>
    public readonly List<GameObject> rows = new();

    // Built as the scene is built rather than on its first frame, so the host draws the icons
    // while the curtain still covers the screen.
    protected override void Awake()
    {
        writePoints();
        CanvasScaler? scaler = verticalScrollView?.transform.parent?.GetComponentInParent<CanvasScaler>();
        float r = scaler?.referenceResolution.x ?? 1080f;
        // The canvas scaler already sizes the whole canvas to the window, cards included, so the
        // factor is kept for what reads it and not applied to the card template a second time.
        scaleFactor = Screen.width / r;

        // Made before the content is looked up, so the data is there even when the rows cannot be
        // shown; the cards then stay inactive.
        skillsList = createData();
        Transform? content = verticalScrollView?.transform.Find("Mask/Content");
        if (content is null || horizontalScrollViewExample is null) return;
        foreach (SkillsChain chain in skillsList)
        {
            GameObject row = Instantiate(horizontalScrollViewExample, content);
            var rr = (RectTransform)row.transform;
            rr.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, r);
            Text? title = row.transform.Find("title")?.GetComponent<Text>();
            if (title is not null) title.text = chain.name;
            rows.Add(row);
            // The first and last cards have no neighbour on their outer side. Skill.SetActive only
            // repaints links, so these stay hidden after later purchases.
            child(chain.skills[0].card, "startLink")?.SetActive(false);
            child(chain.skills[^1].card, "endLink")?.SetActive(false);
            Transform? cards = row.transform.Find("Mask/Content");
            foreach (Skill skill in chain.skills)
            {
                if (cards is not null) skill.card.transform.SetParent(cards, false);
                skill.card.SetActive(true);
            }
        }
        if (skillsList.Count > 0 && skillsList[0].skills.Count > 0) click(skillsList[0].skills[0], skillsList[0]);
    }

    private void writePoints()
    {
        if (expPointText is not null) expPointText.text = GameMoneyController.getExpPoints().ToString(CultureInfo.InvariantCulture);
    }

    public void click(Skill skill, SkillsChain skillChain)
    {
        // The old card is unmarked before the new one is marked, so clicking the selected card
        // again leaves it marked.
        selectedSkill?.select(false);
        selectedSkill = skill;
        skill.select(true);

        setText("description", skill.description);
        setText("title", skill.name);
        Image? icon = child(skillDescription, "iconLayout/icon")?.GetComponent<Image>();
        if (icon is not null)
        {
            icon.sprite = Resources.LoadSprite(ICON_RES + skill.image);
            icon.enabled = icon.sprite is not null;
        }
        setText("expPoints", skill.cost.ToString(CultureInfo.InvariantCulture));

        bool learned = skill.isLearned;
        Button? learn = learnButton;
        if (learn is null) return;
        // Holding exactly the price is enough: with a cost of 40, 40 points enable the button and
        // 39 give NOT_ENOUGH. A closed skill shows LEARN_PREVIOUS whatever the points are.
        if (!learned && skill.isActive && GameMoneyController.getExpPoints() >= skill.cost) setLearn(learn, true, LEARN);
        else if (!skill.isActive) setLearn(learn, false, LEARN_PREVIOUS);
        else if (learned) setLearn(learn, false, LEARNED);
        else setLearn(learn, false, NOT_ENOUGH);

        // The button is shared by all skills. Without clearing it, one press would also buy the
        // skills selected earlier.
        learn.onClick.RemoveAllListeners();
        learn.onClick.AddListener(() => learnSkill(skill, skillChain));
    }

    /// <summary>
    /// Does not check price or order again; it relies on click having enabled the button only for
    /// an open, unlearned and affordable skill.
    /// </summary>
    private void learnSkill(Skill skill, SkillsChain chain)
    {
        Debug.Log(skill.id + " now is 1, but was " + PlayerPrefs.GetInt(skill.id).ToString(CultureInfo.InvariantCulture));
        // Must come before skill.SetActive below, which reads this stored value to show the
        // learned mark and the green links.
        PlayerPrefs.SetInt(skill.id, 1);
        GameMoneyController.setExpPoints(GameMoneyController.getExpPoints() - skill.cost);
        writePoints();

        int b = chain.skills.FindLastIndex(s => s.id == skill.id);
        if (learnButton is { } learn) setLearn(learn, false, LEARNED);
        skill.SetActive(true, b > 0 ? chain.skills[b - 1].card : null);
        // Opens the next skill in gold. It gets no previous card, since the link towards it turns
        // green only when it is learned itself. Learning index 2 thus colours the link between 1
        // and 2 and opens 3.
        if (b + 1 < chain.skills.Count) chain.skills[b + 1].SetActive(true, null);
    }

    public void startMainScreen() => GameManager.Instance?.startMainScreen(true);

    /// <summary>The description panel's learn button.</summary>
    public Button? learnButton => child(skillDescription, "learn")?.GetComponent<Button>();

    /// <summary>The label on the learn button.</summary>
    public string learnLabel => child(skillDescription, "learn")?.GetComponentInChildren<Text>(true)?.text ?? "";

    private static void setLearn(Button button, bool enabled, string label)
    {
        button.interactable = enabled;
        Text? text = button.GetComponentInChildren<Text>(true);
        if (text is not null) text.text = label;
    }

    private void setText(string name, string value)
    {
        Text? text = child(skillDescription, name)?.GetComponent<Text>();
        if (text is not null) text.text = value;
    }

    /// <summary>
    /// Takes a path of child names parted by slashes; a missing root or child gives null, which
    /// callers pass over.
    /// </summary>
    private static GameObject? child(GameObject? root, string path) => root?.transform.Find(path)?.gameObject;

    // ---- the tree's data ----

    public List<SkillsChain> createData()
    {
        // Each call makes a new list and a new set of cards, so a second call would not return the
        // skills already on screen.
        var list = new List<SkillsChain>();
        putCohortNumberSkills(list);
        putCenturionSkills(list);
        putDefenceSkills(list);
        putPilumsSkills(list);
        putSignumSkills(list);
        return list;
    }

    public SkillsChain putSkillsChain(List<SkillsChain> list, string name)
    {
        var chain = new SkillsChain(name);
        list.Add(chain);
        return chain;
    }

    /// <summary>
    /// Adds the skill to the end of the chain and sets its state from the store. The skill before
    /// it must already be in the chain.
    /// </summary>
    public Skill putSkill(SkillsChain chain, string id, string name, string description, string image, int cost)
    {
        // Without a template a bare object stands in for the card: the skill can still be selected
        // and learned, only its pictures and texts are absent.
        GameObject card = skillCardExample is null ? new GameObject(id) : Instantiate(skillCardExample);
        card.name = id;
        card.SetActive(false);
        var skill = new Skill(id, name, description, image, cost, card);
        chain.skills.Add(skill);

        // The count includes the skill just added, so n is its place from 1 and the previous skill
        // is at n - 2: for the third skill, index 1.
        int n = chain.skills.Count;
        bool previousLearned = n >= 2 && PlayerPrefs.GetInt(chain.skills[n - 2].id) == 1;
        // The first skill is open from the start. A skill stored as learned is open even if the
        // one before it is not.
        bool unlocked = skill.isLearned || previousLearned || n == 1;
        skill.SetActive(unlocked, unlocked && n >= 2 ? chain.skills[n - 2].card : null);

        Image? icon = child(card, "Button/icon")?.GetComponent<Image>();
        if (icon is not null)
        {
            icon.sprite = Resources.LoadSprite(ICON_RES + image);
            icon.enabled = icon.sprite is not null;
        }
        // The card's own caption and price, so each skill can be read without selecting it.
        Text? caption = child(card, "name")?.GetComponent<Text>();
        if (caption is not null) caption.text = name;
        Text? price = child(card, "price")?.GetComponent<Text>();
        if (price is not null) price.text = cost.ToString(CultureInfo.InvariantCulture);
        child(card, "Button")?.GetComponent<Button>()?.onClick.AddListener(() => click(skill, chain));
        return skill;
    }
}
