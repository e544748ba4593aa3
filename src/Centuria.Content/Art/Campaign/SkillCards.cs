using SkiaSharp;
using static Centuria.Content.Art.Campaign.CampaignArt;

namespace Centuria.Content.Art.Campaign;

/// <summary>The skill tree's card pieces: the card face, the learned badge, the selection frame and the connector.</summary>
internal static class SkillCards
{
    /// <summary>A pale rounded card with a bevel; the skill's state paints it gold or grey.</summary>
    public static void DrawCard(SKCanvas canvas, SpriteDrawContext d)
    {
        var r = new SKRect(6, 6, d.width - 6, d.height - 10);
        using var path = Paint.RoundRect(r, 30);
        Paint.Shadow(canvas, path, 0, 5, 10, 130);
        Paint.Vertical(canvas, path, SKColors.White, new SKColor(0xB8, 0xB8, 0xB8));
        Paint.Gloss(canvas, path, r.Top, r.Top + r.Height * 0.4f, 90);
        Paint.InnerShade(canvas, path, 6, new SKColor(0x40, 0x40, 0x40, 150));
        using var edge = Paint.Stroke(new SKColor(0x30, 0x30, 0x30), 3);
        canvas.DrawPath(path, edge);
    }

    /// <summary>A green seal with a gold tick: learned.</summary>
    public static void DrawLearned(SKCanvas canvas, SpriteDrawContext d)
    {
        float c = d.width / 2f, r = d.width * 0.44f;
        using var seal = Paint.Circle(c, c, r);
        Paint.Shadow(canvas, seal, 0, 3, 5, 150);
        Paint.Vertical(canvas, seal, new SKColor(0x7C, 0xB0, 0x54), new SKColor(0x2E, 0x5E, 0x22));
        using (var rim = Paint.Stroke(Palette.Gold, d.width * 0.06f)) canvas.DrawCircle(c, c, r - d.width * 0.03f, rim);
        using var tick = Paint.Stroke(Palette.GoldLight, d.width * 0.11f);
        using var path = new SKPath();
        path.MoveTo(c - r * 0.5f, c);
        path.LineTo(c - r * 0.1f, c + r * 0.4f);
        path.LineTo(c + r * 0.55f, c - r * 0.4f);
        canvas.DrawPath(path, tick);
    }

    /// <summary>A bright gold plate with a glow, laid behind the selected card so its rim shows.</summary>
    public static void DrawSelected(SKCanvas canvas, SpriteDrawContext d) => Markers.GoldPlate(canvas, d, 38);

    /// <summary>Half a connector: a white chain link, painted by the state of the two cards.</summary>
    public static void DrawLink(SKCanvas canvas, SpriteDrawContext d)
    {
        var r = new SKRect(1, 4, d.width - 1, d.height - 4);
        using var path = Paint.RoundRect(r, r.Height / 2);
        Paint.Vertical(canvas, path, SKColors.White, new SKColor(0xB0, 0xB0, 0xB0));
        using var edge = Paint.Stroke(new SKColor(0x30, 0x30, 0x30), 2);
        canvas.DrawPath(path, edge);
    }
}
