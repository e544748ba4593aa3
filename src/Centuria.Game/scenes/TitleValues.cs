using Centuria.Engine;

namespace Centuria.Game;

/// <summary>A screen title's look: the display face on a red ribbon across the top.</summary>
public sealed record TitleValues
{
    public static TitleValues Default { get; } = new();

    /// <summary>The ribbon's centre below the top edge, where the main screen's region title sits.</summary>
    public float y { get; init; } = 190f;
    /// <summary>The ribbon nearly spans the screen, as on the credits.</summary>
    public Vector2 ribbonSize { get; init; } = new(900f, 176f);
    /// <summary>The text keeps to the cloth, clear of the forked ends.</summary>
    public Vector2 textSize { get; init; } = new(600f, 96f);
    /// <summary>The cloth's middle sits a little above the ribbon's centre.</summary>
    public float textLift { get; init; } = 8f;
    /// <summary>The largest type on the screen: the title says where the player is.</summary>
    internal LabelStyle text { get; init; } = new(66, Look.parchment, serif: true, bold: true, minSize: 44);
}
