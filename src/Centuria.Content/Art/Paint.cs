/*
 * Supplies the layers that drawing code stacks into a finished shape: a shadow beneath, a gradient
 * or metal fill, shading and gloss inside the edge, then speckles or rivets. Fill and Stroke
 * create the paints that the other helpers equip with shaders and blurs. Helpers that move or clip
 * the canvas restore it before returning, so calls can follow one another, but Grain and Blotches
 * set no clip and rely on the caller's. The paints and paths handed back belong to the caller, who
 * must dispose them.
 */
using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>Drawing helpers shared by the art modules: soft shadows, metal and paper fills.</summary>
public static class Paint
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A soft drop shadow of the path, drawn before the shape itself.</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float dx, float dy, float blur, byte alpha = 110)
    {
        using var paint = Fill(new SKColor(0x1A, 0x0C, 0x04, alpha));
        // Sigma is half the blur argument, so 14 becomes 7. The floor of 0.5 keeps it above zero
        // when blur is 0.
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.5f, blur * 0.5f));
        canvas.Save();
        // Moving the canvas offsets the shadow without altering the caller's path.
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>Vertical gradient fill (top colour to bottom colour) of the path.</summary>
    public static void Vertical(SKCanvas canvas, SKPath path, SKColor top, SKColor bottom)
    {
        var b = path.Bounds;
        // The shader replaces the paint's colour, but the paint's alpha still multiplies the
        // gradient, so opaque white leaves the given colours unchanged.
        using var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
            new[] { top, bottom }, SKShaderTileMode.Clamp);
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Null stops spread the colours evenly. Otherwise pass one stop per colour, rising from 0 to 1
    /// down the path's bounds.
    /// </summary>
    public static void Vertical(SKCanvas canvas, SKPath path, SKColor[] colors, float[]? stops)
    {
        var b = path.Bounds;
        using var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
            colors, stops, SKShaderTileMode.Clamp);
        canvas.DrawPath(path, paint);
    }

    /// <summary>Polished bronze: light upper band, dark lower half, a bright rim line on top.</summary>
    public static void Bronze(SKCanvas canvas, SKPath path)
    {
        // On a shape 100 high the light tone is at the top, plain bronze at 35, the darkest tone
        // at 80 and plain bronze again at the bottom.
        Vertical(canvas, path,
            new[] { Palette.BronzeLight, Palette.Bronze, Palette.BronzeDark, Palette.Bronze },
            new[] { 0f, 0.35f, 0.8f, 1f });
    }

    /// <summary>Inner shading: darkens the inside of the path near its edges, like a lip.</summary>
    public static void InnerShade(SKCanvas canvas, SKPath path, float width, SKColor color)
    {
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        // The stroke is centred on the edge and the clip removes its outer half, hence the
        // doubling: width 3 gives a stroke of 6 with 3 left inside.
        using var paint = Stroke(color, width * 2f);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.5f);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>A bright highlight along the upper part of a shape, clipped to it.</summary>
    public static void Gloss(SKCanvas canvas, SKPath path, float fromY, float toY, byte alpha)
    {
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        var b = path.Bounds;
        using var paint = Fill(SKColors.White);
        // The two heights are canvas coordinates, not fractions of the path. Clamping holds the
        // full alpha above fromY and zero below toY.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, fromY), new SKPoint(0, toY),
            new[] { SKColors.White.WithAlpha(alpha), SKColors.White.WithAlpha(0) }, SKShaderTileMode.Clamp);
        canvas.DrawRect(b, paint);
        canvas.Restore();
    }

    /// <summary>Fine grain speckles inside the clip, for paper, cloth and stone.</summary>
    public static void Grain(SKCanvas canvas, SKRect area, ref ArtRandom rng, int count, SKColor dark, SKColor light, float maxRadius)
    {
        using var darkPaint = Fill(dark);
        using var lightPaint = Fill(light);
        // Even steps are dark and odd ones light, which keeps the two tones balanced. A speck near
        // the border can reach past the area, so the caller's clip matters. The generator comes by
        // ref, so the caller's later draws continue after these.
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(area.Left, area.Right), y = rng.Range(area.Top, area.Bottom);
            float r = rng.Range(0.4f, maxRadius);
            canvas.DrawCircle(x, y, r, (i & 1) == 0 ? darkPaint : lightPaint);
        }
    }

    /// <summary>Soft blotches (stains and clouds) in the clip: radial fades, which cost far less than blurs.</summary>
    public static void Blotches(SKCanvas canvas, SKRect area, ref ArtRandom rng, int count, SKColor color, float minRadius, float maxRadius)
    {
        using var paint = Fill(SKColors.White);
        // Alpha falls to half at mid radius and to zero at the rim, for example 60, 30, 0, so a
        // blotch shows no hard edge.
        var colors = new[] { color, color.WithAlpha((byte)(color.Alpha / 2)), color.WithAlpha(0) };
        var stops = new[] { 0f, 0.5f, 1f };
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(area.Left, area.Right), y = rng.Range(area.Top, area.Bottom);
            float rx = rng.Range(minRadius, maxRadius) * 1.4f, squash = rng.Range(0.5f, 1f);
            // Squashes the circular gradient about the blotch's centre by the same factor as the
            // oval. Without it the fade would be cut off at the top and bottom.
            var local = SKMatrix.CreateScale(1f, squash, x, y);
            // A new shader is built on every pass, so the previous one is released first; the
            // first pass has none.
            paint.Shader?.Dispose();
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), rx, colors, stops, SKShaderTileMode.Clamp, local);
            canvas.DrawOval(x, y, rx, rx * squash, paint);
        }
    }

    /// <summary>A bronze rivet: shadow, dome and glint.</summary>
    public static void Rivet(SKCanvas canvas, float x, float y, float r)
    {
        using (var shadow = Fill(new SKColor(0x1A, 0x0C, 0x04, 120)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.35f);
            canvas.DrawCircle(x + r * 0.2f, y + r * 0.35f, r * 1.05f, shadow);
        }
        using (var dome = Fill(SKColors.White))
        {
            // The gradient starts up and to the left, where the glint sits. The opposite rim is
            // about 1.53r away, so a radius of 1.6r brings nearly the darkest tone there.
            dome.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.35f, y - r * 0.4f), r * 1.6f,
                new[] { Palette.GoldLight, Palette.Gold, Palette.BronzeDark }, new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp);
            canvas.DrawCircle(x, y, r, dome);
        }
        // Small rivets keep a rim 1 wide; a radius of 9 gives 1.26.
        using var rim = Stroke(Palette.BronzeDeep.WithAlpha(160), Math.Max(1f, r * 0.14f));
        canvas.DrawCircle(x, y, r, rim);
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(rect, radius, radius);
        return path;
    }

    public static SKPath Circle(float x, float y, float r)
    {
        var path = new SKPath();
        path.AddCircle(x, y, r);
        return path;
    }

    /// <summary>A regular star of <paramref name="points"/> points.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = -MathF.PI / 2)
    {
        var path = new SKPath();
        // Outer and inner corners alternate, so five points make ten corners 36 degrees apart.
        // Canvas y grows downwards, so the default rotation puts the first outer corner at the
        // top.
        for (int i = 0; i < points * 2; i++)
        {
            float a = rotation + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            var p = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }
}
