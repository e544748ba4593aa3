using Centuria.Content;
using Centuria.Engine;

namespace Centuria.Desktop.Rendering;

/// <summary>
/// Where a sprite's pixels come from: premultiplied RGBA8888, rows top to bottom. The window
/// uploads them once and keeps no copy; a lost texture asks again.
/// </summary>
internal interface ISpritePixelSource
{
    /// <summary>Draws the sprite now and holds the pixels until taken (called from several threads while loading).</summary>
    void Prepare(Sprite sprite, float density);

    /// <summary>The sprite drawn at a density (see <see cref="ArtDensity"/>), or null when it has none; the source keeps no copy.</summary>
    SpritePixels? Take(Sprite sprite, float density);
}
