/*
 * Builds the object tree of the supply shop shown over the campaign map and leaves it inactive,
 * returning the ResupplyDialogView that its parts are wired to. Build creates the shade and that
 * view first, because the close handler, the keys component and the five card fields all need it.
 * The frame, ribbon, map picture, cards and close button follow as descendants of the shade, and
 * their creation order is also their drawing order. Card works from the entries of the _cards
 * table, where the presence of lock text decides which card view class is attached.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The resupply dialog, hidden inside the campaign map: the campaign's picture at its head,
/// then the five supply cards, then the way back to the map.
/// </summary>
internal static class ResupplyDialogPrefab
{
    /// <summary>
    /// The locked text does two jobs. Null gives a CampMainCardView with one continuous bar and no
    /// cover; a string gives a CampaignCardView with a PowerScaleView and a cover that shows the
    /// string.
    /// </summary>
    private sealed record CardText(string name, string title, string hint, string picture, string? locked);

    /// <summary>
    /// Build hands these entries to view fields by index and casts them, so the first two must have
    /// null lock text and the last three must not. Moving an entry across that border throws
    /// InvalidCastException, while swapping two of the same kind runs but fills the wrong fields.
    /// </summary>
    private static readonly CardText[] _cards =
    [
        new("warriorsNumberCard", "Легионеры", "+10 легионеров в строй", CampaignPaths.SupplyLegionaries, null),
        new("fightingSpiritNumberCard", "Боевой дух", "+10 боевого духа", CampaignPaths.SupplySpirit, null),
        new("pilumsCard", "Пилумы", "+1 залп пилумов", CampaignPaths.SupplyPilums, "Откроется навыком «Пилумы I»"),
        new("heavyArmorCard", "Тяжёлая броня", "+1 доспех легионеру", CampaignPaths.SupplyHeavy, "Откроется навыком «Доспешные легионеры I»"),
        new("reinforcementCard", "Подкрепление", "+1 вызов подкрепления", CampaignPaths.SupplyReinforcement, "Откроется навыком «Подкрепление I»"),
    ];

    /// <summary>
    /// Expects the map's transform to be centred at values.mapY, because the dialog is placed
    /// relative to that point.
    /// </summary>
    public static ResupplyDialogView Build(Transform map, CampaignValues values)
    {
        ResupplyValues v = values.resupply;
        // The dialog lives in the map but dims the whole screen: its shade is far bigger than the map.
        Image shade = UiKit.Picture("ResupplyDialog", map, ArtPaths.White, raycastTarget: true);
        shade.color = Look.shade;
        shade.gameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(4000f, 6000f), Vector2.zero);
        ResupplyDialogView view = shade.gameObject.AddComponent<ResupplyDialogView>();

        Image frame = UiKit.Picture("dialog", shade.transform, ArtPaths.Dialog, sliced: true, raycastTarget: true);
        // Turns a distance from the canvas top into an offset from the map's centre, with up
        // positive: 918 - 1080 = -162 by default. The 1640-high frame then covers 260 to 1900 of
        // the 1920-high canvas.
        frame.gameObject.Place(new Vector2(0.5f, 0.5f), v.dialogSize, new Vector2(0f, values.mapY - v.dialogY));
        Transform f = frame.transform;

        Image ribbon = UiKit.Picture("resupplyRibbon", f, ArtPaths.Ribbon, sliced: true);
        ribbon.gameObject.FromTop(v.ribbonY, v.ribbonSize);
        UiKit.Label("resupplyTitle", ribbon.transform, v.titleLabel, v.title).gameObject
            .Place(new Vector2(0.5f, 0.5f), v.titleSize, new Vector2(0f, 8f));

        Picture(f, v);

        var cards = new SupplyCardView[_cards.Length];
        for (int i = 0; i < _cards.Length; i++)
        {
            // Centre of card i below the frame's top. The step is 190 + 14 = 204, which gives 512,
            // 716, 920, 1124 and 1328. The last card ends at 1423 and the close button starts at
            // 1456, so only 33 units are free for taller cards or wider gaps.
            float y = v.firstCardY + i * (v.cardSize.y + v.cardGap);
            cards[i] = Card(f, _cards[i], y, v);
        }
        view.warriorsNumberCard = (CampMainCardView)cards[0];
        view.fightingSpiritNumberCard = (CampMainCardView)cards[1];
        view.pilumsCard = (CampaignCardView)cards[2];
        view.heavyArmorCard = (CampaignCardView)cards[3];
        view.reinforcementCard = (CampaignCardView)cards[4];

        Button close = UiKit.WideButton("resupplyCloseButton", f, v.closeLabel, view.close, v.closeButton);
        // closeBottom is the space left under the button, so half its height is also subtracted to
        // reach the centre: 1640 - 44 - 70 = 1526.
        close.gameObject.FromTop(v.dialogSize.y - v.closeBottom - v.closeSize.y / 2f, v.closeSize);
        KeyShortcut.Bind(close, KeyCode.Escape);
        ResupplyDialogKeys keys = shade.gameObject.AddComponent<ResupplyDialogKeys>();
        keys.dialog = view;
        keys.closeButton = close;

        shade.gameObject.SetActive(false);
        return view;
    }

    private static void Picture(Transform frame, ResupplyValues v)
    {
        Image panel = UiKit.Picture("campLevelView", frame, ArtPaths.Panel, sliced: true);
        panel.gameObject.FromTop(v.pictureY, v.pictureSize + new Vector2(30f, 30f));
        Image ground = UiKit.Picture("background", panel.transform, CampaignPaths.Grounds[0]);
        GameObject area = UiBuild.Node("campaign", panel.transform);
        area.Place(new Vector2(0.5f, 0.5f), v.pictureSize, Vector2.zero);
        // The ground moves under the area before it is stretched, so it fills the 900 × 250
        // picture and not the panel, which is 30 units larger in both directions to leave a
        // border.
        ground.gameObject.transform.SetParent(area.transform, false);
        ground.gameObject.Fill();
        CampLevelView view = area.AddComponent<CampLevelView>();
        view.background = ground.gameObject;
        view.buildingSize = v.pictureBuildingSize;
        view.aimSize = v.pictureAimSize;
        Vector2 standardSize = v.pictureStandardSize;
        view.standardTemplate = new Prefab("campStandard", () =>
        {
            Image standard = TemplateRoots.Picture("standart", CampaignPaths.Standard, framed: true);
            // Shifts the standard right and up from its parent's centre in proportion to its size:
            // 54 × 90 gives 32.4 and 31.5.
            standard.gameObject.Place(new Vector2(0.5f, 0.5f), standardSize, new Vector2(standardSize.x * 0.6f, standardSize.y * 0.35f));
            return standard.gameObject;
        });
    }

    /// <summary>
    /// Builds one card with its centre y units below the frame's top. The view is added before the
    /// buy button, whose click handler is a method of that same view.
    /// </summary>
    private static SupplyCardView Card(Transform frame, CardText t, float y, ResupplyValues v)
    {
        GameObject card = UiBuild.Node(t.name, frame);
        card.FromTop(y, v.cardSize);
        Transform c = card.transform;
        // The keys' gold frame is a glowing plate just behind the parchment.
        Image focus = UiKit.Picture(ResupplyDialogKeys.FOCUS, c, CampaignPaths.Focus, sliced: true);
        // The plate reaches 12 units past the card on all sides, which fits the 14-unit gap
        // between cards. The panel made next covers its middle, so only the rim shows.
        RectTransform fr0 = focus.gameObject.Fill();
        fr0.offsetMin = new Vector2(-12f, -12f);
        fr0.offsetMax = new Vector2(12f, 12f);
        focus.gameObject.SetActive(false);
        UiKit.Picture("panel", c, ArtPaths.Panel, sliced: true).gameObject.Fill();
        UiKit.Framed("picture", c, t.picture).gameObject.Place(new Vector2(0.5f, 0.5f), v.cardPictureSize, new Vector2(v.cardPictureX, 0f));
        UiKit.Label("name", c, t.title, v.cardName).gameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(480f, 60f), new Vector2(-50f, 46f));
        UiKit.Label("hint", c, t.hint, v.cardHint).gameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(480f, 40f), new Vector2(-50f, 6f));

        SupplyCardView view;
        if (t.locked is null)
        {
            CampMainCardView main = card.AddComponent<CampMainCardView>();
            Image frameBar = UiKit.Picture("bar", c, ArtPaths.BarFrame, sliced: true);
            frameBar.gameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(230f, 54f), new Vector2(80f, -48f));
            Image fill = UiKit.Picture("fill", frameBar.transform, ArtPaths.BarFill);
            // Uneven insets keep the fill inside the bar's frame: 230 × 54 less 12 at each side,
            // 14 below and 8 above leaves 206 × 32.
            RectTransform fr = fill.gameObject.Fill();
            fr.offsetMin = new Vector2(12f, 14f);
            fr.offsetMax = new Vector2(-12f, -8f);
            // The amount is read, not dragged: an image filled from the left.
            fill.type = Image.Type.Filled;
            fill.fillMethod = Image.FillMethod.Horizontal;
            fill.fillOrigin = (int)Image.OriginHorizontal.Left;
            main.scale = fill;
            view = main;
        }
        else
        {
            CampaignCardView extra = card.AddComponent<CampaignCardView>();
            GameObject row = UiBuild.Node("scale", c);
            row.Place(new Vector2(0.5f, 0.5f), new Vector2(230f, 54f), new Vector2(80f, -48f));
            PowerScaleView scale = CampaignMapPrefabs.Bars(row, new Vector2(68f, 34f), -76f, 76f, v.fillLow, v.fillMedium, v.fillHigh, v.fillNeutral);
            extra.scale = scale;
            view = extra;
        }

        Text number = UiKit.Label("numberText", c, "0", v.cardNumber);
        number.gameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(100f, 60f), new Vector2(-210f, -48f));
        // The current number is right-aligned and ends at x = -160, and this left-aligned text
        // starts at -156, so the two read as one figure such as "3/5". Moving one means moving the
        // other.
        Text max = UiKit.Label("maxNumberText", c, "/0", v.cardMax);
        max.gameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(100f, 60f), new Vector2(-106f, -48f));
        view.numberText = number;
        view.maxNumberText = max;

        Button buy = UiKit.WideButton(t.name + "Buy", c, "", view.onUpgradeClick, v.buyButton);
        buy.gameObject.Place(new Vector2(0.5f, 0.5f), v.buyButtonSize, new Vector2(v.buyButtonX, 0f));
        // Relies on WideButton creating a Text child even for an empty caption; without one, the
        // next line would throw.
        Text cost = buy.GetComponentInChildren<Text>()!;
        cost.gameObject.name = "costText";
        RectTransform cr = cost.rectTransform;
        // The left inset clears the box icon. On a 230-wide button, an icon 62 wide centred at -50
        // ends 115 - 50 + 31 = 96 units from the left edge, which leaves 100 units for the cost.
        cr.offsetMin = new Vector2(96f, 14f);
        cr.offsetMax = new Vector2(-34f, -6f);
        UiKit.Framed("box", buy.transform, CampaignPaths.IconSupplyBox).gameObject
            .Place(new Vector2(0.5f, 0.5f), v.buyIconSize, new Vector2(-50f, 4f));
        view.costText = cost;
        view.button = buy;

        if (t.locked is not null)
        {
            // Made last so that it lies over the picture, texts and buy button, and a raycast
            // target so that it takes pointer clicks before the button beneath it.
            Image cover = UiKit.Picture("notStudied", c, ArtPaths.White, raycastTarget: true);
            cover.color = v.lockCover;
            cover.gameObject.Fill();
            UiKit.Framed("lock", cover.transform, CampaignPaths.Lock).gameObject
                .Place(new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), new Vector2(-330f, 0f));
            UiKit.Label("lockText", cover.transform, t.locked, v.lockText).gameObject
                .Place(new Vector2(0.5f, 0.5f), new Vector2(620f, 110f), new Vector2(60f, 0f));
            cover.gameObject.SetActive(false);
            ((CampaignCardView)view).notStudiedLayout = cover.gameObject;
        }
        return view;
    }
}
