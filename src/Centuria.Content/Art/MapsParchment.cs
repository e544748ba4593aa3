/*
 * Draws the sheet and ornament of a map straight onto the caller's canvas, leaving its transform
 * and clip untouched. DrawPaper covers the whole sheet with opaque colour, so it has to run before
 * anything that should stay visible, while the vignette and the border blend over what is already
 * there. Line widths, the border and the fibres grow with the scale argument, but the mottling and
 * grain are laid out in plain pixels. Nothing is kept between calls except fixed colours, and the
 * random texture depends only on the seed and sizes passed in.
 */
using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>Aged parchment, its darkened edges and the meander border of the maps.</summary>
internal static class MapsParchment
{
    public static readonly SKColor Paper = new(0xE9, 0xD7, 0xAE);
    public static readonly SKColor Ink = new(0x4A, 0x33, 0x1F);
    static readonly SKColor Stain = new(0x8A, 0x64, 0x34);
    static readonly SKColor Cream = new(0xF7, 0xEC, 0xCF);

    /// <summary>Border band width at 1000 px.</summary>
    public const float BandWidth = 13f;
    /// <summary>
    /// Distance from the sheet's edge to the outer rule, in the same 1000 px units. InnerRect and
    /// DrawBorder both build on these two constants, so the inner area follows the border when
    /// either changes.
    /// </summary>
    public const float BandInset = 9f;

    /// <summary>The map's inner area inside the border.</summary>
    public static SKRect InnerRect(int width, int height, float scale)
    {
        // At scale 1 this is 9 + 13 = 22, so a sheet 1000 wide has its inner area from 22 to 978.
        float inset = (BandInset + BandWidth) * scale;
        return new SKRect(inset, inset, width - inset, height - inset);
    }

