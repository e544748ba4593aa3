using BenchmarkDotNet.Attributes;
using Centuria.Content;
using Centuria.Desktop.Fonts;
using Centuria.Desktop.Hosting;
using Centuria.Desktop.Rendering;
using Centuria.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Centuria.Benchmarks;

/// <summary>
/// One steady frame of a UI scene (the host's demo: sliced panels, filled bars, a radial
/// cooldown, a masked list, a dozen texts in two faces) drawn by the host renderer. The point
/// is the allocation column: a steady frame must allocate nothing. Needs a display.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 30)]
public class RenderUiBenchmark
{
    private const int Width = 540, Height = 960;
    private RenderBenchmark.BenchHost _host = null!;
    private World _world = null!;
    private FrameRenderer _renderer = null!;
    private FontLibrary _fonts = null!;
    private RenderTarget2D _target = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchDevice.Open();
        ContentCatalogue content = ContentCatalogue.CreateDefault();
        _world = new World(WorldServices.InMemory(seed: 3, resources: content));
        _world.screen.SetSize(Width, Height);
        Scenes.RegisterAll(_world);
        _world.scenes.LoadScene(Centuria.Desktop.Demo.DemoScene.Name);
        for (int i = 0; i < 3; i++) _world.Step(0.016f);
        _fonts = BenchDevice.Fonts();
        _renderer = new FrameRenderer(_host.GraphicsDevice, _fonts, HostServices.SpritePixels(content), _ => { });
        _renderer.Prepare(_world);
        _target = new RenderTarget2D(_host.GraphicsDevice, Width, Height, false, SurfaceFormat.Color, DepthFormat.None);
    }

    [Benchmark(Description = "demo UI frame")]
    public void DrawUi()
    {
        GraphicsDevice device = _host.GraphicsDevice;
        device.SetRenderTarget(_target);
        _renderer.Draw(_world, Width, Height);
        BenchDevice.Finish(device);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _target.Dispose();
        _renderer.Dispose();
        _fonts.Dispose();
        _host.Dispose();
    }
}
