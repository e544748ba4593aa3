using Centuria.Engine;

namespace Centuria.Desktop.Rendering;

/// <summary>
/// Where a sprite's pixels come from: premultiplied RGBA8888, rows top to bottom. Called from
/// several threads at once while a scene loads, and expected to draw each sprite once.
/// </summary>
internal interface ISpritePixelSource
{
    /// <summary>The sprite's pixels (pixelWidth × pixelHeight × 4 bytes), or null when it has none.</summary>
    byte[]? GetPixels(Sprite sprite);
}
