/*
 * Assembles the skill tree screen: the shared managers, a canvas with a SkillsScreenManager, and
 * the interface parts whose references that manager receives. List makes an empty vertical scroll
 * area, while Row and Card return prefabs that describe one chain and one skill, so no actual
 * skill is placed here. Description and TopBar build the fixed panels. The manager component must
 * exist before List and TopBar run, because both write to its fields, and SkillsKeys comes after
 * List because it needs the ScrollRect that List returns.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The skill tree: the way back, the title and the points across the top; the five chains as
/// rows of cards in a list that scrolls up and down (each row sideways); the selected skill's
/// description and learn button at the bottom.
/// </summary>
internal static class SkillsScreenScene
{
    public static void Build() => Build(SkillsValues.Default);

    /// <summary>
    /// Children of the canvas are drawn in the order they are made, so the backdrop has to come
    /// first, and the description panel and top bar lie over the list wherever they overlap.
    /// </summary>
    public static void Build(SkillsValues v)
    {
        SceneParts.AddGameManager();
        SceneParts.AddEventListener();
        Canvas canvas = UiBuild.Canvas("Canvas");
        Transform c = canvas.transform;
        UiKit.Picture("backdrop", c, ArtPaths.Background).gameObject.Fill();
        SkillsScreenManager screen = canvas.gameObject.AddComponent<SkillsScreenManager>();

        ScrollRect list = List(c, screen, v);
        screen.horizontalScrollViewExample = Row(v);
        screen.skillCardExample = Card(v);
        screen.skillDescription = Description(c, v);
        TopBar(c, screen, v);
        SkillsKeys keys = canvas.gameObject.AddComponent<SkillsKeys>();
        keys.screen = screen;
        keys.list = list;
        SceneParts.AddLoadingView(LoadingViewValues.Default);
    }

    private static void TopBar(Transform c, SkillsScreenManager screen, SkillsValues v)
    {
        Button back = UiKit.RoundButton("backButton", c, ArtPaths.RoundBack, screen.startMainScreen);
        back.gameObject.FromTop(v.topBarY, v.backButtonSize, v.backButtonX);
        KeyShortcut.Bind(back, KeyCode.Escape);
        Image ribbon = UiKit.Picture("titleRibbon", c, ArtPaths.Ribbon, sliced: true);
        ribbon.gameObject.FromTop(v.topBarY, v.titleRibbonSize, v.titleX);
        UiKit.Label("skillsTitle", ribbon.transform, v.titleLabel, v.title).gameObject
            .Place(new Vector2(0.5f, 0.5f), new Vector2(380f, 84f), new Vector2(0f, 8f));
        Image plaque = UiKit.Picture("expPlaque", c, ArtPaths.Plaque, sliced: true);
        plaque.gameObject.FromTop(v.topBarY, v.expPlaqueSize, v.expPlaqueX);
        UiKit.Framed("expIcon", plaque.transform, ArtPaths.IconExperience).gameObject
            .Place(new Vector2(0.5f, 0.5f), new Vector2(92f, 92f), new Vector2(-82f, 0f));
        Text exp = UiKit.Label("expPointText", plaque.transform, "0", v.expText);
        exp.gameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(160f, 84f), new Vector2(46f, 0f));
        screen.expPointText = exp;
    }

    /// <summary>
    /// Nests the view, a clipping mask and the content. The view's image is a raycast target so
    /// that drags starting on empty space still reach the ScrollRect on the same object. The
    /// content is left without rows.
    /// </summary>
    private static ScrollRect List(Transform c, SkillsScreenManager screen, SkillsValues v)
    {
        Image view = UiKit.Picture("verticalScrollView", c, ArtPaths.White, raycastTarget: true);
        view.color = v.listBacking;
        view.gameObject.FromTop(v.listY, v.listSize);
        GameObject mask = UiBuild.Node("Mask", view.transform);
        mask.Fill();
        mask.AddComponent<RectMask2D>();
        GameObject content = UiBuild.Node("Content", mask.transform);
        RectTransform cr = content.Rect();
        // Anchors and pivot sit at the top centre, so when the content's height changes only its
        // lower edge moves and the first row stays at the top of the list.
        cr.anchorMin = new Vector2(0.5f, 1f);
        cr.anchorMax = new Vector2(0.5f, 1f);
        cr.pivot = new Vector2(0.5f, 1f);
        cr.sizeDelta = new Vector2(v.listSize.x, v.listSize.y);
        cr.anchoredPosition = Vector2.zero;
        VerticalLayoutGroup rows = content.AddComponent<VerticalLayoutGroup>();
        rows.spacing = v.rowGap;
        rows.fitContent = true;
        rows.padding = new RectOffset(0f, 0f, 10f, 10f);
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = cr;
        scroll.viewport = mask.Rect();
        // Sideways movement belongs to the rows, which have ScrollRects of their own.
        scroll.horizontal = false;
        screen.verticalScrollView = view.gameObject;
        return scroll;
    }

    /// <summary>
    /// The factory builds a whole row under a root with no parent: a title strip above a masked
    /// strip of cards. The title is left empty and the strip has no cards, so whoever creates a row
    /// must supply both.
    /// </summary>
    private static Prefab Row(SkillsValues v) => new("skillsRow", () =>
    {
        GameObject row = TemplateRoots.Node("skillsRow");
        row.Rect().sizeDelta = new Vector2(v.listSize.x, v.rowHeight);
        // The x offset is half the 700 width plus the padding, which lines the title's left edge
        // up with the first card. Vertically it covers 2 to 58 units below the row's top.
        UiKit.Label("title", row.transform, "", v.chainTitle).gameObject
            .Place(new Vector2(0f, 1f), new Vector2(700f, 56f), new Vector2(v.rowPadding + 350f, -30f));
        GameObject mask = UiBuild.Node("Mask", row.transform);
        RectTransform mr = mask.Fill();
        // Starts the clipped area 58 units down, exactly where the title ends. Change this
        // together with the title's height or position.
        mr.offsetMax = new Vector2(0f, -58f);
        mask.AddComponent<RectMask2D>();
        Image content = UiKit.Picture("Content", mask.transform, ArtPaths.White, raycastTarget: true);
        content.color = Color.clear; // takes drags between the cards
        RectTransform cr = content.rectTransform;
        // Anchored and pivoted at the left edge, so a change in width moves only the right end and
        // the first card keeps its place.
        cr.anchorMin = new Vector2(0f, 0.5f);
        cr.anchorMax = new Vector2(0f, 0.5f);
        cr.pivot = new Vector2(0f, 0.5f);
        cr.sizeDelta = new Vector2(v.listSize.x, v.cardSize.y);
        cr.anchoredPosition = Vector2.zero;
        HorizontalLayoutGroup cards = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        cards.spacing = v.cardGap;
        cards.fitContent = true;
        cards.padding = new RectOffset(v.rowPadding, v.rowPadding, 0f, 0f);
        cards.childAlignment = TextAnchor.MiddleLeft;
        // The row's own scroll view sits beside its content, so a drag on a card reaches the
        // forwarder first, which hands it to the row or to the list.
        GameObject scroller = UiBuild.Node("scroller", row.transform);
        scroller.Fill();
        ScrollRect scroll = scroller.AddComponent<ScrollRect>();
        scroll.content = cr;
        scroll.viewport = mr;
        scroll.vertical = false;
        content.gameObject.AddComponent<NestedScrollForwarder>().row = scroll;
        return row;
    });

    /// <summary>
    /// The factory makes a blank card for any skill. It adds no component that holds references to
    /// the parts, so the names and nesting of the children are the only handle on them; keep both
    /// when changing the layout.
    /// </summary>
    private static Prefab Card(SkillsValues v) => new("skillCard", () =>
    {
        GameObject card = TemplateRoots.Node("skillCard");
        card.Rect().sizeDelta = v.cardSize;
        // Raises the face until its top meets the card's top, leaving the spare height below for
        // name and price. With a card 300 high and a face 200 high this is 50, so the face runs
        // from -50 to 150.
        float faceY = (v.cardSize.y - v.cardFaceSize.y) / 2f;

        Image selected = UiKit.Picture("Selected", card.transform, CampaignPaths.SkillSelected, sliced: true);
        // The plate is 36 units larger than the face, which leaves a rim of 18 on each side. It is
        // made before the button so that it is drawn behind it.
        selected.gameObject.Place(new Vector2(0.5f, 0.5f), v.cardFaceSize + new Vector2(36f, 36f), new Vector2(0f, faceY));
        selected.gameObject.SetActive(false);

        GameObject buttonNode = UiBuild.Node("Button", card.transform);
        buttonNode.Place(new Vector2(0.5f, 0.5f), v.cardFaceSize, new Vector2(0f, faceY));
        Image face = UiKit.Picture("background", buttonNode.transform, CampaignPaths.SkillCard, sliced: true, raycastTarget: true);
        face.gameObject.Fill();
        Button button = buttonNode.AddComponent<Button>();
        button.targetGraphic = face;
        button.transition = Selectable.Transition.None; // the face's colour is the skill's state
        HoverLight.Add(button, CampaignPaths.SkillCard, sliced: true);
        UiKit.Framed("icon", buttonNode.transform, null).gameObject.Place(new Vector2(0.5f, 0.5f), v.cardIconSize, Vector2.zero);

        // The badge's centre lies 22 units in from the face's right edge and 30 below its top.
        // Because the face is off centre in the card, faceY has to be added here too.
        UiKit.Framed("Learned", card.transform, CampaignPaths.SkillLearned).gameObject
            .Place(new Vector2(0.5f, 0.5f), v.learnedBadgeSize, new Vector2(v.cardFaceSize.x / 2f - 22f, faceY + v.cardFaceSize.y / 2f - 30f));
        // Distance at which a link just touches the card's side from outside. With a card 200 wide
        // and a link 40 wide it is 120; the 2 units taken off below put the end link at 98 to 138,
        // overlapping the card's edge at 100 so that no seam shows.
        float linkX = v.cardSize.x / 2f + v.linkSize.x / 2f;
        Image start = UiKit.Picture("startLink", card.transform, CampaignPaths.SkillLink);
        start.color = Skill.INACTIVE;
        start.gameObject.Place(new Vector2(0.5f, 0.5f), v.linkSize, new Vector2(-linkX + 2f, faceY));
        Image end = UiKit.Picture("endLink", card.transform, CampaignPaths.SkillLink);
        end.color = Skill.INACTIVE;
        end.gameObject.Place(new Vector2(0.5f, 0.5f), v.linkSize, new Vector2(linkX - 2f, faceY));

        // The face's lower edge, from which the name is hung: -50 in the example of a 300-high
        // card and a 200-high face.
        float below = faceY - v.cardFaceSize.y / 2f;
        UiKit.Label("name", card.transform, "", v.cardName).gameObject
            .Place(new Vector2(0.5f, 0.5f), new Vector2(v.cardSize.x, 58f), new Vector2(0f, below - 26f));
        UiKit.Framed("priceIcon", card.transform, ArtPaths.IconExperience).gameObject
            .Place(new Vector2(0.5f, 0.5f), new Vector2(30f, 30f), new Vector2(-40f, -v.cardSize.y / 2f + 22f));
        UiKit.Label("price", card.transform, "", v.cardPrice).gameObject
            .Place(new Vector2(0.5f, 0.5f), new Vector2(110f, 34f), new Vector2(32f, -v.cardSize.y / 2f + 22f));
        return card;
    });

    /// <summary>
    /// Builds the panel with empty texts and an icon without a sprite, and returns only its root.
    /// As with the card, the parts are reached through their names and nesting.
    /// </summary>
    private static GameObject Description(Transform c, SkillsValues v)
    {
        Image panel = UiKit.Picture("skillDescription", c, ArtPaths.Panel, sliced: true, raycastTarget: true);
        panel.gameObject.FromTop(v.panelY, v.panelSize);
        Transform p = panel.transform;
        // Centre of the icon frame, whose left edge is 60 units inside the panel. A panel 1000
        // wide and a frame 200 wide give -500 + 60 + 100 = -340. The price icon and number are
        // offset from the same value, so they move with the frame.
        float left = -v.panelSize.x / 2f + 60f + v.iconFrameSize.x / 2f;
        Image frame = UiKit.Picture("iconLayout", p, CampaignPaths.SkillCard, sliced: true);
        frame.color = Skill.ACTIVE;
        frame.gameObject.Place(new Vector2(0.5f, 0.5f), v.iconFrameSize, new Vector2(left, 110f));
        UiKit.Framed("icon", frame.transform, null).gameObject.Place(new Vector2(0.5f, 0.5f), v.panelIconSize, Vector2.zero);
        UiKit.Framed("expIcon", p, ArtPaths.IconExperience).gameObject
            .Place(new Vector2(0.5f, 0.5f), new Vector2(64f, 64f), new Vector2(left - 52f, -50f));
        UiKit.Label("expPoints", p, "", v.panelPrice).gameObject
            .Place(new Vector2(0.5f, 0.5f), new Vector2(150f, 70f), new Vector2(left + 62f, -50f));

        // Starts the text column 30 units right of the icon frame; 330 is half of the 660 width
        // used by both labels. Continuing the example, -340 + 100 + 30 + 330 = 120, so the text
        // covers -210 to 450. Change 330 whenever the label width changes.
        float textX = left + v.iconFrameSize.x / 2f + 30f + 330f;
        UiKit.Label("title", p, "", v.panelTitle).gameObject
            .Place(new Vector2(0.5f, 0.5f), new Vector2(660f, 76f), new Vector2(textX, 200f));
        UiKit.Label("description", p, "", v.panelText).gameObject
            .Place(new Vector2(0.5f, 0.5f), new Vector2(660f, 230f), new Vector2(textX, 40f));

        // The action passed here does nothing, so a press has an effect only after other code
        // attaches a listener. The caption comes from a SkillsScreenManager constant.
        Button learn = UiKit.WideButton("learn", p, SkillsScreenManager.LEARN, static () => { }, v.learnButton);
        // Adding half the button's height puts its lower edge, not its centre, 50 units above the
        // panel's bottom.
        learn.gameObject.Place(new Vector2(0.5f, 0.5f), v.learnSize, new Vector2(0f, -v.panelSize.y / 2f + 50f + v.learnSize.y / 2f));
        return panel.gameObject;
    }
}
