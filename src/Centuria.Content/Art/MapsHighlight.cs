using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>
/// Colours a region, or the whole empire, over the shared map. Provinces are filled in layers
/// and cut by the land mask, so no path has to be intersected with the coastline while drawing.
/// </summary>
internal static class MapsHighlight
{
    static readonly SKColor RegionFill = new(0xD8, 0x6E, 0x4A);
    static readonly SKColor RegionEdge = new(0x6E, 0x1A, 0x10);
    // Conquered land: a laurel green, cool beside the red of the region still to take.
    static readonly SKColor ConqueredFill = new(0x9C, 0xB8, 0x78);
    static readonly SKColor ConqueredEdge = new(0x3C, 0x52, 0x2A);
    static readonly SKColor LaurelLeaf = new(0xD9, 0xA4, 0x41);
    static readonly SKColor LaurelInk = new(0x4A, 0x2C, 0x0E);

    /// <summary>The laurel's radius at 1000 pixels wide: a mark, not a label, but plain at a glance.</summary>
    public const float LaurelRadius = 15f;
    static readonly SKColor[] EmpirePalette =
    [
        new(0xD6, 0x6E, 0x46), new(0xE0, 0xA4, 0x52), new(0xA8, 0x4A, 0x3C), new(0xE9, 0xC2, 0x7A),
    ];
    // Palette entry per region and per other province, chosen so that neighbours differ.
    static readonly int[] RegionTones = [0, 3, 3, 1, 3, 0, 3, 0, 1, 2, 1, 3, 0, 2, 2];
    static readonly int[] OtherTones = [2, 1, 3, 0, 3];

    public static void DrawRegion(SKCanvas canvas, MapGeometry geo, MapRegion region)
    {
        float s = geo.projection.scale;
        var ring = geo.RegionRings(region);
        var bounds = ring.Bounds;
        bounds.Inflate(12f * s, 12f * s);

        // Colour multiplied over the parchment, so grain, rivers and mountains show through it,
        // darkening towards its edges along borders and coasts alike.
        using (var multiply = new SKPaint { BlendMode = SKBlendMode.Multiply })
        {
            canvas.SaveLayer(bounds, multiply);
            using var fill = new SKPaint { IsAntialias = true, Color = RegionFill };
            canvas.DrawPath(ring, fill);
            Rim(canvas, ring, geo.coast, s);
            CutToLand(canvas, geo);
            canvas.Restore();
        }

        // Outline: the border where it crosses land, the coast where the region meets the sea.
        using var edge = Stroke(RegionEdge, 1.8f * s);
        canvas.SaveLayer(bounds, null);
        canvas.DrawPath(ring, edge);
        CutToLand(canvas, geo);
        canvas.Restore();

        canvas.Save();
        canvas.ClipPath(ring, SKClipOperation.Intersect, true);
        edge.StrokeWidth = 2.6f * s;
        canvas.DrawPath(geo.coast, edge);
        canvas.Restore();
    }

    /// <summary>The regions already taken, in one layer: green over the parchment, with their borders.</summary>
    public static void DrawConquered(SKCanvas canvas, MapGeometry geo, IReadOnlyList<MapRegion> regions)
    {
        if (regions.Count == 0) return;
        float s = geo.projection.scale;
        using (var multiply = new SKPaint { BlendMode = SKBlendMode.Multiply })
        {
            canvas.SaveLayer(multiply);
            using var fill = new SKPaint { IsAntialias = true, Color = ConqueredFill };
            foreach (var region in regions) canvas.DrawPath(geo.RegionRings(region), fill);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, BlendMode = SKBlendMode.SrcATop, StrokeWidth = 7f * s };
            rim.Color = ConqueredEdge.WithAlpha(40);
            foreach (var region in regions) canvas.DrawPath(geo.RegionRings(region), rim);
            CutToLand(canvas, geo);
            canvas.Restore();
        }

