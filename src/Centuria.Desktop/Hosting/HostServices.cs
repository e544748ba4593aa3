using Centuria.Content;
using Centuria.Desktop.Rendering;
using Centuria.Engine;

namespace Centuria.Desktop.Hosting;

/// <summary>What the window reads from the content catalogue.</summary>
internal static class HostServices
{
    /// <summary>Sprite pixels straight from the catalogue, drawn on first use.</summary>
    public static ISpritePixelSource SpritePixels(ContentCatalogue content) => new CataloguePixels(content);

    private sealed class CataloguePixels(ContentCatalogue content) : ISpritePixelSource
    {
        public byte[]? GetPixels(Sprite sprite) => content.DrawPixels(sprite.path);
    }
}
