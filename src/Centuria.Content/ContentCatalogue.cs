using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Centuria.Engine;
using SkiaSharp;

namespace Centuria.Content;

/// <summary>
/// Every picture and sound of the game by resource path. Sizes are known at registration;
/// pixels and PCM are made on first use and kept, except pixels handed over with
/// <see cref="TakePixels"/> (a window that has uploaded them needs no copy). Look-ups and drawing are thread-safe;
/// registration belongs to start-up, before the catalogue is shared.
/// </summary>
public sealed partial class ContentCatalogue : IResourceProvider
{
    // Sized for the game's own catalogue (about 220 sprites, two dozen clips), so registering never regrows the tables.
    private const int SpriteRoom = 256, ClipRoom = 32;
    private readonly ConcurrentDictionary<string, SpriteEntry> _sprites = new(Environment.ProcessorCount, SpriteRoom, StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, AudioClip> _clips = new(Environment.ProcessorCount, ClipRoom, StringComparer.Ordinal);
    private readonly List<string> _spriteOrder = new(SpriteRoom);
    private readonly List<string> _clipOrder = new(ClipRoom);

    /// <summary>Paths of every registered sprite, in registration order.</summary>
    public IReadOnlyList<string> AllSpritePaths => _spriteOrder;

    /// <summary>Names of every registered clip, in registration order.</summary>
    public IReadOnlyList<string> AllClipNames => _clipOrder;

    /// <summary>Registers a sprite. Pivot is a fraction of the size, (0, 0) lower-left.</summary>
    public Sprite AddSprite(string path, int width, int height, Action<SKCanvas, SpriteDrawContext> draw,
        float pixelsPerUnit = 100f, Vector2? pivot = null, SpriteBorder border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(draw);
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
            throw new ArgumentOutOfRangeException(nameof(width), $"{path}: size {width}x{height} is out of range");
        if (border.left + border.right > width || border.bottom + border.top > height)
            throw new ArgumentException($"{path}: slicing border {border} does not fit {width}x{height}", nameof(border));

        var sprite = new Sprite(path, width, height, pixelsPerUnit, pivot, border);
        var entry = new SpriteEntry(sprite, draw);
        lock (_spriteOrder)
        {
            if (!_sprites.TryAdd(path, entry))
                throw new InvalidOperationException($"Sprite \"{path}\" is registered twice");
            _spriteOrder.Add(path);
        }
        return sprite;
    }

    /// <summary>
    /// Registers a clip of <paramref name="frames"/> sample frames. The synthesiser fills an
    /// interleaved buffer of frames × channels floats in [-1, 1] (given the frequency); values
    /// past that range are clamped when converted to 16-bit PCM.
    /// </summary>
    public AudioClip AddClip(string name, int frequency, int channels, int frames, Action<float[], int> synthesise)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(synthesise);
        if (frequency <= 0 || channels is < 1 or > 2 || frames <= 0)
            throw new ArgumentOutOfRangeException(nameof(frames), $"{name}: {frequency} Hz, {channels} ch, {frames} frames");

        var pcm = new Lazy<short[]>(() => Synthesise(frequency, channels, frames, synthesise), LazyThreadSafetyMode.ExecutionAndPublication);
        var clip = new AudioClip(name, frequency, channels, frames, () => pcm.Value);
        lock (_clipOrder)
        {
            if (!_clips.TryAdd(name, clip))
                throw new InvalidOperationException($"Clip \"{name}\" is registered twice");
            _clipOrder.Add(name);
        }
        return clip;
    }

    /// <summary>The one sprite for this path, or null when none is registered.</summary>
    public Sprite? LoadSprite(string path) =>
        path is not null && _sprites.TryGetValue(path, out var entry) ? entry.sprite : null;

    /// <summary>The one clip of this name, or null when none is registered.</summary>
    public AudioClip? LoadClip(string name) =>
        name is not null && _clips.TryGetValue(name, out var clip) ? clip : null;

    /// <summary>
    /// Pixels of the sprite, width × height × 4 bytes, RGBA 8888 premultiplied, top row first.
    /// Drawn on the first call and cached; callers must not change the array.
    /// </summary>
    public byte[] GetPixels(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return DrawPixels(sprite.path) ?? throw new ArgumentException($"Sprite \"{sprite.path}\" is not in this catalogue", nameof(sprite));
    }

    /// <summary>Pixels for a path (see <see cref="GetPixels"/>), or null for an unknown path.</summary>
    public byte[]? DrawPixels(string path) =>
        path is not null && _sprites.TryGetValue(path, out var entry) ? entry.Pixels(1f).pixels : null;

