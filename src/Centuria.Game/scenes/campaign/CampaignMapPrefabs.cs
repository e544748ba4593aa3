/*
 * Builds the map templates of the three geographies, two for each, through the shared Map factory.
 * Map lays down the terrain, adds one Fort per spot of the layout and collects the views in
 * FortsController in the same order. A fort's controls live under the fort, but its tips live
 * under a separate node, so Fort is given both parents and places both from the same spot.
 * TipControl ties a control to a tip that already exists, and ScaleRow adds the three strength
 * bars to such a control.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The campaign map templates: a region's terrain picture with five fort views on it, the
/// forts' tips above everything, and the hidden resupply dialog. Two per geography.
/// </summary>
internal static class CampaignMapPrefabs
{
    /// <summary>
    /// Chooses the terrain picture to start with; the number of fort views comes from the layout's
    /// spots. The two must agree, and CampaignPaths lists pictures for 3, 4 and 5 forts, so a new
    /// count needs changes in all three places.
    /// </summary>
    public const int FORTS_PER_MAP = 5;
    public const string TIPS = "tips";

    public static List<Prefab> Field(CampaignValues v) =>
        [Map("fieldMap1", CampaignPaths.MapField(1), CampaignMapLayouts.field1, v), Map("fieldMap2", CampaignPaths.MapField(2), CampaignMapLayouts.field2, v)];

    public static List<Prefab> Winter(CampaignValues v) =>
        [Map("winterMap1", CampaignPaths.MapWinter(1), CampaignMapLayouts.winter1, v), Map("winterMap2", CampaignPaths.MapWinter(2), CampaignMapLayouts.winter2, v)];

    public static List<Prefab> Desert(CampaignValues v) =>
        [Map("desertMap1", CampaignPaths.MapDesert(1), CampaignMapLayouts.desert1, v), Map("desertMap2", CampaignPaths.MapDesert(2), CampaignMapLayouts.desert2, v)];

    private static Prefab Map(string name, string sprite, IReadOnlyList<Vector2> spots, CampaignValues v) => new(name, () =>
    {
        // Starts with the picture for five forts; basePath below keeps the path without a count,
        // from which PathFor can make the others.
        Image terrain = TemplateRoots.Picture(name, CampaignMapPicture.PathFor(sprite, FORTS_PER_MAP));
        terrain.gameObject.Fill();
        terrain.gameObject.AddComponent<CampaignMapPicture>().basePath = sprite;
        // The forts' tips are drawn after every fort, so no neighbour covers a tip.
        GameObject tips = UiBuild.Node(TIPS, terrain.transform);
        FortsController controller = terrain.gameObject.AddComponent<FortsController>();
        // The index ties things together: fortsList[1] is the object "fort1" at spots[1], the
        // second fort in map order.
        for (int i = 0; i < spots.Count; i++)
            controller.fortsList.Add(Fort("fort" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), terrain.transform, tips.transform, spots[i], v));
        tips.transform.SetAsLastSibling();
        // Tips and forts are placed from the centre of their own parents, so the tips node must
        // cover the same area as the terrain or the tips would drift from their forts.
        tips.Fill();
        ResupplyDialogPrefab.Build(terrain.transform, v);
        return terrain.gameObject;
    });

    private static FortView Fort(string name, Transform map, Transform tips, Vector2 spot, CampaignValues v)
    {
        GameObject root = UiBuild.Node(name, map);
        root.Place(new Vector2(0.5f, 0.5f), v.fortViewSize, spot);
        FortView fort = root.AddComponent<FortView>();
        fort.colorEnabled = v.colorEnabled;
        fort.colorDisabled = v.colorDisabled;
        fort.colorCaptured = v.colorCaptured;

        Image ring = UiKit.Picture("outline", root.transform, CampaignPaths.FortRing);
        ring.gameObject.Place(new Vector2(0.5f, 0.5f), v.fortRingSize, Vector2.zero);
        ring.color = v.colorEnabled; // the look an attacked fort keeps
        fort.boxOutline = ring;

        Image selected = UiKit.Picture("selected", root.transform, CampaignPaths.FortSelected);
        selected.gameObject.Place(new Vector2(0.5f, 0.5f), v.fortSelectedSize, Vector2.zero);
        selected.gameObject.SetActive(false);
        fort.selectedView = selected.gameObject;

        Image picture = UiKit.Framed("fortImage", root.transform, null);
        // Without this the picture would not receive the pointer, and the button on it would get
        // no clicks.
        picture.raycastTarget = true;
        picture.gameObject.Place(new Vector2(0.5f, 0.5f), v.fortPictureSize, Vector2.zero);
        Button button = picture.gameObject.AddComponent<Button>();
        button.onClick.AddListener(fort.onFortClick);
        // With anchors stretched over the picture, sizeDelta is added to the picture's size, so
        // the light measures picture + (selected - picture) = fortSelectedSize, the same as the
        // selection marker.
        HoverLight.Add(button, CampaignPaths.FortSelected, sliced: false).light!.rectTransform.sizeDelta = v.fortSelectedSize - v.fortPictureSize;
        fort.fortImage = picture.gameObject;

        Image standard = UiKit.Framed("standart", root.transform, CampaignPaths.Standard);
        standard.gameObject.Place(new Vector2(0.5f, 0.5f), v.standardSize, v.standardOffset);
        standard.gameObject.SetActive(false);
        fort.standart = standard.gameObject;

        // The reward tag: the coin and the points the fort is worth.
        fort.costTooltipView = Tip("costTip", tips, spot, v);
        // The tip is made first because the control binds its show method. A fort's three tips
        // share one place, since Tip works from the spot alone.
        Image tag = TipControl("reward", root.transform, new Vector2(0f, v.rewardY), v.rewardSize, fort.costTooltipView);
        // The coin is 50 wide around -46 and so ends at -21; the text is 100 wide around 36 and
        // starts at -14, which leaves a gap of 7.
        UiKit.Framed("coin", tag.transform, ArtPaths.IconExperience).gameObject
            .Place(new Vector2(0.5f, 0.5f), new Vector2(50f, 50f), new Vector2(-46f, 0f));
        Text payment = UiKit.Label("paymentText", tag.transform, "", v.rewardText);
        payment.gameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(100f, 56f), new Vector2(36f, 0f));
        fort.paymentText = payment;

        fort.meleeTooltipView = Tip("meleeTip", tips, spot, v);
        fort.meleePowerScale = ScaleRow("melee", root.transform, v.meleeRowY, CampaignPaths.IconMelee, fort.meleeTooltipView, v);
        fort.rangeTooltipView = Tip("rangeTip", tips, spot, v);
        fort.rangePowerView = ScaleRow("range", root.transform, v.rangeRowY, CampaignPaths.IconRange, fort.rangeTooltipView, v);
        return fort;
    }

    // A control that shows its tip when pressed and while the pointer rests on it.
    private static Image TipControl(string name, Transform parent, Vector2 at, Vector2 size, TooltipView tip)
    {
        Image tag = UiKit.Picture(name, parent, CampaignPaths.Tag, raycastTarget: true);
        tag.gameObject.Place(new Vector2(0.5f, 0.5f), size, at);
        Button button = tag.gameObject.AddComponent<Button>();
        // The button's own colour change is off, so the hover light is what shows the pointer
        // resting here.
        button.transition = Selectable.Transition.None;
        button.onClick.AddListener(tip.show);
        tag.gameObject.AddComponent<TooltipHover>().tooltip = tip;
        HoverLight.Add(button, ArtPaths.HoverWide, sliced: true);
        return tag;
    }

    private static PowerScaleView ScaleRow(string name, Transform fort, float y, string icon, TooltipView tip, CampaignValues v)
    {
        Image row = TipControl(name, fort, new Vector2(0f, y), v.scaleRowSize, tip);
        UiKit.Framed("icon", row.transform, icon).gameObject
            .Place(new Vector2(0.5f, 0.5f), v.scaleIconSize, new Vector2(-72f, 0f));
        // The step is the bar's width plus 6, the gap between bars. Bars 20 wide would have their
        // centres at -18, 8 and 34, clear of the icon centred at -72.
        PowerScaleView scale = Bars(row.gameObject, v.scaleBarSize, -18f, v.scaleBarSize.x + 6f,
            v.strengthLow, v.strengthMedium, v.strengthHigh, v.strengthNeutral);
        scale.setLevel(0);
        return scale;
    }

    /// <summary>A three-bar scale on the object, its bars in a row from <paramref name="firstX"/> (centre distances).</summary>
    public static PowerScaleView Bars(GameObject row, Vector2 barSize, float firstX, float step, Color low, Color medium, Color high, Color neutral)
    {
        PowerScaleView scale = row.AddComponent<PowerScaleView>();
        (scale.lowColor, scale.mediumColor, scale.highColor, scale.neutralColor) = (low, medium, high, neutral);
        var bars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            bars[i] = UiKit.Picture("scale" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), row.transform, CampaignPaths.ScaleBar);
            bars[i].gameObject.Place(new Vector2(0.5f, 0.5f), barSize, new Vector2(firstX + i * step, 0f));
        }
        (scale.scale1, scale.scale2, scale.scale3) = (bars[0], bars[1], bars[2]);
        return scale;
    }

    // A tip above its fort, kept inside the map sideways so it never leaves the screen.
    private static TooltipView Tip(string name, Transform tips, Vector2 spot, CampaignValues v)
    {
        Image bubble = UiKit.Picture(name, tips, ArtPaths.Tooltip, sliced: true);
        // Lets a tip stick out at most 40 past the map's side. On a map 980 wide, a tip 500 wide
        // gets 490 - 250 + 40 = 280, so a fort at 310 has its tip moved to 280, ending at 530. A
        // tip more than 80 wider than the map makes the limit negative, and Math.Clamp throws.
        float limit = v.mapSize.x / 2f - v.tooltipSize.x / 2f + 40f;
        float x = Math.Clamp(spot.x, -limit, limit);
        bubble.gameObject.Place(new Vector2(0.5f, 0.5f), v.tooltipSize, new Vector2(x, spot.y + v.tooltipY));
        TooltipView view = bubble.gameObject.AddComponent<TooltipView>();
        Text text = UiKit.Label("tipText", bubble.transform, "", v.tooltipText);
        RectTransform r = text.gameObject.Fill();
        // Insets the text by 36 at the sides, 40 below and 22 above, which puts its area 9 above
        // the bubble's middle.
        r.offsetMin = new Vector2(36f, 40f);
        r.offsetMax = new Vector2(-36f, -22f);
        view.tipText = text;
        bubble.gameObject.SetActive(false);
        return view;
    }
}
