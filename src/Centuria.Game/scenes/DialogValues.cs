using Centuria.Engine;

namespace Centuria.Game;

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
    /// <summary>The display face on the ribbon, as large as the cloth allows.</summary>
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
    /// <summary>Names the number beside the coin.</summary>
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
    /// <summary>Bronze, with a caption a step smaller than the main button's.</summary>
    public ButtonSkin doubleButton { get; init; } = new(ArtPaths.ButtonBronze, new LabelStyle(46, Look.parchment, serif: true, bold: true, minSize: 32));
    /// <summary>What the player gives and gets: an advert for twice the reward.</summary>
    public string doubleLabel { get; init; } = "Удвоить за рекламу";
    /// <summary>The main button: green, thumb-sized.</summary>
    public Vector2 continueButtonSize { get; init; } = new(620f, 150f);
    /// <summary>Green, like every main action; Enter and Esc press it too.</summary>
    public ButtonSkin continueButton { get; init; } = new(ArtPaths.ButtonGreen, new LabelStyle(56, Look.parchment, serif: true, bold: true, minSize: 38));
    /// <summary>Closes the dialog; the reward is already paid.</summary>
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
