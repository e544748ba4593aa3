using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Tunable values of the legate's speech panel.</summary>
internal sealed record SpeakingHeadValues
{
    public static SpeakingHeadValues Default { get; } = new();

    /// <summary>The panel's centre above the bottom edge: low on the screen, where the thumb is.</summary>
    public float panelCentreFromBottom { get; init; } = 500f;
    /// <summary>Nearly the full width; tall enough for three sentences beside the portrait.</summary>
    public Vector2 panelSize { get; init; } = new(1030f, 720f);
    /// <summary>The portrait's parchment mount, top left of the panel.</summary>
    public Vector2 portraitFrameSize { get; init; } = new(340f, 340f);
    /// <summary>The portrait is the speaker's face: big enough to be recognised at a glance.</summary>
    public Vector2 portraitSize { get; init; } = new(300f, 300f);
    /// <summary>Centre of the portrait from the panel's left and top edges.</summary>
    public Vector2 portraitCentre { get; init; } = new(230f, 240f);
    /// <summary>The speaker's name on a red sash under the portrait.</summary>
    public Vector2 titleRibbonSize { get; init; } = new(400f, 124f);
    /// <summary>The sash's centre below the panel's top, right under the portrait's mount.</summary>
    public float titleRibbonY { get; init; } = 460f;
    /// <summary>The name keeps this much inside the sash (both sides together): clear of the forked ends.</summary>
    public Vector2 titleInset { get; init; } = new(150f, 40f);
    /// <summary>The cloth's middle sits a little above the sash's centre.</summary>
    public float titleLift { get; init; } = 6f;
    /// <summary>The speaker's name in the display face on the sash.</summary>
    public LabelStyle title { get; init; } = new(52, Look.parchment, serif: true, bold: true, minSize: 36);
    /// <summary>The speech fills the column right of the portrait.</summary>
    public float textLeft { get; init; } = 430f;
    /// <summary>The speech starts level with the portrait's top.</summary>
    public float textTop { get; init; } = 80f;
    /// <summary>Clear of the frame's right border.</summary>
    public float textRight { get; init; } = 90f;
    /// <summary>Down to the answer button, with air between.</summary>
    public float textHeight { get; init; } = 420f;
    /// <summary>Ink on parchment, the size of a letter's hand; shrinks for the longest speeches.</summary>
    public LabelStyle text { get; init; } = new(42, Look.ink, serif: true, alignment: TextAnchor.UpperLeft, minSize: 28);
    /// <summary>The player's answer, green like every main action, under the speech.</summary>
    public Vector2 closeButtonSize { get; init; } = new(440f, 140f);
    /// <summary>Under the speech, right of the portrait: where the reading ends.</summary>
    public Vector2 closeButtonCentre { get; init; } = new(735f, 600f);
    /// <summary>Green, like every main action; Enter and Esc press it too.</summary>
    public ButtonSkin closeButton { get; init; } = new(ArtPaths.ButtonGreen, new LabelStyle(52, Look.parchment, serif: true, bold: true, minSize: 36));
    /// <summary>The century's answer to the legate.</summary>
    public string closeLabel { get; init; } = "Вперёд!";
    /// <summary>The legate's portrait in the content catalogue.</summary>
    public string legatHeadPath { get; init; } = ArtPaths.Legate;
    /// <summary>What the mount shows if the catalogue has no portrait: the golden eagle.</summary>
    public string portraitStandIn { get; init; } = ArtPaths.CurtainEmblem;
}
