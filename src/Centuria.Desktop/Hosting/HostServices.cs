using Centuria.Content;
using Centuria.Desktop.Rendering;
using Centuria.Engine;
using Centuria.Game;

namespace Centuria.Desktop.Hosting;

/// <summary>The platform services the desktop world runs with.</summary>
internal static class HostServices
{
    public static WorldServices Create(int seed, ILog log, string dataFolder, ContentCatalogue content, GameSettings settings) =>
        new(new FilePreferenceStore(dataFolder, log), log, new SeededRandom(seed), GameStrings.CreateTable(log),
            new LocalRewardedAdService(settings.adOptions, log), new JsonLinesAnalytics(dataFolder, log), content);

    /// <summary>Sprite pixels straight from the catalogue, drawn on first use.</summary>
    public static ISpritePixelSource SpritePixels(ContentCatalogue content) => new CataloguePixels(content);

    private sealed class CataloguePixels(ContentCatalogue content) : ISpritePixelSource
    {
        public byte[]? GetPixels(Sprite sprite) => content.DrawPixels(sprite.path);
    }
}
