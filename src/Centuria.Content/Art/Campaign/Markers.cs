/*
 * Paints the campaign map's small sprites, one public method to a sprite. Some scale the canvas to
 * a fixed design box, draw in its units and restore the canvas at the end; the others work in
 * pixels, taking their main sizes from the sprite's width or from insets at its edges. The ring,
 * marker and scale bar use only white and grey, so that a colour multiplied over them later sets
 * their hue and keeps their shading. DrawFocus is GoldPlate with a fixed corner radius.
 */
using SkiaSharp;
using static Centuria.Content.Art.Campaign.CampaignArt;

namespace Centuria.Content.Art.Campaign;

/// <summary>The campaign map's small pieces: the standard, the aim, the fort plates and markers, the tags and the two strength icons.</summary>
internal static class Markers
{
    /// <summary>A legion's vexillum: a red cloth with a gold fringe on a bronze cross-bar, an eagle on top.</summary>
    public static void DrawStandard(SKCanvas canvas, SpriteDrawContext d)
    {
        canvas.Save();
        // The two axes scale separately from a box of 90 by 150, so a sprite of other proportions
        // stretches the standard instead of cutting it.
        canvas.Scale(d.width / 90f, d.height / 150f);
        using var pole = Paint.Stroke(Palette.BronzeDark, 5);
        canvas.DrawLine(45, 20, 45, 146, pole);
        using var bar = Paint.Stroke(Palette.Gold, 4);
        canvas.DrawLine(14, 34, 76, 34, bar);
        using var cloth = Poly(P(16, 36), P(74, 36), P(74, 92), P(45, 102), P(16, 92));
        Paint.Shadow(canvas, cloth, 2, 3, 4, 120);
        Paint.Vertical(canvas, cloth, Palette.RedLight, Palette.RedDark);
        using (var edge = Paint.Stroke(Palette.Gold, 2.5f)) canvas.DrawPath(cloth, edge);
        using var wreath = Glyphs.Laurel(14, 9, 4);
        wreath.Transform(SKMatrix.CreateTranslation(45, 64));
        using (var gold = Paint.Fill(Palette.GoldLight)) canvas.DrawPath(wreath, gold);
        using var eagle = Poly(P(45, 4), P(58, 14), P(70, 10), P(56, 24), P(45, 20), P(34, 24), P(20, 10), P(32, 14));
        Paint.Vertical(canvas, eagle, Palette.GoldLight, Palette.GoldDark);
        canvas.Restore();
    }

