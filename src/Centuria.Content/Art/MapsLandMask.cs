using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>
/// A coarse raster of the land, so that scattering marks over the sea can ask "is land near?"
/// thousands of times without walking the coast path each time.
/// </summary>
internal sealed class LandMask : IDisposable
{
    readonly SKBitmap bitmap;
    readonly int factor;

    LandMask(SKBitmap bitmap, int factor)
    {
        this.bitmap = bitmap;
        this.factor = factor;
    }

    public static LandMask Build(MapGeometry geo, int factor)
    {
        int w = Math.Max(1, geo.projection.width / factor), h = Math.Max(1, geo.projection.height / factor);
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(1f / factor);
            using var paint = new SKPaint { IsAntialias = false, Color = SKColors.Black };
            canvas.DrawPath(geo.land, paint);
        }
        return new LandMask(bitmap, factor);
    }

    public bool IsLand(float x, float y)
    {
        int px = (int)(x / factor), py = (int)(y / factor);
        if (px < 0 || py < 0 || px >= bitmap.Width || py >= bitmap.Height) return false;
        return bitmap.GetPixel(px, py).Alpha > 127;
    }

    public bool NearLand(float x, float y, float radius)
    {
        if (IsLand(x, y)) return true;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            if (IsLand(x + MathF.Cos(a) * radius, y + MathF.Sin(a) * radius)) return true;
            if (IsLand(x + MathF.Cos(a) * radius * 0.5f, y + MathF.Sin(a) * radius * 0.5f)) return true;
        }
        return false;
    }

    public void Dispose() => bitmap.Dispose();
}
