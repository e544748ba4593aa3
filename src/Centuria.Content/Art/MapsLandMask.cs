/*
 * Build paints the land path once into a bitmap shrunk by factor and keeps only its alpha bytes.
 * IsLand then answers with one array read, and NearLand with at most 17 IsLand calls. Callers pass
 * full-size picture coordinates; the division by factor happens inside.
 */
using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>
/// A coarse raster of the land, so that scattering marks over the sea can ask "is land near?"
/// thousands of times without walking the coast path, or calling into Skia, each time.
/// </summary>
internal sealed class LandMask
{
    readonly byte[] coverage;
    readonly int width, height, factor;

    LandMask(byte[] coverage, int width, int height, int factor)
    {
        this.coverage = coverage;
        this.width = width;
        this.height = height;
        this.factor = factor;
    }

    public static LandMask Build(MapGeometry geo, int factor) => Build(geo.land, geo.projection.width, geo.projection.height, factor);

    public static LandMask Build(SKPath land, int width, int height, int factor)
    {
        // Integer division drops the remainder: 1005 px at factor 4 gives 251 cells covering 1004
        // px, and IsLand reports the last pixel as sea. Max keeps a tiny picture from asking for
        // an empty bitmap.
        int w = Math.Max(1, width / factor), h = Math.Max(1, height / factor);
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(1f / factor);
            using var paint = new SKPaint { IsAntialias = false, Color = SKColors.Black };
            canvas.DrawPath(land, paint);
        }
        return new LandMask(bitmap.GetPixelSpan().ToArray(), w, h, factor);
    }

    public bool IsLand(float x, float y)
    {
        int px = (int)(x / factor), py = (int)(y / factor);
        if (px < 0 || py < 0 || px >= width || py >= height) return false;
        return coverage[py * width + px] > 127;
    }

    public bool NearLand(float x, float y, float radius)
    {
        if (IsLand(x, y)) return true;
        // Probes eight directions, each at full and half radius, so land lying between the probes
        // goes unnoticed.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            if (IsLand(x + MathF.Cos(a) * radius, y + MathF.Sin(a) * radius)) return true;
            if (IsLand(x + MathF.Cos(a) * radius * 0.5f, y + MathF.Sin(a) * radius * 0.5f)) return true;
        }
        return false;
    }

}