    /// <summary>The bare sheet: broad mottling, grain and fibres (round stains read as faults over the land).</summary>
    public static void DrawPaper(SKCanvas canvas, int width, int height, float scale, uint seed)
    {
        // The source rectangle is pulled in by half a pixel so that the sheet's edges fall on the
        // centres of the outermost grid pixels, and linear filtering has a real neighbour to blend
        // with right up to the border.
        using (var mottle = MottleGrid(width, height, seed))
            canvas.DrawImage(mottle, new SKRect(0.5f, 0.5f, mottle.Width - 0.5f, mottle.Height - 0.5f),
                new SKRect(0, 0, width, height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
        // The changed seed keeps the grain from hashing with the same values as the mottling. The
        // tile is mostly transparent and repeats over the opaque mottling beneath it.
        using (var grain = GrainTile(seed ^ 0x5151u))
        using (var shader = grain.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat))
        using (var paint = new SKPaint { Shader = shader })
            canvas.DrawRect(0, 0, width, height, paint);
        var rng = new ArtScatter(seed);
        DrawFibres(canvas, width, height, scale, ref rng);
    }

    // Noise on a coarse grid, turned into paper colours: darker stains where it is high, paler
    // patches where it is low. Stretched over the sheet with smooth filtering.
    static SKImage MottleGrid(int width, int height, uint seed)
    {
        // About one grid cell per 10 px, plus a margin: a sheet 1000 wide gets 102 columns. At
        // least two each way leaves something to interpolate between.
        int gw = Math.Max(2, width / 10 + 2), gh = Math.Max(2, height / 10 + 2);
        var px = new byte[gw * gh * 4];
        for (int gy = 0; gy < gh; gy++)
        {
            for (int gx = 0; gx < gw; gx++)
            {
                // Dividing by 7 makes the broadest noise cell span seven grid cells, roughly 70 px
                // on the sheet; the two further octaves add detail at half and quarter that size.
                float m = ArtNoise.Fractal(gx / 7f, gy / 7f, 3, seed);
                // The two ranges do not overlap: dark starts above m of about 0.484 and light
                // below about 0.467, with plain paper between. For example, m = 0.8 gives dark
                // 0.196 and light 0, taking red from 233 to 214; m = 0.2 gives light 0.24 and dark
                // 0, taking red to 236.
                float dark = Math.Clamp(0.62f * m - 0.3f, 0f, 1f), light = Math.Clamp(0.42f - 0.9f * m, 0f, 1f);
                int i = (gy * gw + gx) * 4;
                px[i] = (byte)Mix(Mix(Paper.Red, Stain.Red, dark), Cream.Red, light);
                px[i + 1] = (byte)Mix(Mix(Paper.Green, Stain.Green, dark), Cream.Green, light);
                px[i + 2] = (byte)Mix(Mix(Paper.Blue, Stain.Blue, dark), Cream.Blue, light);
                px[i + 3] = 255;
            }
        }
        return SKImage.FromPixelCopy(new SKImageInfo(gw, gh, SKColorType.Rgba8888, SKAlphaType.Premul), px, gw * 4);
    }

    // Grain: specks of darker paper, premultiplied so it blends as it is; it has no structure,
    // so the repeat of the tile never shows.
    static SKImage GrainTile(uint seed)
    {
        const int tile = 128;
        var px = new byte[tile * tile * 4];
        for (int i = 0; i < tile * tile; i++)
        {
            // Opacity stays below 0.13, so alpha reaches 33 at most. The colour channels are
            // multiplied by the same a, which keeps each no larger than alpha, as premultiplied
            // pixels require.
            float a = ArtScatter.Hash01(i % tile, i / tile, seed) * 0.13f;
            px[4 * i] = (byte)(Stain.Red * a);
            px[4 * i + 1] = (byte)(Stain.Green * a);
            px[4 * i + 2] = (byte)(Stain.Blue * a);
            px[4 * i + 3] = (byte)(255 * a);
        }
        return SKImage.FromPixelCopy(new SKImageInfo(tile, tile, SKColorType.Rgba8888, SKAlphaType.Premul), px, tile * 4);
    }

    /// <summary>
    /// Linear blend: t = 0 gives a and t = 1 gives b. It does not clamp, so callers keep t within 0
    /// to 1.
    /// </summary>
    static float Mix(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Each fibre takes seven numbers from rng in a fixed order, so adding, removing or swapping a
    /// draw changes every fibre after it. ArtScatter is a struct, and ref makes the caller's copy
    /// advance too.
    /// </summary>
    static void DrawFibres(SKCanvas canvas, int width, int height, float scale, ref ArtScatter rng)
    {
        using var darkPath = new SKPath();
        using var lightPath = new SKPath();
        // One fibre per 900 square pixels, so a 1000 by 500 sheet gets 555.
        int count = (int)(width * height / 900f);
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(0, width), y = rng.Range(0, height);
            // Fibres of laid paper run mostly one way.
            float angle = rng.Range(-0.35f, 0.35f) + (rng.Next() < 0.15f ? MathF.PI / 2 : 0);
            float len = rng.Range(4f, 16f) * scale;
            float dx = MathF.Cos(angle) * len, dy = MathF.Sin(angle) * len;
            float bend = rng.Range(-2f, 2f) * scale;
            var target = rng.Next() < 0.55f ? darkPath : lightPath;
            target.MoveTo(x, y);
            // The control point is the fibre's midpoint pushed sideways by bend: (-dy, dx) / len
            // is the unit vector across the fibre. With angle 0, len 10 and bend 2 it lies at (x +
            // 5, y + 2), and the curve bows out by half of that, 1 px.
            target.QuadTo(x + dx * 0.5f - dy * bend / len, y + dy * 0.5f + dx * bend / len, x + dx, y + dy);
        }
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.7f * scale, StrokeCap = SKStrokeCap.Round };
        // All fibres of one tone are stroked as a single path, so crossings within it do not build
        // up to a stronger colour.
        paint.Color = Stain.WithAlpha(34);
        canvas.DrawPath(darkPath, paint);
        paint.Color = Cream.WithAlpha(60);
        canvas.DrawPath(lightPath, paint);
    }

