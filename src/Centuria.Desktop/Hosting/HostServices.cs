using Centuria.Content;
using Centuria.Desktop.Rendering;
using Centuria.Engine;

namespace Centuria.Desktop.Hosting;

/// <summary>The platform services the desktop world runs with.</summary>
internal static class HostServices
{
    public static WorldServices Create(int seed, ILog log, string dataFolder, ContentCatalogue content) =>
        new(new FilePreferenceStore(dataFolder, log), log, new SeededRandom(seed), new MemoryStringTable(),
            new LocalRewardedAdService(LocalAdOptions.Default, log), new MemoryAnalytics(), content);

    /// <summary>Sprite pixels straight from the catalogue, drawn on first use.</summary>
    public static ISpritePixelSource SpritePixels(ContentCatalogue content) => new CataloguePixels(content);

    private sealed class CataloguePixels(ContentCatalogue content) : ISpritePixelSource
    {
        public byte[]? GetPixels(Sprite sprite) => content.DrawPixels(sprite.path);
    }
}
