/*
 * Paints the part of the picture that does not change with the map's name, so Maps can build it
 * once per size and lay highlights, labels and Rome over it. Build makes the paper and the
 * geometry, then DrawOverPaper adds the rest from back to front; Draw runs the same painting on a
 * given canvas with geometry already made. Sea and sand are painted in layers and cut by the land
 * mask, while waves and desert dots ask the coarse mask point by point. Lengths are multiplied by
 * the projection's scale, so they grow with the picture. DrawRome is not part of that run:
 * Maps.Draw calls it after the highlights, which would otherwise cover it.
 */
using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>
/// Everything the sixteen maps share: parchment, sea with its water lines and waves, land with
/// mountains, deserts and rivers, coasts, cities, the compass and the border.
/// </summary>
internal static class MapsBaseLayer
{
    static readonly SKColor Sea = new(0x5F, 0x90, 0x96);
    static readonly SKColor SeaInk = new(0x3F, 0x69, 0x63);
    static readonly SKColor River = new(0x4F, 0x7F, 0x82);
    static readonly SKColor Coast = new(0x4A, 0x33, 0x1F);

    /// <summary>
    /// Shared by Build and Draw, so both ask for the same sheet of paper.
    /// </summary>
    const uint PaperSeed = 0xC0FFEEu;