    /// <summary>Burnt, darker edges: an elliptical shade plus a soft dark rim.</summary>
    public static void DrawVignette(SKCanvas canvas, int width, int height, float scale)
    {
        var c = new SKPoint(width * 0.5f, height * 0.5f);
        float r = width * 0.5f;
        // Squeezes the circular gradient about the sheet's centre into an ellipse with the sheet's
        // own aspect, so the shade reaches all four edges at the same strength.
        var matrix = SKMatrix.CreateScale(1f, height / (float)width, c.X, c.Y);
        // The radius is 0.59 of the width. A sheet 1000 wide stays clear to about 325 px from the
        // centre; the middle of an edge, at 500 / 590 = 0.847, gets nearly the 0.85 stop, and the
        // corners lie past the last stop, where Clamp holds the darkest colour.
        using var shader = SKShader.CreateRadialGradient(c, r * 1.18f,
            [SKColors.Transparent, SKColors.Transparent, new SKColor(0x5A, 0x3A, 0x18, 55), new SKColor(0x3E, 0x26, 0x10, 125)],
            [0f, 0.55f, 0.85f, 1f], SKShaderTileMode.Clamp, matrix);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(0, 0, width, height, paint);

        // A burnt rim: short gradients along each edge, cheaper than blurring a stroke.
        float band = 14f * scale;
        var rimDark = new SKColor(0x3E, 0x26, 0x10, 105);
        // In each call the first point lies on the sheet's edge and the second one band inward, so
        // the shade fades to nothing exactly where its strip ends. The strips overlap in the
        // corners, which come out darker.
        EdgeShade(canvas, new SKRect(0, 0, width, band), new SKPoint(0, 0), new SKPoint(0, band), rimDark);
        EdgeShade(canvas, new SKRect(0, height - band, width, height), new SKPoint(0, height), new SKPoint(0, height - band), rimDark);
        EdgeShade(canvas, new SKRect(0, 0, band, height), new SKPoint(0, 0), new SKPoint(band, 0), rimDark);
        EdgeShade(canvas, new SKRect(width - band, 0, width, height), new SKPoint(width, 0), new SKPoint(width - band, 0), rimDark);
    }

    static void EdgeShade(SKCanvas canvas, SKRect area, SKPoint from, SKPoint to, SKColor color)
    {
        using var shader = SKShader.CreateLinearGradient(from, to, [color, SKColors.Transparent], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(area, paint);
    }

    /// <summary>Double rule with a running Greek key between, and rosettes in the corners.</summary>
    public static void DrawBorder(SKCanvas canvas, int width, int height, float scale)
    {
        float o = BandInset * scale, b = BandWidth * scale;
        var outer = new SKRect(o, o, width - o, height - o);
        var inner = new SKRect(o + b, o + b, width - o - b, height - o - b);

        using var band = new SKPath();
        band.AddRect(outer);
        // Wound against the outer rectangle, so under the default winding fill the two cancel
        // inside and only the ring between them is tinted.
        band.AddRect(inner, SKPathDirection.CounterClockwise);
        using (var tint = new SKPaint { IsAntialias = true, Color = new SKColor(0xC9, 0xA8, 0x6E, 70) })
            canvas.DrawPath(band, tint);

        using var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = Ink, StrokeJoin = SKStrokeJoin.Miter };
        ink.StrokeWidth = 2.4f * scale;
        canvas.DrawRect(outer, ink);
        ink.StrokeWidth = 1.3f * scale;
        canvas.DrawRect(inner, ink);
        ink.StrokeWidth = 0.8f * scale;
        // Inflate with a negative amount shrinks the rectangle, placing this hairline just inside
        // the heavy outer rule.
        canvas.DrawRect(Inflate(outer, -2.6f * scale), ink);

        using var key = new SKPath();
        float unit = b * 0.95f;
        // Runs start and stop one band width short of the outer corners, leaving those squares
        // free for the rosettes. For the vertical runs, from and to are y values and across is an
        // x.
        AddKeyRun(key, outer.Left + b, outer.Top, outer.Right - b, b, unit, horizontal: true);
        AddKeyRun(key, outer.Left + b, inner.Bottom, outer.Right - b, b, unit, horizontal: true);
        AddKeyRun(key, outer.Top + b, outer.Left, outer.Bottom - b, b, unit, horizontal: false);
        AddKeyRun(key, outer.Top + b, inner.Right, outer.Bottom - b, b, unit, horizontal: false);
        ink.StrokeWidth = 1.1f * scale;
        ink.Color = Ink.WithAlpha(210);
        canvas.DrawPath(key, ink);

        ink.Color = Ink;
        foreach (var corner in new[] { new SKPoint(outer.Left, outer.Top), new SKPoint(outer.Right - b, outer.Top),
                     new SKPoint(outer.Left, outer.Bottom - b), new SKPoint(outer.Right - b, outer.Bottom - b) })
            DrawCornerRosette(canvas, new SKRect(corner.X, corner.Y, corner.X + b, corner.Y + b), scale);
    }

