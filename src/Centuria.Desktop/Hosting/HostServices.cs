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
        // Drawn and bordered while loading, held until the atlas uploads them.
        private readonly System.Collections.Concurrent.ConcurrentDictionary<Sprite, (float density, PackedPixels pixels)> _ready = new();

        public void Prepare(Sprite sprite, float density)
        {
            if (content.TakeBordered(sprite.path, density, TextureAtlas.Pad) is { } px) _ready[sprite] = (density, PackedPixels.From(px));
        }

        public void ReleaseHeld()
        {
            _ready.Clear();
            content.ReleaseDrawn();
        }

        public PackedPixels? Take(Sprite sprite, float density)
        {
            // A drawing at another density is of no use any more either.
            if (_ready.TryRemove(sprite, out var ready) && ready.density == density) return ready.pixels;
            return content.TakeBordered(sprite.path, density, TextureAtlas.Pad) is { } px ? PackedPixels.From(px) : null;
        }
    }
}
