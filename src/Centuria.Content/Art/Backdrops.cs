using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>The full-screen menu backdrop and the meander band it shares with the curtain.</summary>
internal static class Backdrops
{
    /// <summary>A Greek key band as one polyline, filling the given strip.</summary>
    public static SKPath Meander(float x0, float y0, float width, float height)
    {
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
            p.MoveTo(x + u * 0, y0 + height);
            p.LineTo(x + u * 5, y0 + height);
        }
        return p;
    }

    public static void DrawBackground(SKCanvas canvas, SpriteDrawContext d)
    {
        float w = d.width, h = d.height;
        var rng = d.NewRandom();
        var all = new SKRect(0, 0, w, h);
        using (var paint = Paint.Fill(SKColors.White))
        {
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.5f, h * 0.36f), h * 0.75f,
                new[] { new SKColor(0x5A, 0x3E, 0x2C), new SKColor(0x3A, 0x27, 0x1C), Palette.MarbleDark }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
            canvas.DrawRect(all, paint);
        }
        // clouding in the stone
        Paint.Blotches(canvas, all, ref rng, 40, new SKColor(0x70, 0x50, 0x3A, 28), 60, 190);
        Paint.Blotches(canvas, all, ref rng, 30, new SKColor(0x0A, 0x06, 0x04, 40), 50, 170);

        // veins: wandering lines, a soft wide stroke under a fine bright one
        using var soft = Paint.Stroke(new SKColor(0xD8, 0xB8, 0x90, 26), 6f);
        soft.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
        using var fine = Paint.Stroke(new SKColor(0xE8, 0xCC, 0xA0, 60), 1.3f);
        for (int v = 0; v < 12; v++)
        {
            using var vein = new SKPath();
            float x = rng.Range(-100, w + 100), y = rng.Range(-100, h * 0.4f);
            float dir = rng.Range(0.9f, 2.2f);
            vein.MoveTo(x, y);
            int steps = 30 + (int)rng.Range(0, 30);
            for (int i = 0; i < steps; i++)
            {
                dir += rng.Signed() * 0.35f;
                float len = rng.Range(20, 60);
                x += MathF.Cos(dir) * len;
                y += MathF.Sin(dir) * len;
                vein.LineTo(x, y);
                if (rng.Next() < 0.08f)
                {
                    // a short branch
                    float bx = x, by = y, bd = dir + rng.Signed() * 1.2f;
                    for (int k = 0; k < 6; k++)
                    {
                        bd += rng.Signed() * 0.4f;
                        bx += MathF.Cos(bd) * 25; by += MathF.Sin(bd) * 25;
                        vein.LineTo(bx, by);
                    }
                    vein.MoveTo(x, y);
                }
            }
            canvas.DrawPath(vein, soft);
            canvas.DrawPath(vein, fine);
        }
        Paint.Grain(canvas, all, ref rng, 9000, new SKColor(0, 0, 0, 40), new SKColor(0xFF, 0xE0, 0xC0, 22), 1.3f);

        // bronze meander bands at top and bottom, dimmed into the stone
        using (var key = Paint.Stroke(new SKColor(0xB0, 0x7A, 0x40, 90), 5f))
        using (var keyShadow = Paint.Stroke(new SKColor(0, 0, 0, 110), 5f))
        {
            key.StrokeCap = keyShadow.StrokeCap = SKStrokeCap.Square;
            key.StrokeJoin = keyShadow.StrokeJoin = SKStrokeJoin.Miter;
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

        // vignette
        using var vignette = Paint.Fill(SKColors.White);
        vignette.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h * 0.45f), h * 0.68f,
            new[] { SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(170) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawRect(all, vignette);
    }
}
