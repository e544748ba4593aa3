using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Tunable values of the screens' button columns.</summary>
public sealed record ScreenValues
{
    public static ScreenValues Default { get; } = new();

    /// <summary>Parchment fills every screen behind its UI.</summary>
    public Color backdrop { get; init; } = Palette.parchmentDark;
    /// <summary>Wide enough for the longest label, tall enough for a thumb.</summary>
    public Vector2 buttonSize { get; init; } = new(640f, 130f);
    /// <summary>Clear gaps so a thumb never hits two buttons.</summary>
    public float buttonSpacing { get; init; } = 40f;
    /// <summary>The column starts a little below the middle, under the title and the region's picture.</summary>
    public float firstButtonY { get; init; } = -100f;
    /// <summary>Bronze buttons with parchment labels: the main actions.</summary>
    internal ButtonLook mainButton { get; init; } = new(Palette.bronze, Palette.parchment, 52);
    /// <summary>Red for the ways out of a battle that lose it.</summary>
    internal ButtonLook loseButton { get; init; } = new(Palette.imperialRed, Palette.parchment, 48);
    /// <summary>A second line under the title says what the screen is.</summary>
    public int subtitleFontSize { get; init; } = 40;
}

internal static class ScreenColumn
{
    /// <summary>Places the i-th button of a centred column.</summary>
    public static void PlaceButton(Button button, int index, ScreenValues values) =>
        button.gameObject.Place(new Vector2(0.5f, 0.5f), values.buttonSize,
            new Vector2(0f, values.firstButtonY - index * (values.buttonSize.y + values.buttonSpacing)));
}
