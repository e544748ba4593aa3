using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Tunable values of the campaign screen. Positions are centre distances from the top of the
/// 1080 × 1920 portrait canvas, in canvas units, unless a value says otherwise.
/// </summary>
internal sealed record CampaignValues
{
    public static CampaignValues Default { get; } = new();

    // ---- top bar ----
    /// <summary>The region's name on a ribbon, where the main screen has it too.</summary>
    public float titleY { get; init; } = 104f;
    public Vector2 titleRibbonSize { get; init; } = new(760f, 150f);
    /// <summary>Left of centre, leaving the right end of the bar to the box counter.</summary>
    public float titleX { get; init; } = -150f;
    public Vector2 titleTextSize { get; init; } = new(540f, 84f);
    public LabelStyle titleText { get; init; } = new(50, Look.parchment, serif: true, bold: true, minSize: 30);
    /// <summary>The boxes sit top right, as the points do on the main screen: the purse is read there.</summary>
    public Vector2 boxesPlaqueSize { get; init; } = new(270f, 124f);
    public float boxesPlaqueX { get; init; } = 398f;
    public Vector2 boxesIconSize { get; init; } = new(96f, 96f);
    public float boxesIconX { get; init; } = -66f;
    public Vector2 boxesTextSize { get; init; } = new(130f, 84f);
    public float boxesTextX { get; init; } = 34f;
    public LabelStyle boxesText { get; init; } = new(54, Look.gold, serif: true, bold: true, minSize: 30);
    /// <summary>Under the purse, kept inside the screen's right edge.</summary>
    public Vector2 purseTipSize { get; init; } = new(600f, 230f);
    public float purseTipY { get; init; } = 290f;
    public float purseTipX { get; init; } = 220f;
    public string purseTipLabel { get; init; } = "Ящики припасов: их приносят победы, а тратят на пополнение центурии между боями";
    /// <summary>The way back sits top left, the same place as every screen's back button.</summary>
    public Vector2 backButtonSize { get; init; } = new(136f, 136f);
    public float backButtonX { get; init; } = -446f;

    // ---- progress strip ----
    /// <summary>Under the title: how far the campaign has come, before the player looks at the map.</summary>
    public float stripY { get; init; } = 262f;
    public Vector2 stripSize { get; init; } = new(980f, 120f);
    /// <summary>Room at each end so the end markers do not touch the strip's rounded caps.</summary>
    public float stripOffset { get; init; } = 40f;
    /// <summary>A marker is a round shield big enough for "+30".</summary>
    public Vector2 markerSize { get; init; } = new(104f, 104f);
    public Vector2 connectorSize { get; init; } = new(26f, 26f);
    public LabelStyle markerText { get; init; } = new(34, Look.parchment, serif: true, bold: true, minSize: 22);
    /// <summary>Not yet fought: dull bronze; the animations turn it green (won) or red (to come).</summary>
    public Color markerIdle { get; init; } = new(0.45f, 0.36f, 0.26f, 1f);
    public Color markerWon { get; init; } = new(0.32156864f, 0.4627451f, 0.22745098f, 1f);
    public Color markerToCome { get; init; } = new(0.62f, 0.16f, 0.12f, 1f);
    /// <summary>The colour change takes a beat, so the row reads as filling up from the left.</summary>
    public float markerAnimation { get; init; } = 0.3f;
    /// <summary>The marker swells a little as it changes: the eye follows the wave.</summary>
    public float markerPop { get; init; } = 1.18f;

    // ---- map ----
    public float mapY { get; init; } = 918f;
    /// <summary>The bronze frame around the region; the map inside it is 980 × 1040.</summary>
    public Vector2 mapFrameSize { get; init; } = new(1060f, 1120f);
    public Vector2 mapSize { get; init; } = new(980f, 1040f);

    // ---- forts (positions inside a fort view, from its centre) ----
    public Vector2 fortViewSize { get; init; } = new(300f, 300f);
    public Vector2 fortRingSize { get; init; } = new(240f, 240f);
    public Vector2 fortPictureSize { get; init; } = new(180f, 180f);
    public Vector2 fortSelectedSize { get; init; } = new(300f, 300f);
    /// <summary>The standard stands on the fort's right shoulder, above the roofs.</summary>
    public Vector2 standardSize { get; init; } = new(90f, 150f);
    public Vector2 standardOffset { get; init; } = new(80f, 60f);
    /// <summary>The reward tag hangs under the fort.</summary>
    public Vector2 rewardSize { get; init; } = new(180f, 62f);
    public float rewardY { get; init; } = -104f;
    public LabelStyle rewardText { get; init; } = new(40, Look.rubric, serif: true, bold: true, alignment: TextAnchor.MiddleLeft, minSize: 28);
    /// <summary>The two strength rows sit above the fort, swords over bow.</summary>
    public Vector2 scaleRowSize { get; init; } = new(200f, 44f);
    public float meleeRowY { get; init; } = 136f;
    public float rangeRowY { get; init; } = 90f;
    public Vector2 scaleIconSize { get; init; } = new(44f, 44f);
    public Vector2 scaleBarSize { get; init; } = new(42f, 24f);
    /// <summary>Outline of a fort the century may attack: warm gold.</summary>
    public Color colorEnabled { get; init; } = new(0.95f, 0.78f, 0.35f, 1f);
    /// <summary>A fort out of reach: dull grey.</summary>
    public Color colorDisabled { get; init; } = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>A fort taken: Roman red, the colour of the standard on it.</summary>
    public Color colorCaptured { get; init; } = new(0.72f, 0.16f, 0.12f, 1f);
    /// <summary>Strength bars: weak defenders read green, strong ones red, as a danger sign.</summary>
    public Color strengthHigh { get; init; } = new(0.36f, 0.62f, 0.25f, 1f);
    public Color strengthMedium { get; init; } = new(0.93f, 0.66f, 0.18f, 1f);
    public Color strengthLow { get; init; } = new(0.78f, 0.2f, 0.15f, 1f);
    public Color strengthNeutral { get; init; } = new(0.3f, 0.22f, 0.15f, 0.8f);
    /// <summary>A tip over the fort, wide enough for two lines of the longest strength text.</summary>
    public Vector2 tooltipSize { get; init; } = new(470f, 170f);
    public float tooltipY { get; init; } = 250f;
    public LabelStyle tooltipText { get; init; } = new(34, Look.ink, serif: true, minSize: 24);

