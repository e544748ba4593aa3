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

    /// <summary>The sprite drawn at a density (see <see cref="ArtDensity"/>) and made ready to upload, or null when it has none; the source keeps no copy.</summary>
    PackedPixels? Take(Sprite sprite, float density);

    /// <summary>Drops whatever is still held once a load has been uploaded; it is drawn again if asked for.</summary>
    void ReleaseHeld();
}

/// <summary>
/// A picture ready for the atlas: its pixels with a border copied from their edge (see
/// <see cref="TextureAtlas.Extrude"/>), its size without the border, and whether it is fully opaque.
/// Made on the loading threads, so the thread that owns the device only uploads.
/// </summary>
internal readonly record struct PackedPixels(byte[] padded, int width, int height, bool opaque)
{
    public static PackedPixels From(SpritePixels px) =>
        new(TextureAtlas.Extrude(px.pixels, px.width, px.height), px.width, px.height, TextureAtlas.IsOpaque(px.pixels, px.width * px.height * 4));

    /// <summary>Pixels drawn with the atlas's border already around them (the border repeats the edge, so it cannot change opacity).</summary>
    public static PackedPixels From(BorderedPixels px)
    {
        if (px.border != TextureAtlas.Pad) throw new ArgumentException($"a border of {px.border} pixels, the atlas needs {TextureAtlas.Pad}", nameof(px));
        return new(px.pixels, px.width, px.height, TextureAtlas.IsOpaque(px.pixels, px.pixels.Length));
    }
}
