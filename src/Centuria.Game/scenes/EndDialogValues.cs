using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Tunable values of the end-of-battle dialog (reference units of the 1080 × 1920 canvas, y down from the frame's top).</summary>
internal sealed record EndDialogValues
{
    public static EndDialogValues Default { get; } = new();

    /// <summary>Tall enough for five lines of losses and fates between the stars and the buttons.</summary>
    public Vector2 frameSize { get; init; } = new(900f, 1340f);
    /// <summary>Set below the centre so the result's ribbon stays clear of the screen's title ribbon.</summary>
    public float frameDrop { get; init; } = 70f;
    /// <summary>The result rides on a ribbon across the frame's top edge, like a sash; wide enough for "ПОРАЖЕНИЕ".</summary>
    public Vector2 ribbonSize { get; init; } = new(820f, 150f);
    /// <summary>The ribbon's centre sits this far under the frame's top edge, so it rides half over it.</summary>
    public float ribbonY { get; init; } = 40f;
    /// <summary>The result keeps to the cloth, clear of the ribbon's forked ends.</summary>
    public Vector2 titleSize { get; init; } = new(580f, 90f);
    /// <summary>The cloth's middle sits a little above the ribbon's centre.</summary>
    public float titleLift { get; init; } = 8f;
    /// <summary>The result in the display face, parchment on red cloth.</summary>
    public LabelStyle title { get; init; } = new(62, Look.parchment, serif: true, bold: true, minSize: 40);

    /// <summary>The cause sits right under the ribbon: it is read together with the result.</summary>
    public float reasonY { get; init; } = 215f;
    /// <summary>One line across the frame's parchment.</summary>
    public Vector2 reasonSize { get; init; } = new(780f, 90f);
    /// <summary>The cause in rubric red, a step smaller than the title.</summary>
    public LabelStyle reason { get; init; } = new(42, Look.rubric, serif: true, bold: true, minSize: 30);

    /// <summary>The stars come first after the cause: a victory's grade is what the player looks for.</summary>
    public float starsY { get; init; } = 360f;
    /// <summary>Big enough to read as a grade at 540 px wide.</summary>
    public Vector2 starSize { get; init; } = new(160f, 160f);
    /// <summary>Stars stand a little apart so each one's pop is seen on its own.</summary>
    public float starSpacing { get; init; } = 200f;
    /// <summary>The empty sockets show how many stars there were to win.</summary>
    public string starEmptySprite { get; init; } = "ui/icon/star_empty";
    public string starSprite { get; init; } = "ui/icon/star";
    /// <summary>A star pops a little past its size before it settles, over a third of a second.</summary>
    public float starPopScale { get; init; } = 1.3f;
    public float starPopDuration { get; init; } = 0.35f;

    /// <summary>Losses, kills and the commanders' fates: up to five lines.</summary>
    public float contentY { get; init; } = 600f;
    public Vector2 contentSize { get; init; } = new(780f, 330f);
    /// <summary>Plain ink, small enough that five lines and the standard-bearer's long one fit the block.</summary>
    public LabelStyle content { get; init; } = new(36, Look.ink, serif: true, minSize: 26);

    /// <summary>The ornament parts the report from what was won.</summary>
    public float dividerY { get; init; } = 795f;
    public Vector2 dividerSize { get; init; } = new(600f, 48f);
    /// <summary>The supply boxes won, a box beside the number; it never shows with the repeat button, which may stand there.</summary>
    public float boxY { get; init; } = 885f;
    public Vector2 boxIconSize { get; init; } = new(110f, 110f);
    /// <summary>The box hugs the number's left side, so the two read as one.</summary>
    public float boxIconGap { get; init; } = 16f;
    public string boxIconSprite { get; init; } = "ui/icon/supply_box";
    /// <summary>Room for "+" and four digits.</summary>
    public Vector2 boxTextSize { get; init; } = new(300f, 110f);
    /// <summary>The number starts right of centre so the box and the number together sit about centred.</summary>
    public float boxTextX { get; init; } = 85f;
    public LabelStyle boxText { get; init; } = new(72, Look.rubric, serif: true, bold: true, alignment: TextAnchor.MiddleLeft, minSize: 44);

    /// <summary>With no boxes won, the repeat button takes their place but keeps this far under the divider.</summary>
    public float repeatClearance { get; init; } = 40f;

    /// <summary>Both buttons are painted green or red by their controller, so their art is the neutral one.</summary>
    public ButtonSkin continueButton { get; init; } = new(ArtPaths.ButtonTint, new LabelStyle(56, Look.parchment, serif: true, bold: true, minSize: 38));
    public Vector2 continueButtonSize { get; init; } = new(620f, 160f);
    public ButtonSkin repeatButton { get; init; } = new(ArtPaths.ButtonBronze, new LabelStyle(46, Look.parchment, serif: true, bold: true, minSize: 32));
    public Vector2 repeatButtonSize { get; init; } = new(620f, 140f);
    /// <summary>Apart enough that a press meant for one never lands on the other.</summary>
    public float buttonGap { get; init; } = 30f;
    /// <summary>The continue button stands clear of the frame's bottom rim.</summary>
    public float bottomMargin { get; init; } = 70f;
    /// <summary>The repeat button's caption says what the retry costs.</summary>
    public string repeatLabel { get; init; } = "Повторить за рекламу";
}
