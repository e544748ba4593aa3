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
    private readonly UiDrawer _ui;
    private readonly AdOverlayDrawer _ad;

    public static readonly RasterizerState NoCull = new() { CullMode = CullMode.None, Name = "NoCull" };

    public FrameRenderer(GraphicsDevice device, FontLibrary fonts, ISpritePixelSource pixels, Action<string> log)
    {
        _device = device;
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        _atlas = new TextureAtlas(device, pixels, log);
        _world = new WorldDrawer(_atlas);
        _ui = new UiDrawer(device, _atlas, fonts);
        _ad = new AdOverlayDrawer(_atlas, fonts);
    }

    public TextureAtlas atlas => _atlas;

    /// <summary>Packs what the scene will draw and renders its glyphs now, so the first frames do not hitch.</summary>
    public void Prepare(World world)
    {
        ReadOnlySpan<Renderer> renderers = world.rendering.renderers;
        foreach (Renderer r in renderers)
            if (r is SpriteRenderer { sprite: { } s }) _atlas.Get(s);
        List<Graphic> graphics = new();
        world.ui.CollectGraphicsInDrawOrder(graphics);
        foreach (Graphic g in graphics)
            if (g is Image { sprite: { } s }) _atlas.Get(s);
        _fonts.Prewarm(_device, _batch, [14, 16, 20, 24, 28, 32], [24, 32, 40, 48]);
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