    // ---- below the map ----
    /// <summary>One line telling a first-time player what to do here.</summary>
    public float hintY { get; init; } = 1540f;
    public Vector2 hintSize { get; init; } = new(1000f, 110f);
    public LabelStyle hintText { get; init; } = new(34, Look.parchment, serif: true, minSize: 24);
    public string hintLabel { get; init; } = "Выберите форт и ведите центурию в бой.\nНаведите указатель на шкалы форта, чтобы узнать силу врага";
    public float buttonsY { get; init; } = 1720f;
    public Vector2 toBattleSize { get; init; } = new(600f, 180f);
    public float toBattleX { get; init; } = 190f;
    public ButtonSkin toBattleButton { get; init; } = new(ArtPaths.ButtonGreen, new LabelStyle(64, Look.parchment, serif: true, bold: true, minSize: 44));
    public string toBattleLabel { get; init; } = "В бой";
    public Vector2 toRomeSize { get; init; } = new(380f, 150f);
    public float toRomeX { get; init; } = -310f;
    public ButtonSkin toRomeButton { get; init; } = new(ArtPaths.ButtonBronze, new LabelStyle(52, Look.parchment, serif: true, bold: true, minSize: 34));
    public string toRomeLabel { get; init; } = "В Рим";

    public ResupplyValues resupply { get; init; } = ResupplyValues.Default;
}

/// <summary>Tunable values of the resupply dialog.</summary>
internal sealed record ResupplyValues
{
    public static ResupplyValues Default { get; } = new();

    /// <summary>Under the top bar, so the box counter above it stays in view while buying.</summary>
    public float dialogY { get; init; } = 1080f;
    public Vector2 dialogSize { get; init; } = new(1050f, 1640f);
    public Vector2 ribbonSize { get; init; } = new(760f, 150f);
    public float ribbonY { get; init; } = 40f;
    public Vector2 titleSize { get; init; } = new(520f, 84f);
    public LabelStyle title { get; init; } = new(58, Look.parchment, serif: true, bold: true, minSize: 38);
    public string titleLabel { get; init; } = "Пополнение";
    /// <summary>The campaign's picture heads the dialog: where the century stands, where it goes next.</summary>
    public float pictureY { get; init; } = 262f;
    public Vector2 pictureSize { get; init; } = new(900f, 250f);
    public Vector2 pictureBuildingSize { get; init; } = new(110f, 110f);
    public Vector2 pictureAimSize { get; init; } = new(150f, 150f);
    public Vector2 pictureStandardSize { get; init; } = new(54f, 90f);
    /// <summary>The five cards, one under the other.</summary>
    public float firstCardY { get; init; } = 512f;
    public Vector2 cardSize { get; init; } = new(920f, 190f);
    public float cardGap { get; init; } = 14f;
    public Vector2 cardPictureSize { get; init; } = new(150f, 150f);
    public float cardPictureX { get; init; } = -372f;
    public LabelStyle cardName { get; init; } = new(42, Look.ink, serif: true, bold: true, alignment: TextAnchor.MiddleLeft, minSize: 30);
    public LabelStyle cardHint { get; init; } = new(28, Look.ink, serif: true, alignment: TextAnchor.MiddleLeft, minSize: 20);
    public LabelStyle cardNumber { get; init; } = new(46, Look.rubric, serif: true, bold: true, alignment: TextAnchor.MiddleRight, minSize: 30);
    public LabelStyle cardMax { get; init; } = new(36, Look.ink, serif: true, alignment: TextAnchor.MiddleLeft, minSize: 24);
    public Vector2 buyButtonSize { get; init; } = new(230f, 130f);
    public float buyButtonX { get; init; } = 330f;
    public ButtonSkin buyButton { get; init; } = new(ArtPaths.ButtonGreen, new LabelStyle(46, Look.parchment, serif: true, bold: true, alignment: TextAnchor.MiddleRight, minSize: 30));
    public Vector2 buyIconSize { get; init; } = new(62f, 62f);
    /// <summary>Full supplies read green on the bars of the unlockable items.</summary>
    public Color fillHigh { get; init; } = new(0.78f, 0.2f, 0.15f, 1f);
    public Color fillMedium { get; init; } = new(0.93f, 0.66f, 0.18f, 1f);
    public Color fillLow { get; init; } = new(0.36f, 0.62f, 0.25f, 1f);
    public Color fillNeutral { get; init; } = new(0.3f, 0.22f, 0.15f, 0.6f);
    /// <summary>The locked cover: parchment dimmed enough that the card reads as closed.</summary>
    public Color lockCover { get; init; } = new(0.2f, 0.13f, 0.08f, 0.78f);
    public LabelStyle lockText { get; init; } = new(34, Look.parchment, serif: true, bold: true, minSize: 24);
    public Vector2 closeSize { get; init; } = new(560f, 140f);
    public float closeBottom { get; init; } = 44f;
    public ButtonSkin closeButton { get; init; } = new(ArtPaths.ButtonBronze, new LabelStyle(50, Look.parchment, serif: true, bold: true, minSize: 34));
    public string closeLabel { get; init; } = "К карте";
}
