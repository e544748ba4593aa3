using Centuria.Content;
using Centuria.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Centuria.Desktop.Rendering;

/// <summary>Where one sprite's pixels sit: a page texture and the rectangle on it.</summary>
internal sealed class AtlasRegion(Texture2D texture, Rectangle source, TextureAtlas owner, int generation, bool opaque,
    float density = 1f, float scaleX = 1f, float scaleY = 1f)
{
    /// <summary>The density the sprite was drawn at (see <see cref="ArtDensity"/>).</summary>
    public float density { get; } = density;
    /// <summary>Region pixels per sprite pixel, across and down.</summary>
    public float scaleX { get; } = scaleX;
    public float scaleY { get; } = scaleY;

    public Texture2D texture { get; } = texture;
    public Rectangle source { get; } = source;
    public TextureAtlas owner { get; } = owner;
    /// <summary>The atlas's generation when packed; an older one is on textures that were lost.</summary>
    public int generation { get; } = generation;
    /// <summary>Every pixel is fully opaque, so it may be drawn without blending.</summary>
    public bool opaque { get; } = opaque;
}

/// <summary>
/// Packs sprite pixels into a few textures on first use, so that a frame of many sprites draws in
/// a handful of batches. Each picture gets a one-pixel border copied from its edge, so that
/// filtering never pulls in a neighbour. Pages are sized to what a scene packs into them, and the
/// pixels are not kept once uploaded: if the device loses its textures, the sprites are drawn again.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 2048;
    // A page opened for one stray sprite leaves room for the next few.
    private const int StrayPageSize = 512;
    /// <summary>The border around each picture, copied from its edge.</summary>
    internal const int Pad = 1;

    private readonly GraphicsDevice _device;
    private readonly ISpritePixelSource _source;
    private readonly Action<string> _log;
    private readonly List<Page> _pages = new();
    private readonly List<Texture2D> _loose = new();
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private int _generation;

    internal sealed class Page(int width, int height)
    {
        public int width { get; } = width;
        public int height { get; } = height;
        /// <summary>The device's texture; null while the page is only laid out on a loading thread.</summary>
        public Texture2D? texture;
        /// <summary>The page's pixels while it is laid out ahead of the device; dropped once uploaded.</summary>
        public byte[]? pixels;
        private readonly Skyline _placed = new(width);

        /// <summary>Takes the lowest place a picture of this padded size fits, or null when it fits nowhere.</summary>
        public (int x, int y)? Place(int pw, int ph) => _placed.Place(pw, ph, height);

        /// <summary>What the page holds so far, to try placements on without changing it.</summary>
        public Skyline Outline() => _placed.Copy();
    }

    public TextureAtlas(GraphicsDevice device, ISpritePixelSource source, Action<string> log, AtlasPlan? plan = null)
    {
        _device = device;
        _source = source;
        _log = log;
        if (plan is null) (white, dot) = AddBuiltIns();
        else (white, dot) = Adopt(plan);
        device.DeviceReset += OnDeviceReset;
    }

    /// <summary>
    /// Lays out and fills the pages for the built-in pictures and a scene's sprites without a device,
    /// exactly as a new atlas would pack them, so the device's thread only uploads whole pages.
    /// </summary>
    public static AtlasPlan Plan(IReadOnlyDictionary<Sprite, float> sprites, ISpritePixelSource source)
    {
        AtlasPlan plan = new();
        plan.Place(null, PackedPixels.From(new SpritePixels([255, 255, 255, 255], 1, 1)), Single(1, 1), 1f, 1f, 1f);
        plan.Place(null, PackedPixels.From(new SpritePixels(SoftDot(DotSize), DotSize, DotSize)), Single(DotSize, DotSize), 1f, 1f, 1f);
        List<(Sprite sprite, float density, int w, int h)> todo = Order(sprites, static (_, _) => false, plan.missing);
        (int, int)[] sizes = todo.ConvertAll(static t => (t.w, t.h)).ToArray();
        for (int i = 0; i < todo.Count; i++)
        {
            (Sprite s, float d, _, _) = todo[i];
            if (Draw(s, d, source, plan.problems.Add, plan.missing) is not { } px) continue;
            plan.Place(s, px, new ArraySegment<(int, int)>(sizes, i, sizes.Length - i), d, px.width / (float)s.pixelWidth, px.height / (float)s.pixelHeight);
        }
        return plan;
    }

    private (AtlasRegion white, AtlasRegion dot) Adopt(AtlasPlan plan)
    {
        foreach (string line in plan.problems) _log(line);
        _missing.UnionWith(plan.missing);
        foreach (Page p in plan.pages)
        {
            p.texture = new Texture2D(_device, p.width, p.height, false, SurfaceFormat.Color);
            p.texture.SetData(p.pixels!);
            p.pixels = null;
            _pages.Add(p);
        }
        List<Texture2D> loose = new();
        foreach ((byte[] padded, int pw, int ph) in plan.loose)
        {
            Texture2D own = new(_device, pw, ph, false, SurfaceFormat.Color);
            own.SetData(padded, 0, pw * ph * 4);
            _loose.Add(own);
            loose.Add(own);
        }
        AtlasRegion? w = null, d = null;
        foreach (AtlasPlan.Placed at in plan.placed)
        {
            Texture2D texture = at.page >= 0 ? plan.pages[at.page].texture! : loose[-1 - at.page];
            AtlasRegion region = new(texture, at.source, this, _generation, at.opaque, at.density, at.scaleX, at.scaleY);
            if (at.sprite is { } s) s.hostData = region;
            else if (w is null) w = region;
            else d = region;
        }
        plan.placed.Clear();
        plan.pages.Clear();
        plan.loose.Clear();
        return (w!, d!);
    }

    private const int DotSize = 32;

    /// <summary>A white pixel, for flat colour.</summary>
    public AtlasRegion white { get; private set; }
    /// <summary>A soft round spot, for particles.</summary>
    public AtlasRegion dot { get; private set; }

    /// <summary>Pictures drawn and packed, and of those, how many a frame asked for one at a time.</summary>
    public int picturesDrawn { get; private set; }
    public int picturesDrawnAsAsked { get; private set; }

    public int pageCount => _pages.Count;
    /// <summary>Pages and loose pictures: every texture the atlas holds.</summary>
    public int textureCount => _pages.Count + _loose.Count;
    public IReadOnlyList<Texture2D> textures => _pages.ConvertAll(p => p.texture!);

    /// <summary>Bytes of texture memory the pages and loose pictures hold.</summary>
    public long textureBytes
    {
        get
        {
            long n = 0;
            foreach (Page p in _pages) n += (long)p.width * p.height * 4;
            foreach (Texture2D t in _loose) n += (long)t.Width * t.Height * 4;
            return n;
        }
    }

    private (AtlasRegion white, AtlasRegion dot) AddBuiltIns()
    {
        AtlasRegion w = Add(PackedPixels.From(new SpritePixels([255, 255, 255, 255], 1, 1)), Single(1, 1));
        AtlasRegion d = Add(PackedPixels.From(new SpritePixels(SoftDot(DotSize), DotSize, DotSize)), Single(DotSize, DotSize));
        return (w, d);
    }

    private static IReadOnlyList<(int w, int h)> Single(int w, int h) => [(w + 2 * Pad, h + 2 * Pad)];

    /// <summary>The sprite's place in the atlas at its own size, packing it now if it is new; null when it has no pixels.</summary>
    public AtlasRegion? Get(Sprite sprite) => Get(sprite, 1f);

    /// <summary>
    /// The sprite's place in the atlas, drawn finely enough for <paramref name="need"/> target pixels per
    /// sprite pixel; packed now if it is new or was packed too coarse for that. Null when it has no pixels.
    /// </summary>
    public AtlasRegion? Get(Sprite sprite, float need) => Get(sprite, ArtDensity.Quantize(need), null);

    /// <summary>
    /// Packs a scene's sprites together, tallest first, into pages sized for them (a page is opened
    /// only as large as the sprites still to come need).
    /// </summary>
    public void Pack(IReadOnlyDictionary<Sprite, float> sprites)
    {
        List<(Sprite sprite, float density, int w, int h)> todo = Order(sprites, (s, d) => Packed(s, d) is not null, _missing);
        (int, int)[] sizes = todo.ConvertAll(static t => (t.w, t.h)).ToArray();
        for (int i = 0; i < todo.Count; i++) Get(todo[i].sprite, todo[i].density, new ArraySegment<(int, int)>(sizes, i, sizes.Length - i));
    }

    /// <summary>The sprites still to pack with their padded sizes, tallest first.</summary>
    private static List<(Sprite sprite, float density, int w, int h)> Order(IReadOnlyDictionary<Sprite, float> sprites,
        Func<Sprite, float, bool> packed, HashSet<string> missing)
    {
        List<(Sprite sprite, float density, int w, int h)> todo = new();
        foreach ((Sprite s, float need) in sprites)
        {
            float d = ArtDensity.Quantize(need);
            if (packed(s, d) || missing.Contains(s.path) || s.pixelWidth <= 0 || s.pixelHeight <= 0) continue;
            (int w, int h) = ContentCatalogue.ScaledSize(s, d);
            todo.Add((s, d, w + 2 * Pad, h + 2 * Pad));
        }
        todo.Sort(static (a, b) => b.h != a.h ? b.h.CompareTo(a.h) : string.CompareOrdinal(a.sprite.path, b.sprite.path));
        return todo;
    }

    /// <summary>The sprite's pixels ready to place, or null (said once through <paramref name="log"/>) when it has none.</summary>
    private static PackedPixels? Draw(Sprite sprite, float density, ISpritePixelSource source, Action<string> log, HashSet<string> missing)
    {
        PackedPixels? drawn = null;
        try
        {
            drawn = source.Take(sprite, density);
        }
        catch (Exception e)
        {
            log($"Sprite {sprite.path} could not be drawn: {e.Message}");
        }
        if (drawn is not { } px || px.width <= 0 || px.height <= 0 || px.padded.Length < (px.width + 2 * Pad) * (px.height + 2 * Pad) * 4)
        {
            if (missing.Add(sprite.path)) log($"Sprite {sprite.path} has no pixels; it is not drawn");
            return null;
        }
        return px;
    }

    /// <summary>
    /// Whether the sprite has a region on this atlas's current pages fine enough for the need; packs
    /// nothing and changes nothing, so the loading threads may ask while the device's thread waits.
    /// </summary>
    public bool Holds(Sprite sprite, float need) =>
        sprite.hostData is AtlasRegion r && ReferenceEquals(r.owner, this) && r.generation == _generation && !r.texture.IsDisposed
        && !ArtDensity.TooCoarse(r.density, ArtDensity.Quantize(need));

    /// <summary>The sprite's current region when it is fine enough for the density, else null.</summary>
    private AtlasRegion? Packed(Sprite sprite, float density)
    {
        if (sprite.hostData is not AtlasRegion r || !ReferenceEquals(r.owner, this) || r.generation != _generation) return null;
        if (r.texture.IsDisposed)
        {
            // Packed on a texture that has gone since: every page is suspect, so start again.
            Invalidate("a page texture was lost");
            return null;
        }
        return ArtDensity.TooCoarse(r.density, density) ? null : r;
    }

    private AtlasRegion? Get(Sprite sprite, float density, IReadOnlyList<(int w, int h)>? comingSizes)
    {
        if (Packed(sprite, density) is { } packed) return packed;
        if (_missing.Contains(sprite.path)) return null;
        if (Draw(sprite, density, _source, _log, _missing) is not { } px) return null;
        picturesDrawn++;
        if (comingSizes is null) picturesDrawnAsAsked++;
        AtlasRegion region = Add(px, comingSizes ?? Single(px.width, px.height),
            density, px.width / (float)sprite.pixelWidth, px.height / (float)sprite.pixelHeight);
        sprite.hostData = region;
        return region;
    }

    /// <summary>
    /// Bytes of the pages and loose pictures these sprites do not take at these needs: other scenes'
    /// pictures, pictures too coarse for them, and room not yet filled.
    /// </summary>
    public long BytesBeyond(IReadOnlyDictionary<Sprite, float> sprites)
    {
        long used = 0;
        foreach ((Sprite s, float need) in sprites)
            if (Holds(s, need) && s.hostData is AtlasRegion r) used += (long)(r.source.Width + 2 * Pad) * (r.source.Height + 2 * Pad) * 4;
        return Math.Max(0, textureBytes - used);
    }

    /// <summary>Below this much another scene's pictures are kept: drawing them again would cost more than they hold.</summary>
    internal const long KeptBeyondScene = 4L << 20;

    /// <summary>
    /// Whether pages holding <paramref name="beyond"/> bytes not for the scene to come should start
    /// afresh with that scene's pictures alone. Keeping up to half of them for other scenes held a
    /// battle's pages beside the map's or the main screen's (12 MB where 7 MB were shown), the heaviest
    /// moments of random play; drawing the scene's own pictures again costs 40–60 ms behind the curtain.
    /// </summary>
    internal static bool WorthStartingAfresh(long beyond) => beyond >= KeptBeyondScene;

    private void OnDeviceReset(object? sender, EventArgs e) => Invalidate("the graphics device was reset");

    /// <summary>Raised after every page was dropped, once the pictures are being drawn again.</summary>
    public event Action? dropped;

    /// <summary>How many times every page was dropped.</summary>
    public int generation => _generation;

    /// <summary>Forgets every page; sprites are drawn and packed again as they are next asked for.</summary>
    public void Invalidate(string why)
    {
        _log($"Atlas textures dropped ({why}); the pictures are drawn again");
        DisposeTextures();
        // The old pages go before their replacements are drawn, not two presents later.
        DeviceGarbage.DeleteQueued(_device);
        _generation++;
        (white, dot) = AddBuiltIns();
        dropped?.Invoke();
    }

    private AtlasRegion Add(PackedPixels px, IReadOnlyList<(int w, int h)> coming,
        float density = 1f, float scaleX = 1f, float scaleY = 1f)
    {
        int w = px.width, h = px.height;
        bool opaque = px.opaque;
        int pw = w + 2 * Pad, ph = h + 2 * Pad;
        byte[] padded = px.padded;
        if (pw > PageSize || ph > PageSize)
        {
            Texture2D own = new(_device, pw, ph, false, SurfaceFormat.Color);
            own.SetData(padded, 0, pw * ph * 4);
            _loose.Add(own);
            return new AtlasRegion(own, new Rectangle(Pad, Pad, w, h), this, _generation, opaque, density, scaleX, scaleY);
        }
        (Page page, int x, int y) = PageWithRoom(_pages, pw, ph, coming, out bool opened);
        if (opened) page.texture = new Texture2D(_device, page.width, page.height, false, SurfaceFormat.Color);
        page.texture!.SetData(0, new Rectangle(x, y, pw, ph), padded, 0, pw * ph * 4);
        return new AtlasRegion(page.texture, new Rectangle(x + Pad, y + Pad, w, h), this, _generation, opaque, density, scaleX, scaleY);
    }

    /// <summary>Places pixels on a laid-out page, copying them into its buffer; the same places as <see cref="Add"/>.</summary>
    internal static void Place(AtlasPlan plan, Sprite? sprite, PackedPixels px, IReadOnlyList<(int w, int h)> coming,
        float density, float scaleX, float scaleY)
    {
        int w = px.width, h = px.height, pw = w + 2 * Pad, ph = h + 2 * Pad;
        if (pw > PageSize || ph > PageSize)
        {
            plan.loose.Add((px.padded, pw, ph));
            plan.placed.Add(new(sprite, -plan.loose.Count, new Rectangle(Pad, Pad, w, h), px.opaque, density, scaleX, scaleY));
            return;
        }
        (Page page, int x, int y) = PageWithRoom(plan.pages, pw, ph, coming, out bool opened);
        if (opened) page.pixels = new byte[page.width * page.height * 4];
        byte[] dst = page.pixels!;
        for (int row = 0; row < ph; row++)
            Buffer.BlockCopy(px.padded, row * pw * 4, dst, ((y + row) * page.width + x) * 4, pw * 4);
        plan.placed.Add(new(sprite, plan.pages.IndexOf(page), new Rectangle(x + Pad, y + Pad, w, h), px.opaque, density, scaleX, scaleY));
    }

    internal static bool IsOpaque(byte[] pixels, int length)
    {
        for (int i = 3; i < length; i += 4)
            if (pixels[i] != 255) return false;
        return true;
    }

    /// <summary>The first page with room for the picture, and its place there; a page sized for what is still to come when none has.</summary>
    private static (Page page, int x, int y) PageWithRoom(List<Page> pages, int pw, int ph, IReadOnlyList<(int w, int h)> coming, out bool opened)
    {
        opened = false;
        foreach (Page p in pages)
            if (p.Place(pw, ph) is { } at) return (p, at.x, at.y);
        (int width, int height) = PageSizeFor(LeftOver(pages, coming));
        Page page = new(width, height);
        pages.Add(page);
        opened = true;
        // Sized for this picture among the rest, the new page has room for it.
        (int x, int y) = page.Place(pw, ph)!.Value;
        return (page, x, y);
    }

    /// <summary>
    /// The sizes still to come that the open pages cannot take, placing them in order as packing will:
    /// a new page sized for all that is to come would keep room for pictures that go to older pages.
    /// </summary>
    private static IReadOnlyList<(int w, int h)> LeftOver(List<Page> pages, IReadOnlyList<(int w, int h)> coming)
    {
        if (pages.Count == 0) return coming;
        var outlines = new List<(Skyline sky, int height)>(pages.Count);
        foreach (Page p in pages) outlines.Add((p.Outline(), p.height));
        var rest = new List<(int w, int h)>(coming.Count);
        foreach ((int w, int h) in coming)
        {
            bool placed = false;
            foreach ((Skyline sky, int height) in outlines)
                if (sky.Place(w, h, height) is not null)
                {
                    placed = true;
                    break;
                }
            if (!placed) rest.Add((w, h));
        }
        return rest;
    }

    /// <summary>
    /// The page of least area (up to <see cref="PageSize"/> each way) that packs the sizes in order;
    /// a single stray sprite gets room for a few more.
    /// </summary>
    internal static (int width, int height) PageSizeFor(IReadOnlyList<(int w, int h)> sizes)
    {
        int widest = 0;
        foreach ((int w, int _) in sizes) widest = Math.Max(widest, w);
        if (sizes.Count <= 1)
        {
            int side = Math.Max(StrayPageSize, Math.Max(widest, sizes.Count == 1 ? sizes[0].h : 0));
            return (Math.Min(PageSize, side), Math.Min(PageSize, side));
        }
        (int width, int height) best = (PageSize, PageSize);
        long bestArea = long.MaxValue;
        for (int width = Math.Min(PageSize, RoundUp(widest, WidthStep)); width <= PageSize; width = RoundUp(width + 1, WidthStep))
        {
            int height = PackedHeight(sizes, width);
            // A width that cannot take them all is passed over; when none can, the page is as large as a page goes.
            if (height > PageSize) continue;
            height = Math.Min(PageSize, RoundUp(height, 16));
            long area = (long)width * height;
            if (area < bestArea)
            {
                bestArea = area;
                best = (width, height);
            }
        }
        return best;
    }

    private const int WidthStep = 64;

    /// <summary>How tall a page of this width must be to take the sizes in order; more than <see cref="PageSize"/> when it cannot.</summary>
    private static int PackedHeight(IReadOnlyList<(int w, int h)> sizes, int width)
    {
        Skyline sky = new(width);
        int top = 0;
        foreach ((int w, int h) in sizes)
        {
            if (sky.Place(w, h, PageSize) is not { } at) return PageSize + 1;
            top = Math.Max(top, at.y + h);
        }
        return top;
    }

    private static int RoundUp(int v, int step) => (v + step - 1) / step * step;

    /// <summary>The pixels with a border of <see cref="Pad"/> copied from their own edge.</summary>
    internal static byte[] Extrude(byte[] src, int w, int h) => BorderedPixels.Around(new SpritePixels(src, w, h), Pad).pixels;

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

    private void DisposeTextures()
    {
        foreach (Page p in _pages) p.texture?.Dispose();
        foreach (Texture2D t in _loose) t.Dispose();
        _pages.Clear();
        _loose.Clear();
    }

    public void Dispose()
    {
        _device.DeviceReset -= OnDeviceReset;
        DisposeTextures();
    }
}

