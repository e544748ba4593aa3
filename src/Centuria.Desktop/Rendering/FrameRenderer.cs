using System.Diagnostics;
using System.Runtime;
using Centuria.Desktop.Fonts;
using Centuria.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Centuria.Desktop.Rendering;

/// <summary>
/// One frame: the world through the main camera, then the UI canvases, then host overlays. The
/// frame is first written down as a draw list; it is drawn only when that list differs from the
/// one the target already shows, so an idle screen costs no drawing at all.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureAtlas _atlas;
    private readonly WorldDrawer _world;
    private readonly FontLibrary _fonts;
    private readonly ISpritePixelSource _pixels;
    private readonly UiDrawer _ui;
    private readonly AdOverlayDrawer _ad;
    private readonly RadialFill _radial;
    private readonly Action<string> _log;
    private DrawList _next;
    private DrawList _shown;
    private RenderTarget2D? _shownOn;
    private bool _changed;
    private bool _collectDue;
    private bool _redrawDue;
    private readonly Queue<(bool serif, bool bold, int px)> _glyphsToWarm = new();

    /// <summary>The stand-in advert, drawn over everything while it shows.</summary>
    public AdOverlay? advert { get; init; }

    public static readonly RasterizerState NoCull = new() { CullMode = CullMode.None, Name = "NoCull" };

    /// <param name="plan">The first scene's pages, laid out while the window opened; they are only uploaded here.</param>
    public FrameRenderer(GraphicsDevice device, FontLibrary fonts, ISpritePixelSource pixels, Action<string> log, AtlasPlan? plan = null)
    {
        _device = device;
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        _pixels = pixels;
        _log = log;
        _atlas = new TextureAtlas(device, pixels, log, plan);
        // The pictures are drawn on every core before the next frame is written, as a load draws them:
        // one by one on this thread a battle's art took over a second, the old and new pages held all
        // along. What the drawing leaves behind is given back as soon as the pages are filled.
        _atlas.dropped += () => _redrawDue = true;
        _world = new WorldDrawer(_atlas);
        _ui = new UiDrawer(_atlas, fonts);
        _ad = new AdOverlayDrawer(_atlas, fonts);
        _radial = new RadialFill(device);
        _next = new DrawList(device);
        _shown = new DrawList(device);
    }

    public TextureAtlas atlas => _atlas;

    /// <summary>Frames drawn into a target, and frames whose picture was already there.</summary>
    public long framesDrawn { get; private set; }
    public long framesKept { get; private set; }

    /// <summary>
    /// Packs what the scene will draw, and queues the game's characters at the sizes its texts use
    /// for <see cref="WarmUpGlyphs"/>, so later frames do not hitch.
    /// </summary>
    /// <param name="giveBackNow">
    /// Gives back the drawings' memory at once (a few milliseconds behind the curtain) rather than a
    /// few frames later: held that long, a load's pictures and pages stood 15–20 MB above the scene.
    /// </param>
    public void Prepare(World world, bool giveBackNow = true)
    {
        SceneArt art = SceneArt.Of(world);
        _ = SceneArt.MakeClips(art.clips);
        DrawArt(world, art, ForOtherScenes);
        if (giveBackNow) Collect();
        else CollectSoon();
    }

    private (int w, int h) _preparedFor;

    /// <summary>
    /// The game area changed size, so the scene needs its pictures at other densities and its texts at
    /// other pixel sizes. Those are drawn here on every core, as a load draws them, not one by one on
    /// this thread as frames ask (a battle's art took over a second that way, while a resize went on);
    /// and pages or faces that now hold mostly what the old size needed start afresh.
    /// </summary>
    private void PrepareForNewSize(World world)
    {
        long start = Stopwatch.GetTimestamp();
        int drawn = _atlas.picturesDrawn;
        bool whole = DrawArt(world, SceneArt.Of(world), ForOldSize);
        if (_atlas.picturesDrawn == drawn) return;
        _log(FormattableString.Invariant(
            $"Pictures drawn for a {world.screen.width}x{world.screen.height} game area: {_atlas.picturesDrawn - drawn} in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms"));
        // A whole redraw's drawings go at once, as a load's do; a drag's few finer pictures wait
        // for the window to rest, so its steps do not each pay for a full collection.
        if (whole) Collect();
        else CollectSoon();
    }

    /// <summary>
    /// Packs the art for the world's game area and queues its text sizes for warming; true when every
    /// page had been dropped (a reset, or starting afresh here), so all of it was drawn again.
    /// </summary>
    // The log's reasons, worded from the rule's own bound.
    private static readonly string ForOtherScenes = $"{TextureAtlas.KeptBeyondScene >> 20} MB or more of them are for other scenes";
    private static readonly string ForOldSize = $"{TextureAtlas.KeptBeyondScene >> 20} MB or more of them are for the old window size";

    private bool DrawArt(World world, SceneArt art, string afreshBecause)
    {
        _preparedFor = (world.screen.width, world.screen.height);
        // Pages gather every scene's pictures until the device is next reset. When 4 MB or more of
        // them are for other scenes or sizes, they start afresh, so the atlas holds about one scene's
        // art at one size instead of all it has seen since the last full-screen switch.
        if (TextureAtlas.WorthStartingAfresh(_atlas.BytesBeyond(art.sprites)))
            _atlas.Invalidate(afreshBecause);
        bool whole = _redrawDue;
        _fonts.KeepSizesFor(art.textSizes);
        _redrawDue = false;
        Predraw(art.sprites, _pixels, _atlas);
        _atlas.Pack(art.sprites);
        // The first frame draws the glyphs it shows; the rest of each size waits for idle frames.
        // Sizes queued for an older scene or window size are not worth warming any more.
        _glyphsToWarm.Clear();
        foreach ((bool, bool, int) face in art.textSizes) _glyphsToWarm.Enqueue(face);
        return whole;
    }

    private void CollectSoon()
    {
        _collectDue = true;
        _busyFramesSinceLoad = 0;
    }

    /// <summary>
    /// Draws the pictures on every core (drawing the art is the slow part of a load and the
    /// pictures are independent); the upload stays on the thread that owns the device.
    /// </summary>
    /// <param name="atlas">The atlas they go to; what it already holds fine enough is not drawn again.</param>
    public static void Predraw(IReadOnlyDictionary<Sprite, float> sprites, ISpritePixelSource pixels, TextureAtlas? atlas = null)
    {
        Parallel.ForEach(sprites, kv =>
        {
            // A region from before the pages were dropped does not count: that picture is drawn again here.
            if (atlas is not null && atlas.Holds(kv.Key, kv.Value)) return;
            try
            {
                pixels.Prepare(kv.Key, kv.Value);
            }
            catch (Exception)
            {
                // The atlas asks again when it packs the sprite and logs what went wrong, on the main thread.
            }
        });
    }

    /// <summary>
    /// Work that waits for a frame with nothing to draw: giving back the memory of the last load's
    /// pixels (they are on the GPU now), then the glyphs still to be rendered, one face and size a time.
    /// </summary>
    public void UseIdleFrame()
    {
        if (_collectDue)
        {
            Collect();
            return;
        }
        if (TrimIfDue()) return;
        WarmUpGlyphs();
    }

    /// <summary>
    /// A drawn frame. A screen that never rests (a battle, a player pressing all the time) would hold
    /// the last load's memory until the runtime's next full collection; a few busy frames after the
    /// load (the curtain is still up) its leftovers are given back anyway (a few milliseconds, once a load).
    /// </summary>
    public void UseBusyFrame()
    {
        if (!_collectDue)
        {
            TrimIfDue();
            return;
        }
        if (++_busyFramesSinceLoad >= BusyFramesBeforeCollect) Collect();
    }

    /// <summary>
    /// Between loads the video driver frees and takes native memory every frame, and glibc keeps what
    /// was freed resident: one to three megabytes every few seconds of play. Trimming every few seconds
    /// hands it back for well under a millisecond (0.3–1.5 ms measured over random play).
    /// </summary>
    private const double TrimEverySeconds = 5;
    private long _lastTrim = Stopwatch.GetTimestamp();

    /// <summary>How many times freed native memory was handed back between loads.</summary>
    public int trims { get; private set; }

    private bool TrimIfDue()
    {
        if (Stopwatch.GetElapsedTime(_lastTrim).TotalSeconds < TrimEverySeconds) return false;
        NativeHeap.GiveBack();
        _lastTrim = Stopwatch.GetTimestamp();
        trims++;
        return true;
    }

    private const int BusyFramesBeforeCollect = 10;
    private int _busyFramesSinceLoad;

    /// <summary>How many times the leftovers of drawing were given back.</summary>
    public int collections { get; private set; }

    private void Collect()
    {
        collections++;
        _collectDue = false;
        _busyFramesSinceLoad = 0;
        _pixels.ReleaseHeld();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBack();
        _lastTrim = Stopwatch.GetTimestamp();
        // One line a load: what the pictures and glyphs hold once the leftovers are gone.
        string native = NativeHeap.Describe() is { } n ? ", " + n : "";
        _log(FormattableString.Invariant(
            $"Memory after drawing: atlas {_atlas.textureBytes / 1024} KB in {_atlas.textureCount} textures, {_fonts.PagesHeld()} glyph pages, managed heap {GC.GetTotalMemory(false) / 1048576} MB{native}"));
    }

    /// <summary>Renders the game's characters in one queued face and size; false when none is left.</summary>
    public bool WarmUpGlyphs()
    {
        if (!_glyphsToWarm.TryDequeue(out (bool, bool, int) face)) return false;
        _fonts.Prewarm(_device, _batch, [face]);
        return true;
    }

    /// <summary>The next frame is drawn into its target even if the target already shows it.</summary>
    public void DrawNextInFull() => _shownOn = null;

    /// <summary>
    /// Writes down the world's frame for a target and says whether it must be drawn: true when it
    /// differs from what the target shows, or the target is not the one last drawn into.
    /// </summary>
    public bool Record(World world, RenderTarget2D target)
    {
        if (_preparedFor != (world.screen.width, world.screen.height) && _preparedFor != default) PrepareForNewSize(world);
        Write(world, target.Width, target.Height);
        _changed = !ReferenceEquals(target, _shownOn) || !_next.SameAs(_shown);
        if (!_changed) framesKept++;
        return _changed;
    }

    /// <summary>Draws the recorded frame into the target when it changed, and unbinds it.</summary>
    public void Render(RenderTarget2D target)
    {
        // Binding a target may clear it, so a kept picture is only ever read.
        if (!_changed && ReferenceEquals(target, _shownOn)) return;
        _device.SetRenderTarget(target);
        _next.Replay(_device, _batch, _radial);
        _device.SetRenderTarget(null);
        (_shown, _next) = (_next, _shown);
        _shownOn = target;
        _changed = false;
        framesDrawn++;
    }

    /// <summary>What the last <see cref="Draw"/> drew, for a benchmark that draws the same quads bare.</summary>
    internal ReadOnlySpan<DrawItem> lastDrawn => _next.items;

    /// <summary>Draws the world's frame into whatever target is bound, whatever was there before.</summary>
    public void Draw(World world, int width, int height)
    {
        Write(world, width, height);
        _next.Replay(_device, _batch, _radial);
        _shownOn = null;
    }

    private void Write(World world, int width, int height)
    {
        // The last frame's draws are done, so font pages can be dropped now.
        _fonts.Trim();
        if (_redrawDue)
        {
            _redrawDue = false;
            Dictionary<Sprite, float> sprites = SceneArt.Of(world).sprites;
            Predraw(sprites, _pixels, _atlas);
            _atlas.Pack(sprites);
            // The pictures are on the device now; their drawings go before this frame is drawn.
            Collect();
        }
        Camera? camera = world.rendering.mainCamera;
        _next.Reset(width, height, camera is null ? XnaColor.Black : WorldDrawer.Premultiply(camera.backgroundColor));
        if (camera is not null) _world.Draw(_next, world, camera, width, height);
        _ui.Draw(_next, world, width, height);
        if (advert is { isShowing: true }) _ad.Draw(_next, advert, width, height);
    }

    public void Dispose()
    {
        _atlas.Dispose();
        _batch.Dispose();
    }
}
