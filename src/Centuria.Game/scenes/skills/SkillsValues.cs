using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Tunable values of the skill tree. Positions are centre distances from the top of the
/// 1080 × 1920 portrait canvas, in canvas units, unless a value says otherwise.
/// </summary>
internal sealed record SkillsValues
{
    public static SkillsValues Default { get; } = new();

    // ---- top bar ----
    public float topBarY { get; init; } = 104f;
    /// <summary>The way back, where every screen has it.</summary>
    public Vector2 backButtonSize { get; init; } = new(136f, 136f);
    public float backButtonX { get; init; } = -446f;
    public Vector2 titleRibbonSize { get; init; } = new(560f, 150f);
    public float titleX { get; init; } = -70f;
    public LabelStyle title { get; init; } = new(58, Look.parchment, serif: true, bold: true, minSize: 36);
    public string titleLabel { get; init; } = "Умения";
    /// <summary>The points to spend, top right, as on the main screen.</summary>
    public Vector2 expPlaqueSize { get; init; } = new(300f, 124f);
    public float expPlaqueX { get; init; } = 384f;
    public LabelStyle expText { get; init; } = new(54, Look.gold, serif: true, bold: true, minSize: 28);

    // ---- the chains ----
    /// <summary>The list fills the screen between the top bar and the description panel.</summary>
    public float listY { get; init; } = 760f;
    public Vector2 listSize { get; init; } = new(1080f, 1080f);
    /// <summary>A faint dark backing, so the rows read as one list over the marble.</summary>
    public Color listBacking { get; init; } = new(0.05f, 0.03f, 0.02f, 0.35f);
    public float rowHeight { get; init; } = 376f;
    public float rowGap { get; init; } = 8f;
    public LabelStyle chainTitle { get; init; } = new(44, Look.gold, serif: true, bold: true, alignment: TextAnchor.MiddleLeft, minSize: 30);
    public float cardGap { get; init; } = 40f;
    public float rowPadding { get; init; } = 40f;
    public Vector2 cardSize { get; init; } = new(240f, 310f);
    /// <summary>The card's face: a square plate with the icon, gold when open, grey when closed.</summary>
    public Vector2 cardFaceSize { get; init; } = new(220f, 220f);
    public Vector2 cardIconSize { get; init; } = new(170f, 170f);
    public Vector2 learnedBadgeSize { get; init; } = new(74f, 74f);
    public Vector2 linkSize { get; init; } = new(24f, 26f);
    public LabelStyle cardName { get; init; } = new(26, Look.parchment, serif: true, bold: true, minSize: 18);
    public LabelStyle cardPrice { get; init; } = new(28, Look.gold, serif: true, bold: true, alignment: TextAnchor.MiddleLeft, minSize: 20);

    // ---- description ----
    public float panelY { get; init; } = 1595f;
    public Vector2 panelSize { get; init; } = new(1050f, 590f);
    public Vector2 iconFrameSize { get; init; } = new(230f, 230f);
    public Vector2 panelIconSize { get; init; } = new(210f, 210f);
    public LabelStyle panelTitle { get; init; } = new(50, Look.rubric, serif: true, bold: true, alignment: TextAnchor.MiddleLeft, minSize: 32);
    public LabelStyle panelText { get; init; } = new(36, Look.ink, serif: true, alignment: TextAnchor.UpperLeft, minSize: 24);
    public LabelStyle panelPrice { get; init; } = new(50, Look.rubric, serif: true, bold: true, alignment: TextAnchor.MiddleLeft, minSize: 30);
    public Vector2 learnSize { get; init; } = new(700f, 150f);
    public ButtonSkin learnButton { get; init; } = new(ArtPaths.ButtonGreen, new LabelStyle(46, Look.parchment, serif: true, bold: true, minSize: 28));
}
