using Centuria.Desktop.Fonts;
using Centuria.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Centuria.Desktop.Rendering;

/// <summary>One frame: the world through the main camera, then the UI canvases, then host overlays.</summary>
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

    public static readonly RasterizerState NoCull = new() { CullMode = CullMode.None, Name = "NoCull" };

    public FrameRenderer(GraphicsDevice device, FontLibrary fonts, ISpritePixelSource pixels, Action<string> log)
    {
        _device = device;
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        _pixels = pixels;
        _atlas = new TextureAtlas(device, pixels, log);
        _world = new WorldDrawer(_atlas);
        _ui = new UiDrawer(device, _atlas, fonts);
        _ad = new AdOverlayDrawer(_atlas, fonts);
    }

    public TextureAtlas atlas => _atlas;

    /// <summary>
    /// Packs what the scene will draw and renders the game's characters at the sizes its texts
    /// use, so the first frames after a load do not hitch.
    /// </summary>
    public void Prepare(World world)
    {
        SceneArt art = SceneArt.Of(world);
        Predraw(art.sprites, _pixels);
        foreach (Sprite s in art.sprites) _atlas.Get(s);
        _fonts.Prewarm(_device, _batch, art.textSizes);
    }

    /// <summary>
    /// Draws the pictures on every core (drawing the art is the slow part of a load and the
    /// pictures are independent); the upload stays on the thread that owns the device.
    /// </summary>
    public static void Predraw(IReadOnlyCollection<Sprite> sprites, ISpritePixelSource pixels)
    {
        Parallel.ForEach(sprites, s =>
        {
            if (s.hostData is AtlasRegion) return;
            try
            {
                pixels.GetPixels(s);
            }
            catch (Exception)
            {
                // The atlas asks again when it packs the sprite and logs what went wrong, on the main thread.
            }
        });
    }

    public void Draw(World world, int width, int height)
    {
        Camera? camera = world.rendering.mainCamera;
        _device.Clear(camera is null ? XnaColor.Black : WorldDrawer.Premultiply(camera.backgroundColor));
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, NoCull);
        if (camera is not null) _world.Draw(_batch, world, camera, width, height);
        _ui.Draw(_batch, _device, world, width, height);
        if (world.ads is LocalRewardedAdService { overlay: { isShowing: true } overlay }) _ad.Draw(_batch, overlay, width, height);
        _batch.End();
    }

    public void Dispose()
    {
        _atlas.Dispose();
        _batch.Dispose();
    }
}