    static SKRect Inflate(SKRect r, float by) => new(r.Left - by, r.Top - by, r.Right + by, r.Bottom + by);

    // One hook of the meander per unit, hanging from a running base line.
    static void AddKeyRun(SKPath path, float from, float across, float to, float band, float unit, bool horizontal)
    {
        // The margin m keeps the key clear of both rules: a 13 px band leaves 2.6 px on each side
        // and 7.8 px for the hooks.
        float m = band * 0.2f, h = band - 2 * m;
        // Fits a whole number of hooks by stretching them slightly. At 1000 px and scale 1 the run
        // is 956 long and unit is 12.35, giving 77 hooks of about 12.42 each, so none is cut off
        // at the end.
        int count = Math.Max(1, (int)((to - from) / unit));
        float w = (to - from) / count;
        void Line(float u0, float v0, float u1, float v1)
        {
            // u runs along the border and v across it from the band's top or left side; the
            // vertical case only swaps the axes. The figure is therefore shifted, not mirrored, on
            // opposite sides: the base line lies near the inner rule at the top and left, and near
            // the outer rule at the bottom and right.
            if (horizontal) { path.MoveTo(u0, across + v0); path.LineTo(u1, across + v1); }
            else { path.MoveTo(across + v0, u0); path.LineTo(across + v1, u1); }
        }
        for (int i = 0; i < count; i++)
        {
            float u = from + i * w;
            // The hook rises from the base line, crosses, comes back down and curls inward, ending
            // inside itself. It occupies 0.1 to 0.85 of the width, so a quarter of w separates
            // neighbours.
            var pts = new (float u, float v)[]
            {
                (u + w * 0.1f, m + h), (u + w * 0.1f, m), (u + w * 0.85f, m), (u + w * 0.85f, m + h * 0.68f),
                (u + w * 0.42f, m + h * 0.68f), (u + w * 0.42f, m + h * 0.36f), (u + w * 0.6f, m + h * 0.36f),
            };
            for (int k = 0; k + 1 < pts.Length; k++) Line(pts[k].u, pts[k].v, pts[k + 1].u, pts[k + 1].v);
        }
        Line(from, m + h, to, m + h);
    }

