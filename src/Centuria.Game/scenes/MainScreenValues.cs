using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Colours and label looks shared by the hub's screens. Positions are centre distances from the
/// top of the 1080 × 1920 portrait canvas, in canvas units.
/// </summary>
internal static class Look
{
    /// <summary>Warm parchment for text on bronze, red cloth and dark marble.</summary>
    public static readonly Color parchment = new(0.97f, 0.91f, 0.76f);
    /// <summary>Gold for numbers worth noticing (points, percentages).</summary>
    public static readonly Color gold = new(1f, 0.84f, 0.42f);
    /// <summary>Dark brown ink for text on parchment.</summary>
    public static readonly Color ink = new(0.22f, 0.14f, 0.08f);
    /// <summary>A rubric red for headings on parchment.</summary>
    public static readonly Color rubric = new(0.58f, 0.13f, 0.09f);
    /// <summary>Dims the screen behind a dialog but keeps the map visible under it.</summary>
    public static readonly Color shade = new(0.06f, 0.03f, 0.02f, 0.72f);
}

/// <summary>Tunable values of the main screen.</summary>
internal sealed record MainScreenValues
{
    public static MainScreenValues Default { get; } = new();

    // ---- top bar ----
    /// <summary>The points sit top left, where a player looks for his purse.</summary>
    public float topBarY { get; init; } = 110f;
    /// <summary>Bronze plaque wide enough for five digits beside the coin.</summary>
    public Vector2 expPlaqueSize { get; init; } = new(440f, 124f);
    /// <summary>Left edge 30 units in from the screen's edge.</summary>
    public float expPlaqueX { get; init; } = -290f;
    /// <summary>The coin is the thing read first: nearly the plaque's height.</summary>
    public Vector2 expIconSize { get; init; } = new(96f, 96f);
    /// <summary>The coin hugs the plaque's left cap.</summary>
    public float expIconX { get; init; } = -138f;
    /// <summary>The number keeps to the plaque's dark groove, between the coin and the right cap.</summary>
    public Vector2 expTextSize { get; init; } = new(192f, 84f);
    /// <summary>The groove's middle right of the coin.</summary>
    public float expTextX { get; init; } = 14f;
    /// <summary>Gold numbers on the dark groove, large enough to read at a glance; seven digits shrink to fit.</summary>
    public LabelStyle expText { get; init; } = new(54, Look.gold, serif: true, bold: true, minSize: 30);
    /// <summary>A thumb-sized cog in the top right corner.</summary>
    public Vector2 settingsButtonSize { get; init; } = new(136f, 136f);
    public float settingsButtonX { get; init; } = 446f;

    // ---- region ----
    /// <summary>The ribbon carries the region's name under the top bar.</summary>
    public float titleY { get; init; } = 300f;
    /// <summary>Nearly the full width: the longest name, "Битва за Месопотамию", needs it.</summary>
    public Vector2 titleRibbonSize { get; init; } = new(1040f, 176f);
    /// <summary>The text stays on the cloth, clear of the ribbon's forked ends.</summary>
    public Vector2 titleTextSize { get; init; } = new(740f, 96f);
    /// <summary>The cloth's middle sits a little above the ribbon's centre.</summary>
    public float titleTextLift { get; init; } = 8f;
    /// <summary>The serif display face, the biggest type on the screen.</summary>
    public LabelStyle titleText { get; init; } = new(62, Look.parchment, serif: true, bold: true, minSize: 40);
    /// <summary>The map is the screen's picture: centred between the title and the bar.</summary>
    public float mapY { get; init; } = 810f;
    /// <summary>The bronze frame around the map, as wide as the screen allows with margins.</summary>
    public Vector2 mapFrameSize { get; init; } = new(1020f, 780f);
    /// <summary>The map inside the frame's border, at the maps' 10 : 7 aspect.</summary>
    public Vector2 mapSize { get; init; } = new(920f, 644f);

