using BenchmarkDotNet.Attributes;
using Centuria.Content;
using Centuria.Desktop.Fonts;
using Centuria.Desktop.Hosting;
using Centuria.Desktop.Rendering;
using Centuria.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EVector3 = Centuria.Engine.Vector3;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Centuria.Benchmarks;

/// <summary>
/// 3,000 sprites from the atlases drawn by the host's renderer (walking the render list, placing
/// each sprite through the camera every frame) against a bare MonoGame sprite batch drawing the
/// same quads, precomputed. Both draw into the same 540 × 960 target and wait for the GPU to
/// finish, so each figure is the whole cost of a frame. Needs a display (xvfb-run on Linux).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 3, warmupCount: 10, iterationCount: 30)]
public class RenderBenchmark
{
    private const int SpriteCount = 3000;
    private const int Width = 540, Height = 960;

    private static readonly string[] Pictures =
    [
        ContentPaths.IconStar, ContentPaths.IconStarEmpty, ContentPaths.IconSupplyBox, ContentPaths.IconExperience,
        ContentPaths.RoundBlank, ContentPaths.RoundSettings, ContentPaths.RoundClose, ContentPaths.RoundBack,
        ContentPaths.RoundSkills, ContentPaths.RoundCredits, ContentPaths.RoundSoundOn, ContentPaths.RoundMusicOn,
    ];

    /// <summary>
    /// Size of a sprite on screen in pixels: 40 is a soldier at the default window; 8 makes the
    /// (software, under Xvfb) rasteriser cheap, so what the renderer itself adds stands out.
    /// </summary>
    [Params(40, 8)]
    public int spritePixels { get; set; }

    private BenchHost _host = null!;
    private World _world = null!;
    private FrameRenderer _renderer = null!;
    private FontLibrary _fonts = null!;
    private SpriteBatch _bare = null!;
    private RenderTarget2D _target = null!;
    private Quad[] _quads = [];

    private readonly record struct Quad(Texture2D texture, Rectangle source, XnaVector2 position, XnaColor tint, float rotation, XnaVector2 origin, XnaVector2 scale);

    internal sealed class BenchHost : Microsoft.Xna.Framework.Game
    {
        public BenchHost()
        {
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64, SynchronizeWithVerticalRetrace = false };
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchDevice.Open();
        GraphicsDevice device = _host.GraphicsDevice;

        ContentCatalogue content = ContentCatalogue.CreateDefault();
        _world = new World(WorldServices.InMemory(seed: 3, resources: content));
        _fonts = BenchDevice.Fonts();
        _renderer = new FrameRenderer(device, _fonts, HostServices.SpritePixels(content), _ => { });
        _target = new RenderTarget2D(device, Width, Height, false, SurfaceFormat.Color, DepthFormat.None);
        _bare = new SpriteBatch(device);
        _world.screen.SetSize(Width, Height);

        GameObject cam = new("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 9.6f;
        IRandomService rnd = _world.random;
        for (int i = 0; i < SpriteCount; i++)
        {
            GameObject go = new($"sprite{i}");
            go.transform.position = new EVector3(rnd.Range(-5.2f, 5.2f), rnd.Range(-9.4f, 9.4f), 0f);
            go.transform.localRotation = rnd.Range(0f, 360f);
            // The pictures are 128 to 160 pixels at 100 per unit; the camera shows 50 pixels per unit.
            float scale = spritePixels / 80f;
            go.transform.localScale = new EVector3(scale, scale, 1f);
            SpriteRenderer sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = content.LoadSprite(Pictures[i % Pictures.Length]);
            sr.sortingOrder = i % 7;
            sr.flipX = i % 5 == 0;
        }
        _world.Step(0.016f);
        _renderer.Prepare(_world);
        _quads = CaptureQuads(camera);
        Console.WriteLine($"// atlas pages: {_renderer.atlas.pageCount}, sprites: {SpriteCount}");
    }

    // The same quads the renderer makes, worked out once, for the bare batch.
    private Quad[] CaptureQuads(Camera camera)
    {
        List<Quad> list = new(SpriteCount);
        float unitsToPx = Height / (2f * camera.orthographicSize);
        foreach (Renderer r in _world.rendering.renderers)
        {
            if (r is not SpriteRenderer { sprite: { } sprite } sr) continue;
            AtlasRegion region = _renderer.atlas.Get(sprite)!;
            EVector3 p = sr.transform.position, s = sr.transform.lossyScale;
            float k = unitsToPx / sprite.pixelsPerUnit;
            list.Add(new Quad(region.texture, region.source,
                new XnaVector2(Width / 2f + p.x * unitsToPx, Height / 2f - p.y * unitsToPx),
                XnaColor.White, -sr.transform.rotation * MathF.PI / 180f,
                new XnaVector2(sprite.pivot.x * sprite.pixelWidth, (1f - sprite.pivot.y) * sprite.pixelHeight),
                new XnaVector2(s.x * k * (sr.flipX ? -1f : 1f), s.y * k)));
        }
        return list.ToArray();
    }

    [Benchmark(Baseline = true, Description = "bare SpriteBatch, same quads")]
    public void BareSpriteBatch()
    {
        GraphicsDevice device = _host.GraphicsDevice;
        device.SetRenderTarget(_target);
        device.Clear(XnaColor.Black);
        _bare.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, FrameRenderer.NoCull);
        Quad[] quads = _quads;
        for (int i = 0; i < quads.Length; i++)
        {
            ref readonly Quad q = ref quads[i];
            _bare.Draw(q.texture, q.position, q.source, q.tint, q.rotation, q.origin, q.scale, SpriteEffects.None, 0f);
        }
        _bare.End();
        Finish(device);
    }

    [Benchmark(Description = "host renderer, 3000 sprite renderers")]
    public void HostRenderer()
    {
        GraphicsDevice device = _host.GraphicsDevice;
        device.SetRenderTarget(_target);
        _renderer.Draw(_world, Width, Height);
        Finish(device);
    }

    // Waiting for the GPU counts queued work where it was made; a read-back would copy the whole target.
    private static void Finish(GraphicsDevice device) => BenchDevice.Finish(device);

    internal static class Gl
    {
        [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glFinish")]
        private static extern void FinishLinux();

        [System.Runtime.InteropServices.DllImport("opengl32.dll", EntryPoint = "glFinish")]
        private static extern void FinishWindows();

        [System.Runtime.InteropServices.DllImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glFinish")]
        private static extern void FinishMac();

        public static void Finish()
        {
            if (OperatingSystem.IsWindows()) FinishWindows();
            else if (OperatingSystem.IsMacOS()) FinishMac();
            else FinishLinux();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bare.Dispose();
        _target.Dispose();
        _renderer.Dispose();
        _fonts.Dispose();
        _host.Dispose();
    }
}