    /// <summary>
    /// Sizes follow the box, so the disc stays within its frame: a 13 px box gives a radius of
    /// 4.16. The gold centre goes last, over the red.
    /// </summary>
    static void DrawCornerRosette(SKCanvas canvas, SKRect box, float scale)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0x8E, 0x2A, 0x1C) };
        using var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1f * scale, Color = Ink };
        canvas.DrawRect(box, ink);
        var c = new SKPoint(box.MidX, box.MidY);
        float r = box.Width * 0.32f;
        canvas.DrawCircle(c, r, fill);
        canvas.DrawCircle(c, r, ink);
        using var gold = new SKPaint { IsAntialias = true, Color = new SKColor(0xD9, 0xA4, 0x41) };
        canvas.DrawCircle(c, r * 0.38f, gold);
    }

    /// <summary>An eight-pointed compass rose, north picked out in red (no letter: one large enough to read would crowd the coast).</summary>
    public static void DrawCompass(SKCanvas canvas, SKPoint c, float r, float scale)
    {
        using var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = Ink, StrokeWidth = 1f * scale };
        using var dark = new SKPaint { IsAntialias = true, Color = Ink };
        using var light = new SKPaint { IsAntialias = true, Color = new SKColor(0xF2, 0xE4, 0xC0) };
        using var red = new SKPaint { IsAntialias = true, Color = new SKColor(0x9B, 0x22, 0x18) };
        using var darkRed = new SKPaint { IsAntialias = true, Color = new SKColor(0x6E, 0x14, 0x0E) };

        using (var disc = new SKPaint { IsAntialias = true, Color = new SKColor(0xF2, 0xE4, 0xC0, 120) })
            canvas.DrawCircle(c, r * 0.78f, disc);
        canvas.DrawCircle(c, r * 0.78f, ink);
        ink.StrokeWidth = 0.7f * scale;
        canvas.DrawCircle(c, r * 0.70f, ink);
        for (int i = 0; i < 32; i++)
        {
            float a = i * MathF.PI / 16f;
            // Ticks stand every 11.25 degrees; every fourth one, on the eight directions of the
            // points, starts further in and so is longer.
            float r0 = i % 4 == 0 ? r * 0.62f : r * 0.70f;
            canvas.DrawLine(c.X + MathF.Cos(a) * r0, c.Y + MathF.Sin(a) * r0, c.X + MathF.Cos(a) * r * 0.78f, c.Y + MathF.Sin(a) * r * 0.78f, ink);
        }

        // The four diagonal points are drawn in the first pass and the four main ones in the
        // second, so the main points cover the diagonals where they meet near the centre.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < 8; i++)
            {
                bool major = i % 2 == 0;
                if (major != (pass == 1)) continue;
                // Canvas y grows downward, so -90 degrees points up and i = 0 is north; the rest
                // follow clockwise in steps of 45 degrees, with even i on the main directions.
                float a = -MathF.PI / 2 + i * MathF.PI / 4;
                float len = major ? r : r * 0.58f, half = major ? r * 0.16f : r * 0.12f;
                var tip = new SKPoint(c.X + MathF.Cos(a) * len, c.Y + MathF.Sin(a) * len);
                // Each point is two triangles sharing the line from centre to tip. Left and right
                // are as seen looking outward along the point, so the pale and dark halves turn
                // with it and give a faceted look.
                var left = new SKPoint(c.X + MathF.Cos(a - MathF.PI / 2) * half, c.Y + MathF.Sin(a - MathF.PI / 2) * half);
                var right = new SKPoint(c.X + MathF.Cos(a + MathF.PI / 2) * half, c.Y + MathF.Sin(a + MathF.PI / 2) * half);
                using var l = new SKPath();
                l.MoveTo(c); l.LineTo(left); l.LineTo(tip); l.Close();
                using var rr = new SKPath();
                rr.MoveTo(c); rr.LineTo(right); rr.LineTo(tip); rr.Close();
                canvas.DrawPath(l, i == 0 ? red : light);
                canvas.DrawPath(rr, i == 0 ? darkRed : dark);
                canvas.DrawPath(l, ink);
                canvas.DrawPath(rr, ink);
            }
        }
        // The hub comes last to cover the spot where all the triangles meet.
        canvas.DrawCircle(c, r * 0.07f, light);
        canvas.DrawCircle(c, r * 0.07f, ink);

    }

}
