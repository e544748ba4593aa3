using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Centuria.Desktop.Text;

/// <summary>
/// The two faces as FontStashSharp systems, with fonts by exact pixel size: text is rasterised at
/// the size it shows (size × UI scale) instead of being scaled after drawing, so it stays crisp.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    // Every character the game's texts use, drawn once while loading so the first battle does not hitch.
    public const string GameCharacters =
        "АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯабвгдеёжзийклмнопрстуфхцчшщъыьэюя" +
        "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789" +
        " .,:;!?-–—+*/%()[]«»\"'№×…";

    private readonly FontSystem _sans;
    private readonly FontSystem _serif;
    private readonly Dictionary<int, DynamicSpriteFont> _sansBySize = new();
    private readonly Dictionary<int, DynamicSpriteFont> _serifBySize = new();

    public FontLibrary(FontSet fonts)
    {
        FontSet = fonts;
        FontSystemSettings settings = new()
        {
            TextureWidth = 1024,
            TextureHeight = 1024,
            PremultiplyAlpha = true,
            FontResolutionFactor = 1f,
            KernelWidth = 0,
            KernelHeight = 0,
        };
        _sans = new FontSystem(settings);
        _sans.AddFont(File.ReadAllBytes(fonts.sans.path));
        _serif = new FontSystem(settings.Clone());
        _serif.AddFont(File.ReadAllBytes(fonts.serif.path));
    }

    public FontSet FontSet { get; }

    /// <summary>The face at a whole pixel size (at least 1).</summary>
    public DynamicSpriteFont Get(bool serif, float pixelSize)
    {
        int px = Math.Clamp((int)MathF.Round(pixelSize), 1, 512);
        Dictionary<int, DynamicSpriteFont> cache = serif ? _serifBySize : _sansBySize;
        if (!cache.TryGetValue(px, out DynamicSpriteFont? font))
        {
            font = (serif ? _serif : _sans).GetFont(px);
            cache[px] = font;
        }
        return font;
    }

    /// <summary>Rasterises the game's characters at these sizes into the glyph atlases now.</summary>
    public void Prewarm(GraphicsDevice device, SpriteBatch batch, IEnumerable<int> sansSizes, IEnumerable<int> serifSizes)
    {
        using RenderTarget2D scratch = new(device, 4, 4);
        RenderTargetBinding[] previous = device.GetRenderTargets();
        device.SetRenderTarget(scratch);
        batch.Begin();
        foreach (int s in sansSizes) Get(false, s).DrawText(batch, GameCharacters, Vector2.Zero, Microsoft.Xna.Framework.Color.White);
        foreach (int s in serifSizes) Get(true, s).DrawText(batch, GameCharacters, Vector2.Zero, Microsoft.Xna.Framework.Color.White);
        batch.End();
        device.SetRenderTargets(previous);
    }

    public void Dispose()
    {
        _sans.Dispose();
        _serif.Dispose();
    }
}
