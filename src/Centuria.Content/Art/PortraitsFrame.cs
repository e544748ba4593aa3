/*
 * Paints what lies behind and around a portrait, in two calls with the sitter drawn between them.
 * DrawBackdrop comes first, inside the caller's circular clip; DrawFrame comes last with that clip
 * lifted, and its inner outline covers the clipped edge. Sizes are in the 360-unit design space,
 * which the caller scales to the real sprite.
 */
using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>The round bronze frame of the portraits and the sky behind the sitter.</summary>
internal static class PortraitsFrame
{
    /// <summary>
    /// With the centre at 180 the ring ends 3 units short of the design's edge, which leaves room
    /// for the outline.
    /// </summary>
    public const float OuterRadius = 177f;
    /// <summary>
    /// Portraits.DrawLegate clips the sitter to this radius too, so changing it moves the window
    /// and the frame together.
    /// </summary>
    public const float InnerRadius = 150f;
    public static readonly SKColor Outline = new(0x2E, 0x1C, 0x12);

    public static void DrawBackdrop(SKCanvas canvas, SKPoint c)
    {
        // The light centre is 40 left and 60 up from c. The far side of the window is about 222
        // away, so a radius of 225 brings nearly the darkest tone to the lower right.
        using var sky = SKShader.CreateRadialGradient(new SKPoint(c.X - 40, c.Y - 60), InnerRadius * 1.5f,
            [new SKColor(0x8F, 0xAE, 0xA6), new SKColor(0x4F, 0x72, 0x70), new SKColor(0x26, 0x3C, 0x3E)],
            [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = sky };
        // Two units beyond the window, so the smoothed clip edge has solid sky under it.
        canvas.DrawCircle(c, InnerRadius + 2, paint);

        // A few long painted strokes of cloud, so the sky reads as painted rather than as a gradient.
        using var cloud = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, Color = new SKColor(0xC9, 0xD8, 0xC8, 46),
        };
        var rng = new ArtScatter(0x5C1Eu);
        for (int i = 0; i < 9; i++)
        {
            // These positions do not depend on c, so they fit a centre of (180, 180). Strokes can
            // run outside the window and need the caller's clip.
            float y = 60 + i * 16 + rng.Range(-5, 5), x = rng.Range(30, 140), len = rng.Range(60, 150);
            cloud.StrokeWidth = rng.Range(5, 11);
            using var stroke = new SKPath();
            stroke.MoveTo(x, y);
            stroke.QuadTo(x + len * 0.5f, y - rng.Range(2, 8), x + len, y + rng.Range(-3, 3));
            canvas.DrawPath(stroke, cloud);
        }
    }

    public static void DrawFrame(SKCanvas canvas, SKPoint c)
    {
        using var ring = new SKPath();
        ring.AddCircle(c.X, c.Y, OuterRadius);
        ring.AddCircle(c.X, c.Y, InnerRadius, SKPathDirection.CounterClockwise);
        // Points within the inner circle lie inside both circles, and the even-odd rule leaves
        // them unfilled, which opens the window.
        ring.FillType = SKPathFillType.EvenOdd;

        // Bronze catches the light from the upper left and falls dark at the lower right.
        using var bronze = SKShader.CreateLinearGradient(new SKPoint(c.X - OuterRadius, c.Y - OuterRadius),
            new SKPoint(c.X + OuterRadius, c.Y + OuterRadius),
            [new SKColor(0xF0, 0xC7, 0x7A), new SKColor(0xB9, 0x7D, 0x3A), new SKColor(0x8A, 0x55, 0x24), new SKColor(0x5C, 0x36, 0x16)],
            [0f, 0.35f, 0.7f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = bronze };
        canvas.DrawPath(ring, paint);
        paint.Shader = null;

        // Raised rims on both edges and a groove in the middle.
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke };
        line.StrokeWidth = 2.2f;
        line.Color = new SKColor(0xFF, 0xE6, 0xA8, 150);
        // Angles run clockwise from the right, so 150 to 310 covers the upper left and -30 to 130
        // the lower right. The outer rim is lit on the first and the inner rim on the second, with
        // the dark arcs reversed, which makes the band look raised.
        canvas.DrawArc(Circle(c, OuterRadius - 3), 150, 160, false, line);
        canvas.DrawArc(Circle(c, InnerRadius + 3), -30, 160, false, line);
        line.Color = new SKColor(0x3A, 0x22, 0x0E, 150);
        canvas.DrawArc(Circle(c, OuterRadius - 3), -30, 160, false, line);
        canvas.DrawArc(Circle(c, InnerRadius + 3), 150, 160, false, line);
        line.StrokeWidth = 1.4f;
        line.Color = new SKColor(0x4A, 0x2C, 0x12, 160);
        canvas.DrawCircle(c, (OuterRadius + InnerRadius) * 0.5f + 5, line);

        // Beads around the frame.
        float beadR = (OuterRadius + InnerRadius) * 0.5f - 3;
        using var bead = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 36; i++)
        {
            // Beads stand 10 degrees apart, about 28 units along a circle of radius 160.5.
            float a = i * MathF.PI * 2 / 36;
            var p = new SKPoint(c.X + MathF.Cos(a) * beadR, c.Y + MathF.Sin(a) * beadR);
            bead.Color = new SKColor(0x4A, 0x2C, 0x12, 150);
            canvas.DrawCircle(p.X + 0.8f, p.Y + 1f, 3.2f, bead);
            float light = 0.5f - 0.5f * MathF.Cos(a + MathF.PI / 4);
            bead.Color = Mix(new SKColor(0xFF, 0xDF, 0x96), new SKColor(0x9A, 0x64, 0x2C), light);
            canvas.DrawCircle(p, 2.9f, bead);
        }

        // The outlines go last, to cover the ring's two edges.
        line.StrokeWidth = 2.2f;
        line.Color = Outline;
        canvas.DrawCircle(c, OuterRadius, line);
        canvas.DrawCircle(c, InnerRadius, line);
    }

    /// <summary>
    /// DrawArc takes the bounding box of the circle rather than a centre and radius.
    /// </summary>
    static SKRect Circle(SKPoint c, float r) => new(c.X - r, c.Y - r, c.X + r, c.Y + r);

    /// <summary>
    /// Unlike Palette.Mix this neither clamps nor rounds, so t must stay within 0 to 1. Halfway
    /// from 223 to 100 is 161.5, which gives 161 here and 162 there.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}