    /// <summary>The next target: a red-and-gold ring with four bronze ticks.</summary>
    public static void DrawAim(SKCanvas canvas, SpriteDrawContext d)
    {
        float c = d.width / 2f, r = d.width * 0.36f;
        // A shader replaces the paint's colour but is still multiplied by its alpha, so opaque
        // white leaves the gradient's own alpha values as they are. The same holds for the other
        // shaded paints here.
        using var glow = Paint.Fill(SKColors.White);
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), r * 1.3f, new[] { Palette.GoldLight.WithAlpha(90), Palette.Gold.WithAlpha(0) }, null, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, r * 1.3f, glow);
        using (var outer = Paint.Stroke(Palette.RedDark, d.width * 0.07f)) canvas.DrawCircle(c, c, r, outer);
        using (var inner = Paint.Stroke(Palette.RedLight, d.width * 0.04f)) canvas.DrawCircle(c, c, r, inner);
        using var tick = Paint.Stroke(Palette.Gold, d.width * 0.05f);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2;
            // Each tick crosses the ring, from 0.55 to 1.25 of its radius. For a width of 100 the
            // radius is 36 and the ticks run from 19.8 to 45, inside the half width of 50.
            canvas.DrawLine(c + MathF.Cos(a) * r * 0.55f, c + MathF.Sin(a) * r * 0.55f, c + MathF.Cos(a) * r * 1.25f, c + MathF.Sin(a) * r * 1.25f, tick);
        }
    }

    /// <summary>A white plate with a raised rim; the screen paints it with the fort's status colour.</summary>
    public static void DrawRing(SKCanvas canvas, SpriteDrawContext d)
    {
        float c = d.width / 2f, r = d.width * 0.46f;
        using var plate = Paint.Fill(SKColors.White);
        // The gradient is a circle but the plate is an ellipse only 0.62 as high, so the bright
        // outer stop is reached at the left and right ends while the top and bottom stay fainter.
        plate.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), r, new[] { SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(230) }, new[] { 0f, 0.78f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawOval(c, c * 1.1f, r, r * 0.62f, plate);
        using var rim = Paint.Stroke(SKColors.White, 7);
        canvas.DrawOval(c, c * 1.1f, r - 4, r * 0.62f - 4, rim);
        using var dark = Paint.Stroke(new SKColor(0x80, 0x80, 0x80), 2);
        canvas.DrawOval(c, c * 1.1f, r - 9, r * 0.62f - 9, dark);
    }

    /// <summary>The chosen fort: a golden glow with a chevron pointing down at it.</summary>
    public static void DrawSelected(SKCanvas canvas, SpriteDrawContext d)
    {
        float c = d.width / 2f;
        using var glow = Paint.Fill(SKColors.White);
        // Two clear stops keep the middle empty out to 0.55 of the radius, so that the glow does
        // not tint what stands there; it peaks at 0.8 and fades to nothing at the rim.
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c * 1.08f), c * 0.95f,
            new[] { Palette.GoldLight.WithAlpha(0), Palette.GoldLight.WithAlpha(0), Palette.GoldLight.WithAlpha(170), Palette.Gold.WithAlpha(0) }, new[] { 0f, 0.55f, 0.8f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawOval(c, c * 1.1f, c * 0.95f, c * 0.62f, glow);
        using var ring = Paint.Stroke(Palette.GoldLight, 6);
        ring.PathEffect = SKPathEffect.CreateDash(new[] { 22f, 12f }, 0);
        canvas.DrawOval(c, c * 1.1f, c * 0.82f, c * 0.52f, ring);
        using var chevron = Poly(P(c - 26, 6), P(c, 30), P(c + 26, 6), P(c + 14, 6), P(c, 18), P(c - 14, 6));
        Paint.Shadow(canvas, chevron, 0, 3, 4, 130);
        Paint.Vertical(canvas, chevron, Palette.GoldLight, Palette.GoldDark);
    }

    /// <summary>A round bronze-rimmed shield, white inside so its animation can colour it.</summary>
    public static void DrawMarker(SKCanvas canvas, SpriteDrawContext d)
    {
        float c = d.width / 2f, r = d.width * 0.45f;
        using var disc = Paint.Circle(c, c, r);
        Paint.Shadow(canvas, disc, 0, 3, 6, 120);
        using (var face = Paint.Fill(SKColors.White))
        {
            // The highlight sits up and to the left of the centre. The far side of the disc is
            // about 1.46 r from it, within the gradient's 1.5 r, so the shading runs on to the
            // edge without a flat band.
            face.Shader = SKShader.CreateRadialGradient(new SKPoint(c - r * 0.3f, c - r * 0.35f), r * 1.5f,
                new[] { SKColors.White, new SKColor(0xD8, 0xD8, 0xD8) }, null, SKShaderTileMode.Clamp);
            canvas.DrawPath(disc, face);
        }
        using var rim = Paint.Stroke(new SKColor(0x60, 0x60, 0x60), r * 0.12f);
        canvas.DrawCircle(c, c, r - r * 0.06f, rim);
    }

    /// <summary>A small parchment tag with a bronze edge, sliced.</summary>
    public static void DrawTag(SKCanvas canvas, SpriteDrawContext d)
    {
        var rng = d.NewRandom();
        // The bottom inset is 2 larger than the others because the shadow falls 3 downwards.
        var r = new SKRect(3, 3, d.width - 3, d.height - 5);
        using var path = Paint.RoundRect(r, 18);
        Paint.Shadow(canvas, path, 0, 3, 6, 120);
        Panels.Parchment(canvas, path, ref rng, 6);
        using var edge = Paint.Stroke(Palette.BronzeDark, 2.5f);
        canvas.DrawPath(path, edge);
    }

    /// <summary>A white rounded bar with a darker rim; the strength scales paint it.</summary>
    public static void DrawScaleBar(SKCanvas canvas, SpriteDrawContext d)
    {
        var r = new SKRect(2, 2, d.width - 2, d.height - 2);
        using var path = Paint.RoundRect(r, 6);
        Paint.Vertical(canvas, path, SKColors.White, new SKColor(0xC8, 0xC8, 0xC8));
        using var edge = Paint.Stroke(new SKColor(0x40, 0x40, 0x40), 2);
        canvas.DrawPath(path, edge);
    }

    /// <summary>A glowing gold plate, sliced, laid just behind whatever the keys have chosen so its rim shows.</summary>
    public static void DrawFocus(SKCanvas canvas, SpriteDrawContext d) => GoldPlate(canvas, d, 22);

    internal static void GoldPlate(SKCanvas canvas, SpriteDrawContext d, float radius)
    {
        var r = new SKRect(6, 6, d.width - 6, d.height - 6);
        using var glow = Paint.Fill(Palette.GoldLight.WithAlpha(150));
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        canvas.DrawRoundRect(r, radius, radius, glow);
        // SKRect is a struct, so Inflate shrinks this copy alone. The plate ends up 10 from the
        // sprite's edge, and taking 4 off the radius keeps its corners parallel to the glow's: 18
        // for the 22 that DrawFocus passes. `radius` must be at least 4.
        var inner = r;
        inner.Inflate(-4, -4);
        using var plate = Paint.RoundRect(inner, radius - 4);
        Paint.Vertical(canvas, plate, Palette.GoldLight, Palette.Gold);
        using var line = Paint.Stroke(Palette.GoldDark, 2.5f);
        canvas.DrawPath(plate, line);
    }

    /// <summary>A bronze padlock.</summary>
    public static void DrawLock(SKCanvas canvas, SpriteDrawContext d)
    {
        canvas.Save();
        canvas.Scale(d.width / 110f);
        using var shackle = Paint.Stroke(Palette.Steel, 11);
        canvas.DrawArc(new SKRect(32, 14, 78, 64), 180, 180, false, shackle);
        // The arc is centred on y 39, so its ends meet these two straight legs. They run on to 52
        // and disappear behind the body, whose top is at 48 and which is painted later.
        canvas.DrawLine(32, 39, 32, 52, shackle);
        canvas.DrawLine(78, 39, 78, 52, shackle);
        using var body = Paint.RoundRect(new SKRect(20, 48, 90, 100), 10);
        Paint.Shadow(canvas, body, 0, 4, 6, 140);
        Paint.Bronze(canvas, body);
        using (var edge = Paint.Stroke(Palette.BronzeDeep, 2.5f)) canvas.DrawPath(body, edge);
        using var hole = Paint.Fill(Palette.BronzeDeep);
        canvas.DrawCircle(55, 70, 7, hole);
        canvas.DrawRect(52, 72, 6, 16, hole);
        canvas.Restore();
    }

    /// <summary>Two crossed gladii: fighting hand to hand.</summary>
    public static void DrawSwords(SKCanvas canvas, SpriteDrawContext d)
    {
        canvas.Save();
        canvas.Scale(d.width / 64f);
        foreach (float angle in new[] { -45f, 45f })
        {
            // Each sword turns from the same unrotated state. Without this inner save and restore
            // the second 45 degrees would cancel the first -45 and leave that sword upright.
            canvas.Save();
            canvas.RotateDegrees(angle, 32, 32);
            using var blade = Poly(P(29, 50), P(29, 12), P(32, 4), P(35, 12), P(35, 50));
            Paint.Vertical(canvas, blade, SKColors.White, Palette.Steel);
            using (var edge = Paint.Stroke(new SKColor(0x50, 0x50, 0x58), 1.5f)) canvas.DrawPath(blade, edge);
            using var guard = Paint.Stroke(Palette.GoldDark, 4);
            canvas.DrawLine(24, 50, 40, 50, guard);
            using var grip = Paint.Stroke(Palette.BronzeDeep, 4);
            canvas.DrawLine(32, 52, 32, 60, grip);
            canvas.Restore();
        }
        canvas.Restore();
    }

    /// <summary>A drawn bow with an arrow: fighting at range.</summary>
    public static void DrawBow(SKCanvas canvas, SpriteDrawContext d)
    {
        canvas.Save();
        canvas.Scale(d.width / 64f);
        using var bow = Paint.Stroke(Palette.BronzeDark, 5);
        canvas.DrawArc(new SKRect(6, 6, 50, 58), -70, 140, false, bow);
        using var bowLight = Paint.Stroke(Palette.BronzeLight, 2);
        canvas.DrawArc(new SKRect(6, 6, 50, 58), -70, 140, false, bowLight);
        using var str = Paint.Stroke(new SKColor(0xF0, 0xE6, 0xD0), 1.6f);
        // The string must end where the bow's arc does. That ellipse is centred on (28, 32) with
        // radii 22 and 26 and spans 70 degrees each way, which puts the ends at x 35.5 and y 7.6
        // and 56.4. If the rectangle or the angles change, these sums have to follow.
        float top = 32 - 26 * MathF.Sin(70 * MathF.PI / 180), bottom = 32 + 26 * MathF.Sin(70 * MathF.PI / 180);
        float sx = 28 + 22 * MathF.Cos(70 * MathF.PI / 180);
        canvas.DrawLine(sx, top, 18, 32, str);
        canvas.DrawLine(18, 32, sx, bottom, str);
        using var shaft = Paint.Stroke(new SKColor(0x9A, 0x64, 0x32), 3);
        canvas.DrawLine(14, 32, 60, 32, shaft);
        using var head = Poly(P(62, 32), P(54, 27), P(54, 37));
        using (var steel = Paint.Fill(Palette.Steel)) canvas.DrawPath(head, steel);
        using var feather = Paint.Stroke(Palette.RedLight, 3);
        canvas.DrawLine(12, 28, 18, 32, feather);
        canvas.DrawLine(12, 36, 18, 32, feather);
        canvas.Restore();
    }
}
