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
    private readonly byte[][] _faceBytes = new byte[4][];
    private readonly FontSystemSettings _settings;
    // Faces dropped for holding too many sizes; their pages may still be queued in this frame's draws.
    private readonly List<FontSystem> _retired = new();

    /// <summary>
    /// The most sizes one face keeps between frames. Every window size makes new pixel sizes, and
    /// sizes share a face's atlas pages, so past this the whole face starts afresh instead of
    /// growing without end. One screen uses a handful of sizes a face; this keeps about three window
    /// sizes' worth, and random resizing holds a few glyph pages instead of a dozen.
    /// </summary>
    public const int MaxSizesPerFace = 24;

    // A screen that needs more sizes than the bound in one frame raises it for that face, so the
    // face does not start afresh on every frame.
    private readonly int[] _limit = [MaxSizesPerFace, MaxSizesPerFace, MaxSizesPerFace, MaxSizesPerFace];
    private readonly bool[] _fresh = new bool[4];

    /// <summary>Goes up whenever a face starts afresh, so fonts handed out before are asked for again.</summary>
    public int generation { get; private set; }

    public FontLibrary(FontSet fonts)
    {
        FontSet = fonts;
        FontSystemSettings settings = _settings = new()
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
            _faceBytes[i] = SystemFontProbe.ReadFont(files[i]) ?? throw new IOException($"the font {files[i]} can no longer be read");
            _systems[i] = NewSystem(i);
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

    /// <summary>How many sizes the face holds now.</summary>
    public int SizesHeld(bool serif, bool bold = false) => _bySize[(serif ? 1 : 0) + (bold ? 2 : 0)].Count;

    /// <summary>How many glyph pages all faces hold, the retired ones included.</summary>
    public int PagesHeld()
    {
        int n = 0;
        foreach (FontSystem f in _systems) n += f.Atlases.Count;
        foreach (FontSystem f in _retired) n += f.Atlases.Count;
        return n;
    }

    /// <summary>
    /// Between frames: frees the pages of faces dropped before, and starts afresh any face holding
    /// more sizes than its bound. Call before a frame is written, when no queued draw uses the pages.
    /// </summary>
    public void Trim()
    {
        foreach (FontSystem f in _retired) Free(f);
        _retired.Clear();
        for (int face = 0; face < _systems.Length; face++)
        {
            int held = _bySize[face].Count;
            if (_fresh[face])
            {
                // What one frame asked for right after starting afresh is what the screen needs.
                _fresh[face] = false;
                _limit[face] = Math.Max(MaxSizesPerFace, 2 * held);
            }
            else if (held > _limit[face]) StartAfresh(face);
        }
    }

    /// <summary>Fewer sizes than this beyond a scene's are kept: rendering them again would cost more than they hold.</summary>
    public const int KeptSizesBeyondScene = 4;

    /// <summary>
    /// At a scene's load: starts afresh each face most of whose sizes the scene does not use (other
    /// screens' sizes, or every size of another window size), so the glyph pages hold about one
    /// screen's text instead of all the screens and window sizes seen since.
    /// </summary>
    public void KeepSizesFor(IReadOnlySet<(bool serif, bool bold, int px)> sizes)
    {
        for (int face = 0; face < _systems.Length; face++)
        {
            int held = _bySize[face].Count, beyond = 0;
            foreach (int px in _bySize[face].Keys)
                if (!sizes.Contains(((face & 1) != 0, (face & 2) != 0, px))) beyond++;
            if (beyond >= KeptSizesBeyondScene && 2 * beyond > held) StartAfresh(face);
        }
    }

    private FontSystem NewSystem(int face)
    {
        FontSystem system = new(_settings.Clone());
        system.AddFont(_faceBytes[face]);
        return system;
    }

    private void StartAfresh(int face)
    {
        _retired.Add(_systems[face]);
        _systems[face] = NewSystem(face);
        _bySize[face].Clear();
        _fresh[face] = true;
        _warmed.RemoveWhere(w => (w.Item1 ? 1 : 0) + (w.Item2 ? 2 : 0) == face);
        generation++;
    }

    private static void Free(FontSystem system)
    {
        foreach (FontAtlas page in system.Atlases) (page.Texture as IDisposable)?.Dispose();
        system.Dispose();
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
        foreach (FontSystem f in _systems) Free(f);
        foreach (FontSystem f in _retired) Free(f);
    }
}
