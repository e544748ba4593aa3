using Centuria.Desktop.Fonts;
using Microsoft.Xna.Framework.Graphics;

namespace Centuria.Benchmarks;

/// <summary>What every drawing benchmark needs first: a hidden window with a graphics device, and the fonts.</summary>
internal static class BenchDevice
{
    /// <summary>Opens the hidden window; throws with the way out when there is no display.</summary>
    public static RenderBenchmark.BenchHost Open()
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The drawing benchmarks need a display: run them under xvfb-run -a");
        var host = new RenderBenchmark.BenchHost();
        host.RunOneFrame();
        Centuria.Desktop.Windowing.Sdl.TryHide(host.Window.Handle);
        return host;
    }

    public static FontLibrary Fonts() =>
        new(FontLocator.Locate(null, null, new SystemFontProbe(), _ => { }) ?? throw new InvalidOperationException(FontLocator.InstallHint));

    /// <summary>Unbinds the target and waits for the GPU, so queued work counts where it was made.</summary>
    public static void Finish(GraphicsDevice device)
    {
        device.SetRenderTarget(null);
        RenderBenchmark.Gl.Finish();
    }
}