    /// <summary>
    /// The sprite drawn at <paramref name="scale"/> times its size (see <see cref="ScaledSize"/>), kept
    /// until taken; null for an unknown path. A window smaller than the art's own size needs no more.
    /// </summary>
    public SpritePixels? DrawPixels(string path, float scale) =>
        path is not null && _sprites.TryGetValue(path, out var entry) ? entry.Pixels(scale) : null;

    /// <summary>As <see cref="DrawPixels(string, float)"/>, but the catalogue keeps no copy.</summary>
    public SpritePixels? TakePixels(string path, float scale) =>
        path is not null && _sprites.TryGetValue(path, out var entry) ? entry.Take(scale) : null;

    /// <summary>
    /// As <see cref="TakePixels(string, float)"/>, but drawn straight into a buffer with a border of
    /// <paramref name="border"/> pixels around the picture, copied from its own edge (what an atlas
    /// needs so that filtering never pulls in a neighbour), so no second full-size copy is made.
    /// </summary>
    public BorderedPixels? TakeBordered(string path, float scale, int border)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(border);
        return path is not null && _sprites.TryGetValue(path, out var entry) ? entry.TakeBordered(scale, border) : null;
    }

    /// <summary>The pixel size of a sprite drawn at a scale (at least one pixel each way).</summary>
    public static (int width, int height) ScaledSize(Sprite sprite, float scale) =>
        scale >= 1f || !(scale > 0f)
            ? (sprite.pixelWidth, sprite.pixelHeight)
            : (Math.Max(1, (int)MathF.Round(sprite.pixelWidth * scale)), Math.Max(1, (int)MathF.Round(sprite.pixelHeight * scale)));

    /// <summary>
    /// Pixels for a path, as <see cref="DrawPixels"/> gives them, but the catalogue keeps no copy: the
    /// caller owns the array, and a later call draws the sprite again. Null for an unknown path.
    /// </summary>
    public byte[]? TakePixels(string path) =>
        path is not null && _sprites.TryGetValue(path, out var entry) ? entry.Take(1f).pixels : null;

    /// <summary>
    /// Draws the given sprites now, spread over the thread pool (for a loading step); unknown paths
    /// are skipped and sprites drawn already cost nothing.
    /// </summary>
    public void PrepareSprites(IEnumerable<string> paths) => Parallel.ForEach(paths, path => DrawPixels(path));

    /// <summary>Synthesises the given clips now, spread over the thread pool; unknown names are skipped.</summary>
    public void PrepareClips(IEnumerable<string> names) => Parallel.ForEach(names, name => LoadClip(name)?.GetPcm());

    /// <summary>
    /// Lets go of every drawing kept for later (one picture drawn from another keeps its source so);
    /// any of them is drawn again when next asked for.
    /// </summary>
    public void ReleaseDrawn()
    {
        foreach (var entry in _sprites.Values) entry.Release();
    }

    /// <summary>Whether the sprite's pixels have been drawn already.</summary>
    public bool IsDrawn(string path) => _sprites.TryGetValue(path, out var entry) && entry.isDrawn;

    /// <summary>
    /// Loads and sets up the drawing library by making one tiny surface, so that the first real
    /// picture does not pay for it (call it early, on another thread). Never throws.
    /// </summary>
    public static void WarmUpDrawing()
    {
        try
        {
            using var surface = SKSurface.Create(new SKImageInfo(4, 4, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            surface?.Canvas.DrawCircle(2, 2, 1.5f, paint);
            surface?.Canvas.Flush();
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            // The first real picture reports it, where it can be logged.
        }
    }

    internal static byte[] Render(Sprite sprite, Action<SKCanvas, SpriteDrawContext> draw) => Render(sprite, draw, 1f).pixels;

    private static SpritePixels Render(Sprite sprite, Action<SKCanvas, SpriteDrawContext> draw, float scale) =>
        Render(sprite, draw, scale, 0).AsPlain();

    private static BorderedPixels Render(Sprite sprite, Action<SKCanvas, SpriteDrawContext> draw, float scale, int border)
    {
        (int w, int h) = ScaledSize(sprite, scale);
        int stride = (w + 2 * border) * 4;
        var pixels = new byte[stride * (h + 2 * border)];
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            // The surface is the picture's own rectangle inside the bordered rows.
            using var surface = SKSurface.Create(info, handle.AddrOfPinnedObject() + border * stride + border * 4, stride)
                ?? throw new InvalidOperationException($"Cannot make a {w}x{h} surface for {sprite.path}");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            // The art draws in the sprite's own pixels whatever size it is drawn at.
            if (w != sprite.pixelWidth || h != sprite.pixelHeight) canvas.Scale(w / (float)sprite.pixelWidth, h / (float)sprite.pixelHeight);
            draw(canvas, new SpriteDrawContext(sprite.path, sprite.pixelWidth, sprite.pixelHeight, ArtRandom.Hash(sprite.path)));
            canvas.Flush();
        }
        finally
        {
            handle.Free();
        }
        var drawn = new BorderedPixels(pixels, w, h, border);
        drawn.CopyEdgeIntoBorder();
        return drawn;
    }

    private static short[] Synthesise(int frequency, int channels, int frames, Action<float[], int> synthesise)
    {
        var buffer = new float[frames * channels];
        synthesise(buffer, frequency);
        var pcm = new short[buffer.Length];
        for (int i = 0; i < buffer.Length; i++)
        {
            float v = buffer[i];
            if (float.IsNaN(v)) v = 0f;
            pcm[i] = (short)MathF.Round(Math.Clamp(v, -1f, 1f) * 32767f);
        }
        return pcm;
    }

    private sealed class SpriteEntry(Sprite sprite, Action<SKCanvas, SpriteDrawContext> draw)
    {
        public readonly Sprite sprite = sprite;
        private readonly Lock _gate = new();
        // One drawing kept, at the scale it was drawn at.
        private SpritePixels? _pixels;
        private float _scale;

        public bool isDrawn
        {
            get { lock (_gate) return _pixels is not null; }
        }

        // One drawing per sprite at a time; different sprites draw in parallel.
        public SpritePixels Pixels(float scale)
        {
            scale = Math.Min(scale, 1f);
            lock (_gate)
            {
                if (_pixels is { } kept && _scale == scale) return kept;
                _pixels = Render(sprite, draw, scale);
                _scale = scale;
                return _pixels.Value;
            }
        }

        public void Release()
        {
            lock (_gate) _pixels = null;
        }

        public BorderedPixels TakeBordered(float scale, int border)
        {
            scale = Math.Min(scale, 1f);
            lock (_gate)
            {
                if (_pixels is { } kept && _scale == scale)
                {
                    _pixels = null;
                    return BorderedPixels.Around(kept, border);
                }
                return Render(sprite, draw, scale, border);
            }
        }

        public SpritePixels Take(float scale)
        {
            scale = Math.Min(scale, 1f);
            lock (_gate)
            {
                if (_pixels is { } kept && _scale == scale)
                {
                    _pixels = null;
                    return kept;
                }
                return Render(sprite, draw, scale);
            }
        }
    }
}

