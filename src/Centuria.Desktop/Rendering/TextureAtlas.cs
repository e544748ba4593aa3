using Centuria.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Centuria.Desktop.Rendering;

/// <summary>Where one sprite's pixels sit: a page texture and the rectangle on it.</summary>
internal sealed class AtlasRegion(Texture2D texture, Rectangle source, TextureAtlas owner)
{
    public Texture2D texture { get; } = texture;
    public Rectangle source { get; } = source;
    public TextureAtlas owner { get; } = owner;
}

/// <summary>
/// Packs sprite pixels into a few large textures on first use, so that a frame of many sprites
/// draws in a handful of batches. Each picture gets a one-pixel border copied from its edge, so
/// that filtering never pulls in a neighbour.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 2048;
    private const int Pad = 1;

    private readonly GraphicsDevice _device;
    private readonly ISpritePixelSource _source;
    private readonly Action<string> _log;
    private readonly List<Page> _pages = new();
    private readonly List<Texture2D> _loose = new();
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    private sealed class Page(Texture2D texture)
    {
        public Texture2D texture { get; } = texture;
        public int shelfX, shelfY, shelfHeight;
    }

    public TextureAtlas(GraphicsDevice device, ISpritePixelSource source, Action<string> log)
    {
        _device = device;
        _source = source;
        _log = log;
        white = Add(1, 1, [255, 255, 255, 255]);
        dot = Add(DotSize, DotSize, SoftDot(DotSize));
    }

    private const int DotSize = 32;

    /// <summary>A white pixel, for flat colour.</summary>
    public AtlasRegion white { get; }
    /// <summary>A soft round spot, for particles.</summary>
    public AtlasRegion dot { get; }

    public int pageCount => _pages.Count;
    public IReadOnlyList<Texture2D> textures => _pages.ConvertAll(p => p.texture);

    /// <summary>The sprite's place in the atlas, packing it now if it is new; null when it has no pixels.</summary>
    public AtlasRegion? Get(Sprite sprite)
    {
        if (sprite.hostData is AtlasRegion r && ReferenceEquals(r.owner, this)) return r;
        byte[]? pixels = null;
        try
        {
            pixels = _source.GetPixels(sprite);
        }
        catch (Exception e)
        {
            _log($"Sprite {sprite.path} could not be drawn: {e.Message}");
        }
        int w = sprite.pixelWidth, h = sprite.pixelHeight;
        if (pixels is null || w <= 0 || h <= 0 || pixels.Length < w * h * 4)
        {
            if (_missing.Add(sprite.path)) _log($"Sprite {sprite.path} has no pixels; it is not drawn");
            return null;
        }
        AtlasRegion region = Add(w, h, pixels);
        sprite.hostData = region;
        return region;
    }

    private AtlasRegion Add(int w, int h, byte[] pixels)
    {
        int pw = w + 2 * Pad, ph = h + 2 * Pad;
        if (pw > PageSize || ph > PageSize)
        {
            Texture2D own = new(_device, w, h, false, SurfaceFormat.Color);
            own.SetData(pixels, 0, w * h * 4);
            _loose.Add(own);
            return new AtlasRegion(own, new Rectangle(0, 0, w, h), this);
        }
        Page page = PageWithRoom(pw, ph);
        int x = page.shelfX, y = page.shelfY;
        page.shelfX += pw;
        page.shelfHeight = Math.Max(page.shelfHeight, ph);
        byte[] padded = Extrude(pixels, w, h);
        page.texture.SetData(0, new Rectangle(x, y, pw, ph), padded, 0, padded.Length);
        return new AtlasRegion(page.texture, new Rectangle(x + Pad, y + Pad, w, h), this);
    }

    private Page PageWithRoom(int pw, int ph)
    {
        // Shelf packing: fill a row left to right, then open the next row under the tallest.
        for (int i = 0; i < _pages.Count; i++)
        {
            Page p = _pages[i];
            if (p.shelfX + pw <= PageSize && p.shelfY + Math.Max(p.shelfHeight, ph) <= PageSize) return p;
            if (p.shelfY + p.shelfHeight + ph <= PageSize && pw <= PageSize)
            {
                p.shelfY += p.shelfHeight;
                p.shelfX = 0;
                p.shelfHeight = 0;
                return p;
            }
        }
        Page page = new(new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color));
        _pages.Add(page);
        return page;
    }

    /// <summary>The pixels with a border of <see cref="Pad"/> copied from their own edge.</summary>
    internal static byte[] Extrude(byte[] src, int w, int h)
    {
        int pw = w + 2 * Pad, ph = h + 2 * Pad;
        int srcStride = w * 4, dstStride = pw * 4;
        byte[] dst = new byte[pw * ph * 4];
        for (int y = 0; y < ph; y++)
        {
            int sy = Math.Clamp(y - Pad, 0, h - 1);
            int s0 = sy * srcStride, d0 = y * dstStride;
            // Whole rows at once: the left and right pads repeat the row's end pixels.
            Buffer.BlockCopy(src, s0, dst, d0 + Pad * 4, srcStride);
            for (int p = 0; p < Pad; p++)
            {
                Buffer.BlockCopy(src, s0, dst, d0 + p * 4, 4);
                Buffer.BlockCopy(src, s0 + srcStride - 4, dst, d0 + (Pad + w + p) * 4, 4);
            }
        }
        return dst;
    }

    private static byte[] SoftDot(int size)
    {
        byte[] px = new byte[size * size * 4];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy) / r;
                float a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3f - 2f * a);
                byte v = (byte)MathF.Round(a * 255f);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = px[i + 3] = v; // premultiplied white
            }
        return px;
    }

    public void Dispose()
    {
        foreach (Page p in _pages) p.texture.Dispose();
        foreach (Texture2D t in _loose) t.Dispose();
        _pages.Clear();
        _loose.Clear();
    }
}
