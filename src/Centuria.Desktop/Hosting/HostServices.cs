using Centuria.Content;
using Centuria.Desktop.Rendering;
using Centuria.Engine;

namespace Centuria.Desktop.Hosting;

/// <summary>What the window reads from the content catalogue.</summary>
internal static class HostServices
{
    /// <summary>Sprite pixels straight from the catalogue, which lets go of them once handed over.</summary>
    public static ISpritePixelSource SpritePixels(ContentCatalogue content) => new CataloguePixels(content);

    private sealed class CataloguePixels(ContentCatalogue content) : ISpritePixelSource
    {
        public void Prepare(Sprite sprite, float density) => content.DrawPixels(sprite.path, density);
        public SpritePixels? Take(Sprite sprite, float density) => content.TakePixels(sprite.path, density);
    }
}
