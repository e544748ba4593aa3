using Centuria.Engine;

namespace Centuria.Desktop.Rendering;

/// <summary>
/// Where a sprite's pixels come from: premultiplied RGBA8888, rows top to bottom. The window
/// uploads them once and keeps no copy; a lost texture asks again.
/// </summary>
internal interface ISpritePixelSource
{
    /// <summary>Draws the sprite now and holds the pixels until taken (called from several threads while loading).</summary>
    void Prepare(Sprite sprite);

    /// <summary>The sprite's pixels (pixelWidth × pixelHeight × 4 bytes), or null when it has none; the source keeps no copy.</summary>
    byte[]? Take(Sprite sprite);
}