    // ---- conquest ----
    /// <summary>The caption says what the bar measures.</summary>
    public float conquestCaptionY { get; init; } = 1246f;
    public Vector2 conquestCaptionSize { get; init; } = new(900f, 60f);
    public LabelStyle conquestCaption { get; init; } = new(40, Look.parchment, serif: true, minSize: 30);
    public string conquestCaptionText { get; init; } = "Завоевание региона";
    /// <summary>The bar right under its caption.</summary>
    public float barY { get; init; } = 1322f;
    /// <summary>Wide, so that a tenth of the region is a visible step.</summary>
    public Vector2 barSize { get; init; } = new(940f, 100f);
    /// <summary>The fill sits in the frame's groove.</summary>
    public Vector2 barGrooveInset { get; init; } = new(24f, 20f);
    /// <summary>The percentage over the bar, bold so it reads over the red fill as well as the groove.</summary>
    public LabelStyle barText { get; init; } = new(46, Look.parchment, serif: true, bold: true, minSize: 30);

    // ---- buttons ----
    /// <summary>The campaign is the main action: the biggest, greenest button.</summary>
    public float campaignButtonY { get; init; } = 1500f;
    public Vector2 campaignButtonSize { get; init; } = new(820f, 180f);
    public ButtonSkin campaignButton { get; init; } = new(ArtPaths.ButtonGreen, new LabelStyle(64, Look.parchment, serif: true, bold: true, minSize: 44));
    public string campaignLabel { get; init; } = "Новый поход";
    /// <summary>Skills and credits share a row under the campaign button.</summary>
    public float secondRowY { get; init; } = 1690f;
    public Vector2 secondRowButtonSize { get; init; } = new(480f, 150f);
    /// <summary>Half the row's spread: a 60-unit gap between the two.</summary>
    public float secondRowX { get; init; } = 270f;
    public ButtonSkin secondRowButton { get; init; } = new(ArtPaths.ButtonBronze, new LabelStyle(54, Look.parchment, serif: true, bold: true, minSize: 36));
    public string skillsLabel { get; init; } = "Умения";
    public string creditsLabel { get; init; } = "Авторы";
    /// <summary>The reset is dangerous: small, red and at the very bottom.</summary>
    public float resetButtonY { get; init; } = 1844f;
    /// <summary>Wide enough for "Нажмите еще раз для сброса".</summary>
    public Vector2 resetButtonSize { get; init; } = new(700f, 112f);
    public ButtonSkin resetButton { get; init; } = new(ArtPaths.ButtonRed, new LabelStyle(38, Look.parchment, serif: true, minSize: 26));
    public string resetLabel { get; init; } = "Сбросить прогресс";

    // ---- dialogs ----
    /// <summary>The dialogs' frame look, rows and spacing.</summary>
    public DialogValues dialog { get; init; } = DialogValues.Default;
}

/// <summary>
/// The shared look of the main screen's dialogs. Each is a column of rows, top to bottom, whose
/// frame fits them; heights here are the rows' own.
/// </summary>
internal sealed record DialogValues
{
    public static DialogValues Default { get; } = new();

    // ---- the frame ----
    /// <summary>The dialog's top stays this far under the screen's title ribbon, so the two ribbons never meet.</summary>
    public float clearOfTitle { get; init; } = 30f;
    /// <summary>And this far above the canvas's foot, so the frame's rim shows whole.</summary>
    public float clearOfFoot { get; init; } = 40f;
    /// <summary>The result dialog: wide enough for its two lines of text.</summary>
    public float victoryWidth { get; init; } = 940f;
    /// <summary>The congratulation dialog frames a map and its longer, three-line text.</summary>
    public float invasionWidth { get; init; } = 940f;
    /// <summary>Air between one row and the next.</summary>
    public float rowGap { get; init; } = 22f;
    /// <summary>Room between the last button and the frame's lower rim.</summary>
    public float bottomMargin { get; init; } = 56f;

