using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Tunable values of the loading curtain, the same in every scene.</summary>
public sealed record LoadingViewValues
{
    public static LoadingViewValues Default { get; } = new();

    /// <summary>Seconds "open" takes to cover: long enough to read as a curtain, short enough not to stall.</summary>
    public float openDuration { get; init; } = 0.45f;
    /// <summary>Uncovering is a little quicker: the player is waiting to see the new screen.</summary>
    public float closeDuration { get; init; } = 0.35f;
    /// <summary>Canvas units the curtain travels: past the top and bottom of the tallest layout.</summary>
    public float curtainTravel { get; init; } = 2400f;
    /// <summary>Above every screen canvas, so the covering curtain takes every press.</summary>
    public int sortingOrder { get; init; } = 1000;
    /// <summary>A deep Roman red-brown: reads as a curtain, and the parchment advice stands out on it.</summary>
    public Color curtainColor { get; init; } = Palette.curtain;
    /// <summary>Parchment on the dark curtain for contrast.</summary>
    public Color adviceColor { get; init; } = Palette.parchment;
    /// <summary>Large enough to read in the second or so the advice is up.</summary>
    public int adviceFontSize { get; init; } = 56;
    /// <summary>Most of the width, with margins, room for three lines.</summary>
    public Vector2 adviceSize { get; init; } = new(900f, 400f);
}

/// <summary>Tunable values of the legate's speech panel.</summary>
public sealed record SpeakingHeadValues
{
    public static SpeakingHeadValues Default { get; } = new();

    /// <summary>Low on the screen, where the thumb is, clear of the title.</summary>
    public Vector2 anchor { get; init; } = new(0.5f, 0.3f);
    /// <summary>Nearly the full width; tall enough for three sentences at the text size.</summary>
    public Vector2 panelSize { get; init; } = new(1000f, 560f);
    /// <summary>The portrait is the speaker's face: big enough to be recognised at a glance.</summary>
    public Vector2 portraitSize { get; init; } = new(300f, 360f);
    /// <summary>Room between the frame and its contents.</summary>
    public float padding { get; init; } = 30f;
    /// <summary>The title names the speaker and reads before the speech.</summary>
    public int titleFontSize { get; init; } = 56;
    /// <summary>Comfortable reading size for three sentences in the text column.</summary>
    public int textFontSize { get; init; } = 38;
    /// <summary>Parchment panel, as the rest of the UI.</summary>
    public Color panelColor { get; init; } = Palette.parchment;
    /// <summary>Wide enough for the label, big enough to hit with a thumb.</summary>
    public Vector2 closeButtonSize { get; init; } = new(300f, 100f);
    /// <summary>The player's answer to the legate.</summary>
    public string closeLabel { get; init; } = "Вперёд!";
    /// <summary>Bronze like every main action.</summary>
    internal ButtonLook closeButtonLook { get; init; } = new(Palette.bronze, Palette.parchment, 44);
    /// <summary>The legate's portrait in the content catalogue.</summary>
    public string legatHeadPath { get; init; } = "ui/legat";
}

/// <summary>A screen title's look.</summary>
public sealed record TitleValues
{
    public static TitleValues Default { get; } = new();

    /// <summary>The largest type on the screen: the title says where the player is.</summary>
    public int fontSize { get; init; } = 80;
    /// <summary>Imperial red on parchment, like a rubric.</summary>
    public Color color { get; init; } = Palette.imperialRed;
    /// <summary>Full width, one line.</summary>
    public Vector2 size { get; init; } = new(1000f, 120f);
    /// <summary>Clear of the window's top edge.</summary>
    public float topMargin { get; init; } = 80f;
}