/// <summary>
/// An atlas's first pages laid out and filled on a loading thread: the device's thread makes the
/// textures from it and uploads each page whole.
/// </summary>
internal sealed class AtlasPlan
{
    /// <summary>Where one picture went: a page (or, below zero, a loose texture) and its rectangle; no sprite for the built-ins.</summary>
    internal readonly record struct Placed(Sprite? sprite, int page, Rectangle source, bool opaque, float density, float scaleX, float scaleY);

    internal List<TextureAtlas.Page> pages { get; } = new();
    internal List<(byte[] padded, int pw, int ph)> loose { get; } = new();
    internal List<Placed> placed { get; } = new();
    /// <summary>What went wrong while drawing, for the log on the device's thread.</summary>
    internal List<string> problems { get; } = new();
    internal HashSet<string> missing { get; } = new(StringComparer.Ordinal);

    public int pageCount => pages.Count;

    internal void Place(Sprite? sprite, PackedPixels px, IReadOnlyList<(int w, int h)> coming, float density, float scaleX, float scaleY) =>
        TextureAtlas.Place(this, sprite, px, coming, density, scaleX, scaleY);
}

/// <summary>
/// The top edge of what a page holds, as steps from left to right; a picture goes where it rests
/// lowest (the leftmost of equals), so short pictures fill the room beside tall ones, which shelves
/// of one row height left empty.
/// </summary>
internal sealed class Skyline(int width)
{
    // Each step starts at x and runs to the next step's x (the last to the page's edge).
    private readonly List<(int x, int y)> _steps = [(0, 0)];