    // ---- the ribbon ----
    /// <summary>The title ribbon, the column's first row, wide enough for "ПОЗДРАВЛЯЕМ".</summary>
    public Vector2 ribbonSize { get; init; } = new(820f, 150f);
    /// <summary>How far the ribbon rides above the frame's top edge, like a sash.</summary>
    public float ribbonOverhang { get; init; } = 40f;
    /// <summary>The title keeps to the cloth, clear of the ribbon's forked ends.</summary>
    public Vector2 titleSize { get; init; } = new(580f, 90f);
    /// <summary>The cloth's middle sits a little above the ribbon's centre.</summary>
    public float titleLift { get; init; } = 8f;
    public LabelStyle title { get; init; } = new(62, Look.parchment, serif: true, bold: true, minSize: 40);

    // ---- the message ----
    /// <summary>Body text on parchment: ink, comfortable reading size.</summary>
    public LabelStyle text { get; init; } = new(44, Look.ink, serif: true, minSize: 30);
    /// <summary>Inside the frame's side borders.</summary>
    public float textWidth { get; init; } = 780f;
    /// <summary>Two lines of the result's text with a little air.</summary>
    public float victoryTextHeight { get; init; } = 140f;
    /// <summary>The congratulation's text breaks into three lines.</summary>
    public float invasionTextHeight { get; init; } = 170f;
    /// <summary>The ornament between the message and the reward.</summary>
    public Vector2 dividerSize { get; init; } = new(600f, 48f);

    // ---- the reward ----
    /// <summary>"Награда:", the coin and the number, as one row.</summary>
    public Vector2 rewardRowSize { get; init; } = new(800f, 110f);
    /// <summary>"Награда" before the coin and the number.</summary>
    public LabelStyle rewardCaption { get; init; } = new(44, Look.ink, serif: true, alignment: TextAnchor.MiddleRight, minSize: 32);
    public string rewardCaptionText { get; init; } = "Награда:";
    /// <summary>The caption's box left of the coin: room for "Награда:" at full size.</summary>
    public float rewardCaptionWidth { get; init; } = 300f;
    /// <summary>The reward is what the player came for: large and bold.</summary>
    public LabelStyle reward { get; init; } = new(72, Look.rubric, serif: true, bold: true, alignment: TextAnchor.MiddleLeft, minSize: 40);
    /// <summary>Right of the coin: room for a doubled four-digit reward ("1220 x2").</summary>
    public float rewardWidth { get; init; } = 300f;
    /// <summary>The coin, the row's centre.</summary>
    public Vector2 rewardIconSize { get; init; } = new(104f, 104f);
    /// <summary>Between the coin and the words either side of it.</summary>
    public float rewardIconGap { get; init; } = 14f;

    // ---- the buttons ----
    /// <summary>The advert offer: bronze, a little smaller than the main button.</summary>
    public Vector2 doubleButtonSize { get; init; } = new(600f, 130f);
    public ButtonSkin doubleButton { get; init; } = new(ArtPaths.ButtonBronze, new LabelStyle(46, Look.parchment, serif: true, bold: true, minSize: 32));
    public string doubleLabel { get; init; } = "Удвоить за рекламу";
    /// <summary>The main button: green, thumb-sized.</summary>
    public Vector2 continueButtonSize { get; init; } = new(620f, 150f);
    public ButtonSkin continueButton { get; init; } = new(ArtPaths.ButtonGreen, new LabelStyle(56, Look.parchment, serif: true, bold: true, minSize: 38));
    public string continueLabel { get; init; } = "Продолжить";

    // ---- the congratulation's maps ----
    /// <summary>The maps at their 10 : 7 aspect, as large as the dialog's height under the title allows.</summary>
    public Vector2 invasionMapSize { get; init; } = new(640f, 448f);
    /// <summary>The parchment mount's border around the map.</summary>
    public Vector2 invasionMapBorder { get; init; } = new(20f, 20f);
    /// <summary>The old map holds long enough to be recognised first.</summary>
    public float mapChangeDelay { get; init; } = 0.6f;
    /// <summary>A calm slide and cross-fade, slower than a button's feedback.</summary>
    public float mapChangeDuration { get; init; } = 1.1f;
    /// <summary>The old map leaves by this share of the map's width while it fades.</summary>
    public float mapChangeExit { get; init; } = 0.6f;
}