    /// <summary>Builds the geometry and the shared picture of one size.</summary>
    public static (MapGeometry geometry, SKImage image) Build(int width, int height)
    {
        MapGeometry? geometry = null;
        // The surface goes when the method ends; the snapshot returned below does not depend on it
        // and passes to the caller along with the geometry.
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"Cannot make a {width}x{height} surface for the maps");
        // The sheet does not depend on the coastline, so the two are made side by side.
        Parallel.Invoke(
            () => geometry = new MapGeometry(width, height),
            () => MapsParchment.DrawPaper(surface.Canvas, width, height, width / 1000f, PaperSeed));
        // Invoke returns only when both branches are done, so the geometry is set and the canvas
        // is free again. If a branch throws, Invoke throws too and this line is not reached.
        DrawOverPaper(surface.Canvas, geometry!);
        return (geometry!, surface.Snapshot());
    }

    /// <summary>
    /// Takes its scale from the finished projection; Build has to work it out from the width,
    /// because there the projection is still being made when the paper is drawn.
    /// </summary>
    public static void Draw(SKCanvas canvas, MapGeometry geo)
    {
        MapsParchment.DrawPaper(canvas, geo.projection.width, geo.projection.height, geo.projection.scale, PaperSeed);
        DrawOverPaper(canvas, geo);
    }

    /// <summary>
    /// The order matters: relief and rivers go over the sand's tint, and the coast line follows sea
    /// and sand to cover the edges where the mask cut them.
    /// </summary>
    static void DrawOverPaper(SKCanvas canvas, MapGeometry geo)
    {
        var proj = geo.projection;
        int w = proj.width, h = proj.height;
        float s = proj.scale;
        var inner = MapsParchment.InnerRect(w, h, s);
        canvas.Save();
        canvas.ClipRect(inner, SKClipOperation.Intersect, true);
        DrawSea(canvas, geo);
        DrawSand(canvas, geo);
        DrawDesertStipple(canvas, geo);
        MapsRelief.DrawMountains(canvas, proj);
        MapsRelief.DrawForests(canvas, proj);
        DrawRivers(canvas, geo);

        using (var coast = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, Color = Coast, StrokeWidth = 1.25f * s, StrokeJoin = SKStrokeJoin.Round,
        })
            canvas.DrawPath(geo.coast, coast);

        DrawSeaNames(canvas, geo);
        DrawCities(canvas, geo);
        var compass = proj.Project(-6.6f, 45.9f);
        MapsParchment.DrawCompass(canvas, compass, 34f * s, s);
        canvas.Restore();

        // Drawn after Restore, because the clip to the inner rectangle would cut off whatever
        // falls in the margin.
        MapsParchment.DrawVignette(canvas, w, h, s);
        MapsParchment.DrawBorder(canvas, w, h, s);
    }

    // The sea and its shore lines are painted freely in a layer, then the land is cut out of it:
    // much cheaper than painting through a clip shaped like the whole coastline.
    static void DrawSea(SKCanvas canvas, MapGeometry geo)
    {
        float s = geo.projection.scale;
        canvas.SaveLayer();
        // Alpha 165 of 255 lets about a third of the parchment show through the water.
        canvas.DrawColor(Sea.WithAlpha(165));

        // Pale shallows along the shore, then engraved water lines following it out to sea.
        using (var shallows = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeWidth = 7f * s,
            Color = new SKColor(0xD8, 0xE4, 0xCC, 60),
        })
            canvas.DrawPath(geo.coast, shallows);
        using (var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Miter })
        using (var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = SeaInk.WithAlpha(95), StrokeWidth = 0.65f * s })
        {
            // Stroking the coast at twice the offset gives a band whose two edges lie that offset
            // from the shore: 4.5 makes a band 9 wide, with one edge out at sea and one inland.
            // The inland edge goes when the land is cut out.
            foreach (float offset in new[] { 4.5f, 9f })
            {
                outline.StrokeWidth = 2 * offset * s;
                using var band = outline.GetFillPath(geo.coast);
                if (band != null) canvas.DrawPath(band, line);
                // Set after the first pass, so the line at 4.5 has alpha 95 and the one at 9 the
                // fainter 55.
                line.Color = SeaInk.WithAlpha(55);
            }
        }
        DrawWaves(canvas, geo);
        // DstOut removes the layer in proportion to the mask's alpha, so shore pixels fade
        // smoothly. It has to come last in the layer, or later strokes would stay on the land.
        using (var cut = new SKPaint { BlendMode = SKBlendMode.DstOut })
            canvas.DrawImage(geo.landMask, 0, 0, cut);
        canvas.Restore();
    }

    // Sand shades in towards the south, so the deserts fade out of the greener north.
    static void DrawSand(SKCanvas canvas, MapGeometry geo)
    {
        var proj = geo.projection;
        // Both gradient colours share one RGB and only alpha rises, from 0 to 110. Clamp holds 110
        // south of the second latitude, and nothing is needed north of the first.
        float north = proj.Project(0, 32.8f).Y, south = proj.Project(0, 28.5f).Y;
        var area = new SKRect(0, north, proj.width, proj.height);
        canvas.SaveLayer(area, null);
        using (var sand = SKShader.CreateLinearGradient(new SKPoint(0, north), new SKPoint(0, south),
                   [new SKColor(0xDA, 0xB0, 0x66, 0), new SKColor(0xDA, 0xB0, 0x66, 110)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = sand })
            canvas.DrawRect(area, paint);
        using (var keep = new SKPaint { BlendMode = SKBlendMode.DstIn })
            canvas.DrawImage(geo.landMask, 0, 0, keep);
        canvas.Restore();
    }

    static void DrawWaves(SKCanvas canvas, MapGeometry geo)
    {
        var proj = geo.projection;
        float s = proj.scale;
        var mask = geo.coarseLand;
        var rng = new ArtScatter(0xA11CEu);
        using var path = new SKPath();
        float stepX = 30f * s, stepY = 19f * s;
        for (float y = stepY; y < proj.height; y += stepY)
        {
            // Every other row moves half a step, like bricks. At scale 1, y = 19 is row 1 and
            // starts at x = 15; y = 38 is row 2 and starts at 0.
            float shift = ((int)(y / stepY) % 2) * stepX * 0.5f;
            for (float x = shift; x < proj.width; x += stepX)
            {
                float px = x + rng.Range(-6f, 6f) * s, py = y + rng.Range(-4f, 4f) * s;
                // A wave reaches at most 8 units to either side, so the 13-unit test leaves some
                // open water at its tips. Skipped waves draw no length from the generator, so a
                // change to the land also alters the waves after it.
                if (mask.NearLand(px, py, 13f * s)) continue;
                float len = rng.Range(5f, 8f) * s, amp = 1.6f * s;
                path.MoveTo(px - len, py);
                // A quadratic curve rises only half as high as its control point, so a control 2 ×
                // 1.6 up gives a crest of 1.6.
                path.QuadTo(px - len * 0.5f, py - amp * 2, px, py);
                path.QuadTo(px + len * 0.5f, py - amp * 2, px + len, py);
            }
        }
        using var ink = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, Color = SeaInk.WithAlpha(120), StrokeWidth = 0.9f * s, StrokeCap = SKStrokeCap.Round,
        };
        canvas.DrawPath(path, ink);
    }

    /// <summary>
    /// Rings of longitude and latitude pairs in one flat array. They may run over water or off the
    /// map, since the stipple tests each dot.
    /// </summary>
    static readonly float[][] Deserts =
    [
        [-14f, 29.6f, -8f, 30.2f, -2f, 30.9f, 3f, 32.3f, 8f, 32.6f, 10.5f, 31.8f, 13f, 31.4f, 15.5f, 30.7f, 18.5f, 29.8f,
         21f, 30.6f, 23f, 31.3f, 26f, 30.8f, 28.8f, 30.3f, 30.3f, 29.4f, 30.4f, 27.5f, 31.0f, 26.2f, 32.2f, 24.5f, 32.4f, 22f, -14f, 22f],
        [31.8f, 29.6f, 32.4f, 29.6f, 33.6f, 27.2f, 35.5f, 22f, 33.3f, 22f, 33.1f, 25.6f, 32.4f, 26.8f, 31.5f, 28.5f],
        [32.8f, 30.9f, 34.1f, 31.0f, 34.9f, 29.6f, 34.2f, 27.8f, 33.1f, 29.3f],
        [35.2f, 29.7f, 36.3f, 31.2f, 37.4f, 32.6f, 38.6f, 33.8f, 40.3f, 34.3f, 41.8f, 32.9f, 44.0f, 31.3f, 46.2f, 30.2f,
         47.7f, 29.4f, 49.5f, 27.2f, 52.5f, 23.0f, 36.0f, 22.0f],
    ];

    static void DrawDesertStipple(SKCanvas canvas, MapGeometry geo)
    {
        var proj = geo.projection;
        float s = proj.scale;
        using var desert = new SKPath();
        foreach (var ring in Deserts) proj.AddRing(desert, ring);
        var mask = geo.coarseLand;
        var bounds = desert.Bounds;
        // Without this, tries would be spent on parts of the rings that lie off the picture.
        bounds.Intersect(new SKRect(0, 0, proj.width, proj.height));
        var rng = new ArtScatter(0xD0E5u);
        using var dots = new SKPath();
        // One try per 70 square units, whatever the picture's size: bounds of 1000 × 700 at scale
        // 1 give 10000. Fewer dots are drawn, as tries outside the desert or on water are dropped.
        int count = (int)(bounds.Width * bounds.Height / (70f * s * s));
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(bounds.Left, bounds.Right), y = rng.Range(bounds.Top, bounds.Bottom);
            // Drawn before the test, so each try takes three numbers and a rejected dot does not
            // shift the later ones.
            float r = rng.Range(0.45f, 0.85f) * s;
            if (!desert.Contains(x, y) || !mask.IsLand(x, y)) continue;
            dots.AddCircle(x, y, r);
        }
        using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(0x8A, 0x62, 0x2E, 120) };
        canvas.DrawPath(dots, ink);
    }

    static void DrawRivers(SKCanvas canvas, MapGeometry geo)
    {
        var proj = geo.projection;
        float s = proj.scale;
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, Color = River, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
        };
        // Width goes by position: the first four entries of Geography.Rivers are broad, so
        // reordering that list changes which rivers stand out.
        for (int i = 0; i < Geography.Rivers.Length; i++)
        {
            using var line = proj.Line(Geography.Rivers[i]);
            // The Nile, the Tigris and the Euphrates carry their lands, so they are drawn broader.
            paint.StrokeWidth = (i < 4 ? 1.9f : 1.2f) * s;
            canvas.DrawPath(line, paint);
        }
    }

    static void DrawSeaNames(SKCanvas canvas, MapGeometry geo)
    {
        var proj = geo.projection;
        float s = proj.scale;
        // Only the sea wide enough for lettering of the maps' size is named; the ocean's strip holds the compass.
        using var font = MapsLettering.Font(Maps.LetterSize * s, bold: false, italic: true, condensed: true);
        var ink = SeaInk.WithAlpha(220);
        var halo = new SKColor(0xC8, 0xD6, 0xC4, 120);
        // Places the text at the projected point as it is. Region labels are pushed back inside
        // the border by Maps.LabelBox, but a name added here must fit where it is put.
        void Name(string text, float lon, float lat, float angle)
        {
            var p = proj.Project(lon, lat);
            MapsLettering.DrawSpaced(canvas, text, p.X, p.Y, angle, font, 0.12f, ink, halo, 3f * s);
        }
        Name("НАШЕ МОРЕ", 18.2f, 34.0f, 0f);
    }

    static void DrawCities(SKCanvas canvas, MapGeometry geo)
    {
        var proj = geo.projection;
        float s = proj.scale;
        using var dot = new SKPaint { IsAntialias = true, Color = Coast };
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = Coast, StrokeWidth = 0.8f * s };
        using var paper = new SKPaint { IsAntialias = true, Color = new SKColor(0xF6, 0xEA, 0xC8) };
        // Cities is a flat list of longitude and latitude pairs, so its length must be even or the
        // last read runs past the end.
        for (int i = 0; i < Geography.Cities.Length; i += 2)
        {
            var p = proj.Project(Geography.Cities[i], Geography.Cities[i + 1]);
            canvas.DrawCircle(p, 2.6f * s, paper);
            canvas.DrawCircle(p, 2.6f * s, ring);
            canvas.DrawCircle(p, 1.2f * s, dot);
        }
    }

    /// <summary>Rome: a gilt-ringed red seal, drawn over whatever region is lit (Italy is too narrow for its name beside the region's).</summary>
    public static void DrawRome(SKCanvas canvas, MapProjection proj)
    {
        float s = proj.scale;
        var p = proj.Project(Geography.RomeLon, Geography.RomeLat);
        // One paint serves all the shapes, so order counts: the filled discs shrink from 6.5 to
        // 4.6, leaving a gilt ring 1.9 wide, and the switch to Stroke comes last because the star
        // must be filled.
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = new SKColor(0x2A, 0x18, 0x0C, 90);
        canvas.DrawCircle(p.X + 1f * s, p.Y + 1.2f * s, 6.5f * s, paint);
        paint.Color = new SKColor(0xD9, 0xA4, 0x41);
        canvas.DrawCircle(p, 6.5f * s, paint);
        paint.Color = new SKColor(0x9B, 0x1C, 0x17);
        canvas.DrawCircle(p, 4.6f * s, paint);
        paint.Color = new SKColor(0xF2, 0xD2, 0x7A);
        using (var star = Star(p, 3.4f * s, 1.4f * s)) canvas.DrawPath(star, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 1f * s;
        paint.Color = Coast;
        canvas.DrawCircle(p, 6.5f * s, paint);

    }

    /// <summary>
    /// Ten corners 36° apart alternate between the outer and inner radius, giving five points.
    /// Starting at -90° puts the first one at the top, as y grows downwards. The caller disposes
    /// the path.
    /// </summary>
    static SKPath Star(SKPoint c, float outer, float inner)
    {
        var path = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? outer : inner;
            var p = new SKPoint(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r);
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }
}
