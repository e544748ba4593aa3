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
        foreach (var (width, alpha) in new[] { (14f, 26), (7f, 34), (3f, 40) })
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
