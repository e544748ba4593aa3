/*
 * Paints one region's terrain as a band inside a rounded bronze frame, with All listing the name,
 * ground and variant of each picture.
 */
using SkiaSharp;

namespace Centuria.Content.Art.Campaign;

/// <summary>The campaign picture's backgrounds: a band of the region's ground, two of each geography.</summary>
internal static class Grounds
{
    public static readonly IReadOnlyList<(string name, CampaignMaps.Ground ground, int variant)> All =
    [
        ("field1", CampaignMaps.Ground.Field, 1), ("field2", CampaignMaps.Ground.Field, 2),
        ("winter1", CampaignMaps.Ground.Winter, 1), ("winter2", CampaignMaps.Ground.Winter, 2),
        ("desert1", CampaignMaps.Ground.Desert, 1), ("desert2", CampaignMaps.Ground.Desert, 2),
    ];

    public static void Draw(SKCanvas canvas, SpriteDrawContext d, CampaignMaps.Ground ground, int variant)
    {
        float s = d.width / (float)CampaignMaps.Width;
        canvas.Save();
        using var clip = Paint.RoundRect(new SKRect(0, 0, d.width, d.height), 14);
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        // Scaling comes first, so the shift below is in map units. It puts the map's middle on the
        // band's middle, then variant 2 moves the terrain 160 down and the other 120 up, so the
        // two show different strips.
        canvas.Scale(s);
        // A band across the middle of a whole region's ground.
        canvas.Translate(0, -(CampaignMaps.Height / 2f - d.height / s / 2f) + (variant == 2 ? 160 : -120));
        CampaignMaps.DrawTerrain(canvas, ground, (uint)(variant * 31 + (int)ground * 7));
        canvas.Restore();
        using var edge = Paint.Stroke(Palette.BronzeDark, 4);
        canvas.DrawRoundRect(new SKRect(2, 2, d.width - 2, d.height - 2), 14, 14, edge);
    }
}
