/*
 * Paints a dark stone backdrop from code and supplies the key pattern for its two bronze bands.
 * DrawBackground works from back to front: the blurred stone from DrawSoftStone, nine veins, grain
 * over the whole canvas, then the bands, so each layer lies on the ones before it. One random
 * sequence from the draw context is passed by ref through these steps, so adding, removing or
 * reordering a random draw changes what follows it. Meander and Vein only build paths; the caller
 * strokes and disposes them.
 */
using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>The full-screen menu backdrop and the meander band it shares with the curtain.</summary>
internal static class Backdrops
{
    /// <summary>A Greek key band as one polyline, filling the given strip.</summary>
    public static SKPath Meander(float x0, float y0, float width, float height)
    {
        // The height sets the cell size, and each key advances five cells: at height 40 a cell is
        // 10 and keys start every 50. The height must be above zero or the loop would not advance.
        // Keys are not cut at the end of the strip, so the last may overhang it by less than five
        // cells.
        var p = new SKPath();
        float u = height / 4f; // one key is 4 × 4 cells
        p.MoveTo(x0, y0 + height);
        for (float x = x0; x < x0 + width; x += u * 5)
        {
            p.LineTo(x + u * 0, y0 + height);
            p.LineTo(x + u * 0, y0);
            p.LineTo(x + u * 4, y0);
            p.LineTo(x + u * 4, y0 + u * 3);
            p.LineTo(x + u * 1, y0 + u * 3);
            p.LineTo(x + u * 1, y0 + u * 1);
            p.LineTo(x + u * 3, y0 + u * 1);
            p.LineTo(x + u * 3, y0 + u * 2);
            p.LineTo(x + u * 2, y0 + u * 2);
            // The spiral has ended in the middle of the key, so the pen is lifted back to its
            // foot; a plain LineTo would draw a diagonal out of the spiral. The base line then
            // leads to the next key.
            p.MoveTo(x + u * 0, y0 + height);
            p.LineTo(x + u * 5, y0 + height);
        }
        return p;
    }

    private const int SoftScale = 4;

    /// <summary>The blurred layers (light, clouding) drawn at a quarter size and scaled up: they have no
    /// detail to lose, and big blurs at full size cost most of a second.</summary>
    private static void DrawSoftStone(SKCanvas canvas, float w, float h, ref ArtRandom rng)
    {
        // Rounding up keeps the enlarged image from falling short of the canvas: a width of 1082
        // gives 271 small pixels, drawn back 1084 wide. The 1 / SoftScale transform lets the
        // drawing below use full-size coordinates.
        int sw = (int)MathF.Ceiling(w / SoftScale), sh = (int)MathF.Ceiling(h / SoftScale);
        using var surface = SKSurface.Create(new SKImageInfo(sw, sh, SKColorType.Rgba8888, SKAlphaType.Premul));
        var small = surface.Canvas;
        small.Scale(1f / SoftScale);
        var all = new SKRect(0, 0, w, h);
        using (var paint = Paint.Fill(SKColors.White))
        {
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.5f, h * 0.36f), h * 0.75f,
                new[] { new SKColor(0x5A, 0x3E, 0x2C), new SKColor(0x3A, 0x27, 0x1C), Palette.MarbleDark }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
            small.DrawRect(all, paint);
        }
        Paint.Blotches(small, all, ref rng, 40, new SKColor(0x70, 0x50, 0x3A, 28), 60, 190);
        Paint.Blotches(small, all, ref rng, 30, new SKColor(0x0A, 0x06, 0x04, 40), 50, 170);
        // vignette
        using var vignette = Paint.Fill(SKColors.White);
        // Clear up to 0.55 of the radius, about 0.37 of the height from its centre, then darkening
        // to alpha 170 at the rim; Clamp holds that value out to the corners.
        vignette.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h * 0.45f), h * 0.68f,
            new[] { SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(170) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
        small.DrawRect(all, vignette);
        using var image = surface.Snapshot();
        canvas.DrawImage(image, new SKRect(0, 0, sw * SoftScale, sh * SoftScale), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
    }

    /// <summary>A vein in the stone: a wandering curve, smoothed through the midpoints of its steps.</summary>
    private static SKPath Vein(float w, float h, ref ArtRandom rng)
    {
        var points = new List<SKPoint>();
        float x = rng.Range(-100, w + 100), y = rng.Range(-200, h);
        float dir = rng.Range(0.6f, 2.5f);
        int steps = 16 + (int)rng.Range(0, 20);
        for (int i = 0; i <= steps; i++)
        {
            points.Add(new SKPoint(x, y));
            dir += rng.Signed() * 0.5f;
            float len = rng.Range(40, 90);
            x += MathF.Cos(dir) * len;
            y += MathF.Sin(dir) * len;
        }
        var vein = new SKPath();
        vein.MoveTo(points[0]);
        // Each point only pulls the curve, which passes through the midpoints, so neighbouring
        // pieces share a tangent and no corner shows. 17 points give 15 pieces, and the vein stops
        // half a step before the last point.
        for (int i = 1; i < points.Count - 1; i++)
        {
            var mid = new SKPoint((points[i].X + points[i + 1].X) / 2, (points[i].Y + points[i + 1].Y) / 2);
            vein.QuadTo(points[i], mid);
        }
        return vein;
    }

    public static void DrawBackground(SKCanvas canvas, SpriteDrawContext d)
    {
        float w = d.width, h = d.height;
        var rng = d.NewRandom();
        var all = new SKRect(0, 0, w, h);
        DrawSoftStone(canvas, w, h, ref rng);

        // veins: wandering lines, a soft wide stroke under a fine bright one
        using var fine = Paint.Stroke(new SKColor(0xE8, 0xCC, 0xA0, 38), 1.2f);
        using var soft = Paint.Stroke(new SKColor(0xD8, 0xB8, 0x90, 14), 7f);
        for (int v = 0; v < 9; v++)
        {
            using var vein = Vein(w, h, ref rng);
            canvas.DrawPath(vein, soft);
            canvas.DrawPath(vein, fine);
        }
        Paint.Grain(canvas, all, ref rng, 6000, new SKColor(0, 0, 0, 40), new SKColor(0xFF, 0xE0, 0xC0, 22), 1.3f);

        // bronze meander bands at top and bottom, dimmed into the stone
        using (var key = Paint.Stroke(new SKColor(0xB0, 0x7A, 0x40, 90), 5f))
        using (var keyShadow = Paint.Stroke(new SKColor(0, 0, 0, 110), 5f))
        {
            key.StrokeCap = keyShadow.StrokeCap = SKStrokeCap.Square;
            key.StrokeJoin = keyShadow.StrokeJoin = SKStrokeJoin.Miter;
            // Both 40 high bands keep 44 from their edge: at height 1920 they start at 44 and
            // 1836. Starting at -10 puts the cut left end off the canvas, and the rules run 14
            // outside either side of the band.
            foreach (float y in new[] { 44f, h - 44 - 40 })
            {
                using var band = Meander(-10, y, w + 20, 40);
                canvas.Save(); canvas.Translate(2, 3); canvas.DrawPath(band, keyShadow); canvas.Restore();
                canvas.DrawPath(band, key);
                using var rule = Paint.Stroke(new SKColor(0xB0, 0x7A, 0x40, 90), 3f);
                canvas.DrawLine(0, y - 14, w, y - 14, rule);
                canvas.DrawLine(0, y + 54, w, y + 54, rule);
            }
        }

    }
}
