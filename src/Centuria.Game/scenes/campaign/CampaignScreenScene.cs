/*
 * Assembles the campaign screen on one canvas, from back to front, since later children are drawn
 * over earlier ones. The screen manager is added early because the buttons and the purse bind its
 * methods, and it then receives the map holder, the map templates of the three regions and the box
 * counter's text. Strip gives its own controller the templates for markers and connectors, with
 * MarkerAnimation supplying the markers' colour change. TopBar has to come after the map, as the
 * dialog that dims the screen lies inside it.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The campaign screen: the progress strip, the region's campaign map with its forts (and the
/// resupply dialog inside it), the ways to battle and back to Rome, and above it all the region's
/// name and the box counter, which stays in view while the dialog dims the rest.
/// </summary>
internal static class CampaignScreenScene
{
    public static void Build() => Build(CampaignValues.Default);

    public static void Build(CampaignValues v)
    {
        SceneParts.AddGameManager();
        SceneParts.AddEventListener();
        Canvas canvas = UiBuild.Canvas("Canvas");
        Transform c = canvas.transform;
        UiKit.Picture("backdrop", c, ArtPaths.Background).gameObject.Fill();
        // Must exist before the buttons that call it. Its map, template lists and box text are
        // assigned further down, so it can't rely on them while it is being added.
        NewCampaignScreenManager screen = canvas.gameObject.AddComponent<NewCampaignScreenManager>();
        canvas.gameObject.AddComponent<FortsKeys>().screen = screen;

        Strip(c, v);

        UiKit.Label("hint", c, v.hintLabel, v.hintText).gameObject.FromTop(v.hintY, v.hintSize);
        Button toRome = UiKit.WideButton("toRomeButton", c, v.toRomeLabel, screen.onToRomeButtonClick, v.toRomeButton);
        toRome.gameObject.FromTop(v.buttonsY, v.toRomeSize, v.toRomeX);
        KeyShortcut.Bind(toRome, KeyCode.Escape);
        Button toBattle = UiKit.WideButton("toBattleButton", c, v.toBattleLabel, screen.onToBattleButtonClick, v.toBattleButton);
        toBattle.gameObject.FromTop(v.buttonsY, v.toBattleSize, v.toBattleX);
        KeyShortcut.Bind(toBattle, KeyCode.Return);

        // The map comes after the buttons so the resupply dialog inside it dims them.
        Image frame = UiKit.Picture("mapFrame", c, ArtPaths.Dialog, sliced: true);
        frame.gameObject.FromTop(v.mapY, v.mapFrameSize);
        GameObject map = UiBuild.Node("map", frame.transform);
        // Fort spots are plain offsets in canvas units and don't scale with this size. Changing
        // mapSize means changing CampaignMapLayouts too, or the forts leave the places drawn for
        // them.
        map.Place(new Vector2(0.5f, 0.5f), v.mapSize, Vector2.zero);
        screen.map = map;
        screen.fieldMaps = CampaignMapPrefabs.Field(v);
        screen.winterMaps = CampaignMapPrefabs.Winter(v);
        screen.desertMaps = CampaignMapPrefabs.Desert(v);

        TopBar(c, screen, v);
        SceneParts.AddLoadingView(LoadingViewValues.Default);
    }

    private static void TopBar(Transform c, NewCampaignScreenManager screen, CampaignValues v)
    {
        Image ribbon = UiKit.Picture("titleRibbon", c, ArtPaths.Ribbon, sliced: true);
        ribbon.gameObject.FromTop(v.titleY, v.titleRibbonSize, v.titleX);
        Text title = UiKit.Label("campaignTitle", ribbon.transform, "", v.titleText);
        title.gameObject.Place(new Vector2(0.5f, 0.5f), v.titleTextSize, new Vector2(0f, 8f));
        title.gameObject.AddComponent<RegionTitle>().label = title;

        // The purse: pressing it opens the resupply again once there is something to buy for.
        Image plaque = UiKit.Picture("boxesPlaque", c, ArtPaths.Plaque, sliced: true, raycastTarget: true);
        plaque.gameObject.FromTop(v.titleY, v.boxesPlaqueSize, v.boxesPlaqueX);
        Button purse = plaque.gameObject.AddComponent<Button>();
        purse.onClick.AddListener(screen.showResupply);
        HoverLight.Add(purse, ArtPaths.HoverWide, sliced: true);
        UiKit.Framed("boxesIcon", plaque.transform, CampaignPaths.IconSupplyBox).gameObject
            .Place(new Vector2(0.5f, 0.5f), v.boxesIconSize, new Vector2(v.boxesIconX, 0f));
        Text boxes = UiKit.Label("boxesText", plaque.transform, "0", v.boxesText);
        boxes.gameObject.Place(new Vector2(0.5f, 0.5f), v.boxesTextSize, new Vector2(v.boxesTextX, 0f));
        screen.boxesText = boxes;

        // What the boxes are for, while the pointer rests on them.
        GameObject purseTip = UiBuild.Node("purseTip", c);
        // Hangs from the canvas and not from the plaque, so its position is measured from the top
        // of the screen, like that of the plaque itself.
        purseTip.FromTop(v.purseTipY, v.purseTipSize, v.purseTipX);
        TooltipView tip = purseTip.AddComponent<TooltipView>();
        // A plain sheet hanging under the purse: a bubble's tail would point away from it.
        UiKit.Picture("sheet", purseTip.transform, ArtPaths.Panel, sliced: true).gameObject.Fill();
        Text text = UiKit.Label("tipText", purseTip.transform, v.purseTipLabel, v.tooltipText);
        RectTransform r = text.gameObject.Fill();
        // The insets take 88 from the sheet's width and 64 from its height, so a longer label may
        // need a larger purseTipSize.
        r.offsetMin = new Vector2(44f, 34f);
        r.offsetMax = new Vector2(-44f, -30f);
        tip.tipText = text;
        purseTip.SetActive(false);
        // The hover component sits on the plaque, which stays active, because the tip itself
        // starts switched off.
        plaque.gameObject.AddComponent<TooltipHover>().tooltip = tip;
    }

    private static void Strip(Transform c, CampaignValues v)
    {
        Image strip = UiKit.Picture("levelCampaign", c, ArtPaths.BarFrame, sliced: true);
        strip.gameObject.FromTop(v.stripY, v.stripSize);
        LevelCampaignController controller = strip.gameObject.AddComponent<LevelCampaignController>();
        controller.offset = v.stripOffset;
        // Built once, outside the factory, so the markers share one controller instead of building
        // a new one each time.
        AnimatorController markerAnimation = MarkerAnimation(v);
        controller.levelMarkerTemplate = new Prefab("levelMarker", () =>
        {
            Image marker = TemplateRoots.Picture("levelMarker", CampaignPaths.Marker);
            marker.color = v.markerIdle;
            // Anchored to the middle of the strip's left edge, so x counts from the left; zero is
            // just the starting place. The connectors use the same anchor, which keeps both on one
            // line.
            marker.gameObject.Place(new Vector2(0f, 0.5f), v.markerSize, Vector2.zero);
            UiKit.Label("Text", marker.transform, "", v.markerText).gameObject.Fill();
            Animator animator = marker.gameObject.AddComponent<Animator>();
            animator.runtimeAnimatorController = markerAnimation;
            return marker.gameObject;
        });
        controller.connectorTemplate = new Prefab("connectorPoint", () =>
        {
            Image point = TemplateRoots.Picture("connectorPoint", CampaignPaths.Marker);
            point.color = v.markerIdle;
            point.gameObject.Place(new Vector2(0f, 0.5f), v.connectorSize, Vector2.zero);
            return point.gameObject;
        });
    }

    /// <summary>A marker turns green (a won battle) or red (one to come), swelling a little as it changes.</summary>
    public static AnimatorController MarkerAnimation(CampaignValues v)
    {
        float t = v.markerAnimation;
        Vector2 one = Vector2.one, big = new(v.markerPop, v.markerPop);
        // Colour runs straight from idle to the target while the scale peaks halfway. With t = 0.4
        // and a pop of 1.2, the scale is 1 at 0, 1.2 at 0.2 and 1 again at 0.4, so the marker ends
        // at its normal size.
        AnimationClip Turn(string name, Color to) => new AnimationClip(name, t)
            .AddColor("", (0f, v.markerIdle), (t, to))
            .AddScale("", (0f, one), (t * 0.5f, big), (t, one));
        var controller = new AnimatorController("LevelMarker");
        controller.AddParameter(LevelCampaignController.GO_GREEN, AnimatorControllerParameterType.Trigger);
        controller.AddParameter(LevelCampaignController.GO_RED, AnimatorControllerParameterType.Trigger);
        AnimatorState idle = controller.AddState("idle", new AnimationClip("idle", 0.01f).AddColor("", (0f, v.markerIdle)));
        AnimatorState green = controller.AddState("green", Turn("green", v.markerWon));
        AnimatorState red = controller.AddState("red", Turn("red", v.markerToCome));
        // Transitions leave idle alone, and none lead out of green or red. A marker therefore
        // changes colour once and keeps it; a later trigger has no transition to take.
        idle.AddTransition(green).If(LevelCampaignController.GO_GREEN);
        idle.AddTransition(red).If(LevelCampaignController.GO_RED);
        return controller;
    }
}
