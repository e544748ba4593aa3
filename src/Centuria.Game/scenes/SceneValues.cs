using Centuria.Engine;

namespace Centuria.Game;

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
