using SkiaSharp;

namespace Centuria.Content.Art.Battle;

/// <summary>
/// The painted-miniature look of the battle pieces: a soft shadow cast down and to the right,
/// a fill lit from the upper left, and a dark warm outline that keeps each piece readable
/// when it is drawn at half size.
/// </summary>
internal static class Mini
{
    public static readonly SKColor Outline = new(0x24, 0x14, 0x0A, 230);

    public static readonly SKColor Skin = new(0xD9, 0x9A, 0x6C);
    public static readonly SKColor SkinDark = new(0xA8, 0x6A, 0x44);
    public static readonly SKColor Tunic = new(0xB8, 0x1C, 0x1A);
    public static readonly SKColor TunicDark = new(0x7A, 0x0C, 0x0E);
    public static readonly SKColor SteelLight = new(0xE8, 0xEC, 0xEE);
    public static readonly SKColor Steel = new(0xA9, 0xB0, 0xB6);
    public static readonly SKColor SteelDark = new(0x5E, 0x64, 0x6C);
    public static readonly SKColor Iron = new(0x6E, 0x6C, 0x6A);
    public static readonly SKColor Wood = new(0x9A, 0x68, 0x38);
    public static readonly SKColor WoodDark = new(0x5E, 0x3A, 0x1C);
    public static readonly SKColor Leather = new(0x8A, 0x5A, 0x32);
    public static readonly SKColor Bone = new(0xE8, 0xDF, 0xC8);

    /// <summary>Shadow, lit fill and outline of one shape.</summary>
    public static void Piece(SKCanvas canvas, SKPath path, SKColor color, float outline = 2f, float light = 0.4f, float dark = 0.45f, float shadow = 1f)
    {
        if (shadow > 0) Paint.Shadow(canvas, path, 2.5f * shadow, 3.5f * shadow, 5f * shadow, 120);
        Lit(canvas, path, color, light, dark);
        if (outline > 0) Stroke(canvas, path, outline);
    }

    /// <summary>A fill lit from the upper left: bright near that corner, the base colour in the middle, darker beyond.</summary>
    public static void Lit(SKCanvas canvas, SKPath path, SKColor color, float light = 0.4f, float dark = 0.45f)
    {
        var b = path.Bounds;
        var centre = new SKPoint(b.Left + b.Width * 0.32f, b.Top + b.Height * 0.28f);
        float r = MathF.Max(1f, MathF.Sqrt(b.Width * b.Width + b.Height * b.Height) * 0.85f);
        using var paint = Paint.Fill(SKColors.White);
        paint.Shader = SKShader.CreateRadialGradient(centre, r,
            new[] { Palette.Lighten(color, light), color, Palette.Darken(color, dark) },
            new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawPath(path, paint);
    }

    public static void Stroke(SKCanvas canvas, SKPath path, float width, SKColor? color = null)
    {
        using var paint = Paint.Stroke(color ?? Outline, width);
        canvas.DrawPath(path, paint);
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>A capsule (a thick line with round ends) from one point to another.</summary>
    public static SKPath Limb(float x0, float y0, float x1, float y1, float r0, float r1)
    {
        var p = new SKPath();
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Max(0.01f, MathF.Sqrt(dx * dx + dy * dy));
        float nx = -dy / len, ny = dx / len;
        float a0 = MathF.Atan2(ny, nx) * 180f / MathF.PI;
        p.MoveTo(x0 + nx * r0, y0 + ny * r0);
        p.LineTo(x1 + nx * r1, y1 + ny * r1);
        p.ArcTo(new SKRect(x1 - r1, y1 - r1, x1 + r1, y1 + r1), a0, -180, false);
        p.LineTo(x0 - nx * r0, y0 - ny * r0);
        p.ArcTo(new SKRect(x0 - r0, y0 - r0, x0 + r0, y0 + r0), a0 + 180, -180, false);
        p.Close();
        return p;
    }

    public static SKPath Polygon(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>Rings of mail inside the path: small dark arcs in offset rows, with a glint on each.</summary>
    public static void Mail(SKCanvas canvas, SKPath path, float step, SKColor dark, SKColor light)
    {
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        var b = path.Bounds;
        using var ring = Paint.Stroke(dark, MathF.Max(0.8f, step * 0.22f));
        using var glint = Paint.Fill(light);
        int row = 0;
        for (float y = b.Top; y < b.Bottom + step; y += step * 0.8f, row++)
            for (float x = b.Left + (row & 1) * step * 0.5f; x < b.Right + step; x += step)
            {
                canvas.DrawCircle(x, y, step * 0.42f, ring);
                canvas.DrawCircle(x - step * 0.15f, y - step * 0.18f, step * 0.12f, glint);
            }
        canvas.Restore();
    }

    /// <summary>Strands of hair or fur: short strokes over the path, pointing away from a centre.</summary>
    public static void Strands(SKCanvas canvas, SKPath path, SKPoint centre, int count, float length, SKColor dark, SKColor light, uint seed, float width = 1.2f)
    {
        var rng = new ArtRandom(seed);
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        var b = path.Bounds;
        using var dp = Paint.Stroke(dark, width);
        using var lp = Paint.Stroke(light, width);
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(b.Left, b.Right), y = rng.Range(b.Top, b.Bottom);
            float a = MathF.Atan2(y - centre.Y, x - centre.X) + rng.Signed() * 0.35f;
            float l = length * rng.Range(0.6f, 1.2f);
            canvas.DrawLine(x, y, x + MathF.Cos(a) * l, y + MathF.Sin(a) * l, (i & 1) == 0 ? dp : lp);
        }
        canvas.Restore();
    }

    public static void Dot(SKCanvas canvas, float x, float y, float r, SKColor color)
    {
        using var p = Paint.Fill(color);
        canvas.DrawCircle(x, y, r, p);
    }

    /// <summary>A small gold stud: lit dome with a dark rim.</summary>
    public static void Stud(SKCanvas canvas, float x, float y, float r) => Paint.Rivet(canvas, x, y, r);
}
