using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Centuria.Desktop.Fonts;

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

    // Sans, serif, sans bold, serif bold.
    private readonly FontSystem[] _systems = new FontSystem[4];
    private readonly Dictionary<int, DynamicSpriteFont>[] _bySize = [new(), new(), new(), new()];

    public FontLibrary(FontSet fonts)
    {
        FontSet = fonts;
        FontSystemSettings settings = new()
        {
            // A face's glyphs at the sizes one screen uses fit in a page this size; more pages open as needed.
            TextureWidth = 512,
            TextureHeight = 512,
            PremultiplyAlpha = true,
            FontResolutionFactor = 1f,
            KernelWidth = 0,
            KernelHeight = 0,
        };
        // The bold file was never checked by the look-up; a damaged one must not stop the game.
        SystemFontProbe probe = new();
        bool UsableBold(string path) => File.Exists(path) && probe.HasCyrillic(path);
        string[] files =
        [
            fonts.sans.path, fonts.serif.path,
            FontLocator.BoldSibling(fonts.sans.path, UsableBold) ?? fonts.sans.path,
            FontLocator.BoldSibling(fonts.serif.path, UsableBold) ?? fonts.serif.path,
        ];
        for (int i = 0; i < files.Length; i++)
        {
            _systems[i] = new FontSystem(settings.Clone());
            _systems[i].AddFont(SystemFontProbe.ReadFont(files[i]) ?? throw new IOException($"the font {files[i]} can no longer be read"));
        }
        boldFiles = (files[2], files[3]);
    }

    /// <summary>The bold faces in use (the regular file when no bold one sits beside it).</summary>
    public (string sans, string serif) boldFiles { get; }

    public FontSet FontSet { get; }

    /// <summary>The face at a whole pixel size (at least 1).</summary>
    public DynamicSpriteFont Get(bool serif, float pixelSize, bool bold = false)
    {
        int px = Math.Clamp((int)MathF.Round(pixelSize), 1, 512);
        int face = (serif ? 1 : 0) + (bold ? 2 : 0);
        Dictionary<int, DynamicSpriteFont> cache = _bySize[face];
        if (!cache.TryGetValue(px, out DynamicSpriteFont? font))
        {
            font = _systems[face].GetFont(px);
            cache[px] = font;
        }
        return font;
    }

    /// <summary>Rasterises the game's characters in these faces and sizes into the glyph atlases now.</summary>
    public void Prewarm(GraphicsDevice device, SpriteBatch batch, IEnumerable<(bool serif, bool bold, int px)> faces)
    {
        using RenderTarget2D scratch = new(device, 4, 4);
        RenderTargetBinding[] previous = device.GetRenderTargets();
        device.SetRenderTarget(scratch);
        batch.Begin();
        foreach ((bool serif, bool bold, int px) in faces)
            if (_warmed.Add((serif, bold, px))) Get(serif, px, bold).DrawText(batch, GameCharacters, Vector2.Zero, Microsoft.Xna.Framework.Color.White);
        batch.End();
        device.SetRenderTargets(previous);
    }

    private readonly HashSet<(bool, bool, int)> _warmed = new();

    public void Dispose()
    {
        foreach (FontSystem f in _systems) f.Dispose();
    }
}