/// <summary>A sprite's pixels (RGBA 8888 premultiplied, top row first) and the size they were drawn at.</summary>
public readonly record struct SpritePixels(byte[] pixels, int width, int height);

/// <summary>
/// A sprite's pixels with a border around them copied from the picture's own edge: the buffer holds
/// (width + 2 × border) × (height + 2 × border) pixels, RGBA 8888 premultiplied, top row first;
/// width and height are the picture's own size.
/// </summary>
public readonly record struct BorderedPixels(byte[] pixels, int width, int height, int border)
{
    private int stride => (width + 2 * border) * 4;

    /// <summary>A bordered copy of plain pixels.</summary>
    public static BorderedPixels Around(SpritePixels plain, int border)
    {
        BorderedPixels b = new(new byte[(plain.width + 2 * border) * (plain.height + 2 * border) * 4], plain.width, plain.height, border);
        int row = plain.width * 4;
        for (int y = 0; y < plain.height; y++)
            Buffer.BlockCopy(plain.pixels, y * row, b.pixels, (y + border) * b.stride + border * 4, row);
        b.CopyEdgeIntoBorder();
        return b;
    }

    /// <summary>Fills the border from the picture's edge pixels: rows above and below repeat the end rows, the sides the end pixels.</summary>
    public void CopyEdgeIntoBorder()
    {
        if (border == 0 || width <= 0 || height <= 0) return;
        int s = stride;
        for (int y = border; y < border + height; y++)
        {
            int r = y * s;
            for (int p = 0; p < border; p++)
            {
                Buffer.BlockCopy(pixels, r + border * 4, pixels, r + p * 4, 4);
                Buffer.BlockCopy(pixels, r + (border + width - 1) * 4, pixels, r + (border + width + p) * 4, 4);
            }
        }
        for (int p = 0; p < border; p++)
        {
            Buffer.BlockCopy(pixels, border * s, pixels, p * s, s);
            Buffer.BlockCopy(pixels, (border + height - 1) * s, pixels, (border + height + p) * s, s);
        }
    }

    /// <summary>The picture without its border (the same array when there is none).</summary>
    public SpritePixels AsPlain()
    {
        if (border == 0) return new SpritePixels(pixels, width, height);
        byte[] plain = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            Buffer.BlockCopy(pixels, (y + border) * stride + border * 4, plain, y * width * 4, width * 4);
        return new SpritePixels(plain, width, height);
    }
}
