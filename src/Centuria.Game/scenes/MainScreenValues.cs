using Centuria.Engine;

namespace Centuria.Game;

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
    /// <summary>The cog in the top right corner, its rim 26 units in from the edge.</summary>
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
    /// <summary>One line across the bar's width.</summary>
    public Vector2 conquestCaptionSize { get; init; } = new(900f, 60f);
    /// <summary>Parchment on the marble, smaller than the title: a caption, not a heading.</summary>
    public LabelStyle conquestCaption { get; init; } = new(40, Look.parchment, serif: true, minSize: 30);
    /// <summary>Says what the bar under it measures.</summary>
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
    /// <summary>The widest and tallest button: the one a player comes back for.</summary>
    public Vector2 campaignButtonSize { get; init; } = new(820f, 180f);
    /// <summary>Green, like every main action, with the biggest caption on the screen.</summary>
    public ButtonSkin campaignButton { get; init; } = new(ArtPaths.ButtonGreen, new LabelStyle(64, Look.parchment, serif: true, bold: true, minSize: 44));
    /// <summary>A campaign always starts afresh from here.</summary>
    public string campaignLabel { get; init; } = "Новый поход";
    /// <summary>Skills and credits share a row under the campaign button.</summary>
    public float secondRowY { get; init; } = 1690f;
    /// <summary>Two of these fill the row with a gap between them.</summary>
    public Vector2 secondRowButtonSize { get; init; } = new(480f, 150f);
    /// <summary>Half the row's spread: a 60-unit gap between the two.</summary>
    public float secondRowX { get; init; } = 270f;
    /// <summary>Bronze: worth a visit, but not the main action.</summary>
    public ButtonSkin secondRowButton { get; init; } = new(ArtPaths.ButtonBronze, new LabelStyle(54, Look.parchment, serif: true, bold: true, minSize: 36));
    /// <summary>Opens the skill tree.</summary>
    public string skillsLabel { get; init; } = "Умения";
    /// <summary>Opens the credits.</summary>
    public string creditsLabel { get; init; } = "Авторы";
    /// <summary>The reset is dangerous: small, red and at the very bottom.</summary>
    public float resetButtonY { get; init; } = 1844f;
    /// <summary>Wide enough for "Нажмите еще раз для сброса".</summary>
    public Vector2 resetButtonSize { get; init; } = new(700f, 112f);
    /// <summary>Red and plain (not bold), so it never reads as an invitation.</summary>
    public ButtonSkin resetButton { get; init; } = new(ArtPaths.ButtonRed, new LabelStyle(38, Look.parchment, serif: true, minSize: 26));
    /// <summary>The first press only asks; the second erases.</summary>
    public string resetLabel { get; init; } = "Сбросить прогресс";

    // ---- dialogs ----
    /// <summary>The dialogs' frame look, rows and spacing.</summary>
    public DialogValues dialog { get; init; } = DialogValues.Default;
}
