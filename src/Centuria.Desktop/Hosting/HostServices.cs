using Centuria.Desktop.Rendering;
using Centuria.Engine;

namespace Centuria.Desktop.Hosting;

/// <summary>The platform services the desktop world runs with.</summary>
internal static class HostServices
{
    public static WorldServices Create(int seed, ILog log, string dataFolder) =>
        new(new FilePreferenceStore(dataFolder, log), log, new SeededRandom(seed), new MemoryStringTable(),
            new LocalRewardedAdService(), new MemoryAnalytics(), new EmptyResourceProvider());

    public static ISpritePixelSource SpritePixels() => new NoPixels();

    private sealed class NoPixels : ISpritePixelSource
    {
        public byte[]? GetPixels(Sprite sprite) => null;
    }
}
