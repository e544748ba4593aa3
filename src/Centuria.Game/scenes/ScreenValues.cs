using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Tunable values of the screens still to come: a title ribbon, a note on parchment, and a column of buttons.</summary>
public sealed record ScreenValues
{
    public static ScreenValues Default { get; } = new();

    /// <summary>The title ribbon, as on the main screen and the credits.</summary>
    public TitleValues title { get; init; } = TitleValues.Default;
    /// <summary>A parchment strip under the title says the screen is still to come.</summary>
    public float subtitleY { get; init; } = 400f;
    /// <summary>Wide enough for the longest line, one line tall with the strip's border.</summary>
    public Vector2 subtitleSize { get; init; } = new(820f, 150f);
    /// <summary>What the strip says: the screen is not built yet, only its ways out are.</summary>
    public string note { get; init; } = "Этот экран ещё строится";
    /// <summary>The line on the strip: ink on parchment, like the dialogs' text.</summary>
    internal LabelStyle subtitle { get; init; } = new(46, Look.ink, serif: true, minSize: 32);
    /// <summary>The strip's border: the line keeps inside it.</summary>
    public Vector2 subtitleInset { get; init; } = new(60f, 30f);
    /// <summary>Wide enough for the longest label, tall enough for a thumb.</summary>
    public Vector2 buttonSize { get; init; } = new(700f, 150f);
    /// <summary>Clear gaps so a thumb never hits two buttons.</summary>
    public float buttonSpacing { get; init; } = 40f;
    /// <summary>The column starts a little below the middle, under the title and the strip.</summary>
    public float firstButtonY { get; init; } = -100f;
    /// <summary>Bronze buttons with parchment labels: the main actions.</summary>
    internal ButtonSkin mainButton { get; init; } = new(ArtPaths.ButtonBronze, new LabelStyle(52, Look.parchment, serif: true, bold: true, minSize: 36));
    /// <summary>Green for the way out of a battle that wins it, like every main action of the game.</summary>
    internal ButtonSkin winButton { get; init; } = new(ArtPaths.ButtonGreen, new LabelStyle(52, Look.parchment, serif: true, bold: true, minSize: 36));
    /// <summary>Red for the ways out of a battle that lose it.</summary>
    internal ButtonSkin loseButton { get; init; } = new(ArtPaths.ButtonRed, new LabelStyle(48, Look.parchment, serif: true, bold: true, minSize: 34));
}