        using var edge = Stroke(ConqueredEdge.WithAlpha(200), 1.2f * s);
        canvas.SaveLayer();
        foreach (var region in regions) canvas.DrawPath(geo.RegionRings(region), edge);
        CutToLand(canvas, geo);
        canvas.Restore();
    }

    /// <summary>A golden laurel wreath, open at the top and tied at the foot: the mark of a region taken.</summary>
    public static void DrawLaurel(SKCanvas canvas, SKPoint c, float s)
    {
        float r = LaurelRadius * s;
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0x2A, 0x18, 0x0C, 70) };
        using var leaf = new SKPaint { IsAntialias = true, Color = LaurelLeaf };
        using var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = LaurelInk, StrokeWidth = 0.9f * s };
        using var halo = new SKPaint { IsAntialias = true, Color = new SKColor(0xF6, 0xEA, 0xC8, 150) };
        canvas.DrawCircle(c, r * 1.15f, halo);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // Leaves along each half of the ring, from the foot (90°) up to near the top.
                for (int i = 0; i < 6; i++)
                {
                    float deg = 90f + side * (22f + i * 25f);
                    float a = deg * MathF.PI / 180f;
                    var p = new SKPoint(c.X + MathF.Cos(a) * r * 0.78f, c.Y + MathF.Sin(a) * r * 0.78f);
                    canvas.Save();
                    canvas.Translate(p.X + (pass == 0 ? 0.8f * s : 0f), p.Y + (pass == 0 ? 1f * s : 0f));
                    // Each leaf lies along the ring, tilted outward.
                    canvas.RotateDegrees(deg + 90f + side * 25f);
                    var oval = new SKRect(-r * 0.34f, -r * 0.15f, r * 0.34f, r * 0.15f);
                    if (pass == 0) canvas.DrawOval(oval, shadow);
                    else
                    {
                        canvas.DrawOval(oval, leaf);
                        canvas.DrawOval(oval, ink);
                    }
                    canvas.Restore();
                }
            }
        }
        // The ribbon that ties the two branches.
        using var tie = new SKPaint { IsAntialias = true, Color = new SKColor(0x9B, 0x1C, 0x17) };
        canvas.DrawCircle(c.X, c.Y + r * 0.8f, r * 0.16f, tie);
    }

    public static void DrawEmpire(SKCanvas canvas, MapGeometry geo)
    {
        float s = geo.projection.scale;
        var all = new List<(SKPath ring, SKColor tone)>();
        for (int i = 0; i < Geography.Regions.Length; i++) all.Add((geo.RegionRings(Geography.Regions[i]), EmpirePalette[RegionTones[i]]));
        for (int i = 0; i < geo.OtherProvinceRings.Count; i++) all.Add((geo.OtherProvinceRings[i], EmpirePalette[OtherTones[i]]));

        using (var multiply = new SKPaint { BlendMode = SKBlendMode.Multiply })
        {
            canvas.SaveLayer(multiply);
            using var fill = new SKPaint { IsAntialias = true };
            foreach (var (ring, tone) in all)
            {
                fill.Color = tone;
                canvas.DrawPath(ring, fill);
            }
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, BlendMode = SKBlendMode.SrcATop };
            rim.Color = RegionEdge.WithAlpha(36);
            rim.StrokeWidth = 7f * s;
            foreach (var (ring, _) in all) canvas.DrawPath(ring, rim);
            CutToLand(canvas, geo);
            canvas.Restore();
        }

        // Thin borders between provinces.
        using var edge = Stroke(RegionEdge.WithAlpha(150), 0.8f * s);
        canvas.SaveLayer();
        foreach (var (ring, _) in all) canvas.DrawPath(ring, edge);
        CutToLand(canvas, geo);
        canvas.Restore();

        // The frontier: the outer half of a broad stroke, kept only outside the empire and on land.
        canvas.SaveLayer();
        edge.Color = RegionEdge;
        edge.StrokeWidth = 3.6f * s;
        foreach (var (ring, _) in all) canvas.DrawPath(ring, edge);
        using (var cut = new SKPaint { BlendMode = SKBlendMode.DstOut })
            canvas.DrawImage(geo.empireMask, 0, 0, cut);
        CutToLand(canvas, geo);
        canvas.Restore();

        // And the empire's coasts, picked out in the same red.
        canvas.SaveLayer();
        edge.StrokeWidth = 2.6f * s;
        canvas.DrawPath(geo.coast, edge);
        using (var keep = new SKPaint { BlendMode = SKBlendMode.DstIn })
            canvas.DrawImage(geo.empireMask, 0, 0, keep);
        canvas.Restore();
    }

    // Shade inside the fill along its borders and shores, painted only where the fill is.
    static void Rim(SKCanvas canvas, SKPath ring, SKPath coast, float s)
    {
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, BlendMode = SKBlendMode.SrcATop, StrokeJoin = SKStrokeJoin.Round };
        foreach (var (width, alpha) in new[] { (14f, 18), (7f, 24), (3f, 30) })
        {
            rim.StrokeWidth = width * s;
            rim.Color = RegionEdge.WithAlpha((byte)alpha);
            canvas.DrawPath(ring, rim);
            canvas.DrawPath(coast, rim);
        }
    }

    static void CutToLand(SKCanvas canvas, MapGeometry geo)
    {
        using var keep = new SKPaint { BlendMode = SKBlendMode.DstIn };
        canvas.DrawImage(geo.landMask, 0, 0, keep);
    }

    static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round,
    };
}