    public Skyline Copy()
    {
        Skyline copy = new(width);
        copy._steps.Clear();
        copy._steps.AddRange(_steps);
        return copy;
    }

    public (int x, int y)? Find(int w, int h, int height)
    {
        int bestX = -1, bestY = int.MaxValue;
        for (int i = 0; i < _steps.Count; i++)
        {
            int x = _steps[i].x;
            if (x + w > width) break;
            int y = 0;
            for (int j = i; j < _steps.Count && _steps[j].x < x + w; j++) y = Math.Max(y, _steps[j].y);
            if (y + h <= height && y < bestY)
            {
                bestX = x;
                bestY = y;
            }
        }
        return bestX < 0 ? null : (bestX, bestY);
    }

    /// <summary>Finds the lowest place for a picture and takes it; null, and nothing taken, when it fits nowhere.</summary>
    public (int x, int y)? Place(int w, int h, int height)
    {
        if (Find(w, h, height) is not { } at) return null;
        Take(at.x, at.y, w, h);
        return at;
    }

    /// <summary>Raises the steps under a picture placed at a step's start to its top.</summary>
    public void Take(int x, int y, int w, int h)
    {
        int end = x + w;
        int first = 0;
        while (first < _steps.Count && _steps[first].x != x) first++;
        if (first == _steps.Count) throw new ArgumentException($"{x} is not where a step starts", nameof(x));
        int last = first;
        while (last + 1 < _steps.Count && _steps[last + 1].x < end) last++;
        int under = _steps[last].y;
        _steps.RemoveRange(first, last - first + 1);
        _steps.Insert(first, (x, y + h));
        // The last step covered runs on past the picture at its own height.
        if (end < width && (first + 1 == _steps.Count || _steps[first + 1].x > end)) _steps.Insert(first + 1, (end, under));
        // Neighbours at one height are one step.
        for (int i = Math.Max(1, first); i <= Math.Min(first + 1, _steps.Count - 1); )
        {
            if (_steps[i].y == _steps[i - 1].y) _steps.RemoveAt(i);
            else i++;
        }
    }
}
