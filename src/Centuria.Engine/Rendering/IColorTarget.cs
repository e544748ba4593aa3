namespace Centuria.Engine;

/// <summary>
/// Anything with a tint that animation can drive: sprite renderers, and UI graphics later. Keeps the
/// animator free of any UI dependency.
/// </summary>
public interface IColorTarget
{
    Color color { get; set; }
}

/// <summary>Anything showing a sprite that animation can swap (sprite renderers, UI images).</summary>
public interface ISpriteTarget
{
    Sprite? sprite { get; set; }
}
