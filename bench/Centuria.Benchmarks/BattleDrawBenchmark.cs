using BenchmarkDotNet.Attributes;
using Centuria.Content;
using Centuria.Desktop.Fonts;
using Centuria.Desktop.Hosting;
using Centuria.Desktop.Rendering;
using Centuria.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Centuria.Benchmarks;

/// <summary>
/// Drawing one frame of the heaviest battle (the world of <see cref="BattleFrameBenchmark"/>: 49
/// legionaries, 35 enemies, two volleys in flight, both debris caps full, the battle's buttons and
/// bars) through the game's renderer, against a bare MonoGame sprite batch drawing the very quads
/// that frame is made of, worked out once, in one batch. Both draw into the same 540 × 960 target
/// and wait for the GPU, so each figure is the whole cost of a frame. Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 30)]
public class BattleDrawBenchmark
{
    private const int Width = 540, Height = 960;

    private RenderBenchmark.BenchHost _host = null!;
    private World _world = null!;
    private FrameRenderer _renderer = null!;
    private FontLibrary _fonts = null!;
    private SpriteBatch _bare = null!;
    private RenderTarget2D _target = null!;
    private DrawItem[] _quads = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchDevice.Open();
        GraphicsDevice device = _host.GraphicsDevice;

        _world = BattleFrameBenchmark.BuildHeaviest();
        _fonts = BenchDevice.Fonts();
        _renderer = new FrameRenderer(device, _fonts, HostServices.SpritePixels((ContentCatalogue)_world.resources), _ => { });
        _target = new RenderTarget2D(device, Width, Height, false, SurfaceFormat.Color, DepthFormat.None);
        _bare = new SpriteBatch(device);
        _renderer.Prepare(_world);
        // Glyphs and atlas pages are made on the first draws; the quads are taken once they are settled.
        for (int i = 0; i < 3; i++) HostRenderer();
        _quads = _renderer.lastDrawn.ToArray();
        Console.WriteLine($"// quads in the frame: {_quads.Length}, atlas pages: {_renderer.atlas.pageCount}");
    }

    [Benchmark(Baseline = true, Description = "bare SpriteBatch, the frame's quads")]
    public void BareSpriteBatch()
    {
        GraphicsDevice device = _host.GraphicsDevice;
        device.SetRenderTarget(_target);
        device.Clear(XnaColor.Black);
        _bare.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, FrameRenderer.NoCull);
        DrawItem[] quads = _quads;
        for (int i = 0; i < quads.Length; i++)
        {
            ref readonly DrawItem q = ref quads[i];
            switch (q.kind)
            {
                case DrawKind.Sprite:
                    _bare.Draw(q.texture, q.position, q.source, q.color, q.rotation, q.origin, q.scale, q.effects, q.depth);
                    break;
                case DrawKind.Rect:
                    _bare.Draw(q.texture, q.dest, q.source, q.color);
                    break;
                case DrawKind.Radial:
                    // A cooling button's fill, drawn as its whole box.
                    _bare.Draw(q.texture, new Rectangle((int)q.position.X, (int)q.position.Y, (int)q.scale.X, (int)q.scale.Y), q.source, q.color);
                    break;
            }
        }
        _bare.End();
        Finish(device);
    }

    [Benchmark(Description = "game renderer, the battle's frame")]
    public void HostRenderer()
    {
        GraphicsDevice device = _host.GraphicsDevice;
        device.SetRenderTarget(_target);
        _renderer.Draw(_world, Width, Height);
        Finish(device);
    }

    private static void Finish(GraphicsDevice device) => BenchDevice.Finish(device);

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
