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
    public float titleRibbonY { get; init; } = 460f;
    public LabelStyle title { get; init; } = new(52, Look.parchment, serif: true, bold: true, minSize: 36);
    /// <summary>The speech fills the column right of the portrait.</summary>
    public float textLeft { get; init; } = 430f;
    public float textTop { get; init; } = 80f;
    public float textRight { get; init; } = 90f;
    public float textHeight { get; init; } = 420f;
    /// <summary>Ink on parchment, the size of a letter's hand; shrinks for the longest speeches.</summary>
    public LabelStyle text { get; init; } = new(42, Look.ink, serif: true, alignment: TextAnchor.UpperLeft, minSize: 28);
    /// <summary>The player's answer, green like every main action, under the speech.</summary>
    public Vector2 closeButtonSize { get; init; } = new(440f, 140f);
    public Vector2 closeButtonCentre { get; init; } = new(735f, 600f);
    public ButtonSkin closeButton { get; init; } = new(ArtPaths.ButtonGreen, new LabelStyle(52, Look.parchment, serif: true, bold: true, minSize: 36));
    public string closeLabel { get; init; } = "Вперёд!";
    /// <summary>The legate's portrait in the content catalogue.</summary>
    public string legatHeadPath { get; init; } = ArtPaths.Legate;
    /// <summary>What the mount shows if the catalogue has no portrait: the golden eagle.</summary>
    public string portraitStandIn { get; init; } = ArtPaths.CurtainEmblem;
}
