using Centuria.Desktop.Windowing;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Centuria.Desktop.Capture;

/// <summary>The --screenshot option: the whole window, bars included, written as a PNG.</summary>
internal static class WindowShot
{
    /// <summary>
    /// Draws the frame's target into a render target of the window's size (the back buffer would
    /// come out upside down) and writes it; false, with a log line, when the file cannot be written.
    /// </summary>
    public static bool Write(GraphicsDevice device, SpriteBatch batch, RenderTarget2D frame, in Letterbox box, string file, Action<string> log)
    {
        try
        {
            PresentationParameters pp = device.PresentationParameters;
            using RenderTarget2D shot = new(device, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.None);
            device.SetRenderTarget(shot);
            device.Clear(XnaColor.Black);
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
            batch.Draw(frame, new Rectangle(box.x, box.y, box.width, box.height), XnaColor.White);
            batch.End();
            device.SetRenderTarget(null);

            byte[] pixels = new byte[shot.Width * shot.Height * 4];
            shot.GetData(pixels);
            // The frame is opaque; force it so viewers do not show stray alpha from blending.
            for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            string full = Path.GetFullPath(file);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            using (FileStream f = File.Create(full)) PngFile.Write(f, shot.Width, shot.Height, pixels);
            log($"Screenshot written: {full} ({shot.Width}x{shot.Height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log($"The screenshot could not be written to {file}: {e.Message}");
            return false;
        }
    }
}
